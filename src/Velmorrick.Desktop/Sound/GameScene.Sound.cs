namespace Velmorrick.Desktop;

/// <summary>The scene's part of the sound: the views' cues, and the game sound bound to each new game.</summary>
public sealed partial class GameScene
{
    private SoundSystem? soundSystem;

    /// <summary>Silent cues stay while there is no sound; otherwise the views play through the middleware.</summary>
    partial void CreateViewSounds(ref IViewSounds sounds)
    {
        soundSystem = SoundSystem.Of(services);
        if (soundSystem is not null)
        {
            sounds = soundSystem.ViewSounds;
        }
    }

    /// <summary>
    /// The sound follows this scene's game (and through it every hero) and is fed every frame of the scene;
    /// when the program ends it falls silent and lets go of its stream before the device closes.
    /// </summary>
    partial void BindGameSound(Game game)
    {
        if (soundSystem is null)
        {
            return;
        }
        Context.Updates.Add(soundSystem);
        soundSystem.Sound.Bind(game);
        game.Quitting += soundSystem.Dispose;
        Views.StateReporters.Add(("sound", new SoundReport(soundSystem)));
    }
}
