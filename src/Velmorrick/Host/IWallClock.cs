namespace Velmorrick;

/// <summary>
/// The wall clock as the file boundary sees it: only dated file names read it, so saves never depend on
/// the real time and tests can fix it. The host supplies the real clock.
/// </summary>
public interface IWallClock
{
    /// <summary>The current time in UTC.</summary>
    DateTime UtcNow { get; }

    /// <summary>The current local time.</summary>
    DateTime Now { get; }
}
