using System.Numerics;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// Moving the selection over the tiles with a stick: a step at once, another after 0.2 s, then one every
/// 0.1 s while the stick is held, in one of eight 45° sectors.
/// </summary>
public sealed partial class BoardView
{
    /// <summary>In seconds.</summary>
    public const double moveRepeatDelay = 0.2;
    public const double moveRepeatRate = 0.1;

    /// <summary>Bounds of the sectors, in radians from straight up.</summary>
    public const float pi18 = 0.3926991f;
    public const float pi38 = 1.1780972f;
    public const float pi58 = 1.9634955f;
    public const float pi78 = 2.7488937f;

    /// <summary>The first repeat delay has passed while the stick stays held.</summary>
    public bool isAfterDelay;

    /// <summary>In seconds until the next step.</summary>
    public double timer;

    /// <summary>The step (dx, dy) a stick value asks for: up is +y.</summary>
    public static GridVector StepFor(Vector2 stick) => StepForAngle(MathF.Atan2(stick.X, stick.Y));

    /// <summary>
    /// The step for a stick pushed <paramref name="angle"/> radians from straight up, positive to the right:
    /// eight 45° sectors, a boundary counting to the straight direction (exactly π/8 is up, 3π/8 right).
    /// </summary>
    public static GridVector StepForAngle(float angle)
    {
        var sign = angle >= 0 ? 1 : -1;
        var magnitude = MathF.Abs(angle);
        var dx = magnitude > pi18 && magnitude < pi78 ? sign : 0;
        var dy = magnitude < pi38 ? 1 : magnitude > pi58 ? -1 : 0;
        return new GridVector(dx, dy);
    }

    /// <summary>Every frame once bound: reads the move action and steps the selection when its time has come.</summary>
    public void UpdateGamepadMovement(double deltaSeconds)
    {
        if (game is null)
        {
            return;
        }
        var stick = context.Input.Move;
        if (stick.LengthSquared() < 1e-10f)
        {
            timer = 0;
            isAfterDelay = false;
            return;
        }
        timer -= deltaSeconds;
        if (timer > 0)
        {
            return;
        }
        if (!MoveSelection(stick))
        {
            return;
        }
        if (isAfterDelay)
        {
            timer = moveRepeatRate;
        }
        else
        {
            isAfterDelay = true;
            timer = moveRepeatDelay;
        }
    }

    /// <summary>
    /// Selects the tile one step from the selected tile (or from the hero's, when no tile is selected);
    /// off the board nothing is selected and the timing starts over, so the next frame tries again.
    /// </summary>
    private bool MoveSelection(Vector2 stick)
    {
        var step = StepFor(stick);
        var origin = TileViewOf(context.Ui.Selected)?.Position ?? player?.Tile?.Position;
        if (origin is not { } from || board is null)
        {
            return true;
        }
        var to = from + step;
        if (!board.IsInbounds(to))
        {
            timer = 0;
            isAfterDelay = false;
            return false;
        }
        context.Ui.SetSelected(TileViewAt(to).Element);
        return true;
    }
}
