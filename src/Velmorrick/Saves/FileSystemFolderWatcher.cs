/*
 * Relays the system watcher's events for one folder as bare file names through FileChanged and its
 * errors through Failed, raised on thread-pool threads, so subscribers must hand the work to the
 * main thread themselves.
 */
namespace Velmorrick;

/// <summary>A folder watcher on the real disk.</summary>
public sealed class FileSystemFolderWatcher : IFolderWatcher
{
    private readonly FileSystemWatcher watcher;

    public FileSystemFolderWatcher(string folder)
    {
        watcher = new FileSystemWatcher(folder)
        {
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size,
            IncludeSubdirectories = false,
        };
        watcher.Created += (_, change) => FileChanged?.Invoke(change.Name ?? "");
        watcher.Changed += (_, change) => FileChanged?.Invoke(change.Name ?? "");
        // Name is the new name here: renaming "a.txt.tmp" to "a.txt" reports "a.txt".
        watcher.Renamed += (_, change) => FileChanged?.Invoke(change.Name ?? "");
        watcher.Error += (_, _) => Failed?.Invoke();
        watcher.EnableRaisingEvents = true;
    }

    public event Action<string>? FileChanged;

    public event Action? Failed;

    public void Dispose() => watcher.Dispose();
}
