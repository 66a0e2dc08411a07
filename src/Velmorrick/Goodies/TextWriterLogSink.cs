namespace Velmorrick.Goodies;

/// <summary>
/// Writes each line to a text writer that the host hands in (the desktop host passes the
/// console's), with warnings and errors marked.
/// </summary>
public sealed class TextWriterLogSink : ILogSink
{
    private readonly TextWriter writer;

    public TextWriterLogSink(TextWriter writer)
    {
        this.writer = writer ?? throw new ArgumentNullException(nameof(writer));
    }

    public void Write(LogLevel level, string line)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "Warning: ",
            LogLevel.Error => "Error: ",
            _ => "",
        };
        writer.WriteLine(prefix + line);
    }
}
