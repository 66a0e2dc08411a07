namespace Velmorrick;

/// <summary>
/// A music theme: the arrangement for the current "GameState" plays as a set of looping part
/// voices started together. A change of state crossfades to another arrangement; a change of a
/// global parameter, or a state that the same arrangement plays, fades single parts in or out.
/// The theme's loops are rendered when the event is made, on another thread where the mixer is given one:
/// started before they are ready, the theme is playing but sounds from the first update after they are.
/// </summary>
internal sealed class MusicEventInstance : AudioEventInstance
{
    private readonly MusicTheme theme;
    private readonly Task<IReadOnlyList<RenderedArrangement>> rendering;
    private IReadOnlyList<ClipHandle[]>? arrangements;
    private readonly List<ArrangementPlayback> fadingOut = [];
    private ArrangementPlayback? current;

    public MusicEventInstance(AudioMixer mixer, Guid id, MusicTheme theme)
        : base(mixer, id, theme.Name)
    {
        this.theme = theme;
        rendering = mixer.RenderTheme(theme);
    }

    /// <summary>Whether the theme's loops are rendered and handed to the device.</summary>
    internal bool IsReady => Uploaded() is not null;

    public override void Start()
    {
        if (Playback == PlaybackState.Playing)
        {
            return;
        }
        StopNow();
        fader = new Fader(1);
        current = Uploaded() is null ? null : Begin(ChooseArrangement(), crossfade: false);
        Playback = PlaybackState.Playing;
        TimelinePosition = 0;
    }

    private protected override double FadeOutSeconds => theme.FadeOut;

    public override void Rewind()
    {
        if (current is null)
        {
            return;
        }
        // A rewind is a jump: what was still fading out from before has no place after it.
        StopPlaybacks(fadingOut);
        foreach (var voice in current.voices)
        {
            Mixer.RewindVoice(voice);
        }
        TimelinePosition = 0;
    }

    internal override void Advance(double seconds)
    {
        if (Playback == PlaybackState.Stopped)
        {
            return;
        }
        if (current is null && Playback == PlaybackState.Playing)
        {
            if (Uploaded() is null)
            {
                return;
            }
            // The loops became ready while the theme was asked to play: it starts from its beginning now.
            current = Begin(ChooseArrangement(), crossfade: false);
            TimelinePosition = 0;
        }
        TimelinePosition += seconds;
        fader.Advance(seconds);
        if (Playback == PlaybackState.Stopping && fader.Value <= 0)
        {
            StopNow();
            return;
        }
        current?.Advance(seconds);
        foreach (var playback in fadingOut)
        {
            playback.Advance(seconds);
        }
        // Walked backwards so a faded-out playback can leave the list as it is passed; no garbage per frame.
        for (var i = fadingOut.Count - 1; i >= 0; i--)
        {
            if (fadingOut[i].level.Value <= 0)
            {
                StopPlayback(fadingOut[i]);
            }
        }
        RefreshVolumes();
    }

    internal override void RefreshVolumes()
    {
        foreach (var playback in fadingOut)
        {
            playback.SendLevels(Mixer, fader.Value);
        }
        current?.SendLevels(Mixer, fader.Value);
    }

    internal override void OnParameterChanged()
    {
        if (Playback != PlaybackState.Playing || current is null)
        {
            return;
        }
        var chosen = ChooseArrangement();
        if (chosen != current.Index)
        {
            current.level.MoveTo(0, theme.Transition);
            fadingOut.Add(current);
            current = Begin(chosen, crossfade: true);
            return;
        }
        var state = CurrentState();
        var parts = theme.Arrangements[chosen].Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            current.parts[i].MoveTo(parts[i].IsOn(state, Mixer.GetParameter) ? 1 : 0, theme.Transition);
        }
    }

    // The loops' handles once the rendering has finished (uploaded on the first call after it), else null.
    // A rendering that failed throws its exception here, on the thread that plays the sound.
    private IReadOnlyList<ClipHandle[]>? Uploaded()
    {
        if (arrangements is null && rendering.IsCompleted)
        {
            arrangements = Mixer.UploadTheme(rendering.GetAwaiter().GetResult());
        }
        return arrangements;
    }

    private ArrangementPlayback Begin(int index, bool crossfade)
    {
        var handles = arrangements![index];
        var parts = theme.Arrangements[index].Parts;
        var state = CurrentState();
        var playback = new ArrangementPlayback(index, handles.Length, crossfade ? 0 : 1);
        for (var i = 0; i < handles.Length; i++)
        {
            var level = parts[i].IsOn(state, Mixer.GetParameter) ? 1f : 0f;
            playback.parts[i] = new Fader(level);
            playback.voices[i] = Mixer.StartVoice(handles[i], loop: true, MixGroup.Music, fader.Value * playback.level.Value * level);
        }
        playback.level.MoveTo(1, theme.Transition);
        return playback;
    }

    /// <summary>The arrangement that plays the current state, or the one already playing, or the first.</summary>
    private int ChooseArrangement()
    {
        var state = CurrentState();
        for (var i = 0; i < theme.Arrangements.Count; i++)
        {
            if (theme.Arrangements[i].States.Contains(state))
            {
                return i;
            }
        }
        return current?.Index ?? 0;
    }

    private GameSound.State CurrentState()
    {
        return (GameSound.State)(int)Math.Round(Mixer.GetParameter(AudioParameters.gameState));
    }

    private protected override void StopNow()
    {
        StopPlaybacks(fadingOut);
        if (current is not null)
        {
            StopPlaybacks([current]);
            current = null;
        }
        Playback = PlaybackState.Stopped;
    }

    private void StopPlaybacks(IEnumerable<ArrangementPlayback> playbacks)
    {
        // A copy, since the list given may be the one the stopped playbacks are removed from.
        foreach (var playback in playbacks.ToArray())
        {
            StopPlayback(playback);
        }
    }

    private void StopPlayback(ArrangementPlayback playback)
    {
        foreach (var voice in playback.voices)
        {
            Mixer.StopVoice(voice);
        }
        fadingOut.Remove(playback);
    }

    /// <summary>The voices of one arrangement, with a level for the whole and one for each part.</summary>
    private sealed class ArrangementPlayback
    {
        public readonly Fader[] parts;
        public readonly MixVoice[] voices;
        public Fader level;

        public ArrangementPlayback(int index, int partCount, float startLevel)
        {
            Index = index;
            parts = new Fader[partCount];
            voices = new MixVoice[partCount];
            level = new Fader(startLevel);
        }

        public int Index { get; }

        public void Advance(double seconds)
        {
            level.Advance(seconds);
            for (var i = 0; i < parts.Length; i++)
            {
                parts[i].Advance(seconds);
            }
        }

        public void SendLevels(AudioMixer mixer, float themeLevel)
        {
            for (var i = 0; i < voices.Length; i++)
            {
                mixer.SetVoiceLevel(voices[i], themeLevel * level.Value * parts[i].Value);
            }
        }
    }
}
