namespace Velmorrick.Desktop;

/// <summary>
/// What outlives a scene reload besides the platform services: objects a scene makes once and every
/// later scene finds again (the restart record, the sound controller, the stored preferences), and the
/// request to end the program.
/// </summary>
public sealed partial class HostServices
{
    private readonly Dictionary<Type, object> survivors = [];

    /// <summary>Set by <see cref="RequestQuit"/>; the frame loop ends after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// The one object of type <typeparamref name="T"/> that survives scene reloads: made by
    /// <paramref name="make"/> the first time it is asked for, the same object on every later call.
    /// </summary>
    public T Survivor<T>(Func<T> make)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        if (survivors.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }
        var made = make() ?? throw new InvalidOperationException($"No {typeof(T).Name} was made to survive reloads.");
        survivors[typeof(T)] = made;
        return made;
    }

    /// <summary>Whether a survivor of type <typeparamref name="T"/> exists yet.</summary>
    public bool HasSurvivor<T>()
        where T : class => survivors.ContainsKey(typeof(T));

    /// <summary>Asks the program to end once the current frame is done.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Set when the frame loop has ended and the last scene is about to go: the program is quitting.</summary>
    public bool IsEnding { get; private set; }

    /// <summary>Called by the frame loop once it has ended, before the last scene is disposed.</summary>
    public void MarkEnding() => IsEnding = true;
}

/// <summary>Services without a window, for running the game's scene and views where no display is (tests, tools).</summary>
public sealed partial class HostServices
{
    private HostServices(HostOptions options, HostPaths paths, HostLog log, InputLayer input, SpriteAtlas sprites,
        TextLayoutCache layouts, Random cosmeticRandom)
    {
        Options = options;
        Paths = paths;
        Log = log;
        Input = input;
        Sprites = sprites;
        Layouts = layouts;
        CosmeticRandom = cosmeticRandom;
        FramePacing = new HeadlessFramePacing();
        Display = new WindowModes(new WindowSize(virtualWidth, virtualHeight));
        Audio = AudioOutput.Open(false, log);
        // Nothing is drawn without a window: no fonts are loaded and no text renderer exists.
        Fonts = null!;
        Text = null!;
    }

    /// <summary>
    /// Services for a scene that is updated but never drawn: sprites are sized from their source and never
    /// uploaded, text is laid out by <paramref name="measurer"/>, the display keeps 60 Hz and nothing is paced.
    /// <see cref="Fonts"/>, <see cref="Text"/> and the display's queries must not be used.
    /// </summary>
    public static HostServices Headless(HostOptions options, HostPaths paths, HostLog log, InputLayer input, ISpriteSource sprites,
        ITextMeasurer measurer, Random cosmeticRandom) =>
        new(options, paths, log, input, new SpriteAtlas(sprites, log),
            new TextLayoutCache(new RichTextLayoutEngine(measurer, TextStyleSheet.Default)), cosmeticRandom);

    /// <summary>A display of 60 Hz that takes every pacing request and does nothing.</summary>
    private sealed class HeadlessFramePacing : IFramePacing
    {
        public double RefreshRateHz => DisplayRates.fallbackRefreshRate;

        public IReadOnlyList<DisplayResolution> SupportedResolutions { get; } = [];

        public void SetVSyncInterval(int blanks)
        {
        }

        public void SetTargetFrameRate(int framesPerSecond)
        {
        }
    }
}
