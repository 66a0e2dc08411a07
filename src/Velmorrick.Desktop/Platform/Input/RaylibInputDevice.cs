/*
 * Adds what raylib reports for the real devices to the frame's shared DeviceState. Other devices
 * may write to the same state, so each step merges with what is there instead of replacing it.
 */
using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>The keyboard, mouse and first gamepad, read through raylib once per frame.</summary>
public sealed class RaylibInputDevice : IInputDevice
{
    /// <summary>
    /// Fetched once, because Enum.GetValues builds a new array on each call and Poll runs every
    /// frame.
    /// </summary>
    private static readonly KeyboardKey[] allKeys = Enum.GetValues<KeyboardKey>();
    /// <summary>
    /// NaN equals nothing, so the first Poll always reports the mouse position.
    /// </summary>
    private Vector2 lastPointer = new(float.NaN);

    public void Poll(DeviceState state, double time)
    {
        foreach (var key in allKeys)
        {
            var index = (int)key;
            // The bounds keep key numbers inside the keys array and skip 0.
            if (index > 0 && index < DeviceState.keyCount && Raylib.IsKeyDown(key))
            {
                state.keys[index] = true;
            }
        }
        for (var b = 0; b < DeviceState.mouseButtonCount; b++)
        {
            state.mouseButtons[b] |= Raylib.IsMouseButtonDown((MouseButton)b);
        }
        var pointer = Raylib.GetMousePosition();
        // A mouse at rest writes nothing, so a position set by another device stays in force.
        if (pointer != lastPointer)
        {
            lastPointer = pointer;
            state.pointer = pointer;
            state.pointerMoved = true;
        }
        state.wheel += Raylib.GetMouseWheelMoveV();
        if (Raylib.IsGamepadAvailable(0))
        {
            // Starts at 1 because InputLayer treats button 0 as never held.
            for (var b = 1; b < DeviceState.gamepadButtonCount; b++)
            {
                state.gamepadButtons[b] |= Raylib.IsGamepadButtonDown(0, (GamepadButton)b);
            }
            for (var a = 0; a < DeviceState.gamepadAxisCount; a++)
            {
                var value = Raylib.GetGamepadAxisMovement(0, (GamepadAxis)a);
                // The stronger push wins whatever its sign: -0.8 replaces 0.3, and a resting stick
                // doesn't erase another device's value.
                if (MathF.Abs(value) > MathF.Abs(state.gamepadAxes[a]))
                {
                    state.gamepadAxes[a] = value;
                }
            }
        }
    }
}
