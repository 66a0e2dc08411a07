namespace Velmorrick.Desktop;

/// <summary>
/// The latest enemy attack effects of the scene, for the state report: when each began to play and when
/// it ended (in seconds of game time), so a test can see that the hero's losses wait for the effect.
/// Keeps the last <see cref="capacity"/> entries and allocates nothing once full.
/// </summary>
public sealed class AttackLedger
{
    public const int capacity = 64;

    private readonly Entry[] entries = new Entry[capacity];
    private int next;

    /// <param name="Enemy">The enemy kind's id.</param>
    /// <param name="StartedAt">When the effect was started (its delay runs from here).</param>
    /// <param name="EndedAt">When it ended and the hit landed; negative while it runs.</param>
    public readonly record struct Entry(string Enemy, AttackFx Kind, double StartedAt, double EndedAt);

    /// <summary>Every effect started so far.</summary>
    public int Started { get; private set; }

    public int Ended { get; private set; }

    /// <summary>The kept entries, oldest first.</summary>
    public IEnumerable<Entry> Entries
    {
        get
        {
            var count = Math.Min(Started, capacity);
            for (var i = 0; i < count; i++)
            {
                yield return entries[(Started - count + i) % capacity];
            }
        }
    }

    /// <summary>Notes an effect that has begun; the number returned ends it.</summary>
    public int Begin(string enemy, AttackFx kind, double time)
    {
        var number = Started++;
        entries[number % capacity] = new Entry(enemy, kind, time, -1);
        next = Started;
        return number;
    }

    public void End(int number, double time)
    {
        Ended++;
        if (number < next - capacity)
        {
            return;
        }
        ref var entry = ref entries[number % capacity];
        entry = entry with { EndedAt = time };
    }
}
