using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// One rich text on screen, laid out once per change of text or of the player's text size and kept. Its
/// visual's position is the top left of the text's box; scale and punches work round the box's centre.
/// Given a <see cref="FitBox"/>, the text keeps inside it at every text size: where its size times the
/// player's scale would run past the box, it is laid out at the largest smaller size that fits, never
/// below half its own.
/// </summary>
public sealed class TextView : IDrawable, IBoxedText
{
    // Each try shrinks the size by this factor; fitting runs once per change of text, box or scale.
    private const float shrinkStep = 0.92f;

    // Characters a layout laid out in place has room for from the start: more than the longest tooltip,
    // so that showing a longer text than before does not grow it in the middle of a fight.
    private const int inPlaceCapacity = 1024;

    private readonly ViewContext context;
    private TextLayout? layout;
    private TextLayout? ownLayout;
    private int layoutVersion;
    private string text = "";
    private Vector2 fitBox;
    private float fittedSize;

    /// <param name="fontSize">In virtual pixels, at a text size of 100 %.</param>
    /// <param name="maxWidth">In virtual pixels; 0 lays the text out on lines as long as they come.</param>
    public TextView(ViewContext context, float fontSize, float maxWidth, Color color, TextAlign align = TextAlign.Left)
        : this(context, fontSize, maxWidth, color, align, isPart: false)
    {
    }

    /// <param name="isPart">The view is part of another boxed text, which answers for the box (a fitted text's current view).</param>
    internal TextView(ViewContext context, float fontSize, float maxWidth, Color color, TextAlign align, bool isPart)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        FontSize = fontSize;
        MaxWidth = maxWidth;
        BaseColor = color;
        Align = align;
        if (!isPart)
        {
            context.Texts.Add(this);
        }
    }

    public Visual Visual { get; } = new();

    public float FontSize { get; }

    public float MaxWidth { get; }

    /// <summary>The colour of text without colour tags; the visual's opacity fades the whole text.</summary>
    public Color BaseColor { get; }

    public TextAlign Align { get; }

    /// <summary>
    /// The view lays its text out into a layout of its own, again in place at every change, instead of
    /// keeping a layout in the shared cache for every text it showed: for a text that changes with every
    /// hover (the tooltip), which then allocates nothing once its layout has grown big enough.
    /// </summary>
    public bool LaysOutInPlace
    {
        get => ownLayout is not null;
        // Made with the view, so that the first text shown lays out into room already there.
        init => ownLayout = value ? new TextLayout(inPlaceCapacity) : null;
    }

    /// <summary>
    /// The most the laid-out text may take, in virtual pixels: its widest line up to X, its lines up to Y;
    /// 0 leaves that side free (the default, which never shrinks the text). A text on lines as long as
    /// they come (no <see cref="MaxWidth"/>) stays on them and shrinks to X.
    /// </summary>
    public Vector2 FitBox
    {
        get => fitBox;
        set
        {
            if (value != fitBox)
            {
                fitBox = value;
                layout = null;
            }
        }
    }

    /// <summary>The size the text is laid out at before the player's scale: <see cref="FontSize"/> unless it had to shrink.</summary>
    public float FittedSize
    {
        get
        {
            Layout();
            return fittedSize;
        }
    }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text)
            {
                return;
            }
            text = value;
            layout = null;
        }
    }

    /// <summary>The laid-out size, in virtual pixels at scale one.</summary>
    public Vector2 Size
    {
        get
        {
            var l = Layout();
            return new Vector2(MaxWidth > 0 ? MaxWidth : l.Width, l.Height);
        }
    }

    /// <summary>
    /// In virtual pixels at scale one: from the middle of the text's box down to the middle of its capitals' band,
    /// so a caption centred on something by its box is moved up by this to be centred by its ink.
    /// </summary>
    public float InkDrop
    {
        get
        {
            var l = Layout();
            return l.InkCentre - l.Height / 2;
        }
    }

    /// <summary>The layout drawn now, for checks of where its ink lies.</summary>
    internal TextLayout Laid => Layout();

    /// <summary>The width of the widest line, in virtual pixels at scale one (less than <see cref="Size"/>'s for wrapped text).</summary>
    public float LineWidth => Layout().Width;

    /// <summary>
    /// How the laid-out text leaves its box, or null while it keeps inside: a word wider than its lines, or
    /// the text past its <see cref="FitBox"/> even at the smallest size it may shrink to.
    /// </summary>
    public string? Overflow
    {
        get
        {
            if (text.Length == 0)
            {
                return null;
            }
            var laid = Layout();
            return TextOverflow.Of(laid.Width, laid.Height, MaxWidth, fitBox);
        }
    }

    public void Draw()
    {
        var v = Visual;
        if (!v.visible || v.alpha <= 0.002f || text.Length == 0)
        {
            return;
        }
        var l = Layout();
        var alpha = v.alpha * v.color.A / 255f;
        if (v.scale == Vector2.One && v.rotation == 0)
        {
            context.Text.Draw(l, v.position, alpha);
            return;
        }
        var size = new Vector2(MaxWidth > 0 ? MaxWidth : l.Width, l.Height);
        var pivot = v.position + size / 2;
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0);
        Rlgl.Rotatef(v.rotation, 0, 0, 1);
        Rlgl.Scalef(v.scale.X, v.scale.Y, 1);
        context.Text.Draw(l, -size / 2, alpha);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    // The cache keeps every size tried, so a text shown again fits without allocating; a view that lays
    // out in place lays each size tried into its own layout.
    private TextLayout Layout()
    {
        var layouts = context.Layouts;
        if (layout is not null && layoutVersion == layouts.ScaleVersion)
        {
            return layout;
        }
        layoutVersion = layouts.ScaleVersion;
        var size = FontSize;
        layout = LayOut(layouts, size);
        while (!Fits(layout) && size * shrinkStep >= FontSize * FittedText.smallestShare)
        {
            size *= shrinkStep;
            layout = LayOut(layouts, size);
        }
        if (!Fits(layout))
        {
            // Pixel text changes only at whole scales: the smallest size itself may reach one the steps jumped over.
            size = FontSize * FittedText.smallestShare;
            layout = LayOut(layouts, size);
        }
        fittedSize = size;
        return layout;
    }

    private TextLayout LayOut(TextLayoutCache layouts, float size)
    {
        if (ownLayout is null)
        {
            return layouts.Get(text, size, MaxWidth, BaseColor, Align);
        }
        layouts.LayoutInto(ownLayout, text, size, MaxWidth, BaseColor, Align);
        return ownLayout;
    }

    private bool Fits(TextLayout laid) =>
        text.Length == 0
        || ((fitBox.X <= 0 || laid.Width <= fitBox.X + 0.5f) && (fitBox.Y <= 0 || laid.Height <= fitBox.Y + 0.5f));
}
