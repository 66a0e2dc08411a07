/*
 * Pins the fixed layout of the 5 by 5 board and the way blight is cleared and strikes the hero.
 * The blight tests start Board.ProcessTurn through game.Start and then move the scheduler forward
 * with TestGames.Advance, one 0.1 s tick per step. Lives, shields and recorded hits then show what
 * the turn did and when.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class BoardTests
{
    private static GridVector V(int x, int y) => new(x, y);

    [Fact]
    public void DirectionListsHaveTheirFixedOrderAndAreFreshCopies()
    {
        Assert.Equal(new[] { V(0, 1), V(1, 0), V(0, -1), V(-1, 0) }, Board.Orthogonals);
        Assert.Equal(new[] { V(1, 1), V(1, -1), V(-1, -1), V(-1, 1) }, Board.Diagonals);
        Assert.Equal(new[] { V(0, 1), V(1, 1), V(1, 0), V(1, -1), V(0, -1), V(-1, -1), V(-1, 0), V(-1, 1) }, Board.Neighbors);

        // Overwrites an element of the returned array and reads the property again. If callers
        // shared one array, the second read would give (9, 9).
        var mine = Board.Orthogonals;
        mine[0] = V(9, 9);
        Assert.Equal(V(0, 1), Board.Orthogonals[0]);
    }

    [Fact]
    public void TilesComeColumnByColumnAndTheSpecialTilesAreFixed()
    {
        var board = TestGames.Create().Board;
        // Y runs fastest, so tile (x, y) sits at index 5x + y: (0, 4) is at 4 and (1, 0) at 5.
        var positions = board.Tiles.Select(t => t.Position).ToList();

        Assert.Equal(25, positions.Count);
        Assert.Equal(new[] { V(0, 0), V(0, 1), V(0, 2), V(0, 3), V(0, 4), V(1, 0) }, positions.Take(6));
        Assert.Equal(V(4, 4), positions[^1]);
        Assert.Equal(V(2, 0), board.FloorEntranceTile.Position);
        Assert.Equal(V(2, 4), board.FloorExitTile.Position);
        Assert.Equal(V(2, 2), board.RunExitTile.Position);
        Assert.Same(board[3, 1], board[V(3, 1)]);
    }

    [Theory]
    [InlineData(5, 0, false)]
    [InlineData(0, -1, false)]
    [InlineData(-1, 2, false)]
    [InlineData(2, 5, false)]
    [InlineData(4, 4, true)]
    [InlineData(0, 0, true)]
    public void IsInboundsCoversExactlyTheGrid(int x, int y, bool expected) =>
        Assert.Equal(expected, TestGames.Create().Board.IsInbounds(V(x, y)));

    [Fact]
    public void ClearBlightEmptiesEveryTileOneEventPerBlight()
    {
        var board = TestGames.Create().Board;
        board[0, 0].AddBlight(true);
        board[4, 4].AddBlight(true);
        board[4, 4].AddBlight(true);
        int removed = 0;
        // Each tile gets the handler, so an event from a tile without blight would be counted too.
        // One blight at (0, 0) and two at (4, 4) must give exactly 3.
        foreach (var tile in board.Tiles)
        {
            tile.BlightRemoved += () => removed++;
        }

        board.ClearBlight();

        Assert.Equal(3, removed);
        Assert.All(board.Tiles, t => Assert.Equal(0, t.Blights));
    }

    [Fact]
    public void BlightStrikesTheHeroEveryTenthOfASecondAsOftenAsItLies()
    {
        // Nine lives let the hero survive all three strikes, leaving 9 - 3 = 6.
        var (game, hero) = TestGames.WithHero(V(2, 2), TestContent.Hero(lives: 9));
        var tile = hero.Tile!;
        tile.AddBlight(true);
        tile.AddBlight(true);
        var hits = new List<(double Time, GridVector Direction)>();
        hero.GotDamaged += (_, direction) => hits.Add((game.Scheduler.Time, direction));

        var turn = game.Start(game.Board.ProcessTurn(isFirstTurn: false));
        // Starting the turn does not hit yet; the first strike comes only after 0.1 s.
        Assert.Empty(hits);

        game.Scheduler.Advance(1);
        Assert.Equal(new[] { (0.1, V(0, 1)) }, hits);

        // More blight landing during the strikes is counted: the count is read after every hit.
        tile.AddBlight(true);
        game.Scheduler.Advance(2);
        // Two blights at the start plus one added after the first hit make three strikes, and the
        // turn ends with the third.
        Assert.Equal(new[] { 0.1, 0.2, 0.3 }, hits.Select(h => h.Time));
        Assert.True(turn.IsDone);
        Assert.Equal(6, hero.Lives);
    }

    [Fact]
    public void BlightTakesShieldsFirst()
    {
        var (game, hero) = TestGames.WithHero(V(1, 1));
        hero.Tile!.AddBlight(true);
        hero.GainShield(withSound: false);

        game.Start(game.Board.ProcessTurn(false));
        game.Scheduler.Advance(1);

        // The single strike uses up the single shield, so the three lives stay whole and the hit
        // is counted as shielded.
        Assert.Equal(0, hero.Shields);
        Assert.Equal(3, hero.Lives);
        Assert.Equal(1, hero.TotalDamageShielded);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void NoStrikeOnAFloorsFirstTurnOrWithoutBlight(bool isFirstTurn, int blights)
    {
        // Either condition alone prevents the strike: the first case has two blights on a first
        // turn, the second a later turn without blight.
        var (game, hero) = TestGames.WithHero(V(2, 2));
        for (int i = 0; i < blights; i++)
        {
            hero.Tile!.AddBlight(true);
        }

        var turn = game.Start(game.Board.ProcessTurn(isFirstTurn));

        // The turn is done without a single scheduler tick, so nothing is waited for when there is
        // no strike.
        Assert.True(turn.IsDone);
        Assert.Equal(3, hero.Lives);
    }
}
