namespace Velmorrick.Desktop;

/// <summary>The scene's part of the sound: the views' cues, and the game sound bound to each new game.</summary>
public sealed class SceneSound
{
    private readonly SoundSystem? soundSystem;

    /// <summary>Silent cues stay while there is no sound; otherwise the views play through the middleware.</summary>
    public SceneSound(HostServices services)
    {
        soundSystem = SoundSystem.Of(services);
        ViewSounds = soundSystem is null ? new SilentViewSounds() : soundSystem.ViewSounds;
    }

    public IViewSounds ViewSounds { get; }

    /// <summary>
    /// Once, before the first frame: the sound follows this scene's game (and through it every hero) and is
    /// fed every frame of the scene; when the program ends it falls silent and lets go of its stream before
    /// the device closes.
    /// </summary>
    public void Bind(Game game, ViewContext context, Views views)
    {
        if (soundSystem is null)
        {
            return;
        }
        context.Updates.Add(soundSystem);
        soundSystem.Sound.Bind(game);
        game.Quitting += soundSystem.Dispose;
        views.StateReporters.Add(("sound", new SoundReport(soundSystem)));
    }
}
