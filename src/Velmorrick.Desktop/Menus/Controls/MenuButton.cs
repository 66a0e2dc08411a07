using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// A button with a caption: a click with the primary button, a submit, or enter on the keyboard runs its
/// action with a click sound. Its caption is a phrase looked up once (the language changes only at a restart)
/// or a text set by its screen.
/// </summary>
public sealed class MenuButton : MenuControl
{
    public const float fontSize = 26;
    public const int frameBorder = 4;
    public const float framePixelScale = 3;

    /// <summary>In virtual pixels: how far the middle of the frame's face is above the box's, the frame's side showing under the face.</summary>
    public const float faceRise = BouncyButton.faceRise;

    private readonly FittedText caption;

    /// <param name="captionSize">The caption's size at a text size of 100 %, in virtual pixels; thin buttons take a smaller one.</param>
    public MenuButton(MenuServices menu, MenuScreen screen, string name, UiRect box, string? phrase, Action? action = null, float captionSize = fontSize)
        : base(menu, screen, name, box)
    {
        // The caption keeps off the frame: its border, and a few pixels more each side.
        caption = new FittedText(menu.Context, captionSize, box.Width - 2 * captionInset, box.Height - 6, Palette.dark, TextAlign.Center);
        if (phrase is not null)
        {
            caption.Text = menu.Translate(phrase);
        }
        this.action = action;
    }

    /// <summary>In virtual pixels: from each side of the box to the caption's room, past the frame's border.</summary>
    public const float captionInset = frameBorder * framePixelScale + 4;

    /// <summary>What pressing the button does.</summary>
    public Action? action;

    /// <summary>The button's drawn size about its centre, 1 for its box.</summary>
    public float scale = 1;

    /// <summary>The gamepad button hint at the button's right end, if it has one.</summary>
    public GamepadHintSwitcher? hint;

    /// <summary>The caption as laid out: its fitted size, for a column of buttons that share one.</summary>
    public FittedText Caption => caption;

    /// <summary>The caption shown.</summary>
    public string Text
    {
        get => caption.Text;
        set => caption.Text = value;
    }

    public override void Draw(float alpha)
    {
        if (!IsShown || alpha <= 0.002f)
        {
            return;
        }
        if (scale <= 0.01f)
        {
            return;
        }
        var box = Box;
        var grow = Highlight * 4;
        var width = (box.Width + 2 * grow) * scale;
        var height = (box.Height + 2 * grow) * scale;
        var centre = box.Center;
        var drawn = new UiRect(centre.X - width / 2, centre.Y - height / 2, width, height);
        NineSlice.Draw(Menu.Context.Sprites.Get("ui", "button"), frameBorder, drawn, framePixelScale, FrameTint(alpha));
        caption.Visual.alpha = alpha * (Interactable ? 1 : 0.6f);
        caption.Visual.scale = new Vector2(scale);
        caption.Visual.position = CaptionPosition;
        caption.Draw();
        hint?.Draw(new Vector2(box.X + box.Width - ShoulderHint.width / 2 - 8, centre.Y), alpha * scale);
    }

    /// <summary>
    /// The caption's top left, in virtual pixels: centred by its capitals' ink on the frame's face, which stands a
    /// little above the middle of the box (its side shows under it). Centred by its lines' boxes, the room they
    /// keep for descenders would set it low, the more so the larger the scale.
    /// </summary>
    internal Vector2 CaptionPosition
    {
        get
        {
            var box = Box;
            return new Vector2(box.X + captionInset, box.Y + (box.Height - caption.Size.Y) / 2 - faceRise - caption.InkDrop);
        }
    }

    public override void Update(float deltaSeconds)
    {
        base.Update(deltaSeconds);
        hint?.Update(deltaSeconds);
    }

    protected override void OnPressed()
    {
        Menu.PlaySound(HandSoundCues.buttonClick);
        action?.Invoke();
    }
}
