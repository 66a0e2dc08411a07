namespace Velmorrick.Desktop;

/// <summary>The hand's tracking of pointer and gamepad, as the tutorial's lessons follow it.</summary>
public sealed class HandInputMethod(IHandInput hand) : IInputMethodSource
{
    public bool IsGamepad => hand.IsGamepadInUse;

    public event Action? InputMethodSwapped
    {
        add => hand.InputMethodSwapped += value;
        remove => hand.InputMethodSwapped -= value;
    }
}
