namespace Velmorrick.Goodies;

/// <summary>
/// The game's one logger. Lines go to <see cref="Sink"/>, which collects nothing until the
/// host sets one. <see cref="Capture"/> routes the lines of the current flow of execution
/// (a test, with everything it calls) to a sink of its own, so tests running side by side
/// never see each other's lines.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<ILogSink?> scopedSink = new();
    private static ILogSink sink = NullLogSink.Instance;

    /// <summary>The sink for every line not captured by a scope.</summary>
    public static ILogSink Sink
    {
        get => sink;
        set => sink = value ?? NullLogSink.Instance;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Warning(string cls, string method, string message) =>
        Write(LogLevel.Warning, Format(cls, method, message));

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs "[cls.method] message", the form of every failure caught at a boundary.</summary>
    public static void Error(string cls, string method, string message) =>
        Write(LogLevel.Error, Format(cls, method, message));

    public static string Format(string cls, string method, string message) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "[{0}.{1}] {2}", cls, method, message);

    /// <summary>
    /// Sends the lines of the current flow of execution to <paramref name="captureSink"/>
    /// until the returned scope is disposed.
    /// </summary>
    public static IDisposable Capture(ILogSink captureSink)
    {
        ArgumentNullException.ThrowIfNull(captureSink);
        var previous = scopedSink.Value;
        scopedSink.Value = captureSink;
        return new Scope(previous);
    }

    private static void Write(LogLevel level, string line) => (scopedSink.Value ?? sink).Write(level, line);

    private sealed class Scope(ILogSink? previous) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            scopedSink.Value = previous;
        }
    }
}
