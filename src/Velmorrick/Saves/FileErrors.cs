namespace Velmorrick;

/// <summary>Which exceptions count as a failure of the disk rather than of the program.</summary>
internal static class FileErrors
{
    /// <summary>
    /// True for input/output failures and refused access: the file boundary logs these and carries on,
    /// everything else is a programming error and is left to surface.
    /// </summary>
    public static bool IsFileError(Exception exception) => exception is IOException or UnauthorizedAccessException;
}
