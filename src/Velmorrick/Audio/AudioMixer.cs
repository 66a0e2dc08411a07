namespace Velmorrick;

/// <summary>
/// The game's audio middleware: sound events by id, a master bus, volume controls for music and
/// effects, and named global parameters that the music follows. It renders each sound the first
/// time it is asked for, hands it to the <see cref="IAudioOutput"/> once, and moves fades on in
/// <see cref="Update"/>, which the host calls every frame with the frame's game time.
/// Without an audio device it keeps all its bookkeeping but sends nothing, and says so once.
/// </summary>
public sealed class AudioMixer
{
    public static readonly Guid masterBusId = new("0b3f6f1e-5a47-4c57-9d39-5f3c8e0a7d21");
    public static readonly Guid musicVcaId = new("6e2d1c4b-8f0a-4b3e-a6d5-2c7e9f1b3a48");
    public static readonly Guid effectsVcaId = new("c4a8e2f6-1d3b-4e7a-9c5f-8b0d2e4a6c13");

    private readonly IAudioOutput output;
    private readonly Action<string> log;
    private readonly Func<Func<IReadOnlyList<RenderedArrangement>>, Task<IReadOnlyList<RenderedArrangement>>> renderTheme;
    private readonly Dictionary<Guid, AudioEventInstance> cachedEvents = [];
    private readonly Dictionary<Guid, (double Seconds, ClipHandle Handle)> effectClips = [];
    private readonly List<EffectEventInstance> oneShots = [];
    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <param name="output">The device, or null when the host has none.</param>
    /// <param name="log">Where the mixer reports a missing device or an unknown sound, once each.</param>
    /// <param name="renderTheme">
    /// Runs the rendering of a theme's loops (tens of milliseconds or more): the window passes one that renders
    /// on another thread, so the theme starts once its loops are ready and no frame waits for them. By default a
    /// theme renders at once, when its event is first asked for.
    /// </param>
    public AudioMixer(SoundLibrary library, IAudioOutput? output, Action<string> log,
        Func<Func<IReadOnlyList<RenderedArrangement>>, Task<IReadOnlyList<RenderedArrangement>>>? renderTheme = null)
    {
        Library = library;
        this.log = log;
        this.renderTheme = renderTheme ?? (render => Task.FromResult(render()));
        IsSilent = output is null || !output.IsReady;
        this.output = IsSilent ? new SilentOutput() : output!;
        if (IsSilent)
        {
            log("No audio device is available: the game runs silent.");
        }
        MasterBus = new AudioBus(this, masterBusId);
        MusicVca = new VolumeControl(this, musicVcaId);
        EffectsVca = new VolumeControl(this, effectsVcaId);
    }

    public SoundLibrary Library { get; }

    public bool IsSilent { get; }

    public AudioBus MasterBus { get; }

    public VolumeControl MusicVca { get; }

    public VolumeControl EffectsVca { get; }

    /// <summary>The bus with the given id; the master bus is the only one.</summary>
    /// <exception cref="KeyNotFoundException">No bus has the id.</exception>
    public AudioBus GetBus(Guid id)
    {
        return id == masterBusId ? MasterBus : throw new KeyNotFoundException($"No audio bus has the id {id}.");
    }

    /// <exception cref="KeyNotFoundException">No volume control has the id.</exception>
    public VolumeControl GetVca(Guid id)
    {
        if (id == musicVcaId)
        {
            return MusicVca;
        }
        return id == effectsVcaId ? EffectsVca : throw new KeyNotFoundException($"No volume control has the id {id}.");
    }

    /// <summary>
    /// The one instance of the event with this id, made on first use and kept for good. A theme is
    /// rendered when its instance is made. An id no sound has gives a silent instance and one log line.
    /// </summary>
    public AudioEventInstance GetEvent(Guid id)
    {
        if (!cachedEvents.TryGetValue(id, out var instance))
        {
            instance = Create(id);
            cachedEvents[id] = instance;
        }
        return instance;
    }

    /// <summary>The instance of the event with this readable name, such as "hand/spark-hint".</summary>
    public AudioEventInstance GetEvent(string name)
    {
        return Library.TryGetId(name, out var id) ? GetEvent(id) : Missing(name, "GetEvent");
    }

    /// <summary>Plays a one-shot effect on a fresh voice of its own, overlapping any that still sound.</summary>
    public void PlayOneShot(Guid id)
    {
        var recipe = Library.FindEffect(id);
        if (recipe is null || recipe.Loop)
        {
            // Loops and themes would never end by themselves: they are held through GetEvent.
            var held = recipe?.Name ?? Library.FindTheme(id)?.Name;
            ReportOnce(held is null
                ? $"[AudioMixer.PlayOneShot] No sound event has the id {id}; it plays nothing."
                : $"[AudioMixer.PlayOneShot] \"{held}\" is held, not a one-shot; start it through GetEvent.");
            return;
        }
        var shot = new EffectEventInstance(this, id, recipe);
        shot.Start();
        oneShots.Add(shot);
    }

    public void PlayOneShot(string name)
    {
        if (Library.TryGetId(name, out var id))
        {
            PlayOneShot(id);
            return;
        }
        Missing(name, "PlayOneShot");
    }

    /// <summary>A global parameter's value; 0 until it is first set.</summary>
    public float GetParameter(string name)
    {
        return parameters.GetValueOrDefault(name);
    }

    /// <summary>Sets a global parameter; playing music follows it with its own transition.</summary>
    public void SetParameter(string name, float value)
    {
        parameters[name] = value;
        foreach (var instance in cachedEvents.Values)
        {
            instance.OnParameterChanged();
        }
    }

    /// <summary>Stops every held instance and one-shot, each with its own fade when <paramref name="fadeOut"/> is set.</summary>
    public void StopAllEvents(bool fadeOut)
    {
        foreach (var instance in cachedEvents.Values)
        {
            instance.Stop(fadeOut);
        }
        foreach (var shot in oneShots)
        {
            shot.Stop(fadeOut);
        }
        oneShots.RemoveAll(shot => !shot.IsPlaying);
    }

    /// <summary>Moves every fade and timeline on by <paramref name="deltaSeconds"/> of game time.</summary>
    public void Update(double deltaSeconds)
    {
        foreach (var instance in cachedEvents.Values)
        {
            instance.Advance(deltaSeconds);
        }
        foreach (var shot in oneShots)
        {
            shot.Advance(deltaSeconds);
        }
        oneShots.RemoveAll(shot => !shot.IsPlaying);
    }

    internal static float ClampVolume(float value)
    {
        return float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    internal void RefreshVolumes()
    {
        foreach (var instance in cachedEvents.Values)
        {
            instance.RefreshVolumes();
        }
        foreach (var shot in oneShots)
        {
            shot.RefreshVolumes();
        }
    }

    /// <summary>
    /// Renders and uploads an effect the first time it is played. Only the handle and the length
    /// are kept: the device holds the samples from then on.
    /// </summary>
    internal (double Seconds, ClipHandle Handle) EffectClip(Guid id, SoundRecipe recipe)
    {
        if (!effectClips.TryGetValue(id, out var clip))
        {
            var rendered = EffectRenderer.Render(recipe);
            clip = (rendered.Seconds, output.Upload(rendered));
            effectClips[id] = clip;
        }
        return clip;
    }

    /// <summary>Starts rendering every part loop of a theme (see the constructor's renderTheme).</summary>
    internal Task<IReadOnlyList<RenderedArrangement>> RenderTheme(MusicTheme theme)
    {
        return renderTheme(() => MusicRenderer.Render(theme, Library.Instrument));
    }

    /// <summary>Uploads a rendered theme's loops, keeping the handles only.</summary>
    internal IReadOnlyList<ClipHandle[]> UploadTheme(IReadOnlyList<RenderedArrangement> rendered)
    {
        return rendered.Select(arrangement => arrangement.Parts.Select(output.Upload).ToArray()).ToArray();
    }

    internal MixVoice StartVoice(ClipHandle clip, bool loop, MixGroup group, float level)
    {
        var volume = GroupVolume(group) * level;
        var handle = loop ? output.StartLoop(clip, volume) : output.PlayOnce(clip, volume);
        return new MixVoice(handle, group, volume);
    }

    /// <summary>Sends a voice its volume for the owner's <paramref name="level"/>, when that changed audibly.</summary>
    internal void SetVoiceLevel(MixVoice voice, float level)
    {
        var volume = GroupVolume(voice.Group) * level;
        if (Math.Abs(volume - voice.SentVolume) > 0.0001f || (volume == 0) != (voice.SentVolume == 0))
        {
            voice.SentVolume = volume;
            output.SetVolume(voice.Handle, volume);
        }
    }

    internal void RewindVoice(MixVoice voice)
    {
        output.Rewind(voice.Handle);
    }

    internal void StopVoice(MixVoice voice)
    {
        output.Stop(voice.Handle);
    }

    private float GroupVolume(MixGroup group)
    {
        return MasterBus.Volume * (group == MixGroup.Music ? MusicVca.Volume : EffectsVca.Volume);
    }

    private AudioEventInstance Create(Guid id)
    {
        if (Library.FindEffect(id) is { } recipe)
        {
            return new EffectEventInstance(this, id, recipe);
        }
        if (Library.FindTheme(id) is { } theme)
        {
            return new MusicEventInstance(this, id, theme);
        }
        ReportOnce($"[AudioMixer.GetEvent] No sound event has the id {id}; it plays nothing.");
        return new MissingEventInstance(this, id, id.ToString());
    }

    private MissingEventInstance Missing(string name, string caller)
    {
        ReportOnce($"[AudioMixer.{caller}] No sound event is named \"{name}\"; it plays nothing.");
        return new MissingEventInstance(this, Guid.Empty, name);
    }

    private void ReportOnce(string message)
    {
        if (reported.Add(message))
        {
            log(message);
        }
    }
}
