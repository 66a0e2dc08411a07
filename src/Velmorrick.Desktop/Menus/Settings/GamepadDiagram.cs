using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The gamepad panel's picture: the gamepad, then what each of its controls does, every line led by a
/// small map of where the control sits (which face button, which shoulder), so the legend needs no
/// maker's button names. The texts come from the language tables and are laid out when the panel shows.
/// </summary>
public sealed class GamepadDiagram
{
    /// <summary>Virtual pixels per art pixel of the gamepad picture, and of the legend's marks.</summary>
    public const float pixelScale = 5;
    public const float mark = 8;

    /// <summary>In virtual pixels: a legend line's height and the room its mark takes.</summary>
    public const float lineHeight = 44;
    private const float markRoom = 46;

    private static readonly Color outline = new(28, 26, 48, 255);
    private static readonly Color unlit = new(99, 105, 136, 255);

    /// <summary>The controls the legend names, in its order, with the phrase of what each does.</summary>
    public static readonly (Control Control, string Phrase)[] legend =
    [
        (Control.Pad, GamepadPhrases.move),
        (Control.South, GamepadPhrases.choose),
        (Control.East, GamepadPhrases.back),
        (Control.North, GamepadPhrases.endTurn),
        (Control.West, GamepadPhrases.heroAction),
        (Control.Shoulders, GamepadPhrases.cards),
        (Control.RightTrigger, GamepadPhrases.fastForward),
        (Control.LeftTrigger, GamepadPhrases.hint),
        (Control.Start, GamepadPhrases.menu),
    ];

    private readonly ViewContext context;
    private readonly SpriteView picture;
    private readonly FittedText[] texts;

    public GamepadDiagram(ViewContext context, float textWidth)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        picture = new SpriteView(context.Sprites, "ui/gamepad", pixelScale);
        texts = new FittedText[legend.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = new FittedText(context, 20, textWidth, lineHeight - 6, Palette.white);
        }
    }

    /// <summary>Where a control sits on the gamepad.</summary>
    public enum Control
    {
        Pad,
        South,
        East,
        North,
        West,
        Shoulders,
        RightTrigger,
        LeftTrigger,
        Start,
    }

    /// <summary>The legend's texts as shown, in its order.</summary>
    public IEnumerable<string> Texts => texts.Select(text => text.Text);

    /// <summary>Takes the legend's texts from the language tables.</summary>
    public void Translate()
    {
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i].Text = context.Translate(legend[i].Phrase);
        }
    }

    /// <summary>Draws the gamepad centred at the top of <paramref name="area"/> and the legend in two columns under it.</summary>
    public void Draw(UiRect area, float alpha)
    {
        var size = picture.Size;
        picture.Visual.position = new Vector2(area.X + area.Width / 2, area.Y + size.Y / 2);
        picture.Visual.alpha = alpha;
        picture.Draw();
        var top = area.Y + size.Y + 16;
        var rows = (legend.Length + 1) / 2;
        var columnWidth = area.Width / 2;
        for (var i = 0; i < legend.Length; i++)
        {
            var left = area.X + (i < rows ? 0 : columnWidth);
            var y = top + (i % rows) * lineHeight;
            DrawMark(legend[i].Control, new Vector2(left + markRoom / 2, y + lineHeight / 2 - 4), alpha);
            var text = texts[i];
            text.Visual.position = new Vector2(left + markRoom, y + (lineHeight - 6 - text.Size.Y) / 2);
            text.Visual.alpha = alpha;
            text.Draw();
        }
    }

    private static void DrawMark(Control control, Vector2 centre, float alpha)
    {
        var a = (byte)Math.Clamp(255 * alpha, 0, 255);
        switch (control)
        {
            case Control.Pad:
                Square(centre, 0, -1, Palette.light, a);
                Square(centre, 0, 1, Palette.light, a);
                Square(centre, -1, 0, Palette.light, a);
                Square(centre, 1, 0, Palette.light, a);
                Square(centre, 0, 0, Palette.mid, a);
                break;
            case Control.South or Control.East or Control.North or Control.West:
                Square(centre, 0, 1, control == Control.South ? Lit(control) : unlit, a);
                Square(centre, 1, 0, control == Control.East ? Lit(control) : unlit, a);
                Square(centre, 0, -1, control == Control.North ? Lit(control) : unlit, a);
                Square(centre, -1, 0, control == Control.West ? Lit(control) : unlit, a);
                break;
            case Control.Shoulders:
                Bar(centre + new Vector2(-mark * 1.5f, 0), Palette.light, a);
                Bar(centre + new Vector2(mark * 1.5f, 0), Palette.light, a);
                break;
            case Control.RightTrigger:
                Bar(centre + new Vector2(-mark * 1.5f, 0), unlit, a);
                Bar(centre + new Vector2(mark * 1.5f, 0), Palette.gold, a);
                break;
            case Control.LeftTrigger:
                Bar(centre + new Vector2(-mark * 1.5f, 0), Palette.gold, a);
                Bar(centre + new Vector2(mark * 1.5f, 0), unlit, a);
                break;
            default:
                Rect(centre.X - mark * 1.5f, centre.Y - mark / 2, mark * 3, mark, Palette.light, a);
                break;
        }
    }

    /// <summary>The face buttons in the colours the picture gives them.</summary>
    private static Color Lit(Control control) => control switch
    {
        Control.South => new Color(168, 212, 82, 255),
        Control.East => Palette.red,
        Control.North => Palette.gold,
        _ => new Color(52, 140, 172, 255),
    };

    private static void Square(Vector2 centre, int x, int y, Color color, byte alpha)
    {
        var left = centre.X + x * mark - mark / 2;
        var top = centre.Y + y * mark - mark / 2;
        Rect(left - 1, top - 1, mark + 2, mark + 2, outline, alpha);
        Rect(left, top, mark, mark, color, alpha);
    }

    private static void Bar(Vector2 centre, Color color, byte alpha)
    {
        Rect(centre.X - mark - 1, centre.Y - mark / 2 - 1, 2 * mark + 2, mark + 2, outline, alpha);
        Rect(centre.X - mark, centre.Y - mark / 2, 2 * mark, mark, color, alpha);
    }

    private static void Rect(float x, float y, float w, float h, Color color, byte alpha) =>
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), color with { A = alpha });
}
