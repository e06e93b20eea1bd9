namespace Nimbo.Engine;

/// <summary>The order of things within one frame, and how often frames come.</summary>
public static class FrameLoop
{
    public const int DefaultFrameRate = 60;

    private static readonly Action?[] s_phases = new Action?[(int)FramePhase.Present + 1];

    // The render interval counts frames on the beat: early frames between them would otherwise shift which are drawn,
    // and one early frame a beat at an interval of two would leave none.
    private static long s_beats;
    private static (int Rate, TimeSpan Length) s_frameLength = (DefaultFrameRate, TimeSpan.FromSeconds(1.0 / DefaultFrameRate));

    /// <summary>Frames a second; zero or less stands for <see cref="DefaultFrameRate"/>.</summary>
    public static int TargetFrameRate { get; set; } = DefaultFrameRate;

    /// <summary>Only every so many frames on the beat are drawn; the others still update.</summary>
    public static int RenderInterval { get; set => field = Math.Max(1, value); } = 1;

    internal static LiveList<Component> Starting { get; } = new();

    internal static LiveList<Component> Updating { get; } = new();

    internal static LiveList<Component> LateUpdating { get; } = new();

    internal static bool IsRedrawRequested { get; private set; } = true;

    /// <summary>
    /// Counts the requests for a redraw and the changes to what pointers can hit: while it stands still, nothing that the
    /// screen shows or a pointer meets has changed.
    /// </summary>
    internal static long Changes { get; private set; }

    // Asked several times a frame by the loop that paces the frames.
    internal static TimeSpan FrameLength => s_frameLength.Rate == TargetFrameRate ? s_frameLength.Length : MeasureFrame();

    /// <summary>Says that the picture has changed. Without it a frame draws nothing.</summary>
    public static void RequestRedraw()
    {
        IsRedrawRequested = true;
        Changes++;
    }

    /// <summary>Says that what pointers can hit has changed, though the picture may not have.</summary>
    internal static void NoteHitChange() => Changes++;

    /// <summary>Sets a switch that decides what pointers can hit, and says so when it changes.</summary>
    internal static void SetHitSetting(ref bool setting, bool value)
    {
        if (setting != value)
            NoteHitChange();
        setting = value;
    }

    /// <summary>Runs one frame on the calling thread, which is the main thread by that.</summary>
    public static void RunFrame() => RunFrame(onBeat: true);

    /// <summary>Runs one frame; one that comes before its beat leaves a requested drawing to a later frame.</summary>
    internal static void RunFrame(bool onBeat)
    {
        using var mainThread = MainThread.Enter();
        Clock.Tick();
        if (onBeat)
            s_beats++;
        MainThread.RunPosted();
        Run(FramePhase.Devices);
        if (Application.IsPaused && !Application.RunInBackground)
            return;

        Run(FramePhase.SceneLoads);
        while (Starting.Count > 0)
            Starting.ForEach(static component => component.RunFirstFrame());

        Run(FramePhase.Pointers);
        Updating.ForEach(Component.Callbacks.Update);

        Routine.ResumeDue();
        Run(FramePhase.Tweens);
        Run(FramePhase.Animators);
        Run(FramePhase.Particles);

        LateUpdating.ForEach(Component.Callbacks.LateUpdate);
        Run(FramePhase.Rigs);

        Run(FramePhase.Layout);
        if (onBeat && IsRedrawRequested && s_beats % RenderInterval == 0)
        {
            IsRedrawRequested = false;
            Run(FramePhase.Draw);
        }

        Routine.ResumeAtEndOfFrame();
        Run(FramePhase.Present);
        EngineObject.DestroyDoomed();
    }

    /// <summary>Gives a system its turn in every frame from now on. Systems join when they are first used.</summary>
    internal static void Join(FramePhase phase, Action work) => s_phases[(int)phase] += work;

    private static TimeSpan MeasureFrame()
    {
        var rate = TargetFrameRate;
        s_frameLength = (rate, TimeSpan.FromSeconds(1.0 / (rate > 0 ? rate : DefaultFrameRate)));
        return s_frameLength.Length;
    }

    private static void Run(FramePhase phase) => Guard.Each(s_phases[(int)phase], static work => work());
}
