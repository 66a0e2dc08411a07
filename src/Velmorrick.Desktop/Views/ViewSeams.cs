using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>A view of the fighting screen bound once per run by <see cref="Views.Bind"/>, in the hub's order.</summary>
public interface IBoundView
{
    void Bind(Game game, Views views);
}

/// <summary>The hand, as the board and the hub use it.</summary>
public interface IHandView : IBoundView
{
    /// <summary>Plays the selected card on <paramref name="tile"/> (a gold tile was clicked or submitted).</summary>
    void PlayCurrentCard(Tile tile);

    /// <summary>Unlifts the selected card and clears its marks, if a card is selected.</summary>
    void DeselectCard();
}

/// <summary>A control that appears and goes with the extra actions (end turn, hero action, berserker counter).</summary>
public interface IShowHide
{
    void Show(bool isInstant);

    void Hide(bool isInstant);
}

/// <summary>A button the hub presses for a key and selects for a gamepad.</summary>
public interface IHubButton : IShowHide
{
    /// <summary>The button's control in the user-interface system, to be selected by a gamepad.</summary>
    UiElement Element { get; }

    /// <summary>Acts as a click without pointer data (does nothing while the button is not interactable).</summary>
    void Press();
}

/// <summary>The panel that shows tooltips.</summary>
public interface ITooltipPanel
{
    void Show(string text);

    void Hide();
}

/// <summary>A tooltip panel that shows nothing and only keeps the text it was given.</summary>
public sealed class SilentTooltipPanel : ITooltipPanel
{
    /// <summary>The text shown, or null while hidden.</summary>
    public string? Text { get; private set; }

    public void Show(string text) => Text = text;

    public void Hide() => Text = null;
}

/// <summary>The game-over screen as the hub sees it.</summary>
public interface IGameOverScreen
{
    /// <summary>The board-back button while it is shown, else null.</summary>
    UiElement? ActiveBoardBackButton { get; }
}

/// <summary>A menu screen the hub opens (the in-game menu).</summary>
public interface IMenuScreen
{
    void Show(bool isInstant);
}

/// <summary>The message that pops when a floor is won.</summary>
public interface IFloorVictoryMessage
{
    void Pop();
}

/// <summary>A view that plays a gathered loot piece's flight and credits it when it lands.</summary>
public interface ILootHandOver
{
    void HandOverGatheredLoot(object piece, Action credit);
}

/// <summary>
/// One-shot sound cues of the views, by name (<see cref="ViewSoundCues"/>). The game's sound binds an
/// implementation; <see cref="SilentViewSounds"/> plays nothing.
/// </summary>
public interface IViewSounds
{
    void Play(string cue);
}

/// <summary>The names of the cues the hub, the board and the tiles play.</summary>
public static class ViewSoundCues
{
    public const string gameStart = "GameStart";
    public const string floorWon = "FloorWon";
    public const string gameWon = "GameWon";
    public const string gameLost = "GameLost";
    public const string shopEnded = "ShopEnded";
    public const string splashAttack = "SplashAttack";
    public const string exitPortal = "ExitPortal";
    public const string purify = "Purify";
    public const string arrow = "Arrow";
    public const string ward = "Ward";
    public const string blight = "Blight";
}

/// <summary>No sound at all; it counts what it was asked to play, for the state report.</summary>
public sealed class SilentViewSounds : IViewSounds
{
    private readonly Dictionary<string, int> played = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> Played => played;

    public void Play(string cue) => played[cue] = played.GetValueOrDefault(cue) + 1;
}

/// <summary>
/// Makes the views of the units on the board. The board view asks for the hero's view when the hero
/// spawns and fills its pools of enemy and shop-item views from here.
/// </summary>
public interface IUnitViewFactory
{
    IUnitView CreatePlayerView(Player player);

    IUnitView CreateEnemyView();

    IUnitView CreateUpgradeItemView();

    IUnitView CreateLifeItemView();
}

/// <summary>The view of one unit, living in the row container of its unit's row.</summary>
public interface IUnitView : IDrawable
{
    /// <summary>The unit shown, or null while the view waits in its pool.</summary>
    Unit? Unit { get; }

    /// <summary>Where the figure stands (its tile's centre while still) and how it looks.</summary>
    Visual Body { get; }

    /// <summary>Makes the view as new before it shows another unit.</summary>
    void Reset();

    /// <summary>Starts showing <paramref name="unit"/> on <paramref name="board"/>, popping in; subscribes to the unit.</summary>
    void Bind(BoardView board, Unit unit);

    /// <summary>The unit left the board: a view that animates its own exit may ignore this; others fade and go back to their pool.</summary>
    void Exit();

    /// <summary>Tints the view as the source of the attacks on a pointed tile, or back.</summary>
    void SetAttackSourceHighlight(bool isHighlighted);

    /// <summary>
    /// The enemy's hit on the hero: plays the attack effect from <paramref name="delaySeconds"/> on and calls
    /// <paramref name="strike"/> at once with the effect's sequence (or null when nothing has to be waited for).
    /// </summary>
    void HandOverAttack(double delaySeconds, Action<Routine?> strike);
}
