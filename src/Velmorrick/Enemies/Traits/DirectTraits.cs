using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>Queues a pull of the hero one step in the trigger's direction; the hero makes it after the current play.</summary>
public sealed class Grasp : TriggerTrait
{
    public Grasp(string name)
        : base(name)
    {
    }

    public override void Trigger(Game game, Enemy enemy, GridVector direction)
    {
        game.Player?.TriggerGraspMove(direction);
    }
}

/// <summary>
/// Dodges an attack: one step away from the attacker, or struck down when that tile is off
/// the board or taken. Meant for the on-attacked list, where it replaces the damage.
/// </summary>
public class Nimble : TriggerTrait
{
    public Nimble(string name)
        : base(name)
    {
    }

    public override void Trigger(Game game, Enemy enemy, GridVector direction)
    {
        var step = new GridVector(Math.Sign(direction.X), Math.Sign(direction.Y));
        var destination = (enemy.Tile?.Position ?? GridVector.Zero) + step;
        if (enemy.Tile == null || !game.Board.IsInbounds(destination) || game.Board[destination].Unit != null)
        {
            enemy.GetDamaged(step);
            return;
        }
        enemy.Move(game.Board[destination]);
    }
}

/// <summary>Dodges like <see cref="Nimble"/>, but only the first attack of each turn; it recovers when a turn begins.</summary>
public sealed class WeakNimble : Nimble
{
    public WeakNimble(string name)
        : base(name)
    {
    }

    public override void Trigger(Game game, Enemy enemy, GridVector direction)
    {
        base.Trigger(game, enemy, direction);
        enemy.SetTraitActive(this, false);
    }

    public override void RegisterExtraTriggers(Game game, Enemy enemy)
    {
        Action handler = () => enemy.SetTraitActive(this, true);
        game.ChangedTurn += handler;
        TraitHandlers.Store(this, enemy, handler);
    }

    public override void UnregisterExtraTriggers(Game game, Enemy enemy) =>
        game.ChangedTurn -= TraitHandlers.Take<Action>(this, enemy);
}

/// <summary>Strikes at once with the attacks the enemy has announced.</summary>
public sealed class OnCantripAttack : TriggerTrait
{
    public OnCantripAttack(string name)
        : base(name)
    {
    }

    public override void Trigger(Game game, Enemy enemy, GridVector direction) => enemy.PerformAttack();
}

/// <summary>Starts the enemy's move as a sequence of its own; the firing goes on without waiting for it.</summary>
public sealed class OnCantripMove : TriggerTrait
{
    public OnCantripMove(string name)
        : base(name)
    {
    }

    public override void Trigger(Game game, Enemy enemy, GridVector direction) => game.Start(enemy.PerformMove());
}

/// <summary>
/// A spark on the enemy's tile that counts as the hero's cantrip: every enemy that reacts to
/// cantrips does so after the current action (without the card draw of a real cantrip).
/// </summary>
public sealed class TriggerSpark : TriggerTrait
{
    public TriggerSpark(string name)
        : base(name)
    {
    }

    public override void Trigger(Game game, Enemy enemy, GridVector direction)
    {
        if (enemy.Tile != null)
        {
            game.Board.InvokeTriggeredSparkTraits(enemy.Tile);
        }
        if (game.Player != null)
        {
            game.Player.TriggeredCantripThisTurn = true;
        }
        game.QueueMidTurnTrigger(enemy.Manager.TriggerOnCantripTraits());
    }
}

/// <summary>The hero gains three shields.</summary>
public sealed class Ward : TriggerTrait
{
    /// <summary>Shields given each time it fires.</summary>
    public const int shields = 3;

    public Ward(string name)
        : base(name)
    {
    }

    public override void Trigger(Game game, Enemy enemy, GridVector direction)
    {
        for (int i = 0; i < shields; i++)
        {
            game.Player?.GainShield(withSound: false);
        }
    }
}

/// <summary>Traps the hero, then strikes the enemy down: in the on-attacked list, a web instead of the damage.</summary>
public sealed class Webweaver : TriggerTrait
{
    public Webweaver(string name)
        : base(name)
    {
    }

    public override void Trigger(Game game, Enemy enemy, GridVector direction)
    {
        game.Player?.GetTrapped();
        enemy.GetDamaged(direction);
    }
}
