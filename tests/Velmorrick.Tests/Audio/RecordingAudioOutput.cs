/*
 * Records what the mixer asks of an audio device, so tests can read volumes, rewinds and stops
 * without any sound. Uploading gives a clip handle, starting a clip gives a voice handle, and
 * later calls find the voice by that handle. Stopped voices stay in the record, marked as such, so
 * a test can still inspect them.
 */
namespace Velmorrick.Tests;

/// <summary>An audio device for tests: plays nothing and remembers every call.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    private int nextHandle;

    /// <summary>
    /// This is merely reported to the caller: calls are recorded whatever its value.
    /// </summary>
    public bool IsReady { get; init; } = true;

    public List<PcmClip> Uploads { get; } = [];

    public Dictionary<int, RecordedVoice> Voices { get; } = [];

    /// <summary>How many calls of any kind the mixer made.</summary>
    public int CallCount { get; private set; }

    /// <summary>
    /// The query runs afresh at each enumeration, so it shows the state at that moment.
    /// </summary>
    public IEnumerable<RecordedVoice> Playing => Voices.Values.Where(voice => !voice.IsStopped);

    public ClipHandle Upload(PcmClip clip)
    {
        CallCount++;
        Uploads.Add(clip);
        // The handle is the clip's index in Uploads, which Begin relies on; the list must never be
        // reordered or shortened.
        return new ClipHandle(Uploads.Count - 1);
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
        CallCount++;
        // An unknown handle throws KeyNotFoundException, which fails a test whose mixer addresses
        // a voice it never started.
        Voices[voice.Value].Volume = volume;
    }

    public void Rewind(VoiceHandle voice)
    {
        CallCount++;
        Voices[voice.Value].Rewinds++;
    }

    public void Stop(VoiceHandle voice)
    {
        CallCount++;
        Voices[voice.Value].IsStopped = true;
    }

    /// <summary>The voices still playing a clip whose name starts with <paramref name="prefix"/>.</summary>
    public List<RecordedVoice> PlayingNamed(string prefix)
    {
        return Playing.Where(voice => voice.Clip.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }

    private VoiceHandle Begin(ClipHandle clip, float volume, bool isLoop)
    {
        CallCount++;
        // Counting up before use makes the first handle 1, and no handle is ever given out twice.
        var handle = ++nextHandle;
        Voices[handle] = new RecordedVoice(Uploads[clip.Value], isLoop) { Volume = volume };
        return new VoiceHandle(handle);
    }
}

internal sealed class RecordedVoice(PcmClip clip, bool isLoop)
{
    public PcmClip Clip { get; } = clip;

    public bool IsLoop { get; } = isLoop;

    public float Volume { get; set; }

    public int Rewinds { get; set; }

    public bool IsStopped { get; set; }
}
