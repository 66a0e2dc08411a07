/*
 * Checks a single enemy's telegraphing, striking, being struck, traits, immunity, moves and
 * cantrip reactions. Tests call methods on Enemy directly and read the outcome from its
 * AttackTargets, from the damage and attack sources on the tiles, and from the events it raises.
 * The private trait Switch records its triggers and does nothing else, so a trait can fire without
 * touching the board. Where a test looks past the strike itself, it calls the manager's
 * ProcessDeaths after GetDamaged.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class EnemyTests
{
    /// <summary>A trait whose state the test sets by hand, standing in for any immunity or on-attacked trait.</summary>
    private sealed class Switch : TriggerTrait
    {
        public Switch(string name = "Switch", bool startsActive = true)
            : base(name)
        {
            IsInitiallyActive = startsActive;
        }

        /// <summary>
        /// Gives the state a trait has when an enemy sets it up. Later changes go through the
        /// enemy's SetTraitActive and leave this value alone, so whether a trait is active belongs
        /// to the enemy and not to the trait.
        /// </summary>
        public override bool IsInitiallyActive { get; }

        /// <summary>
        /// One entry per trigger, holding the direction passed in, so tests can check both count
        /// and direction.
        /// </summary>
        public List<GridVector> Fired { get; } = new();

        public override void Trigger(Game game, Enemy enemy, GridVector direction) => Fired.Add(direction);
    }

    [Theory]
    [InlineData("neighbours, centre", 2, 2, 9, false, 8)]
    [InlineData("neighbours, corner", 0, 0, 9, false, 3)]
    [InlineData("neighbours, edge", 0, 2, 9, false, 5)]
    [InlineData("boss below chain 10", 2, 2, 9, true, 8)]
    [InlineData("boss at chain 10 doubles", 2, 2, 10, true, 16)]
    [InlineData("boss in a corner at chain 10", 4, 4, 10, true, 6)]
    [InlineData("no boss at chain 10", 2, 2, 10, false, 8)]
    public void TelegraphingTargetsThePatternsTilesOnTheBoardTwiceForABossFromChain10(string what, int x, int y, int chain, bool isBoss, int targets)
    {
        // The corner (0, 0) keeps 3 of the 8 neighbours and the edge (0, 2) keeps 5. For a boss at
        // chain 10 each tile is listed twice: 2 x 8 = 16 in the centre and 2 x 3 = 6 in the
        // corner.
        var board = EnemyFixture.Create(heroX: 4, heroY: 0, chainLevel: chain);
        var enemy = board.Spawn(EnemyFixture.Kind(attack: new AllNeighbors(), isBoss: isBoss), x, y);

        enemy.TelegraphAttacks();

        Assert.True(targets == enemy.AttackTargets.Count, what);
        int perTile = isBoss && chain >= 10 ? 2 : 1;
        Assert.All(enemy.AttackTargets, tile => Assert.Equal(perTile, tile.AttackSources[enemy]));
        // Summing over the whole board shows that no tile outside AttackTargets holds an attack of
        // this enemy. GetValueOrDefault counts a tile without one as 0.
        Assert.Equal(targets, board.Board.Tiles.Sum(tile => tile.AttackSources.GetValueOrDefault(enemy)));
    }

    [Fact]
    public void TelegraphingOverStandingAttacksChangesNothingAndClearingTakesEveryAttackBack()
    {
        var board = EnemyFixture.Create();
        var enemy = board.Spawn(EnemyFixture.Kind(attack: new OrthogonalNeighbors()), 2, 2);
        enemy.TelegraphAttacks();
        // ToList takes a copy now. Positions is lazy, so without it the later comparison could
        // read the same new state on both sides and prove nothing.
        var first = EnemyFixture.Positions(enemy.AttackTargets).ToList();

        enemy.TelegraphAttacks();

        Assert.Equal(new GridVector[] { new(2, 3), new(3, 2), new(2, 1), new(1, 2) }, first);
        Assert.Equal(first, EnemyFixture.Positions(enemy.AttackTargets));
        // One damage on each of four tiles. If the second telegraph had added to the first, the
        // sum would be 8.
        Assert.Equal(4, board.Board.Tiles.Sum(tile => tile.Damage));

        enemy.ClearAttacks();

        Assert.Empty(enemy.AttackTargets);
        Assert.Equal(0, board.Board.Tiles.Sum(tile => tile.Damage));
    }

    [Fact]
    public void ABossAtChain10HitsTheHeroTwiceOnOneTileWithDelaysOfNoneAndATenthOfASecond()
    {
        var board = EnemyFixture.Create(heroX: 2, heroY: 3, chainLevel: 10);
        var boss = board.Spawn(EnemyFixture.Kind(attack: new OrthogonalNeighbors(), isBoss: true), 2, 2);
        var hits = new List<double>();
        boss.Attacked += (hero, delay) => hits.Add(delay);
        boss.TelegraphAttacks();
        int lives = board.Hero.Lives;

        // Four orthogonal tiles taken twice make 8 attacks, and two of them are on the hero's tile
        // (2, 3), straight above the boss. So one call raises Attacked twice and costs two lives,
        // and the 8 attacks still stand afterwards.
        bool hit = boss.PerformAttack();

        Assert.True(hit);
        Assert.Equal(new[] { 0, 0.1 }, hits);
        Assert.Equal(lives - 2, board.Hero.Lives);
        Assert.Equal(8, boss.AttackTargets.Count);
        Assert.False(board.Spawn(EnemyFixture.Kind(attack: new OrthogonalNeighbors()), 0, 0).PerformAttack());
    }

    [Theory]
    [InlineData("immune, direct hit", true, false, true, false)]
    [InlineData("immune, splash", true, false, false, false)]
    [InlineData("splash resistant, splash", false, true, false, false)]
    [InlineData("splash resistant, direct hit", false, true, true, true)]
    [InlineData("plain, splash", false, false, false, true)]
    public void ImmuneEnemiesIgnoreEveryAttackAndSplashResistantOnesIgnoreSplash(string what, bool isImmune, bool isSplashResistant, bool isDirectHit, bool dies)
    {
        var board = EnemyFixture.Create();
        var onAttacked = new Switch("OnAttacked", startsActive: false);
        // Every case has the Shell trait, and isImmune sets whether it starts active. An immunity
        // trait that is not active gives no protection, as the plain case shows.
        var enemy = board.Spawn(
            EnemyFixture.Kind(onAttacked: new TriggerTrait[] { onAttacked }, immunity: new Trait[] { new Switch("Shell", isImmune) }, isSplashResistant: isSplashResistant),
            2,
            2);
        onAttacked.Fired.Clear();

        enemy.GetAttacked(new GridVector(0, 1), isDirectHit);

        Assert.True(dies == enemy.IsDying, what);
        Assert.Equal(dies, board.Tile(2, 2).Unit == null);
        Assert.Empty(onAttacked.Fired);
    }

    [Fact]
    public void AnActiveOnAttackedTraitReplacesTheDamageAndAnInactiveOneLetsItThrough()
    {
        var board = EnemyFixture.Create();
        var dodge = new Switch("Dodge");
        var enemy = board.Spawn(EnemyFixture.Kind(onAttacked: new TriggerTrait[] { dodge }), 2, 2);

        // The active trait gets the direction of the attack and takes the place of the damage.
        // Switch does nothing with it, so the enemy is left unhurt.
        enemy.GetAttacked(new GridVector(1, 0), isDirectHit: true);
        Assert.Equal(new[] { new GridVector(1, 0) }, dodge.Fired);
        Assert.False(enemy.IsDying);

        enemy.SetTraitActive(dodge, false);
        enemy.GetAttacked(new GridVector(1, 0), isDirectHit: true);
        Assert.Single(dodge.Fired);
        Assert.True(enemy.IsDying);
    }

    [Fact]
    public void ImmunityGrantedThenLiftedIsReportedOnceEachWay()
    {
        var board = EnemyFixture.Create();
        var shell = new Switch("Shell", startsActive: false);
        var enemy = board.Spawn(EnemyFixture.Kind(immunity: new Trait[] { shell }), 2, 2);
        var events = new List<string>();
        enemy.BecameImmune += () => events.Add("immune");
        enemy.BecameVulnerable += () => events.Add("vulnerable");
        enemy.TraitActivated += trait => events.Add("on " + trait.Name);
        enemy.TraitDeactivated += trait => events.Add("off " + trait.Name);

        enemy.SetTraitActive(shell, true);
        enemy.SetTraitActive(shell, true);
        enemy.SetTraitActive(shell, false);
        enemy.SetTraitActive(shell, false);

        // Setting a trait to the state it already has reports nothing. The change of immunity is
        // reported ahead of the trait's own event.
        Assert.Equal(new[] { "immune", "on Shell", "vulnerable", "off Shell" }, events);
        Assert.True(enemy.IsVulnerable);
    }

    [Fact]
    public void SettingUpTraitsListsEachOnceInItsFirstPlaceAndReportsEachOnce()
    {
        var board = EnemyFixture.Create();
        var both = new Switch("Both");
        var moving = new Switch("Moving", startsActive: false);
        var extra = new Switch("Extra");
        var kind = EnemyFixture.Kind(
            onMoving: new TriggerTrait[] { moving },
            onCantrip: new TriggerTrait[] { both },
            immunity: new Trait[] { both },
            other: new Trait[] { moving });
        var reported = new List<string>();
        // Spawn sets up the traits before it returns, so the handlers are attached in
        // SpawnedEnemy, which comes earlier.
        board.Manager.SpawnedEnemy += enemy =>
        {
            enemy.TraitActivated += trait => reported.Add("on " + trait.Name);
            enemy.TraitDeactivated += trait => reported.Add("off " + trait.Name);
        };

        var spawned = board.Spawn(kind, 2, 2, extraImmuneTrait: extra);

        // The immunity trait comes first, then the extra one, then the rest. Both and Moving each
        // sit in two lists of the kind but appear once.
        Assert.Equal(new[] { "Both", "Extra", "Moving" }, spawned.AllTraits.Select(t => t.Name));
        Assert.Equal(new[] { "on Both", "on Extra", "off Moving" }, reported);
        Assert.False(spawned.IsVulnerable);
        Assert.Empty(kind.ImmunityTraits.Except(new Trait[] { both }));
    }

    [Fact]
    public void AStruckEnemyLeavesItsTileAtOnceButKeepsItsAttacksAndPlaceUntilItsDeathIsProcessed()
    {
        var board = EnemyFixture.Create();
        var enemy = board.Spawn(EnemyFixture.Kind(attack: new OrthogonalNeighbors()), 2, 2);
        enemy.TelegraphAttacks();
        var damaged = new List<GridVector>();
        enemy.GotDamaged += (_, direction) => damaged.Add(direction);

        enemy.GetDamaged(new GridVector(0, 1));
        // A dying enemy ignores a second strike, so damaged holds just the first direction, (0,
        // 1).
        enemy.GetDamaged(new GridVector(1, 0));

        Assert.Null(board.Tile(2, 2).Unit);
        // The tile lets go of the unit while the enemy keeps its Tile, so another unit can enter
        // before the death is processed.
        Assert.Same(board.Tile(2, 2), enemy.Tile);
        Assert.Contains(enemy, board.Manager.Enemies);
        Assert.Equal(4, enemy.AttackTargets.Count);
        Assert.Equal(new[] { new GridVector(0, 1) }, damaged);

        board.Manager.ProcessDeaths();

        Assert.DoesNotContain(enemy, board.Manager.Enemies);
        Assert.Equal(0, board.Board.Tiles.Sum(tile => tile.Damage));
        Assert.True(enemy.IsVulnerable);
    }

    [Theory]
    [InlineData(GameState.Fighting, 1)]
    [InlineData(GameState.WinningFloor, 0)]
    [InlineData(GameState.Shopping, 0)]
    public void OnKilledTraitsFireOnlyInAFight(GameState state, int fired)
    {
        var board = EnemyFixture.Create(state: state);
        var onKilled = new Switch("OnKilled");
        var enemy = board.Spawn(EnemyFixture.Kind(onKilled: new TriggerTrait[] { onKilled }), 2, 2);

        enemy.GetDamaged(new GridVector(-1, 0));
        board.Manager.ProcessDeaths();

        Assert.Equal(fired, onKilled.Fired.Count);
        // Assert.All passes on an empty list, so this check has weight in the fighting case alone,
        // where the strike's direction must reach the trait.
        Assert.All(onKilled.Fired, direction => Assert.Equal(new GridVector(-1, 0), direction));
        Assert.False(enemy.IsTraitActive(onKilled));
    }

    [Fact]
    public void AForcedMoveClearsFiresTheMovingTraitsWithTheStepMovesAndTelegraphsAnew()
    {
        var board = EnemyFixture.Create();
        var onMoving = new Switch("OnMoving", startsActive: false);
        var enemy = board.Spawn(EnemyFixture.Kind(attack: new OrthogonalNeighbors(), onMoving: new TriggerTrait[] { onMoving }), 1, 2);
        enemy.TelegraphAttacks();

        // From (1, 2) to (3, 3) is a step of (2, 1), and the kind has no movement pattern to allow
        // it. The moving trait fires although it is inactive.
        enemy.Move(board.Tile(3, 3));

        Assert.Equal(new[] { new GridVector(2, 1) }, onMoving.Fired);
        Assert.Same(enemy, board.Tile(3, 3).Unit);
        Assert.Equal(new GridVector[] { new(3, 4), new(4, 3), new(3, 2), new(2, 3) }, EnemyFixture.Positions(enemy.AttackTargets));
        // A sum of 4 means that the attacks telegraphed from (1, 2) were taken back.
        Assert.Equal(4, board.Board.Tiles.Sum(tile => tile.Damage));
    }

    [Fact]
    public void ACantripReactionSparksWaitsAndThenFiresEveryOnCantripTraitActiveOrNot()
    {
        var board = EnemyFixture.Create();
        var first = new Switch("First", startsActive: false);
        var second = new Switch("Second");
        var enemy = board.Spawn(EnemyFixture.Kind(onCantrip: new TriggerTrait[] { first, second }), 2, 2);
        int sparks = 0;
        enemy.SparkTraitTriggered += () => sparks++;

        // Start runs up to the first wait, so the spark is raised before time moves. The two
        // traits share one spark.
        var reaction = board.Start(enemy.TriggerOnCantripTraits(GridVector.Zero));
        Assert.Equal(1, sparks);
        board.Advance(0.55);
        // The wait ends between 0.55 s and 0.65 s after the spark, and then both traits fire, the
        // inactive one included.
        Assert.Empty(first.Fired);
        board.Advance(0.1);

        Assert.True(reaction.IsDone);
        Assert.Equal((1, 1), (first.Fired.Count, second.Fired.Count));
        Assert.True(enemy.HasSparkTrait);
    }
}
