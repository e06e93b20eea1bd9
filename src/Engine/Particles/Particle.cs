using System.Numerics;

namespace Nimbo.Engine;

/// <summary>One live particle, as a particle system hands it out: where it is, how it turns and moves, how long it has left.</summary>
public struct Particle
{
    /// <summary>In the system's simulation space.</summary>
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation3D;
    public float StartLifetime;
    public float RemainingLifetime;

    /// <summary>Drawn once at emission; the same particle always has the same seed.</summary>
    public uint RandomSeed;
    public Vector3 StartSize3D;
    public Color32 StartColor;

    /// <summary>The size it has now; particles keep the size they were emitted with.</summary>
    public readonly Vector3 CurrentSize3D => StartSize3D;

    /// <summary>The colour it has now; particles keep the colour they were emitted with.</summary>
    public readonly Color32 CurrentColor => StartColor;
}

/// <summary>What one emission sets for the particle it makes; whatever is left unset comes from the system's main module.</summary>
public struct EmitParams
{
    private Vector3 _position;
    private Vector3 _velocity;

    public Vector3 Position
    {
        readonly get => _position;
        set => (_position, HasPosition) = (value, true);
    }

    public Vector3 Velocity
    {
        readonly get => _velocity;
        set => (_velocity, HasVelocity) = (value, true);
    }

    public bool HasPosition { readonly get; private set; }

    public bool HasVelocity { readonly get; private set; }
}
