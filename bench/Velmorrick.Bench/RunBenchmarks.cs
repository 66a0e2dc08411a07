using BenchmarkDotNet.Attributes;

namespace Velmorrick.Bench;

/// <summary>
/// What the simulator spends on one whole greedy run and on one generated floor: the run the README's
/// command plays first (the Velmorrick in the Caves at chain 0, seed 3, with the invariants checked before
/// every action), and the Caves' fourth floor at chain 5 drawn from a seeded generator. The allocation
/// columns divided by a run's hero turns give the bytes a hero turn costs.
/// </summary>
[MemoryDiagnoser]
public class RunBenchmarks
{
    private readonly RunOptions run = new("PlayerType/Velmorrick", Dungeon.cavesId, 0, 3);
    private ContentDatabase content = null!;
    private Dungeon caves = null!;

    [GlobalSetup]
    public void Setup()
    {
        content = ContentDatabase.LoadGame(ContentDatabase.DefaultDirectory);
        if (!content.TryGetDungeon(Dungeon.cavesId, out caves))
        {
            throw new InvalidOperationException("The shipped content has no Caves.");
        }
    }

    [Benchmark]
    public int GreedyRun() => RunSimulation.Play(content, content.Dungeons, run).Turns;

    [Benchmark]
    public float GeneratedFloor() => caves.GetFloor(3, 5, new Goodies.SeededRandom(11)).extraMana;
}
