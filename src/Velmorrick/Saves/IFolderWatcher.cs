namespace Velmorrick;

/// <summary>
/// Watches one folder. Its events may come from any thread; the cloud store only queues them and reads
/// the queue on the main thread.
/// </summary>
public interface IFolderWatcher : IDisposable
{
    /// <summary>A file directly in the folder was created, changed or renamed into place; the argument is its name.</summary>
    event Action<string>? FileChanged;

    /// <summary>The watcher lost track of the folder (it vanished, or too many changes came at once).</summary>
    event Action? Failed;
}
