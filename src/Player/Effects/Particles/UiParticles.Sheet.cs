using System.Numerics;
using Nimbo.Engine;

namespace UIParticles.Scripts;

public sealed partial class UiParticles
{
    /// <summary>The whole texture: (0, 0), (0, 1), (1, 1), (1, 0) for the four corners in turn.</summary>
    public static void EvaluateQuadUVs(Vector2[] uvs)
    {
        uvs[0] = new Vector2(0, 0);
        uvs[1] = new Vector2(0, 1);
        uvs[2] = new Vector2(1, 1);
        uvs[3] = new Vector2(1, 0);
    }

    /// <summary>
    /// The texture coordinates of the particle's frame of the sheet at its age. Sprite frames also give their width over
    /// height in <paramref name="aspect"/>. A finished animation stays on its last frame.
    /// </summary>
    public void EvaluateTextureSheetUVs(Particle particle, float timeAlive, Vector2[] uvs, ref float aspect)
    {
        var sheet = m_ParticleSystem!.TextureSheetAnimation;
        var cycle = particle.StartLifetime / sheet.CycleCount;
        var t = cycle > 0 ? timeAlive % cycle / cycle : 0;
        var progress = sheet.FrameOverTime.Evaluate(t);

        if (sheet.Mode == ParticleSheetMode.Sprites)
        {
            if (sheet.SpriteCount == 0)
            {
                EvaluateQuadUVs(uvs);
                return;
            }

            if (!_startFrameCache.TryGetValue(particle.RandomSeed, out var start))
            {
                var curve = sheet.StartFrame;
                start = curve.Mode == ParticleCurveMode.TwoConstants ? curve.Evaluate(0, SeedShare(particle.RandomSeed, 1)) : curve.Evaluate(0);
                _startFrameCache[particle.RandomSeed] = start;
            }

            var share = (start + progress) % 1;
            var index = Math.Clamp((int)MathF.Floor((share < 0 ? share + 1 : share) * sheet.SpriteCount), 0, sheet.SpriteCount - 1);
            var sprite = sheet.GetSprite(index);
            var (rect, texture) = (sprite.Rect, sprite.Texture.Size);
            aspect = rect.Height > 0 ? rect.Width / rect.Height : 1;
            uvs[0] = rect.Min / texture;
            uvs[1] = new Vector2(rect.X, rect.Max.Y) / texture;
            uvs[2] = rect.Max / texture;
            uvs[3] = new Vector2(rect.Max.X, rect.Y) / texture;
            return;
        }

        aspect = 1;
        var (across, down) = (sheet.NumTilesX, sheet.NumTilesY);
        var frame = sheet.Animation switch
        {
            ParticleSheetAnimation.WholeSheet => Math.Clamp((int)MathF.Floor(progress * across * down), 0, (across * down) - 1),
            ParticleSheetAnimation.SingleRow => Math.Clamp((int)MathF.Floor(progress * across), 0, across - 1) + (Row(sheet, particle.RandomSeed) * across),
            _ => 0,
        };

        var column = frame % across;
        var rowFromBottom = down - 1 - (frame / across);
        var tile = new Vector2(1f / across, 1f / down);
        var corner = new Vector2(column * tile.X, rowFromBottom * tile.Y);
        uvs[0] = corner;
        uvs[1] = corner + new Vector2(0, tile.Y);
        uvs[2] = corner + tile;
        uvs[3] = corner + new Vector2(tile.X, 0);
    }

    /// <summary>The row a single-row animation runs along; a random row comes from the particle's seed alone.</summary>
    private static int Row(ParticleTextureSheetModule sheet, uint seed) => sheet.RowMode == ParticleSheetRowMode.Random
        ? Math.Min((int)(SeedShare(seed, 0) * sheet.NumTilesY), sheet.NumTilesY - 1)
        : Math.Clamp(sheet.RowIndex, 0, sheet.NumTilesY - 1);

    /// <summary>A share in 0 … 1 that depends only on the seed and the salt, the same for the same particle every frame.</summary>
    private static float SeedShare(uint seed, uint salt)
    {
        var mixed = seed + (salt * 0x9E3779B9u) + 0x9E3779B9u;
        mixed = (mixed ^ (mixed >> 16)) * 0x85EBCA6Bu;
        mixed = (mixed ^ (mixed >> 13)) * 0xC2B2AE35u;
        mixed ^= mixed >> 16;
        return (mixed >> 8) / (float)(1 << 24);
    }
}
