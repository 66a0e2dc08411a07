/*
 * Tests how a stick's angle becomes a grid step, and how a held stick repeats that step over time.
 * The first test calls the pure angle function; the others drive a fake device through whole
 * frames and read the name of the selected tile. Selection starts from the hero's tile, so the
 * expected names depend on where he stands.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>A stick moves the selection over the tiles: eight sectors, a step at once, then after 0.2 s, then every 0.1 s.</summary>
public sealed class BoardGamepadTests
{
    /// <summary>
    /// Angles run clockwise from up: 0 is up, a quarter turn is right and a negative angle is left.
    /// An angle exactly on a boundary is straight, so pi18 gives (0, 1) and a hundredth more gives
    /// (1, 1).
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 1)]
    [InlineData(BoardView.pi18, 0, 1)]
    [InlineData(BoardView.pi18 + 0.01f, 1, 1)]
    [InlineData(BoardView.pi38 - 0.01f, 1, 1)]
    [InlineData(BoardView.pi38, 1, 0)]
    [InlineData(BoardView.pi58, 1, 0)]
    [InlineData(BoardView.pi58 + 0.01f, 1, -1)]
    [InlineData(BoardView.pi78 - 0.01f, 1, -1)]
    [InlineData(BoardView.pi78, 0, -1)]
    [InlineData(MathF.PI, 0, -1)]
    [InlineData(-MathF.PI / 2, -1, 0)]
    [InlineData(-BoardView.pi18 - 0.01f, -1, 1)]
    [InlineData(-BoardView.pi78 + 0.01f, -1, -1)]
    public void EachOfEightSectorsStepsOneWayAndItsBoundariesGoToTheStraightDirection(float angle, int dx, int dy)
    {
        Assert.Equal(new GridVector(dx, dy), BoardView.StepForAngle(angle));
    }

    [Fact]
    public void HoldingUpRightFromTheHeroStepsAtOnceThenAfterTheDelayThenKeepsTryingAtTheEdge()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        Assert.Equal(new GridVector(2, 0), run.Hero.Tile!.Position);

        // Equal parts right and up make a diagonal, so the path is (2, 0), (3, 1), (4, 2). After
        // 0.15 s the delay of 0.2 s still holds; 0.1 s later it has passed.
        run.Device.Stick(0.7f, 0.7f);
        run.Frame();
        Assert.Equal("Tile (3, 1)", run.Scene.Context.Ui.Selected?.Name);
        run.Advance(0.15);
        Assert.Equal("Tile (3, 1)", run.Scene.Context.Ui.Selected?.Name);
        run.Advance(0.1);
        Assert.Equal("Tile (4, 2)", run.Scene.Context.Ui.Selected?.Name);
        run.Advance(0.5);
        Assert.Equal("Tile (4, 2)", run.Scene.Context.Ui.Selected?.Name);
        // At the edge the step is tried again every frame.
        Assert.True(run.Board.timer <= 0);
        Assert.False(run.Board.isAfterDelay);

        run.Device.Stick(0, 0);
        run.Frame();
        Assert.Equal(0, run.Board.timer);
    }

    [Fact]
    public void AfterTheFirstDelayAHeldStickRepeatsEveryTenthOfASecondFromTheSelectedTile()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var ui = run.Scene.Context.Ui;

        run.Device.Stick(0, 1);
        var seen = new List<string?>();
        for (var frame = 1; frame <= 32; frame++)
        {
            run.Frame();
            seen.Add(ui.Selected?.Name);
        }

        // Frame 1 at once; 0.2 s (12 frames) later; then every 0.1 s (6 frames), give or take a frame of rounding.
        Assert.Equal("Tile (2, 1)", seen[0]);
        Assert.Equal("Tile (2, 1)", seen[10]);
        Assert.Equal("Tile (2, 2)", seen[14]);
        Assert.Equal("Tile (2, 2)", seen[17]);
        Assert.Equal("Tile (2, 3)", seen[21]);
        Assert.Equal("Tile (2, 4)", seen[28]);
        // Four distinct names mean rows 1 to 4 and nothing else: no tile beside the column, and no
        // wrap past the top.
        Assert.Equal(4, seen.Distinct().Count());
    }
}
