namespace Velmorrick;

/// <summary>
/// A sound event the game can start, stop and rewind: a one-shot, a held loop or a music theme.
/// <see cref="AudioMixer.GetEvent(Guid)"/> hands out one instance per id, so every caller addresses
/// the same playing sound.
/// </summary>
public abstract class AudioEventInstance
{
    private protected AudioEventInstance(AudioMixer mixer, Guid id, string name)
    {
        Mixer = mixer;
        Id = id;
        Name = name;
    }

    public Guid Id { get; }

    /// <summary>The cue's readable name, such as "ui/click" or "music/Caves".</summary>
    public string Name { get; }

    /// <summary>True from <see cref="Start"/> until the sound has ended or its fade-out is over.</summary>
    public bool IsPlaying => Playback != PlaybackState.Stopped;

    /// <summary>True while the sound fades out after a stop.</summary>
    public bool IsStopping => Playback == PlaybackState.Stopping;

    /// <summary>Seconds since the last start or rewind.</summary>
    public double TimelinePosition { get; private protected set; }

    private protected AudioMixer Mixer { get; }

    private protected PlaybackState Playback { get; set; }

    /// <summary>The event's own level, 1 while it plays and falling to 0 over a fade-out.</summary>
    private protected Fader fader = new(1);

    /// <summary>In seconds: how long a stop with a fade takes.</summary>
    private protected abstract double FadeOutSeconds { get; }

    /// <summary>Silences the event at once and releases its voices.</summary>
    private protected abstract void StopNow();

    /// <summary>
    /// Plays the event. A one-shot starts again from its beginning; a loop or theme that is already
    /// playing goes on as it is; one that is fading out is cut and starts afresh.
    /// </summary>
    public abstract void Start();

    /// <summary>Stops the event, letting it fade out over its own fade time when <paramref name="fadeOut"/> is set.</summary>
    public void Stop(bool fadeOut = true)
    {
        // A second stop with a fade keeps the fade already under way rather than drawing it out.
        if (Playback == PlaybackState.Stopped || (fadeOut && Playback == PlaybackState.Stopping))
        {
            return;
        }
        if (!fadeOut || FadeOutSeconds <= 0)
        {
            StopNow();
            return;
        }
        Playback = PlaybackState.Stopping;
        fader.MoveTo(0, FadeOutSeconds);
    }

    /// <summary>Moves a playing event back to the start of its timeline; it keeps playing.</summary>
    public abstract void Rewind();

    /// <summary>Moves fades and timelines on by <paramref name="seconds"/> of game time.</summary>
    internal abstract void Advance(double seconds);

    /// <summary>Sends every voice its volume again after a bus or volume control changed.</summary>
    internal abstract void RefreshVolumes();

    /// <summary>Called after a global parameter changed.</summary>
    internal virtual void OnParameterChanged()
    {
    }

    private protected enum PlaybackState
    {
        Stopped,
        Playing,
        Stopping,
    }
}
