namespace Velmorrick.Desktop;

/// <summary>
/// The host's log: one line per message on standard error, so standard output stays free for
/// figures such as the profile line. Messages keyed with <see cref="Once"/> are written a single time.
/// </summary>
public sealed class HostLog
{
    private readonly TextWriter writer;
    private readonly HashSet<string> onceKeys = new(StringComparer.Ordinal);

    public HostLog(TextWriter writer)
    {
        this.writer = writer;
    }

    /// <summary>A log on the process's standard error.</summary>
    public static HostLog ToStandardError() => new(Console.Error);

    public void Info(string message) => Write("info", message);

    public void Warning(string message) => Write("warning", message);

    public void Error(string message) => Write("error", message);

    /// <summary>Writes a warning the first time <paramref name="key"/> is seen, and nothing after that.</summary>
    public void Once(string key, string message)
    {
        if (onceKeys.Add(key))
        {
            Write("warning", message);
        }
    }

    private void Write(string level, string message)
    {
        writer.WriteLine($"[Velmorrick] {level}: {message}");
        writer.Flush();
    }
}
