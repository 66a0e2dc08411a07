using System.Numerics;

namespace Velmorrick.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 1, 0, 0)]
    [InlineData(1920, 1080, 1.5, 0, 0)]
    [InlineData(1000, 800, 0.78125, 0, 118)]
    [InlineData(2000, 720, 1, 360, 0)]
    public void FitsTheVirtualScreenWithBarsOnTheLongSide(int width, int height, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(1280, 720, width, height);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(offsetX, box.OffsetX);
        Assert.Equal(offsetY, box.OffsetY);
    }

    [Fact]
    public void PointsMapToTheWindowAndBack()
    {
        var box = Letterbox.Fit(1280, 720, 1000, 800);
        var point = new Vector2(640, 360);

        var window = box.ToWindow(point);

        // The bars are whole pixels: 118 above, not 118.75.
        Assert.Equal(new Vector2(500, 399.25f), window);
        Assert.Equal(point, box.ToVirtual(window));
    }

    [Fact]
    public void PointerOnAHighDensityDisplayIsScaledToFramebufferPixelsFirst()
    {
        // A 1280x720 window whose framebuffer has twice the pixels each way.
        var box = Letterbox.Fit(1280, 720, 2560, 1440);

        var pointer = box.PointerToVirtual(new Vector2(640, 360), 2, 2);

        Assert.Equal(new Vector2(640, 360), pointer);
    }

    [Fact]
    public void PointsOnTheBarsAreOffTheScreen()
    {
        var box = Letterbox.Fit(1280, 720, 1000, 800);

        Assert.False(box.Contains(box.ToVirtual(new Vector2(500, 50))));
        Assert.True(box.Contains(box.ToVirtual(new Vector2(500, 400))));
    }

    [Fact]
    public void AnEmptyWindowDoesNotDivideByZero()
    {
        var box = Letterbox.Fit(1280, 720, 0, 0);

        Assert.True(float.IsFinite(box.Scale) && box.Scale > 0);
    }
}

public class SharpUpscaleTests
{
    [Theory]
    // A window the size of the virtual screen, or a whole multiple of it, is drawn unsmoothed.
    [InlineData(1280, 720, true)]
    [InlineData(2560, 1440, true)]
    [InlineData(3840, 2160, true)]
    [InlineData(2000, 720, true)]
    // Between whole multiples, and below the virtual screen's size, the edges of its pixels are blended.
    [InlineData(1600, 900, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1000, 800, false)]
    [InlineData(1024, 768, false)]
    public void OnlyAWholeMultipleOfTheVirtualScreenIsDrawnUnsmoothed(int width, int height, bool unsmoothed)
    {
        Assert.Equal(unsmoothed, SharpUpscale.IsWholeScale(Letterbox.Fit(1280, 720, width, height).Scale));
    }
}
