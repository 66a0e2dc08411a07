using Velmorrick.Art;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// Captions keep a readable scale of the pixel type: the buttons of one column or row, and the captions of a settings
/// screen's rows, are drawn at one scale (a column never mixes scales), and the hand's buttons keep their captions at scale 2 or more at the usual
/// text size in every language, wrapping rather than shrinking. Measured with the game's fonts, without a window.
/// </summary>
public sealed class CaptionScaleTests
{
    private static readonly Lazy<PixelFont> body = new(() => PixelFont.Load(PixelFont.ShippedBodyPath));

    private static IEnumerable<string> Languages()
    {
        var tables = HeadlessGame.Content.Languages;
        return new[] { tables.English }.Concat(tables.Others).Select(table => table.Name);
    }

    public static TheoryData<string, int> MenuCases()
    {
        var data = new TheoryData<string, int>();
        foreach (var language in Languages())
        {
            foreach (var scale in new[] { Settings.minUiScale, 100, Settings.maxUiScale })
            {
                data.Add(language, scale);
            }
        }
        return data;
    }

    public static TheoryData<string> LanguageCases() => [.. Languages()];

    // The scale of the pixel type a caption fitted to `size` is drawn at, under the player's text size.
    private static int DrawnScale(float size, int uiScale) => body.Value.ScaleFor(size * uiScale / 100f);

    [Theory]
    [MemberData(nameof(MenuCases))]
    public void TheButtonsOfAColumnOrRowAreDrawnAtOneScale(string language, int uiScale)
    {
        using var run = HeadlessGame.StartWithFonts(language, uiScale);
        run.Frame();
        var menus = run.Menus();
        var main = menus.MainMenu;
        var ingame = menus.Ingame;
        static FittedText[] Of(params MenuButton[] buttons) => [.. buttons.Select(button => button.Caption)];
        var settings = menus.MenuSettings;
        var display = menus.Display;
        var access = menus.Accessibility.Screen;
        (string Where, FittedText[] Captions)[] groups =
        [
            ("the main menu's column", Of(main.continueButton, main.newGameButton, main.settingsButton, main.creditsButton, menus.History.Button, main.quitButton)),
            ("the settings' buttons", Of(settings.displayButton, settings.gamepadButton, settings.keysButton, settings.backButton, menus.Accessibility.MenuButton)),
            ("the settings' rows", [settings.masterVolume.Caption, settings.musicVolume.Caption, settings.effectsVolume.Caption,
                settings.squareNotationLabel.Caption, settings.languageLabel.Caption, settings.googleLabel.Caption]),
            ("the display settings' rows", [display.resolutionLabel.Caption, display.screenModeLabel.Caption, display.fpsLabel.Caption]),
            ("the accessibility settings' rows", [access.gameSpeedLabel.Caption, access.uiScaleLabel.Caption, access.highContrastLabel.Caption,
                access.reduceMotionLabel.Caption, access.pauseOnFocusLossLabel.Caption]),
            ("the in-game menu's column", Of(ingame.resumeButton, ingame.restartButton, ingame.abandonButton, ingame.mainMenuButton)),
            ("the character choice's last row", Of(menus.CharacterSelect.backButton, menus.CharacterSelect.chooseButton)),
            ("the game-over buttons", Of(menus.GameOver.boardBackButton, menus.GameOver.tryAgainButton)),
        ];

        foreach (var (where, captions) in groups)
        {
            Assert.All(captions, caption => Assert.Null(caption.Overflow));
            var scales = captions.Select(caption => (caption.Text, Scale: DrawnScale(caption.FittedSize, uiScale))).ToList();
            Assert.True(scales.Select(caption => caption.Scale).Distinct().Count() == 1,
                $"{where} in {language} at {uiScale} %: " + string.Join(", ", scales.Select(caption => $"\"{caption.Text}\" at {caption.Scale}")));
        }
    }

    [Theory]
    [MemberData(nameof(LanguageCases))]
    public void TheHandsButtonsKeepTheirCaptionsAtScaleTwoAtTheUsualTextSize(string language)
    {
        using var run = HeadlessGame.StartWithFonts(language, 100, "--start", "PlayerType/Shogun", "Dungeon/Caves", "0", "--seed", "1");
        run.AdvanceToHeroTurn();
        var endTurn = (BouncyButton)run.Views.endTurnButton!;
        var heroAction = ((ExtraActionButton)run.Views.extraActionButton!).Button;

        foreach (var button in new[] { endTurn, heroAction })
        {
            var caption = button.Caption!;
            // The button sets its caption as it is drawn.
            caption.Text = button.CaptionText;
            Assert.NotEmpty(caption.Text);
            Assert.Null(caption.Overflow);
            Assert.True(DrawnScale(caption.FittedSize, 100) >= 2,
                $"\"{button.CaptionText}\" in {language} is drawn at scale {DrawnScale(caption.FittedSize, 100)}");
        }
    }
}
