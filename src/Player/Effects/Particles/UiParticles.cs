using System.Numerics;
using Nimbo.Engine;

namespace UIParticles.Scripts;

/// <summary>How a UI particle graphic draws each particle.</summary>
public enum UiParticleRenderMode
{
    Billboard = 0,

    /// <summary>Stretched along its velocity.</summary>
    StreachedBillboard = 1,
}

/// <summary>
/// Draws the particles of the particle system on its object as quads of a UI graphic, so that they sort, mask and scale
/// with the rest of the canvas. The system's own renderer is switched off while this graphic runs.
/// </summary>
[Requires<ParticleSystem>]
public sealed partial class UiParticles : Graphic
{
    /// <summary>Which side of a particle follows the other, to keep a sprite's own proportions.</summary>
    public enum NativeAspect
    {
        None = 0,
        WidthBase = 1,
        HeightBase = 2,
        Both = 3,
    }

    [NonSerialized] internal Dictionary<uint, float> _startFrameCache = [];
    [Setting] internal ParticleSystem? m_ParticleSystem;
    [Setting] internal UiParticleRenderMode m_RenderMode;
    [Setting] internal float m_StretchedSpeedScale = 1;
    [Setting] internal float m_StretchedLengthScale = 1;

    /// <summary>Step the particles by real time, whatever the game's time scale.</summary>
    [Setting] internal bool m_IgnoreTimescale;
    [Setting] internal NativeAspect m_AspectMode;
    [NonSerialized] internal ParticleSystemRenderer? m_ParticleSystemRenderer;
    [NonSerialized] internal Particle[]? m_Particles;

    private readonly HashSet<uint> _liveSeeds = [];
    private readonly List<uint> _staleSeeds = [];
    private readonly Vector2[] _uvs = new Vector2[4];
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;

    public ParticleSystem? ParticleSystem
    {
        get => m_ParticleSystem;
        set
        {
            if (global::UiParticles.SetPropertyUtility.SetClass(ref m_ParticleSystem, value))
                SetAllDirty();
        }
    }

    public UiParticleRenderMode RenderMode
    {
        get => m_RenderMode;
        set
        {
            if (global::UiParticles.SetPropertyUtility.SetStruct(ref m_RenderMode, value))
                SetAllDirty();
        }
    }

    public NativeAspect AspectMode
    {
        get => m_AspectMode;
        set
        {
            if (global::UiParticles.SetPropertyUtility.SetStruct(ref m_AspectMode, value))
                SetVerticesDirty();
        }
    }

    /// <summary>The material's main texture; plain white without one.</summary>
    public override Texture? MainTexture => Material.MainTexture ?? Texture.White;

    /// <summary>Also gives the particle renderer the graphic's material, so that both agree on how particles look.</summary>
    public override void SetMaterialDirty()
    {
        base.SetMaterialDirty();
        if (m_ParticleSystemRenderer is not null)
            m_ParticleSystemRenderer.SharedMaterial = Material;
    }

    /// <summary>Makes the particle buffer as long as the system's most particles.</summary>
    public void InitParticlesBuffer()
    {
        var most = m_ParticleSystem?.Main.MaxParticles ?? 0;
        if (m_Particles is null || m_Particles.Length < most)
            m_Particles = new Particle[most];
    }

    /// <summary>Builds the mesh afresh from the live particles, and forgets start frames of particles that are gone.</summary>
    public void GenerateParticlesBillboards(MeshBuilder vh)
    {
        InitParticlesBuffer();
        var count = m_ParticleSystem!.GetParticles(m_Particles!);
        vh.Clear();
        _worldToLocal = Transform.WorldToLocal;
        for (var i = 0; i < count; i++)
            DrawParticleBillboard(m_Particles![i], vh);

        if (_startFrameCache.Count > count)
            PruneStartFrames(count);
    }

    /// <summary>Adds one particle's quad: its corners turned by its rotation, in its colour, with its texture coordinates.</summary>
    public void DrawParticleBillboard(Particle particle, MeshBuilder vh)
    {
        var position = m_ParticleSystem?.Main.SimulationSpace == ParticleSimulationSpace.World
            ? Vector3.Transform(particle.Position, _worldToLocal)
            : particle.Position;
        var rotation = Angles.ToRotation(particle.Rotation3D);
        var timeAlive = particle.StartLifetime - particle.RemainingLifetime;
        var aspect = 1f;
        if (m_ParticleSystem?.TextureSheetAnimation.Enabled == true)
            EvaluateTextureSheetUVs(particle, timeAlive, _uvs, ref aspect);
        else
            EvaluateQuadUVs(_uvs);

        var size = particle.CurrentSize3D;
        size = m_AspectMode switch
        {
            NativeAspect.WidthBase => size with { Y = size.X / aspect },
            NativeAspect.HeightBase => size with { X = size.Y * aspect },
            NativeAspect.Both => size with { X = (size.X + (size.Y * aspect)) / 2, Y = (size.Y + (size.X / aspect)) / 2 },
            _ => size,
        };
        if (m_RenderMode == UiParticleRenderMode.StreachedBillboard)
            GetStrechedBillboardsSizeAndRotation(particle, particle.StartLifetime > 0 ? timeAlive / particle.StartLifetime : 0, ref size, ref rotation);

        var (halfWidth, halfHeight) = (size.X / 2, size.Y / 2);
        var first = vh.VertexCount;
        var color = particle.CurrentColor;
        vh.AddVertex(position + Vector3.Transform(new Vector3(-halfWidth, halfHeight, 0), rotation), color, new Vector4(_uvs[0], 0, 0));
        vh.AddVertex(position + Vector3.Transform(new Vector3(halfWidth, halfHeight, 0), rotation), color, new Vector4(_uvs[1], 0, 0));
        vh.AddVertex(position + Vector3.Transform(new Vector3(halfWidth, -halfHeight, 0), rotation), color, new Vector4(_uvs[2], 0, 0));
        vh.AddVertex(position + Vector3.Transform(new Vector3(-halfWidth, -halfHeight, 0), rotation), color, new Vector4(_uvs[3], 0, 0));
        vh.AddTriangle(first, first + 1, first + 2);
        vh.AddTriangle(first + 2, first + 3, first);
    }

    /// <summary>Turns a stretched particle along its velocity and lengthens it by its speed.</summary>
    public void GetStrechedBillboardsSizeAndRotation(Particle particle, float timeAlive01, ref Vector3 size, ref Quaternion rotation)
    {
        var velocity = particle.Velocity + (m_ParticleSystem?.VelocityOverLifetime.At(timeAlive01) ?? Vector3.Zero);
        var speed = velocity.Length();
        var angle = speed < 1e-15f ? 0 : MathF.Acos(Math.Clamp(velocity.Y / speed, -1, 1)) * (180 / MathF.PI);
        if (velocity.X >= 0)
            angle = -angle;

        rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180));
        size.Y = (size.Y * m_StretchedLengthScale) + (speed * m_StretchedSpeedScale);
    }

    protected override void OnCreated()
    {
        m_ParticleSystem ??= Get<ParticleSystem>();
        m_ParticleSystemRenderer = Get<ParticleSystemRenderer>();
        if (Material == DefaultMaterial && m_ParticleSystemRenderer?.SharedMaterial is { } shared)
            Material = shared;
        if (m_ParticleSystemRenderer?.RenderMode == ParticleRenderMode.Stretch)
            RenderMode = UiParticleRenderMode.StreachedBillboard;
        base.OnCreated();
        ParticleSystem = m_ParticleSystem;
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        if (m_ParticleSystem is null)
            base.OnPopulateMesh(mesh);
        else
            GenerateParticlesBillboards(mesh);
    }

    /// <summary>The mesh follows the particles every frame in which they move.</summary>
    protected override void OnUpdate()
    {
        if (m_IgnoreTimescale && m_ParticleSystem.IsAlive)
        {
            m_ParticleSystem.Simulate(Clock.RealDelta, withChildren: true, restart: false);
            SetVerticesDirty();
        }
        else if (m_ParticleSystem is { IsPlaying: true })
        {
            SetVerticesDirty();
        }

        if (m_ParticleSystemRenderer is { Enabled: true } renderer)
            renderer.Enabled = false;
    }

    private void PruneStartFrames(int count)
    {
        _liveSeeds.Clear();
        for (var i = 0; i < count; i++)
            _liveSeeds.Add(m_Particles![i].RandomSeed);
        _staleSeeds.Clear();
        foreach (var seed in _startFrameCache.Keys)
        {
            if (!_liveSeeds.Contains(seed))
                _staleSeeds.Add(seed);
        }

        foreach (var seed in _staleSeeds)
            _startFrameCache.Remove(seed);
    }
}
