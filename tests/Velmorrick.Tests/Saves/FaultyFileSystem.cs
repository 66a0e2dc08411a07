namespace Velmorrick.Tests;

internal enum FileOperation
{
    Write,
    Move,
    Replace,
    Copy,
    Delete,
    Read,
}

/// <summary>
/// A memory file system that fails chosen operations with an input/output error. A failing write may first
/// leave half of its text behind, and a failing replace may first move the replaced file to its backup, as
/// a disk that fills up or a rename refused half-way does.
/// </summary>
internal sealed class FaultyFileSystem : IFileSystem
{
    private readonly List<(FileOperation Operation, Func<string, bool> Matches, bool Partial)> faults = [];

    public MemoryFileSystem Inner { get; } = new();

    public void FailOn(FileOperation operation, Func<string, bool>? pathMatches = null, bool partial = false) =>
        faults.Add((operation, pathMatches ?? (_ => true), partial));

    public void Heal() => faults.Clear();

    public bool FileExists(string path) => Inner.FileExists(path);

    /// <summary>Folders that read as gone, as an unplugged drive does.</summary>
    public HashSet<string> VanishedFolders { get; } = [];

    public bool FolderExists(string path) => !VanishedFolders.Contains(path) && Inner.FolderExists(path);

    public void CreateFolder(string path) => Inner.CreateFolder(path);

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

            throw new IOException($"No space left to write {path}.");
        }

        Inner.WriteAllText(path, content);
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

            throw new IOException($"Can't replace {destination}.");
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
            throw new IOException($"The disk refused to {operation} {path}.");
        }
    }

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
