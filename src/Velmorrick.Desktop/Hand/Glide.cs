using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// One animated number that is retargeted in place: <see cref="To"/> starts a glide from the current value,
/// after an optional delay, and calls a completion handler when it arrives. Unlike a tween made per change,
/// a glide is made once with its view, so hovering, selecting and playing cards make no garbage.
/// The handler passed to <see cref="To"/> should be a delegate cached by the caller.
/// </summary>
public sealed class Glide
{
    private float start;
    private float target;
    private float duration;
    private float delay;
    private float elapsed;
    private Ease ease;
    private Action? onArrived;

    public Glide(float value = 0)
    {
        Value = value;
    }

    public float Value { get; private set; }

    /// <summary>Where the running glide is heading, or the value when still.</summary>
    public float Target => IsRunning ? target : Value;

    public bool IsRunning { get; private set; }

    /// <summary>
    /// Glides from the value it has when <paramref name="delaySeconds"/> have passed to <paramref name="end"/>
    /// over <paramref name="seconds"/>. Replaces a running glide; its handler is dropped uncalled.
    /// A zero duration without delay arrives at once.
    /// </summary>
    public void To(float end, float seconds, Ease curve = Ease.Linear, float delaySeconds = 0, Action? arrived = null)
    {
        target = end;
        duration = Math.Max(0, seconds);
        delay = Math.Max(0, delaySeconds);
        ease = curve;
        elapsed = 0;
        start = Value;
        onArrived = arrived;
        IsRunning = true;
        if (duration <= 0 && delay <= 0)
        {
            Arrive();
        }
    }

    /// <summary>Jumps to <paramref name="value"/> and stops, without calling a handler.</summary>
    public void Set(float value)
    {
        Value = value;
        IsRunning = false;
        onArrived = null;
    }

    /// <summary>Stops where it is, without calling the handler.</summary>
    public void Stop()
    {
        IsRunning = false;
        onArrived = null;
    }

    /// <summary>Advances by <paramref name="deltaSeconds"/>; returns at arrival after calling the handler.</summary>
    public void Advance(float deltaSeconds)
    {
        if (!IsRunning)
        {
            return;
        }
        elapsed += deltaSeconds;
        if (elapsed < delay)
        {
            return;
        }
        if (elapsed - deltaSeconds < delay || elapsed - deltaSeconds <= 0)
        {
            // The delay has just ended: the glide starts from the value as it is now.
            start = Value;
        }
        var local = elapsed - delay;
        if (local >= duration)
        {
            Arrive();
            return;
        }
        Value = start + (target - start) * Easing.Apply(ease, local / duration);
    }

    private void Arrive()
    {
        Value = target;
        IsRunning = false;
        var handler = onArrived;
        onArrived = null;
        handler?.Invoke();
    }
}

/// <summary>A colour that glides channel by channel, like a <see cref="Glide"/>.</summary>
public sealed class ColorGlide
{
    private readonly Glide progress = new();
    private Color from;
    private Color to;

    public ColorGlide(Color value)
    {
        from = value;
        to = value;
        progress.Set(1);
    }

    public Color Value
    {
        get
        {
            var t = progress.Value;
            return t >= 1 ? to : new Color(Lerp(from.R, to.R, t), Lerp(from.G, to.G, t), Lerp(from.B, to.B, t), Lerp(from.A, to.A, t));
        }
    }

    /// <summary>The colour it is heading to, or has.</summary>
    public Color Target => to;

    public bool IsRunning => progress.IsRunning;

    /// <summary>Glides from the colour shown now to <paramref name="end"/>.</summary>
    public void To(Color end, float seconds, float delaySeconds = 0, Action? arrived = null)
    {
        from = Value;
        to = end;
        progress.Set(0);
        progress.To(1, seconds, Ease.Linear, delaySeconds, arrived);
    }

    public void Set(Color value)
    {
        from = value;
        to = value;
        progress.Set(1);
    }

    public void Advance(float deltaSeconds) => progress.Advance(deltaSeconds);

    private static byte Lerp(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);
}
