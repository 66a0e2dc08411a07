using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The animatable state of something drawn: where it is (virtual pixels), how big, its colour and opacity.
/// Views keep one per image or text and draw from it; tweens change it.
/// </summary>
public sealed class Visual
{
    public Vector2 position;
    public Vector2 scale = Vector2.One;

    /// <summary>In degrees, clockwise.</summary>
    public float rotation;

    public Color color = Color.White;

    /// <summary>0 (transparent) to 1 (opaque), applied over the colour's own alpha.</summary>
    public float alpha = 1;

    public bool visible = true;

    /// <summary>The colour to draw with: <see cref="color"/> with <see cref="alpha"/> applied.</summary>
    public Color DrawColor => new(color.R, color.G, color.B, (byte)Math.Clamp(color.A * alpha, 0, 255));
}

/// <summary>
/// The usual animations of a <see cref="Visual"/>: each tween is targeted at the visual, so Kill(visual) stops
/// them. They animate the visual's fields directly and make no garbage once the tweener is warmed up.
/// </summary>
public static class VisualTweens
{
    private static readonly Action<Visual> hide = static v => v.visible = false;

    public static Tween Fade(this Tweener tweener, Visual v, float alpha, float duration) =>
        Targeted(tweener, v, VisualProperty.Alpha, new Vector4(alpha, 0, 0, 0), duration, TweenMode.To);

    public static Tween ScaleTo(this Tweener tweener, Visual v, Vector2 scale, float duration) =>
        Targeted(tweener, v, VisualProperty.Scale, new Vector4(scale, 0, 0), duration, TweenMode.To);

    public static Tween ScaleTo(this Tweener tweener, Visual v, float scale, float duration) =>
        tweener.ScaleTo(v, new Vector2(scale), duration);

    /// <summary>Scales by a change that adds up with other running scale tweens.</summary>
    public static Tween ScaleBy(this Tweener tweener, Visual v, Vector2 change, float duration) =>
        Targeted(tweener, v, VisualProperty.Scale, new Vector4(change, 0, 0), duration, TweenMode.By);

    public static Tween MoveTo(this Tweener tweener, Visual v, Vector2 position, float duration) =>
        Targeted(tweener, v, VisualProperty.Position, new Vector4(position, 0, 0), duration, TweenMode.To);

    public static Tween ColorTo(this Tweener tweener, Visual v, Color color, float duration) =>
        Targeted(tweener, v, VisualProperty.Color, new Vector4(color.R, color.G, color.B, color.A), duration, TweenMode.To);

    public static Tween PunchScale(this Tweener tweener, Visual v, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        Targeted(tweener, v, VisualProperty.Scale, new Vector4(punch, 0, 0), duration, TweenMode.Punch, vibrato, elasticity);

    public static Tween PunchPosition(this Tweener tweener, Visual v, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        Targeted(tweener, v, VisualProperty.Position, new Vector4(punch, 0, 0), duration, TweenMode.Punch, vibrato, elasticity);

    public static Tween PunchRotation(this Tweener tweener, Visual v, float degrees, float duration, int vibrato = 10, float elasticity = 1) =>
        Targeted(tweener, v, VisualProperty.Rotation, new Vector4(degrees, 0, 0, 0), duration, TweenMode.Punch, vibrato, elasticity);

    /// <summary>Hides <paramref name="v"/> when the tween completes (not when it is killed short of its end).</summary>
    public static Tween HideWhenDone(this Tween tween, Visual v)
    {
        ArgumentNullException.ThrowIfNull(tween);
        return tween.OnComplete(hide, v);
    }

    private static Tween Targeted(Tweener tweener, Visual v, VisualProperty property, Vector4 change, float duration, TweenMode mode,
        int vibrato = 10, float elasticity = 1)
    {
        ArgumentNullException.ThrowIfNull(tweener);
        return tweener.Animate(v, property, change, duration, mode, vibrato, elasticity).SetTarget(v);
    }
}
