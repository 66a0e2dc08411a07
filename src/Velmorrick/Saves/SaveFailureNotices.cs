namespace Velmorrick;

/// <summary>A failed write the player is to be told of: its kind, and whether it was the settings or the game's saves.</summary>
public readonly record struct SaveFailureNotice(SaveFailureKind Kind, bool IsSettings);

/// <summary>
/// Passes every report on to the log it wraps, and keeps the writes that failed as notices for the player:
/// one per kind of failure (and per folder: the saves or the settings) for the whole program, so a disk that
/// stays full is told once, not at every save.
/// </summary>
public sealed class SaveFailureNotices : IPersistenceLog
{
    private readonly IPersistenceLog inner;
    private readonly string settingsFolder;
    private readonly HashSet<SaveFailureNotice> told = [];
    private readonly Queue<SaveFailureNotice> pending = new();

    /// <param name="settingsFolder">The folder of the stored preferences: failures there are told as the settings'.</param>
    public SaveFailureNotices(IPersistenceLog inner, string settingsFolder)
    {
        this.inner = inner ?? throw new ArgumentNullException(nameof(inner));
        this.settingsFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(settingsFolder ?? throw new ArgumentNullException(nameof(settingsFolder))));
    }

    /// <summary>Whether a notice waits to be shown.</summary>
    public bool HasPending => pending.Count > 0;

    public void Info(string className, string methodName, string message) => inner.Info(className, methodName, message);

    public void Error(string className, string methodName, string message) => inner.Error(className, methodName, message);

    public void WriteFailed(string path, SaveFailureKind kind)
    {
        inner.WriteFailed(path, kind);
        var notice = new SaveFailureNotice(kind, IsInside(path, settingsFolder));
        if (told.Add(notice))
        {
            pending.Enqueue(notice);
        }
    }

    /// <summary>The oldest notice not yet shown.</summary>
    public bool TryTake(out SaveFailureNotice notice) => pending.TryDequeue(out notice);

    private static bool IsInside(string path, string folder)
    {
        var full = Path.GetFullPath(path);
        return full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) || full == folder;
    }
}
