/*
 * Checks traits whose active state follows the situation: where the hero stands, which other
 * enemies are present, whether a cantrip was triggered. Each test spawns enemies through
 * EnemyFixture, then moves the hero, raises an event or deals damage, and reads IsTraitActive or
 * IsVulnerable. A trait passed as an immunity makes its enemy invulnerable while it is active.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class ContinuousTraitTests
{
    [Fact]
    public void ABrawlerTurnsActiveOnlyWhenTheHeroStepsOrthogonallyNextToIt()
    {
        // (3, 3) touches (2, 2) only diagonally, which is not enough for a Brawler. The later move
        // to (2, 3) puts the hero directly above it.
        var board = EnemyFixture.Create(heroX: 3, heroY: 3);
        var brawler = new Brawler("Brawler");
        var enemy = board.Spawn(EnemyFixture.Kind(other: new Trait[] { brawler }), 2, 2);
        int activated = 0;
        enemy.TraitActivated += _ => activated++;
        Assert.False(enemy.IsTraitActive(brawler));

        board.Hero.Move(board.Tile(2, 3));

        Assert.True(enemy.IsTraitActive(brawler));
        Assert.Equal(1, activated);
    }

    [Fact]
    public void AVigilantEnemyIsImmuneUntilTheHeroStandsNextToItDiagonalsIncluded()
    {
        var board = EnemyFixture.Create(heroX: 0, heroY: 0);
        var enemy = board.Spawn(EnemyFixture.Kind(immunity: new Trait[] { new Vigilant("Vigilant") }), 2, 2);
        int vulnerable = 0;
        enemy.BecameVulnerable += () => vulnerable++;
        Assert.False(enemy.IsVulnerable);

        // (1, 1) is diagonal to the enemy at (2, 2), and for Vigilant that counts as next to it.
        board.Hero.Move(board.Tile(1, 1));

        Assert.True(enemy.IsVulnerable);
        Assert.Equal(1, vulnerable);
    }

    [Fact]
    public void ABrawlerLooksAgainWhenItIsDodgedAway()
    {
        var board = EnemyFixture.Create(heroX: 1, heroY: 2);
        var brawler = new Brawler("Brawler");
        var enemy = board.Spawn(EnemyFixture.Kind(onAttacked: new TriggerTrait[] { new Nimble("Nimble") }, other: new Trait[] { brawler }), 2, 2);
        Assert.True(enemy.IsTraitActive(brawler));

        // The dodge follows the attack direction from (2, 2) to (3, 2), two tiles from the hero at
        // (1, 2). The hero has not moved, so the enemy's own move has to make the trait look
        // again.
        enemy.GetAttacked(new GridVector(1, 0), isDirectHit: true);

        Assert.Same(enemy, board.Tile(3, 2).Unit);
        Assert.False(enemy.IsTraitActive(brawler));
    }

    [Fact]
    public void ChampionsAloneTurnInactiveOnceTheFloorStartsAndAFreshFoeMakesThemActiveAgain()
    {
        var board = EnemyFixture.Create(heroX: 4, heroY: 0);
        var champion = new Champion("Champion");
        var kind = EnemyFixture.Kind("Champ", immunity: new Trait[] { champion });
        // The pillar stays throughout and must not count as a foe, or the champions would not turn
        // inactive.
        board.Spawn(EnemyFixture.Kind("Pillar", isObstacle: true), 2, 2);
        var first = board.Spawn(kind, 0, 4);
        var second = board.Spawn(kind, 4, 4);
        Assert.True(first.IsTraitActive(champion));

        // Until this event the champions are active even without a foe; only from here on does the
        // lack of one matter.
        EnemyFixture.Raise(board.Game, nameof(Game.StartedFloor));
        Assert.Equal((false, false), (first.IsTraitActive(champion), second.IsTraitActive(champion)));
        Assert.True(first.IsVulnerable);

        var foe = board.Spawn(EnemyFixture.Kind("Foe"), 2, 4);
        Assert.Equal((true, true), (first.IsTraitActive(champion), second.IsTraitActive(champion)));
        Assert.False(second.IsVulnerable);

        foe.GetDamaged(GridVector.Zero);
        // Damage alone changes nothing yet. The foe counts until ProcessDeaths has run, and only
        // then do both champions become vulnerable.
        Assert.False(second.IsVulnerable);
        board.Manager.ProcessDeaths();
        Assert.Equal((true, true), (first.IsVulnerable, second.IsVulnerable));
    }

    [Fact]
    public void AnEnemySpawnedAfterACantripStartsImmuneUntilTheHerosTurnEnds()
    {
        var board = EnemyFixture.Create();
        var immune = new OnCantripImmune("OnCantripImmune");
        // The same trait object serves as cantrip trigger and as immunity, yet AllTraits must list
        // it once, as the last assertion checks.
        var kind = EnemyFixture.Kind(onCantrip: new TriggerTrait[] { immune }, immunity: new Trait[] { immune });
        var early = board.Spawn(kind, 0, 4);
        Assert.True(early.IsVulnerable);
        // Setting the flag fires no trait. An enemy spawned afterwards reads it and starts immune,
        // while the earlier one stays vulnerable until its own cantrip traits run.
        board.Hero.TriggeredCantripThisTurn = true;

        var late = board.Spawn(kind, 4, 4);
        Assert.False(late.IsVulnerable);
        Assert.True(early.IsVulnerable);
        // The reaction is a routine that takes time, so the scheduler must advance before its
        // result can be checked.
        var reaction = board.Start(early.TriggerOnCantripTraits(GridVector.Zero));
        board.Advance(0.6);
        Assert.True(reaction.IsDone);
        Assert.False(early.IsVulnerable);

        // The flag is cleared before the end of the turn is raised, and both enemies then lose
        // their immunity.
        board.Hero.TriggeredCantripThisTurn = false;
        EnemyFixture.Raise(board.Hero, nameof(Player.EndedFightingTurn));

        Assert.Equal((true, true), (early.IsVulnerable, late.IsVulnerable));
        Assert.Single(early.AllTraits);
    }

    [Fact]
    public void ADeadEnemysTraitsAreInactiveAndListenToNothing()
    {
        var board = EnemyFixture.Create(heroX: 0, heroY: 0);
        var vigilant = new Vigilant("Vigilant");
        var enemy = board.Spawn(EnemyFixture.Kind(other: new Trait[] { vigilant, new WeakNimble("WeakNimble"), new Champion("Champion") }), 2, 2);
        Assert.Equal(3, enemy.ExtraTriggerRegistrar.Count);

        enemy.GetDamaged(GridVector.Zero);
        board.Manager.ProcessDeaths();
        // A living Vigilant would be active with the hero this far away, and StartedFloor concerns
        // the Champion. After death neither event may switch a trait on, and no registration may
        // remain.
        board.Hero.Move(board.Tile(4, 4));
        EnemyFixture.Raise(board.Game, nameof(Game.StartedFloor));

        Assert.Empty(enemy.ExtraTriggerRegistrar);
        Assert.All(enemy.AllTraits, trait => Assert.False(enemy.IsTraitActive(trait)));
    }
}
