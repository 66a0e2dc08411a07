using System.Globalization;
using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// The display: the resolution among the display's sizes, the screen mode (full screen, a borderless window
/// over the screen, or a window) and the frame pacing. Each change is applied at once, and the frame pacing
/// again after a change of size or mode, since the refresh rate may have changed with it. Under the rows a
/// small monitor of the chosen shape shows how the scene fits it.
/// </summary>
public sealed class DisplaySettingsScreen : MenuScreen
{
    private readonly FittedText heading;

    public DisplaySettingsScreen(MenuServices menu, int pointerOrder, UiRect panel)
        : base(menu, nameof(DisplaySettingsScreen), pointerOrder, panel)
    {
        Panel = panel;
        heading = new FittedText(menu.Context, 36, panel.Width, 64, Palette.white, TextAlign.Center)
        {
            Text = Strings.StyleH1Outline + menu.Translate(MenuPhrases.display) + Strings.StyleEnd,
        };
        resolutionLabel = new MenuChoice(menu, this, "Resolution", Row(panel, 0), MenuPhrases.resolution, NextResolution);
        screenModeLabel = new MenuChoice(menu, this, "Screen mode", Row(panel, 1), MenuPhrases.screenMode, NextScreenMode);
        fpsLabel = new MenuChoice(menu, this, "Frame rate", Row(panel, 2), MenuPhrases.frameRate, NextFPSMode);
        SharedFit.Of(resolutionLabel.Caption, screenModeLabel.Caption, fpsLabel.Caption);
        backButton = new MenuButton(menu, this, "Back", new UiRect(panel.X + (panel.Width - 240) / 2, panel.Y + panel.Height - 76, 240, 58),
            MenuPhrases.back, GoBack);
        defaultSelection = resolutionLabel;
    }

    public UiRect Panel { get; }

    public readonly MenuChoice resolutionLabel;
    public readonly MenuChoice screenModeLabel;
    public readonly MenuChoice fpsLabel;
    public readonly MenuButton backButton;

    /// <summary>The size last chosen.</summary>
    public DisplayResolution resolution;

    private Settings Settings => Menu.Game.Settings;

    private IDisplaySettings Display => Menu.Display;

    public override void Show(bool isInstant)
    {
        UpdateLabels();
        base.Show(isInstant);
    }

    /// <summary>The next (or previous) size the display offers, applied in the current mode.</summary>
    public void NextResolution(bool cycleForwards)
    {
        var (width, height) = CurrentSize();
        if (!Settings.TryNextResolution(width, height, cycleForwards, out var next))
        {
            return;
        }
        resolution = next;
        Display.SetSize(next.Width, next.Height, Display.Mode);
        resolutionLabel.Text = SizeText(next.Width, next.Height);
        Settings.SetFPSMode();
        fpsLabel.Text = FpsText();
    }

    /// <summary>The next (or previous) offered screen mode, keeping the size.</summary>
    public void NextScreenMode(bool cycleForwards)
    {
        var next = Settings.NextScreenMode(Display.Mode, cycleForwards);
        var (width, height) = CurrentSize();
        Display.SetMode(next);
        Display.SetSize(width, height, next);
        UpdateLabels();
        Settings.SetFPSMode();
    }

    /// <summary>The next (or previous) frame pacing mode, stored and applied.</summary>
    public void NextFPSMode(bool cycleForwards)
    {
        Settings.NextFPSMode(cycleForwards);
        fpsLabel.Text = FpsText();
    }

    protected override void DrawContent(float alpha)
    {
        DrawPanel(Panel, alpha);
        heading.Visual.alpha = alpha;
        heading.Visual.position = new Vector2(Panel.X, Panel.Y + 22);
        heading.Draw();
        var (width, height) = CurrentSize();
        var below = Row(Panel, 3).Y;
        ScreenPreview.Draw(new UiRect(Panel.X + 40, below, Panel.Width - 80, backButton.Box.Y - 16 - below), width, height, alpha);
    }

    private (int Width, int Height) CurrentSize()
    {
        if (Display.Mode == ScreenMode.Windowed)
        {
            var window = Display.WindowSize;
            return (window.Width, window.Height);
        }
        var current = Display.CurrentResolution;
        return (current.Width, current.Height);
    }

    private void UpdateLabels()
    {
        var (width, height) = CurrentSize();
        resolutionLabel.Text = SizeText(width, height);
        screenModeLabel.Text = Menu.Translate("Settings/ScreenMode/" + Display.Mode);
        fpsLabel.Text = FpsText();
    }

    private string FpsText() => Menu.Translate("Settings/FPSMode/" + Settings.FPSMode);

    private static string SizeText(int width, int height) => string.Format(CultureInfo.InvariantCulture, "{0} x {1}", width, height);

    private static UiRect Row(UiRect panel, int index) => new(panel.X + 20, panel.Y + 110 + index * 70, panel.Width - 40, 56);
}
