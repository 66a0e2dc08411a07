namespace Velmorrick.Desktop;

/// <summary>The phrase names of the gamepad panel's legend (content/languages); the rest it shares with the key settings.</summary>
public static class GamepadPhrases
{
    public const string move = "Gamepad/Move";
    public const string choose = "Gamepad/Choose";
    public const string back = "Gamepad/Back";
    public const string cards = "Gamepad/Cards";
    public const string menu = "Gamepad/Menu";
    public const string endTurn = "Keys/EndTurn";
    public const string heroAction = "Keys/HeroAction";
    public const string fastForward = "Keys/FastForward";
    public const string hint = "Keys/Hint";
}
