using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>How a <see cref="ValueTween"/> moves its value.</summary>
public enum TweenMode
{
    /// <summary>From the value at start to the end value.</summary>
    To,

    /// <summary>Adds the change a little every frame, so it blends with other tweens of the same value.</summary>
    By,

    /// <summary>Swings around the start value and comes back to it.</summary>
    Punch,
}

/// <summary>
/// Animates up to four numbers (a float, a vector or a colour's channels) through a getter and a setter.
/// </summary>
public sealed class ValueTween : Tween
{
    private readonly Func<Vector4> get;
    private readonly Action<Vector4> set;
    private readonly Vector4 change;
    private readonly TweenMode mode;
    private readonly int vibrato;
    private readonly float elasticity;
    private Vector4 start;
    private float applied;

    /// <param name="change">The end value for <see cref="TweenMode.To"/>; the amount for By and Punch.</param>
    /// <param name="vibrato">Punch only: number of swings over the duration.</param>
    /// <param name="elasticity">Punch only: 0 never swings back past the start, 1 swings back as far as forward.</param>
    public ValueTween(Func<Vector4> get, Action<Vector4> set, Vector4 change, float duration, TweenMode mode,
        int vibrato = 10, float elasticity = 1)
        : base(duration)
    {
        this.get = get;
        this.set = set;
        this.change = change;
        this.mode = mode;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0, 1);
    }

    protected override void Begin()
    {
        start = get();
        applied = 0;
    }

    protected override void Restart()
    {
        if (mode == TweenMode.By)
        {
            applied = 0;
        }
    }

    protected override void Apply(float eased, float linear)
    {
        switch (mode)
        {
            case TweenMode.To:
                set(start + (change - start) * eased);
                break;
            case TweenMode.By:
                set(get() + change * (eased - applied));
                applied = eased;
                break;
            default:
                set(start + change * PunchOffset(linear));
                break;
        }
    }

    /// <summary>A decaying swing: forward first, back scaled by the elasticity, 0 at both ends.</summary>
    private float PunchOffset(float t)
    {
        if (t >= 1)
        {
            return 0;
        }
        var swing = MathF.Sin(MathF.PI * vibrato * t);
        if (swing < 0)
        {
            swing *= elasticity;
        }
        return swing * (1 - t);
    }
}

/// <summary>A tween that animates nothing: a pause, or a call after a delay.</summary>
public sealed class IntervalTween(float duration) : Tween(duration)
{
    protected override void Apply(float eased, float linear)
    {
    }
}
