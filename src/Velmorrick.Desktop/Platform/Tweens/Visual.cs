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

/// <summary>The usual animations of a <see cref="Visual"/>: each tween is targeted at the visual, so Kill(visual) stops them.</summary>
public static class VisualTweens
{
    public static Tween Fade(this Tweener tweener, Visual v, float alpha, float duration) =>
        tweener.To(() => v.alpha, a => v.alpha = a, alpha, duration).SetTarget(v);

    public static Tween ScaleTo(this Tweener tweener, Visual v, Vector2 scale, float duration) =>
        tweener.To(() => v.scale, s => v.scale = s, scale, duration).SetTarget(v);

    public static Tween ScaleTo(this Tweener tweener, Visual v, float scale, float duration) =>
        tweener.ScaleTo(v, new Vector2(scale), duration);

    /// <summary>Scales by a change that adds up with other running scale tweens.</summary>
    public static Tween ScaleBy(this Tweener tweener, Visual v, Vector2 change, float duration) =>
        tweener.By(() => v.scale, s => v.scale = s, change, duration).SetTarget(v);

    public static Tween MoveTo(this Tweener tweener, Visual v, Vector2 position, float duration) =>
        tweener.To(() => v.position, p => v.position = p, position, duration).SetTarget(v);

    public static Tween ColorTo(this Tweener tweener, Visual v, Color color, float duration) =>
        tweener.To(() => v.color, c => v.color = c, color, duration).SetTarget(v);

    public static Tween PunchScale(this Tweener tweener, Visual v, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        tweener.Punch(() => v.scale, s => v.scale = s, punch, duration, vibrato, elasticity).SetTarget(v);

    public static Tween PunchPosition(this Tweener tweener, Visual v, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        tweener.Punch(() => v.position, p => v.position = p, punch, duration, vibrato, elasticity).SetTarget(v);

    public static Tween PunchRotation(this Tweener tweener, Visual v, float degrees, float duration, int vibrato = 10, float elasticity = 1) =>
        tweener.Punch(() => v.rotation, r => v.rotation = r, degrees, duration, vibrato, elasticity).SetTarget(v);
}
