using System.Collections.Concurrent;

namespace Velmorrick;

/// <summary>
/// The cloud store as a folder that a sync service or a shared drive keeps in step between machines: each
/// value is the file "{key}.txt". Signed in means the folder can be reached. A folder watcher notices values
/// that arrive from elsewhere; its notices are queued and raised on the main thread by <see cref="Update"/>.
/// </summary>
public sealed class FolderCloudStore : ICloudStore, IDisposable
{
    /// <summary>The default folder, inside the data folder.</summary>
    public const string defaultFolderName = "cloud";
    public const string valueSuffix = ".txt";

    private const string logClass = nameof(FolderCloudStore);

    private readonly IFileSystem fileSystem;
    private readonly Func<string, IFolderWatcher> startWatcher;
    private readonly IPersistenceLog log;
    private readonly bool mayCreateFolder;
    private readonly ConcurrentQueue<string> changedFileNames = new();
    // The last text of each value that was reported or written here, so that our own writes and repeated
    // watcher events raise no notice.
    private readonly Dictionary<string, string> lastSeenByKey = new(StringComparer.Ordinal);
    private IFolderWatcher? watcher;
    private volatile bool watcherFailed;
    private bool isInitialised;

    /// <param name="mayCreateFolder">True for the default folder, which the game makes itself; a folder the
    /// player named must already be there (an unmounted drive must not be recreated as an empty folder).</param>
    /// <param name="startWatcher">Starts watching a folder; <see cref="FileSystemFolderWatcher"/> on the real disk.</param>
    public FolderCloudStore(IFileSystem fileSystem, string folder, bool mayCreateFolder, Func<string, IFolderWatcher> startWatcher, IPersistenceLog log)
    {
        this.fileSystem = fileSystem;
        Folder = folder;
        this.mayCreateFolder = mayCreateFolder;
        this.startWatcher = startWatcher;
        this.log = log;
    }

    public event Action<bool>? SignedInChanged;

    public event Action<IReadOnlyList<string>>? ValuesArrived;

    public string Folder { get; }

    public bool IsSignedIn { get; private set; }

    public bool IsUnreachable { get; private set; }

    /// <summary>
    /// The store for the "CloudFolder" setting: the folder it names when that is a full path, otherwise
    /// "cloud" inside the data folder. A relative setting is logged and not used.
    /// </summary>
    public static FolderCloudStore Create(IFileSystem fileSystem, string dataFolder, string cloudFolderSetting, Func<string, IFolderWatcher> startWatcher, IPersistenceLog log)
    {
        if (cloudFolderSetting.Length > 0)
        {
            if (Path.IsPathFullyQualified(cloudFolderSetting))
            {
                return new FolderCloudStore(fileSystem, cloudFolderSetting, mayCreateFolder: false, startWatcher, log);
            }

            log.Error(logClass, nameof(Create), $"The cloud folder \"{cloudFolderSetting}\" is not a full path; using the default folder.");
        }

        return new FolderCloudStore(fileSystem, Path.Join(dataFolder, defaultFolderName), mayCreateFolder: true, startWatcher, log);
    }

    /// <summary>
    /// Once per program: every scene's game calls this, but a folder that could not be reached at start is not
    /// tried again at each reload; syncing stays paused for this launch until the player turns it on again.
    /// </summary>
    public void Initialise(bool signInAutomatically)
    {
        if (isInitialised)
        {
            return;
        }

        isInitialised = true;
        if (signInAutomatically)
        {
            SignIn();
        }
    }

    public void SignIn()
    {
        if (IsSignedIn)
        {
            return;
        }

        IsUnreachable = !TryReachFolder();
        if (IsUnreachable || !TryStartWatcher())
        {
            return;
        }

        IsSignedIn = true;
        lastSeenByKey.Clear();
        QueueAllValues();
        SignedInChanged?.Invoke(true);
    }

    public void SignOut()
    {
        if (!IsSignedIn)
        {
            return;
        }

        StopWatcher();
        changedFileNames.Clear();
        IsSignedIn = false;
        SignedInChanged?.Invoke(false);
    }

    public string GetString(string key)
    {
        CloudKeys.Require(key);
        return IsSignedIn ? ReadValue(key) ?? "" : "";
    }

    public void SetString(string key, string value)
    {
        CloudKeys.Require(key);
        if (!IsSignedIn)
        {
            return;
        }

        var path = ValuePath(key);
        var temporaryPath = path + AtomicFileWriter.temporarySuffix;
        try
        {
            foreach (var linked in new[] { path, temporaryPath })
            {
                if (fileSystem.LinkTarget(linked) is { } target)
                {
                    log.Info(logClass, nameof(SetString), $"{Path.GetFileName(linked)} is a link to {target}; the game writes only inside the cloud folder, so the link is replaced by a file of its own and {target} is left as it is.");
                }
            }

            fileSystem.WriteAllText(temporaryPath, value);
            // A sync service sees only whole values: the rename puts the complete text in place at once.
            fileSystem.Move(temporaryPath, path, overwrite: true);
            lastSeenByKey[key] = value;
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, nameof(SetString), exception.Message);
            log.WriteFailed(path, SaveFailures.KindOf(exception));
        }
    }

    public void Update()
    {
        if (!IsSignedIn)
        {
            return;
        }

        if (watcherFailed)
        {
            watcherFailed = false;
            if (!fileSystem.FolderExists(Folder))
            {
                log.Error(logClass, nameof(Update), $"The cloud folder {Folder} can no longer be reached; syncing pauses for this launch.");
                IsUnreachable = true;
                SignOut();
                return;
            }

            // Changes may have been missed: look at every value again.
            QueueAllValues();
        }

        var changedKeys = new List<string>();
        while (changedFileNames.TryDequeue(out var fileName))
        {
            if (KeyOf(fileName) is { } key && !changedKeys.Contains(key) && ReadValue(key) is { } value
                && !(lastSeenByKey.TryGetValue(key, out var seen) && seen == value))
            {
                lastSeenByKey[key] = value;
                changedKeys.Add(key);
            }
        }

        if (changedKeys.Count > 0)
        {
            ValuesArrived?.Invoke(changedKeys);
        }
    }

    public void Dispose() => StopWatcher();

    private bool TryReachFolder()
    {
        try
        {
            if (fileSystem.FolderExists(Folder))
            {
                return true;
            }

            if (mayCreateFolder)
            {
                fileSystem.CreateFolder(Folder);
                return true;
            }

            log.Error(logClass, nameof(SignIn), $"The cloud folder {Folder} can't be reached; syncing pauses for this launch.");
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, nameof(SignIn), exception.Message);
        }

        return false;
    }

    private bool TryStartWatcher()
    {
        try
        {
            watcher = startWatcher(Folder);
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception) || exception is ArgumentException)
        {
            log.Error(logClass, nameof(SignIn), $"Can't watch the cloud folder {Folder}; not signed in. {exception.Message}");
            return false;
        }

        watcher.FileChanged += changedFileNames.Enqueue;
        watcher.Failed += () => watcherFailed = true;
        return true;
    }

    private void StopWatcher()
    {
        watcher?.Dispose();
        watcher = null;
    }

    private void QueueAllValues()
    {
        try
        {
            foreach (var path in fileSystem.ListFiles(Folder))
            {
                changedFileNames.Enqueue(Path.GetFileName(path));
            }
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, nameof(QueueAllValues), exception.Message);
        }
    }

    private string? ReadValue(string key)
    {
        var path = ValuePath(key);
        try
        {
            return fileSystem.FileExists(path) ? fileSystem.ReadAllText(path) : null;
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, nameof(ReadValue), exception.Message);
            return null;
        }
    }

    private string ValuePath(string key) => Path.Join(Folder, key + valueSuffix);

    // Sync services leave their own files beside ours (conflict copies, partial downloads): only the
    // exact "{key}.txt" names count.
    private static string? KeyOf(string fileName)
    {
        if (!fileName.EndsWith(valueSuffix, StringComparison.Ordinal))
        {
            return null;
        }

        var key = fileName[..^valueSuffix.Length];
        return CloudKeys.IsValid(key) ? key : null;
    }
}
