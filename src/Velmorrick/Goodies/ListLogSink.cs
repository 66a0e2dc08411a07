namespace Velmorrick.Goodies;

/// <summary>Keeps every line in memory, for tests and for showing recent lines in the game.</summary>
public sealed class ListLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Line)> entries = new();

    public IReadOnlyList<(LogLevel Level, string Line)> Entries => entries;

    /// <summary>The lines alone, in the order written.</summary>
    public IEnumerable<string> Lines => entries.Select(e => e.Line);

    public IEnumerable<string> Errors => entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Line);

    public void Write(LogLevel level, string line) => entries.Add((level, line));
}
