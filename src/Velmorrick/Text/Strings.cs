using System.Collections.ObjectModel;
using System.Text;

namespace Velmorrick;

/// <summary>
/// What every shown text of the rules is assembled from: the style tags of the text renderer's style
/// sheet, the upgrades' inline icons, the separators that depend on whether the language writes spaces
/// between words, the phrase names of upgrades, and the two text buffers that every builder reuses.
/// </summary>
public static partial class Strings
{
    /// <summary>The languages written without spaces between words, by the names their tables are registered under.</summary>
    public static readonly IReadOnlySet<string> languagesWithoutSpaces = new HashSet<string>(StringComparer.Ordinal)
    {
        "简体中文",
        "繁體中文",
        "日本語",
    };

    // Whether the language of the program's last loaded table puts spaces between words, set by the language
    // loader through ToggleSpacesForLanguage. A game answers from its own registry instead, so games in two
    // languages side by side (the tests run them so) each keep their own spacing.
    private static bool lastLoadedUsesSpaces = true;

    private static bool UsesSpaces =>
        CurrentLocalization is { } registry ? !languagesWithoutSpaces.Contains(registry.CurrentLanguage) : lastLoadedUsesSpaces;

    // One pair of buffers per thread: the game builds every text on its main thread, so this is the one
    // pair of the program, and tests that build texts side by side never share a buffer.
    [ThreadStatic]
    private static StringBuilder? outerBuilder;

    [ThreadStatic]
    private static StringBuilder? innerBuilder;

    private static readonly ReadOnlyDictionary<Upgrade, string> inlineIconByUpgrade = Enum.GetValues<Upgrade>()
        .ToDictionary(upgrade => upgrade, UpgradeIcons.InlineIcon)
        .AsReadOnly();

    private static readonly ReadOnlyDictionary<Upgrade, string> upgradeNamePhrases = Enum.GetValues<Upgrade>()
        .ToDictionary(upgrade => upgrade, upgrade => $"Upgrade/{upgrade}")
        .AsReadOnly();

    private static readonly ReadOnlyDictionary<Upgrade, string> upgradeDescriptionPhrases = Enum.GetValues<Upgrade>()
        .ToDictionary(upgrade => upgrade, upgrade => $"Upgrade/{upgrade}Description")
        .AsReadOnly();

    /// <summary>A paragraph gap.</summary>
    public static string Spacer => "<style=\"Spacer\">";

    /// <summary>A small paragraph gap.</summary>
    public static string SmallSpacer => "<style=\"SmallSpacer\">";

    /// <summary>A tooltip's title.</summary>
    public static string StyleH1 => "<style=\"H1\">";

    public static string StyleH1Outline => "<style=\"H1-outline\">";

    /// <summary>A section heading inside a tooltip: a trait, an upgrade.</summary>
    public static string StyleH2 => "<style=\"H2\">";

    public static string StyleGold => "<style=\"Gold\">";

    /// <summary>A banner across the screen, the floor's message between floors: set in the display type at its own size.</summary>
    public static string StyleBanner => "<style=\"Banner\">";

    public static string StyleCredits => "<style=\"Credits\">";

    public static string StyleEnd => "</style>";

    public static string AlignCenter => "<align=\"center\">";

    public static string AlignEnd => "</align>";

    /// <summary>Each upgrade's icon inside running text, from the sprite sheet "upgrades".</summary>
    public static IReadOnlyDictionary<Upgrade, string> InlineIconByUpgrade => inlineIconByUpgrade;

    /// <summary>
    /// The outer of the two shared buffers: the card and tile tooltips. A text built here may embed one
    /// built with <see cref="NestedStringBuilder"/>.
    /// </summary>
    public static StringBuilder StringBuilder => outerBuilder ??= new StringBuilder(256);

    /// <summary>
    /// The inner shared buffer: the hero's, an enemy's and the wares' tooltips. A text built here never
    /// embeds another built text, only cached ones.
    /// </summary>
    public static StringBuilder NestedStringBuilder => innerBuilder ??= new StringBuilder(256);

    /// <summary>" " between an icon and the word after it, or nothing in a language without spaces.</summary>
    public static string SpaceIfApplicable => UsesSpaces ? " " : "";

    /// <summary>" - " between two phrases on one line, or the full-width hyphen "－" in a language without spaces.</summary>
    public static string AppropriateDash => UsesSpaces ? " - " : "\uFF0D";

    /// <summary>
    /// The registry of the current game, for texts of records that belong to no game (pieces, cards,
    /// traits, saved runs); null while no game exists, and then every lookup gives the empty text.
    /// </summary>
    public static LocalizationRegistry? CurrentLocalization => Game.Instance?.Localization;

    /// <summary>Called by the language loader once a language is current: drops the spaces for the languages written without them.</summary>
    public static void ToggleSpacesForLanguage(string languageName) =>
        lastLoadedUsesSpaces = !languagesWithoutSpaces.Contains(languageName);

    /// <summary>The phrase "Upgrade/{name}", such as "Upgrade/Shield".</summary>
    public static string UpgradeNamePhrase(Upgrade upgrade) => upgradeNamePhrases[upgrade];

    /// <summary>The phrase "Upgrade/{name}Description".</summary>
    public static string UpgradeDescriptionPhrase(Upgrade upgrade) => upgradeDescriptionPhrases[upgrade];

    /// <summary>The phrase's text with its tokens in place; the empty text without a registry or without the phrase.</summary>
    public static string Lookup(LocalizationRegistry? registry, string phraseName) => registry?.GetText(phraseName) ?? "";

    /// <summary>Appends the phrase's text with its tokens in place, straight into the builder; nothing without a registry or without the phrase.</summary>
    public static void AppendPhrase(StringBuilder builder, LocalizationRegistry? registry, string phraseName) =>
        registry?.AppendText(builder, phraseName);

    // Every builder starts from an empty buffer.
    private static StringBuilder Outer() => StringBuilder.Clear();

    private static StringBuilder Inner() => NestedStringBuilder.Clear();
}
