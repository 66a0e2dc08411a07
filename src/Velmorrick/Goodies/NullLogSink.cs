namespace Velmorrick.Goodies;

/// <summary>Drops every line: the default until the host chooses where lines go.</summary>
public sealed class NullLogSink : ILogSink
{
    public static NullLogSink Instance { get; } = new();

    public void Write(LogLevel level, string line)
    {
    }
}
