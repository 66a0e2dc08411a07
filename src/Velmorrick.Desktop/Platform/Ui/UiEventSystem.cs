using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>The pointer and submit input of one frame, in virtual pixels.</summary>
public struct UiInput
{
    public Vector2 pointer;

    /// <summary>False while the pointer is off the virtual screen (on a bar or outside the window).</summary>
    public bool pointerOnScreen;

    public ButtonEdges left;
    public ButtonEdges right;
    public ButtonEdges middle;

    /// <summary>The submit action was performed this frame.</summary>
    public bool submit;
}

public struct ButtonEdges
{
    public bool pressed;
    public bool released;
}

/// <summary>
/// Delivers pointer enter, exit and click, select, deselect and submit to <see cref="UiElement"/>s,
/// and keeps the current selection. The topmost element that blocks the pointer receives it.
/// A click is a press and a release of the same button on the same element. A press selects the
/// element under it when that is selectable, and clears the selection when it is not.
/// </summary>
public sealed class UiEventSystem
{
    private readonly List<UiElement> elements = [];
    private readonly UiElement?[] pressedOn = new UiElement?[3];
    private Vector2 lastPointer;

    public UiElement? Hovered { get; private set; }

    public UiElement? Selected { get; private set; }

    public void Register(UiElement element)
    {
        if (!elements.Contains(element))
        {
            elements.Add(element);
        }
    }

    /// <summary>Removes the element, ending its hover and selection first.</summary>
    public void Unregister(UiElement element)
    {
        if (!elements.Remove(element))
        {
            return;
        }
        if (Hovered == element)
        {
            Hovered = null;
            element.InvokePointerExited(new PointerEventData(lastPointer, PointerButton.Left));
        }
        if (Selected == element)
        {
            SetSelected(null);
        }
        for (var i = 0; i < pressedOn.Length; i++)
        {
            if (pressedOn[i] == element)
            {
                pressedOn[i] = null;
            }
        }
    }

    /// <summary>The element that would take the pointer at this virtual point, or null.</summary>
    public UiElement? Raycast(Vector2 point)
    {
        UiElement? best = null;
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.BlocksPointer && e.bounds.Contains(point) && (best is null || e.order >= best.order))
            {
                best = e;
            }
        }
        return best;
    }

    /// <summary>Makes <paramref name="element"/> the current selection (null clears it), with deselect and select events.</summary>
    public void SetSelected(UiElement? element, SelectionCause cause = SelectionCause.Navigation)
    {
        if (element is not null && (!element.selectable || !element.visible))
        {
            return;
        }
        if (element == Selected)
        {
            return;
        }
        var previous = Selected;
        Selected = element;
        previous?.InvokeDeselected();
        // A deselect handler may already have chosen another selection.
        if (Selected == element)
        {
            element?.InvokeSelected(cause);
        }
    }

    public void ClearSelection() => SetSelected(null);

    /// <summary>Runs one frame of events.</summary>
    public void Process(in UiInput input)
    {
        lastPointer = input.pointer;
        var hit = input.pointerOnScreen ? Raycast(input.pointer) : null;
        if (Selected is not null && !Selected.visible)
        {
            SetSelected(null);
        }
        if (hit != Hovered)
        {
            var previous = Hovered;
            Hovered = hit;
            previous?.InvokePointerExited(new PointerEventData(input.pointer, PointerButton.Left));
            hit?.InvokePointerEntered(new PointerEventData(input.pointer, PointerButton.Left));
        }
        HandleButton(PointerButton.Left, input.left, hit, input.pointer);
        HandleButton(PointerButton.Right, input.right, hit, input.pointer);
        HandleButton(PointerButton.Middle, input.middle, hit, input.pointer);
        if (input.submit && Selected is not null)
        {
            Selected.InvokeSubmitted();
        }
    }

    private void HandleButton(PointerButton button, ButtonEdges edges, UiElement? hit, Vector2 pointer)
    {
        var index = (int)button;
        if (edges.pressed)
        {
            pressedOn[index] = hit;
            SetSelected(hit is not null && hit.selectable ? hit : null, SelectionCause.Pointer);
        }
        if (edges.released)
        {
            var pressed = pressedOn[index];
            pressedOn[index] = null;
            if (pressed is not null && pressed == hit)
            {
                hit.InvokePointerClicked(new PointerEventData(pointer, button));
            }
        }
    }
}
