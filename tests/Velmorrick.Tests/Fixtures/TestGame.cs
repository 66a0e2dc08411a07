using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>
/// A small game for the tests of every part: a chosen character, a tiny dungeon (or the shipped
/// ones), in-memory files, preferences and cloud, a headless presentation and host, and a scheduler
/// driven by virtual time.
/// <code>
/// var test = TestGame.Create(character: TestContent.Hero(), chainLevel: 3);
/// test.Game.StartGame(false);
/// test.Advance(2.5);                 // 2.5 s of game time in 0.05 s frames, no real waiting
/// Assert.True(test.RunUntil(() => test.Game.State == GameState.Fighting));
/// </code>
/// The default content is the test hero (or <c>character</c>) with the enemy kinds of
/// <see cref="AddTestEnemies"/>; the default dungeon list is [<see cref="TutorialDungeon"/>,
/// <see cref="TinyDungeon"/>] and the selected dungeon is the tiny one, "Dungeon/Caves". New seeds come from <see cref="Clock"/>, so
/// set <c>test.Clock.TickCountMilliseconds</c> to choose the next one.
/// </summary>
internal sealed class TestGame
{
    /// <summary>Seconds per frame of <see cref="Advance"/>: fine enough for every timing of the rules.</summary>
    public const double frameSeconds = 0.05;

    private static readonly Lazy<ContentDatabase> shippedContent = new(() => ContentDatabase.LoadGame(ContentDatabase.DefaultDirectory));

    private TestGame(GameSetup setup, Game game)
    {
        Setup = setup;
        Game = game;
    }

    /// <summary>Everything under content/ (pieces, characters, enemies, dungeons), loaded once for all tests.</summary>
    public static ContentDatabase ShippedContent => shippedContent.Value;

    public GameSetup Setup { get; }

    public Game Game { get; }

    public Scheduler Scheduler => Setup.Scheduler;

    public FakeSystemClock Clock => (FakeSystemClock)Setup.Clock;

    public MemoryFileSystem Files => (MemoryFileSystem)Setup.Files;

    public MemoryPreferenceStore Preferences => (MemoryPreferenceStore)Setup.Preferences;

    public MemoryCloudStore Cloud => (MemoryCloudStore)Setup.Cloud;

    public HeadlessPresentation Presentation => (HeadlessPresentation)Setup.Presentation;

    public HeadlessHost Host => (HeadlessHost)Setup.Host;

    public GameRestarter Restarter => Setup.Restarter;

    /// <summary>The hero of the run; fails when no run has started.</summary>
    public Player Hero => Game.Player ?? throw new InvalidOperationException("No run has started.");

    /// <summary>
    /// Builds a game over <paramref name="content"/> (default: the test hero alone; pass
    /// <see cref="ShippedContent"/> to play the real records and dungeons).
    /// <paramref name="character"/> replaces the content's characters (it becomes the only one); <paramref name="dungeons"/> replaces the dungeon list and <paramref name="dungeonId"/>
    /// picks one (default: "Dungeon/Caves" when listed, else the first). Pass the same
    /// <paramref name="files"/>, <paramref name="preferences"/> and <paramref name="restarter"/> to a
    /// second game to see what survives a reload.
    /// </summary>
    public static TestGame Create(
        PlayerType? character = null,
        ContentDatabase? content = null,
        IEnumerable<Dungeon>? dungeons = null,
        string? dungeonId = null,
        int chainLevel = 0,
        int seed = 1234,
        MemoryFileSystem? files = null,
        MemoryPreferenceStore? preferences = null,
        MemoryCloudStore? cloud = null,
        GameRestarter? restarter = null,
        bool isInstant = false)
    {
        bool isTestContent = content == null || character != null;
        if (isTestContent)
        {
            content = new ContentDatabase(content?.Pieces ?? Array.Empty<Piece>(), new[] { character ?? TestContent.Hero() });
            AddTestEnemies(content);
        }
        var dungeonList = (dungeons ?? (isTestContent ? new[] { TutorialDungeon(), TinyDungeon() } : content!.Dungeons)).ToList();
        var setup = new GameSetup
        {
            Content = content!,
            Dungeons = dungeonList,
            Scheduler = new Scheduler { IsInstant = isInstant },
            Clock = new FakeSystemClock { TickCountMilliseconds = seed },
            Files = files ?? new MemoryFileSystem(),
            Preferences = preferences ?? new MemoryPreferenceStore(),
            Cloud = cloud ?? new MemoryCloudStore(),
            Restarter = restarter ?? new GameRestarter(),
        };
        var game = new Game(setup);
        game.DungeonId = dungeonId ?? (dungeonList.Any(d => d.Id == Dungeon.cavesId) ? Dungeon.cavesId : dungeonList[0].Id);
        game.ChainLevel = chainLevel;
        game.RefreshRandom(seed);
        return new TestGame(setup, game);
    }

    /// <summary>A kind that never attacks or moves and dies to any hit: every floor of the tiny dungeon holds them.</summary>
    public static EnemyType Dummy { get; } = new("Dummy", 1);

    /// <summary>The tutorial's first floor places two of these.</summary>
    public static EnemyType Capybear { get; } = new("Capybear", 1);

    /// <summary>The tutorial's second floor places this one.</summary>
    public static EnemyType BlightMatron { get; } = new("BlightMatron", 3);

    public static Champion ChampionTrait { get; } = new("Champion");

    /// <summary>
    /// Adds the kinds every game needs (the ward and the victory floor's gate and pillars, all
    /// harmless obstacles), <see cref="Dummy"/>, the tutorial's kinds and the champion trait.
    /// </summary>
    public static void AddTestEnemies(ContentDatabase content) =>
        content.AddEnemyRecords(
            Array.Empty<UnitMovementRule>(),
            new Trait[] { ChampionTrait },
            new[]
            {
                new EnemyType("Ward", 0, isObstacle: true),
                new EnemyType("GauntletGate", 0, isObstacle: true),
                new EnemyType("GauntletPillar", 0, isObstacle: true),
                Dummy,
                Capybear,
                BlightMatron,
            });

    /// <summary>A fixed-floor dungeon named "Tutorial" with two floors.</summary>
    public static Dungeon TutorialDungeon() =>
        new("Tutorial", new[] { new Dungeon.FloorSeed(2, false), new Dungeon.FloorSeed(3, false) }, capybear: Capybear, blightMatron: BlightMatron);

    /// <summary>
    /// "Dungeon/Caves" with three small floors of <see cref="Dummy"/> enemies: two normal ones and a
    /// boss floor with a champion. Its gauntlet seeds draw dummies too.
    /// </summary>
    public static Dungeon TinyDungeon() =>
        new(
            "Caves",
            new[]
            {
                new Dungeon.FloorSeed(1, false, new[] { Dummy }),
                new Dungeon.FloorSeed(2, false, new[] { Dummy, Dummy }),
                new Dungeon.FloorSeed(2, true, new[] { Dummy, Dummy }),
            },
            new[] { Dummy },
            ChampionTrait);

    /// <summary>Advances game time by <paramref name="seconds"/>, in frames of <see cref="frameSeconds"/>.</summary>
    public void Advance(double seconds)
    {
        int frames = (int)Math.Round(seconds / frameSeconds);
        for (int i = 0; i < frames; i++)
        {
            Scheduler.Tick(frameSeconds);
        }
    }

    /// <summary>Ticks frame by frame until <paramref name="condition"/> holds; false if it still does not after <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 120)
    {
        for (double t = 0; t < maxSeconds; t += frameSeconds)
        {
            if (condition())
            {
                return true;
            }
            Scheduler.Tick(frameSeconds);
        }
        return condition();
    }
}
