using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// What the input devices hold down in one frame. Devices write into it; the <see cref="InputLayer"/>
/// turns two frames of it into presses and releases. Indexed by raylib's key, button and axis numbers.
/// </summary>
public sealed class DeviceState
{
    public const int keyCount = 400;
    public const int mouseButtonCount = 3;
    public const int gamepadButtonCount = 18;
    public const int gamepadAxisCount = 6;

    public readonly bool[] keys = new bool[keyCount];
    public readonly bool[] mouseButtons = new bool[mouseButtonCount];
    public readonly bool[] gamepadButtons = new bool[gamepadButtonCount];
    public readonly float[] gamepadAxes = new float[gamepadAxisCount];

    /// <summary>In window units (not framebuffer pixels).</summary>
    public Vector2 pointer;

    /// <summary>A device moved the pointer this frame; otherwise it stays where it was.</summary>
    public bool pointerMoved;

    /// <summary>Wheel turn this frame, in notches.</summary>
    public Vector2 wheel;

    /// <summary>Anything held, moved or turned in this frame (a released key shows in the frame before).</summary>
    public bool IsActive =>
        pointerMoved || wheel != Vector2.Zero || Array.IndexOf(keys, true) >= 0 || Array.IndexOf(mouseButtons, true) >= 0
        || Array.IndexOf(gamepadButtons, true) >= 0 || Array.Exists(gamepadAxes, a => MathF.Abs(a) > 0.1f);

    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(mouseButtons);
        Array.Clear(gamepadButtons);
        Array.Clear(gamepadAxes);
        pointerMoved = false;
        wheel = Vector2.Zero;
    }

    public void CopyTo(DeviceState other)
    {
        Array.Copy(keys, other.keys, keyCount);
        Array.Copy(mouseButtons, other.mouseButtons, mouseButtonCount);
        Array.Copy(gamepadButtons, other.gamepadButtons, gamepadButtonCount);
        Array.Copy(gamepadAxes, other.gamepadAxes, gamepadAxisCount);
        other.pointer = pointer;
        other.pointerMoved = pointerMoved;
        other.wheel = wheel;
    }
}

/// <summary>A source of input: the real devices, or a script. Each adds what it holds to the frame's state.</summary>
public interface IInputDevice
{
    /// <param name="state">Cleared for the frame; add keys and buttons held, set the pointer if it moved.</param>
    /// <param name="time">In seconds since the program started running frames.</param>
    void Poll(DeviceState state, double time);
}
