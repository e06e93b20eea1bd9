namespace ZizuVuda.TweenGo;

/// <summary>How the frame tweens turn a value into one of their frames.</summary>
internal static class FrameIndex
{
    /// <summary>The frame at <paramref name="index"/>, clamped into the list; false when there are no frames.</summary>
    public static bool TryPick<T>(T[]? frames, int index, out T frame)
    {
        if (frames is not { Length: > 0 })
        {
            frame = default!;
            return false;
        }

        frame = frames[Math.Clamp(index, 0, frames.Length - 1)];
        return true;
    }
}
