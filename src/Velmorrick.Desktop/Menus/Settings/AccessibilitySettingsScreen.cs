using System.Globalization;
using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// Accessibility: the game's pace (1x, 2x, 4x), the size of texts and panels (80 % to 150 % in steps of
/// 10), the board's high contrast, reduced motion (no shake, no flashes), and pausing while the window is out of focus. Every change is stored at
/// once and the scene follows it from the next frame.
/// </summary>
public sealed class AccessibilitySettingsScreen : MenuScreen
{
    /// <summary>In per cent: one step of the size of texts and panels.</summary>
    public const int uiScaleStep = 10;

    private readonly FittedText heading;

    public AccessibilitySettingsScreen(MenuServices menu, int pointerOrder, UiRect panel)
        : base(menu, nameof(AccessibilitySettingsScreen), pointerOrder, panel)
    {
        Panel = panel;
        heading = new FittedText(menu.Context, 36, panel.Width, 64, Palette.white, TextAlign.Center)
        {
            Text = Strings.StyleH1Outline + menu.Translate(AccessibilityPhrases.accessibility) + Strings.StyleEnd,
        };
        fastForwardNote = new FittedText(menu.Context, 16, panel.Width - 40, 32, Palette.mid, TextAlign.Center);
        gameSpeedLabel = new MenuChoice(menu, this, "Game speed", Row(0), AccessibilityPhrases.gameSpeed, NextGameSpeed);
        uiScaleLabel = new MenuChoice(menu, this, "UI scale", Row(1.5f), AccessibilityPhrases.uiScale, NextUiScale);
        highContrastLabel = new MenuChoice(menu, this, "High contrast", Row(2.5f), AccessibilityPhrases.highContrast, _ => ToggleHighContrast());
        reduceMotionLabel = new MenuChoice(menu, this, "Reduce motion", Row(3.5f), AccessibilityPhrases.reduceMotion, _ => ToggleReduceMotion());
        pauseOnFocusLossLabel = new MenuChoice(menu, this, "Pause on focus loss", Row(4.5f), AccessibilityPhrases.pauseOnFocusLoss, _ => TogglePauseOnFocusLoss());
        SharedFit.Of(gameSpeedLabel.Caption, uiScaleLabel.Caption, highContrastLabel.Caption, reduceMotionLabel.Caption, pauseOnFocusLossLabel.Caption);
        backButton = new MenuButton(menu, this, "Back", new UiRect(panel.X + (panel.Width - 240) / 2, panel.Y + panel.Height - 76, 240, 58),
            MenuPhrases.back, GoBack);
        defaultSelection = gameSpeedLabel;
    }

    public UiRect Panel { get; }

    public readonly MenuChoice gameSpeedLabel;
    public readonly MenuChoice uiScaleLabel;
    public readonly MenuChoice highContrastLabel;
    public readonly MenuChoice reduceMotionLabel;
    public readonly MenuChoice pauseOnFocusLossLabel;
    public readonly MenuButton backButton;

    /// <summary>How to fast-forward, naming the key bound now; set when the screen shows.</summary>
    public readonly FittedText fastForwardNote;

    private Settings Settings => Menu.Game.Settings;

    public override void Show(bool isInstant)
    {
        UpdateLabels();
        base.Show(isInstant);
    }

    /// <summary>The next (or previous) pace among 1x, 2x and 4x, wrapping round.</summary>
    public void NextGameSpeed(bool cycleForwards)
    {
        var paces = GameSpeed.Multipliers;
        var position = -1;
        for (var i = 0; i < paces.Count; i++)
        {
            if (paces[i] == Settings.GameSpeed)
            {
                position = i;
            }
        }
        if (ChoiceCycle.TryStep(paces, position, cycleForwards, out var next))
        {
            Settings.GameSpeed = next;
        }
        UpdateLabels();
    }

    /// <summary>Ten per cent up or down, held within 80 % and 150 % (no wrap: a size jumping from largest to smallest would surprise).</summary>
    public void NextUiScale(bool cycleForwards)
    {
        var stepped = Settings.UiScale + (cycleForwards ? uiScaleStep : -uiScaleStep);
        Settings.UiScale = Math.Clamp(stepped, Settings.minUiScale, Settings.maxUiScale);
        UpdateLabels();
    }

    public void ToggleHighContrast()
    {
        Settings.HighContrast = !Settings.HighContrast;
        UpdateLabels();
    }

    public void ToggleReduceMotion()
    {
        Settings.ReduceMotion = !Settings.ReduceMotion;
        UpdateLabels();
    }

    public void TogglePauseOnFocusLoss()
    {
        Settings.PauseOnFocusLoss = !Settings.PauseOnFocusLoss;
        UpdateLabels();
    }

    protected override void DrawContent(float alpha)
    {
        DrawPanel(Panel, alpha);
        heading.Visual.alpha = alpha;
        heading.Visual.position = new Vector2(Panel.X, Panel.Y + 22);
        heading.Draw();
        var speed = gameSpeedLabel.Box;
        fastForwardNote.Visual.alpha = alpha;
        fastForwardNote.Visual.position = new Vector2(Panel.X + 20, speed.Y + speed.Height);
        fastForwardNote.Draw();
    }

    private void UpdateLabels()
    {
        gameSpeedLabel.Text = PaceText(Settings.GameSpeed);
        uiScaleLabel.Text = string.Create(CultureInfo.InvariantCulture, $"{Settings.UiScale} %");
        highContrastLabel.Text = YesNo(Settings.HighContrast);
        reduceMotionLabel.Text = YesNo(Settings.ReduceMotion);
        pauseOnFocusLossLabel.Text = YesNo(Settings.PauseOnFocusLoss);
        fastForwardNote.Text = FastForwardNote(Menu.Actions.Main.FastForward.EffectivePath());
    }

    /// <summary>How to fast-forward, naming the key the action is bound to now.</summary>
    private string FastForwardNote(string path) =>
        path == Menu.Actions.Main.FastForward.AuthoredPath
            ? Menu.Translate(AccessibilityPhrases.fastForwardNote)
            : Menu.Translate(AccessibilityPhrases.fastForwardKeyNote).Replace("{KEY}", KeyBinder.KeyName(path), StringComparison.Ordinal);

    /// <summary>"1x", "2x", "4x".</summary>
    public static string PaceText(int multiplier) => string.Create(CultureInfo.InvariantCulture, $"{multiplier}x");

    private string YesNo(bool on) => Menu.Translate(on ? MenuPhrases.yes : MenuPhrases.no);

    private UiRect Row(float index) => new(Panel.X + 20, Panel.Y + 100 + index * 70, Panel.Width - 40, 56);
}
