using System.Globalization;

namespace Velmorrick.Desktop;

/// <summary>
/// A scene that tells when the rules' turn changed: how many times so far, and the main thread's
/// allocation counter at the last change, so the bytes before and after it are told apart exactly.
/// </summary>
public interface IMarksTurns
{
    int TurnChanges { get; }

    long AllocatedAtTurnChange { get; }
}

/// <summary>
/// What single actions allocate on the main thread, for the script's <c>measure NAME</c>: an action runs
/// from the frame the command is taken (its input comes in the same frame) until the next <c>measure</c>
/// or the end of the run. A card play that ends the hero's turn is cut where the rules' turn changes:
/// the play with its consequences and the hand's discard up to there, and from there "NAME, enemies'
/// turn" (the blight, the enemies and the next hand's deal) up to the first frame at which the scene has
/// settled again. What the host does for the script itself (state dumps, screenshots) is not counted.
/// <para>
/// A collection during an action can add up to one allocation buffer that was never used (see
/// <see cref="AllocationReading"/>); each action says how many collections it saw.
/// </para>
/// </summary>
public sealed class ActionAllocations
{
    /// <summary>The suffix of the action that follows a play across the change of turn.</summary>
    public const string enemiesTurnSuffix = ", enemies' turn";

    private readonly List<MeasuredAction> measured = new(64);
    private string? name;
    private bool isTurn;
    private long start;
    private long excluded;
    private int collectionsAtStart;
    private int frames;
    private int allocatingFrames;
    private long frameStart;
    private long frameExcluded;
    private bool frameCollected;
    private int collectionsAtFrameStart;
    private int turnChanges = -1;

    // The scene whose turns are followed: a reloaded scene counts its turns afresh.
    private IMarksTurns? turnsSource;

    /// <summary>The actions measured and ended, in order.</summary>
    public IReadOnlyList<MeasuredAction> Measured => measured;

    public bool IsMeasuring => name is not null;

    private static long Now => GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Called at the start of every frame.</summary>
    public void BeginFrame()
    {
        frameStart = Now;
        frameExcluded = 0;
        collectionsAtFrameStart = AllocationReading.Collections;
    }

    /// <summary>Ends the action being measured, if any, and begins one called <paramref name="actionName"/>.</summary>
    public void Begin(string actionName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(actionName);
        End(Now);
        Open(actionName, false, Now);
    }

    /// <summary>Takes <paramref name="bytes"/> the host spent for the script (a dump, a screenshot) out of the action.</summary>
    public void Exclude(long bytes)
    {
        if (name is not null)
        {
            excluded += bytes;
            frameExcluded += bytes;
        }
    }

    /// <summary>
    /// Called at the end of every frame: follows the change of turn of <paramref name="turns"/> (null for a
    /// scene that has none) and ends an enemies' turn once <paramref name="settled"/>.
    /// </summary>
    public void EndFrame(IMarksTurns? turns, bool settled)
    {
        var now = Now;
        frameCollected = AllocationReading.Collections != collectionsAtFrameStart;
        if (!ReferenceEquals(turns, turnsSource))
        {
            turnsSource = turns;
            turnChanges = -1;
        }
        if (turns is not null)
        {
            if (turnChanges >= 0 && turns.TurnChanges != turnChanges && name is not null && !isTurn)
            {
                var played = name;
                var at = turns.AllocatedAtTurnChange;
                CountFrame(at);
                Close(at);
                Open(played + enemiesTurnSuffix, true, at);
            }
            turnChanges = turns.TurnChanges;
        }
        if (name is null)
        {
            return;
        }
        CountFrame(now);
        if (isTurn && settled)
        {
            Close(now);
        }
    }

    /// <summary>Ends the action being measured, if any (the run is ending).</summary>
    public void Finish() => End(Now);

    /// <summary>One line per measured action, for the end of a scripted run.</summary>
    public IEnumerable<string> Lines()
    {
        foreach (var action in measured)
        {
            yield return action.ToString();
        }
    }

    private void Open(string actionName, bool turn, long at)
    {
        name = actionName;
        isTurn = turn;
        start = at;
        excluded = 0;
        // What was left out earlier in this frame was the last action's, not this one's.
        frameExcluded = 0;
        frames = 0;
        allocatingFrames = 0;
        collectionsAtStart = AllocationReading.Collections;
    }

    private void CountFrame(long now)
    {
        frames++;
        var from = Math.Max(frameStart, start);
        allocatingFrames += AllocationReading.IsAllocating(now - from - frameExcluded, frameCollected) ? 1 : 0;
    }

    private void End(long now)
    {
        if (name is not null)
        {
            Close(now);
        }
    }

    private void Close(long at)
    {
        measured.Add(new MeasuredAction(name!, at - start - excluded, frames, allocatingFrames, AllocationReading.Collections - collectionsAtStart));
        name = null;
    }
}

/// <summary>One measured action: its bytes, the frames it spanned, how many of them allocated, and the collections meanwhile.</summary>
public readonly record struct MeasuredAction(string Name, long Bytes, int Frames, int AllocatingFrames, int Collections)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"action {Name}: {Bytes} B over {Frames} frames, {AllocatingFrames} allocating, {Collections} collections");
}
