namespace Velmorrick;

/// <summary>
/// The game sound over the game itself: a <see cref="Game"/> and its hero are followed through the small
/// host interfaces the sound is written against, and the game learns which sound follows it, so it can
/// bind each new hero. One-shots of code that has no view go through here too.
/// </summary>
public sealed partial class GameSound
{
    private Game? boundGame;

    /// <summary>The middleware the sound drives; views fire their effects straight into it.</summary>
    public AudioMixer Mixer => mixer;

    /// <summary>
    /// Follows <paramref name="game"/>: its run events and settings, as <see cref="Bind(IGameSoundHost)"/>;
    /// from now on <see cref="Game.Sound"/> names this sound, and the game binds every hero it makes.
    /// Called once per scene, before the first frame. A destroyed sound leaves the game unbound.
    /// </summary>
    public void Bind(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (IsDestroyed)
        {
            return;
        }
        if (boundGame is not null && boundGame.Sound == this)
        {
            boundGame.Sound = null;
        }
        boundGame = game;
        game.Sound = this;
        Bind(new GameHost(game));
    }

    /// <summary>Follows the lives of <paramref name="player"/>; binding the same hero again leaves one subscription.</summary>
    public void Bind(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        Bind(new HeroLives(player));
    }

    /// <summary>Plays a one-shot effect by its event id, as content records name it.</summary>
    public void PlayOneShot(Guid id) => mixer.PlayOneShot(id);

    /// <summary>Plays a one-shot effect by its readable name, such as "ui/click".</summary>
    public void PlayOneShot(string name) => mixer.PlayOneShot(name);

    /// <summary>
    /// The game as the sound sees it. The floor start of the game also names the dungeon and the floor;
    /// the sound reads those from the game instead, so its handler is wrapped.
    /// </summary>
    private sealed class GameHost(Game game) : IGameSoundHost
    {
        private readonly List<(Action Handler, Action<Dungeon, int, bool> Forward)> floorHandlers = [];
        private readonly SettingsVolumes volumes = new(game.Settings);

        public event Action? StartingGame
        {
            add => game.StartingGame += value;
            remove => game.StartingGame -= value;
        }

        public event Action? StartingFloor
        {
            add
            {
                if (value is null)
                {
                    return;
                }
                Action<Dungeon, int, bool> forward = (_, _, _) => value();
                floorHandlers.Add((value, forward));
                game.StartingFloor += forward;
            }
            remove
            {
                var index = floorHandlers.FindLastIndex(pair => pair.Handler == value);
                if (index < 0)
                {
                    return;
                }
                game.StartingFloor -= floorHandlers[index].Forward;
                floorHandlers.RemoveAt(index);
            }
        }

        public event Action? StartingShopping
        {
            add => game.StartingShopping += value;
            remove => game.StartingShopping -= value;
        }

        public event Action? LostGame
        {
            add => game.LostGame += value;
            remove => game.LostGame -= value;
        }

        public event Action? RestartingDungeon
        {
            add => game.RestartingDungeon += value;
            remove => game.RestartingDungeon -= value;
        }

        public event Action? RestartingGame
        {
            add => game.RestartingGame += value;
            remove => game.RestartingGame -= value;
        }

        public event Action? RestartedGame
        {
            add => game.RestartedGame += value;
            remove => game.RestartedGame -= value;
        }

        public ISoundSettings? Settings => volumes;

        public string DungeonTheme => game.Dungeon.sfxTheme;

        public bool IsTutorialDungeon => game.Dungeon.isTutorial;

        public bool IsFloorNormal => game.IsFloorNormal;

        public bool IsFloorBoss => game.IsFloorBoss;

        public bool IsShop => game.IsShop;
    }

    /// <summary>The three volumes of the settings, read afresh every time.</summary>
    private sealed class SettingsVolumes(Settings settings) : ISoundSettings
    {
        public float MasterVolume => settings.MasterVolume;

        public float MusicVolume => settings.MusicVolume;

        public float EffectsVolume => settings.EffectsVolume;
    }

    /// <summary>The hero's lives and their three events.</summary>
    private sealed class HeroLives(Player player) : IGameSoundPlayer
    {
        public event Action? GainedLife
        {
            add => player.GainedLife += value;
            remove => player.GainedLife -= value;
        }

        public event Action? GainedMaxLife
        {
            add => player.GainedMaxLife += value;
            remove => player.GainedMaxLife -= value;
        }

        public event Action? LostLife
        {
            add => player.LostLife += value;
            remove => player.LostLife -= value;
        }

        public int Lives => player.Lives;
    }
}
