using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// A button that grows under the pointer (or when chosen by keyboard or gamepad), wobbles when pressed and
/// pops in and out when shown and hidden. Bound to a run it is the end-turn button: usable while the hero
/// accepts input, and pressing it ends the turn. Sizes in virtual pixels, times in seconds.
/// </summary>
public sealed class BouncyButton : IHubButton, IBoundView, IDrawable, IFrameUpdate
{
    public const float hoverGrowth = 0.2f;
    public const float hoverSeconds = 0.2f;
    public const float wobbleShrink = 0.1f;
    public const float wobbleSeconds = 0.05f;
    public const float showSeconds = 0.2f;
    public const float labelFontSize = 16;

    /// <summary>In virtual pixels: room kept free between the caption and the button's sides.</summary>
    public const float captionMargin = 8;

    /// <summary>In virtual pixels: between a picture and the caption under it.</summary>
    public const float captionGap = 4;

    private const int frameBorder = 4;
    private const float framePixelScale = 3;
    private const float iconPixelScale = 4;

    // A picture with a caption under it is drawn smaller, so the caption has room for two lines.
    private const float iconOverCaptionPixelScale = 3;

    /// <summary>
    /// The frame's art rows over its face (its top edge) and under it (its edge and the side the button stands on):
    /// the face's middle is this high above the box's, at the frame's pixel scale.
    /// </summary>
    public const float faceRise = (3 - 1) / 2f * framePixelScale;

    private readonly ViewContext context;
    private readonly SpriteView icon;
    private readonly TextView? label;
    private readonly string? labelPhrase;
    private readonly Glide hover = new(0);
    private readonly Glide wobble = new(0);
    private readonly Glide shown = new(0);
    private readonly Action onWobbledIn;
    private readonly Action onHidden;
    private bool isSelectedByNavigation;

    /// <param name="box">Where the button sits at scale one.</param>
    /// <param name="iconSprite">Its picture, "SHEET/NAME"; empty for a button with a caption alone.</param>
    /// <param name="labelPhrase">The phrase of the caption under the picture, or null for none.</param>
    /// <param name="captionBeside">The caption stands right of the picture instead of under it, for a wide button.</param>
    public BouncyButton(ViewContext context, string name, UiRect box, string iconSprite, string? labelPhrase = null, bool captionBeside = false)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        Box = box;
        this.labelPhrase = labelPhrase;
        CaptionBeside = captionBeside && iconSprite.Length > 0;
        var iconOverCaption = labelPhrase is not null && !CaptionBeside && iconSprite.Length > 0;
        icon = new SpriteView(context.Sprites, iconSprite, iconOverCaption ? iconOverCaptionPixelScale : iconPixelScale);
        if (labelPhrase is not null)
        {
            // The caption keeps inside the button at every text size; without a picture it may take the whole inside.
            var inside = box.Height - 2 * frameBorder * framePixelScale;
            var width = CaptionBeside ? box.Width - IconRoom - 2 * captionMargin : box.Width - 2 * captionMargin;
            var height = iconOverCaption ? inside - icon.Size.Y - captionGap : inside;
            label = new TextView(context, labelFontSize, width, Palette.dark, CaptionBeside ? TextAlign.Left : TextAlign.Center)
            {
                FitBox = new Vector2(width, height),
            };
        }
        onWobbledIn = () => wobble.To(0, wobbleSeconds);
        onHidden = Deactivate;
        Element = new UiElement(name)
        {
            bounds = box,
            selectable = true,
            interactable = false,
            visible = false,
            order = ViewLayers.PointerOrder(ViewLayer.Hand, 50),
        };
        Element.PointerEntered += (_, _) => OnPointerEnter();
        Element.PointerExited += (_, _) => OnPointerExit();
        Element.PointerClicked += (_, e) => OnClick(e.Button);
        Element.Submitted += _ => OnClick(PointerButton.Left);
        Element.Selected += (_, cause) => OnSelected(cause);
        Element.Deselected += _ => OnDeselected();
        context.Ui.Register(Element);
        context.Layers.Add(ViewLayer.Hand, this);
        context.Updates.Add(this);
    }

    /// <summary>What pressing the button does.</summary>
    public Action? action;

    /// <summary>Text after the caption's phrase, such as the key that presses the button; empty for none.</summary>
    public string captionSuffix = "";

    /// <summary>The caption stands right of the picture.</summary>
    public bool CaptionBeside { get; }

    /// <summary>The caption's text as laid out, for tests and reports; empty for a button without one.</summary>
    public TextView? Caption => label;

    // The picture's width at scale one, with a margin on its left.
    private float IconRoom => icon.Sprite.Length == 0 ? 0 : captionMargin + icon.Size.X;

    /// <summary>Plays the hover and click cues; when off, <see cref="customSound"/> plays on a click instead.</summary>
    public bool playDefaultSounds = true;

    /// <summary>A cue played on a click when the default sounds are off; blank for none.</summary>
    public string customSound = "";

    /// <summary>A click leaves the user-interface selection as it is.</summary>
    public bool keepSelection;

    public string hoverSound = HandSoundCues.buttonHover;
    public string clickSound = HandSoundCues.buttonClick;

    /// <summary>The graphic's scale when neither hovered nor wobbling.</summary>
    public readonly float baseScale = 1;

    /// <summary>The pointer is over it, or a keyboard or gamepad chose it.</summary>
    public bool isHovered;

    public UiElement Element { get; }

    /// <summary>Where the button sits at scale one.</summary>
    public UiRect Box { get; private set; }

    /// <summary>Moves the button (a panel that grows with its text carries it along); its size stays.</summary>
    public void Place(Vector2 topLeft)
    {
        Box = new UiRect(topLeft.X, topLeft.Y, Box.Width, Box.Height);
        Element.bounds = Box;
    }

    /// <summary>Shown (it may still be popping in or out).</summary>
    public bool IsActive => Element.visible;

    /// <summary>Takes clicks and hovering while shown; set by the hero's accepting input.</summary>
    public bool Interactable
    {
        get => Element.interactable;
        set => Element.interactable = value;
    }

    /// <summary>Shown and usable.</summary>
    public bool IsInteractable => Element.IsInteractable;

    /// <summary>The graphic's scale now: popping in or out, hovered and wobbling.</summary>
    public float Scale => shown.Value * (baseScale + hover.Value + wobble.Value);

    /// <summary>How many times its action ran, for the state report.</summary>
    public int Presses { get; private set; }

    /// <summary>The end-turn button: usable while the hero accepts input; pressing it ends the turn.</summary>
    public void Bind(Game game, Views views)
    {
        ArgumentNullException.ThrowIfNull(game);
        FollowInput(game.Player ?? throw new InvalidOperationException("The buttons are bound once the hero exists."));
        action = game.SkipTurn;
    }

    /// <summary>Makes the button usable exactly while <paramref name="player"/> accepts input.</summary>
    public void FollowInput(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        Interactable = player.IsAcceptingInput;
        player.StartedAcceptingInput += () => Interactable = true;
        player.StoppedAcceptingInput += () => Interactable = false;
    }

    public void Show(bool isInstant)
    {
        Element.visible = true;
        if (isInstant)
        {
            shown.Set(1);
        }
        else
        {
            shown.To(1, showSeconds);
        }
    }

    public void Hide(bool isInstant)
    {
        if (isInstant)
        {
            shown.Set(0);
            Deactivate();
        }
        else
        {
            shown.To(0, showSeconds, Ease.Linear, 0, onHidden);
        }
    }

    /// <summary>A click without pointer data, as the end-turn key gives; nothing while the button is not usable.</summary>
    public void Press() => OnClick(PointerButton.Left);

    public void Update(double deltaSeconds)
    {
        var dt = (float)deltaSeconds;
        hover.Advance(dt);
        wobble.Advance(dt);
        shown.Advance(dt);
    }

    public void Draw()
    {
        var scale = Scale;
        if (!IsActive || scale <= 0.001f)
        {
            return;
        }
        var centre = Box.Center;
        var w = Box.Width * scale;
        var h = Box.Height * scale;
        var fade = Interactable ? 1f : 0.55f;
        var tint = Palette.white with { A = (byte)(255 * fade) };
        NineSlice.Draw(context.Sprites.Get("ui", "button"), frameBorder, new UiRect(centre.X - w / 2, centre.Y - h / 2, w, h),
            framePixelScale * scale, tint);
        // Labels and pictures are centred on the button's face, which stands a little above the box's middle.
        var face = centre - new Vector2(0, faceRise * scale);
        var hasIcon = icon.Sprite.Length > 0;
        var iconWidth = IconRoom - captionMargin;
        var stacked = label is not null && labelPhrase is not null && !CaptionBeside && hasIcon;
        if (label is not null && labelPhrase is not null)
        {
            label.Text = CaptionText;
        }
        // A picture over a caption: the two are centred together, whatever lines the caption takes.
        var stackTop = stacked ? face.Y - (icon.Size.Y + captionGap + label!.Size.Y) / 2 * scale : 0;
        icon.Visual.position = label is null ? face
            : CaptionBeside ? face + new Vector2(Box.X + captionMargin + iconWidth / 2 - centre.X, 0) * scale
            : new Vector2(face.X, stackTop + icon.Size.Y / 2 * scale);
        icon.Visual.scale = new Vector2(scale);
        icon.Visual.alpha = fade;
        icon.Draw();
        if (label is not null && labelPhrase is not null && scale > 0.5f)
        {
            label.Visual.alpha = fade;
            label.Visual.scale = new Vector2(scale);
            // A caption alone on its line is centred on the face by its capitals' ink, which stands above the
            // middle of its lines (they keep room for descenders); it scales about its box's middle.
            var inkLevel = face.Y - label.Size.Y / 2 - label.InkDrop * scale;
            if (CaptionBeside)
            {
                label.Visual.position = new Vector2(Box.X + IconRoom + captionMargin, inkLevel);
            }
            else if (stacked)
            {
                // The label scales about its box's middle.
                var middle = stackTop + (icon.Size.Y + captionGap + label.Size.Y / 2) * scale;
                label.Visual.position = new Vector2(Box.X + captionMargin, middle - label.Size.Y / 2);
            }
            else
            {
                label.Visual.position = new Vector2(Box.X + captionMargin, inkLevel);
            }
            label.Draw();
        }
    }

    /// <summary>The caption: its phrase and the suffix; set on the label as it is drawn.</summary>
    public string CaptionText => labelPhrase is null ? "" : captionSuffix.Length == 0 ? context.Translate(labelPhrase) : context.Translate(labelPhrase) + captionSuffix;

    private void OnPointerEnter()
    {
        if (!IsInteractable)
        {
            return;
        }
        isHovered = true;
        if (playDefaultSounds)
        {
            context.Sounds.Play(hoverSound);
        }
        hover.To(hoverGrowth * baseScale, hoverSeconds);
    }

    private void OnPointerExit()
    {
        if (!isHovered)
        {
            return;
        }
        isHovered = false;
        hover.To(0, hoverSeconds);
    }

    // A selection made by the pointer's press adds nothing to its hover; one made by keyboard or gamepad acts as hovering.
    private void OnSelected(SelectionCause cause)
    {
        isSelectedByNavigation = cause == SelectionCause.Navigation;
        if (isSelectedByNavigation)
        {
            OnPointerEnter();
        }
    }

    private void OnDeselected()
    {
        if (isSelectedByNavigation)
        {
            isSelectedByNavigation = false;
            OnPointerExit();
        }
    }

    private void OnClick(PointerButton button)
    {
        if (button != PointerButton.Left || !IsInteractable)
        {
            return;
        }
        if (!keepSelection)
        {
            context.Ui.ClearSelection();
        }
        if (playDefaultSounds)
        {
            context.Sounds.Play(clickSound);
        }
        else if (!string.IsNullOrWhiteSpace(customSound))
        {
            context.Sounds.Play(customSound);
        }
        wobble.To(-wobbleShrink * baseScale, wobbleSeconds, Ease.Linear, 0, onWobbledIn);
        Presses++;
        action?.Invoke();
    }

    /// <summary>The button goes away: its animations stop and the graphic is back at its base scale.</summary>
    private void Deactivate()
    {
        Element.visible = false;
        isHovered = false;
        hover.Set(0);
        wobble.Set(0);
    }
}
