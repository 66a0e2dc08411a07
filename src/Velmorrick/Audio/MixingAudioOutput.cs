namespace Velmorrick;

/// <summary>
/// An <see cref="IAudioOutput"/> that mixes every voice itself into one 16-bit mono stream at
/// 44100 Hz, which the host pulls with <see cref="Render"/> and hands to a single device stream.
/// The parts of a theme then stay locked together sample for sample, loops join exactly, and a
/// volume change glides across one buffer instead of stepping. Call it from the game's main thread,
/// as the mixer does, for instance whenever the device stream asks for more.
/// </summary>
public sealed class MixingAudioOutput : IAudioOutput
{
    private readonly List<short[]> clips = [];
    private readonly Dictionary<int, Voice> voices = [];
    private float[] scratch = [];
    private readonly List<int> ended = new();
    private int nextVoice;

    /// <param name="isReady">Whether the host opened its audio device.</param>
    public MixingAudioOutput(bool isReady)
    {
        IsReady = isReady;
    }

    public bool IsReady { get; }

    /// <summary>Voices still sounding; a one-shot leaves once its last sample has been rendered.</summary>
    public int VoiceCount => voices.Count;

    public ClipHandle Upload(PcmClip clip)
    {
        clips.Add(clip.Samples);
        return new ClipHandle(clips.Count - 1);
    }

    public VoiceHandle PlayOnce(ClipHandle clip, float volume)
    {
        return Begin(clip, volume, isLoop: false);
    }

    public VoiceHandle StartLoop(ClipHandle clip, float volume)
    {
        return Begin(clip, volume, isLoop: true);
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (voices.TryGetValue(voice.Value, out var playing))
        {
            playing.target = volume;
        }
    }

    public void Rewind(VoiceHandle voice)
    {
        if (voices.TryGetValue(voice.Value, out var playing))
        {
            playing.position = 0;
        }
    }

    /// <summary>Ends a voice; a voice that has already played out is simply gone.</summary>
    public void Stop(VoiceHandle voice)
    {
        voices.Remove(voice.Value);
    }

    /// <summary>Fills <paramref name="destination"/> with the next samples of the mix, silence where nothing plays.</summary>
    public void Render(Span<short> destination)
    {
        if (scratch.Length < destination.Length)
        {
            scratch = new float[destination.Length];
        }
        var mix = scratch.AsSpan(0, destination.Length);
        mix.Clear();
        // Kept between calls: the mix is pulled every frame and must not make garbage.
        ended.Clear();
        foreach (var (handle, voice) in voices)
        {
            if (!voice.AddTo(mix))
            {
                ended.Add(handle);
            }
        }
        foreach (var handle in ended)
        {
            voices.Remove(handle);
        }
        for (var i = 0; i < mix.Length; i++)
        {
            destination[i] = (short)Math.Round(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue);
        }
    }

    private VoiceHandle Begin(ClipHandle clip, float volume, bool isLoop)
    {
        var handle = ++nextVoice;
        voices[handle] = new Voice(clips[clip.Value], isLoop, volume);
        return new VoiceHandle(handle);
    }

    private sealed class Voice(short[] samples, bool isLoop, float volume)
    {
        public int position;
        public float target = volume;
        private float gain = volume;

        /// <summary>Adds the voice's next samples; false once a one-shot has run out.</summary>
        public bool AddTo(Span<float> mix)
        {
            var from = gain;
            var slope = (target - from) / mix.Length;
            for (var i = 0; i < mix.Length; i++)
            {
                if (position >= samples.Length)
                {
                    if (!isLoop || samples.Length == 0)
                    {
                        gain = target;
                        return false;
                    }
                    position = 0;
                }
                mix[i] += samples[position++] / (float)short.MaxValue * (from + slope * (i + 1));
            }
            gain = target;
            return true;
        }
    }
}
