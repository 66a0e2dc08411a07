using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The key that runs the game at 4x while it is held. When the action map has an action named
/// "FastForward" its binding (rebindable like the others) is read; until then Tab is.
/// </summary>
public sealed class FastForwardKey(InputLayer input, Func<InputAction?> action)
{
    public const string actionName = "FastForward";
    public const KeyboardKey defaultKey = KeyboardKey.Tab;

    /// <summary>Read after the frame's input update.</summary>
    public bool IsHeld => action() is { } bound ? bound.IsRawPressed : input.IsKeyDown(defaultKey);
}
