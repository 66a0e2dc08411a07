using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// The hub of the fighting screen: the one object of the presentation the game knows. It holds every
/// view of the screen, binds them once per run in a fixed order, plays the run's sound cues, shows the
/// floor message and the restart fade, the stuck and trapped hints, and handles the inputs that belong to
/// no single view (the in-game menu, end turn, hero action, clearing the selection).
/// <para>
/// Other views plug in through the slots below: make the view in one of the partial <c>Create...</c>
/// methods (implemented in a file of your own as <c>partial class Views</c>), assign its slot, and it is
/// bound by <see cref="Bind"/> in the hub's order: board, hand, deck list, discard list, status bar, loot
/// bar, tutorial, end-turn button, hero-action button, berserker counter, then the views added to
/// <see cref="ExtraBoundViews"/> in the order they were added. Every view receives the scene's
/// <see cref="ViewContext"/> (fonts, sprites, text, tweener, user-interface system, layers, sounds, input).
/// </para>
/// </summary>
public sealed partial class Views : IGamePresentation
{
    /// <summary>In seconds: the game-won cue waits this long after the win.</summary>
    public const float gameWonSoundDelay = 2;

    /// <summary>In seconds: every fade of the hints.</summary>
    public const float hintFadeSeconds = 0.2f;

    public const string stuckHintPhrase = "Hint/Stuck";
    public const string trappedHintPhrase = "Hint/Trapped";

    public Views(ViewContext context)
    {
        Context = context ?? throw new ArgumentNullException(nameof(context));
        boardView = new BoardView(context);
        floorVictory = new FloorVictoryMessage(context);
        screenTransitionView = new TransitionView(context, ViewLayer.ScreenTransition, "Screen transition");
        overlayTransitionView = new TransitionView(context, ViewLayer.Overlay, "Overlay transition");
        stuckHint = CreateStuckHint(context);
        trappedHint = CreateTrappedHint(context);
        CreateHandViews();
        CreateUnitViews();
        CreateTutorialView();
        CreateMenuViews();
    }

    public ViewContext Context { get; }

    /// <summary>The board with its tiles, units and effects.</summary>
    public readonly BoardView boardView;

    /// <summary>The hand of cards; set by the hand's views.</summary>
    public IHandView? handView;

    /// <summary>The deck and discard lists; set by the hand's views.</summary>
    public IBoundView? deckView;
    public IBoundView? discardView;

    /// <summary>Lives, shields and moves; set by the unit and status views.</summary>
    public IBoundView? statBarView;

    /// <summary>The tooltip panel; set by the hand's views (until then tooltips are only noted).</summary>
    public ITooltipPanel tooltipView = new SilentTooltipPanel();

    /// <summary>The floor's gold and crystal; set by the unit and status views. If it is an <see cref="ILootHandOver"/>, gathered loot flies through it.</summary>
    public IBoundView? lootBarView;

    /// <summary>The tutorial's messages; set by the tutorial's view.</summary>
    public IBoundView? tutorialView;

    /// <summary>The game-over screen; set by the menus.</summary>
    public IGameOverScreen? gameOverScreen;

    /// <summary>The floor message between floors.</summary>
    public readonly TransitionView screenTransitionView;

    /// <summary>The fade to opaque before a restart, over everything.</summary>
    public readonly TransitionView overlayTransitionView;

    /// <summary>The extra-action controls, shown and hidden together; bound when they are <see cref="IBoundView"/>s.</summary>
    public IHubButton? endTurnButton;
    public IHubButton? extraActionButton;
    public IShowHide? berserkerCounter;

    /// <summary>"No card can move": a text under the board.</summary>
    public readonly HintView stuckHint;

    /// <summary>"Caught in a web": an image under the board.</summary>
    public readonly HintView trappedHint;

    /// <summary>The layer board effects are drawn in.</summary>
    public readonly ViewLayer boardEffectsParent = ViewLayer.BoardEffects;

    /// <summary>The run's game, set by <see cref="Bind"/>.</summary>
    public Game? game;

    /// <summary>The pop message of a won floor.</summary>
    public IFloorVictoryMessage floorVictory;

    /// <summary>The in-game menu; set by the menus.</summary>
    public IMenuScreen? ingameSettings;

    public string gameStartSound = ViewSoundCues.gameStart;
    public string floorWonSound = ViewSoundCues.floorWon;
    public string gameWonSound = ViewSoundCues.gameWon;
    public string gameLostSound = ViewSoundCues.gameLost;
    public string shopEndedSound = ViewSoundCues.shopEnded;

    /// <summary>Views without a slot of their own (the run line), bound after all the slots, in the order added.</summary>
    public List<IBoundView> ExtraBoundViews { get; } = [];

    /// <summary>Views that add their own state to the scene's state report, each under its name.</summary>
    public List<(string Name, IReportsState Reporter)> StateReporters { get; } = [];

    /// <summary>How many runs bound the hub (one per scene).</summary>
    public int BindCount { get; private set; }

    /// <summary>
    /// Binds every view to the run, once per scene: the game has made the hero (and the tutorial) and
    /// has not yet fired <c>StartingGame</c>. Nothing is ever unbound; the next scene makes new views.
    /// </summary>
    public void Bind(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var player = game.Player ?? throw new InvalidOperationException("The views are bound once the hero exists.");
        this.game = game;
        BindCount++;

        boardView.Bind(game, this);
        handView?.Bind(game, this);
        deckView?.Bind(game, this);
        discardView?.Bind(game, this);
        statBarView?.Bind(game, this);
        lootBarView?.Bind(game, this);
        tutorialView?.Bind(game, this);
        (endTurnButton as IBoundView)?.Bind(game, this);
        (extraActionButton as IBoundView)?.Bind(game, this);
        (berserkerCounter as IBoundView)?.Bind(game, this);
        foreach (var extra in ExtraBoundViews)
        {
            extra.Bind(game, this);
        }

        var sounds = Context.Sounds;
        game.StartingGame += () => sounds.Play(gameStartSound);
        game.WonFloor += OnWonFloor;
        game.WonGame += () => Context.Tweener.DelayedCall(gameWonSoundDelay, () => sounds.Play(gameWonSound));
        game.FinishedShopping += () => sounds.Play(shopEndedSound);
        game.LostGame += () => sounds.Play(gameLostSound);
        game.StartingFloor += (dungeon, floorIndex, isGameStart) => screenTransitionView.ShowFloor(dungeon, floorIndex, isGameStart);
        game.RestartingGame += () => overlayTransitionView.ShowBlank(game.RestartDelay);

        game.StartedAllowingExtraActions += OnStartedAllowingExtraActions;
        game.StoppedAllowingExtraActions += OnStoppedAllowingExtraActions;

        BindHints(player);
        BindInput(Context.Input);

        game.StartingFloor += (_, _, _) => DeselectEverything();
        game.StartingShopping += DeselectEverything;
    }

    /// <summary>
    /// Clears the user-interface selection and the hand's selected card; while the game-over screen
    /// shows its board-back button, that button is selected, so a gamepad can still leave the board.
    /// </summary>
    public void DeselectEverything()
    {
        Context.Ui.ClearSelection();
        handView?.DeselectCard();
        if (gameOverScreen?.ActiveBoardBackButton is { } boardBack)
        {
            Context.Ui.SetSelected(boardBack);
        }
    }

    /// <summary>The enemy's view plays the attack and hands it over; an enemy without a view hands it over at once.</summary>
    public void HandOverEnemyAttack(Unit attacker, double delaySeconds, Action<Routine?> strike)
    {
        ArgumentNullException.ThrowIfNull(strike);
        if (boardView.ViewsByUnit.TryGetValue(attacker, out var view))
        {
            view.HandOverAttack(delaySeconds, strike);
        }
        else
        {
            strike(null);
        }
    }

    /// <summary>The loot bar plays the piece's flight and credits it on landing; without one it is credited at once.</summary>
    public void HandOverGatheredLoot(object piece, Action credit)
    {
        ArgumentNullException.ThrowIfNull(credit);
        if (lootBarView is ILootHandOver loot)
        {
            loot.HandOverGatheredLoot(piece, credit);
        }
        else
        {
            credit();
        }
    }

    /// <summary>The hand's views fill their slots here (hand, deck and discard lists, tooltip panel, end-turn and hero-action buttons).</summary>
    partial void CreateHandViews();

    /// <summary>The unit and status views fill their slots here (status bar, loot bar, berserker counter) and give the board its unit views.</summary>
    partial void CreateUnitViews();

    /// <summary>The tutorial's view fills its slot here.</summary>
    partial void CreateTutorialView();

    /// <summary>The menus fill their slots here (game-over screen, in-game menu).</summary>
    partial void CreateMenuViews();

    private void OnWonFloor()
    {
        Context.Sounds.Play(floorWonSound);
        floorVictory.Pop();
    }

    private void OnStartedAllowingExtraActions(bool isInstant)
    {
        endTurnButton?.Show(isInstant);
        extraActionButton?.Show(isInstant);
        berserkerCounter?.Show(isInstant);
    }

    private void OnStoppedAllowingExtraActions(bool isInstant)
    {
        endTurnButton?.Hide(isInstant);
        extraActionButton?.Hide(isInstant);
        berserkerCounter?.Hide(isInstant);
    }
}
