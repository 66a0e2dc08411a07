namespace Velmorrick;

/// <summary>
/// The pace of the game's clock. A faster game does not take longer steps: each frame runs the
/// clock's step several times with the frame's own duration, so sequences, hand-overs and tweens
/// meet each other in exactly the order they do at 1x.
/// </summary>
public static class GameSpeed
{
    /// <summary>The paces offered, in this order.</summary>
    public static IReadOnlyList<int> Multipliers { get; } = Array.AsReadOnly(new[] { 1, 2, 4 });

    /// <summary>The pace while the fast-forward key is held.</summary>
    public const int heldMultiplier = 4;

    /// <summary>A stored pace that is not offered reads as 1.</summary>
    public static int Normalise(int multiplier) => Multipliers.Contains(multiplier) ? multiplier : 1;

    /// <summary>The pace of a frame: the held key wins over the setting.</summary>
    public static int Effective(int setting, bool isHeld) => isHeld ? heldMultiplier : Normalise(setting);

    /// <summary>Runs <paramref name="step"/> <paramref name="multiplier"/> times with <paramref name="deltaSeconds"/> each.</summary>
    public static void Step(double deltaSeconds, int multiplier, Action<double> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        for (int i = 0; i < Math.Max(1, multiplier); i++)
        {
            step(deltaSeconds);
        }
    }
}
