namespace Velmorrick;

/// <summary>The lessons of the tutorial dungeon, each shown at most once per run.</summary>
public enum TutorialStep
{
    Welcome,
    Damage,
    Promotion,
    Loot,
    Shop,
    Upgrades,
    Final,
    Notches,
    AvoidedDeath,
    Finish,
}

/// <summary>Why a tile refuses the hero in the tutorial: the top-row lesson, or the shop's shut exit.</summary>
public enum TutorialLock
{
    None,
    TopRow,
    ShopExit,
}

/// <summary>
/// The tutorial dungeon's teacher: a small step machine driven by the run's events. Each step shows one
/// message once per run (<see cref="TutorialProgressed"/>); some lock tiles so the hero can only go where
/// the lesson wants, the loot lesson holds the run until the player presses the message's button
/// (<see cref="ProgressWithButton"/>), and the welcome and the last lesson are shown again in the words of
/// the other input method whenever the player switches between pointer and gamepad.
/// <see cref="Game.StartGame"/> makes one for a tutorial run, before the views are bound.
/// </summary>
public sealed class Tutorial
{
    public const string welcomePhrase = "Mobile/Tutorial/1_Welcome";
    public const string damagePhrase = "Tutorial/2_Damage";
    public const string damageAfterPromotionPhrase = "Tutorial/2_DamageAfterPromotion";
    public const string promotionPhrase = "Tutorial/3_Promotion";
    public const string lootPhrase = "Tutorial/4_Loot";
    public const string shopPhrase = "Tutorial/5_Shop";
    public const string upgradesPhrase = "Tutorial/6_Upgrades";
    public const string finalPhrase = "Tutorial/7_Final";
    public const string finalGamepadPhrase = "Tutorial/7_FinalGamepad";
    public const string notchesPhrase = "Tutorial/8_Notches";
    public const string avoidedDeathPhrase = "Tutorial/AvoidedDeath";
    public const string completePhrase = "Tutorial/9_Complete";
    public const string topRowLockPhrase = "Tutorial/LockedTopRow";
    public const string shopExitLockPhrase = "Tutorial/LockedShopExit";

    /// <summary>In seconds: a won tutorial waits this long before it fades out to the dungeon select.</summary>
    public const double finishRestartDelay = 7.5;

    /// <summary>The only row the hero may play onto after his first hit: the top one, where his cards promote.</summary>
    public const int promotionRow = 4;

    private readonly Game game;
    private readonly HashSet<TutorialStep> shownSteps = [];
    private readonly Action repeatWelcome;
    private readonly Action repeatFinal;
    private readonly Player hero;
    private IInputMethodSource inputMethod = PointerInputMethod.Instance;
    private bool isWelcomeRepeating;
    private bool isFinalRepeating;
    private bool isPromotionLockOn;
    private bool isExitLockOn;

    /// <summary>Subscribes every step to its event of the game, the hero and the enemy manager.</summary>
    public Tutorial(Game game)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        hero = game.Player ?? throw new InvalidOperationException("The tutorial is made once the hero exists.");
        repeatWelcome = () => ShowWelcome(isSwapping: true);
        repeatFinal = () => ShowFinal(game.FloorIndex, isSwapping: true);
        game.StartingGame += () => ShowWelcome(isSwapping: false);
        hero.GotDamaged += (_, _) => ShowDamage(isSwapping: false);
        hero.PromotedCard += () => ShowPromotion(isSwapping: false);
        game.WonFloor += () => ShowLoot(isSwapping: false);
        game.StartingShopping += () => ShowShop(isSwapping: false);
        hero.BoughtUpgrade += () => ShowUpgrades(isSwapping: false);
        game.StartingFloor += (_, floorIndex, _) => ShowFinal(floorIndex, isSwapping: false);
        game.EnemyManager.RemovedAnyEnemy += () => ShowNotches(isSwapping: false);
        game.WonGame += () => Finish(isSwapping: false);
        hero.AvoidedDeath += () => ShowAvoidedDeath(isSwapping: false);
        hero.GotUnstuck += ReleasePromotionLockIfItLeavesNoPlay;
        game.ShopManager.SpawnedLifeItem += _ => ReleaseExitLockIfNothingCanBeBought();
        hero.LostGold += ReleaseExitLockIfNothingCanBeBought;
    }

    /// <summary>A step shows its message: the translated text and whether its button shows.</summary>
    public event Action<string, bool>? TutorialProgressed;

    /// <summary>The steps shown so far, in no particular order.</summary>
    public IReadOnlyCollection<TutorialStep> ShownSteps => shownSteps;

    /// <summary>The phrase of the message last shown, or null before the first.</summary>
    public string? CurrentPhrase { get; private set; }

    /// <summary>The message last shown, translated; empty before the first.</summary>
    public string CurrentText { get; private set; } = "";

    /// <summary>The message asks for its button: the run waits until <see cref="ProgressWithButton"/>.</summary>
    public bool IsWaitingForButton { get; private set; }

    /// <summary>The input method whose changes repeat the welcome and the last lesson.</summary>
    public IInputMethodSource InputMethod => inputMethod;

    /// <summary>
    /// Follows <paramref name="source"/> for the player's input method from now on; a repeat already
    /// waiting for a change of method moves over to it. The views call this when they are bound.
    /// </summary>
    public void UseInputMethod(IInputMethodSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (isWelcomeRepeating)
        {
            inputMethod.InputMethodSwapped -= repeatWelcome;
            source.InputMethodSwapped += repeatWelcome;
        }
        if (isFinalRepeating)
        {
            inputMethod.InputMethodSwapped -= repeatFinal;
            source.InputMethodSwapped += repeatFinal;
        }
        inputMethod = source;
    }

    /// <summary>
    /// The button of the loot lesson was pressed: the shop may begin. Does nothing unless a message with a
    /// button is showing, so the lock of the finished tutorial is never lifted.
    /// </summary>
    public void ProgressWithButton()
    {
        if (!IsWaitingForButton)
        {
            return;
        }
        IsWaitingForButton = false;
        game.IsTutorialLocked = false;
    }

    /// <summary>Step 1, the run starts: the welcome, shown again after every change of input method until the first hit.</summary>
    private void ShowWelcome(bool isSwapping)
    {
        if (!TryBegin(TutorialStep.Welcome, isSwapping))
        {
            return;
        }
        Show(welcomePhrase, showButton: false);
        SetWelcomeRepeating(true);
    }

    /// <summary>
    /// Step 2, the first hit: only the top row can be played on, so the next move promotes a card. A hero
    /// who has promoted a card already (in the move before the blow) is not sent to do it again: he
    /// hears about the blow alone and the board stays open.
    /// </summary>
    private void ShowDamage(bool isSwapping)
    {
        if (!TryBegin(TutorialStep.Damage, isSwapping))
        {
            return;
        }
        if (shownSteps.Contains(TutorialStep.Promotion))
        {
            Show(damageAfterPromotionPhrase, showButton: false);
            return;
        }
        foreach (var tile in game.Board.Tiles)
        {
            tile.IsTutorialLocked = tile.Position.Y != promotionRow;
        }
        isPromotionLockOn = true;
        Show(damagePhrase, showButton: false);
    }

    /// <summary>Step 3, the first promotion: the whole board is open again.</summary>
    private void ShowPromotion(bool isSwapping)
    {
        if (!TryBegin(TutorialStep.Promotion, isSwapping))
        {
            return;
        }
        UnlockBoard();
        Show(promotionPhrase, showButton: false);
    }

    /// <summary>Step 4, the first floor is won: the shop waits for the message's button.</summary>
    private void ShowLoot(bool isSwapping)
    {
        if (!TryBegin(TutorialStep.Loot, isSwapping))
        {
            return;
        }
        game.IsTutorialLocked = true;
        IsWaitingForButton = true;
        Show(lootPhrase, showButton: true);
    }

    /// <summary>Step 5, the shop opens: its exit stays shut until an upgrade is bought.</summary>
    private void ShowShop(bool isSwapping)
    {
        if (!TryBegin(TutorialStep.Shop, isSwapping))
        {
            return;
        }
        game.Board.FloorExitTile.IsTutorialLocked = true;
        isExitLockOn = true;
        Show(shopPhrase, showButton: false);
    }

    /// <summary>Step 6, the first upgrade is bought: the exit opens.</summary>
    private void ShowUpgrades(bool isSwapping)
    {
        if (!TryBegin(TutorialStep.Upgrades, isSwapping))
        {
            return;
        }
        OpenExit();
        Show(upgradesPhrase, showButton: false);
    }

    /// <summary>Step 7, a floor after the first starts: the last lesson, in the words of the input method in use.</summary>
    private void ShowFinal(int floorIndex, bool isSwapping)
    {
        // The first floor is tested before the step is marked shown, so the second floor still shows it.
        if (floorIndex == 0 || !TryBegin(TutorialStep.Final, isSwapping))
        {
            return;
        }
        Show(inputMethod.IsGamepad ? finalGamepadPhrase : finalPhrase, showButton: false);
        SetFinalRepeating(true);
    }

    /// <summary>Step 8, an enemy leaves the board on a floor after the first.</summary>
    private void ShowNotches(bool isSwapping)
    {
        if (game.FloorIndex == 0 || !TryBegin(TutorialStep.Notches, isSwapping))
        {
            return;
        }
        Show(notchesPhrase, showButton: false);
    }

    /// <summary>The hero was saved from his last blow.</summary>
    private void ShowAvoidedDeath(bool isSwapping)
    {
        if (!TryBegin(TutorialStep.AvoidedDeath, isSwapping))
        {
            return;
        }
        Show(avoidedDeathPhrase, showButton: false);
    }

    /// <summary>
    /// The tutorial is won: the last message says so and what comes next, the shopping phase stays held,
    /// the caves become the chosen dungeon, and the game fades out to the dungeon select.
    /// </summary>
    private void Finish(bool isSwapping)
    {
        if (!TryBegin(TutorialStep.Finish, isSwapping))
        {
            return;
        }
        game.IsTutorialLocked = true;
        IsWaitingForButton = false;
        Show(completePhrase, showButton: false);
        game.Settings.SelectedDungeon = Dungeon.cavesId;
        game.FadeAndRestartGame(finishRestartDelay, RestartTarget.DungeonSelect);
    }

    /// <summary>What keeps the hero off <paramref name="tile"/> now, if anything.</summary>
    public TutorialLock LockOn(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (!tile.IsTutorialLocked)
        {
            return TutorialLock.None;
        }
        return isExitLockOn && tile == game.Board.FloorExitTile ? TutorialLock.ShopExit : TutorialLock.TopRow;
    }

    /// <summary>
    /// The hero tried a tile the lesson keeps him off: the panel says why and what opens it. Shown each
    /// time he tries; the lesson itself is not marked again.
    /// </summary>
    public void ExplainLock(Tile tile)
    {
        switch (LockOn(tile))
        {
            case TutorialLock.TopRow:
                Show(topRowLockPhrase, showButton: false);
                break;
            case TutorialLock.ShopExit:
                Show(shopExitLockPhrase, showButton: false);
                break;
        }
    }

    /// <summary>
    /// The lesson's lock must not leave the hero without a play: he may not end a turn on the tutorial's
    /// first floor, so a hand none of whose cards reaches the top row would hold him for good. Checked
    /// whenever his hand is looked over for moves while he may play; such a hand opens the board.
    /// </summary>
    private void ReleasePromotionLockIfItLeavesNoPlay()
    {
        if (!isPromotionLockOn || !hero.IsAcceptingInput || hero.Tile is not { } from)
        {
            return;
        }
        foreach (var card in hero.Hand)
        {
            foreach (var position in card.piece.PossibleMoves(game.Board, from.Position))
            {
                if (!game.Board[position].IsTutorialLocked)
                {
                    return;
                }
            }
        }
        UnlockBoard();
    }

    /// <summary>
    /// The shop's exit must not stay shut when no upgrade can be bought (too little gold, or none on offer):
    /// checked once the wares are laid out (the life comes last) and whenever gold is spent.
    /// </summary>
    private void ReleaseExitLockIfNothingCanBeBought()
    {
        if (!isExitLockOn)
        {
            return;
        }
        foreach (var item in game.ShopManager.Items)
        {
            if (item is UpgradeItem upgrade && upgrade.Cost <= hero.Gold)
            {
                return;
            }
        }
        OpenExit();
    }

    private void UnlockBoard()
    {
        isPromotionLockOn = false;
        foreach (var tile in game.Board.Tiles)
        {
            tile.IsTutorialLocked = false;
        }
    }

    private void OpenExit()
    {
        isExitLockOn = false;
        game.Board.FloorExitTile.IsTutorialLocked = false;
    }

    /// <summary>A repeat goes ahead; otherwise the step is marked shown, and false when it already was.</summary>
    private bool TryBegin(TutorialStep step, bool isSwapping) => isSwapping || shownSteps.Add(step);

    /// <summary>
    /// Shows a message. A message is repeated on a change of input method only while it is the one on
    /// display: any other message ends the repeats of the welcome and of the last lesson (the first hit,
    /// the notches and the rescue end them in any case, and a player never hit must not see the welcome
    /// come back on a later floor).
    /// </summary>
    private void Show(string phrase, bool showButton)
    {
        if (phrase != welcomePhrase)
        {
            SetWelcomeRepeating(false);
        }
        if (phrase is not (finalPhrase or finalGamepadPhrase))
        {
            SetFinalRepeating(false);
        }
        CurrentPhrase = phrase;
        // Without translations (tests, tools) the phrase's name stands for its text.
        CurrentText = game.Localization?.GetText(phrase) ?? phrase;
        TutorialProgressed?.Invoke(CurrentText, showButton);
    }

    private void SetWelcomeRepeating(bool repeat)
    {
        // Removed first, so the handler is never subscribed twice.
        inputMethod.InputMethodSwapped -= repeatWelcome;
        if (repeat)
        {
            inputMethod.InputMethodSwapped += repeatWelcome;
        }
        isWelcomeRepeating = repeat;
    }

    private void SetFinalRepeating(bool repeat)
    {
        inputMethod.InputMethodSwapped -= repeatFinal;
        if (repeat)
        {
            inputMethod.InputMethodSwapped += repeatFinal;
        }
        isFinalRepeating = repeat;
    }
}
