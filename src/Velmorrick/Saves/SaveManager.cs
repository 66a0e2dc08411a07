using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Velmorrick;

/// <summary>
/// The file work of the saves in the data folder: "run.json" for the run in progress, "progress.json" for
/// the long-term progress, each with its ".tmp" and ".bak" companions, and the Base64 copy of the progress
/// under the cloud key "progress".
/// </summary>
public sealed partial class SaveManager
{
    public const string runName = "run.json";
    public const string progressName = "progress.json";
    public const string cloudProgressKey = "progress";

    private const string logClass = nameof(SaveManager);
    // What an undeletable run file is overwritten with when its run has ended.
    private const string endedRunText = "{\"gameState\":\"" + RunSaveData.endedState + "\"}";

    private const string parseFailure = "Can't parse json file; likely corrupted. ";

    /// <summary>The full path of "run.json".</summary>
    public readonly string runPath;

    /// <summary>The full path of "progress.json".</summary>
    public readonly string progressPath;

    // The game whose run SaveRun(GameState) records; null for the file layer alone.
    private readonly Game? game;
    private readonly IFileSystem fileSystem;
    private readonly ICloudStore cloud;
    private readonly IWallClock clock;
    private readonly IPersistenceLog log;
    private readonly AtomicFileWriter writer;

    // "run.json" could not be deleted and holds the mark of an ended run.
    private bool isRunEnded;

    /// <summary>The save files of <paramref name="game"/>: <see cref="SaveRun(GameState)"/> records its run.</summary>
    public SaveManager(Game game, IFileSystem fileSystem, string dataFolder, ICloudStore cloud, IWallClock clock, IPersistenceLog log)
        : this(fileSystem, dataFolder, cloud, clock, log)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
    }

    /// <summary>The save files alone, without a game: runs are saved from records (<see cref="SaveRun(RunSaveData)"/>).</summary>
    public SaveManager(IFileSystem fileSystem, string dataFolder, ICloudStore cloud, IWallClock clock, IPersistenceLog log)
    {
        this.fileSystem = fileSystem;
        this.cloud = cloud;
        this.clock = clock;
        this.log = log;
        writer = new AtomicFileWriter(fileSystem, log, logClass, nameof(SaveTextFile));
        runPath = Path.Join(dataFolder, runName);
        progressPath = Path.Join(dataFolder, progressName);
        try
        {
            fileSystem.CreateFolder(dataFolder);
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, nameof(SaveManager), exception.Message);
        }
    }

    /// <summary>
    /// Writes a whole text through "{path}.tmp", keeping the replaced content as "{path}.bak". Returns
    /// whether the file holds the new text; failures are logged, and the previous content always survives
    /// in the file or its ".bak".
    /// </summary>
    public bool SaveTextFile(string path, string content) => writer.Write(path, content);

    /// <summary>The file's whole text, or the empty text when it does not exist or cannot be read (logged).</summary>
    public string LoadTextFile(string path)
    {
        TryReadText(path, out var text);
        return text;
    }

    /// <summary>
    /// Parses a text as a record. The empty text gives no record without a message (a missing file); a text
    /// that is not a record of the type is logged as "[SaveManager.TryLoadData] Can't parse json file; likely corrupted. ...".
    /// </summary>
    public bool TryLoadData<T>(string json, JsonTypeInfo<T> typeInfo, [NotNullWhen(true)] out T? record)
        where T : class
    {
        record = null;
        if (json.Length == 0)
        {
            return false;
        }

        try
        {
            record = JsonSerializer.Deserialize(json, typeInfo);
        }
        catch (JsonException exception)
        {
            log.Error(logClass, nameof(TryLoadData), parseFailure + exception.Message);
            return false;
        }

        if (record is null)
        {
            log.Error(logClass, nameof(TryLoadData), parseFailure + "The text holds null, not a record.");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Deletes "run.json" if it exists; returns whether no run is left to continue. A file the disk will not
    /// delete is overwritten in place with a record of an ended run (<see cref="RunSaveData.endedState"/>), which
    /// no launch offers to continue and the next one deletes; only when that fails too is false returned.
    /// </summary>
    public bool DeleteRun()
    {
        try
        {
            if (fileSystem.FileExists(runPath))
            {
                fileSystem.Delete(runPath);
            }

            isRunEnded = false;
            return true;
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, nameof(DeleteRun), exception.Message);
        }

        try
        {
            fileSystem.WriteAllText(runPath, endedRunText);
            isRunEnded = true;
            log.Info(logClass, nameof(DeleteRun), $"{runName} could not be deleted; it now holds an ended run, which is not continued.");
            return true;
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, nameof(DeleteRun), exception.Message);
            log.WriteFailed(runPath, SaveFailures.KindOf(exception));
            return false;
        }
    }

    /// <summary>
    /// Copies "run.json" to "run.json.yyMMddHHmm.bak" (UTC time); a backup from the same minute is kept
    /// and the new one numbered. Returns whether a backup was made.
    /// </summary>
    public bool BackupRun() => BackupRun(out _);

    /// <inheritdoc cref="BackupRun()"/>
    /// <param name="backupPath">The path of the backup made, or the empty text.</param>
    public bool BackupRun(out string backupPath)
    {
        backupPath = "";
        try
        {
            if (!fileSystem.FileExists(runPath))
            {
                return false;
            }

            var path = DatedCopies.NewPath(fileSystem, runPath, clock.UtcNow);
            fileSystem.Copy(runPath, path, overwrite: false);
            backupPath = path;
            return true;
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, nameof(BackupRun), exception.Message);
            return false;
        }
    }

    private bool TryReadText(string path, out string text)
    {
        text = "";
        try
        {
            if (fileSystem.FileExists(path))
            {
                text = fileSystem.ReadAllText(path);
            }

            return true;
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, nameof(LoadTextFile), exception.Message);
            return false;
        }
    }
}
