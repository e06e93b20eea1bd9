namespace Nimbo.Engine;

/// <summary>
/// Tells of a failing per-frame callback once, with its stack and where it is, and then only counts the same failure: an
/// update that throws would otherwise write sixty stack traces a second into the log.
/// </summary>
internal static class CallbackFaults
{
    private static readonly Dictionary<(Component Component, string Callback), Tally> s_tallies = [];

    public static void Run(Component component, string callback, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception error)
        {
            Report(component, callback, error);
        }
    }

    /// <summary>Says how often a destroyed component's callbacks failed again, and forgets it.</summary>
    public static void Forget(Component component)
    {
        if (s_tallies.Count == 0)
            return;

        foreach (var key in s_tallies.Keys.Where(key => key.Component == component).ToList())
        {
            s_tallies.Remove(key, out var tally);
            tally!.TellRepeats(key.Callback, component, "before the component was destroyed");
        }
    }

    private static void Report(Component component, string callback, Exception error)
    {
        // The same failure is the same kind of error thrown from the same place: a message that carries a value of the
        // frame (an index, a key, a time) changes every time and would otherwise be printed sixty times a second.
        var key = (component, callback);
        var signature = $"{error.GetType().FullName}\n{error.StackTrace}";
        if (s_tallies.TryGetValue(key, out var tally) && tally.Signature == signature)
        {
            // Milestones at ten, a hundred, a thousand ... keep an hour of a failing update to a handful of lines.
            tally.Repeats++;
            if (IsMilestone(tally.Repeats))
                Log.Warning($"{Describe(component, callback)} has failed the same way {tally.Repeats} more times.");
            return;
        }

        tally?.TellRepeats(callback, component, "before it failed otherwise");
        s_tallies[key] = new Tally(signature);
        Log.Exception(error, $"{Describe(component, callback)} failed; the same failure again is only counted");
    }

    private static string Describe(Component component, string callback)
    {
        var owner = component.Owner;
        var scene = owner?.Scene?.Name is { Length: > 0 } name ? $" in the scene {name}" : "";
        return $"{component.GetType().Name}.{callback} on \"{owner?.Path}\"{scene}";
    }

    private static bool IsMilestone(long repeats)
    {
        if (repeats < 10)
            return false;
        while (repeats % 10 == 0)
            repeats /= 10;
        return repeats == 1;
    }

    private sealed class Tally(string signature)
    {
        public string Signature { get; } = signature;

        public long Repeats { get; set; }

        public void TellRepeats(string callback, Component component, string when)
        {
            if (Repeats > 0)
                Log.Warning($"{Describe(component, callback)} failed the same way {Repeats} more times {when}.");
        }
    }
}
