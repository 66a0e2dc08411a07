using BenchmarkDotNet.Attributes;

namespace Velmorrick.Bench;

/// <summary>
/// The rules' cost of one hero turn and of one enemies' turn, measured on a copy of a fight taken from a
/// shipped run (the Caves at chain 2, the Velmorrick's third floor, in the greedy bot's first run from
/// seed 3 on that gets there, so a retuned floor moves the fight rather than losing it), laid afresh for
/// every operation:
/// laying alone, a play with what it sets off, the search bot's plan of the whole turn, and the
/// enemies' turn that follows the end of the hero's. The Cleric's plan of a turn on the same floor
/// shows a hero whose cantrip card (the plain bishop) lets the plan go on after a play.
/// </summary>
[MemoryDiagnoser]
public class TurnBenchmarks
{
    private FightSnapshot fight = null!;
    private FightSnapshot clericFight = null!;
    private FightCopy copy = null!;
    private SearchBot search = null!;
    private HeroAction play;

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentDatabase.LoadGame(ContentDatabase.DefaultDirectory);
        fight = FightOnFloor(content, "PlayerType/Velmorrick", floor: 2);
        clericFight = FightOnFloor(content, "PlayerType/Cleric", floor: 2);
        copy = new FightCopy();
        search = new SearchBot();
        copy.Lay(fight);
        var actions = new List<HeroAction>();
        copy.Actions(actions);
        play = actions.First(action => action.Kind == HeroActionKind.PlayCard);
    }

    [Benchmark(Baseline = true)]
    public int Lay()
    {
        copy.Lay(fight);
        copy.Apply(HeroAction.EndTurn);
        return copy.Hero.Moves;
    }

    [Benchmark]
    public int HeroPlay()
    {
        copy.Lay(fight);
        copy.Apply(play);
        return copy.Hero.Moves;
    }

    [Benchmark]
    public int SearchedHeroTurn() => search.PlanTurn(fight).Actions.Count;

    [Benchmark]
    public int SearchedCantripHeroTurn() => search.PlanTurn(clericFight).Actions.Count;

    [Benchmark]
    public int EnemiesTurn()
    {
        copy.Lay(fight);
        copy.Apply(HeroAction.EndTurn);
        var game = copy.Game;
        var turn = game.Start(game.EnemyManager.ProcessTurn());
        for (int tick = 0; tick < FightCopy.maxTicks && !turn.IsDone; tick++)
        {
            game.Scheduler.Tick(RunSimulation.frameSeconds);
        }
        return game.EnemyManager.Enemies.Count;
    }

    /// <summary>The first moment the greedy bot may act on the given floor with the character, in the first run from seed 3 on that reaches it.</summary>
    private static FightSnapshot FightOnFloor(ContentDatabase content, string character, int floor)
    {
        for (int seed = 3; seed < 103; seed++)
        {
            if (TryFightOnFloor(content, character, floor, seed) is { } fight)
            {
                return fight;
            }
        }
        throw new InvalidOperationException($"No greedy run of seeds 3 to 102 reached floor {floor}.");
    }

    private static FightSnapshot? TryFightOnFloor(ContentDatabase content, string character, int floor, int seed)
    {
        var scheduler = new Goodies.Scheduler { IsInstant = true };
        var game = new Game(new GameSetup { Content = content, Scheduler = scheduler, Clock = new SeededSystemClock(seed), CosmeticSeed = seed });
        game.PlayerTypeId = character;
        game.DungeonId = Dungeon.cavesId;
        game.ChainLevel = 2;
        var bot = new RunBot(game);
        bool lost = false;
        game.LostGame += () => lost = true;
        game.StartGame(false);
        for (int frame = 0; frame < 200_000 && !lost; frame++)
        {
            scheduler.Tick(RunSimulation.frameSeconds);
            if (!bot.CanAct)
            {
                continue;
            }
            if (game.State == GameState.Fighting && game.FloorIndex == floor)
            {
                return FightSnapshot.Take(game);
            }
            bot.TryAct();
        }
        return null;
    }
}
