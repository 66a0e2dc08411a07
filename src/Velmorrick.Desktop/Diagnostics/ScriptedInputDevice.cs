using System.Collections.Concurrent;
using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// Plays an input script into the input layer as a device of its own, and takes the same commands typed
/// on standard input. Host commands (screenshot, dump, reload, quit) are queued for the host.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private readonly IReadOnlyList<ScriptEvent> timed;
    private readonly ConcurrentQueue<ScriptEvent> typed = new();
    private readonly Queue<ScriptEvent> commands = new();
    private readonly List<ScriptEvent> releaseNextPoll = [];
    private readonly HostLog log;
    private readonly bool[] keys = new bool[DeviceState.keyCount];
    private readonly bool[] buttons = new bool[DeviceState.mouseButtonCount];
    private readonly bool[] padButtons = new bool[DeviceState.gamepadButtonCount];
    private readonly float[] padAxes = new float[DeviceState.gamepadAxisCount];
    private int next;
    private Vector2 pointer;
    private bool pointerMoved;
    private Vector2 wheel;

    public ScriptedInputDevice(IReadOnlyList<ScriptEvent> timed, HostLog log)
    {
        this.timed = timed;
        this.log = log;
    }

    /// <summary>True once every timed event has been played.</summary>
    public bool IsFinished => next >= timed.Count;

    /// <summary>
    /// Reads a typed command line and queues it for the next poll; a bad line is logged and skipped. Safe to call
    /// from any thread: the line is read on the caller's, so reading it costs the frame loop nothing.
    /// </summary>
    public void Type(string line)
    {
        if (string.IsNullOrWhiteSpace(line))
        {
            return;
        }
        try
        {
            typed.Enqueue(InputScript.ParseCommand(line, 0));
        }
        catch (FormatException e)
        {
            log.Warning($"[ScriptedInputDevice.Type] ignored command '{line.Trim()}': {e.Message}");
        }
    }

    public bool TryTakeCommand(out ScriptEvent command) => commands.TryDequeue(out command);

    public void Poll(DeviceState state, double time)
    {
        foreach (var release in releaseNextPoll)
        {
            Play(release);
        }
        releaseNextPoll.Clear();
        while (typed.TryDequeue(out var command))
        {
            Play(command with { Time = time });
        }
        while (next < timed.Count && timed[next].Time <= time)
        {
            Play(timed[next++]);
        }

        for (var i = 0; i < keys.Length; i++)
        {
            state.keys[i] |= keys[i];
        }
        for (var i = 0; i < buttons.Length; i++)
        {
            state.mouseButtons[i] |= buttons[i];
        }
        for (var i = 0; i < padButtons.Length; i++)
        {
            state.gamepadButtons[i] |= padButtons[i];
        }
        for (var i = 0; i < padAxes.Length; i++)
        {
            if (padAxes[i] != 0)
            {
                state.gamepadAxes[i] = padAxes[i];
            }
        }
        if (pointerMoved)
        {
            state.pointer = pointer;
            state.pointerMoved = true;
            pointerMoved = false;
        }
        state.wheel += wheel;
        wheel = Vector2.Zero;
    }

    private void Play(ScriptEvent e)
    {
        if (e.IsCommand)
        {
            commands.Enqueue(e);
            return;
        }
        switch (e.Verb)
        {
            case ScriptVerb.Move:
                pointer = e.Value;
                pointerMoved = true;
                break;
            case ScriptVerb.Down:
                buttons[e.Code] = true;
                break;
            case ScriptVerb.Up:
                buttons[e.Code] = false;
                break;
            case ScriptVerb.Click:
                buttons[e.Code] = true;
                releaseNextPoll.Add(e with { Verb = ScriptVerb.Up });
                break;
            case ScriptVerb.KeyDown:
                keys[e.Code] = true;
                break;
            case ScriptVerb.KeyUp:
                keys[e.Code] = false;
                break;
            case ScriptVerb.Key:
                keys[e.Code] = true;
                releaseNextPoll.Add(e with { Verb = ScriptVerb.KeyUp });
                break;
            case ScriptVerb.Wheel:
                wheel += e.Value;
                break;
            case ScriptVerb.PadDown:
                padButtons[e.Code] = true;
                break;
            case ScriptVerb.PadUp:
                padButtons[e.Code] = false;
                break;
            case ScriptVerb.PadAxis:
                padAxes[e.Code] = e.Value.X;
                break;
        }
    }
}
