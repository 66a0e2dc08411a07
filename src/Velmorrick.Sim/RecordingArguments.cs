namespace Velmorrick.Sim;

/// <summary>
/// The command line of the commands that read one recording, "FLAG FILE [--content DIR]": the
/// recording read and parsed, or a clear message and exit code 2.
/// </summary>
public static class RecordingArguments
{
    /// <summary>False when the command line does not name <paramref name="flag"/>; otherwise true, with the recording or an error written.</summary>
    public static bool TryRead(IReadOnlyList<string> args, string flag, TextWriter errors, out ReplayRecord? record, out string? contentDirectory)
    {
        record = null;
        contentDirectory = null;
        var list = args.ToList();
        int at = list.IndexOf(flag);
        if (at < 0)
        {
            return false;
        }
        int content = list.IndexOf("--content");
        if (content >= 0 && content + 1 < args.Count)
        {
            contentDirectory = args[content + 1];
        }
        int expected = contentDirectory == null ? 2 : 4;
        if (at + 1 >= args.Count || args[at + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[at + 1]) || args.Count != expected)
        {
            errors.WriteLine($"Velmorrick.Sim: {flag} needs one file, and takes no other option but --content DIR");
            return true;
        }
        var path = args[at + 1];
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Velmorrick.Sim: cannot read {path}: {exception.Message}");
            return true;
        }
        if (!ReplayStore.TryParse(json, out record, out var error))
        {
            errors.WriteLine($"Velmorrick.Sim: {path}: {error}");
        }
        return true;
    }
}
