namespace Velmorrick;

/// <summary>
/// Drives the music and the mix from the game: sets the music state and the hero's lives as global
/// parameters, keeps the master bus and the two volume controls in step with the settings, and
/// starts, stops and rewinds the dungeon's theme. One lives for the whole process and outlives
/// every reload of the game; short effects do not pass through it but go straight to the mixer.
/// </summary>
public sealed partial class GameSound
{
    public static readonly Guid masterBus = AudioMixer.masterBusId;
    public static readonly Guid musicVca = AudioMixer.musicVcaId;
    public static readonly Guid sfxVca = AudioMixer.effectsVcaId;

    private static GameSound? instance;

    private readonly AudioMixer mixer;
    private readonly Action<string> log;
    private readonly HashSet<string> badThemes = new(StringComparer.Ordinal);
    private IGameSoundHost? game;
    private IGameSoundPlayer? player;

    // Set from a restart of the same dungeon until the next game is bound: the theme plays on through it.
    private bool isRestartingDungeon;

    /// <summary>
    /// Becomes <see cref="Instance"/>, unless one already lives: then this one is destroyed at once
    /// (<see cref="IsDestroyed"/>) and does nothing, and the live one keeps its events and its theme.
    /// </summary>
    public GameSound(AudioMixer mixer, Action<string> log)
    {
        this.mixer = mixer;
        this.log = log;
        if (instance is not null)
        {
            IsDestroyed = true;
            return;
        }
        instance = this;
    }

    /// <summary>The values written to the "GameState" parameter.</summary>
    public enum State
    {
        Menu = 0,
        Fight = 1,
        Boss = 2,
        Shop = 3,
        Gauntlet = 4,
        Victory = 5,
    }

    /// <summary>The single live game sound, or null before the first is made.</summary>
    public static GameSound? Instance => instance;

    public bool IsDestroyed { get; private set; }

    /// <summary>Follows a new game: subscribes to its run events and applies all three volumes.</summary>
    public void Bind(IGameSoundHost host)
    {
        if (IsDestroyed)
        {
            return;
        }
        // A game that has been replaced fires nothing more that the music should follow.
        Unsubscribe();
        isRestartingDungeon = false;
        game = host;
        host.StartingGame += OnStartingGame;
        host.StartingFloor += OnStartingFloor;
        host.StartingShopping += OnStartingShopping;
        host.LostGame += OnLostGame;
        host.RestartingDungeon += OnRestartingDungeon;
        host.RestartingGame += OnRestartingGame;
        host.RestartedGame += OnRestartedGame;
        UpdateMasterVolume();
        UpdateMusicVolume();
        UpdateEffectsVolume();
    }

    /// <summary>
    /// Follows a hero's lives. Binding the same hero again leaves a single subscription; the lives it
    /// has now are reported at once, so the music never plays an earlier hero's count.
    /// </summary>
    public void Bind(IGameSoundPlayer hero)
    {
        if (IsDestroyed)
        {
            return;
        }
        UnbindPlayer();
        player = hero;
        hero.GainedLife += OnChangedLife;
        hero.GainedMaxLife += OnChangedLife;
        hero.LostLife += OnChangedLife;
        SetLife(hero.Lives);
    }

    /// <summary>The one cached instance of an event, made on first use.</summary>
    public AudioEventInstance GetEvent(Guid id)
    {
        return mixer.GetEvent(id);
    }

    /// <summary>Sets "GameState"; the music moves to the state with its own transition.</summary>
    public void SetGameState(State state)
    {
        mixer.SetParameter(AudioParameters.gameState, (int)state);
    }

    public void SetLife(int life)
    {
        mixer.SetParameter(AudioParameters.playerLife, life);
    }

    /// <summary>The master bus takes the settings' master volume; nothing happens before a game with settings is bound.</summary>
    public void UpdateMasterVolume()
    {
        if (game?.Settings is { } settings)
        {
            mixer.GetBus(masterBus).Volume = settings.MasterVolume;
        }
    }

    public void UpdateMusicVolume()
    {
        if (game?.Settings is { } settings)
        {
            mixer.GetVca(musicVca).Volume = settings.MusicVolume;
        }
    }

    public void UpdateEffectsVolume()
    {
        if (game?.Settings is { } settings)
        {
            mixer.GetVca(sfxVca).Volume = settings.EffectsVolume;
        }
    }

    /// <summary>At the end of the process: stops every sound at once and lets go of the game and the hero.</summary>
    public void Shutdown()
    {
        if (IsDestroyed)
        {
            return;
        }
        Unsubscribe();
        mixer.StopAllEvents(fadeOut: false);
        IsDestroyed = true;
        instance = null;
    }

    private void OnStartingGame()
    {
        Theme()?.Start();
    }

    private void OnStartingFloor()
    {
        if (game is null)
        {
            return;
        }
        if (game.IsFloorNormal || game.IsTutorialDungeon)
        {
            SetGameState(State.Fight);
        }
        else
        {
            SetGameState(game.IsFloorBoss ? State.Boss : State.Gauntlet);
        }
    }

    private void OnStartingShopping()
    {
        SetGameState(game is { IsShop: true } ? State.Shop : State.Victory);
    }

    private void OnLostGame()
    {
        Theme()?.Stop(fadeOut: true);
    }

    /// <summary>
    /// The same dungeon starts again: the theme keeps playing from its beginning, through the restart that
    /// follows and into the new run, which finds it playing.
    /// </summary>
    private void OnRestartingDungeon()
    {
        SetGameState(State.Fight);
        Theme()?.Rewind();
        isRestartingDungeon = true;
    }

    private void OnRestartingGame()
    {
        if (!isRestartingDungeon)
        {
            Theme()?.Stop(fadeOut: true);
        }
    }

    /// <summary>
    /// The reload is asked for: every event fades out. When the same dungeon restarts its theme stays, and
    /// only the held effects fade (their views are gone with the old scene); one-shots end by themselves.
    /// </summary>
    private void OnRestartedGame()
    {
        if (!isRestartingDungeon)
        {
            mixer.GetBus(masterBus).StopAllEvents(fadeOut: true);
            return;
        }
        foreach (var effect in mixer.Library.Effects)
        {
            if (effect.Loop)
            {
                mixer.GetEvent(Guid.Parse(effect.Id)).Stop(fadeOut: true);
            }
        }
    }

    private void OnChangedLife()
    {
        if (player is not null)
        {
            SetLife(player.Lives);
        }
    }

    /// <summary>The current dungeon's theme, or null when its id is not GUID text (logged once per text).</summary>
    private AudioEventInstance? Theme()
    {
        var text = game?.DungeonTheme;
        if (Guid.TryParse(text, out var id))
        {
            return mixer.GetEvent(id);
        }
        if (badThemes.Add(text ?? ""))
        {
            log($"[GameSound.Theme] The dungeon's theme \"{text}\" is not a GUID; the run plays without music.");
        }
        return null;
    }

    private void Unsubscribe()
    {
        if (game is not null)
        {
            game.StartingGame -= OnStartingGame;
            game.StartingFloor -= OnStartingFloor;
            game.StartingShopping -= OnStartingShopping;
            game.LostGame -= OnLostGame;
            game.RestartingDungeon -= OnRestartingDungeon;
            game.RestartingGame -= OnRestartingGame;
            game.RestartedGame -= OnRestartedGame;
            game = null;
        }
        UnbindPlayer();
    }

    private void UnbindPlayer()
    {
        if (player is not null)
        {
            player.GainedLife -= OnChangedLife;
            player.GainedMaxLife -= OnChangedLife;
            player.LostLife -= OnChangedLife;
            player = null;
        }
    }
}
