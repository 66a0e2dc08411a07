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
    private readonly InputLayer input;
    private readonly InputControl[] submitKeys;
    private readonly InputControl[] upKeys;
    private readonly InputControl[] downKeys;
    private readonly InputControl[] leftKeys;
    private readonly InputControl[] rightKeys;
    private bool wasSubmitKeyDown;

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
        main.EndTurn.Performed += _ => EndTurn?.Invoke();
        main.HeroAction.Performed += _ => HeroAction?.Invoke();
        main.SelectEndTurn.Performed += _ => SelectEndTurn?.Invoke();
        main.SelectHeroAction.Performed += _ => SelectHeroAction?.Invoke();
        main.DeselectEverything.Performed += _ => DeselectEverything?.Invoke();
        main.SelectCard1.Performed += _ => SelectCard?.Invoke(0);
        main.SelectCard2.Performed += _ => SelectCard?.Invoke(1);
        main.SelectCard3.Performed += _ => SelectCard?.Invoke(2);
        main.SelectNextCard.Performed += _ => SelectNextCard?.Invoke();
        main.SelectPreviousCard.Performed += _ => SelectPreviousCard?.Invoke();
        main.SelectNextOrPreviousCard.Performed += a => SelectNextOrPreviousCard?.Invoke(a.Value);
        swapper.InputMethodSwapped += _ => InputMethodSwapped?.Invoke();
    }

    public VelmorrickInputActions Actions { get; }

    public InputMethodSwapper Swapper { get; }

    /// <summary>Calls put off to the end of the frame; set up by <see cref="Attach"/>.</summary>
    public EndOfFrameCalls EndOfFrame { get; } = new();

    public event Action? OpenMenu;
    public event Action? EndTurn;
    public event Action? HeroAction;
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

    /// <summary>The Move action's direction while it is enabled, or else, while enabled, the arrow keys'; x right, y up.</summary>
    public Vector2 Move
    {
        get
        {
            var move = Actions.Main.Move;
            if (!move.Enabled)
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
        var ui = input.ToUiInput(submit);
        ui.pointer = main.Point.RawValue;
        ui.left = new ButtonEdges { pressed = main.Click.WasRawPressedThisFrame, released = main.Click.WasRawReleasedThisFrame };
        UiInput = ui;
    }

    public void RaisePerformed() => Actions.RaisePerformed();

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
