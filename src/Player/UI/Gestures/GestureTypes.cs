using Nimbo.Engine;

namespace Tools.UI
{
    /// <summary>Which clock a gesture measures its times by.</summary>
    public enum TimeMode
    {
        /// <summary>Game time, which the time scale stretches and 0 holds still.</summary>
        Scaled = 0,

        /// <summary>Real time.</summary>
        Unscaled = 1,
    }

    /// <summary>Lets feedback components attach to a clickable component that is not a standard button or toggle.</summary>
    public interface ICustomSelectable
    {
        void AddListener(Action listener);

        void RemoveListener(Action listener);
    }

    /// <summary>A series of clicks: the pointer's record and how many clicks it counted.</summary>
    public sealed class MultiClickEvent : SceneEvent<PointerEventData, int>;

    /// <summary>An event that passes the pointer's record.</summary>
    public sealed class PointerEvent : SceneEvent<PointerEventData>;

    internal static class GestureClock
    {
        public static float Now(TimeMode mode) => (float)(mode == TimeMode.Unscaled ? Clock.RealTime : Clock.Time);

        public static IYieldInstruction Wait(TimeMode mode, float seconds) =>
            mode == TimeMode.Unscaled ? Nimbo.Engine.Wait.RealSeconds(seconds) : Nimbo.Engine.Wait.Seconds(seconds);

        /// <summary>Without a limit, every position counts as near.</summary>
        public static bool IsNear(bool limited, float limit, System.Numerics.Vector2 from, System.Numerics.Vector2 to) =>
            !limited || System.Numerics.Vector2.DistanceSquared(from, to) <= limit * limit;
    }
}

namespace Tools.UI.InputEvent
{
    /// <summary>The directions a drag may move in.</summary>
    public enum Axis
    {
        Any = 0,
        Horizontal = 1,
        Vertical = 2,
    }
}
