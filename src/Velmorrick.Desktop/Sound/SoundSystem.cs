namespace Velmorrick.Desktop;

/// <summary>
/// The game's sound for the whole program: the sounds of content/sounds, the audio middleware over the
/// device, the <see cref="GameSound"/> that follows each game, and the views' cues. Made by the first scene
/// when a sound device is open and kept by <see cref="HostServices"/> across every reload, so the theme
/// plays on through a restart of the same dungeon. Each scene adds it to its frame updates: it moves the
/// mixer's fades on and feeds the device.
/// </summary>
public sealed class SoundSystem : IFrameUpdate, IDisposable
{
    private readonly IAudioOutput? output;
    private readonly Action? pump;

    /// <param name="output">The device, or null for a mixer that only keeps its books.</param>
    /// <param name="pump">Feeds the device once a frame, after the mixer has moved on.</param>
    /// <param name="renderTheme">How a theme's loops are rendered (see <see cref="AudioMixer"/>); at once by default, as offline renders want.</param>
    public SoundSystem(SoundLibrary library, IAudioOutput? output, Action? pump, Action<string> log,
        Func<Func<IReadOnlyList<RenderedArrangement>>, Task<IReadOnlyList<RenderedArrangement>>>? renderTheme = null)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(log);
        this.output = output;
        this.pump = pump;
        Mixer = new AudioMixer(library, output, log, renderTheme);
        Sound = new GameSound(Mixer, log);
        ViewSounds = new MixerViewSounds(Mixer, log);
    }

    public AudioMixer Mixer { get; }

    /// <summary>The music and the mix; null never, but destroyed (and silent) when another one already lived.</summary>
    public GameSound Sound { get; }

    /// <summary>The cues the views fire.</summary>
    public MixerViewSounds ViewSounds { get; }

    /// <summary>
    /// The program's sound: the one made before (by an earlier scene, or by a test), else a new one over the
    /// opened device. Null while no device is open (no sound hardware, or --no-audio): the host has said so in
    /// its log, and the views keep their silent cues. Sounds that do not load leave the game silent too, with
    /// one error naming the file and the record.
    /// </summary>
    public static SoundSystem? Of(HostServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        if (services.HasSurvivor<SoundSystem>())
        {
            return services.Survivor<SoundSystem>(() => throw new InvalidOperationException("The sound system exists."));
        }
        if (!services.Audio.IsAvailable)
        {
            return null;
        }
        SoundLibrary library;
        try
        {
            library = SoundLibrary.Load(Path.Combine(ContentDatabase.DefaultDirectory, "sounds"));
        }
        catch (SoundContentException e)
        {
            services.Log.Once("audio.content", $"[SoundSystem.Of] {e.Message}; the game runs silent.");
            return null;
        }
        if (RaylibAudioOutput.Open(services.Log) is not { } device)
        {
            return null;
        }
        var log = services.Log;
        // A theme's loops render on other threads, so the first fight, or a new dungeon's, is not held up by them.
        return services.Survivor(() => new SoundSystem(library, device, device.Pump, message => log.Once(message, message), render => Task.Run(render)));
    }

    public void Update(double deltaSeconds)
    {
        Mixer.Update(deltaSeconds);
        pump?.Invoke();
    }

    /// <summary>Stops every sound at once and lets the device go; the end of the program, or of a test.</summary>
    public void Dispose()
    {
        Sound.Shutdown();
        (output as IDisposable)?.Dispose();
    }
}
