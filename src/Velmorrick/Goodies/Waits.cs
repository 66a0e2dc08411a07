namespace Velmorrick.Goodies;

/// <summary>
/// Yielded by a routine to wait a number of seconds of game time. Share instances through
/// <see cref="CachedWaits.Seconds"/>; a wait holds no state of its own.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(double seconds)
    {
        if (double.IsNaN(seconds) || double.IsInfinity(seconds) || seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait lasts a finite, non-negative number of seconds.");
        }
        Seconds = seconds;
        Microseconds = (long)Math.Round(seconds * Scheduler.microsecondsPerSecond);
    }

    public double Seconds { get; }

    /// <summary>The duration as the scheduler counts it, rounded to whole microseconds.</summary>
    public long Microseconds { get; }
}

/// <summary>Yielded to resume once every routine has been resumed in the current tick.</summary>
public sealed class WaitForEndOfFrame
{
}

/// <summary>Yielded to wait as long as the condition holds; checked at once and then once per tick.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition)
    {
        Condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public Func<bool> Condition { get; }
}

/// <summary>Yielded to wait until the condition holds; checked at once and then once per tick.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition)
    {
        Condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public Func<bool> Condition { get; }
}
