/*
 * Drives a UiEventSystem one frame at a time and compares the events it raises, in order, with an
 * expected list. Add registers an element whose handlers write to the shared log; Frame packs a
 * pointer position, one button's edges and submit into a UiInput and hands it to Process. Within a
 * frame hover is settled first, so enter and exit come before the click or selection that a button
 * causes. Selection is held apart from hover and outlasts it.
 */
using System.Numerics;

namespace Velmorrick.Desktop.Tests;

public class UiEventSystemTests
{
    private readonly UiEventSystem events = new();
    private readonly List<string> log = [];

    /// <summary>
    /// The expected lines rely on an element's text form being the name given here.
    /// </summary>
    private UiElement Add(string name, UiRect bounds, int order = 0, bool selectable = true, TranslucencyGroup? group = null)
    {
        var element = new UiElement(name) { bounds = bounds, order = order, selectable = selectable, group = group };
        element.PointerEntered += (e, _) => log.Add($"enter {e}");
        element.PointerExited += (e, _) => log.Add($"exit {e}");
        element.PointerClicked += (e, data) => log.Add($"click {e} {data.Button}");
        element.Selected += (e, cause) => log.Add($"select {e} {cause}");
        element.Deselected += e => log.Add($"deselect {e}");
        element.Submitted += e => log.Add($"submit {e}");
        events.Register(element);
        return element;
    }

    /// <summary>
    /// Press and release are edges that hold for this one call, so a click takes two frames. The
    /// pointer counts as on screen here; the test for leaving the screen calls Process itself.
    /// </summary>
    private void Frame(float x, float y, bool press = false, bool release = false, PointerButton button = PointerButton.Left, bool submit = false)
    {
        var input = new UiInput { pointer = new Vector2(x, y), pointerOnScreen = true, submit = submit };
        var edges = new ButtonEdges { pressed = press, released = release };
        switch (button)
        {
            case PointerButton.Left:
                input.left = edges;
                break;
            case PointerButton.Right:
                input.right = edges;
                break;
            default:
                input.middle = edges;
                break;
        }
        events.Process(input);
    }

    [Fact]
    public void ThePointerEntersAndExitsElements()
    {
        Add("a", new UiRect(0, 0, 10, 10));
        Add("b", new UiRect(20, 0, 10, 10));

        Frame(5, 5);
        // Still inside the same element, so nothing is logged: enter and exit mark changes only.
        Frame(6, 6);
        Frame(25, 5);
        Frame(50, 50);

        Assert.Equal(["enter a", "exit a", "enter b", "exit b"], log);
    }

    [Fact]
    public void AClickIsAPressAndAReleaseOnTheSameElementWithItsButton()
    {
        // Not selectable, so the presses add no select lines to the log.
        Add("a", new UiRect(0, 0, 10, 10), selectable: false);
        Add("b", new UiRect(20, 0, 10, 10), selectable: false);

        Frame(5, 5, press: true, button: PointerButton.Right);
        Frame(5, 5, release: true, button: PointerButton.Right);
        // Pressed on one element and released on the other, which clicks neither.
        Frame(5, 5, press: true);
        Frame(25, 5, release: true);

        Assert.Equal(["enter a", "click a Right", "exit a", "enter b"], log);
    }

    [Fact]
    public void TheTopmostElementTakesThePointer()
    {
        Add("under", new UiRect(0, 0, 100, 100), order: 0);
        Add("over", new UiRect(0, 0, 50, 50), order: 5);

        Frame(10, 10);
        Frame(70, 70);

        Assert.Equal(["enter over", "exit over", "enter under"], log);
    }

    [Fact]
    public void AGroupThatDoesNotBlockLetsThePointerThroughToWhatLiesBeneath()
    {
        var cover = new TranslucencyGroup { blocksPointer = false };
        Add("under", new UiRect(0, 0, 100, 100));
        Add("cover", new UiRect(0, 0, 100, 100), order: 10, group: cover);

        Frame(10, 10);
        cover.blocksPointer = true;
        // The pointer has not moved, yet the hover changes: what lies beneath it is looked up
        // again in each frame.
        Frame(10, 10);

        Assert.Equal(["enter under", "exit under", "enter cover"], log);
    }

    /// <summary>
    /// A nested group multiplies its alpha with the parent's, 0.5 * 0.5 = 0.25, and blocks or
    /// interacts only if both do. One that ignores its parents keeps its own 0.5 and its flags,
    /// which are true by default.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false, true, 0.25f)]
    [InlineData(true, false, false, true, false, 0.25f)]
    [InlineData(true, false, true, true, true, 0.5f)]
    [InlineData(false, false, true, true, true, 0.5f)]
    public void GroupsPassTheirValuesToNestedGroupsUnlessTheseIgnoreParents(bool parentBlocks, bool parentInteractable,
        bool childIgnoresParents, bool blocks, bool interactable, float alpha)
    {
        var parent = new TranslucencyGroup { alpha = 0.5f, blocksPointer = parentBlocks, interactable = parentInteractable };
        var child = new TranslucencyGroup { alpha = 0.5f, parent = parent, ignoreParentGroups = childIgnoresParents };
        var element = new UiElement("e") { group = child };

        Assert.Equal(alpha, child.EffectiveAlpha);
        Assert.Equal(blocks, element.BlocksPointer);
        Assert.Equal(interactable, element.IsInteractable);
    }

    [Fact]
    public void APressSelectsWhatItHitsAndClearsTheSelectionOnNothingSelectable()
    {
        var a = Add("a", new UiRect(0, 0, 10, 10));
        Add("label", new UiRect(20, 0, 10, 10), selectable: false);

        Frame(5, 5, press: true);
        Assert.Same(a, events.Selected);
        // The press lands on an element, but one that cannot be selected, and that clears the
        // selection just as empty space would.
        Frame(25, 5, press: true);

        Assert.Null(events.Selected);
        Assert.Equal(["enter a", "select a Pointer", "exit a", "enter label", "deselect a"], log);
    }

    [Fact]
    public void SubmitGoesToTheSelectionAndSelectingAnotherDeselectsTheFirst()
    {
        var a = Add("a", new UiRect(0, 0, 10, 10));
        var b = Add("b", new UiRect(20, 0, 10, 10));

        events.SetSelected(a);
        // Selecting what is already selected raises no event, so the log holds one select line.
        events.SetSelected(a);
        // The pointer is over neither element: submit follows the selection alone.
        Frame(50, 50, submit: true);
        events.SetSelected(b);
        Frame(50, 50, submit: true);

        Assert.Equal(["select a Navigation", "submit a", "deselect a", "select b Navigation", "submit b"], log);
    }

    [Fact]
    public void HiddenOrUnselectableElementsCannotBeSelected()
    {
        var hidden = Add("hidden", new UiRect(0, 0, 10, 10));
        hidden.visible = false;
        var label = Add("label", new UiRect(0, 0, 10, 10), selectable: false);

        // Both calls are refused without an exception or an event, and the selection stays null.
        events.SetSelected(hidden);
        events.SetSelected(label);

        Assert.Null(events.Selected);
        Assert.Empty(log);
    }

    [Fact]
    public void UnregisteringEndsHoverAndSelection()
    {
        var a = Add("a", new UiRect(0, 0, 10, 10));
        Frame(5, 5, press: true);

        events.Unregister(a);
        // The pointer is still where the element was, and the press had begun on it; once
        // unregistered it gets neither a click nor a new enter.
        Frame(5, 5, release: true);

        Assert.Null(events.Hovered);
        Assert.Null(events.Selected);
        Assert.Equal(["enter a", "select a Pointer", "exit a", "deselect a"], log);
    }

    [Fact]
    public void ThePointerOffTheScreenHoversNothing()
    {
        Add("a", new UiRect(0, 0, 10, 10));
        Frame(5, 5);

        // The position still lies within the element, so the exit comes from the flag alone.
        events.Process(new UiInput { pointer = new Vector2(5, 5), pointerOnScreen = false });

        Assert.Equal(["enter a", "exit a"], log);
    }
}
