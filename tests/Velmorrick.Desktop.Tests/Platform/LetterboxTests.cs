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
    // A window the size of the virtual screen, or a whole multiple of it, is drawn unsmoothed at that multiple.
    [InlineData(1280, 720, 1, true)]
    [InlineData(2560, 1440, 2, true)]
    [InlineData(3840, 2160, 3, true)]
    // Between whole multiples the picture is enlarged past the window and shrunk smoothed, never stretched.
    [InlineData(1600, 900, 2, false)]
    [InlineData(1920, 1080, 2, false)]
    [InlineData(2000, 720, 1, true)]
    [InlineData(1000, 800, 1, false)]
    [InlineData(1024, 768, 1, false)]
    public void TheVirtualScreenIsEnlargedByTheWholeFactorAtOrAboveTheWindowsScale(int width, int height, int factor, bool unsmoothed)
    {
        var scale = Letterbox.Fit(1280, 720, width, height).Scale;

        Assert.Equal(factor, SharpUpscale.FactorFor(scale));
        Assert.True(SharpUpscale.FactorFor(scale) >= scale - 1e-3f || scale < 1);
        Assert.Equal(unsmoothed, SharpUpscale.IsWholeScale(scale));
    }
}
