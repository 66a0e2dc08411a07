/*
 * Turns a binding path into something that can be read each frame. TryResolve picks a resolver by
 * device, and the resolver looks the name up and builds a control from a kind and, for a single
 * key or button, its code. Read then switches on the kind and asks the input layer for the current
 * state. Pointer movement is the one kind that changes state when read: a second read in the same
 * frame would give zero, so a control should be read once per frame, as InputAction.Update does.
 */
using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// One control that a binding path names, read through the host's input layer (so scripted input counts
/// like the real devices): a key, a mouse or gamepad button, a stick or the pad's cross, the pointer's
/// position or movement, the wheel. Its value is two-dimensional; a button reads (1, 0) while held.
/// Each binding has its own control, because the movement controls remember the last position.
/// </summary>
public sealed class InputControl
{
    /// <summary>In the action's units per wheel notch (raylib reports notches).</summary>
    public const float scrollUnitsPerNotch = 120;

    /// <summary>
    /// A name with a slash is one whole key here, so "dpad/up" is a button while plain "dpad" is
    /// left to ResolveGamepad. The triggers are listed as buttons too and therefore read as held or
    /// not, with nothing in between.
    /// </summary>
    private static readonly Dictionary<string, GamepadButton> padButtonByName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["buttonSouth"] = GamepadButton.RightFaceDown,
        ["buttonEast"] = GamepadButton.RightFaceRight,
        ["buttonWest"] = GamepadButton.RightFaceLeft,
        ["buttonNorth"] = GamepadButton.RightFaceUp,
        ["start"] = GamepadButton.MiddleRight,
        ["select"] = GamepadButton.MiddleLeft,
        ["leftShoulder"] = GamepadButton.LeftTrigger1,
        ["rightShoulder"] = GamepadButton.RightTrigger1,
        ["leftTrigger"] = GamepadButton.LeftTrigger2,
        ["rightTrigger"] = GamepadButton.RightTrigger2,
        ["leftStickPress"] = GamepadButton.LeftThumb,
        ["rightStickPress"] = GamepadButton.RightThumb,
        ["dpad/up"] = GamepadButton.LeftFaceUp,
        ["dpad/down"] = GamepadButton.LeftFaceDown,
        ["dpad/left"] = GamepadButton.LeftFaceLeft,
        ["dpad/right"] = GamepadButton.LeftFaceRight,
    };

    /// <summary>
    /// Two names lead to the left button; ResolvePointer relies on the value, not the name, to
    /// decide what the Pointer device may use.
    /// </summary>
    private static readonly Dictionary<string, PointerButton> mouseButtonByName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["leftButton"] = PointerButton.Left,
        ["rightButton"] = PointerButton.Right,
        ["middleButton"] = PointerButton.Middle,
        ["press"] = PointerButton.Left,
    };

    private readonly Kind kind;
    /// <summary>
    /// A KeyboardKey, PointerButton or GamepadButton as a number, depending on the kind; 0 and
    /// unused for the other kinds.
    /// </summary>
    private readonly int code;
    /// <summary>
    /// NaN means that no position has been read yet. Test it with IsNaN, since NaN is not equal to
    /// itself.
    /// </summary>
    private Vector2 lastPointer = new(float.NaN);

    /// <summary>
    /// Private, so that only the resolvers below pair a kind with its code.
    /// </summary>
    private InputControl(InputBindingPath path, Kind kind, int code = 0)
    {
        Path = path;
        this.kind = kind;
        this.code = code;
    }

    /// <summary>
    /// Dpad has no case of its own in Read but is its default, so a new kind without a case would
    /// be read as the pad's cross.
    /// </summary>
    private enum Kind
    {
        Key,
        AnyKey,
        MouseButton,
        PointerPosition,
        PointerDelta,
        Scroll,
        PadButton,
        AnyPadButton,
        LeftStick,
        RightStick,
        Dpad,
    }

    public InputBindingPath Path { get; }

    /// <summary>A control whose value is a change of this frame (movement, the wheel) rather than a state.</summary>
    public bool IsDelta => kind is Kind.PointerDelta or Kind.Scroll;

    /// <summary>The raylib key of a single-key control; <see cref="KeyboardKey.Null"/> otherwise.</summary>
    public KeyboardKey Key => kind == Kind.Key ? (KeyboardKey)code : KeyboardKey.Null;

    /// <summary>The control a path names; false with the reason when the device or control is unknown.</summary>
    public static bool TryResolve(InputBindingPath path, out InputControl control, out string problem)
    {
        // Stays null on failure in spite of its non-null type, so callers must look at the result
        // before using it.
        control = null!;
        problem = "";
        var name = path.Control;
        // Lowered without regard to the system's language, so the labels must be written in lower
        // case to match.
        InputControl? found = path.Device.ToLowerInvariant() switch
        {
            "keyboard" => ResolveKeyboard(path, name),
            "mouse" => ResolvePointer(path, name, isMouse: true),
            "pointer" => ResolvePointer(path, name, isMouse: false),
            "gamepad" => ResolveGamepad(path, name),
            _ => null,
        };
        if (found is null)
        {
            problem = $"The binding path \"{path}\" names a control this game does not know.";
            return false;
        }
        control = found;
        return true;
    }

    /// <summary>The control's value now: (1, 0) for a held button, a stick's direction with y up, the wheel's turn.</summary>
    public Vector2 Read(InputLayer input)
    {
        switch (kind)
        {
            case Kind.Key:
                return Button(input.IsKeyDown((KeyboardKey)code));
            case Kind.AnyKey:
                return Button(AnyKeyDown(input));
            case Kind.MouseButton:
                return Button(input.IsButtonDown((PointerButton)code));
            case Kind.PointerPosition:
                return input.PointerVirtual;
            case Kind.PointerDelta:
                var now = input.PointerVirtual;
                // If the first read finds (100, 50) it returns zero, and a next read at (104, 47)
                // returns (4, -3). Without the NaN test the first value would be NaN.
                var delta = float.IsNaN(lastPointer.X) ? Vector2.Zero : now - lastPointer;
                lastPointer = now;
                return delta;
            case Kind.Scroll:
                // A wheel of (0, -2) gives (0, -240).
                return input.Wheel * scrollUnitsPerNotch;
            case Kind.PadButton:
                return Button(input.IsGamepadButtonDown((GamepadButton)code));
            case Kind.AnyPadButton:
                return Button(AnyPadButtonDown(input));
            case Kind.LeftStick:
                // The vertical axis is negative when the stick is pushed up, so it is negated: -1
                // becomes 1. A dead zone, if the binding has one, is applied afterwards by
                // InputBinding.Read.
                return new Vector2(input.GamepadAxis(GamepadAxis.LeftX), -input.GamepadAxis(GamepadAxis.LeftY));
            case Kind.RightStick:
                return new Vector2(input.GamepadAxis(GamepadAxis.RightX), -input.GamepadAxis(GamepadAxis.RightY));
            default:
                // Opposite directions cancel out: left and right together give 0. Up and right
                // give (1, 1), which is longer than 1 because the result is not normalised.
                return new Vector2(
                    Held(input, GamepadButton.LeftFaceRight) - Held(input, GamepadButton.LeftFaceLeft),
                    Held(input, GamepadButton.LeftFaceUp) - Held(input, GamepadButton.LeftFaceDown));
        }
    }

    public override string ToString() => Path.ToString();

    private static InputControl? ResolveKeyboard(InputBindingPath path, string name)
    {
        if (string.Equals(name, KeyboardControls.anyKey, StringComparison.OrdinalIgnoreCase))
        {
            return new InputControl(path, Kind.AnyKey);
        }
        return KeyboardControls.TryGetKey(name, out var key) ? new InputControl(path, Kind.Key, (int)key) : null;
    }

    private static InputControl? ResolvePointer(InputBindingPath path, string name, bool isMouse)
    {
        // Pointer accepts just the names that mean the left button, so "<Pointer>/rightButton"
        // falls through to the switch and comes back as null.
        if (mouseButtonByName.TryGetValue(name, out var button) && (isMouse || button == PointerButton.Left))
        {
            return new InputControl(path, Kind.MouseButton, (int)button);
        }
        return name.ToLowerInvariant() switch
        {
            "position" => new InputControl(path, Kind.PointerPosition),
            "delta" => new InputControl(path, Kind.PointerDelta),
            "scroll" when isMouse => new InputControl(path, Kind.Scroll),
            _ => null,
        };
    }

    private static InputControl? ResolveGamepad(InputBindingPath path, string name)
    {
        // Single buttons are tried first; the switch below handles the names that stand for
        // several inputs or an axis pair.
        if (padButtonByName.TryGetValue(name, out var button))
        {
            return new InputControl(path, Kind.PadButton, (int)button);
        }
        return name.ToLowerInvariant() switch
        {
            "anybutton" => new InputControl(path, Kind.AnyPadButton),
            "leftstick" => new InputControl(path, Kind.LeftStick),
            "rightstick" => new InputControl(path, Kind.RightStick),
            "dpad" => new InputControl(path, Kind.Dpad),
            _ => null,
        };
    }

    /// <summary>
    /// A held button has length 1 and a free one 0, on either side of InputAction.pressPoint at
    /// 0.5.
    /// </summary>
    private static Vector2 Button(bool down) => down ? Vector2.UnitX : Vector2.Zero;

    private static float Held(InputLayer input, GamepadButton button) => input.IsGamepadButtonDown(button) ? 1 : 0;

    /// <summary>
    /// True while at least one listed key is held, so pressing a second key before releasing the
    /// first does not count as a new press.
    /// </summary>
    private static bool AnyKeyDown(InputLayer input)
    {
        var keys = KeyboardControls.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            if (input.IsKeyDown(keys[i]))
            {
                return true;
            }
        }
        return false;
    }

    private static bool AnyPadButtonDown(InputLayer input)
    {
        // Starts at 1 because 0 is raylib's unknown button.
        for (var b = 1; b < DeviceState.gamepadButtonCount; b++)
        {
            if (input.IsGamepadButtonDown((GamepadButton)b))
            {
                return true;
            }
        }
        return false;
    }
}
