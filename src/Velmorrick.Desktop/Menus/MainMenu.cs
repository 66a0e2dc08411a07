using System.Numerics;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// The first screen: the key art and the game's name on the left, and on the right continuing the saved
/// run (with a line about it), a new game, the settings, the credits and quitting. A scene reloaded to
/// return to character or dungeon selection opens that screen instead, and one reloaded to restart a
/// dungeon stays hidden. When the progress file had to be recovered or started afresh, or the saved run
/// was restored from its last good copy or could not be read, or the settings were restored or reset, the
/// first showing says so.
/// </summary>
public sealed class MainMenu : MenuScreen
{
    public const float buttonWidth = 360;
    public const float buttonHeight = 62;

    /// <summary>In virtual pixels: the gap between buttons, and the wider one when the continue group is shown.</summary>
    public const float tightSpacing = 10;
    public const float looseSpacing = 18;

    private static readonly Vector2 artCentre = new(370, 300);
    private const float columnX = 760;
    private const float columnTop = 190;
    private const float artPixelScale = 16;
    private const float noticeMaxHeight = 136;

    /// <summary>Virtual pixels per art pixel of the title logo.</summary>
    private const float logoPixelScale = 5;

    private readonly SpriteView logo;
    private readonly TextView tagline;
    private readonly FittedText notice;
    private bool isNoticeDue;
    private bool isStarted;

    public MainMenu(MenuServices menu, int pointerOrder)
        : base(menu, nameof(MainMenu), pointerOrder)
    {
        ignoreEsc = true;
        var context = menu.Context;
        keyArt = new SpriteView(context.Sprites, "heroes/Velmorrick", artPixelScale);
        keyArtGold = new SpriteView(context.Sprites, "heroes/Velmorrick", artPixelScale);
        keyArt.Visual.position = artCentre;
        keyArtGold.Visual.position = artCentre;
        keyArtGold.Visual.color = Palette.gold;
        keyArtGold.Visual.visible = false;
        // The name is the same in every language, so the logo is drawn, not set in a font.
        logo = new SpriteView(context.Sprites, "ui/logo", logoPixelScale);
        logo.Visual.position = artCentre + new Vector2(0, 204);
        tagline = new TextView(context, 24, 600, Palette.light, TextAlign.Center) { Text = "<i>" + menu.Translate(MenuPhrases.tagline) + "</i>" };
        continueInfo = new FittedText(context, 20, buttonWidth + 80, 28, Palette.light, TextAlign.Center);
        // Up to three notices (progress, run, settings) keep above the buttons' column, shrinking when they must.
        notice = new FittedText(context, 22, 1000, noticeMaxHeight, Palette.gold, TextAlign.Center);

        continueButton = new MenuButton(menu, this, "Continue", Row(0), MenuPhrases.continueRun);
        newGameButton = new MenuButton(menu, this, "New game", Row(1), MenuPhrases.newGame, NewGameConditional);
        settingsButton = new MenuButton(menu, this, "Settings", Row(2), MenuPhrases.settings);
        creditsButton = new MenuButton(menu, this, "Credits", Row(3), MenuPhrases.credits);
        quitButton = new MenuButton(menu, this, "Quit", Row(4), MenuPhrases.quit, () => Menu.Game.QuitGame());
        // The column's captions are drawn at one scale: the smallest any of them needs.
        ButtonColumn = SharedFit.Of(continueButton, newGameButton, settingsButton, creditsButton, quitButton);
        continueParent = [continueButton];
        defaultSelection = newGameButton;
    }

    public readonly SpriteView keyArt;

    /// <summary>The key art in gold, shown for a supporter.</summary>
    public readonly SpriteView keyArtGold;

    /// <summary>The line about the saved run, under the continue button.</summary>
    public readonly FittedText continueInfo;

    /// <summary>The one size of the column's captions; a button added to the column joins it.</summary>
    public SharedFit ButtonColumn { get; }

    public readonly MenuButton continueButton;
    public readonly MenuButton newGameButton;
    public readonly MenuButton settingsButton;
    public readonly MenuButton creditsButton;
    public readonly MenuButton quitButton;

    /// <summary>The continue group: shown only while a saved run exists.</summary>
    public readonly IReadOnlyList<MenuButton> continueParent;

    /// <summary>The scene was reloaded to restart a dungeon: the run starts by itself and the menus stay away.</summary>
    public bool isDungeonRestart;

    /// <summary>The gap between the buttons, in virtual pixels.</summary>
    public float Spacing { get; private set; } = looseSpacing;

    public CharacterSelect? characterSelect;
    public DungeonSelect? dungeonSelect;

    /// <summary>The recovery, reset or refusal notice shown on the first showing, one line per file, or empty.</summary>
    public string Notice => notice.Text;

    /// <summary>The notice is on screen: only on the main menu's first showing of a scene that had to recover or reset.</summary>
    public bool IsNoticeShown => isNoticeDue && notice.Text.Length > 0;

    /// <summary>
    /// When the scene is made: follows the supporter colour, then opens what the restart record asks for.
    /// </summary>
    public void Create(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.ConfirmedSupporterColor += ShowGoldKeyArt;
        if (game.IsSupporter)
        {
            ShowGoldKeyArt();
        }
        switch (game.Restarter.restartTarget)
        {
            case RestartTarget.CharacterSelect:
                Hide(true);
                Menu.EndOfFrame.Add(() => characterSelect?.Show(false));
                break;
            case RestartTarget.DungeonSelect:
                Hide(true);
                if (dungeonSelect is not null)
                {
                    dungeonSelect.previousMenuScreen = characterSelect;
                }
                Menu.EndOfFrame.Add(() => dungeonSelect?.Show(false));
                break;
            case RestartTarget.Dungeon:
                isDungeonRestart = true;
                Hide(true);
                break;
            default:
                Show(true);
                break;
        }
        if (!isDungeonRestart)
        {
            Start(game);
        }
    }

    /// <summary>
    /// The new-game button: on the very first launch straight to dungeon selection with the default
    /// character, otherwise to character selection.
    /// </summary>
    public void NewGameConditional()
    {
        Hide(false);
        if (Menu.Game.isFirstLaunch && dungeonSelect is not null)
        {
            dungeonSelect.previousMenuScreen = this;
            dungeonSelect.Show(false);
        }
        else
        {
            characterSelect?.Show(false);
        }
    }

    public override void SetDefaultSelection()
    {
        defaultSelection = continueButton.IsShown ? continueButton : newGameButton;
        base.SetDefaultSelection();
    }

    public override void Hide(bool isInstant)
    {
        base.Hide(isInstant);
        if (isStarted)
        {
            isNoticeDue = false;
        }
    }

    protected override void DrawContent(float alpha)
    {
        var art = keyArtGold.Visual.visible ? keyArtGold : keyArt;
        art.Visual.alpha = alpha;
        art.Draw();
        logo.Visual.alpha = alpha;
        logo.Draw();
        tagline.Visual.alpha = alpha;
        tagline.Visual.position = new Vector2(artCentre.X - 300, artCentre.Y + 260);
        tagline.Draw();
        if (continueButton.IsShown)
        {
            var box = continueButton.Box;
            continueInfo.Visual.alpha = alpha;
            continueInfo.Visual.position = new Vector2(box.X - 40, box.Y + box.Height + 4);
            continueInfo.Draw();
        }
        if (IsNoticeShown)
        {
            var size = notice.Size;
            DrawPanel(new UiRect(140 - 16, 24, size.X + 32, size.Y + 24), alpha);
            notice.Visual.alpha = alpha;
            notice.Visual.position = new Vector2(140, 36);
            notice.Draw();
        }
    }

    /// <summary>At start (not after a dungeon restart): the continue group, the menu music and the preselection.</summary>
    private void Start(Game game)
    {
        isStarted = true;
        var hasRun = game.RunDataExists;
        foreach (var control in continueParent)
        {
            control.SetShown(hasRun);
        }
        if (hasRun)
        {
            continueInfo.Text = game.RunData!.ToString();
        }
        Spacing = hasRun ? looseSpacing : tightSpacing;
        Layout(hasRun);
        // The preferences outlive the scene: their notice is taken once, by the first main menu that shows.
        var preferences = IsDeployed ? game.Settings.TakePreferencesLoadOutcome() : PreferencesLoadOutcome.Loaded;
        notice.Text = NoticeText(game, preferences);
        isNoticeDue = notice.Text.Length > 0 && IsDeployed;
        game.StartingGame += Menu.Music.StopMenuMusic;
        Menu.Music.StartMenuMusic();
        SetDefaultSelection();
    }

    // One line for each file that was found damaged at start: the progress, the saved run, the settings.
    private string NoticeText(Game game, PreferencesLoadOutcome preferences) =>
        string.Join("\n", new[] { ProgressNotice(game.ProgressLoadOutcome), RunNotice(game.RunLoadOutcome), PreferencesNotice(preferences) }
            .Where(phrase => phrase is not null)
            .Select(phrase => Menu.Translate(phrase!)));

    private static string? ProgressNotice(ProgressLoadOutcome outcome) => outcome switch
    {
        ProgressLoadOutcome.RecoveredFromBackup => MenuPhrases.progressRecovered,
        ProgressLoadOutcome.RecoveredFromTemporary => MenuPhrases.progressRecoveredUnfinished,
        ProgressLoadOutcome.Reset => MenuPhrases.progressReset,
        _ => null,
    };

    private static string? PreferencesNotice(PreferencesLoadOutcome outcome) => outcome switch
    {
        PreferencesLoadOutcome.Restored => MenuPhrases.settingsRestored,
        PreferencesLoadOutcome.Reset => MenuPhrases.settingsReset,
        _ => null,
    };

    private static string? RunNotice(RunLoadOutcome outcome) => outcome switch
    {
        RunLoadOutcome.RecoveredFromBackup or RunLoadOutcome.RecoveredFromTemporary => MenuPhrases.runRecovered,
        RunLoadOutcome.Unreadable => MenuPhrases.runUnreadable,
        RunLoadOutcome.Refused => MenuPhrases.runRefused,
        _ => null,
    };

    /// <summary>The buttons from the top of the column, leaving room for the line under the continue button.</summary>
    private void Layout(bool hasRun)
    {
        var buttons = new[] { continueButton, newGameButton, settingsButton, creditsButton, quitButton };
        var y = columnTop;
        foreach (var button in buttons)
        {
            if (!button.IsShown)
            {
                continue;
            }
            button.Box = new UiRect(columnX, y, buttonWidth, buttonHeight);
            y += buttonHeight + Spacing + (button == continueButton && hasRun ? 30 : 0);
        }
    }

    private static UiRect Row(int index) => new(columnX, columnTop + index * (buttonHeight + looseSpacing), buttonWidth, buttonHeight);

    private void ShowGoldKeyArt()
    {
        keyArtGold.Visual.visible = true;
        keyArt.Visual.visible = false;
    }
}
