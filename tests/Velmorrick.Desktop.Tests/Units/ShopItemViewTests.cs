/*
 * Tests the views of the shop's wares against the items themselves, in a headless run that
 * WinFloorAndShop has carried past the floor to a stocked shop. Each test takes items from the
 * shop manager, looks up their views, then changes the hero's gold, strikes a ware or walks the
 * hero to the exit, and compares what the views show.
 */
using System.Numerics;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>The shop's wares: their prices in gold or red as the hero's gold allows, the upgrade's picture, and how they leave.</summary>
public sealed class ShopItemViewTests
{
    /// <summary>
    /// The pairs are made lazily, so each enumeration reads the shop's items and their views as
    /// they stand at that moment.
    /// </summary>
    private static IEnumerable<(ShopItem Item, ShopItemView View)> Wares(HeadlessGame run) =>
        run.Game.ShopManager.Items.Select(item => (item, run.ViewOf<ShopItemView>(item)));

    [Fact]
    public void EveryWareShowsItsPriceInGoldWhenAffordableAndInRedWhenNot()
    {
        using var run = UnitScene.AtHeroTurn();
        run.WinFloorAndShop();
        var hero = run.Hero;

        Assert.NotEmpty(run.Game.ShopManager.Items);
        foreach (var (item, view) in Wares(run))
        {
            Assert.Equal(item.Cost.ToString(System.Globalization.CultureInfo.InvariantCulture), view.CostText);
            Assert.Equal(hero.Gold >= item.Cost ? Palette.gold : Palette.red, view.CostColor);
        }

        // With 0 gold left, each ware that costs anything is out of reach. Red is expected with no
        // frame run in between, while gold is checked after the fade's time has passed.
        hero.LoseGold(hero.Gold);
        Assert.All(Wares(run), w => Assert.Equal(Palette.red, w.View.CostColor));
        hero.GainGold(100);
        run.Advance(ShopItemView.costFadeSeconds);
        Assert.All(Wares(run), w => Assert.Equal(Palette.gold, w.View.CostColor));
    }

    [Fact]
    public void AnUpgradeShowsTheCardsPieceWithTheUpgradesPictureAndALifeBeats()
    {
        using var run = UnitScene.AtHeroTurn();
        run.WinFloorAndShop();
        var upgrades = run.Game.ShopManager.Items.OfType<UpgradeItem>().ToList();
        Assert.NotEmpty(upgrades);
        foreach (var item in upgrades)
        {
            var view = run.ViewOf<UpgradeItemView>(item);
            Assert.Equal(item.Card.piece.largeSprite, view.Sprite);
            Assert.Equal(UpgradeItemView.PictureOf(item.Upgrade), view.UpgradeSprite);
            Assert.InRange(view.CoinVariant, 0, ShopItemView.coinTurns.Length - 1);
        }
        var life = run.ViewOf<LifeItemView>(run.Game.ShopManager.Items.OfType<LifeItem>().Single());
        // The longest beat delay is 2.9 s; a second more per life leaves room for extra waiting,
        // so 3 lives give 5.9 s.
        run.Advance(2.9 + run.Hero.Lives);
        Assert.True(life.Beat.Beats > 0);
    }

    [Fact]
    public void ABoughtWareShrinksAwayWithThePurchaseSoundAndTheRestLeaveSilentlyWithTheShop()
    {
        using var run = UnitScene.AtHeroTurn();
        run.WinFloorAndShop();
        var hero = run.Hero;
        hero.GainGold(100);
        var bought = run.Game.ShopManager.Items.OfType<LifeItem>().Single();
        var view = run.ViewOf<LifeItemView>(bought);
        var pool = run.Board.LifeItemViewPool!;
        var pooled = pool.InactiveCount;

        // Striking the ware is what buys it. The bought flag and the sound are checked before a
        // frame runs, so both must follow within this call.
        bought.GetAttacked(new GridVector(0, 1), isDirectHit: true);

        Assert.True(view.WasBought);
        Assert.Equal(1, run.Played(UnitCues.purchase));
        run.Advance(ShopItemView.shrinkSeconds + 0.05);
        Assert.Equal(Vector2.Zero, view.Pose.scale);
        Assert.Equal(pooled + 1, pool.InactiveCount);

        // ToList fixes the views now. The lazy query would otherwise look the items up again on
        // each use, while the shop is being cleared.
        var left = Wares(run).Select(w => w.View).ToList();
        run.Hero.Move(run.Game.Board.FloorExitTile);
        run.AdvanceUntil(() => left.All(v => v.IsLeaving), 5);
        Assert.All(left, v => Assert.False(v.WasBought));
        Assert.Equal(1, run.Played(UnitCues.purchase));
    }
}
