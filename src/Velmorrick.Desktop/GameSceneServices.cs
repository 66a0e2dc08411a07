using System.Globalization;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// The game's content as the program loads it once at start: every record (characters, pieces, enemies,
/// traits, dungeons) and the language tables. Records hold no state of a run, so every scene shares them.
/// </summary>
public sealed record GameContent(ContentDatabase Database, LanguageTables Languages)
{
    /// <summary>
    /// Loads and checks the content folder, the English table read through once (every other table falls
    /// back to English when it is broken), so a broken record or table stops the start with a message naming it.
    /// </summary>
    /// <exception cref="ContentException">A broken or missing record.</exception>
    /// <exception cref="InvalidDataException">A broken or missing language table.</exception>
    public static GameContent Load(string directory)
    {
        var database = ContentDatabase.LoadGame(directory);
        var languages = LanguageTables.Load(new DiskFileSystem(), directory);
        var english = languages.English;
        try
        {
            var check = new CsvLanguageSource(new LocalizationRegistry(LanguageLoader.english, GameLogPersistenceLog.Instance))
            {
                Language = LanguageLoader.english,
            };
            check.LoadFromText(english.Text);
        }
        catch (InvalidDataException exception)
        {
            throw new InvalidDataException($"{english.SourcePath}: {exception.Message}", exception);
        }
        return new GameContent(database, languages);
    }

    /// <summary>
    /// Every text of every language table and the names of the languages (which the settings show in
    /// their own script), for loading the characters the fonts must have.
    /// </summary>
    public static IEnumerable<string> FontTexts(string directory)
    {
        var folder = Path.Combine(directory, LanguageTables.folderName);
        var texts = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*" + LanguageTables.tableExtension).Select(File.ReadAllText).ToList()
            : [];
        texts.AddRange(LanguageLoader.languageBySystem.Values);
        return texts;
    }
}

/// <summary>
/// What every game scene shares and what outlives the reloads: the content, the restart record, the
/// files and folders, the stored preferences, the cloud folder and the translations with their language
/// chosen once at start. Made by the first scene (<see cref="HostServices.Survivor{T}"/>) and found again
/// by every later one.
/// </summary>
public sealed class GameSceneServices
{
    private GameSceneServices(GameContent content, HostServices services)
    {
        Content = content;
        Files = new DiskFileSystem();
        DataFolder = services.Paths.DataDir;
        WallClock = new SystemWallClock(SystemClock.Instance);
        SaveFailures = new SaveFailureNotices(GameLogPersistenceLog.Instance, services.Paths.ConfigDir);
        PersistenceLog = SaveFailures;
        Preferences = JsonFilePreferenceStore.Open(Files, services.Paths.ConfigDir, WallClock, PersistenceLog);
        Cloud = FolderCloudStore.Create(Files, DataFolder, Preferences.GetString(Settings.cloudFolderKey, ""),
            folder => new FileSystemFolderWatcher(folder), PersistenceLog);
        FramePacing = services.FramePacing;
        Localization = new LocalizationRegistry(LanguageLoader.english, PersistenceLog);
        var languageSettings = new Settings(Preferences, FramePacing, Game.MaxChainLevel);
        Languages = new LanguageLoader(Localization, languageSettings, SystemLanguages.FromCultureName(CultureInfo.CurrentUICulture.Name),
            content.Languages, PersistenceLog);
    }

    public GameContent Content { get; }

    /// <summary>The screen a reloaded scene opens, and the run a dungeon restart starts.</summary>
    public GameRestarter Restarter { get; } = new();

    public IFileSystem Files { get; }

    /// <summary>The folder of "run.json" and "progress.json".</summary>
    public string DataFolder { get; }

    public IWallClock WallClock { get; }

    public IPersistenceLog PersistenceLog { get; }

    /// <summary>The writes that failed, kept for the player to be told once per kind (it is also <see cref="PersistenceLog"/>).</summary>
    public SaveFailureNotices SaveFailures { get; }

    public IPreferenceStore Preferences { get; }

    public FolderCloudStore Cloud { get; }

    /// <summary>The display's pacing as the settings drive it.</summary>
    public IFramePacing FramePacing { get; }

    public LocalizationRegistry Localization { get; }

    public LanguageLoader Languages { get; }

    /// <summary>The command line's run has been started (by the first scene); later scenes follow the restart record.</summary>
    public bool IsStartRequestUsed { get; set; }

    /// <summary>The survivor of <paramref name="services"/>, made on first use over <paramref name="content"/>.</summary>
    public static GameSceneServices Of(HostServices services, GameContent content) =>
        services.Survivor(() => new GameSceneServices(content, services));
}

/// <summary>The game's log lines in the host's log.</summary>
public sealed class HostLogSink(HostLog log) : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        switch (level)
        {
            case LogLevel.Error:
                log.Error(line);
                break;
            case LogLevel.Warning:
                log.Warning(line);
                break;
            default:
                log.Info(line);
                break;
        }
    }
}

/// <summary>
/// The machine's clock, except that the seeds of new runs and floors follow a seeded sequence: a run
/// started with a seed from the command line plays the same floors every time.
/// </summary>
public sealed class SeededTicksClock(int seed, ISystemClock clock) : ISystemClock
{
    private readonly SeededRandom ticks = new(seed);

    public long TickCountMilliseconds => ticks.NextInt(0, int.MaxValue);

    public DateTime UtcNow => clock.UtcNow;
}
