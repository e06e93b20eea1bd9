/*
 * Measures material tweens, UI particle meshes and texture blending, and gives one line of the
 * table for each. The first two build a small and a large scene, sample 200 frames of each and
 * divide the extra bytes by the extra objects, so that costs common to both cancel out. The third
 * times the same blend with one job and with the automatic job count. Run starts the engine before
 * them, as they create scene objects and textures. Each scene's canvas is destroyed before the
 * next scene is built.
 */
using System.Numerics;
using Nimbo.Engine;
using UIParticles.Scripts;
using Utils.MaterialProperty.QELT;
using ZizuVuda.TweenGo;
using static Utils.MaterialProperty.QELT.QELTPropertyBlock;
using AlphaTools = ZizuVuda.ZoroZuzazavi.Scripts.Utils.JobSystem.Texture2DTools;

namespace Nimbo.Benchmarks;

using UiParticles = UIParticles.Scripts.UiParticles;

/// <summary>
/// The rendering effects' speed: material tweens stepped frame after frame and UI particle meshes rebuilt every frame,
/// each as bytes per frame against a small count; and the texture jobs on all cores against one.
/// </summary>
internal static class EffectsFigure
{
    public static IReadOnlyList<Figure> Run(BenchContext context)
    {
        BenchEngine.Start(context.Folder("effects-data"), context.Package);
        return [Tweens(), Particles(), Jobs()];
    }

    /// <summary>
    /// StepTweens gives each image two tweens, so 50 and 2,000 images mean 100 and 4,000 tweens.
    /// </summary>
    private static Figure Tweens()
    {
        var few = StepTweens(50);
        var many = StepTweens(2_000);
        // The divisor is 2 × 1,950 = 3,900 extra tweens: 7,800 B more a frame would be 2 B per
        // tween, a miss, since growth must stay below 1.
        var growth = (many.BytesPerFrame - few.BytesPerFrame) / (2 * (2_000 - 50));
        return new Figure("stepping 4,000 material tweens", $"{Units.Bytes(many.BytesPerFrame)} a frame, {Units.Milliseconds(many.Seconds * 1000)}",
            $"100 tweens: {Units.Bytes(few.BytesPerFrame)} a frame, {Units.Milliseconds(few.Seconds * 1000)}",
            "0 B per tween", growth < 1,
            $"{Units.Number(growth, "0.###")} B more a frame per tween; modifier colour tweens and material blends, each on its own graphic");
    }

    private static Figure Particles()
    {
        var few = RebuildParticles(100);
        var many = RebuildParticles(10_000);
        // Spread over the 9,900 extra particles; a mesh array allocated anew each frame would show
        // up here as several bytes per particle.
        var growth = (many.BytesPerFrame - few.BytesPerFrame) / (10_000 - 100);
        return new Figure("rebuilding a mesh of 10,000 UI particles", $"{Units.Bytes(many.BytesPerFrame)} a frame, {Units.Milliseconds(many.Seconds * 1000)}",
            $"100 particles: {Units.Bytes(few.BytesPerFrame)} a frame, {Units.Milliseconds(few.Seconds * 1000)}",
            "0 B per particle", growth < 1, $"{Units.Number(growth, "0.###")} B more a frame per particle; billboards stepped and rebuilt every frame");
    }

    private static Figure Jobs()
    {
        var texture = new Texture2D(2048, 2048);
        var pixels = new Color32[2048 * 2048];
        // Red repeats every 256 pixels, green steps up once per 256, and every third pixel is
        // fully transparent. Pixel 258 gets red 2, green 1 and alpha 0; pixel 259 gets red 3,
        // green 1 and alpha 255.
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32((byte)i, (byte)(i >> 8), 0, (byte)(i % 3 == 0 ? 0 : 255));
        texture.SetPixels32(pixels);

        // The result is destroyed inside the timed call, so the nine runs do not pile up textures
        // and both sides bear that cost alike. Only the job count differs between the two calls.
        var one = Timing.Median(() => AlphaTools.BlendAdd(texture, texture, 1, 1, 1, default, resultToGamma: true).DestroyNow(), runs: 9);
        var all = Timing.Median(() => AlphaTools.BlendAdd(texture, texture, 1, 1, AlphaTools.AutoCount, default, resultToGamma: true).DestroyNow(), runs: 9);
        var cores = Environment.ProcessorCount;
        var speedUp = one / all;
        // With a single core there is no speed-up to judge, so the verdict is null, shown as not
        // measured. Otherwise 30 ms against 20 ms gives 1.5 and holds, while 24 ms against 20 ms
        // gives 1.2 and misses.
        return new Figure($"blending two 2048 × 2048 pictures on {cores} cores", Units.Milliseconds(all * 1000), $"one job: {Units.Milliseconds(one * 1000)}",
            "faster on all cores", cores == 1 ? null : speedUp > 1.3, $"{Units.Ratio(speedUp)} faster; the pixels are read and the texture made on the main thread in both");
    }

    /// <summary>
    /// Builds count images, each with a colour tween on _Tint and a blend on _Value, and samples
    /// them while both play.
    /// </summary>
    private static FrameSampler.Sample StepTweens(int count)
    {
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        var shader = Shader.FromSource("Bench", """
            uniform float _Value;
            layout(color) uniform half4 _Tint; // = 1, 1, 1, 1
            uniform shader _MainTex;
            half4 main(float2 uv) { return _MainTex.eval(uv) * _Tint * half(_Value); }
            """);
        for (var i = 0; i < count; i++)
        {
            // The shader is shared but each image has its own material, so the tweens of one image
            // do not write to another's.
            var image = new SceneObject("Image", canvas.Owner).Add<Image>(image => image.Material = new Material(shader));
            // The property listed here, the colour tween's propertyName and the shader's uniform
            // must bear the same name, _Tint; likewise _Value for the blend.
            image.Owner.Add<QELTMaterialModifier>(modifier => modifier.propertyBlock.properties = [new PropertyData { propertyName = "_Tint", type = PropertyType.Color }]);
            var colour = image.Owner.Add<QELTModifierTween>(tween => (tween.propertyName, tween.propertyType, tween.loop) = ("_Tint", PropertyType.Color, true));
            colour.endValue = new QELTPropertyValue { type = PropertyType.Color, colorValue = new Color(1, 0, 0) };
            var config = image.Owner.Add<MatConfig>(config => (config.uiuiGraphic, config.matPropertyName) = (image, "_Value"));
            var start = new SceneObject("Start").Add<MatValue>(value => value.setter = new FloatValue());
            var end = new SceneObject("End").Add<MatValue>(value => value.setter = new FloatValue { value = 1 });
            var blend = image.Owner.Add<MatPropertyTween>(tween => (tween.Target, tween.startMatValue, tween.endMatValue, tween.EndValue, tween.Loop) = (config, start, end, 1, true));
            (colour.Duration, blend.Duration) = (20, 20);
            // Played only once targets, end values and durations are set. Both tweens loop, so
            // they are still being stepped in the last sampled frame.
            colour.Play();
            blend.Play();
        }

        var sample = FrameSampler.Run(frames: 200);
        canvas.Owner.DestroyNow();
        FrameLoop.RunFrame();
        return sample;
    }

    /// <summary>
    /// Fills a particle system once and samples frames with that fixed number of particles.
    /// </summary>
    private static FrameSampler.Sample RebuildParticles(int count)
    {
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        var owner = new SceneObject("Particles", canvas.Owner);
        // Room for exactly count particles, with a lifetime long enough that none should expire
        // while the frames are sampled.
        var system = owner.Add<ParticleSystem>(system => (system.Main.MaxParticles, system.Main.StartLifetime) = (count, 1000));
        var particles = owner.Add<UiParticles>();
        particles.RectTransform.SizeDelta = new Vector2(400, 300);
        var shape = owner.Add<RectangleShape>(shape => shape.emitCount = count);
        shape.EmitParticle();
        // The single burst above supplies the particles; the shape is then switched off so that it
        // plays no part in the sampled frames.
        shape.Enabled = false;

        var sample = FrameSampler.Run(frames: 200);
        // Each billboard has four vertices, so 10,000 particles need 40,000. Any other count
        // throws, as bytes per particle would be wrong if some were missing from the system or the
        // mesh.
        if (system.ParticleCount != count || particles.Mesh.VertexCount != 4 * count)
            throw new InvalidOperationException($"The figure drew {particles.Mesh.VertexCount / 4} of {count} particles.");
        canvas.Owner.DestroyNow();
        FrameLoop.RunFrame();
        return sample;
    }
}
