using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// A boss's arrival: once the floor's cover has lifted it drops onto its tile from above the board, lands
/// with a thud that shakes the board and raises a cloud of its family's specks; every other enemy pops up
/// as any figure does.
/// </summary>
public sealed partial class EnemyView
{
    /// <summary>In virtual pixels: how far above its tile a boss starts its fall.</summary>
    public const float entranceHeight = 3 * ScreenLayout.tileSize;

    /// <summary>In seconds: the fall, and the wait before it (the boss's shadow grows meanwhile).</summary>
    public const float entranceSeconds = 0.45f;
    public const float entranceDelay = 0.25f;

    private bool isWaitingToEnter;

    /// <summary>The boss waits for the cover to lift or is still falling onto its tile.</summary>
    public bool IsEntering { get; private set; }

    protected override void Enter()
    {
        if (enemy is not { Type.isBoss: true })
        {
            base.Enter();
            return;
        }
        IsEntering = true;
        isWaitingToEnter = true;
        Pose.scale = Vector2.One;
        Pose.position = new Vector2(0, -entranceHeight);
        Pose.alpha = 0;
        TryStartEntrance();
    }

    /// <summary>Starts the fall once nothing covers the board; called every frame while the boss waits.</summary>
    private void TryStartEntrance()
    {
        var cover = (Stage as BoardStage)?.Board.views?.screenTransitionView.canvasGroup;
        if (cover is { alpha: > 0 })
        {
            return;
        }
        isWaitingToEnter = false;
        Pose.alpha = 1;
        context.Tweener.MoveTo(Pose, Vector2.Zero, entranceSeconds).SetDelay(entranceDelay).SetEase(Ease.InExponential).OnComplete(onLanded);
    }

    private void OnLanded()
    {
        IsEntering = false;
        if (Stage is BoardStage stage && enemy is { } boss)
        {
            stage.Board.Feel.BossLanded(boss.Type, Body.position);
        }
    }
}
