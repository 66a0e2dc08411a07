namespace Velmorrick.Goodies;

/// <summary>The real clocks of the machine.</summary>
public sealed class SystemClock : ISystemClock
{
    public static SystemClock Instance { get; } = new();

    // This class is the one sanctioned wall clock of the library: everything else receives
    // an ISystemClock, so tests can replace it.
#pragma warning disable RS0030
    public long TickCountMilliseconds => Environment.TickCount64;

    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
