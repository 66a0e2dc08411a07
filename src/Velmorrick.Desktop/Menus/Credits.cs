using System.Numerics;
using System.Text;

namespace Velmorrick.Desktop;

/// <summary>
/// Who made the game and what it is made with: the Velmorrick team for design, programming, art, music,
/// sound and the translations, thanks to the projects whose work it stands on, and the tools. Beside it the
/// chains can be tried out on the hero's figure.
/// </summary>
public sealed class Credits : MenuScreen
{
    /// <summary>What the game is built with and the fonts it shows its texts in; names, not translated.</summary>
    public const string toolsLine = ".NET, Raylib-cs, raylib, DejaVu fonts, WenQuanYi Micro Hei";

    private static readonly UiRect panel = new(440, 24, 790, 600);

    // Where the credits' text begins, under the heading.
    private const float creditsTop = 98;

    private readonly FittedText heading;

    public Credits(MenuServices menu, int pointerOrder)
        : base(menu, nameof(Credits), pointerOrder)
    {
        heading = new FittedText(menu.Context, 36, panel.Width, 64, Palette.white, TextAlign.Center)
        {
            Text = Strings.StyleH1Outline + menu.Translate(MenuPhrases.credits) + Strings.StyleEnd,
        };
        // The text starts under the heading and keeps a margin above the panel's foot, shrinking a whole
        // scale where a language or the largest text size would run it past the panel.
        credits = new FittedText(menu.Context, 22, panel.Width - 60, panel.Y + panel.Height - creditsTop - 10, Palette.white, TextAlign.Center);
        specialThanks = [.. MenuPhrases.thankedProjects.Select(menu.Translate)];
        communities = [.. MenuPhrases.thankedCommunities.Select(menu.Translate)];
        changer = new DifficultyChanger(menu, new Vector2(220, 250), 380);
        lowerChain = new MenuButton(menu, this, "Lower chain", new UiRect(40, 560, 56, 56), MenuPhrases.previous, changer.DecreaseChainLevel);
        raiseChain = new MenuButton(menu, this, "Raise chain", new UiRect(344, 560, 56, 56), MenuPhrases.next, changer.IncreaseChainLevel);
        backButton = new MenuButton(menu, this, "Back", new UiRect(panel.X + (panel.Width - 240) / 2, 636, 240, 58), MenuPhrases.back, GoBack);
        defaultSelection = backButton;
    }

    /// <summary>The credits' text, built once.</summary>
    public readonly FittedText credits;

    /// <summary>The projects thanked, and the communities.</summary>
    public readonly IReadOnlyList<string> specialThanks;
    public readonly IReadOnlyList<string> communities;

    /// <summary>Each a language's name and who translated it.</summary>
    public IReadOnlyList<string> translations = [];

    public readonly DifficultyChanger changer;
    public readonly MenuButton lowerChain;
    public readonly MenuButton raiseChain;
    public readonly MenuButton backButton;

    /// <summary>Once the game exists (it knows the languages): the text, in its order of titles and lists.</summary>
    public void Create(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var team = Menu.Translate(MenuPhrases.team);
        var languages = game.Languages.Count > 0 ? game.Languages : [LanguageLoader.english];
        translations = [.. languages.Select(language => language + ": " + team)];
        credits.Text = Build(team);
        changer.SetChainLevel(0);
    }

    protected override void UpdateContent(float deltaSeconds) => changer.Update(deltaSeconds, isActive);

    protected override void DrawContent(float alpha)
    {
        DrawPanel(panel, alpha);
        heading.Visual.alpha = alpha;
        heading.Visual.position = new Vector2(panel.X, panel.Y + 18);
        heading.Draw();
        credits.Visual.alpha = alpha;
        credits.Visual.position = new Vector2(panel.X + 30, creditsTop);
        credits.Draw();
        changer.Draw(alpha);
    }

    private string Build(string team)
    {
        var text = new StringBuilder();
        Title(text, "Credits/Design_Programming").Append(team);
        Title(text.Append(Strings.SmallSpacer), "Credits/Art").Append(team);
        Title(text.Append(Strings.SmallSpacer), "Credits/Music_Sound").Append(team);
        text.Append(Strings.SmallSpacer).Append("<size=80%>");
        List(Title(text, "Credits/Translation"), translations);
        List(Title(text.Append(Strings.SmallSpacer), "Credits/Thanks"), specialThanks);
        List(text.Append(Strings.SmallSpacer), communities);
        text.Append(Strings.SmallSpacer).Append(Menu.Translate("Credits/ThanksFeedback"));
        Title(text.Append(Strings.SmallSpacer), "Credits/Tools").Append(toolsLine).Append(", ").Append(Menu.Translate(MenuPhrases.ownSound));
        text.Append("</size>");
        return text.ToString();
    }

    private StringBuilder Title(StringBuilder text, string phrase) =>
        text.Append(Strings.StyleCredits).Append(Menu.Translate(phrase)).Append(Strings.StyleEnd).Append('\n');

    /// <summary>Sorted, each kept on one line, joined by commas.</summary>
    private static StringBuilder List(StringBuilder text, IEnumerable<string> entries) =>
        text.AppendJoin(", ", entries.Order(StringComparer.CurrentCulture).Select(entry => "<nobr>" + entry + "</nobr>"));
}
