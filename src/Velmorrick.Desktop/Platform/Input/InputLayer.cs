using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The one place the game reads input from: every device (the real ones and a script) feeds the same
/// frame state, and this layer reports what is held, pressed and released, and where the pointer lies on
/// the virtual screen through the inverse of the letterbox transform.
/// </summary>
public sealed class InputLayer
{
    private readonly IReadOnlyList<IInputDevice> devices;
    private DeviceState current = new();
    private DeviceState previous = new();
    private Vector2 pointer;

    public InputLayer(IReadOnlyList<IInputDevice> devices)
    {
        this.devices = devices;
    }

    /// <summary>In window units.</summary>
    public Vector2 PointerWindow => pointer;

    /// <summary>In virtual pixels.</summary>
    public Vector2 PointerVirtual { get; private set; }

    /// <summary>False while the pointer is over a letterbox bar or outside the window.</summary>
    public bool PointerOnScreen { get; private set; }

    /// <summary>A device moved the pointer this frame.</summary>
    public bool PointerMoved => current.pointerMoved;

    /// <summary>Notches turned this frame.</summary>
    public Vector2 Wheel => current.wheel;

    /// <summary>A gamepad button went down or a stick was pushed past half way this frame.</summary>
    public bool GamepadActive { get; private set; }

    /// <summary>Anything happened or is held this frame: a key, a button, the pointer, the wheel, a stick.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Reads every device for the frame starting at <paramref name="time"/> (seconds).</summary>
    /// <param name="framebufferPerPoint">Framebuffer pixels per window unit (above 1 on high-density displays).</param>
    public void Update(double time, Letterbox letterbox, Vector2 framebufferPerPoint)
    {
        (previous, current) = (current, previous);
        current.Clear();
        current.pointer = pointer;
        // Indexed, not foreach: an interface's enumerator would be allocated every frame.
        for (var i = 0; i < devices.Count; i++)
        {
            devices[i].Poll(current, time);
        }
        pointer = current.pointer;
        PointerVirtual = letterbox.PointerToVirtual(pointer, framebufferPerPoint.X, framebufferPerPoint.Y);
        PointerOnScreen = letterbox.Contains(PointerVirtual);
        GamepadActive = false;
        for (var i = 0; i < DeviceState.gamepadButtonCount; i++)
        {
            GamepadActive |= current.gamepadButtons[i] && !previous.gamepadButtons[i];
        }
        for (var i = 0; i < DeviceState.gamepadAxisCount; i++)
        {
            GamepadActive |= MathF.Abs(current.gamepadAxes[i]) > 0.5f;
        }
        IsActive = current.IsActive || previous.IsActive;
    }

    public bool IsKeyDown(KeyboardKey key) => Key(current, key);

    public bool IsKeyPressed(KeyboardKey key) => Key(current, key) && !Key(previous, key);

    public bool IsKeyReleased(KeyboardKey key) => !Key(current, key) && Key(previous, key);

    public bool IsButtonDown(PointerButton button) => current.mouseButtons[(int)button];

    public bool IsButtonPressed(PointerButton button) => current.mouseButtons[(int)button] && !previous.mouseButtons[(int)button];

    public bool IsButtonReleased(PointerButton button) => !current.mouseButtons[(int)button] && previous.mouseButtons[(int)button];

    public bool IsGamepadButtonDown(GamepadButton button) => Pad(current, button);

    public bool IsGamepadButtonPressed(GamepadButton button) => Pad(current, button) && !Pad(previous, button);

    /// <summary>-1 to 1.</summary>
    public float GamepadAxis(GamepadAxis axis) => current.gamepadAxes[(int)axis];

    /// <summary>The frame's pointer input for the user-interface event system; submit comes from the caller's actions.</summary>
    public UiInput ToUiInput(bool submit) => new()
    {
        pointer = PointerVirtual,
        pointerOnScreen = PointerOnScreen,
        left = Edges(PointerButton.Left),
        right = Edges(PointerButton.Right),
        middle = Edges(PointerButton.Middle),
        submit = submit,
    };

    private ButtonEdges Edges(PointerButton button) =>
        new() { pressed = IsButtonPressed(button), released = IsButtonReleased(button) };

    private static bool Key(DeviceState state, KeyboardKey key)
    {
        var index = (int)key;
        return index > 0 && index < DeviceState.keyCount && state.keys[index];
    }

    private static bool Pad(DeviceState state, GamepadButton button)
    {
        var index = (int)button;
        return index > 0 && index < DeviceState.gamepadButtonCount && state.gamepadButtons[index];
    }
}
