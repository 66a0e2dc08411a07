using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The input actions the hub and the board follow: performed events of buttons, the board's
/// two-dimensional <see cref="Move"/> value, and the frame's input for the user-interface system.
/// Each frame the scene calls <see cref="Update"/> first, then delivers <see cref="UiInput"/> to the
/// user-interface system, then <see cref="RaisePerformed"/>: so an action that selects a control (the
/// board-back button, a gamepad's button) wins over a pointer press of the same frame that cleared it.
/// </summary>
public interface IViewInput
{
    /// <summary>The stick or pad direction for moving over the tiles; x right, y up, each -1 to 1.</summary>
    Vector2 Move { get; }

    /// <summary>Pointer, clicks and submit of this frame, for the user-interface event system.</summary>
    UiInput UiInput { get; }

    event Action? OpenMenu;
    event Action? EndTurn;
    event Action? HeroAction;
    event Action? SelectEndTurn;
    event Action? SelectHeroAction;
    event Action? DeselectEverything;

    /// <summary>Reads this frame's input.</summary>
    void Update();

    /// <summary>Raises the performed events of this frame's input.</summary>
    void RaisePerformed();
}

/// <summary>
/// The actions read straight from the devices through the host's input layer, with the authored default
/// bindings: escape and the pad's start or select open the menu, space ends the turn, the backquote key is
/// the hero action, the pad's north and west buttons select those two buttons, the pad's east button or the
/// right mouse button deselect everything; the left stick and the pad's cross move over the tiles, and the
/// pad's south button submits. For keyboard players the arrow keys move too and enter submits.
/// </summary>
public sealed class DeviceViewInput : IViewInput
{
    /// <summary>Stick deflection below this counts as none.</summary>
    public const float stickDeadZone = 0.25f;

    private readonly InputLayer input;
    private bool openMenu;
    private bool endTurn;
    private bool heroAction;
    private bool selectEndTurn;
    private bool selectHeroAction;
    private bool deselectEverything;

    public DeviceViewInput(InputLayer input)
    {
        this.input = input ?? throw new ArgumentNullException(nameof(input));
    }

    public event Action? OpenMenu;
    public event Action? EndTurn;
    public event Action? HeroAction;
    public event Action? SelectEndTurn;
    public event Action? SelectHeroAction;
    public event Action? DeselectEverything;

    public Vector2 Move { get; private set; }

    public UiInput UiInput { get; private set; }

    public void Update()
    {
        var submit = input.IsGamepadButtonPressed(GamepadButton.RightFaceDown)
            || input.IsKeyPressed(KeyboardKey.Enter) || input.IsKeyPressed(KeyboardKey.KpEnter);
        UiInput = input.ToUiInput(submit);
        Move = ReadMove();
        openMenu = input.IsKeyPressed(KeyboardKey.Escape) || input.IsGamepadButtonPressed(GamepadButton.MiddleRight)
            || input.IsGamepadButtonPressed(GamepadButton.MiddleLeft);
        endTurn = input.IsKeyPressed(KeyboardKey.Space);
        heroAction = input.IsKeyPressed(KeyboardKey.Grave);
        selectEndTurn = input.IsGamepadButtonPressed(GamepadButton.RightFaceUp);
        selectHeroAction = input.IsGamepadButtonPressed(GamepadButton.RightFaceLeft);
        deselectEverything = input.IsGamepadButtonPressed(GamepadButton.RightFaceRight) || input.IsButtonPressed(PointerButton.Right);
    }

    public void RaisePerformed()
    {
        Raise(openMenu, OpenMenu);
        Raise(endTurn, EndTurn);
        Raise(heroAction, HeroAction);
        Raise(selectEndTurn, SelectEndTurn);
        Raise(selectHeroAction, SelectHeroAction);
        Raise(deselectEverything, DeselectEverything);
    }

    private static void Raise(bool performed, Action? action)
    {
        if (performed)
        {
            action?.Invoke();
        }
    }

    private Vector2 ReadMove()
    {
        var stick = new Vector2(input.GamepadAxis(GamepadAxis.LeftX), -input.GamepadAxis(GamepadAxis.LeftY));
        if (stick.Length() >= stickDeadZone)
        {
            return stick.Length() > 1 ? Vector2.Normalize(stick) : stick;
        }
        var x = Held(KeyboardKey.Right, GamepadButton.LeftFaceRight) - Held(KeyboardKey.Left, GamepadButton.LeftFaceLeft);
        var y = Held(KeyboardKey.Up, GamepadButton.LeftFaceUp) - Held(KeyboardKey.Down, GamepadButton.LeftFaceDown);
        return new Vector2(x, y);
    }

    private float Held(KeyboardKey key, GamepadButton button) =>
        input.IsKeyDown(key) || input.IsGamepadButtonDown(button) ? 1 : 0;
}
