/*
 * Checks the complete tooltip markup of heroes, enemies and shop wares, character for character.
 * Each test takes a game and a placed hero from TextGame.WithHero, makes the unit or ware it
 * needs, and compares the built text with phrases from TextGame's table. No run is started, so
 * nothing has to be ticked first.
 */
namespace Velmorrick.Tests;

public sealed class UnitTooltipTests
{
    /// <summary>
    /// The tooltips break lines with the platform's line break, so the expected texts are put
    /// together with it too.
    /// </summary>
    private static readonly string nl = Environment.NewLine;

    [Fact]
    public void TheHeroShowsTheCharactersNameFlavourAndRules()
    {
        var (_, hero) = TextGame.WithHero();

        // The text is read before the flag is checked: once it has been read, the tooltip must no
        // longer count as dirty.
        Assert.Equal($"<style=\"H1\">Tester</style>{nl}<i>Tests things.</i><style=\"Spacer\">Never tires.", hero.TooltipText);
        Assert.False(hero.IsTooltipDirty);
    }

    [Fact]
    public void AnEnemyListsEveryTraitInOrderWhetherActiveOrNot()
    {
        var (game, _) = TextGame.WithHero(2, 0);
        var brawler = new Brawler("TestBrawler");
        var vigilant = new Vigilant("TestVigilant");
        var grub = new EnemyType("TestGrub", 1f, immunityTraits: new Trait[] { brawler }, otherTraits: new Trait[] { vigilant });

        // The hero stands at 2, 0 and the enemy three tiles above him, so the trait that needs him
        // adjacent is inactive. It must be listed all the same, with the immunity trait ahead of
        // the other one.
        var enemy = game.EnemyManager.SpawnEnemy(grub, game.Board[2, 3]);

        Assert.False(enemy.IsActiveByTrait[brawler]);
        Assert.Equal(
            $"<style=\"H1\">Grub</style>{nl}<i>Squirms.</i>"
            + $"<style=\"Spacer\"><style=\"H2\">Brawler</style>{nl}Immune next to you."
            + $"<style=\"Spacer\"><style=\"H2\">Vigilant</style>{nl}Immune from afar.",
            Strings.BuildEnemyTooltip(enemy));
    }

    /// <summary>
    /// A price in lives drops the buying sentence but keeps the spacer after it, so the text then
    /// begins with the spacer.
    /// </summary>
    [Theory]
    [InlineData(CostUnit.Gold, 7, "Buy for 7 gold.<style=\"Spacer\">")]
    [InlineData(CostUnit.Life, 1, "<style=\"Spacer\">")]
    public void TheLifeWareShowsTheBuyingInstructionOnlyForAPriceInGold(CostUnit unit, int cost, string price)
    {
        var (game, _) = TextGame.WithHero();
        var item = new LifeItem(game.ShopManager);
        item.Initialize(cost, unit);

        Assert.Equal($"{price}<style=\"H2\">Extra life</style>{nl}One more life.", Strings.BuildLifeItemTooltip(item));
    }

    [Fact]
    public void AnUpgradeOfferNamesTheCardAndShowsItInline()
    {
        var (game, hero) = TextGame.WithHero();
        var rook = hero.Decklist.First(card => card.piece.Name == "TestRook");
        // The card owns one upgrade before another is offered. The inline card must show only the
        // owned cantrip, while the offered shield appears in the heading below.
        rook.GainUpgrade(Upgrade.Cantrip);
        var item = new UpgradeItem(game.ShopManager);
        item.Initialize(6, CostUnit.Gold, rook, Upgrade.Shield);

        Assert.Equal(
            "Buy for 6 gold.<style=\"Spacer\">Upgrade Rook <sprite=\"pieces\" name=\"TestRook\"><zwsp><sprite=\"upgrades\" name=\"cantrip\">"
            + $"<style=\"Spacer\"><style=\"H2\"><zwsp><sprite=\"upgrades\" name=\"shield\"> Shield</style>{nl}Gives a shield.",
            Strings.BuildUpgradeItemTooltip(item));
    }

    [Fact]
    public void APhraseTheTableLacksLeavesItsPartEmptyAndTheRestStands()
    {
        var (game, _) = TextGame.WithHero(2, 0);
        // The table has no name or flavour for this enemy. Both become empty text inside their
        // tags, and the trait, which does have phrases, still follows in full.
        var nameless = new EnemyType("Nameless", 1f, otherTraits: new Trait[] { new Vigilant("TestVigilant") });

        var enemy = game.EnemyManager.SpawnEnemy(nameless, game.Board[4, 4]);

        Assert.Equal("", enemy.DisplayName);
        Assert.Equal(
            $"<style=\"H1\"></style>{nl}<i></i><style=\"Spacer\"><style=\"H2\">Vigilant</style>{nl}Immune from afar.",
            Strings.BuildEnemyTooltip(enemy));
    }
}
