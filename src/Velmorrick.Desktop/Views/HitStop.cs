namespace Velmorrick.Desktop;

/// <summary>
/// A blow's weight: the scene's clock holds still for a moment, the game's sequences, the views' updates
/// and the tweens together, so everything still meets in the same order. The hold eats into the next
/// steps' time; it never stacks beyond the longest hold asked for.
/// </summary>
public sealed class HitStop
{
    /// <summary>In seconds: no hold lasts longer, whatever is asked.</summary>
    public const double longest = 0.25;

    private double remaining;

    /// <summary>In seconds: how much of the hold is left.</summary>
    public double Remaining => remaining;

    public bool IsHolding => remaining > 0;

    /// <summary>Holds the clock for <paramref name="seconds"/>, or longer if a longer hold is already running.</summary>
    public void Hold(double seconds) => remaining = Math.Clamp(Math.Max(remaining, seconds), 0, longest);

    /// <summary>The part of a step of <paramref name="deltaSeconds"/> that passes after the hold has taken its share.</summary>
    public double Pass(double deltaSeconds)
    {
        if (remaining <= 0 || deltaSeconds <= 0)
        {
            return deltaSeconds;
        }
        var held = Math.Min(remaining, deltaSeconds);
        remaining -= held;
        return deltaSeconds - held;
    }

    public void Clear() => remaining = 0;
}
