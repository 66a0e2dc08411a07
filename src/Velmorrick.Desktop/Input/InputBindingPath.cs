namespace Velmorrick.Desktop;

/// <summary>
/// A binding path as the action map and the stored key bindings write it: the device in angle brackets,
/// a slash and the control, such as "&lt;Keyboard&gt;/space", "&lt;Gamepad&gt;/buttonSouth" or
/// "&lt;Gamepad&gt;/dpad/up". Device and control names compare without regard to case.
/// </summary>
public readonly record struct InputBindingPath(string Device, string Control)
{
    public const string keyboard = "Keyboard";
    public const string mouse = "Mouse";
    public const string pointer = "Pointer";
    public const string gamepad = "Gamepad";

    /// <summary>The control's name after the path's last slash ("up" for "&lt;Gamepad&gt;/dpad/up").</summary>
    public string LastControlName
    {
        get
        {
            var slash = Control.LastIndexOf('/');
            return slash < 0 ? Control : Control[(slash + 1)..];
        }
    }

    public bool IsKeyboard => string.Equals(Device, keyboard, StringComparison.OrdinalIgnoreCase);

    /// <summary>Reads a path; a malformed one throws with a message that quotes it and says what is wrong.</summary>
    /// <exception cref="FormatException">The text is not "&lt;Device&gt;/control".</exception>
    public static InputBindingPath Parse(string text) =>
        TryParse(text, out var path, out var problem) ? path : throw new FormatException(problem);

    /// <summary>Reads a path; on failure <paramref name="problem"/> says why.</summary>
    public static bool TryParse(string? text, out InputBindingPath path, out string problem)
    {
        path = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "A binding path is empty.";
            return false;
        }
        var quoted = $"The binding path \"{text}\"";
        if (text[0] != '<')
        {
            problem = $"{quoted} does not start with a device in angle brackets, such as <Keyboard>.";
            return false;
        }
        var close = text.IndexOf('>', StringComparison.Ordinal);
        if (close < 0)
        {
            problem = $"{quoted} does not close its device's angle bracket.";
            return false;
        }
        var device = text[1..close];
        if (device.Length == 0 || !IsName(device))
        {
            problem = $"{quoted} names no device between its angle brackets.";
            return false;
        }
        if (close + 1 >= text.Length || text[close + 1] != '/')
        {
            problem = $"{quoted} has no slash after its device.";
            return false;
        }
        var control = text[(close + 2)..];
        if (control.Length == 0 || control.Split('/').Any(part => part.Length == 0 || !IsName(part)))
        {
            problem = $"{quoted} names no control after its device, or an empty part of one.";
            return false;
        }
        path = new InputBindingPath(device, control);
        problem = "";
        return true;
    }

    public override string ToString() => $"<{Device}>/{Control}";

    private static bool IsName(string part)
    {
        foreach (var c in part)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }
        return true;
    }
}
