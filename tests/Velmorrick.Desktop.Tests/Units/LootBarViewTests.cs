/*
 * Changes a floor's loot through the game itself, by spawning gold, popping a piece or winning the
 * floor, and checks how the loot bar follows. The row, the flying pieces and the texts are read
 * from the bar, while the hero's gold is read from the game, so a credit that comes too early or
 * too late shows as a difference. Waits are built from LootBarView's own durations plus a few
 * frames.
 */
using System.Numerics;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>The loot bar: its row spaced by the floor's gold, coins on a wave, lost pieces popping out, gathered ones credited only when they land.</summary>
public sealed class LootBarViewTests
{
    private const double frame = HeadlessGame.frameSeconds;

    /// <summary>
    /// Negative spacing makes neighbours overlap. The change is a jump, not a slope: nine coins
    /// still stand 3 apart, and the tenth brings the spacing to -2.
    /// </summary>
    [Theory]
    [InlineData(3, 3f)]
    [InlineData(9, 3f)]
    [InlineData(10, -2f)]
    [InlineData(20, -24.5f)]
    public void TheRowKeepsASpacingOfThreeUpToNineCoinsAndOverlapsBeyond(int gold, float spacing)
    {
        Assert.Equal(spacing, LootBarView.SpacingFor(gold), 4);
    }

    [Fact]
    public void AFloorsStashShowsItsCrystalFirstThenItsCoinsOnTheWaveEachTilted()
    {
        using var run = UnitScene.AtHeroTurn();
        var loot = run.Game.LootManager;
        var bar = run.LootBar();

        Assert.Equal(LootBarView.SpacingFor(loot.Gold), bar.Spacing);
        // The multiplier may differ within this range, so the expected heights below are computed
        // from the bar's own value.
        Assert.InRange(bar.periodMultiplier, 1, 3);
        Assert.Equal(loot.FloorLoot.Count, bar.Row.Count);
        Assert.True(bar.Row[0].IsCrystal);
        var coins = bar.Row.Skip(1).ToList();
        Assert.All(coins, c => Assert.False(c.IsCrystal));
        Assert.All(coins, c => Assert.Equal(LootBarView.HeightOf(c.index, bar.periodMultiplier), c.height));
        Assert.All(coins, c => Assert.InRange(c.Visual.rotation, -10, 9));
        Assert.All(bar.Row, c => Assert.Equal(Vector2.One, c.Visual.scale));
        // Left to right in the order laid out, every coin inside the left column.
        Assert.Equal(bar.Row.Select(c => c.Visual.position.X).Order(), bar.Row.Select(c => c.Visual.position.X));
        Assert.All(bar.Row, c => Assert.InRange(c.Visual.position.X, ScreenLayout.LeftPanel.X, ScreenLayout.BoardFrame.X));
    }

    [Fact]
    public void TheNewestPieceLostAtATurnsEndPopsOutOfTheRow()
    {
        using var run = UnitScene.AtHeroTurn();
        var bar = run.LootBar();
        var count = bar.Row.Count;
        // Kept before the pop, because the piece leaves the row once its animation ends and could
        // not be found there afterwards.
        var newest = bar.Row[^1];

        run.Game.LootManager.PopLast();
        // The state changes at once, but the icon stays in the row until the pop has played.
        Assert.Equal(LootIconState.Popping, newest.State);
        run.Advance(LootBarView.popSeconds + 2 * frame);

        Assert.Equal(count - 1, bar.Row.Count);
        Assert.DoesNotContain(newest, bar.Row);
    }

    [Fact]
    public void GoldDroppedOnTheBoardFliesToTheBagAndIsCreditedOnlyWhenItLands()
    {
        using var run = UnitScene.AtHeroTurn();
        var hero = run.Hero;
        var bar = run.LootBar();
        var tile = run.FreeTile();
        var gold = hero.Gold;

        run.Game.LootManager.SpawnAndGatherBoardGold(tile);

        Assert.Equal(1, bar.Flying);
        Assert.Equal(gold, hero.Gold);
        // Two frames before landing neither the hero's gold nor the text may have changed; three
        // frames later both must have gone up by one.
        run.Advance(LootBarView.goldFlightSeconds - 2 * frame);
        Assert.Equal(gold, hero.Gold);
        Assert.Equal(gold.ToString(System.Globalization.CultureInfo.InvariantCulture), bar.GoldCountText);
        run.Advance(3 * frame);
        Assert.Equal(gold + 1, hero.Gold);
        Assert.Equal(0, bar.Flying);
        Assert.Equal((gold + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), bar.GoldCountText);
        Assert.Equal(1, run.Played(UnitCues.gold));
    }

    [Fact]
    public void TheStashGatheredWhenShoppingBeginsReachesTheGoldCountPieceByPiece()
    {
        using var run = UnitScene.AtHeroTurn();
        var hero = run.Hero;
        var bar = run.LootBar();
        var stash = run.Game.LootManager.FloorLoot;
        // Counted before the floor is won, so the numbers describe the loot and enemies as they
        // stood.
        var coins = stash.OfType<Gold>().Count();
        var enemies = run.Game.EnemyManager.Enemies.Count(e => e.DropsGold);
        var gold = hero.Gold;
        // Without a lost life, the later check that lives are back at their maximum could pass
        // with nothing restored.
        hero.LoseLife();

        run.WinFloorAndShop();

        Assert.Equal(gold + coins + enemies, hero.Gold);
        Assert.Equal(hero.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture), bar.GoldCountText);
        Assert.Equal(hero.MaxLives, hero.Lives);
        Assert.Empty(bar.Row);
        Assert.Empty(bar.BoardGold);
        // The one added to the coins and the enemies' drops is the stash's crystal, which is
        // credited as a piece but adds no gold.
        Assert.Equal(coins + enemies + 1, bar.Credited);
    }

    [Fact]
    public void WhileShoppingTheNextFloorsLineFadesInAndGoesWhenTheShopIsLeft()
    {
        using var run = UnitScene.AtHeroTurn();
        run.WinFloorAndShop();
        var bar = run.LootBar();
        var game = run.Game;

        // The phrase is filled from these tokens, so they have to be set before GetText builds the
        // text to compare with.
        game.Localization!.SetToken("FLOOR", game.FloorIndex + 1);
        game.Localization!.SetToken("FLOORS", game.Dungeon.FloorCount);
        Assert.Equal(game.Localization!.GetText("Main/NextFloorInfo"), bar.NextFloorInfo.Text);
        Assert.Contains("2", bar.NextFloorInfo.Text);
        run.AdvanceUntil(() => bar.NextFloorInfo.Visual.alpha >= 1, LootBarView.infoFadeInSeconds + 0.5);

        Assert.Equal(game.Localization!.GetText(LootBarView.shopHintPhrase), bar.ShopHint.Text);
        Assert.Equal(1, bar.ShopHint.Visual.alpha);

        // Stepping on the exit tile leaves the shop, after which both lines have to fade out.
        run.Hero.Move(game.Board.FloorExitTile);
        run.AdvanceUntil(() => bar.NextFloorInfo.Visual.alpha <= 0 && bar.ShopHint.Visual.alpha <= 0, 5);
    }

    [Fact]
    public void PointingAtTheRowsCaptionExplainsTheRewardUntilThePointerLeavesAndTheSpotGoesWithTheRow()
    {
        using var run = UnitScene.AtHeroTurn();
        var tooltips = new RecordingTooltips();
        // Replaces the tooltip view before the pointer moves, so that the text asked for is
        // recorded and can be read back.
        run.Views.tooltipView = tooltips;
        var bar = run.LootBar();
        var localization = run.Game.Localization!;
        Assert.Equal(localization.GetText(LootBarView.rewardPhrase), bar.Caption.Text);
        // Rules out a caption that shows the bare phrase key, which the comparison above could
        // accept if the lookup returned the key.
        Assert.NotEqual(LootBarView.rewardPhrase, bar.Caption.Text);

        run.Device.pointer = HudLayout.LootRow;
        // The device reports position and movement separately, so both are set before the frame
        // runs.
        run.Device.pointerMoved = true;
        run.Frame();
        Assert.Contains(localization.GetText(LootBarView.rewardPhrase + "Description"), tooltips.Shown);

        run.PointAt(new GridVector(2, 2));
        // The recorded text may be null once the tooltip has gone; an empty string lets the check
        // still run.
        Assert.DoesNotContain(localization.GetText(LootBarView.rewardPhrase + "Description"), tooltips.Shown ?? "");

        run.WinFloorAndShop();
        run.AdvanceUntil(() => bar.Row.Count == 0, 10);
        // One more frame after the row empties lets the bar hide the spot that reacted to the
        // pointer.
        run.Frame();
        Assert.False(bar.RewardInfo.Element.visible);
    }
}
