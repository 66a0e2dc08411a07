using System.Globalization;
using System.Text.Json;

namespace Velmorrick;

/// <summary>
/// The "replays" folder of the data folder: the recording of the run in progress as "current.json",
/// written with the run file, and every finished run as "replay-TIME.json", of which the newest
/// <see cref="keptCount"/> are kept. Writes go through a temporary file and an atomic replace.
/// </summary>
public sealed class ReplayStore
{
    public const string folderName = "replays";
    public const string currentName = "current.json";
    public const string filePrefix = "replay-";
    public const string fileSuffix = ".json";
    public const int keptCount = 50;

    private const string logClass = nameof(ReplayStore);

    private readonly IFileSystem files;
    private readonly IWallClock clock;
    private readonly IPersistenceLog log;
    private readonly AtomicFileWriter writer;

    public ReplayStore(IFileSystem files, string dataFolder, IWallClock clock, IPersistenceLog log)
    {
        this.files = files ?? throw new ArgumentNullException(nameof(files));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        Folder = Path.Join(dataFolder, folderName);
        CurrentPath = Path.Join(Folder, currentName);
        writer = new AtomicFileWriter(files, log, logClass, nameof(Write));
    }

    public string Folder { get; }

    public string CurrentPath { get; }

    public static string ToJson(ReplayRecord record) => JsonSerializer.Serialize(record, ReplayJsonContext.Files.ReplayRecord);

    /// <summary>Reads a replay text; a damaged or foreign text gives the reason instead.</summary>
    public static bool TryParse(string json, out ReplayRecord? record, out string error)
    {
        record = null;
        error = "";
        try
        {
            record = JsonSerializer.Deserialize(json, ReplayJsonContext.Files.ReplayRecord);
        }
        catch (JsonException exception)
        {
            error = "the replay is damaged: " + exception.Message;
            return false;
        }
        if (record == null)
        {
            error = "the replay holds no record";
            return false;
        }
        if (record.format != ReplayRecord.currentFormat)
        {
            error = $"the replay has format {record.format}; this game reads format {ReplayRecord.currentFormat}";
            record = null;
            return false;
        }
        record.actions ??= new();
        record.digests ??= new();
        record.saves ??= new();
        return true;
    }

    public bool SaveCurrent(ReplayRecord record) => Write(CurrentPath, ToJson(record));

    /// <summary>
    /// The recording of the run in progress, or null when there is none or it cannot be read (logged). A
    /// damaged "current.json" gives way to the complete ".tmp" of its last write, then to its ".bak".
    /// </summary>
    public ReplayRecord? LoadCurrent()
    {
        foreach (var path in new[] { CurrentPath, CurrentPath + AtomicFileWriter.temporarySuffix, CurrentPath + AtomicFileWriter.backupSuffix })
        {
            try
            {
                if (!files.FileExists(path))
                {
                    if (path == CurrentPath)
                    {
                        return null;
                    }
                    continue;
                }
                if (TryParse(files.ReadAllText(path), out var record, out var error))
                {
                    return record;
                }
                log.Error(logClass, nameof(LoadCurrent), $"{Path.GetFileName(path)}: {error}");
            }
            catch (Exception exception) when (FileErrors.IsFileError(exception))
            {
                log.Error(logClass, nameof(LoadCurrent), exception.Message);
            }
        }
        return null;
    }

    /// <summary>Files a finished run's recording under its time, drops the current one and the oldest beyond <see cref="keptCount"/>.</summary>
    public string? Archive(ReplayRecord record)
    {
        var stem = Path.Join(Folder, filePrefix + clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        var path = stem + fileSuffix;
        for (int attempt = 2; files.FileExists(path); attempt++)
        {
            path = stem + "-" + attempt.ToString(CultureInfo.InvariantCulture) + fileSuffix;
        }
        if (!Write(path, ToJson(record)))
        {
            return null;
        }
        try
        {
            files.Delete(CurrentPath);
            var archived = Archived();
            for (int i = 0; i < archived.Count - keptCount; i++)
            {
                files.Delete(archived[i]);
            }
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, nameof(Archive), exception.Message);
        }
        return path;
    }

    /// <summary>The finished runs' recordings, oldest first (their names hold the time).</summary>
    public IReadOnlyList<string> Archived()
    {
        if (!files.FolderExists(Folder))
        {
            return Array.Empty<string>();
        }
        return files.ListFiles(Folder)
            .Where(path =>
            {
                var name = Path.GetFileName(path);
                return name.StartsWith(filePrefix, StringComparison.Ordinal) && name.EndsWith(fileSuffix, StringComparison.Ordinal);
            })
            .OrderBy(path => Path.GetFileName(path), StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>
    /// The filed recording of that file name, or null when none is kept (dropped as one of the
    /// oldest, or never filed). The name is looked up among the files, never made into a path.
    /// </summary>
    public string? FindArchived(string name) =>
        string.IsNullOrEmpty(name) ? null : Archived().FirstOrDefault(path => Path.GetFileName(path) == name);

    /// <summary>A filed recording read back, or null when it is gone or cannot be read (logged).</summary>
    public ReplayRecord? LoadArchived(string name)
    {
        try
        {
            if (FindArchived(name) is not { } path)
            {
                return null;
            }
            if (TryParse(files.ReadAllText(path), out var record, out var error))
            {
                return record;
            }
            log.Error(logClass, nameof(LoadArchived), error);
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, nameof(LoadArchived), exception.Message);
        }
        return null;
    }

    private bool Write(string path, string json)
    {
        try
        {
            files.CreateFolder(Folder);
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, nameof(Write), exception.Message);
            log.WriteFailed(path, SaveFailures.KindOf(exception, isCreatingFolder: true));
            return false;
        }
        return writer.Write(path, json);
    }
}
