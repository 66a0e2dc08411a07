using System.Text;

namespace Velmorrick;

/// <summary>The real disk.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    // No byte-order mark: the saved bytes are exactly the JSON text, which the cloud copy relies on.
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public bool FileExists(string path) => File.Exists(path);

    public bool FolderExists(string path) => Directory.Exists(path);

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    public IReadOnlyList<string> ListFiles(string folder)
    {
        var files = Directory.GetFiles(folder);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    public string ReadAllText(string path) => File.ReadAllText(path, utf8);

    public void WriteAllText(string path, string content)
    {
        var bytes = utf8.GetBytes(content);
        RemoveLink(path);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        // Reach the disk before a rename can put this file in place of a good one.
        stream.Flush(flushToDisk: true);
    }

    public void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    public void Replace(string source, string destination, string backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public void Copy(string source, string destination, bool overwrite)
    {
        if (overwrite)
        {
            RemoveLink(destination);
        }

        File.Copy(source, destination, overwrite);
    }

    public void Delete(string path) => File.Delete(path);

    public string? LinkTarget(string path) => new FileInfo(path).LinkTarget;

    // A write never goes through a link: the link goes, and the file is made in its place. (Renames and
    // replaces already act on the link itself, not on what it points to.)
    private static void RemoveLink(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            info.Delete();
        }
    }
}
