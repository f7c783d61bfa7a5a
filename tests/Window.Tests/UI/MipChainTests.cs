using static Skyhook.Window.Tests.Support.PixelProbe;
using Skyhook.Engine.Assets;
using Skyhook.Engine.Raylib.UI;
using Skyhook.Engine.UI;
using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests.UI;

/// <summary>The smaller copies of a picture that trilinear filtering reads when a picture is drawn small.</summary>
[Collection(WindowCollection.Name)]
public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(2, 2, 2, 5)]
    [InlineData(128, 64, 8, 128 * 64 + 64 * 32 + 32 * 16 + 16 * 8 + 8 * 4 + 4 * 2 + 2 + 1)]
    [InlineData(5, 3, 3, 15 + 2 + 1)]
    public void Each_level_halves_the_one_before_down_to_one_pixel(int width, int height, int levels, int pixels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(pixels, MipChain.TotalPixels(width, height));
    }

    [Fact]
    public void Each_pixel_averages_the_block_above_it_and_an_odd_edge_repeats_its_last_row_and_column()
    {
        // 3 x 2: the second level is 1 x 1 from the left 2 x 2 block, the last 1 x 1 copies it.
        var pixels = new Color32[MipChain.TotalPixels(3, 2)];
        pixels[0] = new Color32(0, 0, 0, 0);
        pixels[1] = new Color32(100, 200, 40, 255);
        pixels[2] = new Color32(255, 255, 255, 255);
        pixels[3] = new Color32(0, 100, 40, 255);
        pixels[4] = new Color32(200, 100, 40, 255);
        pixels[5] = new Color32(255, 255, 255, 255);

        MipChain.Build(pixels, 3, 2);

        Assert.Equal(new Color32(75, 100, 30, 191), pixels[6]);
        Assert.Equal(7, pixels.Length);
        // A single column: both rows of its one column, once, not a neighbour's.
        var column = new Color32[MipChain.TotalPixels(1, 3)];
        column[0] = new Color32(10, 10, 10, 255);
        column[1] = new Color32(30, 30, 30, 255);
        column[2] = new Color32(250, 250, 250, 255);
        MipChain.Build(column, 1, 3);
        Assert.Equal(new Color32(20, 20, 20, 255), column[3]);
    }

    [Fact]
    public void A_fine_checkerboard_drawn_small_reads_as_even_grey()
    {
        using var window = new UIWindow("mipmapped-checkerboard");
        var background = UIWindow.Image("Background", window.Root, Vector2.Zero, Vector2.Zero, Color.Black);
        background.RectTransform.AnchorMin = Vector2.Zero;
        background.RectTransform.AnchorMax = Vector2.One;
        var texture = new Texture2D(256, 256) { Name = "Checkerboard", FilterMode = FilterMode.Trilinear };
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
                texture.SetPixel(x, y, (x + y) % 2 == 0 ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 255));
        texture.Apply();
        // 37 canvas units is not a whole fraction of 256 texels: without the smaller copies the samples would
        // land on black, white and in between.
        var image = UIWindow.Image("Board", window.Root, Vector2.Zero, new Vector2(37f, 37f) / 0.72f, Color.White, Sprite.Create(texture));

        var capture = window.Capture();

        for (int y = -10; y <= 10; y += 2)
            for (int x = -10; x <= 10; x += 2)
                AssertNear(new Color32(128, 128, 128, 255), Sample(capture, window.Pixel(image.RectTransform, new Vector2(x, y))), tolerance: 24);
    }
}
