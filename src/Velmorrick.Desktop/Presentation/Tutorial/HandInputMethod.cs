namespace Velmorrick.Desktop;

/// <summary>
/// Switching the game's input actions, as a message that waits for its button needs it: every action but
/// leaving a screen stops while the button is due, and all come back when it is pressed. The scene's
/// input implements it once it runs on the game's action map; until then the run itself holds the hero
/// still (a won floor takes no plays while its lesson waits).
/// </summary>
public interface IInputActionSwitch
{
    void DisableAllButExitScreen();

    void EnableAll();
}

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
