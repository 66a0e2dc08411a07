using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// Shakes the board's layers (ground, marks, units, effects; never the panels or texts) by an offset
/// that dies away over the shake's time. The offset moves in whole art pixels so the pixel art stays on
/// its grid, and follows a fixed wobble, not a random source, so a shake draws from nothing.
/// </summary>
public sealed class ScreenShake : IFrameUpdate
{
    private readonly ViewLayers layers;
    private float strength;
    private float duration;
    private float remaining;
    private float time;

    public ScreenShake(ViewLayers layers)
    {
        this.layers = layers ?? throw new ArgumentNullException(nameof(layers));
    }

    public bool IsShaking => remaining > 0;

    /// <summary>The offset the board's layers are drawn at now, in virtual pixels.</summary>
    public Vector2 Offset => layers.BoardOffset;

    /// <summary>Shakes by up to <paramref name="pixels"/> virtual pixels for <paramref name="seconds"/>; a stronger shake running keeps its strength.</summary>
    public void Start(float pixels, float seconds)
    {
        if (pixels <= 0 || seconds <= 0)
        {
            return;
        }
        strength = IsShaking ? MathF.Max(strength * remaining / duration, pixels) : pixels;
        duration = remaining = MathF.Max(remaining, seconds);
    }

    public void Stop()
    {
        remaining = 0;
        layers.BoardOffset = Vector2.Zero;
    }

    public void Update(double deltaSeconds)
    {
        if (remaining <= 0)
        {
            return;
        }
        var dt = (float)deltaSeconds;
        time += dt;
        remaining = MathF.Max(0, remaining - dt);
        var fade = remaining / duration;
        var reach = strength * fade * fade;
        const float grid = ScreenLayout.artScale;
        var wobble = new Vector2(MathF.Sin(time * 71f), MathF.Cos(time * 53f)) * reach;
        layers.BoardOffset = remaining > 0 ? new Vector2(MathF.Round(wobble.X / grid) * grid, MathF.Round(wobble.Y / grid) * grid) : Vector2.Zero;
    }
}
