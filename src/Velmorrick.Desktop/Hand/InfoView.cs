namespace Velmorrick.Desktop;

/// <summary>
/// A spot on screen that explains something in the tooltip panel while pointed at or chosen: the phrase
/// <see cref="id"/> as a heading over the phrase <see cref="descriptionId"/> (the id followed by
/// "Description"). The text is built once, and again after the translations change or, with
/// <see cref="alwaysRebuild"/>, every time it is shown.
/// </summary>
public sealed class InfoView
{
    private readonly ViewContext context;
    private Views? views;
    private bool isShowing;

    public InfoView(ViewContext context, string name, string id, UiRect bounds)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        this.id = id ?? throw new ArgumentNullException(nameof(id));
        descriptionId = id + "Description";
        Element = new UiElement(name) { bounds = bounds, selectable = true, order = ViewLayers.PointerOrder(ViewLayer.Hud, 5) };
        Element.PointerEntered += (_, _) => Show();
        Element.PointerExited += (_, _) => Hide();
        Element.Selected += (_, _) => Show();
        Element.Deselected += _ => Hide();
        context.Ui.Register(Element);
        context.RebuiltTranslations += Rebuild;
        Rebuild();
    }

    /// <summary>The phrase of the heading.</summary>
    public readonly string id;

    /// <summary>The phrase of the explanation.</summary>
    public readonly string descriptionId;

    /// <summary>Builds the text anew every time it shows, for texts with tokens that change.</summary>
    public bool alwaysRebuild;

    public UiElement Element { get; }

    /// <summary>The built tooltip.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Shows in the hub's tooltip panel.</summary>
    public void Bind(Views views) => this.views = views ?? throw new ArgumentNullException(nameof(views));

    private void Rebuild() =>
        Text = "<style=\"H1\">" + context.Translate(id) + "</style>\n" + context.Translate(descriptionId);

    private void Show()
    {
        if (views is null)
        {
            return;
        }
        if (alwaysRebuild)
        {
            Rebuild();
        }
        isShowing = true;
        views.tooltipView.Show(Text);
    }

    private void Hide()
    {
        if (isShowing)
        {
            isShowing = false;
            views?.tooltipView.Hide();
        }
    }
}
