namespace Velmorrick.Goodies;

/// <summary>
/// The machine's real clocks, handed to the few places that need them: new random seeds
/// and dated backup names. Game time never comes from here; it comes from the scheduler.
/// </summary>
public interface ISystemClock
{
    /// <summary>Milliseconds since some fixed start, for seeding.</summary>
    long TickCountMilliseconds { get; }

    DateTime UtcNow { get; }
}
