/*
 * Runs a title screen whose 5 by 5 board reacts to pointer, keyboard and gamepad. The constructor
 * builds the tiles and ties their element events to tweens and spark bursts. Each Update moves the
 * selection, lets the event system raise those events, then advances tweens and sparks, while Draw
 * only paints the state they leave. Tile positions come from TileRect for both drawing and hit
 * testing, so the two agree.
 */
using System.Numerics;
using System.Text.Json;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The title screen shown until the game's menus arrive: the name and a few lines in rich text, and a
/// 5 by 5 board whose tiles answer the pointer (hover, click, right click) and the keyboard (arrows move
/// the selection, Enter submits). F5 asks the host for a fresh scene.
/// </summary>
public sealed class TitleScene : IScene, IReportsState, IDisposable
{
    /// <summary>In virtual pixels.</summary>
    public const float tileSize = 96;
    /// <summary>
    /// Neighbouring tiles start 96 + 6 = 102 apart, so the board is 5 * 96 + 4 * 6 = 504 on a side.
    /// </summary>
    public const float tileGap = 6;
    public const float boardLeft = 700;
    public const float boardTop = 120;

    private const float titleFontSize = 26;
    private const float textLeft = 60;
    private const float textWidth = 560;

    private const string title = "<style=\"H1-outline\"><size=320%>Velmorrick</size></style>";
    private const string body =
        "<style=\"Gold\">A tactics roguelike on a 5 by 5 board</style><style=\"Spacer\">" +
        "Every card in the hero's deck is a chess or shogi piece<zwsp><sprite=\"upgrades\" name=\"shield\">, " +
        "and playing it moves the hero the way that piece moves. Moving onto an enemy attacks it." +
        "<style=\"Spacer\"><i>Try the board:</i> point at a tile, click it, or move with the arrow keys and press <b>Enter</b>. " +
        "A right click shakes a tile.<style=\"SmallSpacer\"><size=80%>English · Deutsch · 日本語 · 简体中文 · 한국어</size>";
    private const string hint =
        "<size=70%>F11 or Alt+Enter: full screen        F5: fresh scene</size>";

    private static readonly string[] files = ["a", "b", "c", "d", "e"];

    private readonly HostServices services;
    private readonly Action requestReload;
    private readonly Tweener tweener = new();
    private readonly UiEventSystem events = new();
    private readonly ParticleEmitter sparks;
    /// <summary>
    /// Stored column by column at x * 5 + y, so c1 (x 2, y 0) is at index 10; the constructor and
    /// MoveSelection must use the same formula.
    /// </summary>
    private readonly Tile[] tiles = new Tile[25];
    /// <summary>
    /// Kept in click order for the scene's whole life, because WriteState reports the full list.
    /// </summary>
    private readonly List<(string Tile, PointerButton Button)> clicks = [];
    private int submits;
    /// <summary>
    /// Follows the last tile clicked with the left button or submitted, not the one the arrow keys
    /// have selected.
    /// </summary>
    private string selectionText = "<size=80%>No tile chosen</size>";

    public TitleScene(HostServices services, Action requestReload)
    {
        this.services = services;
        this.requestReload = requestReload;
        // A burst emits 24 sparks, so five overlapping bursts (120) fit the capacity of 128. The
        // end colour has zero alpha, so sparks fade out as they shrink.
        sparks = new ParticleEmitter(new ParticleSettings
        {
            Capacity = 128,
            MinLifetime = 0.35f,
            MaxLifetime = 0.7f,
            MinSpeed = 90,
            MaxSpeed = 240,
            Spread = 360,
            Gravity = new Vector2(0, 420),
            StartSize = 9,
            EndSize = 3,
            StartColor = Palette.gold,
            EndColor = new Color(255, 181, 63, 0),
        }, services.CosmeticRandom);
        for (var x = 0; x < 5; x++)
        {
            for (var y = 0; y < 5; y++)
            {
                // Squares with an even x + y take the mid colour, which makes a checkerboard: a1
                // (0 + 0) is mid, b1 (1 + 0) is light. The variable is declared inside the loop,
                // so each handler below captures its own tile.
                var tile = new Tile(x, y, (x + y) % 2 == 0 ? Palette.mid : Palette.light);
                // Hover fades the highlight while selection recolours the face, so a tile can show
                // both without the tweens competing for one value.
                tile.element.PointerEntered += (_, _) => tweener.Fade(tile.highlight, 0.35f, 0.2f);
                tile.element.PointerExited += (_, _) => tweener.Fade(tile.highlight, 0, 0.2f);
                tile.element.PointerClicked += (_, e) => OnClicked(tile, e.Button);
                tile.element.Selected += (_, _) => tweener.ColorTo(tile.face, Palette.gold, 0.2f);
                tile.element.Deselected += _ => tweener.ColorTo(tile.face, tile.baseColor, 0.2f);
                tile.element.Submitted += _ => OnSubmitted(tile);
                events.Register(tile.element);
                tiles[x * 5 + y] = tile;
            }
        }
    }

    /// <summary>Every text the scene shows, for loading the fonts.</summary>
    public static IEnumerable<string> Texts => [title, body, hint, "No tile chosen", "Chosen: a1 ... e5"];

    /// <summary>The tile's square in virtual pixels; row 0 is at the bottom.</summary>
    public static UiRect TileRect(int x, int y) =>
        new(boardLeft + x * (tileSize + tileGap), boardTop + (4 - y) * (tileSize + tileGap), tileSize, tileSize);

    /// <summary>
    /// Both arguments run from 0 to 4, and a larger x would overrun the letters; (2, 0) gives "c1".
    /// </summary>
    public static string SquareName(int x, int y) => files[x] + (y + 1);

    public void Update(double deltaSeconds)
    {
        var input = services.Input;
        if (input.IsKeyPressed(KeyboardKey.F5))
        {
            requestReload();
        }
        // Comes before Process, so the new selection is already in place when a submit arrives in
        // the same frame.
        MoveSelection(input);
        events.Process(input.ToUiInput(input.IsKeyPressed(KeyboardKey.Enter) || input.IsKeyPressed(KeyboardKey.KpEnter)
            || input.IsGamepadButtonPressed(GamepadButton.RightFaceDown)));
        // Runs after the events, so animations they have just started advance in this frame too.
        tweener.Update(deltaSeconds);
        sparks.Update(deltaSeconds);
    }

    public void Draw()
    {
        Raylib.ClearBackground(Palette.dark);
        var text = services.Text;
        var layouts = services.Layouts;
        text.Draw(layouts.Get(title, titleFontSize, 0, Palette.white), new Vector2(textLeft - 6, 70));
        text.Draw(layouts.Get(body, titleFontSize, textWidth, Palette.light), new Vector2(textLeft, 200));
        // Centred in a box of the board's own width, 504, and placed 10 below the last row's
        // pitch: 120 + 5 * 102 + 10 = 640.
        text.Draw(layouts.Get(selectionText, titleFontSize, tileSize * 5 + tileGap * 4, Palette.light, TextAlign.Center),
            new Vector2(boardLeft, boardTop + 5 * (tileSize + tileGap) + 10));
        text.Draw(layouts.Get(hint, titleFontSize, HostServices.virtualWidth, Palette.mid, TextAlign.Center),
            new Vector2(0, HostServices.virtualHeight - 40));

        // Row 4 is the top one, so this tile's corner is the board's upper left; the backing
        // square extends 12 past the tiles on each side and is drawn first to lie beneath them.
        var frame = TileRect(0, 4);
        var side = 5 * tileSize + 4 * tileGap;
        Raylib.DrawRectangleRec(new Rectangle(frame.X - 12, frame.Y - 12, side + 24, side + 24), Palette.midDark);
        foreach (var tile in tiles)
        {
            var rect = TileRect(tile.x, tile.y);
            var scale = tile.face.scale;
            // The face's position is an offset from the tile's centre and scaling works around
            // that centre, so a shake stays in place. The pointer area keeps its fixed bounds
            // meanwhile.
            var center = rect.Center + tile.face.position;
            var w = rect.Width * scale.X;
            var h = rect.Height * scale.Y;
            var box = new Rectangle(center.X - w / 2, center.Y - h / 2, w, h);
            Raylib.DrawRectangleRec(box, tile.face.DrawColor);
            if (tile.highlight.alpha > 0.01f)
            {
                Raylib.DrawRectangleRec(box, tile.highlight.DrawColor);
            }
        }
        // Painted last so the sparks pass over the tiles; a particle's position is its centre,
        // hence the half size taken off.
        foreach (ref readonly var p in sparks.Live)
        {
            var size = sparks.SizeOf(p);
            Raylib.DrawRectangleRec(new Rectangle(p.position.X - size / 2, p.position.Y - size / 2, size, size), sparks.ColorOf(p));
        }
    }

    public void WriteState(Utf8JsonWriter writer)
    {
        writer.WriteString("name", "Title");
        // With nothing hovered or selected, the value is written as JSON null.
        writer.WriteString("hovered", events.Hovered?.Name);
        writer.WriteString("selected", events.Selected?.Name);
        writer.WriteNumber("submits", submits);
        writer.WriteStartArray("clicks");
        foreach (var (tile, button) in clicks)
        {
            writer.WriteStartObject();
            writer.WriteString("tile", tile);
            writer.WriteString("button", button.ToString());
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteNumber("tweens", tweener.Count);
        writer.WriteNumber("particles", sparks.LiveCount);
    }

    public void Dispose() => tweener.KillAll();

    private void OnClicked(Tile tile, PointerButton button)
    {
        // Records every button before choosing a reaction, so a click that animates nothing is
        // still reported.
        clicks.Add((tile.element.Name, button));
        if (button == PointerButton.Left)
        {
            Burst(tile);
        }
        else if (button == PointerButton.Right)
        {
            // Killing the running shake can leave the scale part way, so it is set back to one
            // before the next punch; otherwise repeated right clicks could distort the tile.
            tweener.Kill(tile.face);
            tile.face.scale = Vector2.One;
            tweener.PunchScale(tile.face, new Vector2(0.25f), 0.5f, 8, 0.6f);
            // The flash must end on the colour the tile's state calls for: gold if selected, its
            // checkerboard colour if not.
            var back = events.Selected == tile.element ? Palette.gold : tile.baseColor;
            var flash = tweener.Sequence();
            flash.Append(tweener.ColorTo(tile.face, Palette.red, 0.1f)).Append(tweener.ColorTo(tile.face, back, 0.3f));
        }
    }

    private void OnSubmitted(Tile tile)
    {
        submits++;
        Burst(tile);
    }

    private void Burst(Tile tile)
    {
        // One emitter serves all the tiles, so it has to be moved before it emits.
        sparks.position = TileRect(tile.x, tile.y).Center;
        sparks.Emit(24);
        selectionText = $"<size=80%>Chosen: <style=\"Gold\">{SquareName(tile.x, tile.y)}</style></size>";
    }

    /// <summary>Arrow keys move the selection one tile; with nothing selected they start from the bottom middle.</summary>
    private void MoveSelection(InputLayer input)
    {
        // Opposite keys cancel out, and one key from each axis moves diagonally. Up adds one
        // because rows count from the bottom.
        var dx = (input.IsKeyPressed(KeyboardKey.Right) ? 1 : 0) - (input.IsKeyPressed(KeyboardKey.Left) ? 1 : 0);
        var dy = (input.IsKeyPressed(KeyboardKey.Up) ? 1 : 0) - (input.IsKeyPressed(KeyboardKey.Down) ? 1 : 0);
        if (dx == 0 && dy == 0)
        {
            return;
        }
        var current = Array.Find(tiles, t => t.element == events.Selected);
        // The first press only selects c1, whatever its direction. After that, clamping stops at
        // the edges without wrapping: Right from e1 stays on e1.
        var (x, y) = current is null ? (2, 0) : (Math.Clamp(current.x + dx, 0, 4), Math.Clamp(current.y + dy, 0, 4));
        events.SetSelected(tiles[x * 5 + y].element);
    }

    /// <summary>
    /// Joins a board square to its input element and two visuals, kept separate so face and
    /// highlight can be tweened independently.
    /// </summary>
    private sealed class Tile
    {
        public readonly int x;
        public readonly int y;
        public readonly Color baseColor;
        public readonly UiElement element;
        public readonly Visual face;
        public readonly Visual highlight = new() { color = Palette.white, alpha = 0 };

        public Tile(int x, int y, Color baseColor)
        {
            this.x = x;
            this.y = y;
            this.baseColor = baseColor;
            face = new Visual { color = baseColor };
            // The name, such as "Tile c1", is what the state report uses to identify the tile.
            element = new UiElement($"Tile {SquareName(x, y)}") { bounds = TileRect(x, y), selectable = true };
        }
    }
}
