namespace Velmorrick;

/// <summary>
/// Whether the player is using a gamepad or the pointer, as the tutorial needs it: two of its messages
/// are shown again in the words of the other method whenever the player switches. The desktop's input
/// tracking provides it; a game without one stays with the pointer.
/// </summary>
public interface IInputMethodSource
{
    /// <summary>The player is using a gamepad rather than the pointer.</summary>
    bool IsGamepad { get; }

    /// <summary>Raised after the player switched between the pointer and a gamepad.</summary>
    event Action? InputMethodSwapped;
}

/// <summary>The pointer for good: the input method of games without input tracking (tests, the simulator).</summary>
public sealed class PointerInputMethod : IInputMethodSource
{
    public static PointerInputMethod Instance { get; } = new();

    public bool IsGamepad => false;

    // Never raised: the method never changes.
    public event Action? InputMethodSwapped
    {
        add { }
        remove { }
    }
}
