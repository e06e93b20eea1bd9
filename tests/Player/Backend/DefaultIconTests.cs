using Nimbo.Engine;
using ZizuVuda.Net.Process;

namespace Nimbo.Player.Backend.Tests;

/// <summary>The packaged default avatars are drawn here; set NIMBO_DRAW_ICONS=1 to write them again.</summary>
public sealed class DefaultIconTests : EngineTest
{
    // As many pixels as the hub's avatar has units across, so that it is neither blocky nor thinned out there.
    private const int Size = 128;

    [Theory]
    [InlineData(0, 0x8FA3B8)]
    [InlineData(1, 0x6FA8DC)]
    [InlineData(2, 0xE69AB5)]
    public void The_packaged_icon_of_each_sex_is_the_drawing(int sex, int background)
    {
        var drawn = Draw(background);
        var file = Path.Combine(Repository.PathOf("package"), "resources", $"DefaultUserIcon_{sex}.png");
        if (Environment.GetEnvironmentVariable("NIMBO_DRAW_ICONS") == "1")
            File.WriteAllBytes(file, drawn.EncodeToPng());

        var packaged = Resources.Load<Texture2D>($"DefaultUserIcon_{sex}");

        Assert.NotNull(packaged);
        Assert.Equal(drawn.GetPixels32(), packaged.GetPixels32());
    }

    [Fact]
    public void The_built_in_icon_still_shows_after_unused_assets_are_released()
    {
        AccountInfo.LoadFallbackAvatar();
        Resources.ReleaseUnused();

        Assert.True(AccountInfo.AvatarSprite?.Texture.IsAlive);
        Assert.Same(AccountInfo.AvatarSprite, AccountInfo.DefaultIconSprite);
    }

    /// <summary>
    /// A round badge with a head and shoulders in white, drawn on a grid of 64 at the size that the hub shows it, each pixel
    /// the average of samples across it so that the round edges are smooth.
    /// </summary>
    private static Texture2D Draw(int background)
    {
        const int Samples = 4;
        const float Unit = Size / 64f;
        var texture = new Texture2D(Size, Size);
        var fill = (R: (background >> 16) & 0xFF, G: (background >> 8) & 0xFF, B: background & 0xFF);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (badge, white) = (0, 0);
                for (var sample = 0; sample < Samples * Samples; sample++)
                {
                    var cx = ((x + (((sample % Samples) + 0.5f) / Samples)) / Unit) - 32;
                    var cy = ((y + (((sample / Samples) + 0.5f) / Samples)) / Unit) - 32;
                    if ((cx * cx) + (cy * cy) > 31.5f * 31.5f)
                        continue;

                    badge++;
                    var head = (cx * cx) + ((cy - 8) * (cy - 8)) < 11 * 11;
                    var shoulders = cy < -6 && (cx * cx / (20f * 20f)) + ((cy + 26) * (cy + 26) / (18f * 18f)) < 1;
                    if (head || shoulders)
                        white++;
                }

                if (badge == 0)
                    continue;

                byte Mix(int channel) => (byte)Math.Round(((channel * (badge - white)) + (255 * white)) / (double)badge);
                texture.SetPixel(x, y, new Color32(Mix(fill.R), Mix(fill.G), Mix(fill.B), (byte)Math.Round(255.0 * badge / (Samples * Samples))));
            }
        }

        return texture;
    }
}
