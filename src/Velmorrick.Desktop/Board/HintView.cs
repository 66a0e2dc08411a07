using System.Numerics;
using System.Text;

namespace Velmorrick.Desktop;

/// <summary>
/// A small hint beside the board (the hero is stuck, the hero is trapped): a text or an image that fades
/// in and out, and while shown catches the pointer so that pointing at it shows what it means in the
/// tooltip panel.
/// </summary>
public sealed class HintView : IDrawable
{
    private readonly ViewContext context;
    private readonly IDrawable drawable;
    private readonly string titlePhrase;
    private readonly string descriptionPhrase;
    private readonly Func<ITooltipPanel> tooltips;

    /// <param name="visual">The visual of <paramref name="drawable"/>: what fades and punches.</param>
    /// <param name="titlePhrase">The phrase of the tooltip's title; the description is the phrase followed by "Description".</param>
    public HintView(ViewContext context, string name, IDrawable drawable, Visual visual, UiRect bounds, string titlePhrase,
        Func<ITooltipPanel> tooltips)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        this.drawable = drawable;
        Visual = visual;
        this.titlePhrase = titlePhrase;
        descriptionPhrase = titlePhrase + "Description";
        this.tooltips = tooltips;
        Element = new UiElement(name) { bounds = bounds, order = ViewLayers.PointerOrder(ViewLayer.Hud, 10) };
        Element.PointerEntered += (_, _) => tooltips().Show(TooltipText());
        Element.PointerExited += (_, _) => tooltips().Hide();
        context.Ui.Register(Element);
        context.Layers.Add(ViewLayer.Hud, this);
    }

    /// <summary>Opacity, scale and position of the hint.</summary>
    public Visual Visual { get; }

    /// <summary>The control that catches the pointer while the hint is shown.</summary>
    public UiElement Element { get; }

    /// <summary>Whether pointing at the hint reaches it (else the pointer passes through).</summary>
    public bool CatchesPointer
    {
        get => Element.catchesPointer;
        set => Element.catchesPointer = value;
    }

    /// <summary>The tooltip: the hint's title in the heading style over its description.</summary>
    public string TooltipText() =>
        new StringBuilder().Append("<style=\"H1\">").Append(context.Translate(titlePhrase)).Append("</style>").Append('\n')
            .Append(context.Translate(descriptionPhrase)).ToString();

    public void Draw() => drawable.Draw();

    /// <summary>Fades to <paramref name="alpha"/> over <paramref name="seconds"/>, stopping the hint's running tweens first.</summary>
    public void FadeTo(float alpha, float seconds, bool punch)
    {
        var tweener = context.Tweener;
        tweener.Kill(Visual);
        Visual.scale = Vector2.One;
        tweener.Fade(Visual, alpha, seconds);
        if (punch)
        {
            tweener.PunchScale(Visual, new Vector2(0.5f), 0.5f, 10, 1);
        }
    }
}
