namespace Velmorrick;

/// <summary>Where a reloaded scene goes: the menu screen to open, or straight into a new run.</summary>
public enum RestartTarget
{
    MainMenu = 0,
    CharacterSelect = 1,
    DungeonSelect = 2,
    Dungeon = 3,
}
