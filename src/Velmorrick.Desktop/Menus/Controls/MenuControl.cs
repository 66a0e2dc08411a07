using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// A control of a menu screen: a box that takes the pointer, the keyboard's and the gamepad's selection,
/// and clicks with the primary button or submits. It lights up while hovered or selected, and its screen
/// draws it with the screen's opacity. Boxes in virtual pixels.
/// </summary>
public abstract class MenuControl
{
    /// <summary>In seconds: how long the highlight takes to come and go.</summary>
    public const float highlightSeconds = 0.1f;

    private readonly Glide highlight = new(0);
    private bool isHovered;

    protected MenuControl(MenuServices menu, MenuScreen screen, string name, UiRect box)
    {
        Menu = menu ?? throw new ArgumentNullException(nameof(menu));
        Screen = screen ?? throw new ArgumentNullException(nameof(screen));
        Element = new UiElement(name)
        {
            bounds = box,
            selectable = true,
            visible = false,
            group = screen.canvasGroup,
            order = screen.ControlOrder,
        };
        Element.PointerEntered += (_, _) => SetHovered(true);
        Element.PointerExited += (_, _) => SetHovered(false);
        Element.Selected += (_, _) => OnSelected();
        Element.Deselected += _ => OnDeselected();
        Element.PointerClicked += (_, e) => OnClicked(e);
        Element.Submitted += _ => OnSubmitted();
        menu.Ui.Register(Element);
        screen.Add(this);
    }

    protected MenuServices Menu { get; }

    public MenuScreen Screen { get; }

    public UiElement Element { get; }

    public UiRect Box
    {
        get => Element.bounds;
        set => Element.bounds = value;
    }

    /// <summary>Hidden controls are neither drawn nor reachable.</summary>
    public bool IsShown { get; private set; } = true;

    /// <summary>Usable; a control that is not is drawn faded and ignores clicks.</summary>
    public bool Interactable
    {
        get => Element.interactable;
        set => Element.interactable = value;
    }

    public bool IsSelected => Menu.Ui.Selected == Element;

    /// <summary>0 to 1: how lit the control is, from hovering or selection.</summary>
    public float Highlight => highlight.Value;

    /// <summary>Shows or hides the control within its screen.</summary>
    public void SetShown(bool shown)
    {
        IsShown = shown;
        Element.visible = shown && Screen.IsDeployed;
        if (!shown)
        {
            SetHovered(false);
        }
    }

    /// <summary>Left or right on the keyboard or gamepad while selected; true when the control used it (a slider, a choice).</summary>
    public virtual bool Navigate(int direction) => false;

    public virtual void Update(float deltaSeconds) => highlight.Advance(deltaSeconds);

    /// <summary>Draws the control at <paramref name="alpha"/> (0 to 1), the screen's opacity.</summary>
    public abstract void Draw(float alpha);

    /// <summary>A primary click or a submit while interactable.</summary>
    protected abstract void OnPressed();

    protected virtual void OnClicked(PointerEventData data)
    {
        if (data.Button == PointerButton.Left && Element.IsInteractable)
        {
            OnPressed();
        }
    }

    protected virtual void OnSubmitted()
    {
        if (Element.IsInteractable)
        {
            OnPressed();
        }
    }

    /// <summary>The colour of a frame: white, turning gold as the control lights up; faded while not usable.</summary>
    protected Color FrameTint(float alpha)
    {
        var t = Highlight;
        var c = Palette.white;
        var g = Palette.gold;
        var lerped = new Color(
            (byte)(c.R + (g.R - c.R) * t),
            (byte)(c.G + (g.G - c.G) * t),
            (byte)(c.B + (g.B - c.B) * t),
            (byte)255);
        return lerped with { A = (byte)Math.Clamp(255 * alpha * (Interactable ? 1 : 0.5f), 0, 255) };
    }

    internal void OnDeployed(bool deployed)
    {
        Element.visible = deployed && IsShown;
        if (!deployed)
        {
            isHovered = false;
            highlight.Set(0);
        }
    }

    private void SetHovered(bool hovered)
    {
        if (hovered == isHovered)
        {
            return;
        }
        isHovered = hovered;
        if (hovered && Element.IsInteractable)
        {
            Menu.PlaySound(HandSoundCues.buttonHover);
        }
        UpdateHighlight();
    }

    private void OnSelected()
    {
        if (Element.IsInteractable)
        {
            Menu.PlaySound(HandSoundCues.buttonHover);
        }
        UpdateHighlight();
    }

    private void OnDeselected()
    {
        UpdateHighlight();
        Deselected();
    }

    /// <summary>The control lost the selection.</summary>
    protected virtual void Deselected()
    {
    }

    private void UpdateHighlight() => highlight.To(isHovered || IsSelected ? 1 : 0, highlightSeconds);
}
