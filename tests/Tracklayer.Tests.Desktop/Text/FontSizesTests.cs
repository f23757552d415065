/*
 * Checks how FontSizes.Quantise maps a requested pixel size to the one rasterised, for on-screen
 * text and for map text that zooms. Coarse steps let nearby sizes share glyphs, at the cost of
 * drawing them slightly scaled down.
 */
using Tracklayer.Desktop;

namespace Tracklayer.Tests.Desktop;

public sealed class FontSizesTests
{
    /// <summary>
    /// On-screen sizes go up to a whole pixel, at least 1, but a tiny excess is ignored: 24.005
    /// stays 24 while 47.2 becomes 48. Both kinds stop at Largest.
    /// </summary>
    [Theory]
    [InlineData(12f, true, 12f)]
    [InlineData(24.005f, true, 24f)]
    [InlineData(23.7f, true, 24f)]
    [InlineData(47.2f, true, 48f)]
    [InlineData(0.4f, true, 1f)]
    [InlineData(13.3f, false, 14f)]
    [InlineData(32f, false, 32f)]
    [InlineData(64f, false, 64f)]
    [InlineData(300f, false, FontSizes.Largest)]
    [InlineData(300f, true, FontSizes.Largest)]
    public void Sizes_round_up_to_what_is_rasterised(float requested, bool onScreen, float rasterised)
    {
        Assert.Equal(rasterised, FontSizes.Quantise(requested, onScreen), 0.001f);
    }

    [Fact]
    public void A_zoom_only_ever_scales_map_text_down_a_little_and_reuses_sizes()
    {
        var used = new HashSet<float>();
        for (var pixels = 1.01f; pixels < FontSizes.Largest; pixels *= 1.003f)
        {
            var size = FontSizes.Quantise(pixels, onScreen: false);
            // The allowed excess is one pixel or 6 percent, whichever is greater: up to 11 for 10
            // pixels, up to 106 for 100.
            Assert.InRange(size, pixels - 0.01f, Math.Max(pixels * 1.06f, pixels + 1f));
            used.Add(size);
        }

        // Some 1,800 zoom steps, a few dozen rasterisations.
        Assert.InRange(used.Count, 1, 70);
    }
}
