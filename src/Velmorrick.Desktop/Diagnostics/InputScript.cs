using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

public enum ScriptVerb
{
    Move,
    Down,
    Up,
    Click,
    KeyDown,
    KeyUp,
    Key,
    Wheel,
    PadDown,
    PadUp,
    PadAxis,
    Screenshot,
    Dump,
    Reload,
    Quit,
    Measure,
}

/// <summary>One line of an input script: at <see cref="Time"/> seconds, do <see cref="Verb"/>.</summary>
public readonly record struct ScriptEvent(double Time, ScriptVerb Verb, int Code = 0, Vector2 Value = default, string Path = "")
{
    public bool IsCommand => Verb is ScriptVerb.Screenshot or ScriptVerb.Dump or ScriptVerb.Reload or ScriptVerb.Quit or ScriptVerb.Measure;
}

/// <summary>
/// Reads input scripts: one event a line, "TIME VERB ARGS", '#' starts a comment. Pointer positions are
/// in window units, as a real mouse reports them. The verbs:
/// move X Y; down|up|click left|right|middle; keydown|keyup|key KEY (raylib key names such as F11, Enter,
/// LeftAlt); wheel DX DY; paddown|padup BUTTON (raylib gamepad button names); padaxis AXIS VALUE;
/// screenshot PATH; dump PATH; reload; quit; measure NAME (what the main thread allocates from this frame
/// on is counted as the action NAME, see <see cref="ActionAllocations"/>). Click and key press for one frame.
/// </summary>
public static class InputScript
{
    public static IReadOnlyList<ScriptEvent> Parse(string text)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line[..hash];
            }
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }
            if (!double.TryParse(words[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var time))
            {
                throw new FormatException($"line {n + 1}: '{words[0]}' is not a time in seconds");
            }
            try
            {
                events.Add(ParseCommand(words[1..], time));
            }
            catch (FormatException e)
            {
                throw new FormatException($"line {n + 1}: {e.Message}");
            }
        }
        // A stable sort keeps lines of the same time in file order.
        return [.. events.OrderBy(e => e.Time)];
    }

    /// <summary>Reads a command without a time, as typed on standard input.</summary>
    public static ScriptEvent ParseCommand(string line, double time)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        return ParseCommand(words, time);
    }

    private static ScriptEvent ParseCommand(string[] words, double time)
    {
        if (words.Length == 0)
        {
            throw new FormatException("an empty command");
        }
        var verb = words[0].ToLowerInvariant();
        var args = words[1..];
        void Expect(int count, string form)
        {
            if (args.Length != count)
            {
                throw new FormatException($"'{verb}' takes {form}");
            }
        }
        switch (verb)
        {
            case "move":
                Expect(2, "X Y");
                return new ScriptEvent(time, ScriptVerb.Move, Value: new Vector2(Number(args[0]), Number(args[1])));
            case "down" or "up" or "click":
                Expect(1, "left, right or middle");
                var v = verb == "down" ? ScriptVerb.Down : verb == "up" ? ScriptVerb.Up : ScriptVerb.Click;
                return new ScriptEvent(time, v, (int)Button(args[0]));
            case "keydown" or "keyup" or "key":
                Expect(1, "a key name");
                var k = verb == "keydown" ? ScriptVerb.KeyDown : verb == "keyup" ? ScriptVerb.KeyUp : ScriptVerb.Key;
                return new ScriptEvent(time, k, (int)Named<KeyboardKey>(args[0], "key"));
            case "wheel":
                Expect(2, "DX DY");
                return new ScriptEvent(time, ScriptVerb.Wheel, Value: new Vector2(Number(args[0]), Number(args[1])));
            case "paddown" or "padup":
                Expect(1, "a gamepad button name");
                return new ScriptEvent(time, verb == "paddown" ? ScriptVerb.PadDown : ScriptVerb.PadUp,
                    (int)Named<GamepadButton>(args[0], "gamepad button"));
            case "padaxis":
                Expect(2, "AXIS VALUE");
                return new ScriptEvent(time, ScriptVerb.PadAxis, (int)Named<GamepadAxis>(args[0], "gamepad axis"),
                    new Vector2(Math.Clamp(Number(args[1]), -1, 1), 0));
            case "screenshot" or "dump":
                Expect(1, "a file path");
                return new ScriptEvent(time, verb == "dump" ? ScriptVerb.Dump : ScriptVerb.Screenshot, Path: args[0]);
            case "measure":
                Expect(1, "an action's name");
                return new ScriptEvent(time, ScriptVerb.Measure, Path: args[0]);
            case "reload":
                Expect(0, "nothing");
                return new ScriptEvent(time, ScriptVerb.Reload);
            case "quit":
                Expect(0, "nothing");
                return new ScriptEvent(time, ScriptVerb.Quit);
            default:
                throw new FormatException($"unknown command '{words[0]}'");
        }
    }

    private static float Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"'{text}' is not a number");

    private static PointerButton Button(string text) => text.ToLowerInvariant() switch
    {
        "left" => PointerButton.Left,
        "right" => PointerButton.Right,
        "middle" => PointerButton.Middle,
        _ => throw new FormatException($"'{text}' is not left, right or middle"),
    };

    private static T Named<T>(string text, string what)
        where T : struct, Enum =>
        !text.All(char.IsAsciiDigit) && Enum.TryParse<T>(text, true, out var value) && Enum.IsDefined(value)
            ? value
            : throw new FormatException($"'{text}' is not a {what} name");
}
