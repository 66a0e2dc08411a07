namespace Velmorrick.Desktop;

/// <summary>
/// The layers of the fighting screen, drawn from the first to the last: each layer over the ones
/// before it. Pointer order follows the same ranking (<see cref="ViewLayers.PointerOrder"/>).
/// </summary>
public enum ViewLayer
{
    /// <summary>The screen's backdrop.</summary>
    Background,

    /// <summary>The board's frame and tiles.</summary>
    Board,

    /// <summary>What lies on tiles under the units: blight, telegraphs, marks, highlights, stairs.</summary>
    TileMarks,

    /// <summary>The unit rows of the board, the top row first so lower rows are drawn in front.</summary>
    Units,

    /// <summary>Board-wide effects over the units: blood, sparks, splash, arrows, the portal.</summary>
    BoardEffects,

    /// <summary>The side panels: status bar, loot bar, deck and discard lists, hints, counters.</summary>
    Hud,

    /// <summary>The hand of cards and its buttons.</summary>
    Hand,

    /// <summary>The tooltip panel.</summary>
    Tooltip,

    /// <summary>The floor message and its cover.</summary>
    ScreenTransition,

    /// <summary>Menu screens, the in-game menu and the game-over screen.</summary>
    Menus,

    /// <summary>The full-screen cover of restarts, over everything.</summary>
    Overlay,
}

/// <summary>Something drawn every frame into the virtual screen.</summary>
public interface IDrawable
{
    void Draw();
}

/// <summary>Something advanced every frame by the frame's time, in seconds.</summary>
public interface IFrameUpdate
{
    void Update(double deltaSeconds);
}

/// <summary>
/// The drawing order of the scene: views add what they draw to a layer, and within a layer things are
/// drawn in the order they were added. Drawing allocates nothing.
/// </summary>
public sealed class ViewLayers
{
    /// <summary>Pointer orders of one layer lie between its number times this and the next layer's.</summary>
    public const int ordersPerLayer = 1000;

    private readonly List<IDrawable>[] layers;

    public ViewLayers()
    {
        layers = new List<IDrawable>[Enum.GetValues<ViewLayer>().Length];
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i] = [];
        }
    }

    /// <summary>The <see cref="UiElement.order"/> for an element of the layer; <paramref name="offset"/> (0 to 999) ranks it within.</summary>
    public static int PointerOrder(ViewLayer layer, int offset = 0) => (int)layer * ordersPerLayer + Math.Clamp(offset, 0, ordersPerLayer - 1);

    public int Count(ViewLayer layer) => layers[(int)layer].Count;

    public void Add(ViewLayer layer, IDrawable drawable)
    {
        ArgumentNullException.ThrowIfNull(drawable);
        layers[(int)layer].Add(drawable);
    }

    public bool Remove(ViewLayer layer, IDrawable drawable) => layers[(int)layer].Remove(drawable);

    /// <summary>In virtual pixels: where the board's layers (<see cref="ViewLayer.Board"/> to <see cref="ViewLayer.BoardEffects"/>) are drawn, moved by a shake.</summary>
    public System.Numerics.Vector2 BoardOffset { get; set; }

    public void Draw()
    {
        for (var i = 0; i < layers.Length; i++)
        {
            var shaken = BoardOffset != System.Numerics.Vector2.Zero && i >= (int)ViewLayer.Board && i <= (int)ViewLayer.BoardEffects;
            if (shaken && i == (int)ViewLayer.Board)
            {
                Raylib_cs.Rlgl.DrawRenderBatchActive();
                Raylib_cs.Rlgl.PushMatrix();
                Raylib_cs.Rlgl.Translatef(BoardOffset.X, BoardOffset.Y, 0);
            }
            var layer = layers[i];
            for (var j = 0; j < layer.Count; j++)
            {
                layer[j].Draw();
            }
            if (shaken && i == (int)ViewLayer.BoardEffects)
            {
                Raylib_cs.Rlgl.DrawRenderBatchActive();
                Raylib_cs.Rlgl.PopMatrix();
            }
        }
    }
}

/// <summary>The per-frame updates of the views, run in the order they were added; allocation-free.</summary>
public sealed class FrameUpdates
{
    private readonly List<IFrameUpdate> updates = [];

    public int Count => updates.Count;

    public void Add(IFrameUpdate update)
    {
        ArgumentNullException.ThrowIfNull(update);
        updates.Add(update);
    }

    public bool Remove(IFrameUpdate update) => updates.Remove(update);

    public void Update(double deltaSeconds)
    {
        // Indexed, and counted once: an update may add another, which starts next frame.
        var count = updates.Count;
        for (var i = 0; i < count && i < updates.Count; i++)
        {
            updates[i].Update(deltaSeconds);
        }
    }
}
