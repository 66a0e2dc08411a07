namespace Velmorrick.Desktop;

/// <summary>The readability options in the window: the board's high-contrast marks and the size of texts.</summary>
public sealed class Readability
{
    private readonly ViewContext context;
    private readonly Settings settings;

    public Readability(ViewContext context, Views views, Settings settings)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        ArgumentNullException.ThrowIfNull(views);
        HighContrast = new HighContrastBoard(context, views.boardView, () => settings.HighContrast);
        context.Layers.Add(ViewLayer.TileMarks, HighContrast);
    }

    public HighContrastBoard HighContrast { get; }

    /// <summary>Once a frame: texts follow the size setting (a change lays them out afresh).</summary>
    public void ApplyTextScale() => context.Layouts.Scale = settings.UiScale / 100f;
}
