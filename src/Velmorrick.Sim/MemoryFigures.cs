using System.Globalization;
using System.Runtime;

namespace Velmorrick.Sim;

/// <summary>
/// The process's allocation and the collector's work at one moment; the difference of two tells what
/// the runs between them cost in memory: the bytes allocated on every thread, the collections of each
/// generation and the time the collector held the threads paused.
/// </summary>
public readonly record struct MemoryFigures(long AllocatedBytes, int Gen0, int Gen1, int Gen2, TimeSpan Paused)
{
    public static MemoryFigures Take() => new(
        GC.GetTotalAllocatedBytes(precise: true),
        GC.CollectionCount(0),
        GC.CollectionCount(1),
        GC.CollectionCount(2),
        GC.GetTotalPauseDuration());

    public MemoryFigures Since(MemoryFigures start) => new(
        AllocatedBytes - start.AllocatedBytes,
        Gen0 - start.Gen0,
        Gen1 - start.Gen1,
        Gen2 - start.Gen2,
        Paused - start.Paused);

    /// <summary>One line: "memory: allocated M MB, B B per hero turn, collections gen0 A, gen1 B, gen2 C, paused P ms (Q % of S s), workstation|server collector".</summary>
    public string Describe(long turns, double seconds)
    {
        double perTurn = turns > 0 ? (double)AllocatedBytes / turns : 0;
        double share = seconds > 0 ? Paused.TotalSeconds / seconds * 100 : 0;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"memory: allocated {AllocatedBytes / 1e6:F1} MB, {perTurn:F0} B per hero turn, collections gen0 {Gen0}, gen1 {Gen1}, gen2 {Gen2}, paused {Paused.TotalMilliseconds:F0} ms ({share:F1} % of {seconds:F2} s), {(GCSettings.IsServerGC ? "server" : "workstation")} collector");
    }
}
