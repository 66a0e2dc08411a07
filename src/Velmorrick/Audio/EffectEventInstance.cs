namespace Velmorrick;

/// <summary>A sound effect: a one-shot that ends by itself, or a held loop that plays until stopped.</summary>
internal sealed class EffectEventInstance : AudioEventInstance
{
    /// <summary>
    /// Seconds after a one-shot's last sample before its voice is released, so the device has
    /// surely played it out even when frames and the device's buffer do not line up.
    /// </summary>
    private const double endMargin = 0.25;

    private readonly SoundRecipe recipe;
    private readonly (double Seconds, ClipHandle Handle) clip;
    private MixVoice? voice;

    public EffectEventInstance(AudioMixer mixer, Guid id, SoundRecipe recipe)
        : base(mixer, id, recipe.Name)
    {
        this.recipe = recipe;
        clip = mixer.EffectClip(id, recipe);
    }

    public override void Start()
    {
        if (recipe.Loop && Playback == PlaybackState.Playing)
        {
            return;
        }
        StopNow();
        fader = new Fader(1);
        voice = Mixer.StartVoice(clip.Handle, recipe.Loop, MixGroup.Effects, 1);
        Playback = PlaybackState.Playing;
        TimelinePosition = 0;
    }

    private protected override double FadeOutSeconds => recipe.FadeOut;

    public override void Rewind()
    {
        if (voice is null)
        {
            return;
        }
        Mixer.RewindVoice(voice);
        TimelinePosition = 0;
    }

    internal override void Advance(double seconds)
    {
        if (Playback == PlaybackState.Stopped)
        {
            return;
        }
        TimelinePosition += seconds;
        fader.Advance(seconds);
        var ended = !recipe.Loop && TimelinePosition >= clip.Seconds + endMargin;
        if (ended || (Playback == PlaybackState.Stopping && fader.Value <= 0))
        {
            StopNow();
            return;
        }
        RefreshVolumes();
    }

    internal override void RefreshVolumes()
    {
        if (voice is not null)
        {
            Mixer.SetVoiceLevel(voice, fader.Value);
        }
    }

    private protected override void StopNow()
    {
        if (voice is not null)
        {
            Mixer.StopVoice(voice);
            voice = null;
        }
        Playback = PlaybackState.Stopped;
    }
}
