namespace Nimbo.Engine;

/// <summary>Steps the live tweens once a frame. It joins the frame with the first tween.</summary>
internal static class TweenRunner
{
    private static readonly List<Tween> s_listed = [];
    private static bool s_hasJoined;

    /// <summary>The tweens that are stepped, finished ones included until the end of the step.</summary>
    public static int Count => s_listed.Count;

    public static void Add(Tween tween)
    {
        if (tween.IsListed)
            return;

        if (!s_hasJoined)
        {
            s_hasJoined = true;
            FrameLoop.Join(FramePhase.Tweens, static () => Step(Clock.Delta, Clock.RealDelta));
        }

        tween.IsListed = true;
        s_listed.Add(tween);
    }

    /// <summary>Steps the tweens that were listed when the step began, then lets go of those that have finished.</summary>
    public static void Step(float scaledDelta, float realDelta)
    {
        for (int i = 0, count = s_listed.Count; i < count; i++)
        {
            var tween = s_listed[i];
            try
            {
                tween.Step(scaledDelta, realDelta);
            }
            catch (Exception error)
            {
                // A tween whose setter or callback fails would fail again in every frame.
                Log.Exception(error);
                tween.Kill();
            }
        }

        LetGoOfFinished();
    }

    private static void LetGoOfFinished()
    {
        var kept = 0;
        for (var i = 0; i < s_listed.Count; i++)
        {
            var tween = s_listed[i];
            if (tween.State is TweenState.Completed or TweenState.Killed)
                tween.IsListed = false;
            else
                s_listed[kept++] = tween;
        }

        s_listed.RemoveRange(kept, s_listed.Count - kept);
    }
}
