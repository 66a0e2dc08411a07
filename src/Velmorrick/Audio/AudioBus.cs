namespace Velmorrick;

/// <summary>The master bus: every event plays through it.</summary>
public sealed class AudioBus
{
    private readonly AudioMixer mixer;
    private float volume = 1;

    internal AudioBus(AudioMixer mixer, Guid id)
    {
        this.mixer = mixer;
        Id = id;
    }

    public Guid Id { get; }

    /// <summary>Linear gain from 0 to 1; values outside are clamped, and a value that is not a number counts as 0.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = AudioMixer.ClampVolume(value);
            mixer.RefreshVolumes();
        }
    }

    /// <summary>Stops every event on the bus, held instances and one-shots alike.</summary>
    public void StopAllEvents(bool fadeOut)
    {
        mixer.StopAllEvents(fadeOut);
    }
}

/// <summary>A volume control over a group of events (music or effects), like a fader on a desk.</summary>
public sealed class VolumeControl
{
    private readonly AudioMixer mixer;
    private float volume = 1;

    internal VolumeControl(AudioMixer mixer, Guid id)
    {
        this.mixer = mixer;
        Id = id;
    }

    public Guid Id { get; }

    /// <summary>Linear gain from 0 to 1; values outside are clamped, and a value that is not a number counts as 0.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = AudioMixer.ClampVolume(value);
            mixer.RefreshVolumes();
        }
    }
}
