using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// Once an animation has started (which may allocate its tweens and sequence), every frame of it allocates
/// nothing: missiles in flight, looping trait effects, beating lives, walking units, flying coins. Each is
/// played to warm up, then measured frame by frame while it plays again.
/// </summary>
[Collection(QuietHeap.collection)]
public sealed class UnitAnimationAllocationTests
{
    /// <summary>Frames of one animation that allocated anything, from its second frame on.</summary>
    private static int AllocatingFrames(HeadlessGame run, Action start, double seconds)
    {
        start();
        run.Frame();
        return AllocatingFrames(run, seconds);
    }

    private static int AllocatingFrames(HeadlessGame run, double seconds)
    {
        var allocating = 0;
        var frames = (int)(seconds / HeadlessGame.frameSeconds);
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Frame();
            allocating += GC.GetAllocatedBytesForCurrentThread() > before ? 1 : 0;
        }
        return allocating;
    }

    /// <summary>
    /// The frames of the effect's flight or lunge, started at once, up to (not counting) the frame its hit
    /// lands in, where the hero's loss events start his recoil and the shield's pop; then the frames of
    /// those reactions. Each allocating frame is listed with its bytes, so a failure shows where it was.
    /// </summary>
    private static (List<string> Effect, List<string> Reactions) StrikeAndMeasure(HeadlessGame run, Enemy enemy)
    {
        var ledger = run.Views.unitViewFactory!.Ledger;
        var ended = ledger.Ended;
        run.StrikeHero(enemy);
        var effect = new List<string>();
        for (var frame = 0; ; frame++)
        {
            var (bytes, logs) = MeasuredFrame(run);
            if (ledger.Ended > ended)
            {
                break;
            }
            if (bytes > 0)
            {
                effect.Add($"flight frame {frame}: {bytes} B{logs}");
            }
        }
        run.Frame();
        var reactions = new List<string>();
        var frames = (int)(0.5 / HeadlessGame.frameSeconds);
        for (var frame = 0; frame < frames; frame++)
        {
            var (bytes, logs) = MeasuredFrame(run);
            if (bytes > 0)
            {
                reactions.Add($"reaction frame {frame}: {bytes} B{logs}");
            }
        }
        return (effect, reactions);
    }

    /// <summary>The bytes one frame allocated, and what the game and the host logged in it, if anything.</summary>
    private static (long Bytes, string Logs) MeasuredFrame(HeadlessGame run)
    {
        var gameLines = run.GameLog.Entries.Count;
        var hostChars = run.HostLogText.GetStringBuilder().Length;
        var collections = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        run.Frame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (bytes == 0)
        {
            return (0, "");
        }
        var logs = "";
        if (run.GameLog.Entries.Count > gameLines)
        {
            logs += $"; game log: {run.GameLog.Entries[^1].Line}";
        }
        if (run.HostLogText.GetStringBuilder().Length > hostChars)
        {
            logs += $"; host log: {run.HostLogText.GetStringBuilder().ToString(hostChars, run.HostLogText.GetStringBuilder().Length - hostChars)}";
        }
        if (GC.CollectionCount(0) > collections)
        {
            logs += "; a collection ran";
        }
        return (bytes, logs);
    }

    [Theory]
    [InlineData(AttackFx.Arrow)]
    [InlineData(AttackFx.BlightBall)]
    [InlineData(AttackFx.Lightning)]
    [InlineData(AttackFx.Swipe)]
    public void AnAttackEffectAndTheHerosReactionsAllocateNothingWhileTheyPlay(AttackFx fx)
    {
        using var run = UnitScene.AtHeroTurn();
        var enemy = run.Spawn(run.KindWith(fx));
        // Shields keep the hero alive however often he is struck.
        for (var i = 0; i < 5; i++)
        {
            run.Hero.GainShield(false);
        }
        run.Advance(1);
        // Two strikes to warm up: the first fills the pools the shield icons and tweens go back to.
        StrikeAndMeasure(run, enemy);
        StrikeAndMeasure(run, enemy);

        List<string> effect, reactions;
        using (QuietHeap.Begin())
        {
            (effect, reactions) = StrikeAndMeasure(run, enemy);
        }
        Assert.Empty(effect);
        Assert.Empty(reactions);
    }

    [Fact]
    public void WalkingUnitsBeatingLivesAndLoopingTraitEffectsAllocateNothingFrameByFrame()
    {
        using var run = UnitScene.AtHeroTurn();
        var type = run.Game.Content.EnemyTypes.First(t => t.OnAttackedTraits.Any(trait => trait is Nimble));
        var enemy = run.Spawn(type);
        enemy.SetTraitActive(enemy.OnAttackedTraits.First(trait => trait is Nimble), true);
        var from = enemy.Tile!;
        var to = run.FreeTile(from.Position);
        run.Advance(1);
        AllocatingFrames(run, () => enemy.Move(to), 0.4);

        using (QuietHeap.Begin())
        {
            Assert.Equal(0, AllocatingFrames(run, () => enemy.Move(from), 0.4));
            // Lives beat within 2.9 s plus the lives but one; the wisps loop all along.
            Assert.Equal(0, AllocatingFrames(run, () => { }, 3.5));
        }
        Assert.Contains(run.StatBar().LifeIcons, l => l.Beat.Beats > 0);
    }

    [Fact]
    public void AFlyingCoinAllocatesNothingFrameByFrame()
    {
        using var run = UnitScene.AtHeroTurn();
        var tile = run.FreeTile();
        run.Advance(1);
        AllocatingFrames(run, () => run.Game.LootManager.SpawnAndGatherBoardGold(tile), 0.5);

        using (QuietHeap.Begin())
        {
            Assert.Equal(0, AllocatingFrames(run, () => run.Game.LootManager.SpawnAndGatherBoardGold(tile), 0.35));
        }
    }
}
