using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.Utils;

/// <summary>Publishes the size of the rectangle it sits on, the canvas, to the whole program, and tells when it changes.</summary>
[Requires<RectangleTransform>]
public sealed class SoftResolution : Component
{
    private static Action? s_onResolutionChange;

    private RectangleTransform? _rectTransform;

    /// <summary>The size of the instance created or resized last; (0, 0) until there is one.</summary>
    public static Vector2 Size { get; set; }

    /// <summary>Raised after <see cref="Size"/> has taken a new size.</summary>
    public static event Action? OnResolutionChange
    {
        add => Update(current => (Action?)Delegate.Combine(current, value));
        remove => Update(current => (Action?)Delegate.Remove(current, value));
    }

    protected override void OnCreated()
    {
        _rectTransform = Owner.Rectangle!;
        Size = _rectTransform.Rect.Size;
    }

    protected override void OnRectangleChanged()
    {
        Size = (_rectTransform ??= Owner.Rectangle!).Rect.Size;
        s_onResolutionChange?.Invoke();
    }

    private static void Update(Func<Action?, Action?> change)
    {
        Action? seen, next;
        do
        {
            seen = Volatile.Read(ref s_onResolutionChange);
            next = change(seen);
        }
        while (Interlocked.CompareExchange(ref s_onResolutionChange, next, seen) != seen);
    }
}
