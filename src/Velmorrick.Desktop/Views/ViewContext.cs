namespace Velmorrick.Desktop;

/// <summary>
/// What every view of one scene shares: the program's services (fonts, sprites, text layouts, input),
/// the scene's tweener, user-interface event system, drawing layers and per-frame updates, the
/// translations, the sound cues and the input actions. Made with the scene and dropped with it; each
/// view receives it through its constructor.
/// </summary>
public sealed class ViewContext : IDisposable
{
    public ViewContext(HostServices services, LocalizationRegistry localization, IViewSounds sounds, IViewInput input)
    {
        Services = services ?? throw new ArgumentNullException(nameof(services));
        Localization = localization ?? throw new ArgumentNullException(nameof(localization));
        Sounds = sounds ?? throw new ArgumentNullException(nameof(sounds));
        Input = input ?? throw new ArgumentNullException(nameof(input));
        Localization.RebuiltTranslations += OnRebuiltTranslations;
        // More than a fight runs at once, so that none is made in the middle of one.
        Tweener.Reserve(values: 256, intervals: 64, sequences: 64);
    }

    /// <summary>
    /// The translations were rebuilt (another language, or a reloaded table). The registry outlives the scene;
    /// views listen here, so the scene's going takes their listeners with it.
    /// </summary>
    public event Action? RebuiltTranslations;

    public HostServices Services { get; }

    /// <summary>Every tween of the scene; a reload drops it with them.</summary>
    public Tweener Tweener { get; } = new();

    /// <summary>Pointer, select and submit events of the scene's controls, and the current selection.</summary>
    public UiEventSystem Ui { get; } = new();

    /// <summary>Where views add what they draw.</summary>
    public ViewLayers Layers { get; } = new();

    /// <summary>Holds the scene's clock still for a moment when a blow lands.</summary>
    public HitStop HitStop { get; } = new();

    /// <summary>Where views add what must run every frame (particles, held input).</summary>
    public FrameUpdates Updates { get; } = new();

    /// <summary>Every text of the scene that keeps to a box.</summary>
    public TextBoxes Texts { get; } = new();

    /// <summary>The translations: every shown text is a phrase looked up here.</summary>
    public LocalizationRegistry Localization { get; }

    /// <summary>The one-shot sound cues of the views.</summary>
    public IViewSounds Sounds { get; }

    /// <summary>The input actions the views follow.</summary>
    public IViewInput Input { get; }

    public SpriteAtlas Sprites => Services.Sprites;

    /// <summary>The wash of the side panels' frames: white, or the bound dungeon's accent.</summary>
    public Raylib_cs.Color PanelTint { get; set; } = Palette.white;

    /// <summary>Draws text layouts.</summary>
    public RichTextRenderer Text => Services.Text;

    /// <summary>Lays texts out once and keeps them, so steady frames allocate nothing.</summary>
    public TextLayoutCache Layouts => Services.Layouts;

    /// <summary>Randomness for looks only.</summary>
    public Random CosmeticRandom => Services.CosmeticRandom;

    public HostLog Log => Services.Log;

    /// <summary>The translation of <paramref name="phraseName"/>; a missing phrase gives no text (and is logged once).</summary>
    public string Translate(string phraseName) => Localization.GetText(phraseName);

    /// <summary>
    /// The scene is going. Views that listen to something that outlives the scene (the program's cloud store)
    /// let go of it here.
    /// </summary>
    public event Action? Leaving;

    /// <summary>The scene goes: the registry no longer reaches its views, and they let go of what outlives them.</summary>
    public void Dispose()
    {
        Localization.RebuiltTranslations -= OnRebuiltTranslations;
        var leaving = Leaving;
        Leaving = null;
        leaving?.Invoke();
    }

    private void OnRebuiltTranslations() => RebuiltTranslations?.Invoke();
}
