using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// A seeded run of the game's scene without a window (<see cref="HeadlessGame"/>), with what the hand's
/// tests need: the hand and its panels, the pointer moved and clicked as a player does (the button held
/// for two frames), keys and gamepad buttons, the marks on the board, and a way into the shop.
/// <code>
/// using var scene = HandScene.StartTurn("PlayerType/Shogun");
/// scene.Click(scene.Hand.CardViews[0].Face.Center);
/// </code>
/// </summary>
internal sealed class HandScene : IDisposable
{
    private readonly HeadlessGame run;

    private HandScene(HeadlessGame run)
    {
        this.run = run;
    }

    public HeadlessGame Run => run;

    public Game Game => run.Game;

    public Views Views => run.Views;

    public HandView Hand => Views.Hand!;

    public TooltipView Tooltips => Views.Tooltips!;

    public Player Hero => run.Hero;

    public SilentViewSounds Sounds => (SilentViewSounds)run.Scene.Context.Sounds;

    /// <summary>A seeded run of <paramref name="character"/> in the caves, from its first frame.</summary>
    public static HandScene Start(string character = "PlayerType/Velmorrick", int seed = 1) =>
        new(HeadlessGame.Start("--start", character, "Dungeon/Caves", "0", "--seed", seed.ToString(CultureInfo.InvariantCulture)));

    /// <summary>A seeded run, once the hero accepts input with a full hand and the cards have settled.</summary>
    public static HandScene StartTurn(string character = "PlayerType/Velmorrick", int seed = 1)
    {
        var scene = Start(character, seed);
        scene.WaitFor(() => scene.Hero.IsAcceptingInput && scene.Hero.Hand.Count == scene.Hero.Type.HandSize, "the first turn");
        scene.Advance(1);
        return scene;
    }

    /// <summary>
    /// A seeded run taken straight into the shop after its first floor: every enemy is struck down during the
    /// hero's first turn and the floor is won. Waits until the hero may walk with the shopping hand.
    /// </summary>
    public static HandScene StartShop(string character = "PlayerType/Velmorrick")
    {
        var scene = StartTurn(character);
        var game = scene.Game;
        foreach (var enemy in game.EnemyManager.Enemies.ToList())
        {
            enemy.GetDamaged(GridVector.Zero);
        }
        game.EnemyManager.ProcessDeaths();
        Assert.True(game.TryTriggerWin(), "The floor was not won.");
        scene.Hero.StopAcceptingInput();
        scene.WaitFor(() => game.State == Velmorrick.GameState.Shopping && scene.Hero.IsAcceptingInput
            && scene.Hand.CardViews.Count == scene.Hero.ShoppingHand.Count, "the shop");
        scene.Advance(1);
        return scene;
    }

    public void Frame() => run.Frame();

    public void Advance(double seconds) => run.Advance(seconds);

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails naming <paramref name="what"/> after 30 s of game time.</summary>
    public void WaitFor(Func<bool> condition, string what)
    {
        for (var t = 0.0; t < 30; t += HeadlessGame.frameSeconds)
        {
            if (condition())
            {
                return;
            }
            Frame();
        }
        Assert.Fail($"Waited 30 s of game time for {what} in vain.");
    }

    /// <summary>Moves the pointer to <paramref name="point"/> (virtual pixels) and runs a frame.</summary>
    public void PointAt(Vector2 point)
    {
        run.Device.pointer = point;
        run.Device.pointerMoved = true;
        Frame();
    }

    /// <summary>
    /// Moves the pointer to <paramref name="point"/>, presses a mouse button there and releases it two frames
    /// later, as a player would, then lets <paramref name="settleSeconds"/> pass for the animations.
    /// </summary>
    public void Click(Vector2 point, PointerButton button = PointerButton.Left, double settleSeconds = 0.3)
    {
        PointAt(point);
        run.Device.buttons[(int)button] = true;
        Frame();
        Frame();
        run.Device.buttons[(int)button] = false;
        Frame();
        Advance(settleSeconds);
    }

    /// <summary>Presses and releases a key, a frame each, then lets a short while pass.</summary>
    public void Press(KeyboardKey key)
    {
        run.PressKey(key);
        Advance(0.2);
    }

    /// <summary>Presses and releases a gamepad button, a frame each, then lets a short while pass.</summary>
    public void Press(GamepadButton button)
    {
        run.Device.padButtons[(int)button] = true;
        Frame();
        run.Device.padButtons[(int)button] = false;
        Frame();
        Advance(0.2);
    }

    /// <summary>The centre of the tile at board position <paramref name="position"/>, in virtual pixels.</summary>
    public static Vector2 TileCentre(GridVector position) => ScreenLayout.TileCentre(position);

    /// <summary>The tiles marked gold (playable) or white (previewed), in board order.</summary>
    public List<GridVector> MarkedTiles(bool gold)
    {
        var marked = new List<GridVector>();
        foreach (var view in Views.boardView.tileViews)
        {
            var mark = view.movementTelegraph.Visual;
            if (mark.visible && mark.color.A > 0 && view.isValidMovementTarget == gold)
            {
                marked.Add(view.Position);
            }
        }
        return marked;
    }

    /// <summary>The tiles the card's piece reaches from the hero's tile as the rules see them, in board order.</summary>
    public List<GridVector> Targets(Card card) =>
        [.. card.piece.PossibleMoves(Game.Board, Hero.Tile!.Position).Distinct().OrderBy(p => p.X).ThenBy(p => p.Y)];

    /// <summary>A target of the card with nothing on it (a plain step), not the floor's exit.</summary>
    public GridVector FreeTarget(Card card) =>
        Targets(card).First(p => Game.Board[p].Unit is null && Game.Board[p] != Game.Board.FloorExitTile);

    /// <summary>The position of the chosen card among the hand's cards, or -1.</summary>
    public int ChosenIndex => Hand.CardViewBeingShown is { } shown ? Hand.CardViews.ToList().IndexOf(shown) : -1;

    public void Dispose() => run.Dispose();
}
