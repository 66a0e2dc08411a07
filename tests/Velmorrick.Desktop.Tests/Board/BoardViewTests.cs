/*
 * Starts a headless run in the caves, waits for the hero's turn and compares the board's tile and
 * unit views with the game objects they are bound to. The one test goes from tiles to rows to
 * units, then checks that the run was bound once and logged no error.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>The board view bound to a real run: tiles, unit views in their rows, marks and their timing.</summary>
public sealed class BoardViewTests
{
    [Fact]
    public void TheBoardBindsEveryTileInBoardOrderAndPutsEachUnitInTheRowOfItsTile()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();

        var tiles = run.Game.Board.Tiles.ToList();
        Assert.Equal(25, run.Board.tileViews.Length);
        for (var i = 0; i < tiles.Count; i++)
        {
            Assert.Same(tiles[i], run.Board.tileViews[i].Tile);
            Assert.Same(run.Board.tileViews[i], run.Board.ViewsByTile[tiles[i]]);
        }
        Assert.Equal(["Row (0)", "Row (1)", "Row (2)", "Row (3)", "Row (4)"], run.Board.UnitRows.Select(r => r.Name));
        var enemies = run.Game.EnemyManager.Enemies;
        Assert.NotEmpty(enemies);
        foreach (var unit in enemies.Cast<Unit>().Append(run.Hero))
        {
            var view = run.Board.ViewsByUnit[unit];
            Assert.Same(unit, view.Unit);
            // The row is picked by the tile's Y, so a unit at (3, 2) must have its view in Row
            // (2).
            Assert.Contains(view, run.Board.UnitRows[unit.Tile!.Position.Y].Views);
            Assert.Equal(ScreenLayout.TileCentre(unit.Tile.Position), view.Body.position);
        }
        Assert.Equal(1, run.Views.BindCount);
        Assert.Empty(run.GameLog.Errors);
    }
}
