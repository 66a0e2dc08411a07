using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The panel behind the column left of the board: the panels' frame, washed in the dungeon's accent and
/// half see-through, so the lives, the loot and the run's line read as one group over the scene instead
/// of floating on it. Drawn first in the side panels' layer.
/// </summary>
public sealed class HudBacking(ViewContext context) : IDrawable
{
    /// <summary>How much of the scene shows through, 0 to 1.</summary>
    public const float opacity = 0.72f;

    private const int frameBorder = 3;
    private const float framePixelScale = 4;

    /// <summary>The panel's box: the left column, down to the screen's foot.</summary>
    public static UiRect Box
    {
        get
        {
            var column = ScreenLayout.LeftPanel;
            return new UiRect(column.X, column.Y, column.Width, HostServices.virtualHeight - column.Y - 10);
        }
    }

    public void Draw()
    {
        var wash = context.PanelTint;
        NineSlice.Draw(context.Sprites.Get("ui", "tooltip"), frameBorder, Box, framePixelScale,
            new Color(wash.R, wash.G, wash.B, (byte)(255 * opacity)));
    }
}
