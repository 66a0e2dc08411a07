namespace Velmorrick.Tests;

internal enum FileOperation
{
    Write,
    Move,
    Replace,
    Copy,
    Delete,
    Read,

    CreateFolder,

    /// <summary>A write whose whole text reached the file but whose flush to the disk failed.</summary>
    Flush,
}

/// <summary>
/// A memory file system that fails chosen operations with an input/output error. A failing write may first
/// leave half of its text behind, and a failing replace may first move the replaced file to its backup, as
/// a disk that fills up or a rename refused half-way does.
/// </summary>
internal sealed class FaultyFileSystem : IFileSystem
{
    private readonly List<(FileOperation Operation, Func<string, bool> Matches, bool Partial, Func<string, Exception>? Error)> faults = [];

    public MemoryFileSystem Inner { get; } = new();

    /// <param name="error">The error thrown for the path; an input/output error by default.</param>
    public void FailOn(FileOperation operation, Func<string, bool>? pathMatches = null, bool partial = false, Func<string, Exception>? error = null) =>
        faults.Add((operation, pathMatches ?? (_ => true), partial, error));

    public void Heal() => faults.Clear();

    public bool FileExists(string path) => Inner.FileExists(path);

    /// <summary>Folders that read as gone, as an unplugged drive does.</summary>
    public HashSet<string> VanishedFolders { get; } = [];

    public bool FolderExists(string path) => !VanishedFolders.Contains(path) && Inner.FolderExists(path);

    public void CreateFolder(string path)
    {
        ThrowIfFaulty(FileOperation.CreateFolder, path);
        Inner.CreateFolder(path);
    }

    public IReadOnlyList<string> ListFiles(string folder) => Inner.ListFiles(folder);

    public string ReadAllText(string path)
    {
        ThrowIfFaulty(FileOperation.Read, path);
        return Inner.ReadAllText(path);
    }

    public void WriteAllText(string path, string content)
    {
        if (Fault(FileOperation.Write, path) is { } partial)
        {
            if (partial)
            {
                Inner.WriteAllText(path, content[..(content.Length / 2)]);
            }

            throw ErrorFor(FileOperation.Write, path) ?? new IOException($"No space left to write {path}.");
        }

        Inner.WriteAllText(path, content);
        ThrowIfFaulty(FileOperation.Flush, path);
    }

    public void Move(string source, string destination, bool overwrite)
    {
        ThrowIfFaulty(FileOperation.Move, destination);
        Inner.Move(source, destination, overwrite);
    }

    public void Replace(string source, string destination, string backup)
    {
        if (Fault(FileOperation.Replace, destination) is { } partial)
        {
            if (partial)
            {
                Inner.Move(destination, backup, overwrite: true);
            }

            throw ErrorFor(FileOperation.Replace, destination) ?? new IOException($"Can't replace {destination}.");
        }

        Inner.Replace(source, destination, backup);
    }

    public void Copy(string source, string destination, bool overwrite)
    {
        ThrowIfFaulty(FileOperation.Copy, destination);
        Inner.Copy(source, destination, overwrite);
    }

    public void Delete(string path)
    {
        ThrowIfFaulty(FileOperation.Delete, path);
        Inner.Delete(path);
    }

    private void ThrowIfFaulty(FileOperation operation, string path)
    {
        if (Fault(operation, path) is not null)
        {
            throw ErrorFor(operation, path) ?? new IOException($"The disk refused to {operation} {path}.");
        }
    }

    private Exception? ErrorFor(FileOperation operation, string path) =>
        faults.FirstOrDefault(fault => fault.Operation == operation && fault.Matches(path)).Error?.Invoke(path);

    private bool? Fault(FileOperation operation, string path)
    {
        foreach (var fault in faults)
        {
            if (fault.Operation == operation && fault.Matches(path))
            {
                return fault.Partial;
            }
        }

        return null;
    }
}
