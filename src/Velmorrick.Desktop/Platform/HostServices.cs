namespace Velmorrick.Desktop;

/// <summary>
/// The long-lived services of the program, made once when the window opens and handed to every scene;
/// they survive scene reloads.
/// </summary>
public sealed partial class HostServices
{
    /// <summary>In pixels: every scene lays itself out on this screen, which is scaled to the window.</summary>
    public const int virtualWidth = 1280;
    public const int virtualHeight = 720;

    public HostServices(HostOptions options, HostPaths paths, HostLog log, InputLayer input, FontLibrary fonts,
        SpriteAtlas sprites, IFramePacing framePacing, WindowModes display, AudioOutput audio, Random cosmeticRandom)
    {
        Options = options;
        Paths = paths;
        Log = log;
        Input = input;
        Fonts = fonts;
        Sprites = sprites;
        FramePacing = framePacing;
        Display = display;
        Audio = audio;
        CosmeticRandom = cosmeticRandom;
        Text = new RichTextRenderer(fonts, sprites);
        Layouts = new TextLayoutCache(new RichTextLayoutEngine(Text, TextStyleSheet.Default));
    }

    public HostOptions Options { get; }
    public HostPaths Paths { get; }
    public HostLog Log { get; }
    public InputLayer Input { get; }
    public FontLibrary Fonts { get; }
    public SpriteAtlas Sprites { get; }
    public IFramePacing FramePacing { get; }
    public WindowModes Display { get; }
    public AudioOutput Audio { get; }

    /// <summary>Randomness for looks only (particles, wobbles); never part of a run's replay.</summary>
    public Random CosmeticRandom { get; }

    /// <summary>Draws layouts and measures text for them.</summary>
    public RichTextRenderer Text { get; }

    /// <summary>Layouts of the texts on screen, kept between frames.</summary>
    public TextLayoutCache Layouts { get; }
}
