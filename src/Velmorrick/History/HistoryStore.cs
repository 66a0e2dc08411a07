using System.Globalization;
using System.Text.Json;

namespace Velmorrick;

/// <summary>
/// "history.json" in the data folder, written as the saves are: through "history.json.tmp" and an
/// atomic replace that keeps the previous text as "history.json.bak". A damaged file is moved aside
/// under a dated name and never overwritten; the history goes on from its backup, or from an
/// unfinished temporary file, or afresh.
/// </summary>
public sealed class HistoryStore
{
    public const string fileName = "history.json";

    private const string logClass = nameof(HistoryStore);

    private readonly IFileSystem files;
    private readonly IWallClock clock;
    private readonly IPersistenceLog log;
    private readonly AtomicFileWriter writer;
    private HistoryFile? loaded;

    public HistoryStore(IFileSystem files, string dataFolder, IWallClock clock, IPersistenceLog log)
    {
        this.files = files ?? throw new ArgumentNullException(nameof(files));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        DataFolder = dataFolder;
        FilePath = Path.Join(dataFolder, fileName);
        writer = new AtomicFileWriter(files, log, logClass, nameof(Append));
    }

    public string DataFolder { get; }

    public string FilePath { get; }

    /// <summary>Every finished run, oldest first; read once, from the file or its recovery.</summary>
    public IReadOnlyList<HistoryEntry> Runs => (loaded ??= Load()).runs;

    /// <summary>Adds a finished run and writes the file; false when the write failed (logged, the old file survives).</summary>
    public bool Append(HistoryEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var history = loaded ??= Load();
        history.runs.Add(entry);
        try
        {
            files.CreateFolder(DataFolder);
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, nameof(Append), exception.Message);
            log.WriteFailed(FilePath, SaveFailures.KindOf(exception, isCreatingFolder: true));
            return false;
        }
        return writer.Write(FilePath, JsonSerializer.Serialize(history, ReplayJsonContext.Files.HistoryFile));
    }

    /// <summary>The entry of a run that has just ended.</summary>
    public static HistoryEntry EntryOf(Game game, ReplayRecord record, RunOutcomeKind outcome, DateTime utcNow)
    {
        var hero = game.Player;
        return new HistoryEntry
        {
            playerTypeId = record.playerTypeId,
            dungeonId = record.dungeonId,
            chain = record.chain,
            seed = record.seed,
            daily = record.daily,
            floor = game.FloorIndex,
            floorCount = game.Dungeon.FloorCount,
            outcome = outcome.ToString(),
            totalTurns = hero?.TotalTurns ?? 0,
            totalKills = hero?.TotalKills ?? 0,
            totalDamageTaken = hero?.TotalDamageTaken ?? 0,
            totalDamageShielded = hero?.TotalDamageShielded ?? 0,
            seconds = Math.Round(record.playedSeconds, 1),
            hints = record.hints,
            date = utcNow.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
        };
    }

    /// <summary>Writes every run a recorder sees end into this history.</summary>
    public void Follow(Game game, ReplayRecorder recorder)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(recorder);
        recorder.EndedRun += (record, outcome) =>
        {
            var entry = EntryOf(game, record, outcome, clock.UtcNow);
            entry.replay = recorder.ArchivedPath is { } path ? Path.GetFileName(path) : "";
            Append(entry);
        };
    }

    private HistoryFile Load()
    {
        if (!files.FileExists(FilePath))
        {
            // A write that broke off before its rename leaves only the complete temporary file.
            return TryRead(FilePath + AtomicFileWriter.temporarySuffix) ?? new HistoryFile();
        }
        if (TryRead(FilePath) is { } history)
        {
            return history;
        }
        MoveAside();
        if (TryRead(FilePath + AtomicFileWriter.backupSuffix) is { } backup)
        {
            log.Info(logClass, nameof(Load), $"The history was taken up again from {fileName}{AtomicFileWriter.backupSuffix}.");
            return backup;
        }
        return new HistoryFile();
    }

    private HistoryFile? TryRead(string path)
    {
        try
        {
            if (!files.FileExists(path))
            {
                return null;
            }
            var history = JsonSerializer.Deserialize(files.ReadAllText(path), ReplayJsonContext.Files.HistoryFile);
            if (history == null || history.format != HistoryFile.currentFormat)
            {
                log.Error(logClass, nameof(Load), $"{Path.GetFileName(path)} holds no history of this game's format.");
                return null;
            }
            history.runs ??= new();
            history.runs.RemoveAll(run => run == null);
            return history;
        }
        catch (JsonException exception)
        {
            log.Error(logClass, nameof(Load), $"Can't parse {Path.GetFileName(path)}; likely corrupted. {exception.Message}");
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, nameof(Load), exception.Message);
        }
        return null;
    }

    private void MoveAside()
    {
        try
        {
            var copy = DatedCopies.NewPath(files, FilePath, clock.UtcNow);
            files.Move(FilePath, copy, overwrite: false);
            log.Info(logClass, nameof(Load), $"The damaged {fileName} is kept as {Path.GetFileName(copy)}.");
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, nameof(Load), exception.Message);
        }
    }
}
