using System.Text.Json;

namespace Velmorrick.Desktop;

/// <summary>
/// The line that names the run (character, dungeon, floor or shop, chain). At every floor start and
/// shopping start it fades out over 1 s, takes the new text and fades back in over 1 s; the tutorial
/// dungeon shows none. The chain goes on a line of its own: the column left of the hand is too narrow
/// for the whole line, and a wrap would otherwise start the second line with the dash.
/// </summary>
public sealed class RunInfoLine : IDrawable, IBoundView, IReportsState
{
    /// <summary>In seconds, each way.</summary>
    public const float fadeSeconds = 1;

    /// <summary>In virtual pixels: room kept free under the line.</summary>
    public const float bottomMargin = 8;

    private readonly ViewContext context;
    private Game? game;
    private string pending = "";

    public RunInfoLine(ViewContext context)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        // Down to the screen's foot at most: a long line at a large text size shrinks rather than leave the screen.
        Text = new TextView(context, 18, HudLayout.RunInfoWidth, Palette.mid)
        {
            FitBox = new System.Numerics.Vector2(HudLayout.RunInfoWidth, HostServices.virtualHeight - bottomMargin - HudLayout.RunInfo.Y),
        };
        Text.Visual.position = HudLayout.RunInfo;
        Text.Visual.alpha = 0;
        context.Layers.Add(ViewLayer.Hud, this);
    }

    public TextView Text { get; }

    /// <summary>Times the line has changed its text.</summary>
    public int Changes { get; private set; }

    /// <summary>
    /// The run's line as shown: the chain, after the language's dash, goes onto a second line, and a number
    /// keeps to the word before it ("floor 1" never leaves the "1" alone on a line).
    /// </summary>
    public static string Shown(string runLine)
    {
        ArgumentNullException.ThrowIfNull(runLine);
        var dash = Strings.AppropriateDash;
        var at = runLine.LastIndexOf(dash, StringComparison.Ordinal);
        var shown = at < 0 ? runLine : string.Concat(runLine.AsSpan(0, at), "\n", runLine.AsSpan(at + dash.Length));
        return KeepNumbersWithTheirWords(shown);
    }

    /// <summary>Every space before a digit becomes a no-break space, which the layout never breaks at.</summary>
    public static string KeepNumbersWithTheirWords(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var chars = text.ToCharArray();
        for (var i = 0; i + 1 < chars.Length; i++)
        {
            if (chars[i] == ' ' && char.IsAsciiDigit(chars[i + 1]))
            {
                chars[i] = noBreakSpace;
            }
        }
        return new string(chars);
    }

    private const char noBreakSpace = '\u00A0';

    public void Bind(Game game, Views views) => Bind(game);

    public void Bind(Game game)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        Text.Visual.visible = !game.Dungeon.IsTutorial;
        game.StartingFloor += (_, _, _) => Refresh();
        game.StartingShopping += Refresh;
    }

    public void Draw() => Text.Draw();

    public void WriteState(Utf8JsonWriter writer)
    {
        writer.WriteString("text", Text.Text);
        writer.WriteNumber("alpha", Text.Visual.visible ? Text.Visual.alpha : 0);
        writer.WriteNumber("changes", Changes);
    }

    private void Refresh()
    {
        if (game is null || game.Dungeon.IsTutorial)
        {
            return;
        }
        // The text of the moment the floor or shop began, shown once the old one has faded.
        pending = Shown(game.ToRunString());
        var v = Text.Visual;
        context.Tweener.Kill(v);
        context.Tweener.Fade(v, 0, fadeSeconds).OnComplete(() =>
        {
            Text.Text = pending;
            Changes++;
            context.Tweener.Fade(v, 1, fadeSeconds);
        });
    }
}
