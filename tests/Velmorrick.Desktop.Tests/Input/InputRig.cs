using System.Numerics;

namespace Velmorrick.Desktop.Tests;

/// <summary>The host's input layer over a device the test holds, read frame by frame; and actions made from the shipped map.</summary>
internal sealed class InputRig
{
    private double time;

    public InputRig()
    {
        Layer = new InputLayer([Device]);
    }

    public RigDevice Device { get; } = new();

    public InputLayer Layer { get; }

    public static InputActionAsset Asset { get; } = InputActionAsset.Load(ContentDatabase.DefaultDirectory);

    public static InputActionDefinition Define(string name, InputActionKind kind, params string[] paths) =>
        new(name, kind, InputValueType.Vector2, [.. paths.Select(p => new InputBindingDefinition(InputBindingPath.Parse(p), null, []))]);

    /// <summary>One frame: the devices are read, then <paramref name="read"/> reads its actions.</summary>
    public void Frame(Action? read = null)
    {
        time += 1.0 / 60;
        Layer.Update(time, Letterbox.Fit(HostServices.virtualWidth, HostServices.virtualHeight, HostServices.virtualWidth, HostServices.virtualHeight),
            Vector2.One);
        read?.Invoke();
    }
}

/// <summary>A device whose keys, buttons, pad, pointer and wheel the test sets; the wheel turns for one frame.</summary>
internal sealed class RigDevice : IInputDevice
{
    public readonly bool[] keys = new bool[DeviceState.keyCount];
    public readonly bool[] buttons = new bool[DeviceState.mouseButtonCount];
    public readonly bool[] padButtons = new bool[DeviceState.gamepadButtonCount];
    public readonly float[] padAxes = new float[DeviceState.gamepadAxisCount];
    public Vector2 wheel;
    private Vector2 pointer;
    private bool pointerMoved;

    /// <summary>Moves the pointer to a window point at the next poll.</summary>
    public void MovePointer(Vector2 to)
    {
        pointer = to;
        pointerMoved = true;
    }

    public void Poll(DeviceState state, double time)
    {
        Array.Copy(keys, state.keys, keys.Length);
        Array.Copy(buttons, state.mouseButtons, buttons.Length);
        Array.Copy(padButtons, state.gamepadButtons, padButtons.Length);
        Array.Copy(padAxes, state.gamepadAxes, padAxes.Length);
        if (pointerMoved)
        {
            state.pointer = pointer;
            state.pointerMoved = true;
            pointerMoved = false;
        }
        state.wheel = wheel;
    }
}
