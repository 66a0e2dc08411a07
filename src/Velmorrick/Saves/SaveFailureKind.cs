namespace Velmorrick;

/// <summary>Why a file could not be written, in the words the player is told.</summary>
public enum SaveFailureKind
{
    /// <summary>No space is left on the disk (or the user's quota is spent).</summary>
    DiskFull,

    /// <summary>The system refuses this user the folder or the file.</summary>
    NotAllowed,

    /// <summary>The disk is mounted read-only.</summary>
    ReadOnly,

    /// <summary>The folder is missing, or a file stands where it should be.</summary>
    NoFolder,

    /// <summary>Any other failure of the disk.</summary>
    Other,
}

/// <summary>Tells the kind of a failed write from the error the system gave.</summary>
public static class SaveFailures
{
    // The system's error numbers: on Linux and macOS an input/output error carries errno as its result,
    // on Windows the result is 0x8007 and the Win32 error.
    private const int eexist = 17;
    private const int enotdir = 20;
    private const int enospc = 28;
    private const int erofs = 30;
    private const int edquotLinux = 122;
    private const int edquotMac = 69;
    private const int win32WriteProtect = 19;
    private const int win32HandleDiskFull = 39;
    private const int win32DiskFull = 112;
    private const int win32AlreadyExists = 183;
    private const int win32Facility = unchecked((int)0x80070000);

    /// <param name="isCreatingFolder">The failure came from making the folder: a file of its name then stands in its way.</param>
    public static SaveFailureKind KindOf(Exception exception, bool isCreatingFolder = false)
    {
        ArgumentNullException.ThrowIfNull(exception);
        switch (exception)
        {
            case UnauthorizedAccessException:
                return SaveFailureKind.NotAllowed;
            case DirectoryNotFoundException:
                return SaveFailureKind.NoFolder;
        }

        var code = exception.HResult;
        if (OperatingSystem.IsWindows() && (code & unchecked((int)0xFFFF0000)) == win32Facility)
        {
            return (code & 0xFFFF) switch
            {
                win32DiskFull or win32HandleDiskFull => SaveFailureKind.DiskFull,
                win32WriteProtect => SaveFailureKind.ReadOnly,
                win32AlreadyExists when isCreatingFolder => SaveFailureKind.NoFolder,
                _ => SaveFailureKind.Other,
            };
        }

        return code switch
        {
            enospc or edquotLinux when !OperatingSystem.IsMacOS() => SaveFailureKind.DiskFull,
            enospc or edquotMac when OperatingSystem.IsMacOS() => SaveFailureKind.DiskFull,
            erofs => SaveFailureKind.ReadOnly,
            enotdir => SaveFailureKind.NoFolder,
            eexist when isCreatingFolder => SaveFailureKind.NoFolder,
            _ => SaveFailureKind.Other,
        };
    }
}
