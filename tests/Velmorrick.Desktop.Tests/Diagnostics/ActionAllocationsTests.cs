using Velmorrick.Testing;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// The measured actions of a scripted run: an action counts what the thread allocates from its start to
/// the next one, without what the host spends for the script; a play that ends the turn is cut where the
/// turn changes, and the enemies' turn that follows ends once the scene has settled.
/// </summary>
[Collection(QuietHeap.collection)]
public sealed class ActionAllocationsTests
{
    private sealed class Turns : IMarksTurns
    {
        public int TurnChanges { get; private set; }

        public long AllocatedAtTurnChange { get; private set; }

        public void Change()
        {
            AllocatedAtTurnChange = GC.GetAllocatedBytesForCurrentThread();
            TurnChanges++;
        }
    }

    // Kept, so that what a step allocates is not optimised away.
    private readonly List<byte[]> kept = new(16);

    private void Allocate(int bytes) => kept.Add(new byte[bytes]);

    [Fact]
    public void APlayIsCutAtTheChangeOfTurnAndItsEnemiesTurnEndsOnceSettled()
    {
        var turns = new Turns();
        var actions = new ActionAllocations();
        MeasuredAction[] measured;
        using (QuietHeap.Begin())
        {
            actions.BeginFrame();
            actions.EndFrame(turns, settled: true);

            actions.BeginFrame();
            actions.Begin("hover");
            Allocate(1000);
            actions.EndFrame(turns, settled: true);
            actions.BeginFrame();
            actions.EndFrame(turns, settled: true);

            actions.BeginFrame();
            actions.Begin("play");
            Allocate(3000);
            actions.EndFrame(turns, settled: false);
            actions.BeginFrame();
            Allocate(2000);
            turns.Change();
            Allocate(5000);
            actions.EndFrame(turns, settled: false);
            actions.BeginFrame();
            Allocate(1000);
            actions.EndFrame(turns, settled: true);

            // Nothing is measured until the next action begins.
            actions.BeginFrame();
            Allocate(4000);
            actions.EndFrame(turns, settled: true);
            actions.Finish();
            measured = [.. actions.Measured];
        }

        Assert.Equal(["hover", "play", "play" + ActionAllocations.enemiesTurnSuffix], measured.Select(a => a.Name));
        // Each array has a header of a few words beyond its bytes.
        Assert.InRange(measured[0].Bytes, 1000, 1100);
        Assert.InRange(measured[1].Bytes, 5000, 5200);
        Assert.InRange(measured[2].Bytes, 6000, 6200);
        Assert.Equal((2, 1), (measured[0].Frames, measured[0].AllocatingFrames));
        Assert.Equal((2, 2), (measured[1].Frames, measured[1].AllocatingFrames));
        Assert.Equal((2, 2), (measured[2].Frames, measured[2].AllocatingFrames));
        Assert.All(measured, a => Assert.Equal(0, a.Collections));
    }

    [Fact]
    public void AReloadedScenesTurnsAreCountedAfreshAndCutNothing()
    {
        var old = new Turns();
        old.Change();
        var actions = new ActionAllocations();
        actions.BeginFrame();
        actions.EndFrame(old, settled: true);
        actions.Begin("reload");
        actions.BeginFrame();
        actions.EndFrame(new Turns(), settled: true);
        actions.Finish();

        Assert.Equal(["reload"], actions.Measured.Select(a => a.Name));
    }

    [Fact]
    public void WhatTheHostSpendsForTheScriptIsLeftOutOfTheActionItWasSpentIn()
    {
        var actions = new ActionAllocations();
        using (QuietHeap.Begin())
        {
            actions.BeginFrame();
            actions.Begin("dumped");
            var before = GC.GetAllocatedBytesForCurrentThread();
            Allocate(8000);
            actions.Exclude(GC.GetAllocatedBytesForCurrentThread() - before);
            // The next action begins in the same frame: the dump was not its.
            actions.Begin("next");
            Allocate(1000);
            actions.EndFrame(null, settled: true);
            actions.Finish();
        }

        Assert.Equal(("dumped", 0L, 0), (actions.Measured[0].Name, actions.Measured[0].Bytes, actions.Measured[0].Frames));
        var next = actions.Measured[1];
        Assert.InRange(next.Bytes, 1000, 1100);
        Assert.Equal((1, 1), (next.Frames, next.AllocatingFrames));
        Assert.Matches(@"^action next: \d+ B over 1 frames, 1 allocating, 0 collections$", actions.Lines().Last());
    }
}
