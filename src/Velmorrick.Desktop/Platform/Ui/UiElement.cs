using System.Numerics;

namespace Velmorrick.Desktop;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}

/// <summary>What made an element the current selection.</summary>
public enum SelectionCause
{
    /// <summary>Code or a keyboard or gamepad action chose it.</summary>
    Navigation,

    /// <summary>A pointer press on it.</summary>
    Pointer,
}

/// <summary>A pointer event: where (virtual pixels) and, for clicks, which button.</summary>
public readonly record struct PointerEventData(Vector2 Position, PointerButton Button);

/// <summary>
/// Something on screen that takes pointer, select and submit events from the <see cref="UiEventSystem"/>.
/// Events reach the element under the pointer whether or not it is interactable: handlers that act
/// (buttons) check <see cref="IsInteractable"/>, handlers that only show (tooltips) need not.
/// </summary>
public sealed class UiElement
{
    public UiElement(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>In virtual pixels.</summary>
    public UiRect bounds;

    /// <summary>Higher is nearer the viewer; equal orders go to the later registered.</summary>
    public int order;

    public TranslucencyGroup? group;

    /// <summary>False hides the element from the pointer and from selection.</summary>
    public bool visible = true;

    /// <summary>False lets the pointer pass through this element alone.</summary>
    public bool catchesPointer = true;

    public bool interactable = true;

    /// <summary>Whether a pointer press or navigation can make it the current selection.</summary>
    public bool selectable;

    public bool IsInteractable => visible && interactable && (group?.EffectiveInteractable ?? true);

    public bool BlocksPointer => visible && catchesPointer && (group?.EffectiveBlocksPointer ?? true);

    public event Action<UiElement, PointerEventData>? PointerEntered;
    public event Action<UiElement, PointerEventData>? PointerExited;
    public event Action<UiElement, PointerEventData>? PointerClicked;
    public event Action<UiElement, SelectionCause>? Selected;
    public event Action<UiElement>? Deselected;
    public event Action<UiElement>? Submitted;

    internal void InvokePointerEntered(PointerEventData data) => PointerEntered?.Invoke(this, data);
    internal void InvokePointerExited(PointerEventData data) => PointerExited?.Invoke(this, data);
    internal void InvokePointerClicked(PointerEventData data) => PointerClicked?.Invoke(this, data);
    internal void InvokeSelected(SelectionCause cause) => Selected?.Invoke(this, cause);
    internal void InvokeDeselected() => Deselected?.Invoke(this);
    internal void InvokeSubmitted() => Submitted?.Invoke(this);

    public override string ToString() => Name;
}
