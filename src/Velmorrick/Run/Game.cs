using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// The central object of a scene: the board, the run's hero, the gameplay generator and
/// the scheduler that resumes every timed sequence. Built with its dependencies; one
/// exists per loaded scene.
/// </summary>
public sealed class Game
{
    public const int boardWidth = 5;
    public const int boardHeight = 5;

    private readonly ISystemClock clock;
    private int chainLevel;

    public Game(ContentDatabase content, Scheduler scheduler, ISystemClock clock, Dungeon dungeon)
    {
        Content = content ?? throw new ArgumentNullException(nameof(content));
        Scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        CurrentDungeon = dungeon ?? throw new ArgumentNullException(nameof(dungeon));
        Board = new Board(this, boardWidth, boardHeight);
        RefreshRandom();
    }

    /// <summary>The highest chain level a run can be played at.</summary>
    public static int MaxChainLevel => 10;

    public ContentDatabase Content { get; }

    public Scheduler Scheduler { get; }

    public Board Board { get; }

    /// <summary>The dungeon of the current or next run.</summary>
    public Dungeon CurrentDungeon { get; set; }

    /// <summary>The run's difficulty, 0 to <see cref="MaxChainLevel"/>; values outside are clamped.</summary>
    public int ChainLevel
    {
        get => chainLevel;
        set => chainLevel = Math.Clamp(value, 0, MaxChainLevel);
    }

    /// <summary>The hero of the current run; null before a run starts.</summary>
    public Player? Player { get; private set; }

    /// <summary>The seed of <see cref="GameplayRandom"/>: what the run file stores.</summary>
    public int RandomSeed { get; private set; }

    /// <summary>The generator every draw that changes a run goes through.</summary>
    public IRandomSource GameplayRandom { get; private set; }

    /// <summary>
    /// Replaces the gameplay generator by a new one seeded with <paramref name="seed"/>, or
    /// with the low 32 bits of the system's millisecond tick counter when none is given.
    /// </summary>
    [MemberNotNull(nameof(GameplayRandom))]
    public void RefreshRandom(int? seed = null)
    {
        RandomSeed = seed ?? unchecked((int)clock.TickCountMilliseconds);
        GameplayRandom = new SeededRandom(RandomSeed);
    }

    /// <summary>Starts a sequence alongside the caller (its first step runs at once).</summary>
    public Routine Start(IEnumerator routine) => Scheduler.Start(routine);

    /// <summary>Builds the hero of a run: a new one, or from the saved run record.</summary>
    public Player CreatePlayer(PlayerType type, RunSaveData? runData)
    {
        Player = new Player(this, type, runData);
        return Player;
    }
}
