/*
 * Loads the shipped content and checks it as a whole: characters first, then enemies, then
 * dungeons. The content is read on first use and shared by the tests, which only read it. Coverage
 * tests compare what the records use with what the code declares, found through enum values or
 * reflection, so a new rule, trait or pattern fails here until a record uses it. Other tests guard
 * play, such as decks that can feed their rules, shops that can be crossed and dungeons that build
 * up to a boss. Many project to ids or names, so that a failure lists the culprits.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>
/// The shipped characters and enemy cast together use everything the rules offer, and hold
/// together where a careless record would quietly spoil play.
/// </summary>
public class ShippedCastTests
{
    /// <summary>
    /// Lazy also keeps an exception thrown by the load, so content that fails to load fails each
    /// test that asks for it with the same error.
    /// </summary>
    private static readonly Lazy<ContentDatabase> content = new(() => ContentDatabase.LoadGame(ContentDatabase.DefaultDirectory));

    private static IReadOnlyList<EnemyType> Cast => content.Value.EnemyTypes;

    /// <summary>
    /// The explicit type argument widens the first list to Trait, so that lists of different trait
    /// types can be joined. A further trait list on EnemyType must be added here, or its traits go
    /// unseen by the tests below.
    /// </summary>
    private static IEnumerable<Trait> TraitsOf(EnemyType type) =>
        type.OnMovingTraits.Concat<Trait>(type.OnAttackedTraits).Concat(type.OnKilledTraits).Concat(type.OnCantripTraits)
            .Concat(type.ImmunityTraits).Concat(type.OtherTraits);

    /// <summary>
    /// Looks in the assembly that declares the base type and includes indirect subclasses. The base
    /// itself is not a subclass of itself and so is left out.
    /// </summary>
    private static IEnumerable<Type> ConcreteKinds<TBase>() =>
        typeof(TBase).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(TBase)) && !t.IsAbstract);

    [Fact]
    public void TheSixCharactersComeInTheirOrderAndTogetherUseEveryRule()
    {
        var characters = content.Value.PlayerTypes;
        Assert.Equal(
            new[] { "Velmorrick", "KnightTemplar", "Shogun", "Berserker", "Cleric", "Nomad" }.Select(n => PlayerType.idPrefix + n),
            characters.Select(c => c.Id));
        // None is skipped because it stands for having no rule.
        var unused = Enum.GetValues<PlayerRule>()
            .Where(rule => rule != PlayerRule.None && !characters.Any(c => c.HasRule(rule)));
        Assert.Empty(unused);
    }

    [Fact]
    public void EveryCharacterHasADeckLargerThanItsHandAndARuleSetOfItsOwn()
    {
        var characters = content.Value.PlayerTypes;
        Assert.All(characters, c => Assert.True(c.Decklist.Count > c.HandSize, $"{c.Id}: {c.Decklist.Count} cards for a hand of {c.HandSize}"));
        // Joining the rules into one string lets sets be compared by value. Two characters with
        // the same rules give the same string, and the distinct count falls below the number of
        // characters.
        var ruleSets = characters.Select(c => string.Join(",", Enum.GetValues<PlayerRule>().Where(r => r != PlayerRule.None && c.HasRule(r))));
        Assert.Equal(characters.Count, ruleSets.Distinct().Count());
    }

    [Theory]
    [InlineData("PlayerType/Shogun", PlayerRule.ShogunCharges)]
    [InlineData("PlayerType/Berserker", PlayerRule.BerserkerCharges)]
    [InlineData("PlayerType/KnightTemplar", PlayerRule.CantripAfterTwoKnights)]
    public void TheCharactersNamedForARuleHaveIt(string id, PlayerRule rule) =>
        Assert.True(content.Value.GetPlayerType(id).HasRule(rule));

    [Fact]
    public void TheShogunFightsWithShogiPiecesOnly()
    {
        var shogun = content.Value.GetPlayerType("PlayerType/Shogun");
        Assert.All(shogun.Decklist.Concat(shogun.ShoppingHand), card => Assert.Equal(GameType.Shogi, card.piece.gameType));
    }

    [Fact]
    public void AKnightRuleHasTheKnightsAndTheMovesToPlayTwoInATurn()
    {
        // With one move the first knight ends the turn and the second never comes.
        foreach (var hero in content.Value.PlayerTypes.Where(c => c.HasRule(PlayerRule.CantripAfterTwoKnights)))
        {
            Assert.True(hero.Moves >= 2, hero.Id);
            // Counts cards, not different pieces, so two copies of the same knight are enough.
            Assert.True(hero.Decklist.Count(card => card.piece.Id == Player.knightId) >= 2, hero.Id);
        }
    }

    [Fact]
    public void CharactersWhoseRulesHandOutCantripsCannotBuyThem()
    {
        // These rules take cantrips off the hand again, which would strip a bought one; and a
        // character who can buy cantrips keeps every cantrip a rule hands out.
        var handing = content.Value.PlayerTypes.Where(c => c.HasRule(PlayerRule.CantripAfterTwoKnights) || c.HasRule(PlayerRule.BerserkerCharges));
        // Assert.All passes on an empty sequence, so without this line the test would prove
        // nothing once no character had these rules.
        Assert.NotEmpty(handing);
        Assert.All(handing, c => Assert.DoesNotContain(Upgrade.Cantrip, c.UpgradePool));
    }

    [Fact]
    public void EveryPromotionRuleHasCardsToPromote()
    {
        const PlayerRule promotions = PlayerRule.PromoteOnThreePromotablesInHand | PlayerRule.PromoteOnStartingInTopRow
            | PlayerRule.PromoteOnMovingIntoTopRow | PlayerRule.PromoteOnPlayingFirstMove | PlayerRule.PromoteOnStartingTurn;
        // None must be excluded by hand, because HasFlag is true for a zero value.
        foreach (var hero in content.Value.PlayerTypes.Where(c => Enum.GetValues<PlayerRule>().Any(r => r != PlayerRule.None && promotions.HasFlag(r) && c.HasRule(r))))
        {
            int promotable = hero.Decklist.Count(card => card.piece.promotesTo != null);
            // The hand rule needs three promotable cards at once, so a deck with two could never
            // trigger it. For the other rules one card is enough.
            int needed = hero.HasRule(PlayerRule.PromoteOnThreePromotablesInHand) ? 3 : 1;
            Assert.True(promotable >= needed, $"{hero.Id} has {promotable} cards that can promote");
        }
    }

    /// <summary>
    /// A flood search from the entrance: from each tile reached, the moves of all cards in the
    /// shopping hand are tried. It treats the hand as never running out, so it proves that a tile
    /// can be reached, not in how many turns.
    /// </summary>
    [Fact]
    public void EveryShoppingHandReachesEveryTileOfTheShop()
    {
        var board = TestGames.Create().Board;
        foreach (var hero in content.Value.PlayerTypes)
        {
            var reached = new HashSet<GridVector> { board.FloorEntranceTile.Position };
            var open = new Queue<GridVector>(reached);
            while (open.TryDequeue(out var at))
            {
                foreach (var next in hero.ShoppingHand.SelectMany(card => card.piece.PossibleMoves(board, at)))
                {
                    // Add returns false for a tile already seen, so each tile is queued once and
                    // the search ends even though moves lead back and forth.
                    if (reached.Add(next))
                    {
                        open.Enqueue(next);
                    }
                }
            }
            Assert.True(reached.Count == board.Width * board.Height, $"{hero.Id} reaches {reached.Count} tiles");
        }
    }

    [Fact]
    public void TheCastUsesEveryTraitKindAndEveryPatternKind()
    {
        // Compares exact runtime types, so using a derived trait does not count as using its
        // parent.
        var traitKinds = Cast.SelectMany(TraitsOf).Select(t => t.GetType()).ToHashSet();
        Assert.Empty(ConcreteKinds<Trait>().Where(kind => !traitKinds.Contains(kind)).Select(kind => kind.Name));

        // Either pattern may be null, and OfType drops those.
        var patternKinds = Cast.SelectMany(t => new[] { t.AttackPattern, t.MovementPattern }).OfType<TargetPattern>().Select(p => p.GetType()).ToHashSet();
        Assert.Empty(ConcreteKinds<TargetPattern>().Where(kind => !patternKinds.Contains(kind)).Select(kind => kind.Name));
        // Every pattern also serves as somebody's attack, so each reads as a threat on the board.
        var attackKinds = Cast.Select(t => t.AttackPattern).OfType<TargetPattern>().Select(p => p.GetType()).Distinct();
        Assert.Equal(ConcreteKinds<TargetPattern>().Count(), attackKinds.Count());
    }

    [Fact]
    public void TheCastUsesBothMovementRulesAtSeveralDistances()
    {
        var rules = Cast.SelectMany(t => t.MovementRules).Distinct().ToList();
        Assert.Contains(rules, rule => rule is AvoidWalls);
        // Counts different distances, so many foes keeping the same one add up to just one.
        var distances = rules.OfType<KeepPlayerAtDistance>().Select(rule => rule.Distance).Distinct();
        Assert.True(distances.Count() >= 3, $"distances used: {string.Join(", ", distances)}");
    }

    [Fact]
    public void EveryFamilyHasMembersAndTheCastMixesItsFlags()
    {
        foreach (var family in Enum.GetValues<EnemyAffinity>().Where(a => a != EnemyAffinity.None))
        {
            // A foe of two families counts towards both. Obstacles are left out, so they cannot
            // fill up a thin family.
            Assert.True(Cast.Count(t => !t.isObstacle && t.affinity.HasFlag(family)) >= 4, $"{family} has too few foes");
        }
        Assert.True(Cast.Count(t => t.herdMember != null) >= 5);
        Assert.True(Cast.Count(t => t.isObstacle) >= 5);
        Assert.True(Cast.Count(t => t.isBoss) >= 4);
        Assert.True(Cast.Count(t => t.isSplashResistant && !t.isObstacle) >= 2);
        Assert.True(Cast.Count(t => !t.IsYeetable) >= 3);
        // These three compare the whole value: a foe with both blood and sparks satisfies only the
        // last one.
        Assert.Contains(Cast, t => t.Splash == SplashType.Blood);
        Assert.Contains(Cast, t => t.Splash == SplashType.Sparks);
        Assert.Contains(Cast, t => t.Splash == (SplashType.Blood | SplashType.Sparks));
        // An effect counts only on a foe with an attack pattern, since without an attack it would
        // not be shown.
        Assert.All(new[] { AttackFx.Arrow, AttackFx.BlightBall, AttackFx.Lightning }, fx => Assert.Contains(Cast, t => t.AttackFx == fx && t.AttackPattern != null));
    }

    [Fact]
    public void EveryFoeThreatensOrLeavesSomethingBehind()
    {
        // A foe that neither attacks nor has a trait is a free kill; obstacles may sit still,
        // since a floor is won without them.
        var idle = Cast.Where(t => !t.isObstacle && t.AttackPattern == null && !TraitsOf(t).Any());
        Assert.Empty(idle.Select(t => t.Id));
    }

    [Fact]
    public void HerdsStayInTheirFamily()
    {
        // One shared family is enough, as the flags are combined bit by bit. A foe without any
        // family that has a herd member counts as a stray.
        var strays = Cast.Where(t => t.herdMember is { } herd && (herd.affinity & t.affinity) == EnemyAffinity.None);
        Assert.Empty(strays.Select(t => $"{t.Id} herds {t.herdMember!.Id}"));
    }

    [Fact]
    public void EveryEnemyKindIsDrawn()
    {
        var art = Art.ArtLibrary.Load(ShippedArtTests.artFolder);
        // Obstacles are included here, unlike in most counts above.
        Assert.Empty(Cast.Where(type => !art.TryGet(type.Sprite, out _)).Select(type => $"{type.Id}: {type.Sprite}"));
    }

    /// <summary>
    /// Hands over ids, not dungeon objects, so each dungeon becomes a test case with a readable
    /// name. The content is loaded separately here, not through the shared field.
    /// </summary>
    public static TheoryData<string> GeneratedDungeons => new(ContentDatabase.LoadGame(ContentDatabase.DefaultDirectory).Dungeons.Where(d => !d.isTutorial).Select(d => d.Id));

    [Theory]
    [MemberData(nameof(GeneratedDungeons))]
    public void EveryDungeonRisesToABossThroughChampionFloors(string id)
    {
        Assert.True(content.Value.TryGetDungeon(id, out var dungeon));
        var seeds = dungeon.dungeonFloorSeeds;
        Assert.InRange(seeds.Count, 6, 9);
        // Pairs each floor with the next; equal mana on two neighbouring floors already fails.
        Assert.All(seeds.Zip(seeds.Skip(1)), pair => Assert.True(pair.Second.mana > pair.First.mana, $"{id}: mana {pair.First.mana} then {pair.Second.mana}"));
        // At least one floor opens with a champion, but not all of them.
        Assert.InRange(seeds.Count(seed => seed.isFirstEnemyChampion), 1, seeds.Count - 1);
        Assert.Contains(seeds[^1].seedEnemies, type => type.isBoss);
        // Bosses may stand only on the last two floors: with six seeds, the first four must have
        // none.
        Assert.DoesNotContain(seeds.Take(seeds.Count - 2).SelectMany(seed => seed.seedEnemies), type => type.isBoss);
        // A seed that already costs its budget leaves generation nothing to add at chain 0.
        Assert.All(seeds, seed => Assert.True(seed.seedEnemies.Sum(type => type.manaCost) < seed.mana, $"{id}: a seed of {seed.mana} mana is spent on its own enemies"));
        Assert.All(new[] { dungeon.capybear, dungeon.blightMatron, dungeon.sparkImp }, Assert.NotNull);
    }

    [Theory]
    [MemberData(nameof(GeneratedDungeons))]
    public void EveryPoolHasAFamilyThatSetsItsTheme(string id)
    {
        Assert.True(content.Value.TryGetDungeon(id, out var dungeon));
        var foes = dungeon.possibleEnemies.Where(type => !type.isObstacle).ToList();
        // Picks the family with the most foes; a foe of two families counts for each.
        var theme = Enum.GetValues<EnemyAffinity>().Where(a => a != EnemyAffinity.None).MaxBy(a => foes.Count(type => type.affinity.HasFlag(a)));
        // Doubling the count avoids integer division and asks for a true majority: 4 foes of 6
        // pass, 3 of 6 do not.
        Assert.True(foes.Count(type => type.affinity.HasFlag(theme)) * 2 > foes.Count, $"{id} has no leading family");
    }

    [Fact]
    public void TheDungeonsThemeDifferentFamiliesAndEachBossWaitsSomewhere()
    {
        var dungeons = content.Value.Dungeons.Where(d => !d.isTutorial).ToList();
        var bosses = dungeons.SelectMany(d => d.dungeonFloorSeeds.SelectMany(seed => seed.seedEnemies)).Where(type => type.isBoss).Distinct();
        // Both sides are sorted by id, so this compares sets: a boss that no floor uses makes them
        // differ.
        Assert.Equal(Cast.Where(type => type.isBoss).OrderBy(type => type.Id), bosses.OrderBy(type => type.Id));
        // Ids are sorted before joining, so two pools with the same enemies in another order still
        // count as the same.
        Assert.Equal(dungeons.Count, dungeons.Select(d => string.Join(",", d.possibleEnemies.Select(type => type.Id).Order())).Distinct().Count());
    }
}
