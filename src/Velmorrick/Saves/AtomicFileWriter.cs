namespace Velmorrick;

/// <summary>
/// Writes whole text files so that a crash or a full disk never leaves the only copy half-written: the text
/// goes to the file's ".tmp" companion first and then takes the file's place, keeping the replaced content
/// as the ".bak" companion.
/// </summary>
public sealed class AtomicFileWriter
{
    public const string temporarySuffix = ".tmp";
    public const string backupSuffix = ".bak";

    private readonly IFileSystem fileSystem;
    private readonly IPersistenceLog log;
    private readonly string logClass;
    private readonly string logMethod;

    /// <param name="logClass">The class named in logged failures, such as "SaveManager".</param>
    /// <param name="logMethod">The method named in logged failures, such as "SaveTextFile".</param>
    public AtomicFileWriter(IFileSystem fileSystem, IPersistenceLog log, string logClass, string logMethod)
    {
        this.fileSystem = fileSystem;
        this.log = log;
        this.logClass = logClass;
        this.logMethod = logMethod;
    }

    /// <summary>
    /// Writes <paramref name="content"/> to <paramref name="path"/>. Returns whether the file now holds it;
    /// on false the file (or, failing that, its ".bak") still holds the previous content. Failures are logged,
    /// and a write that failed is reported with its kind (<see cref="IPersistenceLog.WriteFailed"/>) so the
    /// player can be told.
    /// </summary>
    public bool Write(string path, string content)
    {
        TellOfLinks(path);
        if (TryWrite(path, content, out var failure))
        {
            return true;
        }

        log.WriteFailed(path, SaveFailures.KindOf(failure!));
        return false;
    }

    // A link among the file and its companions is replaced by a file of its own (see IFileSystem): said
    // once, as the link goes, so that a player who made it knows why the file it points to stays as it was.
    private void TellOfLinks(string path)
    {
        foreach (var linked in new[] { path, path + temporarySuffix, path + backupSuffix })
        {
            try
            {
                if (fileSystem.LinkTarget(linked) is { } target)
                {
                    log.Info(logClass, logMethod, $"{Path.GetFileName(linked)} is a link to {target}; the game writes only inside its own folder, so the link is replaced by a file of its own and {target} is left as it is.");
                }
            }
            catch (Exception exception) when (FileErrors.IsFileError(exception))
            {
                log.Error(logClass, logMethod, exception.Message);
            }
        }
    }

    private bool TryWrite(string path, string content, out Exception? failure)
    {
        failure = null;
        var temporaryPath = path + temporarySuffix;
        try
        {
            fileSystem.WriteAllText(temporaryPath, content);
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            // Nothing was touched but the temporary file.
            log.Error(logClass, logMethod, exception.Message);
            failure = exception;
            return false;
        }

        try
        {
            if (fileSystem.FileExists(path))
            {
                fileSystem.Replace(temporaryPath, path, path + backupSuffix);
            }
            else
            {
                fileSystem.Move(temporaryPath, path, overwrite: false);
            }

            return true;
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, logMethod, exception.Message);
        }

        return WriteInPlace(path, content, out failure);
    }

    // The fallback when the rename fails: write the file directly. The temporary file stays behind as a
    // complete copy of the new text, and the previous content is copied to ".bak" first, so a write that
    // breaks off half-way still leaves a good copy beside the damaged file.
    private bool WriteInPlace(string path, string content, out Exception? failure)
    {
        failure = null;
        try
        {
            if (fileSystem.FileExists(path))
            {
                fileSystem.Copy(path, path + backupSuffix, overwrite: true);
            }
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            // Without a copy of it, the previous file is the only good one: leave it alone.
            log.Error(logClass, logMethod, exception.Message);
            failure = exception;
            return false;
        }

        try
        {
            fileSystem.WriteAllText(path, content);
            return true;
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, logMethod, exception.Message);
            failure = exception;
            return false;
        }
    }
}
