using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The input actions the hand follows: choosing a card by its number, the next or previous card, the
/// mouse wheel, and whether the player is using a gamepad (for the button hints). The input action map
/// backs it with its "Main" actions; <see cref="DeviceHandInput"/> reads the default keys straight from
/// the devices until then.
/// </summary>
public interface IHandInput
{
    /// <summary>Performed by the SelectCard1 to SelectCard3 actions, with the card's position 0 to 2.</summary>
    event Action<int>? SelectCard;

    /// <summary>Performed by SelectNextCard (the gamepad's right shoulder).</summary>
    event Action? SelectNextCard;

    /// <summary>Performed by SelectPreviousCard (the gamepad's left shoulder).</summary>
    event Action? SelectPreviousCard;

    /// <summary>
    /// Performed by SelectNextOrPreviousCard (the mouse wheel) with its value, in the action's units:
    /// 120 for one notch, positive y when turned away from the player (up), negative x to the left.
    /// </summary>
    event Action<Vector2>? SelectNextOrPreviousCard;

    /// <summary>Raised when the player switched between the pointer and a gamepad.</summary>
    event Action? InputMethodSwapped;

    /// <summary>The player is using a gamepad rather than the pointer.</summary>
    bool IsGamepadInUse { get; }
}

/// <summary>
/// The hand's actions read from the host's input layer with the default bindings: the keys 1, 2 and 3,
/// the gamepad's shoulders and the mouse wheel. A gamepad press makes the gamepad the input method, and
/// moving or pressing the mouse makes it the pointer again. Added to the scene's frame updates, it reads
/// the devices once per frame.
/// </summary>
public sealed class DeviceHandInput : IHandInput, IFrameUpdate
{
    /// <summary>The action's units per wheel notch (raylib reports notches).</summary>
    public const float unitsPerNotch = 120;

    private static readonly KeyboardKey[] cardKeys = [KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Three];

    private readonly InputLayer input;

    public DeviceHandInput(InputLayer input)
    {
        this.input = input ?? throw new ArgumentNullException(nameof(input));
    }

    public event Action<int>? SelectCard;
    public event Action? SelectNextCard;
    public event Action? SelectPreviousCard;
    public event Action<Vector2>? SelectNextOrPreviousCard;
    public event Action? InputMethodSwapped;

    public bool IsGamepadInUse { get; private set; }

    public void Update(double deltaSeconds)
    {
        TrackInputMethod();
        for (var i = 0; i < cardKeys.Length; i++)
        {
            if (input.IsKeyPressed(cardKeys[i]))
            {
                SelectCard?.Invoke(i);
            }
        }
        if (input.IsGamepadButtonPressed(GamepadButton.RightTrigger1))
        {
            SelectNextCard?.Invoke();
        }
        if (input.IsGamepadButtonPressed(GamepadButton.LeftTrigger1))
        {
            SelectPreviousCard?.Invoke();
        }
        var wheel = input.Wheel;
        if (wheel != Vector2.Zero)
        {
            SelectNextOrPreviousCard?.Invoke(wheel * unitsPerNotch);
        }
    }

    private void TrackInputMethod()
    {
        var usingPad = IsGamepadInUse;
        if (input.GamepadActive)
        {
            usingPad = true;
        }
        else if (input.PointerMoved || input.IsButtonPressed(PointerButton.Left) || input.IsButtonPressed(PointerButton.Right))
        {
            usingPad = false;
        }
        if (usingPad != IsGamepadInUse)
        {
            IsGamepadInUse = usingPad;
            InputMethodSwapped?.Invoke();
        }
    }
}
