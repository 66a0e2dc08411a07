using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The keyboard's controls by their path names ("space", "e", "backquote", "leftArrow", "numpad1") and the
/// raylib keys they read, both ways: bindings are read through it, and a key pressed while rebinding is
/// turned back into its path.
/// </summary>
public static class KeyboardControls
{
    /// <summary>The control that stands for any key at all.</summary>
    public const string anyKey = "anyKey";

    private static readonly Dictionary<string, KeyboardKey> keyByName = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<KeyboardKey, string> nameByKey = [];

    static KeyboardControls()
    {
        for (var letter = 'a'; letter <= 'z'; letter++)
        {
            Add(letter.ToString(), KeyboardKey.A + (letter - 'a'));
        }
        for (var digit = 0; digit <= 9; digit++)
        {
            Add(digit.ToString(System.Globalization.CultureInfo.InvariantCulture), KeyboardKey.Zero + digit);
            Add("numpad" + digit.ToString(System.Globalization.CultureInfo.InvariantCulture), KeyboardKey.Kp0 + digit);
        }
        for (var f = 1; f <= 12; f++)
        {
            Add("f" + f.ToString(System.Globalization.CultureInfo.InvariantCulture), KeyboardKey.F1 + (f - 1));
        }
        Add("space", KeyboardKey.Space);
        Add("enter", KeyboardKey.Enter);
        Add("escape", KeyboardKey.Escape);
        Add("tab", KeyboardKey.Tab);
        Add("backspace", KeyboardKey.Backspace);
        Add("backquote", KeyboardKey.Grave);
        Add("quote", KeyboardKey.Apostrophe);
        Add("semicolon", KeyboardKey.Semicolon);
        Add("comma", KeyboardKey.Comma);
        Add("period", KeyboardKey.Period);
        Add("slash", KeyboardKey.Slash);
        Add("backslash", KeyboardKey.Backslash);
        Add("leftBracket", KeyboardKey.LeftBracket);
        Add("rightBracket", KeyboardKey.RightBracket);
        Add("minus", KeyboardKey.Minus);
        Add("equals", KeyboardKey.Equal);
        Add("upArrow", KeyboardKey.Up);
        Add("downArrow", KeyboardKey.Down);
        Add("leftArrow", KeyboardKey.Left);
        Add("rightArrow", KeyboardKey.Right);
        Add("leftShift", KeyboardKey.LeftShift);
        Add("rightShift", KeyboardKey.RightShift);
        Add("leftCtrl", KeyboardKey.LeftControl);
        Add("rightCtrl", KeyboardKey.RightControl);
        Add("leftAlt", KeyboardKey.LeftAlt);
        Add("rightAlt", KeyboardKey.RightAlt);
        Add("leftMeta", KeyboardKey.LeftSuper);
        Add("rightMeta", KeyboardKey.RightSuper);
        Add("contextMenu", KeyboardKey.KeyboardMenu);
        Add("capsLock", KeyboardKey.CapsLock);
        Add("numLock", KeyboardKey.NumLock);
        Add("scrollLock", KeyboardKey.ScrollLock);
        Add("printScreen", KeyboardKey.PrintScreen);
        Add("pause", KeyboardKey.Pause);
        Add("insert", KeyboardKey.Insert);
        Add("delete", KeyboardKey.Delete);
        Add("home", KeyboardKey.Home);
        Add("end", KeyboardKey.End);
        Add("pageUp", KeyboardKey.PageUp);
        Add("pageDown", KeyboardKey.PageDown);
        Add("numpadEnter", KeyboardKey.KpEnter);
        Add("numpadPlus", KeyboardKey.KpAdd);
        Add("numpadMinus", KeyboardKey.KpSubtract);
        Add("numpadMultiply", KeyboardKey.KpMultiply);
        Add("numpadDivide", KeyboardKey.KpDivide);
        Add("numpadPeriod", KeyboardKey.KpDecimal);
        Add("numpadEquals", KeyboardKey.KpEqual);
        Keys = [.. nameByKey.Keys];
    }

    /// <summary>Every key that has a control name, in no particular order.</summary>
    public static IReadOnlyList<KeyboardKey> Keys { get; }

    public static bool TryGetKey(string controlName, out KeyboardKey key) => keyByName.TryGetValue(controlName, out key);

    /// <summary>The control name of a raylib key ("e" for E), or null for a key the paths do not name.</summary>
    public static string? NameOf(KeyboardKey key) => nameByKey.GetValueOrDefault(key);

    /// <summary>The full binding path of a key, such as "&lt;Keyboard&gt;/e".</summary>
    public static string? PathOf(KeyboardKey key) => NameOf(key) is { } name ? $"<{InputBindingPath.keyboard}>/{name}" : null;

    private static void Add(string name, KeyboardKey key)
    {
        keyByName[name] = key;
        nameByKey[key] = name;
    }
}
