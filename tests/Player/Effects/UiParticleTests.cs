/*
 * Exercises the particle graphic, the rectangle emitter with its exclusion filter and the root
 * canvas lookup, partly on drawn pixels and partly on the numbers behind them. Emitter builds the
 * common rig: a canvas with a child object that carries the particle system, the graphic and the
 * emitter, whose area is the graphic's own rectangle. Tests about timing let frames pass so that
 * the emitter runs by itself; others call EmitParticle, EvaluateTextureSheetUVs or a draw method
 * directly. System settings go in through the configure callback, while emitter fields are set on
 * the returned shape afterwards.
 */
using System.Numerics;
using Nimbo.Engine;
using UIParticles.Scripts;

namespace Nimbo.Player.Effects.Tests;

using UiParticles = UIParticles.Scripts.UiParticles;

public sealed class UiParticleTests : PictureTest
{
    [Fact]
    public void Particles_keep_out_of_the_excluded_rectangle_and_fill_the_rest()
    {
        // Some 20 batches of 100 stay well below the cap of 4000, so the final count depends on
        // the filter and not on the cap.
        var (particles, shape) = Emitter(new Rect(0, 0, ScreenWidth, ScreenHeight), system =>
            (system.Main.StartSize3D, system.Main.MaxParticles) = (new Vector3(2), 4000));
        // Zero anchors and pivot measure the hole from the bottom left corner of the emitter's
        // rectangle, so it covers x 40 to 120 and y 30 to 70.
        var hole = new SceneObject("Hole", particles.Owner).Add<RectangleTransform>();
        (hole.AnchorMin, hole.AnchorMax, hole.Pivot, hole.AnchoredPosition, hole.SizeDelta) = (Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(40, 30), new Vector2(80, 40));
        shape.Owner.Add<ExcludeRectEmit>(filter => filter.target = hole);
        shape.RefreshPosFilters();
        shape.emitCount = 100;

        Frames(20);
        var frame = Draw();

        var system = particles.ParticleSystem!;
        Assert.InRange(system.ParticleCount, 1000, 2100);
        var inside = 0;
        var outside = 0;
        for (var x = 0; x < ScreenWidth; x++)
        {
            for (var y = 0; y < ScreenHeight; y++)
            {
                var lit = frame.GetPixel(x, y).R > 0;
                // A particle is 2 wide and reaches 1 beyond its centre, so two pixels on either
                // side of the hole's edge, such as x 38 to 41, count toward neither total.
                if (x is >= 42 and < 118 && y is >= 32 and < 68)
                    inside += lit ? 1 : 0;
                else if (x is < 38 or >= 122 || y is < 28 or >= 72)
                    outside += lit ? 1 : 0;
            }
        }

        Assert.Equal(0, inside);
        Assert.True(outside > 3000, $"{outside} pixels around the hole were lit.");
    }

    [Fact]
    public void An_emission_makes_at_most_its_count_and_the_rejected_attempts_make_none()
    {
        var (particles, shape) = Emitter(new Rect(0, 0, 100, 100), system => system.Main.PlayOnAwake = false);
        // Anchors from (0, 0) to (0.5, 1) without a size of its own stretch this rectangle over
        // the left half of the 100 by 100 area, so an attempt has an even chance of rejection.
        var half = new SceneObject("Half", shape.Owner).Add<RectangleTransform>();
        (half.AnchorMin, half.AnchorMax, half.Pivot, half.SizeDelta) = (Vector2.Zero, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        shape.Owner.Add<ExcludeRectEmit>(filter => filter.target = half);
        shape.RefreshPosFilters();

        var counts = Enumerable.Range(0, 200).Select(_ =>
        {
            particles.ParticleSystem!.Clear();
            shape.EmitParticle();
            return particles.ParticleSystem.ParticleCount;
        }).ToList();

        Assert.All(counts, count => Assert.InRange(count, 0, 10));
        // Ten attempts at one half average 5. Over 200 emissions that mean has a standard
        // deviation of about 0.11, so 0.6 either way leaves ample room for chance, while an
        // emitter that retried rejected positions would come out near 10.
        Assert.InRange(counts.Average(), 4.4, 5.6);

        // Switching the filter off takes effect without another RefreshPosFilters, and the full
        // batch shows the emitter's default count of 10.
        shape.Get<ExcludeRectEmit>()!.Enable = false;
        particles.ParticleSystem!.Clear();
        shape.EmitParticle();
        Assert.Equal(10, particles.ParticleSystem.ParticleCount);
    }

    [Fact]
    public void An_emitter_keeps_filling_a_system_that_its_graphic_runs_on_real_time_while_the_game_stands_still()
    {
        var (particles, shape) = Emitter(new Rect(0, 0, 10, 10), system => system.Main.StartLifetime = 100);
        (particles.m_IgnoreTimescale, shape.emitCount, Clock.Scale) = (true, 1, 0);
        Frames(10);

        var system = particles.ParticleSystem!;
        Assert.InRange(system.ParticleCount, 9, 10);
        var oldest = new Particle[system.ParticleCount];
        system.GetParticles(oldest);
        // The first particle must have aged by more than 8 of the 10 frames; on game time, which
        // stands still here, it would keep its full 100 seconds.
        Assert.True(oldest[0].RemainingLifetime < 100 - (8 * FrameSeconds), $"The first particle has {oldest[0].RemainingLifetime} s left.");
    }

    [Fact]
    public void A_once_a_second_emitter_emits_when_a_whole_second_has_gathered()
    {
        var (particles, shape) = Emitter(new Rect(0, 0, 10, 10));
        shape.isPerSecond = true;
        Advance(0.9);
        Assert.Equal(0, particles.ParticleSystem!.ParticleCount);
        Advance(0.2);
        Assert.Equal(10, particles.ParticleSystem.ParticleCount);
        // 0.9 + 0.2 makes 1.1 seconds: one batch at the whole second and about 0.1 gathered since.
        // One more second reaches 2.1 and brings the second batch.
        Assert.InRange(shape._secondTime, 0, 0.2f);
        Advance(1);
        Assert.Equal(20, particles.ParticleSystem.ParticleCount);
    }

    /// <summary>
    /// In world space the canvas's position (100, 200) counts: 80 and 50 lead back from it to the
    /// bottom left corner and (5, 7) is the emitter's offset, giving (25, 157). In local space the
    /// same point is the origin.
    /// </summary>
    [Theory]
    [InlineData(ParticleSimulationSpace.World, 100 - 80 + 5, 200 - 50 + 7)]
    [InlineData(ParticleSimulationSpace.Local, 0, 0)]
    public void Particles_are_emitted_in_the_system_own_space(ParticleSimulationSpace space, float x, float y)
    {
        // A rectangle without size leaves a single possible position, so the emitted point can be
        // compared exactly.
        var (particles, shape) = Emitter(new Rect(5, 7, 0, 0), system => (system.Main.SimulationSpace, system.Main.PlayOnAwake) = (space, false));
        particles.Owner.Parent!.Transform.Position = new Vector3(100, 200, 0);
        shape.emitCount = 1;
        shape.EmitParticle();
        var buffer = new Particle[1];
        particles.ParticleSystem!.GetParticles(buffer);
        Assert.Equal(new Vector3(x, y, 0), buffer[0].Position);

        // The emitter's rectangle is its own origin, (5, 7) above the bottom left of a canvas that spans the screen,
        // and either way the quad is drawn around that point of the graphic.
        Assert.Equal(new Vector3(-0.5f, 0.5f, 0), particles.Mesh.GetVertex(0).Position);
    }

    /// <summary>
    /// The grid has 4 columns and 2 rows, and v grows upward. Over the whole sheet, 0.5 picks frame
    /// 8 * 0.5 = 4, the first of the bottom row: u 0 to 0.25, v 0 to 0.5. Progress 1 would be frame
    /// 8 and is held at 7. In the single row 1, 0.6 gives 4 * 0.6 = 2.4, so column 2 and u 0.5 to
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(ParticleSheetAnimation.WholeSheet, 0.5f, 0f, 0f, 0.25f, 0.5f)]
    [InlineData(ParticleSheetAnimation.WholeSheet, 1f, 0.75f, 0f, 1f, 0.5f)]
    [InlineData(ParticleSheetAnimation.WholeSheet, 0f, 0f, 0.5f, 0.25f, 1f)]
    [InlineData(ParticleSheetAnimation.SingleRow, 0.6f, 0.5f, 0f, 0.75f, 0.5f)]
    [InlineData(ParticleSheetAnimation.SingleRow, 1f, 0.75f, 0f, 1f, 0.5f)]
    public void A_grid_sheet_runs_left_to_right_from_the_top_row_and_stays_on_its_last_frame(
        ParticleSheetAnimation animation, float progress, float u0, float v0, float u2, float v2)
    {
        var (particles, _) = Emitter(new Rect(0, 0, 10, 10), system =>
        {
            var sheet = system.TextureSheetAnimation;
            (sheet.Enabled, sheet.NumTilesX, sheet.NumTilesY, sheet.Animation, sheet.RowIndex) = (true, 4, 2, animation, 1);
            sheet.FrameOverTime = progress;
        });
        var uvs = new Vector2[4];
        var aspect = 0f;
        particles.EvaluateTextureSheetUVs(new Particle { StartLifetime = 1 }, 0.3f, uvs, ref aspect);
        Assert.Equal((new Vector2(u0, v0), new Vector2(u0, v2), new Vector2(u2, v2), new Vector2(u2, v0), 1f), (uvs[0], uvs[1], uvs[2], uvs[3], aspect));
    }

    [Fact]
    public void A_random_row_comes_from_the_particle_seed_alone()
    {
        var (particles, _) = Emitter(new Rect(0, 0, 10, 10), system =>
        {
            var sheet = system.TextureSheetAnimation;
            (sheet.Enabled, sheet.NumTilesX, sheet.NumTilesY, sheet.Animation, sheet.RowMode) = (true, 1, 8, ParticleSheetAnimation.SingleRow, ParticleSheetRowMode.Random);
        });
        // With one column, the first corner differs by row alone. The two calls share a seed but
        // not the second argument, so a row that depended on anything but the seed could differ
        // between them.
        var rows = Enumerable.Range(0, 64).Select(seed =>
        {
            var uvs = new Vector2[4];
            var aspect = 0f;
            particles.EvaluateTextureSheetUVs(new Particle { StartLifetime = 1, RandomSeed = (uint)seed * 7919 }, 0, uvs, ref aspect);
            var again = new Vector2[4];
            particles.EvaluateTextureSheetUVs(new Particle { StartLifetime = 1, RandomSeed = (uint)seed * 7919 }, 0.5f, again, ref aspect);
            Assert.Equal(uvs[0], again[0]);
            return uvs[0].Y;
        }).Distinct().Count();
        Assert.True(rows >= 6, $"Only {rows} of 8 rows were chosen.");
    }

    [Fact]
    public void Sprite_frames_give_their_own_coordinates_and_proportions()
    {
        var texture = new Texture2D(100, 50);
        var (particles, _) = Emitter(new Rect(0, 0, 10, 10), system =>
        {
            var sheet = system.TextureSheetAnimation;
            (sheet.Enabled, sheet.Mode) = (true, ParticleSheetMode.Sprites);
            sheet.AddSprite(Sprite.Create(texture, new Rect(0, 0, 50, 50)));
            sheet.AddSprite(Sprite.Create(texture, new Rect(50, 0, 50, 25)));
            // 2 * 0.6 = 1.2 picks the second sprite, which spans 50 to 100 of 100 across and 0 to
            // 25 of 50 up: u 0.5 to 1, v 0 to 0.5, proportion 50 / 25 = 2.
            sheet.FrameOverTime = 0.6f;
        });
        particles.m_AspectMode = UiParticles.NativeAspect.WidthBase;
        var uvs = new Vector2[4];
        var aspect = 0f;
        particles.EvaluateTextureSheetUVs(new Particle { StartLifetime = 1, RandomSeed = 3 }, 0, uvs, ref aspect);
        Assert.Equal((new Vector2(0.5f, 0), new Vector2(1, 0.5f), 2f), (uvs[0], uvs[2], aspect));
        Assert.Single(particles._startFrameCache);
    }

    [Fact]
    public void A_stretched_particle_turns_along_its_velocity_and_grows_by_its_speed()
    {
        var (particles, _) = Emitter(new Rect(0, 0, 10, 10));
        (particles.m_StretchedLengthScale, particles.m_StretchedSpeedScale) = (2, 0.5f);
        var size = new Vector3(1, 4, 1);
        var rotation = Quaternion.Identity;
        particles.GetStrechedBillboardsSizeAndRotation(new Particle { Velocity = new Vector3(3, 0, 0) }, 0, ref size, ref rotation);

        Assert.Equal(new Vector3(1, (4 * 2) + (3 * 0.5f), 1), size);
        // Laying the upright quad along +X is a turn of -90 degrees about Z, which reads back as
        // 270, hence the 360 taken off.
        Assert.Equal(-90, Angles.FromRotation(rotation).Z - 360, 3);
    }

    [Theory]
    [InlineData(UiParticles.NativeAspect.Both, 2f, 1f)]
    [InlineData(UiParticles.NativeAspect.WidthBase, 2f, 1f)]
    [InlineData(UiParticles.NativeAspect.HeightBase, 2f, 1f)]
    [InlineData(UiParticles.NativeAspect.None, 2f, 1f)]
    public void The_aspect_modes_bend_a_particle_toward_its_sprite(UiParticles.NativeAspect mode, float width, float height)
    {
        // The sprite's 20 by 10 and the particle's 2 by 1 share the proportion 2, so the four
        // modes agree on a quad of 2 by 1.
        var texture = new Texture2D(20, 10);
        var (particles, _) = Emitter(new Rect(0, 0, 10, 10), system =>
        {
            var sheet = system.TextureSheetAnimation;
            (sheet.Enabled, sheet.Mode) = (true, ParticleSheetMode.Sprites);
            sheet.AddSprite(Sprite.Create(texture));
        });
        particles.AspectMode = mode;
        var mesh = new MeshBuilder();
        particles.DrawParticleBillboard(new Particle { StartSize3D = new Vector3(2, 1, 1), StartLifetime = 1, RemainingLifetime = 1 }, mesh);
        var (topLeft, bottomRight) = (mesh.GetVertex(0).Position, mesh.GetVertex(2).Position);
        Assert.Equal((width, height), (bottomRight.X - topLeft.X, topLeft.Y - bottomRight.Y));
    }

    [Fact]
    public void The_root_canvas_is_the_top_most_one()
    {
        var root = new SceneObject("Root").Add<Canvas>();
        var nested = new SceneObject("Nested", root.Owner).Add<Canvas>();
        var element = new SceneObject("Element", nested.Owner).Add<Image>();
        Assert.Same(root, CanvasFind.RootCanvas(element));
        Assert.Null(CanvasFind.RootCanvas(new SceneObject("Alone").Add<RectangleTransform>()));
    }

    [Fact]
    public void Rebuilding_the_particle_mesh_allocates_nothing_for_each_particle()
    {
        var few = AllocatedWhileDrawing(10);
        var many = AllocatedWhileDrawing(1000);
        // 990 more particles over ten frames are 9900 extra quads, so 2000 bytes allow about 0.2
        // bytes for one. Comparing two runs cancels the fixed cost of a frame.
        Assert.True(many - few < 2000, $"10 particles allocated {few} bytes over the frames, 1000 particles {many}.");
    }

    /// <summary>
    /// Fills the system to its cap with one emission, then holds the set steady: the emitter is
    /// switched off and the lifetime of 100 outlasts the frames, so the measured frames draw the
    /// same particles.
    /// </summary>
    private long AllocatedWhileDrawing(int count)
    {
        var (particles, shape) = Emitter(new Rect(0, 0, 100, 100), system => (system.Main.MaxParticles, system.Main.StartLifetime) = (count, 100));
        shape.emitCount = count;
        shape.EmitParticle();
        shape.Enabled = false;
        // These frames pass before the first reading so that buffers growing on first use are not
        // counted.
        Frames(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            Frames();
            // Four vertices for a particle show that the mesh holds them all; an empty mesh would
            // otherwise pass as a cheap one.
            Assert.Equal(count * 4, particles.Mesh.VertexCount);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Removing the canvas after the reading keeps this rig out of the frames of the next
        // measurement.
        particles.Owner.Parent!.DestroyNow();
        return allocated;
    }

    private static (UiParticles Particles, RectangleShape Shape) Emitter(Rect rect, Action<ParticleSystem>? configure = null)
    {
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        var owner = new SceneObject("Particles", canvas.Owner);
        // The system goes on first because the graphic is not handed one; the check at the end
        // confirms that it found the system on its own object.
        var system = owner.Add<ParticleSystem>(system => configure?.Invoke(system));
        var particles = owner.Add<UiParticles>();
        var rectangle = particles.RectTransform;
        (rectangle.AnchorMin, rectangle.AnchorMax, rectangle.Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        (rectangle.AnchoredPosition, rectangle.SizeDelta) = (Vector2.Zero, rect.Size);
        var shape = owner.Add<RectangleShape>();
        shape.rectTransform = rectangle;
        if (rect.Min != Vector2.Zero)
            rectangle.AnchoredPosition = rect.Min;
        Assert.Same(system, particles.ParticleSystem);
        return (particles, shape);
    }
}
