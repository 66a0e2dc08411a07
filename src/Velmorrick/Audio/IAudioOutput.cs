namespace Velmorrick;

/// <summary>A clip the device holds, returned by <see cref="IAudioOutput.Upload"/>.</summary>
public readonly record struct ClipHandle(int Value);

/// <summary>One playing sound on the device.</summary>
public readonly record struct VoiceHandle(int Value);

/// <summary>
/// The audio device as the mixer sees it. The desktop host implements it over its audio library;
/// tests record the calls. Volumes are linear gains from 0 to 1, already multiplied through the
/// master bus and the volume controls. Every call comes from the game's main thread.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False when no audio device could be opened; the mixer then calls nothing else.</summary>
    bool IsReady { get; }

    /// <summary>Hands a rendered clip to the device once; the mixer keeps the handle for every later play.</summary>
    ClipHandle Upload(PcmClip clip);

    /// <summary>Plays a clip once from its start. Several voices of one clip may sound at once.</summary>
    VoiceHandle PlayOnce(ClipHandle clip, float volume);

    /// <summary>Plays a clip from its start and repeats it without a gap until it is stopped.</summary>
    VoiceHandle StartLoop(ClipHandle clip, float volume);

    void SetVolume(VoiceHandle voice, float volume);

    /// <summary>Moves a voice back to the first sample of its clip; it keeps playing.</summary>
    void Rewind(VoiceHandle voice);

    /// <summary>
    /// Ends a voice at once and frees it. The mixer also calls this shortly after a one-shot has
    /// played to its end, so the device may release what it holds for the voice.
    /// </summary>
    void Stop(VoiceHandle voice);
}
