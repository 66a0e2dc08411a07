/*
 * Checks how the hero takes hits and how queued grasps pull or hurt them, on a simulated clock
 * that moves when a test calls Advance. Each test builds a PlayFixture, subscribes handlers that
 * write time-stamped entries, triggers attacks or grasps, and compares the whole timeline, so both
 * the order and the moment of every event are pinned. Attacks go straight through GetAttacked,
 * while grasps are first stored with TriggerGraspMove and act once the ProcessGraspMove coroutine
 * is started. Expected times follow from that coroutine's waits, so changing one wait shifts
 * several tests.
 */
using System.Collections;
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class HitAndGraspTests
{
    /// <summary>
    /// Stands in for an enemy's attack effect. Started through Game.Start, it gives the handle that
    /// GetAttacked waits on before it raises its events.
    /// </summary>
    private static IEnumerator Effect(double seconds)
    {
        yield return CachedWaits.Seconds(seconds);
    }

    /// <summary>
    /// Entries land in f.Events in the order the events are raised, so the assertions fix the order
    /// of two reports made at the same time as well as their times.
    /// </summary>
    private static void RecordHits(PlayFixture f)
    {
        f.Hero.GotDamaged += (_, direction) => f.Record($"{f.Now} damaged {direction}");
        f.Hero.LostLife += () => f.Record($"{f.Now} lost life");
        f.Hero.AvoidedDeath += () => f.Record($"{f.Now} avoided death");
        f.Hero.LostShield += () => f.Record($"{f.Now} lost shield");
        f.Hero.GotHitInShield += (_, direction) => f.Record($"{f.Now} shield hit {direction}");
    }

    [Fact]
    public void AShieldTakesAHitBeforeALife()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 3));
        f.Hero.GainShield(withSound: false);
        f.Hero.GainShield(withSound: false);
        RecordHits(f);

        // The reported direction is the hero's position minus the attacker's: the hero stands on
        // (2, 2) by default, so a hit from (2, 1) gives (0, 1). One of the two shields absorbs it
        // and the three lives stay.
        f.Hero.GetAttacked(new GridVector(2, 1), isDirectHit: false);

        Assert.Equal((3, 1, 1, 0), (f.Hero.Lives, f.Hero.Shields, f.Hero.TotalDamageShielded, f.Hero.TotalDamageTaken));
        Assert.Equal(new[] { "0.00 lost shield", "0.00 shield hit (0, 1)" }, f.Events);
    }

    /// <summary>
    /// Both rows start with one life. The tutorial dungeon leaves the hero at 1 instead of 0, yet
    /// the blow still counts as one damage taken.
    /// </summary>
    [Theory]
    [InlineData("Dungeon/Caves", 0, "lost life")]
    [InlineData("Dungeon/Tutorial", 1, "avoided death")]
    public void AnEnemysBlowTakesTheLifeAtOnceAndReportsItWhenTheEffectEnds(string dungeonId, int livesLeft, string report)
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 3), lives: 1, dungeonId: dungeonId);
        RecordHits(f);
        var effect = f.Game.Start(Effect(0.3));

        // Lives and totals change inside this call, before the clock moves, while the events are
        // held until the 0.3 s effect is over. Code that reads Lives in between already sees the
        // result.
        f.Hero.GetAttacked(new GridVector(3, 3), effect);
        Assert.Equal((livesLeft, 1), (f.Hero.Lives, f.Hero.TotalDamageTaken));
        Assert.Empty(f.Events);

        f.Test.Advance(0.5);
        Assert.Equal(livesLeft, f.Hero.Lives);
        Assert.Equal(new[] { "0.30 damaged (-1, -1)", $"0.30 {report}" }, f.Events);
    }

    [Fact]
    public void InTheTutorialTwoBlowsOnTheLastLifeAreBothRescuedWhileTheirEffectsPlay()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 3), lives: 1, dungeonId: "Dungeon/Tutorial");
        RecordHits(f);

        // The second blow lands while the first is still unreported, so the rescue must hold for
        // each blow and not depend on the first report. Each one is then reported when its own
        // effect ends, at 0.80 and 0.90.
        f.Hero.GetAttacked(new GridVector(3, 3), f.Game.Start(Effect(0.8)));
        f.Hero.GetAttacked(new GridVector(3, 3), f.Game.Start(Effect(0.9)));
        Assert.Equal(1, f.Hero.Lives);
        f.Test.Advance(1);

        Assert.Equal(1, f.Hero.Lives);
        Assert.Equal(new[] { "0.80 damaged (-1, -1)", "0.80 avoided death", "0.90 damaged (-1, -1)", "0.90 avoided death" }, f.Events);
    }

    [Fact]
    public void AnEnemysBlowOnAShieldReportsTheShieldWhenTheEffectEnds()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 3));
        f.Hero.GainShield(withSound: false);
        RecordHits(f);
        var effect = f.Game.Start(Effect(0.2));

        f.Hero.GetAttacked(new GridVector(2, 3), effect);
        Assert.Equal((0, 1, 3), (f.Hero.Shields, f.Hero.TotalDamageShielded, f.Hero.Lives));
        Assert.Empty(f.Events);

        f.Test.Advance(0.5);
        Assert.Equal(new[] { "0.20 lost shield", "0.20 shield hit (0, -1)" }, f.Events);
    }

    [Fact]
    public void ABlowWithoutAnEffectIsReportedAtOnceAndGivesTheBerserkerACharge()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 3), PlayerRule.BerserkerCharges);
        f.Ready(cards: 2);
        RecordHits(f);

        // With no effect to wait for, the events are raised within the call. Damage is reported
        // before the lost life here, the reverse of the order for a grasp's hit.
        f.Hero.GetAttacked(new GridVector(1, 2), eventDelay: null);

        Assert.Equal(new[] { "0.00 damaged (1, 0)", "0.00 lost life" }, f.Events);
        Assert.Equal(1, f.Hero.Charges);
        // The cards were made without upgrades, so the Cantrip on each card in hand comes from the
        // hit.
        Assert.All(f.Hero.Hand, card => Assert.True(card.HasUpgrade(Upgrade.Cantrip)));
    }

    [Fact]
    public void OneGraspTowardAFreeTilePullsTheHero()
    {
        // Row 4 is the top row, so a start on row 3 lets a single pull upwards set off the
        // promotion rule without any card being played.
        var f = PlayFixture.Create(Pieces.Cards(Pieces.PromotableKing(), 3), PlayerRule.PromoteOnMovingIntoTopRow, at: new GridVector(2, 3));
        f.Ready(cards: 2);
        var events = new List<string>();
        f.Hero.Grasped += (_, direction) => events.Add($"{f.Now} grasped {direction}");
        f.Hero.GraspedMoved += () => events.Add($"{f.Now} pulled to {f.Hero.Tile!.Position}");
        f.Hero.PromotedCard += () => events.Add($"{f.Now} promoted");
        f.Hero.TriggerGraspMove(GridVector.Up);

        var grasp = f.Game.Start(f.Hero.ProcessGraspMove());
        f.Test.Advance(1);

        Assert.Equal(new[] { "0.25 grasped (0, 1)", "0.25 pulled to (2, 4)", "0.25 promoted" }, events);
        Assert.True(grasp.IsDone);
        Assert.Empty(f.Hero.GraspMoves);
        Assert.Equal(3, f.Hero.Lives);
    }

    [Fact]
    public void EachQueuedGraspSequenceMakesTheGraspsWaitingWhenItRunsAndTheNextPlaysSequenceToo()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 3), at: new GridVector(2, 1));
        f.Ready(cards: 2);
        var pulls = new List<string>();
        f.Hero.GraspedMoved += () => pulls.Add($"{f.Now} pulled to {f.Hero.Tile!.Position}");
        // The body runs when the queue reaches it, not when it is queued, so this grasp comes into
        // being after the first sequence has finished. The yield break makes it an iterator that
        // takes no time.
        IEnumerator GraspUp()
        {
            f.Hero.TriggerGraspMove(GridVector.Up);
            yield break;
        }

        // Two plays' grasp sequences wait in the queue at once, with a grasp made between them.
        f.Hero.TriggerGraspMove(GridVector.Up);
        f.Game.QueueMidTurnTrigger(f.Hero.ProcessGraspMove());
        f.Game.QueueMidTurnTrigger(GraspUp());
        f.Game.QueueMidTurnTrigger(f.Hero.ProcessGraspMove());
        // Each sequence waits 0.25 s before and after its pull: the first pulls at 0.25 and ends
        // at 0.50, GraspUp adds a grasp, and the second pulls at 0.75 and ends at 1.00. The later
        // pass starts at 1.00 and so pulls at 1.25.
        var first = f.Game.Start(f.Game.ProcessMidTurnTriggers(isPurify: false));
        f.Test.Advance(1);
        Assert.True(first.IsDone);
        f.Hero.TriggerGraspMove(GridVector.Up);
        f.Game.QueueMidTurnTrigger(f.Hero.ProcessGraspMove());
        var next = f.Game.Start(f.Game.ProcessMidTurnTriggers(isPurify: false));
        f.Test.Advance(1);

        Assert.True(next.IsDone);
        Assert.Equal(new[] { "0.25 pulled to (2, 2)", "0.75 pulled to (2, 3)", "1.25 pulled to (2, 4)" }, pulls);
        Assert.Empty(f.Hero.GraspMoves);
    }

    [Theory]
    [InlineData(4, 2, false)]
    [InlineData(2, 3, true)]
    public void OneGraspTowardTheEdgeOrAUnitHurtsTheHeroOnce(int x, int y, bool blockedByEnemy)
    {
        // The blocked case puts the hero one tile below the enemy, on (2, 2) with the enemy on (2,
        // 3). The other starts on the right edge at (4, 2), where a pull to the right would leave
        // the board.
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 3), at: new GridVector(x, y - (blockedByEnemy ? 1 : 0)));
        if (blockedByEnemy)
        {
            f.Spawn(new GridVector(x, y));
        }
        var start = f.Hero.Tile!.Position;
        var direction = blockedByEnemy ? GridVector.Up : GridVector.Right;
        RecordHits(f);
        f.Hero.TriggerGraspMove(direction);

        f.Game.Start(f.Hero.ProcessGraspMove());
        f.Test.Advance(1);

        Assert.Equal(start, f.Hero.Tile!.Position);
        // An immediate hit reports the lost life, then the damage.
        Assert.Equal(new[] { "0.25 lost life", $"0.25 damaged {-direction}" }, f.Events);
    }

    /// <summary>
    /// The number of waiting grasps decides the outcome: one pulls, two hurt. Both neighbours are
    /// free here, yet the hero stays on (2, 2).
    /// </summary>
    [Fact]
    public void TwoGraspsHurtTheHeroTwiceFromEachDirectionEvenTowardAFreeTile()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 3));
        f.Hero.GainShield(withSound: false);
        RecordHits(f);
        int damaged = 0;
        f.Hero.GraspedDamaged += () => damaged++;
        f.Hero.TriggerGraspMove(GridVector.Up);
        f.Hero.TriggerGraspMove(GridVector.Left);

        // The hits come 0.1 s apart, so the shield takes the one at 0.25 and a life goes at 0.35.
        // GraspedDamaged counts both, shielded or not.
        var grasp = f.Game.Start(f.Hero.ProcessGraspMove());
        f.Test.Advance(0.5);
        // The step still has waits to run after the last hit, so it is unfinished at 0.5 s and
        // over by 0.7 s.
        Assert.False(grasp.IsDone);
        f.Test.Advance(0.2);

        Assert.Equal(new GridVector(2, 2), f.Hero.Tile!.Position);
        Assert.Equal(new[] { "0.25 lost shield", "0.25 shield hit (0, -1)", "0.35 lost life", "0.35 damaged (1, 0)" }, f.Events);
        Assert.Equal(2, damaged);
        Assert.True(grasp.IsDone);
    }

    /// <summary>
    /// A ward does not block as another enemy does: it takes one hit, frees its tile and costs the
    /// hero no life.
    /// </summary>
    [Fact]
    public void AGraspTowardAWardDestroysItAndPullsTheHeroOntoItsTile()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 3));
        var ward = f.Game.EnemyManager.SpawnWard(f.TileAt(1, 2));
        int wardHits = 0;
        ward.GotDamaged += (_, _) => wardHits++;
        f.Hero.TriggerGraspMove(GridVector.Left);

        f.Game.Start(f.Hero.ProcessGraspMove());
        f.Test.Advance(1);

        Assert.Equal(new GridVector(1, 2), f.Hero.Tile!.Position);
        Assert.Same(f.Hero, f.TileAt(1, 2).Unit);
        Assert.Equal(1, wardHits);
        Assert.Equal(3, f.Hero.Lives);
    }

    [Fact]
    public void WithoutGraspsTheGraspStepEndsAtOnce()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 3));
        // No Advance is needed: with an empty list the coroutine finishes inside Start, without
        // the 0.25 s wait that comes before a grasp.
        Assert.True(f.Game.Start(f.Hero.ProcessGraspMove()).IsDone);
    }
}
