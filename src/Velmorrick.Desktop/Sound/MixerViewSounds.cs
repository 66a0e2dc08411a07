namespace Velmorrick.Desktop;

/// <summary>
/// The views' cues played through the game's audio middleware. A cue is a view's short name
/// (<see cref="ViewCueNames"/>), a sound's readable name such as "ui/click", or an event id as content
/// records give it ("{66a12012-...}"). Each cue is looked up once and remembered, so playing allocates
/// nothing; a cue that names no sound plays nothing and is logged once.
/// </summary>
public sealed class MixerViewSounds : IViewSounds, IViewSoundLoops
{
    private readonly AudioMixer mixer;
    private readonly Action<string> log;
    private readonly Dictionary<string, Guid> idByCue = new(StringComparer.Ordinal);

    public MixerViewSounds(AudioMixer mixer, Action<string> log)
    {
        this.mixer = mixer ?? throw new ArgumentNullException(nameof(mixer));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>Plays a one-shot at the listener, on a voice of its own.</summary>
    public void Play(string cue)
    {
        if (TryResolve(cue, out var id))
        {
            mixer.PlayOneShot(id);
        }
    }

    /// <summary>Starts a held sound (the spark hint); one already playing goes on.</summary>
    public void StartLoop(string cue)
    {
        if (TryResolve(cue, out var id))
        {
            mixer.GetEvent(id).Start();
        }
    }

    public void StopLoop(string cue)
    {
        if (TryResolve(cue, out var id))
        {
            mixer.GetEvent(id).Stop(fadeOut: true);
        }
    }

    /// <summary>The event id <paramref name="cue"/> plays; false for a cue that names no sound.</summary>
    public bool TryResolve(string cue, out Guid id)
    {
        if (idByCue.TryGetValue(cue, out id))
        {
            return id != Guid.Empty;
        }
        var sound = ViewCueNames.SoundOf(cue);
        if (!(Guid.TryParse(sound, out id) && mixer.Library.Contains(id)) && !mixer.Library.TryGetId(sound, out id))
        {
            log($"[MixerViewSounds.Play] No sound is named \"{cue}\"; the cue plays nothing.");
            id = Guid.Empty;
        }
        idByCue[cue] = id;
        return id != Guid.Empty;
    }
}
