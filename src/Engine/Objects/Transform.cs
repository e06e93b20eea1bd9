using System.Numerics;

namespace Nimbo.Engine;

/// <summary>Where an object is, relative to its parent: x to the right, y up, z away from the viewer.</summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3? _chosenAngles;
    private Matrix4x4 _localToWorld;
    private bool _isStale = true;

    internal Transform()
    {
    }

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value)
                return;

            _localPosition = value;
            Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            (_localRotation, _chosenAngles) = (value, null);
            Moved();
        }
    }

    /// <summary>The local rotation in degrees about x, y and z. Reads back as it was set, also beyond a full turn.</summary>
    public Vector3 LocalAngles
    {
        get => _chosenAngles ?? Angles.FromRotation(_localRotation);
        set
        {
            LocalRotation = Angles.ToRotation(value);
            _chosenAngles = value;
        }
    }

    public Vector3 LocalScale
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            Moved();
        }
    } = Vector3.One;

    /// <summary>The position in the world.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.PointToLocal(value) ?? value;
    }

    /// <summary>The rotation in the world.</summary>
    public Quaternion Rotation
    {
        get => Parent is { } parent ? parent.Rotation * LocalRotation : LocalRotation;
        set => LocalRotation = Parent is { } parent ? Quaternion.Inverse(parent.Rotation) * value : value;
    }

    /// <summary>The product of the scales from the root down; exact as long as no rotation lies between uneven scales.</summary>
    public Vector3 WorldScale => LocalScale * (Parent?.WorldScale ?? Vector3.One);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (!_isStale)
                return _localToWorld;

            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
            local.Translation = _localPosition;
            _isStale = false;
            return _localToWorld = Parent is { } parent ? local * parent.LocalToWorld : local;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/>; all zeros when a scale of zero leaves none.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : default;

    private Transform? Parent => Owner.Parent?.Transform;

    public Vector3 PointToWorld(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 PointToLocal(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>The parent or its rectangle is not what it was.</summary>
    internal virtual void Refresh() => Moved();

    internal void PlaceInWorld(Matrix4x4 world)
    {
        if (Matrix4x4.Decompose(Parent is { } parent ? world * parent.WorldToLocal : world, out var scale, out var rotation, out var position))
            (LocalScale, LocalRotation) = (scale, rotation);
        LocalPosition = position;
    }

    private void Moved()
    {
        if (Owner.IsActive)
            FrameLoop.RequestRedraw();
        MarkStale();
    }

    private protected void MarkStale(bool force = false)
    {
        // Whatever lies below a stale transform is stale already.
        if (_isStale && !force)
            return;

        _isStale = true;
        var children = Owner.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].Transform.MarkStale();
    }
}
