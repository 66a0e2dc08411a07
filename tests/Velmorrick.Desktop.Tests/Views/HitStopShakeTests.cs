using System.Numerics;

namespace Velmorrick.Desktop.Tests;

/// <summary>The clock's hold and the board's shake on their own, stepped by hand.</summary>
public sealed class HitStopShakeTests
{
    [Fact]
    public void AHoldEatsIntoTheStepsAfterItAndTheLongerOfTwoHoldsWins()
    {
        var stop = new HitStop();
        stop.Hold(0.05);
        stop.Hold(0.03);

        // A 1/60 s step at a time: three steps held whole, the fourth in part, then the clock runs again.
        double[] passed = [.. Enumerable.Range(0, 5).Select(_ => stop.Pass(1.0 / 60))];

        Assert.Equal([0, 0, 0, 1.0 / 60 * 4 - 0.05, 1.0 / 60], passed, new Tolerance(1e-9));
        stop.Hold(5);
        Assert.Equal(HitStop.longest, stop.Remaining);
    }

    [Fact]
    public void AShakeMovesTheBoardLayersInWholeArtPixelsAndDiesAway()
    {
        var layers = new ViewLayers();
        var shake = new ScreenShake(layers);
        shake.Start(18, 0.5f);
        var offsets = new List<Vector2>();

        for (var i = 0; i < 40; i++)
        {
            shake.Update(1.0 / 60);
            offsets.Add(layers.BoardOffset);
        }

        Assert.Contains(offsets, offset => offset != Vector2.Zero);
        Assert.All(offsets, offset =>
        {
            Assert.Equal(0, offset.X % ScreenLayout.artScale);
            Assert.Equal(0, offset.Y % ScreenLayout.artScale);
            Assert.True(offset.Length() <= 18 * MathF.Sqrt(2) + 0.01f);
        });
        Assert.False(shake.IsShaking);
        Assert.Equal(Vector2.Zero, layers.BoardOffset);
    }

    private sealed class Tolerance(double within) : IEqualityComparer<double>
    {
        public bool Equals(double a, double b) => Math.Abs(a - b) <= within;

        public int GetHashCode(double value) => 0;
    }
}
