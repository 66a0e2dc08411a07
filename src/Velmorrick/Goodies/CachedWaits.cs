using System.Collections.Concurrent;

namespace Velmorrick.Goodies;

/// <summary>
/// Shared wait objects: one per distinct duration, made on first use, and one end-of-frame
/// wait, so loops that wait allocate nothing per wait.
/// </summary>
public static class CachedWaits
{
    // Concurrent because test classes run on several threads at once; the game itself
    // only ever asks from its main thread.
    private static readonly ConcurrentDictionary<double, WaitForSeconds> secondsWaits = new();

    public static WaitForEndOfFrame EndOfFrame { get; } = new();

    public static WaitForSeconds Seconds(double seconds) =>
        secondsWaits.GetOrAdd(seconds, static s => new WaitForSeconds(s));
}
