namespace Velmorrick;

/// <summary>A gain the mixer applies to the voices under it: the master bus, or a group's volume control.</summary>
public abstract class MixerGain
{
    private float volume = 1;

    private protected MixerGain(AudioMixer mixer, Guid id)
    {
        Mixer = mixer;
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
            Mixer.RefreshVolumes();
        }
    }

    private protected AudioMixer Mixer { get; }
}

/// <summary>The master bus: every event plays through it.</summary>
public sealed class AudioBus : MixerGain
{
    internal AudioBus(AudioMixer mixer, Guid id)
        : base(mixer, id)
    {
    }

    /// <summary>Stops every event on the bus, held instances and one-shots alike.</summary>
    public void StopAllEvents(bool fadeOut) => Mixer.StopAllEvents(fadeOut);
}

/// <summary>A volume control over a group of events (music or effects), like a fader on a desk.</summary>
public sealed class VolumeControl : MixerGain
{
    internal VolumeControl(AudioMixer mixer, Guid id)
        : base(mixer, id)
    {
    }
}
