namespace Velmorrick;

/// <summary>
/// The few file operations the game needs, on full paths. Texts are UTF-8. Failures are thrown as
/// <see cref="IOException"/> (or <see cref="UnauthorizedAccessException"/>) for the caller to log.
/// <para>
/// Symbolic links inside the game's folders are handled one way for every file: reading follows a link, but
/// nothing written (a write, a copy, a rename, a replace) ever goes through one. A link where a file is
/// written is replaced by a file of its own in the same folder, and the file the link pointed to is left as
/// it was. The folders themselves may be links: the game's files then live where they point.
/// </para>
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    bool FolderExists(string path);

    /// <summary>Creates the folder and any missing parents; nothing happens when it exists.</summary>
    void CreateFolder(string path);

    /// <summary>Full paths of the files directly inside the folder, in ordinal order of their names.</summary>
    IReadOnlyList<string> ListFiles(string folder);

    /// <summary>The whole text of the file.</summary>
    string ReadAllText(string path);

    /// <summary>Writes the whole text, replacing the file, and flushes it to the disk before returning.</summary>
    void WriteAllText(string path, string content);

    /// <summary>Renames a file; with <paramref name="overwrite"/> false an existing destination is an error.</summary>
    void Move(string source, string destination, bool overwrite);

    /// <summary>
    /// Puts <paramref name="source"/> in the place of <paramref name="destination"/> and keeps the replaced
    /// content as <paramref name="backup"/> (an older backup is overwritten). Both files must exist.
    /// </summary>
    void Replace(string source, string destination, string backup);

    void Copy(string source, string destination, bool overwrite);

    /// <summary>Deletes the file; a missing file is not an error.</summary>
    void Delete(string path);

    /// <summary>Where the symbolic link at <paramref name="path"/> points, or null when the path is no link.</summary>
    string? LinkTarget(string path) => null;
}
