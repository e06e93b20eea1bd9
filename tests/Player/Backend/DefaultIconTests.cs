using Nimbo.Engine;
using ZizuVuda.Net.Process;

namespace Nimbo.Player.Backend.Tests;

/// <summary>The packaged default avatars are drawn here; set NIMBO_DRAW_ICONS=1 to write them again.</summary>
public sealed class DefaultIconTests : EngineTest
{
    private const int Size = 64;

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

    /// <summary>A round badge with a head and shoulders in white.</summary>
    private static Texture2D Draw(int background)
    {
        var texture = new Texture2D(Size, Size);
        var fill = new Color32((byte)(background >> 16), (byte)(background >> 8), (byte)background, 255);
        var white = new Color32(255, 255, 255, 255);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (cx, cy) = (x - 31.5f, y - 31.5f);
                if ((cx * cx) + (cy * cy) > 31.5f * 31.5f)
                    continue;

                var head = (cx * cx) + ((cy - 8) * (cy - 8)) < 11 * 11;
                var shoulders = cy < -6 && (cx * cx / (20f * 20f)) + ((cy + 26) * (cy + 26) / (18f * 18f)) < 1;
                texture.SetPixel(x, y, head || shoulders ? white : fill);
            }
        }

        return texture;
    }
}
