using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// A menu text that stays inside its box at every text size: laid out at its size times the player's
/// "UiScale", and, where that would run past the box's width or height, at the largest smaller size
/// that fits (never below 40 % of its own). It is fitted again when its text or the player's scale
/// changes, so a change of the setting shows from the next frame. Its visual places, fades and scales
/// it as a text view's does.
/// </summary>
public sealed class FittedText : IBoxedText
{
    /// <summary>
    /// The smallest share of its size a text is shrunk to. Pixel text shrinks a whole scale at a time, so a long
    /// heading at the largest text size needs a little more room than half to reach the scale that fits.
    /// </summary>
    public const float smallestShare = 0.4f;

    // Each try shrinks the size by this factor: fitting is done once per change, never per frame.
    private const float shrinkStep = 0.92f;

    private readonly ViewContext context;
    private TextView? view;
    private float fittedScale = float.NaN;
    private string text = "";
    private SharedFit? shared;
    private int sharedVersion = -1;

    /// <param name="fontSize">In virtual pixels at a scale of 100 %.</param>
    /// <param name="maxWidth">In virtual pixels: the lines wrap at it and no word may pass it.</param>
    /// <param name="maxHeight">In virtual pixels: the most the text's lines may take.</param>
    public FittedText(ViewContext context, float fontSize, float maxWidth, float maxHeight, Color color, TextAlign align = TextAlign.Left)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        FontSize = fontSize;
        MaxWidth = maxWidth;
        MaxHeight = maxHeight;
        BaseColor = color;
        Align = align;
        context.Texts.Add(this);
    }

    public Visual Visual { get; } = new();

    public float FontSize { get; }

    public float MaxWidth { get; }

    public float MaxHeight { get; }

    public Color BaseColor { get; }

    public TextAlign Align { get; }

    /// <summary>The size the text is laid out at before the player's scale: <see cref="FontSize"/> unless it had to shrink.</summary>
    public float FittedSize { get; private set; }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value != text)
            {
                text = value;
                view = null;
                shared?.Changed();
            }
        }
    }

    /// <summary>The laid-out size, in virtual pixels at the visual's scale one.</summary>
    public Vector2 Size => Current().Size;

    /// <summary>In virtual pixels at scale one: how far the middle of its capitals lies below the middle of its box (see <see cref="TextView.InkDrop"/>).</summary>
    public float InkDrop => Current().InkDrop;

    /// <summary>The layout drawn now, for checks of where its ink lies.</summary>
    internal TextLayout Laid => Current().Laid;

    /// <summary>How the laid-out text leaves its box even at the smallest size it may shrink to, or null while it keeps inside.</summary>
    public string? Overflow
    {
        get
        {
            if (text.Length == 0)
            {
                return null;
            }
            var laid = context.Layouts.Get(text, Current().FontSize, MaxWidth, BaseColor, Align);
            return TextOverflow.Of(laid.Width, laid.Height, MaxWidth, new Vector2(MaxWidth, MaxHeight));
        }
    }

    public void Draw()
    {
        var shown = Current();
        var v = shown.Visual;
        v.position = Visual.position;
        v.scale = Visual.scale;
        v.rotation = Visual.rotation;
        v.color = Visual.color;
        v.alpha = Visual.alpha;
        v.visible = Visual.visible;
        shown.Draw();
    }

    private TextView Current()
    {
        var scale = context.Layouts.Scale;
        if (view is not null && scale == fittedScale && (shared is null || shared.Version == sharedVersion))
        {
            return view;
        }
        fittedScale = scale;
        sharedVersion = shared?.Version ?? -1;
        FittedSize = shared is null ? OwnFit() : shared.SizeFor(scale);
        view = new TextView(context, FittedSize, MaxWidth, BaseColor, Align, isPart: true) { Text = text };
        return view;
    }

    /// <summary>Joins texts that are drawn at one size; the smallest any of them needs.</summary>
    internal void Share(SharedFit fit)
    {
        shared = fit;
        view = null;
    }

    /// <summary>The size this text alone fits its box at, under the player's scale now.</summary>
    internal float OwnFit()
    {
        var size = FontSize;
        while (size * shrinkStep >= FontSize * smallestShare && !Fits(size))
        {
            size *= shrinkStep;
        }
        // Pixel text changes only at whole scales: the smallest size itself may reach one the steps jumped over.
        return Fits(size) ? size : FontSize * smallestShare;
    }

    private bool Fits(float size)
    {
        if (text.Length == 0)
        {
            return true;
        }
        var layout = context.Layouts.Get(text, size, MaxWidth, BaseColor, Align);
        return layout.Height <= MaxHeight && (MaxWidth <= 0 || layout.Width <= MaxWidth + 0.5f);
    }
}
