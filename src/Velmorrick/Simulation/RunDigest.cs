namespace Velmorrick;

/// <summary>
/// A fingerprint of a run as it was played: 64-bit FNV-1a over what every action saw (floor, state,
/// the hero's place, lives, gold and hand, every unit's kind, place and vulnerability). Two runs with
/// the same digest played the same, action for action; it costs no text, so every run has one.
/// </summary>
public struct RunDigest
{
    private const ulong offsetBasis = 14695981039346656037UL;
    private const ulong prime = 1099511628211UL;

    private ulong hash;
    private bool isStarted;

    public readonly ulong Value => isStarted ? hash : offsetBasis;

    public void Add(int value)
    {
        // The four bytes, lowest first, in a local: the digest is added to before every action.
        ulong next = isStarted ? hash : offsetBasis;
        unchecked
        {
            next = (next ^ (byte)value) * prime;
            next = (next ^ (byte)(value >> 8)) * prime;
            next = (next ^ (byte)(value >> 16)) * prime;
            next = (next ^ (byte)(value >> 24)) * prime;
        }
        hash = next;
        isStarted = true;
    }

    public void Add(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Add(text.Length);
        foreach (char c in text)
        {
            Add(c);
        }
    }

    /// <summary>The digest of several runs' digests in order: the same runs in the same order give the same.</summary>
    public static ulong Combine(IEnumerable<ulong> digests)
    {
        ArgumentNullException.ThrowIfNull(digests);
        var combined = new RunDigest();
        foreach (var digest in digests)
        {
            combined.Add((int)digest);
            combined.Add((int)(digest >> 32));
        }
        return combined.Value;
    }
}
