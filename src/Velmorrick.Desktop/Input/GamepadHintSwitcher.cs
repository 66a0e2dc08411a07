using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// The gamepad button hint beside a control, for gamepad players with hints on: the default icon names the
/// button that works the control from anywhere (the east button of a back button), and while the control is
/// selected the selected icon (the south button, which presses it) takes its place, each fading over
/// <see cref="fadeTime"/>.
/// </summary>
public sealed class GamepadHintSwitcher
{
    /// <summary>In seconds.</summary>
    public const float fadeTime = 0.1f;

    private readonly MenuServices menu;

    public GamepadHintSwitcher(MenuServices menu, MenuControl control, string defaultButton, string selectedButton)
    {
        this.menu = menu ?? throw new ArgumentNullException(nameof(menu));
        ArgumentNullException.ThrowIfNull(control);
        defaultIcon = new ShoulderHint(menu.Context, defaultButton);
        selectedIcon = new ShoulderHint(menu.Context, selectedButton);
        defaultIcon.FadeTo(1, 0);
        control.Element.Selected += (_, _) => OnSelected();
        control.Element.Deselected += _ => OnDeselected();
    }

    public readonly ShoulderHint defaultIcon;
    public readonly ShoulderHint selectedIcon;

    /// <summary>Hints show only to gamepad players who keep them on.</summary>
    public bool IsShown => menu.IsGamepad && menu.HasGame && menu.Game.Settings.ShowGamepadHints;

    public void OnSelected()
    {
        defaultIcon.FadeTo(0, fadeTime);
        selectedIcon.FadeTo(1, fadeTime);
    }

    public void OnDeselected()
    {
        defaultIcon.FadeTo(1, fadeTime);
        selectedIcon.FadeTo(0, fadeTime);
    }

    public void Update(float deltaSeconds)
    {
        defaultIcon.Update(deltaSeconds);
        selectedIcon.Update(deltaSeconds);
    }

    /// <summary>Draws the icons centred on <paramref name="centre"/>, at <paramref name="alpha"/>.</summary>
    public void Draw(Vector2 centre, float alpha)
    {
        if (!IsShown)
        {
            return;
        }
        foreach (var icon in (ReadOnlySpan<ShoulderHint>)[defaultIcon, selectedIcon])
        {
            icon.Visual.visible = true;
            icon.Visual.position = centre;
            var own = icon.Visual.alpha;
            icon.Visual.alpha = own * alpha;
            icon.Draw();
            icon.Visual.alpha = own;
        }
    }
}
