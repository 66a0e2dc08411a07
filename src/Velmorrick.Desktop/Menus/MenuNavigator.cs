using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// Moves the selection through the controls of the topmost active screen with the gamepad's stick or cross
/// and the keyboard's arrows: up and down (and left and right, where the selected control does not use them
/// itself, as sliders and choices do) go to the nearest control that way. The first push selects the
/// screen's default control. A held direction repeats after a pause.
/// </summary>
public sealed class MenuNavigator : IFrameUpdate
{
    /// <summary>In seconds: a held direction waits this long before it repeats, then repeats at this interval.</summary>
    public const float repeatDelay = 0.4f;
    public const float repeatInterval = 0.15f;

    /// <summary>A push counts from this deflection on, 0 to 1.</summary>
    public const float threshold = 0.5f;

    private readonly MenuServices menu;
    private readonly IReadOnlyList<MenuScreen> screens;
    private Vector2 heldDirection;
    private float heldSeconds;
    private float nextRepeat;

    /// <param name="screens">Every screen, the lowest first.</param>
    public MenuNavigator(MenuServices menu, IReadOnlyList<MenuScreen> screens)
    {
        this.menu = menu ?? throw new ArgumentNullException(nameof(menu));
        this.screens = screens ?? throw new ArgumentNullException(nameof(screens));
    }

    /// <summary>
    /// While set the directions are followed but not acted on (a key binder waits for a key), so a key held
    /// then does not count as a fresh push later.
    /// </summary>
    public bool IsSuspended { get; set; }

    /// <summary>The active screen whose controls lie on top, or null.</summary>
    public MenuScreen? TopScreen
    {
        get
        {
            MenuScreen? top = null;
            for (var i = 0; i < screens.Count; i++)
            {
                var screen = screens[i];
                if (screen.IsActive && screen.Controls.Count > 0 && (top is null || screen.ControlOrder >= top.ControlOrder))
                {
                    top = screen;
                }
            }
            return top;
        }
    }

    public void Update(double deltaSeconds)
    {
        var direction = Quantise(menu.Input.Navigation);
        if (direction == Vector2.Zero)
        {
            heldDirection = Vector2.Zero;
            return;
        }
        if (direction != heldDirection)
        {
            heldDirection = direction;
            heldSeconds = 0;
            nextRepeat = repeatDelay;
            if (!IsSuspended)
            {
                Navigate(direction);
            }
            return;
        }
        heldSeconds += (float)deltaSeconds;
        if (heldSeconds >= nextRepeat && !IsSuspended)
        {
            nextRepeat += repeatInterval;
            Navigate(direction);
        }
    }

    /// <summary>One step in a direction (x right, y up), as a push of the stick or an arrow key gives.</summary>
    public void Navigate(Vector2 direction)
    {
        var screen = TopScreen;
        if (screen is null)
        {
            return;
        }
        var selected = Find(screen, menu.Ui.Selected);
        if (selected is null)
        {
            var first = screen.defaultSelection is { IsShown: true } preferred ? preferred : FirstReachable(screen);
            if (first is not null)
            {
                menu.Ui.SetSelected(first.Element);
            }
            return;
        }
        if (direction.Y == 0 && selected.Navigate(direction.X > 0 ? 1 : -1))
        {
            return;
        }
        var next = Nearest(screen, selected, new Vector2(direction.X, -direction.Y));
        if (next is not null)
        {
            menu.Ui.SetSelected(next.Element);
        }
    }

    private static Vector2 Quantise(Vector2 value)
    {
        if (MathF.Abs(value.X) < threshold && MathF.Abs(value.Y) < threshold)
        {
            return Vector2.Zero;
        }
        return MathF.Abs(value.X) > MathF.Abs(value.Y) ? new Vector2(MathF.Sign(value.X), 0) : new Vector2(0, MathF.Sign(value.Y));
    }

    private static MenuControl? Find(MenuScreen screen, UiElement? element)
    {
        if (element is null)
        {
            return null;
        }
        foreach (var control in screen.Controls)
        {
            if (control.Element == element)
            {
                return control;
            }
        }
        return null;
    }

    private static bool IsReachable(MenuControl control) => control.IsShown && control.Element.visible && control.Interactable;

    private static MenuControl? FirstReachable(MenuScreen screen)
    {
        foreach (var control in screen.Controls)
        {
            if (IsReachable(control))
            {
                return control;
            }
        }
        return null;
    }

    /// <summary>
    /// The reachable control nearest that way (screen space, y down), favouring those straight ahead. A step
    /// left or right goes only to a control within about 27 degrees of that way: from the end of a row the next
    /// control is above or below, which the up and down steps reach.
    /// </summary>
    private static MenuControl? Nearest(MenuScreen screen, MenuControl from, Vector2 way)
    {
        var origin = from.Box.Center;
        MenuControl? best = null;
        var bestScore = float.MaxValue;
        foreach (var control in screen.Controls)
        {
            if (control == from || !IsReachable(control))
            {
                continue;
            }
            var delta = control.Box.Center - origin;
            var along = Vector2.Dot(delta, way);
            if (along <= 1)
            {
                continue;
            }
            var across = MathF.Abs(delta.X * way.Y - delta.Y * way.X);
            if (way.Y == 0 && 2 * across > along)
            {
                continue;
            }
            var score = along + 2 * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = control;
            }
        }
        return best;
    }
}
