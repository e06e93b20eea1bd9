using System.Numerics;

namespace Nimbo.Engine;

/// <summary>Whose space particle positions are kept in.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>The particle system's own: particles move with it.</summary>
    Local = 0,

    /// <summary>The world's: particles stay where they were emitted.</summary>
    World = 1,

    /// <summary>That of <see cref="ParticleMainModule.CustomSimulationSpace"/>.</summary>
    Custom = 2,
}

/// <summary>What every particle starts with, and how many there may be.</summary>
public sealed class ParticleMainModule
{
    public ParticleSimulationSpace SimulationSpace { get; set; }

    public Transform? CustomSimulationSpace { get; set; }

    public int MaxParticles { get; set => field = Math.Max(0, value); } = 1000;

    /// <summary>Seconds that a particle lives.</summary>
    public float StartLifetime { get; set; } = 5;

    public Vector3 StartSize3D { get; set; } = Vector3.One;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 StartRotation3D { get; set; }

    /// <summary>Start playing when the system is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;
}

/// <summary>How a texture sheet is read: a grid of tiles, or a list of sprites.</summary>
public enum ParticleSheetMode
{
    Grid = 0,
    Sprites = 1,
}

/// <summary>Whether the frames run over the whole sheet or along one row of it.</summary>
public enum ParticleSheetAnimation
{
    WholeSheet = 0,
    SingleRow = 1,
}

/// <summary>Which row a single-row animation runs along.</summary>
public enum ParticleSheetRowMode
{
    Custom = 0,

    /// <summary>A row chosen for each particle from its seed.</summary>
    Random = 1,
}

/// <summary>Animates particles through the frames of a texture sheet over their lives.</summary>
public sealed class ParticleTextureSheetModule
{
    private readonly List<Sprite> _sprites = [];

    public bool Enabled { get; set; }

    public ParticleSheetMode Mode { get; set; }

    public int NumTilesX { get; set => field = Math.Max(1, value); } = 1;

    public int NumTilesY { get; set => field = Math.Max(1, value); } = 1;

    /// <summary>How many times the animation runs in one life.</summary>
    public int CycleCount { get; set => field = Math.Max(1, value); } = 1;

    /// <summary>The share of the frames passed, 0 … 1, over one cycle.</summary>
    public ParticleCurve FrameOverTime { get; set; } = ParticleCurve.Through(0, 0, 1, 1);

    /// <summary>The share of the frames at which a particle starts.</summary>
    public ParticleCurve StartFrame { get; set; }

    public ParticleSheetAnimation Animation { get; set; }

    public ParticleSheetRowMode RowMode { get; set; }

    public int RowIndex { get; set; }

    public int SpriteCount => _sprites.Count;

    public Sprite GetSprite(int index) => _sprites[index];

    public void AddSprite(Sprite sprite) => _sprites.Add(sprite);
}

/// <summary>Velocity that particles gain over their lives, on top of their own, in the simulation space.</summary>
public sealed class ParticleVelocityModule
{
    public bool Enabled { get; set; }

    public ParticleCurve X { get; set; }

    public ParticleCurve Y { get; set; }

    public ParticleCurve Z { get; set; }

    /// <summary>The added velocity at a share of a particle's life.</summary>
    public Vector3 At(float lifeShare) => Enabled ? new Vector3(X.Evaluate(lifeShare), Y.Evaluate(lifeShare), Z.Evaluate(lifeShare)) : Vector3.Zero;
}
