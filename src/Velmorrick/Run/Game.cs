using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// The central object of a scene: the content lists, the user's choice of character, dungeon and
/// chain, the run in progress (floor, state, hero, gameplay generator, the run record read from
/// disk) and the long-term progress. It owns the board, the managers and the scheduler that
/// resumes every timed sequence, and is the hub of the events the views, the sound and some traits
/// follow. One exists per loaded scene; every way out of a run reloads the scene, so a game plays
/// at most one run.
/// </summary>
public sealed partial class Game
{
    public const int boardWidth = 5;
    public const int boardHeight = 5;

    // Per flow of execution rather than process-wide, so games built side by side (tests running in
    // parallel) each see their own.
    private static readonly AsyncLocal<Game?> current = new();

    /// <summary>The characters in list order; the first, "PlayerType/Velmorrick", is the default.</summary>
    public readonly IReadOnlyList<PlayerType> playerTypes;

    /// <summary>The dungeons in list order; the first is the tutorial dungeon.</summary>
    public readonly IReadOnlyList<Dungeon> dungeons;

    /// <summary>The characters by id; a later record with the same id replaces an earlier one.</summary>
    public readonly IReadOnlyDictionary<string, PlayerType> playerTypeById;

    /// <summary>The dungeons by id; a later record with the same id replaces an earlier one.</summary>
    public readonly IReadOnlyDictionary<string, Dungeon> dungeonById;

    /// <summary>True from the beginning of a restart until the new scene has loaded.</summary>
    public bool isRestarting;

    /// <summary>No progress file existed at creation: the menu sends a new game to dungeon selection.</summary>
    public bool isFirstLaunch;

    private readonly ISystemClock clock;
    private readonly IGameHost host;
    private readonly IGameInput input;
    private readonly bool writesSaves;
    private int chainLevel;

    /// <summary>A game over <paramref name="content"/> alone, with in-memory services, playing <paramref name="dungeon"/>.</summary>
    public Game(ContentDatabase content, Scheduler scheduler, ISystemClock clock, Dungeon dungeon)
        : this(new GameSetup { Content = content, Dungeons = new[] { dungeon }, Scheduler = scheduler, Clock = clock })
    {
        DungeonId = dungeon.Id;
    }

    public Game(GameSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        Content = setup.Content ?? throw new ArgumentException("A game needs its content.", nameof(setup));
        Scheduler = setup.Scheduler;
        clock = setup.Clock;
        CosmeticRandom = new SeededRandom(setup.CosmeticSeed);
        Presentation = setup.Presentation;
        host = setup.Host;
        Restarter = setup.Restarter;
        input = setup.Input;
        writesSaves = setup.WritesSaves;
        playerTypes = Content.PlayerTypes;
        dungeons = (setup.Dungeons ?? Content.Dungeons).ToList().AsReadOnly();
        if (playerTypes.Count == 0 || dungeons.Count == 0)
        {
            throw new ArgumentException("A game needs at least one character and one dungeon.", nameof(setup));
        }
        // The database's own: its characters are fixed when it is made, each id once.
        playerTypeById = Content.PlayerTypeById;
        dungeonById = ById(dungeons, dungeon => dungeon.Id);
        var fileServices = new GameFileServices(clock);
        Settings = new Settings(setup.Preferences, setup.FramePacing, MaxChainLevel);
        SaveManager = new SaveManager(
            this,
            setup.Files,
            setup.DataFolder,
            setup.Cloud,
            setup.WallClock ?? fileServices,
            setup.PersistenceLog ?? fileServices);
        Board = new Board(this, boardWidth, boardHeight);
        PlayerTypeId = playerTypes[0].Id;
        DungeonId = dungeons[0].Id;
        RefreshRandom();
        Create(setup);
    }

    /// <summary>A play has just won the floor (fired by <c>TryTriggerWin</c>).</summary>
    public event Action? WonFloor;

    /// <summary>After <see cref="WonFloor"/>, when the won floor was the dungeon's last.</summary>
    public event Action? WonGame;

    /// <summary>The hero is out of lives: the run is lost (fired by <c>TriggerLoss</c>).</summary>
    public event Action? LostGame;

    /// <summary>The highest chain level a run can be played at.</summary>
    public static int MaxChainLevel => 10;

    /// <summary>
    /// The game of the current scene (the last one created in this flow of execution). Rules code
    /// uses the reference it was built with; this is for the few places that have none.
    /// </summary>
    public static Game? Instance => current.Value;

    public ContentDatabase Content { get; }

    public Scheduler Scheduler { get; }

    /// <summary>The views' side of the hand-overs: an enemy's hit on the hero, a gathered loot piece.</summary>
    public IGamePresentation Presentation { get; }

    /// <summary>The choices that survive the scene reload.</summary>
    public GameRestarter Restarter { get; }

    public Settings Settings { get; }

    public SaveManager SaveManager { get; }

    public Board Board { get; }

    /// <summary>Every enemy on the board, their turn and their deaths.</summary>
    public EnemyManager EnemyManager { get; private set; } = null!;

    /// <summary>The wares of the shopping phase and the price of a life.</summary>
    public ShopManager ShopManager { get; private set; } = null!;

    /// <summary>The floor's stash of loot and the gold enemies drop.</summary>
    public LootManager LootManager { get; private set; } = null!;

    /// <summary>The selected character's id.</summary>
    public string PlayerTypeId { get; set; }

    /// <summary>The selected dungeon's id.</summary>
    public string DungeonId { get; set; }

    /// <summary>The run's difficulty, 0 to <see cref="MaxChainLevel"/>; values outside are clamped.</summary>
    public int ChainLevel
    {
        get => chainLevel;
        set => chainLevel = Math.Clamp(value, 0, MaxChainLevel);
    }

    /// <summary>The selected character; an id that names none is a programming error.</summary>
    public PlayerType PlayerType => Lookup(playerTypeById, PlayerTypeId, "character");

    /// <summary>The selected dungeon; an id that names none is a programming error.</summary>
    public Dungeon Dungeon => Lookup(dungeonById, DungeonId, "dungeon");

    /// <summary>The same as <see cref="Dungeon"/>.</summary>
    public Dungeon CurrentDungeon => Dungeon;

    public GameState State { get; private set; } = GameState.Menu;

    /// <summary>
    /// 0 for the dungeon's first floor. Raised by one when a floor is won, before the shopping phase,
    /// so a shopping phase already names the floor that comes next; it goes on past the last floor
    /// through the victory floor into the gauntlet.
    /// </summary>
    public int FloorIndex { get; internal set; }

    /// <summary>The hero of the current run; null before a run starts.</summary>
    public Player? Player { get; private set; }

    /// <summary>The seed of <see cref="GameplayRandom"/>: what the run file stores.</summary>
    public int RandomSeed { get; private set; }

    /// <summary>The generator every draw that changes a run goes through.</summary>
    public IRandomSource GameplayRandom { get; private set; }

    /// <summary>
    /// The game's own source for choices that only colour a floor (which newcomer a spawning trait brings).
    /// Each game has its own, so games side by side never draw from each other's sequence.
    /// </summary>
    public IRandomSource CosmeticRandom { get; private set; }

    /// <summary>The run record read at creation, or null; cleared when it cannot be continued.</summary>
    public RunSaveData? RunData { get; private set; }

    public bool RunDataExists => RunData != null;

    /// <summary>The long-term progress of this installation.</summary>
    public ProgressSaveData ProgressData { get; private set; } = new();

    /// <summary>How the progress file was found at creation; the menu reports a recovery or a reset once.</summary>
    public ProgressLoadOutcome ProgressLoadOutcome { get; private set; } = ProgressLoadOutcome.Missing;

    /// <summary>Set by the tutorial; while set, a shopping phase waits before it begins.</summary>
    public bool IsTutorialLocked { get; set; }

    /// <summary>Set by <see cref="SetSupporterColor"/>.</summary>
    public bool IsSupporter { get; private set; }

    /// <summary>The colour that tints the hero's figure: white, or gold for a supporter.</summary>
    public Rgba PlayerColor { get; private set; } = Colors.White;

    /// <summary>An ordinary floor: it has floor loot and its enemies drop gold.</summary>
    public bool IsFloorNormal => FloorIndex < Dungeon.FloorCount - 1;

    /// <summary>The dungeon's last floor.</summary>
    public bool IsFloorBoss => FloorIndex + 1 == Dungeon.FloorCount;

    /// <summary>Read during a shopping phase: this phase is a shop.</summary>
    public bool IsShop => FloorIndex < Dungeon.FloorCount;

    /// <summary>Read during a shopping phase: this phase is the victory floor.</summary>
    public bool IsVictoryFloor => FloorIndex == Dungeon.FloorCount;

    /// <summary>A floor past the dungeon's last one.</summary>
    public bool IsGauntletFloor => FloorIndex >= Dungeon.FloorCount;

    /// <summary>The gauntlet level of the current floor: 1 for the first gauntlet floor.</summary>
    public int GauntletLevel => FloorIndex - Dungeon.FloorCount + 1;

    /// <summary>
    /// Replaces the gameplay generator by a new one seeded with <paramref name="seed"/>, or
    /// with the next seed of the run's own seed, or the low 32 bits of the system's millisecond tick
    /// counter, when none is given.
    /// </summary>
    [MemberNotNull(nameof(GameplayRandom))]
    public void RefreshRandom(int? seed = null)
    {
        RandomSeed = seed ?? NextSeed();
        GameplayRandom = new SeededRandom(RandomSeed);
        OnRefreshedRandom();
    }

    /// <summary>Starts a sequence alongside the caller (its first step runs at once).</summary>
    public Routine Start(IEnumerator routine) => Scheduler.Start(routine);

    /// <summary>Starts a sequence that nothing waits for or stops by its handle (<see cref="Scheduler.Run"/>).</summary>
    public void Run(IEnumerator routine) => Scheduler.Run(routine);

    /// <summary>Builds the hero of a run: a new one, or from the saved run record.</summary>
    public Player CreatePlayer(PlayerType type, RunSaveData? runData)
    {
        Player = new Player(this, type, runData);
        return Player;
    }

    private static IReadOnlyDictionary<string, T> ById<T>(IEnumerable<T> records, Func<T, string> id)
    {
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var record in records)
        {
            map[id(record)] = record;
        }
        return map;
    }

    private static T Lookup<T>(IReadOnlyDictionary<string, T> map, string id, string kind) =>
        map.TryGetValue(id, out var record) ? record : throw new KeyNotFoundException($"No {kind} has the id \"{id}\".");
}
