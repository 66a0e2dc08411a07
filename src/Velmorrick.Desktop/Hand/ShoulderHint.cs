using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// The sign of a gamepad shoulder button beside the hand ("LB" for the previous card, "RB" for the next):
/// a small button frame with the button's name, shown only to gamepad players, fading with the hand.
/// </summary>
public sealed class ShoulderHint : IDrawable
{
    /// <summary>In virtual pixels.</summary>
    public const float width = 44;
    public const float height = 30;
    public const float fontSize = 16;

    private const int frameBorder = 4;
    private const float framePixelScale = 2;

    private readonly ViewContext context;
    private readonly TextView label;
    private readonly Glide alpha = new(0);

    public ShoulderHint(ViewContext context, string buttonName)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        label = new TextView(context, fontSize, width, Palette.dark, TextAlign.Center) { Text = "<b>" + buttonName + "</b>" };
        Visual.visible = false;
    }

    /// <summary>Its centre, visibility (gamepad hints on) and opacity.</summary>
    public Visual Visual { get; } = new();

    /// <summary>The opacity it fades to, or has.</summary>
    public float TargetAlpha => alpha.Target;

    public void FadeTo(float opacity, float seconds) => alpha.To(opacity, seconds);

    public void Update(float deltaSeconds)
    {
        alpha.Advance(deltaSeconds);
        Visual.alpha = alpha.Value;
    }

    public void Draw()
    {
        if (!Visual.visible || Visual.alpha <= 0.002f)
        {
            return;
        }
        var box = new UiRect(Visual.position.X - width / 2, Visual.position.Y - height / 2, width, height);
        var tint = Palette.white with { A = (byte)Math.Clamp(255 * Visual.alpha, 0, 255) };
        NineSlice.Draw(context.Sprites.Get("ui", "button"), frameBorder, box, framePixelScale, tint);
        label.Visual.alpha = Visual.alpha;
        label.Visual.position = new Vector2(box.X, box.Y + (height - label.Size.Y) / 2);
        label.Draw();
    }
}
