using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// The settings: the three volumes on sliders from 0 to 20, the board's square names, the language (which
/// takes effect at the next start) and the cloud sync, and the ways to the display, gamepad and key
/// settings. Every change is stored at once. Two of these live in a scene: one behind the main menu and one
/// inside the in-game menu.
/// </summary>
public sealed class SettingsScreen : MenuScreen
{
    /// <summary>The sliders' steps: a stored volume of 1 is 20 steps.</summary>
    public const int sliderSteps = 20;

    public const float rowHeight = 54;

    private readonly FittedText heading;
    private readonly FittedText languageNote;
    private ICloudStore? cloud;
    private bool isInitialized;

    public SettingsScreen(MenuServices menu, string name, int pointerOrder, UiRect panel)
        : base(menu, name, pointerOrder, panel)
    {
        Panel = panel;
        var context = menu.Context;
        heading = new FittedText(context, 36, panel.Width, 64, Palette.white, TextAlign.Center)
        {
            Text = Strings.StyleH1Outline + menu.Translate(MenuPhrases.settingsTitle) + Strings.StyleEnd,
        };
        languageNote = new FittedText(context, 16, panel.Width - 40, 32, Palette.mid, TextAlign.Center) { Text = menu.Translate(MenuPhrases.languageNote) };
        masterVolume = new MenuSlider(menu, this, "Master volume", Row(0), MenuPhrases.masterVolume, sliderSteps) { valueChanged = SetMasterVolume };
        musicVolume = new MenuSlider(menu, this, "Music volume", Row(1), MenuPhrases.musicVolume, sliderSteps) { valueChanged = SetMusicVolume };
        effectsVolume = new MenuSlider(menu, this, "Effects volume", Row(2), MenuPhrases.effectsVolume, sliderSteps) { valueChanged = SetEffectsVolume };
        squareNotationLabel = new MenuChoice(menu, this, "Square notation", Row(3), MenuPhrases.squareNotation, _ => NextSquareNotation());
        languageLabel = new MenuChoice(menu, this, "Language", Row(4), MenuPhrases.language, NextLanguage);
        googleLabel = new MenuChoice(menu, this, "Cloud sync", Row(5.4f), MenuPhrases.cloudSync, _ => ToggleGoogle());
        var linksY = panel.Y + 96 + 6.6f * rowHeight;
        var linkWidth = (panel.Width - 80) / 3;
        displayButton = new MenuButton(menu, this, "Display", new UiRect(panel.X + 20, linksY, linkWidth, 56), MenuPhrases.display);
        gamepadButton = new MenuButton(menu, this, "Gamepad", new UiRect(panel.X + 40 + linkWidth, linksY, linkWidth, 56), MenuPhrases.gamepad);
        keysButton = new MenuButton(menu, this, "Keys", new UiRect(panel.X + 60 + 2 * linkWidth, linksY, linkWidth, 56), MenuPhrases.keys);
        backButton = new MenuButton(menu, this, "Back", new UiRect(panel.X + (panel.Width - 240) / 2, panel.Y + panel.Height - 76, 240, 58),
            MenuPhrases.back, GoBack);
        // The rows' captions, and the buttons under them, are each drawn at one scale.
        SharedFit.Of(masterVolume.Caption, musicVolume.Caption, effectsVolume.Caption, squareNotationLabel.Caption, languageLabel.Caption, googleLabel.Caption);
        Buttons = SharedFit.Of(displayButton, gamepadButton, keysButton);
        defaultSelection = masterVolume;
    }

    /// <summary>The captions of the buttons under the rows, drawn at one scale; a button added under them joins it.</summary>
    public SharedFit Buttons { get; }

    /// <summary>The screen's panel, in virtual pixels.</summary>
    public UiRect Panel { get; }

    public readonly MenuSlider masterVolume;
    public readonly MenuSlider musicVolume;
    public readonly MenuSlider effectsVolume;
    public readonly MenuChoice squareNotationLabel;
    public readonly MenuChoice languageLabel;
    public readonly MenuChoice googleLabel;
    public readonly MenuButton displayButton;
    public readonly MenuButton gamepadButton;
    public readonly MenuButton keysButton;
    public readonly MenuButton backButton;

    /// <summary>How many times the effects volume's test sound played.</summary>
    public int VolumeTests { get; private set; }

    private Settings Settings => Menu.Game.Settings;

    /// <summary>
    /// Once the game exists: the controls show the stored settings, and the cloud label follows the store's
    /// sign-in from now on. Only the player's own toggle writes the "GooglePlay" preference: a store that
    /// cannot be reached, or the store in memory of a replay, leaves it as the player set it.
    /// </summary>
    public void Create(ICloudStore cloudStore)
    {
        cloud = cloudStore ?? throw new ArgumentNullException(nameof(cloudStore));
        Refresh();
        cloud.SignedInChanged += OnSignedInChanged;
        // The store outlives the scene; the next scene's screen takes over.
        Menu.Context.Leaving += () => cloudStore.SignedInChanged -= OnSignedInChanged;
        ShowCloud();
        isInitialized = true;
    }

    /// <summary>Every showing reads the settings again: the other settings screen of the scene may have changed them.</summary>
    public override void Show(bool isInstant)
    {
        Refresh();
        base.Show(isInstant);
    }

    public static int NormalizeFromOne(float volume) => (int)MathF.Round(volume * sliderSteps);

    public static float NormalizeToOne(int steps) => steps / (float)sliderSteps;

    public void SetMasterVolume(int value)
    {
        Settings.MasterVolume = NormalizeToOne(value);
        Menu.Music.ApplyMasterVolume();
    }

    public void SetMusicVolume(int value)
    {
        Settings.MusicVolume = NormalizeToOne(value);
        Menu.Music.ApplyMusicVolume();
    }

    /// <summary>Stores and applies the effects volume, and lets it be heard (not while the screen sets itself up).</summary>
    public void SetEffectsVolume(int value)
    {
        Settings.EffectsVolume = NormalizeToOne(value);
        Menu.Music.ApplyEffectsVolume();
        if (isInitialized)
        {
            VolumeTests++;
            Menu.PlaySound(MenuSoundCues.volumeTest);
        }
    }

    /// <summary>Turns the board's square names on or off; the board follows at once.</summary>
    public void NextSquareNotation()
    {
        Settings.ShowSquareNotation = !Settings.ShowSquareNotation;
        Menu.Game.Board.InvokeSquareNotationToggled();
        squareNotationLabel.Text = YesNo(Settings.ShowSquareNotation);
    }

    /// <summary>The next (or previous) language, shown by its own name and stored; the texts change at the next start.</summary>
    public void NextLanguage(bool cycleForwards)
    {
        var languages = Menu.Game.Languages;
        var position = -1;
        for (var i = 0; i < languages.Count; i++)
        {
            if (languages[i] == Settings.Language)
            {
                position = i;
            }
        }
        if (!ChoiceCycle.TryStep(languages, position, cycleForwards, out var next))
        {
            return;
        }
        Settings.Language = next;
        languageLabel.Text = next;
    }

    /// <summary>
    /// The player turns the cloud sync off (signing out) or on (signing in); the choice is stored even when
    /// the cloud folder cannot be reached now, and the label then says so.
    /// </summary>
    public void ToggleGoogle()
    {
        if (cloud is null)
        {
            return;
        }
        var on = !Settings.GooglePlay;
        Settings.GooglePlay = on;
        if (on)
        {
            cloud.SignIn();
        }
        else
        {
            cloud.SignOut();
        }
        ShowCloud();
    }

    protected override void DrawContent(float alpha)
    {
        DrawPanel(Panel, alpha);
        heading.Visual.alpha = alpha;
        heading.Visual.position = new Vector2(Panel.X, Panel.Y + 22);
        heading.Draw();
        var language = languageLabel.Box;
        languageNote.Visual.alpha = alpha;
        languageNote.Visual.position = new Vector2(Panel.X + 20, language.Y + language.Height - 2);
        languageNote.Draw();
    }

    private void Refresh()
    {
        masterVolume.ShowValue(NormalizeFromOne(Settings.MasterVolume));
        musicVolume.ShowValue(NormalizeFromOne(Settings.MusicVolume));
        effectsVolume.ShowValue(NormalizeFromOne(Settings.EffectsVolume));
        squareNotationLabel.Text = YesNo(Settings.ShowSquareNotation);
        languageLabel.Text = Settings.Language;
        ShowCloud();
    }

    private void OnSignedInChanged(bool signedIn) => ShowCloud();

    // The player's choice, or why it is paused: a cloud folder that cannot be reached.
    private void ShowCloud()
    {
        if (cloud is null)
        {
            return;
        }
        googleLabel.Text = Settings.GooglePlay && !cloud.IsSignedIn && cloud.IsUnreachable
            ? Menu.Translate(MenuPhrases.cloudFolderNotFound)
            : YesNo(Settings.GooglePlay);
    }

    private string YesNo(bool on) => Menu.Translate(on ? MenuPhrases.yes : MenuPhrases.no);

    private UiRect Row(float index) => new(Panel.X + 20, Panel.Y + 90 + index * rowHeight, Panel.Width - 40, rowHeight - 6);
}
