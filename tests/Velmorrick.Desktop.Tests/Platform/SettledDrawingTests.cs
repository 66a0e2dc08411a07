namespace Velmorrick.Desktop.Tests;

public class SettledDrawingTests
{
    private const double frame = 1 / 60.0;

    /// <summary>Frames well inside <see cref="SettledDrawing.settleSeconds"/>.</summary>
    private static readonly int withinSettling = (int)(SettledDrawing.settleSeconds / frame) - 5;

    /// <summary>Which of <paramref name="frames"/> frames are drawn: D for drawn, a dot for not.</summary>
    private static string Drawn(SettledDrawing drawing, int frames, bool input = false, bool settled = true, int mustDrawAt = -1)
    {
        var marks = new char[frames];
        for (var i = 0; i < frames; i++)
        {
            marks[i] = drawing.ShouldDraw(input, settled, i == mustDrawAt, frame) ? 'D' : '.';
        }
        return new string(marks);
    }

    /// <summary>A drawing that has seen the scene settled for a second, and has just drawn.</summary>
    private static SettledDrawing LongSettled()
    {
        var drawing = new SettledDrawing();
        Drawn(drawing, 60);
        while (!drawing.ShouldDraw(false, true, false, frame))
        {
        }
        return drawing;
    }

    /// <summary>The marks of <paramref name="count"/> settled stretches: frames left out, then one drawn.</summary>
    private static string Stretches(int count) =>
        string.Concat(Enumerable.Repeat(new string('.', SettledDrawing.drawEvery - 1) + "D", count));

    [Fact]
    public void ASceneSettledForHalfASecondIsDrawnEveryFewFramesOnly()
    {
        Assert.Equal(new string('D', withinSettling), Drawn(new SettledDrawing(), withinSettling));

        Assert.Equal(Stretches(3), Drawn(LongSettled(), 3 * SettledDrawing.drawEvery));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void InputOrAnUnsettledSceneIsDrawnEveryFrameAndTheHalfSecondStartsAgain(bool input, bool settled)
    {
        var drawing = LongSettled();

        Assert.Equal("DDDDDDDD", Drawn(drawing, 8, input, settled));
        Assert.Equal(new string('D', withinSettling), Drawn(drawing, withinSettling));
    }

    [Fact]
    public void AFrameThatMustBeSeenIsDrawnThoughTheSceneHasSettledAndTheStretchStartsAgain() =>
        Assert.Equal(".D" + Stretches(2), Drawn(LongSettled(), 2 + 2 * SettledDrawing.drawEvery, mustDrawAt: 1));
}
