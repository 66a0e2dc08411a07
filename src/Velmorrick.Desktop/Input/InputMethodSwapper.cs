using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>Whether the player is using the pointer (mouse or touch) or a gamepad.</summary>
public enum InputMethod
{
    Pointer = 0,
    Gamepad = 1,
}

/// <summary>The mouse cursor, shown for pointer players and hidden for gamepad players.</summary>
public interface ICursor
{
    bool IsVisible { get; }

    void Show();

    void Hide();
}

/// <summary>The window's cursor through raylib; without a window it only remembers what it was told.</summary>
public sealed class RaylibCursor : ICursor
{
    public bool IsVisible { get; private set; } = true;

    public void Show()
    {
        IsVisible = true;
        if (Raylib.IsWindowReady())
        {
            Raylib.ShowCursor();
        }
    }

    public void Hide()
    {
        IsVisible = false;
        if (Raylib.IsWindowReady())
        {
            Raylib.HideCursor();
        }
    }
}

/// <summary>
/// Tracks whether the player is using the pointer or a gamepad, which decides whether button hints show,
/// whether the cursor is visible and whether menus preselect a control. Two actions of its own detect the
/// activity: any pointer movement or press, any gamepad button or stick. Swapping hides or shows the
/// cursor at once and tells <see cref="InputMethodSwapped"/> at the end of the frame; a swap to the pointer
/// also clears the selected control, so nothing stays highlighted under the mouse. The method is kept in
/// the restart record, so it outlives a scene reload.
/// </summary>
public sealed class InputMethodSwapper
{
    /// <summary>A stick counts as used once pushed this far (0 to 1), so a drifting stick is not mistaken for a player.</summary>
    public const float stickActivity = 0.5f;

    private static readonly AsyncLocal<InputMethodSwapper?> current = new();

    private readonly GameRestarter restarter;
    private readonly ICursor cursor;
    private readonly Action raiseSwapped;
    private EndOfFrameCalls? endOfFrame;
    private UiEventSystem? ui;

    public InputMethodSwapper(InputMethodBindings bindings, GameRestarter restarter, ICursor cursor)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        this.restarter = restarter ?? throw new ArgumentNullException(nameof(restarter));
        this.cursor = cursor ?? throw new ArgumentNullException(nameof(cursor));
        pointerAction = new InputAction(Detection("PointerActivity", bindings.Pointer));
        gamepadAction = new InputAction(Detection("GamepadActivity", bindings.Gamepad));
        raiseSwapped = () => InputMethodSwapped?.Invoke(Method);
        current.Value = this;
        if (Enum.TryParse<InputMethod>(restarter.inputMethod, out var carried) && Enum.IsDefined(carried))
        {
            Method = carried;
        }
        if (Method == InputMethod.Gamepad)
        {
            cursor.Hide();
        }
        else
        {
            cursor.Show();
        }
    }

    /// <summary>The swapper of the current scene (the last one made in this flow of execution).</summary>
    public static InputMethodSwapper? Instance => current.Value;

    /// <summary>Performed by any pointer activity.</summary>
    public readonly InputAction pointerAction;

    /// <summary>Performed by any gamepad activity.</summary>
    public readonly InputAction gamepadAction;

    public InputMethod Method { get; private set; }

    /// <summary>Whether the mouse cursor is shown.</summary>
    public bool IsCursorVisible => cursor.IsVisible;

    /// <summary>Raised at the end of the frame in which the method changed, with the new method.</summary>
    public event Action<InputMethod>? InputMethodSwapped;

    /// <summary>
    /// Starts watching: enables the two actions and follows them. <paramref name="endOfFrameCalls"/> delivers
    /// the swap notices; <paramref name="events"/> is the selection cleared for a pointer player.
    /// </summary>
    public void Start(EndOfFrameCalls endOfFrameCalls, UiEventSystem events)
    {
        endOfFrame = endOfFrameCalls ?? throw new ArgumentNullException(nameof(endOfFrameCalls));
        ui = events ?? throw new ArgumentNullException(nameof(events));
        pointerAction.Enable();
        gamepadAction.Enable();
        pointerAction.Performed += _ => OnPointerActivity();
        gamepadAction.Performed += _ => OnGamepadActivity();
    }

    /// <summary>Reads both actions and reacts to what they saw this frame.</summary>
    public void Update(InputLayer input)
    {
        pointerAction.Update(input);
        gamepadAction.Update(input);
        pointerAction.RaisePerformed();
        gamepadAction.RaisePerformed();
    }

    private void OnGamepadActivity()
    {
        if (Method == InputMethod.Gamepad)
        {
            return;
        }
        Method = InputMethod.Gamepad;
        restarter.inputMethod = Method.ToString();
        Log.Info($"Input method swapped to {Method}");
        cursor.Hide();
        endOfFrame?.Add(raiseSwapped);
    }

    private void OnPointerActivity()
    {
        if (Method == InputMethod.Pointer)
        {
            return;
        }
        Method = InputMethod.Pointer;
        restarter.inputMethod = Method.ToString();
        Log.Info($"Input method performed to {Method}");
        cursor.Show();
        endOfFrame?.Add(raiseSwapped);
        ui?.ClearSelection();
    }

    private static InputActionDefinition Detection(string name, IReadOnlyList<InputBindingPath> paths) =>
        new(name, InputActionKind.Value, InputValueType.Vector2,
            [.. paths.Select(path => new InputBindingDefinition(path, IsStick(path) ? new StickDeadzone(stickActivity, StickDeadzone.defaultMax) : null, []))]);

    private static bool IsStick(InputBindingPath path) => path.Control.EndsWith("Stick", StringComparison.OrdinalIgnoreCase);
}
