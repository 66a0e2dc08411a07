namespace Velmorrick;

/// <summary>The game's link to the sound controller that follows it.</summary>
public sealed partial class Game
{
    /// <summary>The sound controller bound to this game (<see cref="GameSound.Bind(Game)"/>), or null while none is.</summary>
    public GameSound? Sound { get; internal set; }

    /// <summary>In <see cref="StartGame"/>, once the hero exists: the music follows the new hero's lives.</summary>
    private void BindSoundToPlayer()
    {
        Sound?.Bind(Player!);
    }
}
