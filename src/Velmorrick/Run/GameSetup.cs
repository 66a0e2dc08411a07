using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// Everything a <see cref="Game"/> is built from. Only the content is required; every service
/// defaults to its in-memory or headless form, so a test or the simulator names just what it cares
/// about and the desktop host passes the real ones.
/// </summary>
public sealed class GameSetup
{
    /// <summary>The loaded records: pieces, characters, enemies and dungeons.</summary>
    public required ContentDatabase Content { get; init; }

    /// <summary>The dungeons in list order, the first being the tutorial dungeon; by default those of <see cref="Content"/>.</summary>
    public IReadOnlyList<Dungeon>? Dungeons { get; init; }

    /// <summary>Resumes every sequence; the host ticks it once per frame.</summary>
    public Scheduler Scheduler { get; init; } = new();

    /// <summary>The machine's clocks: new random seeds and dated backups.</summary>
    public ISystemClock Clock { get; init; } = SystemClock.Instance;

    public IGamePresentation Presentation { get; init; } = new HeadlessPresentation();

    public IGameHost Host { get; init; } = new HeadlessHost();

    /// <summary>Survives scene reloads; the host passes the same one to every game it makes.</summary>
    public GameRestarter Restarter { get; init; } = new();

    public IGameInput Input { get; init; } = new NoGameInput();

    public IPreferenceStore Preferences { get; init; } = new MemoryPreferenceStore();

    public IFramePacing FramePacing { get; init; } = new FixedFramePacing();

    public IFileSystem Files { get; init; } = new MemoryFileSystem();

    /// <summary>The folder of "run.json" and "progress.json".</summary>
    public string DataFolder { get; init; } = "/data";

    /// <summary>
    /// Whether the game writes "run.json" and "progress.json" (with the progress's cloud copy) as it plays:
    /// always for a player. A headless run whose saves nothing reads turns it off and plays the same without
    /// making their text; it still reads the files it is given when it is created, and deletes the run file
    /// where a run would.
    /// </summary>
    public bool WritesSaves { get; init; } = true;

    public ICloudStore Cloud { get; init; } = new MemoryCloudStore();

    /// <summary>The file layers' clock; by default the UTC time of <see cref="Clock"/>.</summary>
    public IWallClock? WallClock { get; init; }

    /// <summary>Where the file layers report; by default the game's log.</summary>
    public IPersistenceLog? PersistenceLog { get; init; }

    /// <summary>The translations, refreshed at creation when given.</summary>
    public LocalizationRegistry? Localization { get; init; }

    /// <summary>The language tables the settings offer, when given.</summary>
    public LanguageLoader? Languages { get; init; }

    /// <summary>
    /// The first seed of the game's cosmetic source (<see cref="Game.CosmeticRandom"/>) until a seeded run
    /// reseeds it at each floor.
    /// </summary>
    public int CosmeticSeed { get; init; } = 0x5EED;

    /// <summary>The application's version, stored in every save.</summary>
    public string Version { get; init; } = "0.1";
}

/// <summary>A display that never changes: 60 Hz, no listed resolutions, pacing requests ignored.</summary>
public sealed class FixedFramePacing : IFramePacing
{
    public double RefreshRateHz => 60;

    public IReadOnlyList<DisplayResolution> SupportedResolutions { get; } = Array.Empty<DisplayResolution>();

    public void SetVSyncInterval(int blanks)
    {
    }

    public void SetTargetFrameRate(int framesPerSecond)
    {
    }
}

/// <summary>The file layers' clock and log over the game's own.</summary>
internal sealed class GameFileServices(ISystemClock clock) : IWallClock, IPersistenceLog
{
    public DateTime UtcNow => clock.UtcNow;

    public DateTime Now => clock.UtcNow.ToLocalTime();

    public void Info(string className, string methodName, string message) => Log.Info(Log.Format(className, methodName, message));

    public void Error(string className, string methodName, string message) => Log.Error(className, methodName, message);
}
