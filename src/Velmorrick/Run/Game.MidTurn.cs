using System.Collections;

namespace Velmorrick;

/// <summary>
/// What happens in the middle of the hero's turn: effects that a play sets off (the enemies'
/// reaction to a cantrip, grasps, sparks) wait in a queue and run one after another, each to
/// its end, before the hero may act again. Also the end of a floor by victory and of a run
/// by death.
/// </summary>
public sealed partial class Game
{
    private readonly Queue<IEnumerator> midTurnTriggers = new();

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
}
