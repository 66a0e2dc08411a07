using System.Collections;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// What happens in the middle of the hero's turn: effects that a play sets off (the enemies'
/// reaction to a cantrip, grasps, sparks) wait in a queue and run one after another, each to
/// its end, before the hero may act again. Also the end of a floor by victory and of a run
/// by death.
/// </summary>
public sealed partial class Game
{
    /// <summary>Seconds between the hero's death in the middle of a turn and the loss.</summary>
    public const double midTurnLossDelay = 1.5;

    /// <summary>Seconds between the last queued effect and a purify play's cleansing.</summary>
    public const double purifyDelay = 0.1;

    private readonly Queue<IEnumerator> midTurnTriggers = new();
    private MidTurnSequence? midTurnSequence;

    /// <summary>Sequences waiting to run in the middle of the hero's turn, oldest first.</summary>
    public IReadOnlyCollection<IEnumerator> MidTurnTriggers => midTurnTriggers;

    /// <summary>Queued effects are still running; the hero's turn waits for them.</summary>
    public bool IsProcessingMidTurnTriggers { get; set; }

    /// <summary>Adds a sequence to the end of the mid-turn queue.</summary>
    public void QueueMidTurnTrigger(IEnumerator sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        midTurnTriggers.Enqueue(sequence);
    }

    /// <summary>Drops every queued sequence; none of them will run.</summary>
    public void ClearMidTurnTriggers() => midTurnTriggers.Clear();

    /// <summary>
    /// The sequence that follows a play, for the caller to start: input stops; every queued
    /// sequence runs to its end in queue order (one queued meanwhile runs in the same pass,
    /// after those before it); a purify play then cleanses the hero's tile. A dead hero loses
    /// the run 1.5 s later and never gets input back; otherwise input returns if moves are left.
    /// </summary>
    public IEnumerator ProcessMidTurnTriggers(bool isPurify)
    {
        // The game's own sequence, used again once it has ended; one asked for while it runs gets a sequence of its own.
        var triggers = midTurnSequence ??= new MidTurnSequence(this);
        if (triggers.IsUnderWay)
        {
            triggers = new MidTurnSequence(this);
        }
        triggers.Begin(isPurify);
        return triggers;
    }

    /// <summary>
    /// <see cref="ProcessMidTurnTriggers"/> as a sequence the game keeps: what an iterator over the queue,
    /// the cleansing and the loss would do, written out so that it can be begun again.
    /// </summary>
    private sealed class MidTurnSequence(Game game) : ReusableSequence
    {
        private const int afterTrigger = 1;
        private const int afterPurifyDelay = 2;
        private const int afterLossDelay = 3;

        private bool isPurify;
        private Player? hero;

        public void Begin(bool purifies)
        {
            Begin();
            isPurify = purifies;
        }

        public override bool MoveNext()
        {
            switch (state)
            {
                case notStarted:
                    hero = game.Player ?? throw new InvalidOperationException("No run is being played.");
                    hero.StopAcceptingInput();
                    game.IsProcessingMidTurnTriggers = true;
                    return RunQueued();
                case afterTrigger:
                    return RunQueued();
                case afterPurifyDelay:
                    hero!.PurifyTile();
                    return AfterQueue();
                case afterLossDelay:
                    game.TriggerLoss();
                    return End();
                default:
                    return false;
            }
        }

        // Every queued sequence runs to its end in queue order, one queued meanwhile in the same pass.
        private bool RunQueued()
        {
            if (game.midTurnTriggers.Count > 0)
            {
                current = game.midTurnTriggers.Dequeue();
                state = afterTrigger;
                return true;
            }
            if (isPurify)
            {
                return Wait(purifyDelay, afterPurifyDelay);
            }
            return AfterQueue();
        }

        private bool AfterQueue()
        {
            var player = hero!;
            if (player.Lives <= 0)
            {
                return Wait(midTurnLossDelay, afterLossDelay);
            }
            game.IsProcessingMidTurnTriggers = false;
            if (player.Moves != 0)
            {
                player.StartAcceptingInput();
                player.CheckForPossibleMoves();
            }
            return End();
        }

        protected override void Clear()
        {
            hero = null;
        }
    }

    /// <summary>
    /// Wins the floor if no enemy that counts is left: the queued effects are dropped, the
    /// floor index moves on, the remaining obstacles are destroyed, and <see cref="WonFloor"/>
    /// (and after the dungeon's last floor <see cref="WonGame"/>) fires. True only for the
    /// call that won; a floor already won, or a run already lost, is not won again.
    /// </summary>
    public bool TryTriggerWin()
    {
        if (EnemyManager.EnemiesCount > 0 || State == GameState.WinningFloor || State == GameState.Losing)
        {
            return false;
        }
        ClearMidTurnTriggers();
        State = GameState.WinningFloor;
        FloorIndex++;
        EnemyManager.ClearObstacles();
        WonFloor?.Invoke();
        if (FloorIndex == Dungeon.FloorCount)
        {
            WonGame?.Invoke();
        }
        return true;
    }

    /// <summary>Ends the run as lost: the run file is deleted and <see cref="LostGame"/> fires, once.</summary>
    public void TriggerLoss()
    {
        if (State == GameState.Losing)
        {
            return;
        }
        State = GameState.Losing;
        DeleteRunFile();
        LostGame?.Invoke();
    }

    /// <summary>The end-turn control.</summary>
    public void SkipTurn() => Player?.SkipTurn();
}
