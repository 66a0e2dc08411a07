/*
 * Files live in a dictionary from path to text, and folders in a separate set of paths. Writes,
 * moves, copies and replaces first check that the target's parent folder exists, so a caller must
 * call CreateFolder before the first write into a new folder. Nothing takes a folder out of the
 * set again, and roots count as existing without being in it.
 */
namespace Velmorrick;

/// <summary>
/// A file system held in memory, for tests and headless runs. It keeps the rules of the real disk that
/// the game depends on: a file needs its folder, a move does not overwrite unless asked, a replace needs
/// both files.
/// </summary>
public sealed class MemoryFileSystem : IFileSystem
{
    /// <summary>
    /// Keys are the paths exactly as passed in, compared by ordinal, so two spellings of one path
    /// are two files.
    /// </summary>
    private readonly Dictionary<string, string> textByPath = new(StringComparer.Ordinal);
    private readonly HashSet<string> folders = new(StringComparer.Ordinal);

    public bool FileExists(string path) => textByPath.ContainsKey(path);

    public bool FolderExists(string path) => IsRoot(path) || folders.Contains(Trim(path));

    /// <summary>
    /// Walks upwards until a root: "/a/b/c" adds "/a/b/c", "/a/b" and "/a".
    /// </summary>
    public void CreateFolder(string path)
    {
        for (var folder = Trim(path); !IsRoot(folder); folder = Path.GetDirectoryName(folder) ?? "")
        {
            if (textByPath.ContainsKey(folder))
            {
                // As the disk does: "file exists" (EEXIST).
                throw new IOException($"A file stands where the folder {folder} should be.", 17);
            }

            folders.Add(folder);
        }
    }

    public IReadOnlyList<string> ListFiles(string folder)
    {
        RequireFolder(folder);
        var trimmed = Trim(folder);
        // Only direct children match; files in subfolders have another parent.
        var files = textByPath.Keys.Where(path => Path.GetDirectoryName(path) == trimmed).ToList();
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    public string ReadAllText(string path) =>
        textByPath.TryGetValue(path, out var text) ? text : throw new FileNotFoundException($"No file {path}.", path);

    public void WriteAllText(string path, string content)
    {
        RequireParent(path);
        textByPath[path] = content;
    }

    public void Move(string source, string destination, bool overwrite)
    {
        var text = ReadAllText(source);
        RequireParent(destination);
        if (!overwrite && textByPath.ContainsKey(destination))
        {
            throw new IOException($"The file {destination} already exists.");
        }

        // Removing before storing keeps the text when a file is moved onto itself with overwrite.
        textByPath.Remove(source);
        textByPath[destination] = text;
    }

    public void Replace(string source, string destination, string backup)
    {
        var replacement = ReadAllText(source);
        // Both texts are read before anything changes, so a missing file throws with the store
        // untouched.
        var replaced = ReadAllText(destination);
        RequireParent(backup);
        textByPath[backup] = replaced;
        textByPath[destination] = replacement;
        textByPath.Remove(source);
    }

    public void Copy(string source, string destination, bool overwrite)
    {
        var text = ReadAllText(source);
        RequireParent(destination);
        if (!overwrite && textByPath.ContainsKey(destination))
        {
            throw new IOException($"The file {destination} already exists.");
        }

        textByPath[destination] = text;
    }

    public void Delete(string path) => textByPath.Remove(path);

    private void RequireParent(string path) => RequireFolder(Path.GetDirectoryName(path) ?? "");

    private void RequireFolder(string folder)
    {
        if (!FolderExists(folder))
        {
            throw new DirectoryNotFoundException($"No folder {folder}.");
        }
    }

    /// <summary>
    /// The length check keeps the root "/" from becoming empty.
    /// </summary>
    private static string Trim(string path) =>
        path.Length > 1 ? path.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar) : path;

    /// <summary>
    /// A bare name such as "a.txt" has the empty text as its parent, which counts as a root.
    /// </summary>
    private static bool IsRoot(string path) => path.Length == 0 || Path.GetDirectoryName(path) is null;
}
