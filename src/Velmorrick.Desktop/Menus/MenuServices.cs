namespace Velmorrick.Desktop;

/// <summary>
/// What every menu screen and control of a scene shares: the views' context (text, sprites, tweens,
/// user-interface events, sounds), the input actions with the input method swapper, the end-of-frame
/// calls, the menu music and the display's modes, and the scene's game once it exists.
/// </summary>
public sealed class MenuServices
{
    private Game? game;

    public MenuServices(ViewContext context, ActionViewInput input, IMenuMusic music, IDisplaySettings display)
    {
        Context = context ?? throw new ArgumentNullException(nameof(context));
        Input = input ?? throw new ArgumentNullException(nameof(input));
        Music = music ?? throw new ArgumentNullException(nameof(music));
        Display = display ?? throw new ArgumentNullException(nameof(display));
    }

    public ViewContext Context { get; }

    public ActionViewInput Input { get; }

    public VelmorrickInputActions Actions => Input.Actions;

    public InputMethodSwapper Swapper => Input.Swapper;

    public EndOfFrameCalls EndOfFrame => Input.EndOfFrame;

    public IMenuMusic Music { get; }

    public IDisplaySettings Display { get; }

    public UiEventSystem Ui => Context.Ui;

    public Tweener Tweener => Context.Tweener;

    public bool IsGamepad => Swapper.Method == InputMethod.Gamepad;

    /// <summary>The scene's game; the menus are started with it before they are used.</summary>
    public Game Game
    {
        get => game ?? throw new InvalidOperationException("The menus are used before they were started with the scene's game.");
        set => game = value;
    }

    public bool HasGame => game is not null;

    public string Translate(string phraseName) => Context.Translate(phraseName);

    public void PlaySound(string cue) => Context.Sounds.Play(cue);
}

/// <summary>The menus' part of the game's sound: the menu's music and the volumes.</summary>
public interface IMenuMusic
{
    /// <summary>Sets the music to its menu state and starts the menu's theme.</summary>
    void StartMenuMusic();

    /// <summary>Stops the menu's theme, letting it fade out.</summary>
    void StopMenuMusic();

    void ApplyMasterVolume();

    void ApplyMusicVolume();

    void ApplyEffectsVolume();
}

/// <summary>The menu music through the game's sound controller, when one lives; without one nothing is heard.</summary>
public sealed class GameSoundMenuMusic(bool isSceneHeard) : IMenuMusic
{
    /// <summary>The menu's theme in content/sounds/music.json ("music/menu").</summary>
    public static readonly Guid menuMusicEvent = new("16d29a60-a16a-4504-b7c6-f02a0b73e3c1");

    // The game sound is one per process; a scene that plays no sound of its own (no device, or
    // a scene made for a test) leaves it alone rather than steering another scene's music.
    private GameSound? Sound => isSceneHeard ? GameSound.Instance : null;

    public void StartMenuMusic()
    {
        if (Sound is { } sound)
        {
            sound.SetGameState(GameSound.State.Menu);
            sound.GetEvent(menuMusicEvent).Start();
        }
    }

    public void StopMenuMusic() => Sound?.GetEvent(menuMusicEvent).Stop(fadeOut: true);

    public void ApplyMasterVolume() => Sound?.UpdateMasterVolume();

    public void ApplyMusicVolume() => Sound?.UpdateMusicVolume();

    public void ApplyEffectsVolume() => Sound?.UpdateEffectsVolume();
}

/// <summary>The names of the sound cues the menus play through the views' sounds, beside the buttons' own.</summary>
public static class MenuSoundCues
{
    /// <summary>The effects volume slider moved: a sample at the new volume.</summary>
    public const string volumeTest = "VolumeTest";

    /// <summary>A chain effect appears or goes, on character select.</summary>
    public const string chainAdded = "ChainAdded";
    public const string chainRemoved = "ChainRemoved";
}
