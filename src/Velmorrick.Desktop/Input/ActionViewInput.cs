using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// The views' and the hand's input backed by the action map: each frame it reads every action, lets the
/// input method swapper see the frame, builds the user-interface input from the Point, Click and Submit
/// actions (which the user-interface module keeps working whatever the map's state, as the menus need them
/// before a run and while a screen holds the player), and then raises the performed events. Keyboard
/// players also get the navigation keys of the action map file: the arrows move over the board's tiles and
/// through the menus, and enter submits.
/// </summary>
public sealed class ActionViewInput : IViewInput, IHandInput
{
    // Pointer orders from the menus' layer up: the menu screens, the in-game menu, the game-over screen.
    private static readonly int menusOrder = ViewLayers.PointerOrder(ViewLayer.Menus);

    private readonly InputLayer input;
    private readonly InputControl[] submitKeys;
    private readonly InputControl[] upKeys;
    private readonly InputControl[] downKeys;
    private readonly InputControl[] leftKeys;
    private readonly InputControl[] rightKeys;
    private bool wasSubmitKeyDown;
    private bool wasNavigationKeyDown;
    private bool isPointerResting;
    private UiEventSystem? ui;

    public ActionViewInput(VelmorrickInputActions actions, InputMethodSwapper swapper, InputLayer input)
    {
        Actions = actions ?? throw new ArgumentNullException(nameof(actions));
        Swapper = swapper ?? throw new ArgumentNullException(nameof(swapper));
        this.input = input ?? throw new ArgumentNullException(nameof(input));
        var navigation = actions.Asset.Navigation;
        submitKeys = Controls(navigation.Submit);
        upKeys = Controls(navigation.Up);
        downKeys = Controls(navigation.Down);
        leftKeys = Controls(navigation.Left);
        rightKeys = Controls(navigation.Right);

        var main = actions.Main;
        main.OpenMenu.Performed += _ => OpenMenu?.Invoke();
        main.EndTurn.Performed += _ => RaiseUnlessLocked(EndTurn);
        main.HeroAction.Performed += _ => RaiseUnlessLocked(HeroAction);
        main.Hint.Performed += _ => RaiseUnlessLocked(Hint);
        main.SelectEndTurn.Performed += _ => RaiseUnlessLocked(SelectEndTurn);
        main.SelectHeroAction.Performed += _ => RaiseUnlessLocked(SelectHeroAction);
        main.DeselectEverything.Performed += _ => RaiseUnlessLocked(DeselectEverything);
        main.SelectCard1.Performed += _ => RaiseUnlessLocked(SelectCard, 0);
        main.SelectCard2.Performed += _ => RaiseUnlessLocked(SelectCard, 1);
        main.SelectCard3.Performed += _ => RaiseUnlessLocked(SelectCard, 2);
        main.SelectNextCard.Performed += _ => RaiseUnlessLocked(SelectNextCard);
        main.SelectPreviousCard.Performed += _ => RaiseUnlessLocked(SelectPreviousCard);
        main.SelectNextOrPreviousCard.Performed += a => RaiseUnlessLocked(SelectNextOrPreviousCard, a.Value);
        swapper.InputMethodSwapped += _ => InputMethodSwapped?.Invoke();
    }

    public VelmorrickInputActions Actions { get; }

    public InputMethodSwapper Swapper { get; }

    /// <summary>Calls put off to the end of the frame; set up by <see cref="Attach"/>.</summary>
    public EndOfFrameCalls EndOfFrame { get; } = new();

    public event Action? OpenMenu;
    public event Action? EndTurn;
    public event Action? HeroAction;

    /// <summary>The player asks for a hint.</summary>
    public event Action? Hint;
    public event Action? SelectEndTurn;
    public event Action? SelectHeroAction;
    public event Action? DeselectEverything;
    public event Action<int>? SelectCard;
    public event Action? SelectNextCard;
    public event Action? SelectPreviousCard;
    public event Action<Vector2>? SelectNextOrPreviousCard;
    public event Action? InputMethodSwapped;

    /// <summary>Called at the start of every frame, before anything is read; the scene hooks its first-frame work here.</summary>
    public event Action? FrameStarting;

    /// <summary>
    /// While set (a replay plays), the player's own hand in the run is shut out: the card, turn, hero-action
    /// and selection actions are not raised, the board's Move reads nothing, and pointer presses and submit
    /// reach only the menus (the in-game menu, the game-over screen). Pointing still shows tooltips, and the
    /// menu key, the pace keys and quitting work as ever.
    /// </summary>
    public bool IsPlayLocked { get; set; }

    /// <summary>The Move action's direction while it is enabled, or else, while enabled, the arrow keys'; x right, y up.</summary>
    public Vector2 Move
    {
        get
        {
            var move = Actions.Main.Move;
            if (!move.Enabled || IsPlayLocked)
            {
                return Vector2.Zero;
            }
            return move.Value != Vector2.Zero ? move.Value : ArrowKeys;
        }
    }

    /// <summary>
    /// The direction the menus navigate in: the gamepad's Move or the arrow keys, whatever the map's state;
    /// x right, y up, each -1 to 1.
    /// </summary>
    public Vector2 Navigation
    {
        get
        {
            var pad = Actions.Main.Move.RawValue;
            return pad != Vector2.Zero ? pad : ArrowKeys;
        }
    }

    public UiInput UiInput { get; private set; }

    public bool IsGamepadInUse => Swapper.Method == InputMethod.Gamepad;

    private Vector2 ArrowKeys => new(Held(rightKeys) - Held(leftKeys), Held(upKeys) - Held(downKeys));

    /// <summary>Joins the scene's views: the end-of-frame calls run with its updates, and the swapper starts watching.</summary>
    public void Attach(ViewContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        ui = context.Ui;
        context.Updates.Add(EndOfFrame);
        Swapper.Start(EndOfFrame, context.Ui);
    }

    public void Update()
    {
        FrameStarting?.Invoke();
        Actions.Update(input);
        Swapper.Update(input);
        var main = Actions.Main;
        var submitKeyDown = Held(submitKeys) > 0;
        var submit = main.Submit.WasRawPressedThisFrame || (submitKeyDown && !wasSubmitKeyDown);
        wasSubmitKeyDown = submitKeyDown;
        var frame = input.ToUiInput(submit);
        frame.pointer = main.Point.RawValue;
        frame.left = new ButtonEdges { pressed = main.Click.WasRawPressedThisFrame, released = main.Click.WasRawReleasedThisFrame };
        if (!IsPointerTheInputMethod(submitKeyDown))
        {
            // A hidden or resting pointer hovers nothing, so no control stays lit beside the selection.
            frame.pointerOnScreen = false;
        }
        UiInput = IsPlayLocked ? MenusOnly(frame) : frame;
    }

    /// <summary>
    /// The pointer hovers only while it is the player's input method: not while a gamepad is, and not once
    /// the keyboard's navigation keys (arrows, enter) have moved the selection, until the pointer moves or
    /// presses again.
    /// </summary>
    public bool IsPointerHovering => !IsGamepadInUse && !isPointerResting;

    private bool IsPointerTheInputMethod(bool submitKeyDown)
    {
        var navigationKeyDown = submitKeyDown || ArrowKeys != Vector2.Zero;
        if (Swapper.pointerAction.WasPerformedThisFrame)
        {
            isPointerResting = false;
        }
        else if (navigationKeyDown && !wasNavigationKeyDown)
        {
            isPointerResting = true;
        }
        wasNavigationKeyDown = navigationKeyDown;
        return IsPointerHovering;
    }

    public void RaisePerformed() => Actions.RaisePerformed();

    private static bool IsMenu(UiElement? element) => element is not null && element.order >= menusOrder;

    // The frame's pointer presses and submit, kept only where they would reach a menu's element.
    private UiInput MenusOnly(UiInput frame)
    {
        var hit = frame.pointerOnScreen ? ui?.Raycast(frame.pointer) : null;
        if (!IsMenu(hit))
        {
            frame.left = default;
            frame.right = default;
            frame.middle = default;
        }
        if (!IsMenu(ui?.Selected))
        {
            frame.submit = false;
        }
        return frame;
    }

    private void RaiseUnlessLocked(Action? action)
    {
        if (!IsPlayLocked)
        {
            action?.Invoke();
        }
    }

    private void RaiseUnlessLocked<T>(Action<T>? action, T value)
    {
        if (!IsPlayLocked)
        {
            action?.Invoke(value);
        }
    }

    private float Held(InputControl[] controls)
    {
        for (var i = 0; i < controls.Length; i++)
        {
            if (controls[i].Read(input).X >= InputAction.pressPoint)
            {
                return 1;
            }
        }
        return 0;
    }

    private static InputControl[] Controls(IReadOnlyList<InputBindingPath> paths) =>
        [.. paths.Select(path => InputControl.TryResolve(path, out var control, out var problem) ? control : throw new ArgumentException(problem))];
}
