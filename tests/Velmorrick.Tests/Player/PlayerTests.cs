/*
 * Checks the hero's own state without running turns: starting values, loading a saved run, moves,
 * lives, shields, gold, traps and rule flags. TestGames.WithHero builds a game with a hero on the
 * centre tile, and the tests then call his methods directly. Handlers write down each event, often
 * with the value they read at that moment, which pins both the order of events and that the state
 * has changed before they are raised. Where lives are shown over time, the game's scheduler is
 * advanced by hand.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class PlayerTests
{
    /// <summary>
    /// The hero's tile in this class; the expected hit directions are worked out from (2, 2).
    /// </summary>
    private static readonly GridVector centre = new(2, 2);

    /// <summary>
    /// Chain 5 still starts with the character's 4 lives and chain 6 is the first to start with 2.
    /// The maximum stays at 4, so the missing lives can be healed.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 4)]
    [InlineData(6, 2, 4)]
    [InlineData(10, 2, 4)]
    [InlineData(0, 4, 4)]
    public void ANewRunAboveChainFiveStartsWithTwoLives(int chain, int lives, int maxLives)
    {
        var (_, hero) = TestGames.WithHero(centre, TestContent.Hero(lives: 4), chainLevel: chain);
        Assert.Equal(lives, hero.Lives);
        Assert.Equal(maxLives, hero.MaxLives);
    }

    [Theory]
    [InlineData("Tutorial", 10)]
    [InlineData("Caves", 0)]
    public void OnlyTheTutorialStartsWithGold(string dungeon, int gold)
    {
        var (_, hero) = TestGames.WithHero(centre, dungeon: dungeon);
        Assert.Equal(gold, hero.Gold);
    }

    /// <summary>
    /// The pieces are shared with the character type but the cards are new objects, so an upgrade
    /// gained in a run cannot end up on the type's own deck.
    /// </summary>
    [Fact]
    public void ANewHeroCopiesTheCharactersDeckInOrder()
    {
        var type = TestContent.Hero(cards: 5);
        var (_, hero) = TestGames.WithHero(centre, type);

        Assert.Equal(type.Decklist.Select(c => c.piece), hero.Decklist.Select(c => c.piece));
        // The draw pile begins as the whole deck in the same order, with no card in hand or
        // discarded.
        Assert.Equal(hero.Decklist, hero.Deck);
        Assert.Empty(hero.Hand);
        Assert.Empty(hero.Discarded);
        Assert.DoesNotContain(hero.Decklist, type.Decklist.Contains);
        Assert.Equal("PlayerType/TestHero", hero.Id);
        Assert.True(hero.isFirstTurn);
    }

    [Fact]
    public void ASavedRunRestoresResourcesTotalsAndUpgradesButNotPromotions()
    {
        // Entries are matched to the character's deck by position. Only their upgrades are used:
        // the promoted pawn named in the first entry does not replace the plain pawn in that slot.
        var record = new RunSaveData
        {
            gold = 17, lives = 2, maxLives = 5, totalKills = 9, totalTurns = 30, totalDamageTaken = 4, totalDamageShielded = 6,
            decklist = new List<Card.SaveData>
            {
                new() { pieceId = "Piece/TestPromotedPawn", upgrades = new List<string> { "Shield", "Cantrip" } },
                new() { pieceId = "Piece/TestRook", upgrades = new List<string> { "NotAnUpgrade", "3", "purify", "Purify" } },
            },
        };

        // Chain 8 and the tutorial do not apply to a loaded run's lives and gold.
        var (_, hero) = TestGames.WithHero(centre, TestContent.Hero(cards: 5), dungeon: "Tutorial", chainLevel: 8, runData: record);

        Assert.Equal((17, 2, 5), (hero.Gold, hero.Lives, hero.MaxLives));
        Assert.Equal((9, 30, 4, 6), (hero.TotalKills, hero.TotalTurns, hero.TotalDamageTaken, hero.TotalDamageShielded));
        Assert.Equal("Piece/TestPawn", hero.Decklist[0].piece.Id);
        Assert.Equal(new[] { Upgrade.Shield, Upgrade.Cantrip }, hero.Decklist[0].Upgrades);
        // Four strings leave a single Purify: the unknown name and the number are dropped, and the
        // lower-case spelling adds no second one.
        Assert.Equal(new[] { Upgrade.Purify }, hero.Decklist[1].Upgrades);
        // The record lists two cards of five: the rest keep none.
        Assert.All(hero.Decklist.Skip(2), c => Assert.False(c.HasAnyUpgrades()));
    }

    /// <summary>
    /// Covers a null at each level: the list itself, an entry in it and an entry's upgrade list.
    /// Each reads as no upgrades, and loading goes on.
    /// </summary>
    [Fact]
    public void ARecordWithNullListsReadsThemAsEmpty()
    {
        var record = new RunSaveData { lives = 3, maxLives = 3, decklist = null! };
        var (_, hero) = TestGames.WithHero(centre, runData: record);
        Assert.All(hero.Decklist, c => Assert.False(c.HasAnyUpgrades()));

        var withNullEntry = new RunSaveData { lives = 3, maxLives = 3, decklist = new List<Card.SaveData> { null!, new() { upgrades = null! } } };
        var (_, other) = TestGames.WithHero(centre, runData: withNullEntry);
        Assert.All(other.Decklist, c => Assert.False(c.HasAnyUpgrades()));
    }

    [Fact]
    public void SpendingMovesStopsInputOnlyAtTheLast()
    {
        var (_, hero) = TestGames.WithHero(centre);
        var events = new List<string>();
        hero.LostMove += () => events.Add($"lost, {hero.Moves} left");
        hero.StoppedAcceptingInput += () => events.Add("stopped");
        hero.GainMove();
        hero.GainMove();
        hero.GainMove();
        // Opened by hand because no turn is running here to do it.
        hero.StartAcceptingInput();

        hero.LoseMove();
        Assert.True(hero.IsAcceptingInput);

        // Moves are cleared one at a time, each raising LostMove. Input stops after the count has
        // reached 0, so the last loss is reported before the stop.
        hero.ClearMoves();
        Assert.Equal(new[] { "lost, 2 left", "lost, 1 left", "lost, 0 left", "stopped" }, events);
        Assert.False(hero.IsAcceptingInput);
    }

    [Fact]
    public void LivesNeverHealAboveTheMaximum()
    {
        var (_, hero) = TestGames.WithHero(centre);
        int gained = 0;
        hero.GainedLife += () => gained++;

        // At 3 of 3 lives the call changes nothing and raises no event, so displays that count
        // GainedLife stay in step with Lives.
        hero.GainLife();
        Assert.Equal(0, gained);

        hero.LoseLife();
        hero.GainLife();
        Assert.Equal((3, 1), (hero.Lives, gained));

        // A new maximum life comes filled: 3 of 3 becomes 4 of 4.
        hero.GainMaxLife();
        Assert.Equal((4, 4), (hero.Lives, hero.MaxLives));
    }

    /// <summary>
    /// Healing from 1 to 4 sets Lives at once, then raises GainedLife three times, 0.1 s apart
    /// after a first wait of 0.5 s. A handler that reads Lives sees 4 each time, so the events have
    /// to be counted to show the lives filling up.
    /// </summary>
    [Fact]
    public void AFullHealSetsTheLivesAtOnceAndShowsThemOneByOne()
    {
        var (game, hero) = TestGames.WithHero(centre, TestContent.Hero(lives: 4));
        for (int i = 0; i < 3; i++)
        {
            hero.LoseLife();
        }
        var shown = new List<double>();
        hero.GainedLife += () => shown.Add(game.Scheduler.Time);

        hero.HealAllLives();
        Assert.Equal(4, hero.Lives);

        game.Scheduler.Advance(10);
        // The times are compared as exact doubles, so the scheduler may not drift by even a
        // rounding error.
        Assert.Equal(new[] { 0.5, 0.6, 0.7 }, shown);
        Assert.True(game.Scheduler.IsIdle);

        // With nothing left to heal, no routine is scheduled at all.
        hero.HealAllLives();
        Assert.True(game.Scheduler.IsIdle);
    }

    /// <summary>
    /// Exactly one of the two events follows the loss of the last life: AvoidedDeath in the
    /// tutorial, where the life is kept, and LostLife elsewhere.
    /// </summary>
    [Theory]
    [InlineData("Tutorial", 1, 0, 1)]
    [InlineData("Caves", 0, 1, 0)]
    public void TheTutorialKeepsTheHeroAlive(string dungeon, int lives, int lostLives, int avoided)
    {
        var (_, hero) = TestGames.WithHero(centre, TestContent.Hero(lives: 1), dungeon: dungeon);
        int lost = 0, saved = 0;
        hero.LostLife += () => lost++;
        hero.AvoidedDeath += () => saved++;

        hero.LoseLife();

        Assert.Equal((lives, lostLives, avoided), (hero.Lives, lost, saved));
    }

    [Fact]
    public void AHitTakesAShieldFirstAndComesFromTheSource()
    {
        var (_, hero) = TestGames.WithHero(centre);
        var events = new List<string>();
        hero.LostShield += () => events.Add("shield");
        hero.GotHitInShield += (_, d) => events.Add("hit in shield " + d);
        hero.LostLife += () => events.Add("life");
        hero.GotDamaged += (_, d) => events.Add("damaged " + d);
        hero.GainShield(withSound: true);
        hero.GainShield(withSound: true);

        hero.GetAttacked(new GridVector(2, 3), isDirectHit: true);
        Assert.Equal((1, 3, 1), (hero.Shields, hero.Lives, hero.TotalDamageShielded));

        // Clearing the one remaining shield raises LostShield too, which is the third entry in the
        // list. Without it the second hit would not reach the lives.
        hero.ClearShields();
        hero.GetAttacked(new GridVector(1, 1), isDirectHit: false);

        Assert.Equal(new[] { "shield", "hit in shield (0, -1)", "shield", "life", "damaged (1, 1)" }, events);
        Assert.Equal((0, 2, 1), (hero.Shields, hero.Lives, hero.TotalDamageTaken));
    }

    /// <summary>
    /// Each handler reads the hero while the event is being raised, so the list would show old
    /// values if an operation reported before it changed anything: 12 gold less 5 must already read
    /// 7.
    /// </summary>
    [Fact]
    public void ResourceOperationsChangeFirstAndReportAfter()
    {
        var (_, hero) = TestGames.WithHero(centre);
        var seen = new List<string>();
        hero.GainedGold += () => seen.Add("gold " + hero.Gold);
        hero.LostGold += () => seen.Add("gold " + hero.Gold);
        hero.GainedShield += sound => seen.Add($"shield {hero.Shields} {sound}");
        hero.ChangedCharges += () => seen.Add("charges " + hero.Charges);
        hero.ChangedMoveCount += () => seen.Add("plays " + hero.movesMadeThisFloor);
        hero.GotTrapped += () => seen.Add("trapped " + hero.IsTrapped);
        hero.GotUntrapped += () => seen.Add("untrapped " + hero.IsTrapped);
        hero.BoughtUpgrade += () => seen.Add("bought");
        // Set above zero so that the "plays 0" entry proves a reset. ResetCharges clears this
        // count along with the charges and raises an event for each.
        hero.movesMadeThisFloor = 3;

        hero.GainGold(12);
        hero.LoseGold(5);
        hero.GainShield(withSound: false);
        hero.ResetCharges();
        hero.GetTrapped();
        // Repeating a trap or a release changes nothing and raises nothing, so each appears once
        // in the list.
        hero.GetTrapped();
        hero.GetUntrapped();
        hero.GetUntrapped();
        hero.InvokeBoughtUpgrade();

        Assert.Equal(
            new[] { "gold 12", "gold 7", "shield 1 False", "charges 0", "plays 0", "trapped True", "untrapped False", "bought" },
            seen);
    }

    /// <summary>
    /// A combined question is answered with yes when all of its bits are set; sharing one of two is
    /// not enough. The last two rows ask for bits that no named rule has.
    /// </summary>
    [Theory]
    [InlineData(PlayerRule.ShogunCharges, PlayerRule.ShogunCharges, true)]
    [InlineData(PlayerRule.ShogunCharges, PlayerRule.BerserkerCharges, false)]
    [InlineData(PlayerRule.SpawnsWards | PlayerRule.TurnGoldIntoCrystals, PlayerRule.SpawnsWards | PlayerRule.TurnGoldIntoCrystals, true)]
    [InlineData(PlayerRule.SpawnsWards, PlayerRule.SpawnsWards | PlayerRule.TurnGoldIntoCrystals, false)]
    [InlineData(PlayerRule.None, (PlayerRule)1, false)]
    [InlineData(PlayerRule.DirectAttacksAreRanged, (PlayerRule)2048, false)]
    public void HasRuleNeedsEveryBitOfTheAskedRule(PlayerRule rules, PlayerRule asked, bool expected)
    {
        var type = new PlayerType("Rules", rules, new[] { new Card(TestContent.Rook()) }, Array.Empty<Upgrade>(), Array.Empty<Card>(), 3, 1, 1);
        Assert.Equal(expected, type.HasRule(asked));
    }

    [Fact]
    public void NoRuleUsesTheValuesOneOr2048()
    {
        var values = Enum.GetValues<PlayerRule>().Select(r => (int)r).ToList();
        Assert.DoesNotContain(1, values);
        Assert.DoesNotContain(2048, values);
        // A value with a single bit set gives 0 here: 4 & 3 = 0, whereas 6 & 5 = 4. Overlapping
        // values would make one rule switch on part of another.
        Assert.All(values.Where(v => v != 0), v => Assert.Equal(0, v & (v - 1)));
    }
}
