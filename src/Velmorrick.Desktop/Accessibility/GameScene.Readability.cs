namespace Velmorrick.Desktop;

/// <summary>The readability options in the window: the board's high-contrast marks and the size of texts.</summary>
public sealed partial class GameScene
{
    private HighContrastBoard? highContrast;

    private void AddReadability()
    {
        highContrast = new HighContrastBoard(Context, Views.boardView, () => Game.Settings.HighContrast);
        Context.Layers.Add(ViewLayer.TileMarks, highContrast);
    }

    /// <summary>Once a frame: texts follow the size setting (a change lays them out afresh).</summary>
    private void ApplyTextScale() => Context.Layouts.Scale = Game.Settings.UiScale / 100f;
}
