/*
 * Follows a headless caves run from a won floor into the shop. Both tests call WinFloor on the
 * hero's turn and then advance the clock, one to watch the stairs fade in and the frame change
 * colour, the other to find an upgrade ware and point at it.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>The board between floors: the exit's stairs, the shop's gold frame, and wares that point at their cards.</summary>
public sealed class ShopBoardTests
{
    [Fact]
    public void AWonFloorRaisesTheExitStairsAndTheShopTurnsTheFrameGold()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var stairs = run.TileView(2, 4).Stairs.Visual;

        run.WinFloor();
        Assert.Equal(1, ((FloorVictoryMessage)run.Views.floorVictory).PopCount);
        // The two readings bracket the fade: the stairs are still unseen after 0.9 seconds and
        // fully opaque after 2.1.
        run.Advance(0.9);
        Assert.True(stairs.alpha < 0.01f);
        run.Advance(1.2);
        Assert.True(stairs.visible);
        Assert.Equal(1, stairs.alpha);

        var shopping = false;
        run.Game.StartingShopping += () => shopping = true;
        run.AdvanceUntil(() => shopping);
        run.Advance(1.05);
        Assert.Equal(Palette.gold, run.Board.outerFrame.color);
    }

    [Fact]
    public void PointingAtAnUpgradeWareRaisesItsCardsHoverUntilThePointerLeaves()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        run.WinFloor();
        UpgradeItem? ware = null;
        run.AdvanceUntil(() => (ware = run.Game.Board.Tiles.Select(t => t.Unit).OfType<UpgradeItem>().FirstOrDefault()) is not null);
        var hovered = 0;
        var unhovered = 0;
        ware!.Card.Hovered += () => hovered++;
        ware.Card.Unhovered += () => unhovered++;

        run.PointAt(ware.Tile!.Position);
        Assert.Equal((1, 0), (hovered, unhovered));
        Assert.True(run.Board.ViewsByUnit.ContainsKey(ware));
        Assert.Contains(ware.TooltipText, run.Board.ShownTooltip);

        // Moving to another tile must end the hover exactly once, without raising a second one.
        run.PointAt(new GridVector(2, 0));
        Assert.Equal((1, 1), (hovered, unhovered));
    }
}
