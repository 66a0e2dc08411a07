namespace Velmorrick.Goodies;

/// <summary>Where log lines go: the desktop host writes them to the console, tests keep them.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}
