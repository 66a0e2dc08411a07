namespace Velmorrick.Desktop;

/// <summary>
/// The game's input actions: the single map "Main" made from the action map file. Views and menus follow
/// the actions' performed events or read their values instead of reading devices. Made with each game
/// (when its scene loads) and dropped with it. When the game is made only <c>ExitScreen</c> is enabled, so
/// the menus can be left; a run's start enables every action.
/// </summary>
public sealed class VelmorrickInputActions : IGameInput
{
    public const string mainMapName = "Main";

    private readonly InputAction[] rebindable;

    /// <exception cref="ContentException">The file has no map "Main", or the map lacks an action the game uses.</exception>
    public VelmorrickInputActions(InputActionAsset asset)
    {
        Asset = asset ?? throw new ArgumentNullException(nameof(asset));
        MainMap = new InputActionMap(asset.Map(mainMapName));
        Main = new MainActions(MainMap, asset.File);
        rebindable = [Main.SelectCard1, Main.SelectCard2, Main.SelectCard3, Main.EndTurn, Main.HeroAction, Main.FastForward, Main.Hint];
    }

    public InputActionAsset Asset { get; }

    /// <summary>The map "Main" as a list of actions.</summary>
    public InputActionMap MainMap { get; }

    /// <summary>The actions of "Main" by name.</summary>
    public MainActions Main { get; }

    /// <summary>SelectCard1, SelectCard2, SelectCard3, EndTurn, HeroAction, FastForward and Hint, in this order.</summary>
    public IReadOnlyList<IRebindableAction> RebindableActions => rebindable;

    /// <summary>The same seven actions as the map's own.</summary>
    public IReadOnlyList<InputAction> RebindableInputActions => rebindable;

    public void Enable() => MainMap.Enable();

    public void Disable() => MainMap.Disable();

    /// <summary>Disables every action but <c>ExitScreen</c>, which stays on: what a screen does while it holds the player.</summary>
    public void DisableAllButExitScreen()
    {
        MainMap.Disable();
        Main.ExitScreen.Enable();
    }

    public void EnableExitScreen() => Main.ExitScreen.Enable();

    public void EnableAll() => Enable();

    /// <summary>Reads every action for this frame.</summary>
    public void Update(InputLayer input) => MainMap.Update(input);

    /// <summary>Raises this frame's performed events, in the map's order.</summary>
    public void RaisePerformed() => MainMap.RaisePerformed();

    public void Dispose()
    {
        Disable();
    }

    /// <summary>The actions of the map "Main", each by its name.</summary>
    public sealed class MainActions
    {
        private readonly InputActionMap map;

        internal MainActions(InputActionMap map, string file)
        {
            this.map = map;
            InputAction Named(string name) =>
                map.FindAction(name) ?? throw new ContentException(file, $"map \"{mainMapName}\"", "actions", $"the action \"{name}\" is missing");
            Move = Named(nameof(Move));
            Submit = Named(nameof(Submit));
            ExitScreen = Named(nameof(ExitScreen));
            DeselectCard = Named(nameof(DeselectCard));
            SelectCard1 = Named(nameof(SelectCard1));
            SelectCard2 = Named(nameof(SelectCard2));
            SelectCard3 = Named(nameof(SelectCard3));
            EndTurn = Named(nameof(EndTurn));
            HeroAction = Named(nameof(HeroAction));
            Point = Named(nameof(Point));
            Click = Named(nameof(Click));
            DeselectEverything = Named(nameof(DeselectEverything));
            SelectEndTurn = Named(nameof(SelectEndTurn));
            SelectHeroAction = Named(nameof(SelectHeroAction));
            OpenMenu = Named(nameof(OpenMenu));
            SelectNextCard = Named(nameof(SelectNextCard));
            SelectPreviousCard = Named(nameof(SelectPreviousCard));
            SelectNextOrPreviousCard = Named(nameof(SelectNextOrPreviousCard));
            FastForward = Named(nameof(FastForward));
            Hint = Named(nameof(Hint));
        }

        public InputAction Move { get; }
        public InputAction Submit { get; }
        public InputAction ExitScreen { get; }
        public InputAction DeselectCard { get; }
        public InputAction SelectCard1 { get; }
        public InputAction SelectCard2 { get; }
        public InputAction SelectCard3 { get; }
        public InputAction EndTurn { get; }
        public InputAction HeroAction { get; }
        public InputAction Point { get; }
        public InputAction Click { get; }
        public InputAction DeselectEverything { get; }
        public InputAction SelectEndTurn { get; }
        public InputAction SelectHeroAction { get; }
        public InputAction OpenMenu { get; }
        public InputAction SelectNextCard { get; }
        public InputAction SelectPreviousCard { get; }
        public InputAction SelectNextOrPreviousCard { get; }

        /// <summary>Held, the game runs at 4x (Tab, or the gamepad's right trigger).</summary>
        public InputAction FastForward { get; }

        /// <summary>Asks for a hint in a fight (H, or the gamepad's left trigger).</summary>
        public InputAction Hint { get; }

        /// <summary>The action with this name, or null.</summary>
        public InputAction? this[string name] => map.FindAction(name);
    }
}
