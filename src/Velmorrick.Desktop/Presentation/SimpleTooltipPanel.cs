using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The tooltip panel of the right column: a dark framed box that grows to its text. Showing fades the
/// text in over 0.5 s; hiding fades it out over 0.1 s and then takes the panel away.
/// </summary>
public sealed class SimpleTooltipPanel : ITooltipPanel, IDrawable
{
    /// <summary>In virtual pixels.</summary>
    public const float fontSize = 20;

    /// <summary>In virtual pixels: the frame's art pixels are drawn this big.</summary>
    public const float framePixel = 3;

    /// <summary>In virtual pixels, between the frame's inside and the text.</summary>
    public const float padding = 12;

    private const string frameSprite = "tooltip";
    private const int frameBorder = 3;

    private readonly ViewContext context;
    private readonly UiRect area;
    private readonly TextView text;
    private Texture2D? frame;

    public SimpleTooltipPanel(ViewContext context, UiRect area)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        this.area = area;
        var inset = frameBorder * framePixel + padding;
        text = new TextView(context, fontSize, area.Width - 2 * inset, Palette.white);
        text.Visual.position = new Vector2(area.X + inset, area.Y + inset);
        text.Visual.alpha = 0;
        text.Visual.visible = false;
        context.Layers.Add(ViewLayer.Tooltip, this);
    }

    /// <summary>True from <see cref="Show"/> until a hide has faded the panel out.</summary>
    public bool IsShown => text.Visual.visible;

    /// <summary>The text shown, or last shown.</summary>
    public string Text => text.Text;

    /// <summary>How many times a tooltip was shown, for the state report.</summary>
    public int ShowCount { get; private set; }

    public void Show(string tooltip)
    {
        text.Text = tooltip ?? "";
        text.Visual.visible = true;
        context.Tweener.Kill(text.Visual);
        context.Tweener.Fade(text.Visual, 1, 0.5f).SetEase(Ease.InExponential);
        ShowCount++;
    }

    public void Hide()
    {
        context.Tweener.Kill(text.Visual);
        context.Tweener.Fade(text.Visual, 0, 0.1f).OnComplete(() => text.Visual.visible = false);
    }

    public void Draw()
    {
        var visual = text.Visual;
        if (!visual.visible || visual.alpha <= 0.002f || text.Text.Length == 0)
        {
            return;
        }
        var inset = frameBorder * framePixel + padding;
        var height = MathF.Min(area.Height, text.Size.Y + 2 * inset);
        frame ??= context.Sprites.Get("ui", frameSprite);
        var tint = new Color((byte)255, (byte)255, (byte)255, (byte)Math.Clamp(255 * visual.alpha, 0, 255));
        NineSlice.Draw(frame.Value, frameBorder, new UiRect(area.X, area.Y, area.Width, height), framePixel, tint);
        text.Draw();
    }
}
