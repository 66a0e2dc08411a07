using System.Globalization;

namespace Velmorrick;

/// <summary>Names of dated copies of a file, such as "run.json.2501311742.bak".</summary>
public static class DatedCopies
{
    /// <summary>Two digits each of year, month, day, hour and minute, in UTC.</summary>
    public const string timeFormat = "yyMMddHHmm";

    /// <summary>
    /// The path of a new dated copy of <paramref name="path"/>: the path, ".", the UTC time and ".bak".
    /// A copy made earlier in the same minute is never overwritten: the later one gets "-2", "-3"... before ".bak".
    /// </summary>
    public static string NewPath(IFileSystem fileSystem, string path, DateTime utcNow)
    {
        var stem = path + "." + utcNow.ToString(timeFormat, CultureInfo.InvariantCulture);
        var candidate = stem + ".bak";
        for (var attempt = 2; fileSystem.FileExists(candidate); attempt++)
        {
            candidate = stem + "-" + attempt.ToString(CultureInfo.InvariantCulture) + ".bak";
        }

        return candidate;
    }
}
