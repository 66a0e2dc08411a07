namespace Velmorrick.Desktop;

/// <summary>
/// An interactive rebinding of an action: it waits for the player to press a keyboard key and hands that
/// key's binding path over instead of applying it itself. Only keyboard keys count, and some never do
/// ("anyKey", escape, print screen). The key that started the wait (an enter that submitted) does not end
/// it: only keys pressed from the next frame on count.
/// </summary>
public sealed class KeyRebinding
{
    /// <summary>Paths that a rebinding ignores.</summary>
    public static readonly IReadOnlyList<string> ignoredPaths = ["<Keyboard>/anyKey", "<Keyboard>/escape", "<Keyboard>/printScreen"];

    private readonly InputLayer input;
    private readonly Action<string> applied;
    private bool isArmed;

    public KeyRebinding(IRebindableAction action, InputLayer input, Action<string> applied)
    {
        Action = action ?? throw new ArgumentNullException(nameof(action));
        this.input = input ?? throw new ArgumentNullException(nameof(input));
        this.applied = applied ?? throw new ArgumentNullException(nameof(applied));
    }

    public IRebindableAction Action { get; }

    /// <summary>Waiting for a key.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Looks at this frame's keys; the first accepted key pressed ends the wait and is handed over.</summary>
    public void Update()
    {
        if (!IsRunning)
        {
            return;
        }
        if (!isArmed)
        {
            isArmed = true;
            return;
        }
        var keys = KeyboardControls.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            if (!input.IsKeyPressed(keys[i]) || KeyboardControls.PathOf(keys[i]) is not { } path || IsIgnored(path))
            {
                continue;
            }
            IsRunning = false;
            applied(path);
            return;
        }
    }

    /// <summary>Stops waiting; nothing is handed over.</summary>
    public void Cancel() => IsRunning = false;

    public static bool IsIgnored(string path) =>
        ignoredPaths.Contains(path, StringComparer.OrdinalIgnoreCase)
        || !InputBindingPath.TryParse(path, out var parsed, out _) || !parsed.IsKeyboard;
}
