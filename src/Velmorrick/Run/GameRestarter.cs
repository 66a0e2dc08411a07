namespace Velmorrick;

/// <summary>
/// The few choices that outlive a scene reload: the screen to return to and, for a restart of the
/// same dungeon, the character, dungeon and chain of the new run. The host makes one when the
/// program starts and hands it to every <see cref="Game"/> it creates; its values live in memory
/// only, so a new program starts at the main menu.
/// </summary>
public sealed class GameRestarter
{
    public RestartTarget restartTarget = RestartTarget.MainMenu;

    public string playerTypeId = "";

    public string dungeonId = "";

    public int chain;

    /// <summary>The input method last in use (pointer, keyboard or gamepad), kept by the input layer.</summary>
    public string inputMethod = "";
}
