namespace Velmorrick.Desktop;

/// <summary>
/// The "FastForward" action of the action map, which runs the game at 4x while it is held: Tab and the
/// gamepad's right trigger unless the player rebound the key in the key settings. It is read whether the
/// map is enabled or not, so it works in a replay and on any screen of a run.
/// </summary>
public sealed class FastForwardKey(InputAction action)
{
    /// <summary>Read after the frame's input update.</summary>
    public bool IsHeld => action.IsRawPressed;
}
