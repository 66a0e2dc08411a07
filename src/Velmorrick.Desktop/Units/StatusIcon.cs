using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>One icon of the status bar (a shield or a move): its picture, where it sits and how big it is now.</summary>
public class StatusIcon : IDrawable
{
    protected readonly SpriteView image;

    public StatusIcon(ViewContext context, string sprite)
    {
        ArgumentNullException.ThrowIfNull(context);
        image = new SpriteView(context.Sprites, sprite, HudLayout.iconPixels);
    }

    /// <summary>Position, scale (popped in to one) and opacity.</summary>
    public Visual Visual => image.Visual;

    /// <summary>Popping out on its way back to the pool.</summary>
    public bool IsLeaving { get; set; }

    public virtual void Draw() => image.Draw();
}

/// <summary>
/// A life of the status bar, filled (red) or empty (dark). The fill fades between the two pictures over
/// 0.2 s; a filled life beats.
/// </summary>
public sealed class LifeView : StatusIcon
{
    /// <summary>The greatest change of scale in a beat.</summary>
    public static readonly Vector2 beatPunch = new(-0.05f, 0.05f);

    private readonly SpriteView filled;

    public LifeView(ViewContext context)
        : base(context, "icons/life-empty")
    {
        filled = new SpriteView(context.Sprites, "icons/life-filled", HudLayout.iconPixels);
        Beat = new HeartBeat(beatPunch, context.CosmeticRandom);
    }

    /// <summary>In seconds: the 20 waits a beat may draw from.</summary>
    public static IReadOnlyList<float> BeatDelays => HeartBeat.beatDelays;

    /// <summary>Filled, or turning filled.</summary>
    public bool IsFilled { get; set; }

    /// <summary>0 empty to 1 filled: how much of the red picture shows.</summary>
    public float fill;

    public HeartBeat Beat { get; }

    /// <summary>The colour the life shows now, from <see cref="Palette.dark"/> to <see cref="Palette.red"/>.</summary>
    public Color Color => Lerp(Palette.dark, Palette.red, fill);

    public override void Draw()
    {
        var v = image.Visual;
        var scale = v.scale * (Vector2.One + (IsFilled ? Beat.Offset : Vector2.Zero));
        var resting = v.scale;
        v.scale = scale;
        if (fill < 0.999f)
        {
            image.Draw();
        }
        v.scale = resting;
        if (fill <= 0.001f)
        {
            return;
        }
        var f = filled.Visual;
        f.position = v.position;
        f.scale = scale;
        f.alpha = v.alpha * fill;
        filled.Draw();
    }

    private static Color Lerp(Color a, Color b, float t) => new(
        (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
        (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)MathF.Round(a.A + (b.A - a.A) * t));
}
