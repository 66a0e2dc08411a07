using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>Active while the hero stands on one of the enemy's four orthogonal neighbours.</summary>
public sealed class Brawler : Trait, IContinuousTrait
{
    public Brawler(string name)
        : base(name)
    {
    }

    public void Evaluate(Game game, Enemy enemy) =>
        enemy.SetTraitActive(this, HeroWatch.IsHeroOn(game, enemy, HeroWatch.orthogonals));

    public override void RegisterExtraTriggers(Game game, Enemy enemy) => HeroWatch.Register(this, game, enemy);

    public override void UnregisterExtraTriggers(Game game, Enemy enemy) => HeroWatch.Unregister(this, game, enemy);
}

/// <summary>Active while the hero stands on none of the enemy's eight neighbours.</summary>
public sealed class Vigilant : Trait, IContinuousTrait
{
    public Vigilant(string name)
        : base(name)
    {
    }

    public void Evaluate(Game game, Enemy enemy) =>
        enemy.SetTraitActive(this, !HeroWatch.IsHeroOn(game, enemy, HeroWatch.neighbors));

    public override void RegisterExtraTriggers(Game game, Enemy enemy) => HeroWatch.Register(this, game, enemy);

    public override void UnregisterExtraTriggers(Game game, Enemy enemy) => HeroWatch.Unregister(this, game, enemy);
}

/// <summary>
/// Active while another foe without this same trait lives (the enemy itself counts while it has
/// no state for the trait yet, so a champion starts active). As immunity it keeps the champion
/// immune until the last such foe has died.
/// </summary>
public sealed class Champion : Trait, IContinuousTrait
{
    public Champion(string name)
        : base(name)
    {
    }

    public void Evaluate(Game game, Enemy enemy) =>
        enemy.SetTraitActive(this, enemy.Manager.AnyFoeWithoutTrait(this));

    public override void RegisterExtraTriggers(Game game, Enemy enemy)
    {
        Action handler = () => Evaluate(game, enemy);
        enemy.Manager.ProcessedDeaths += handler;
        enemy.Manager.SpawnedAnyEnemy += handler;
        game.StartedFloor += handler;
        TraitHandlers.Store(this, enemy, handler);
    }

    public override void UnregisterExtraTriggers(Game game, Enemy enemy)
    {
        var handler = TraitHandlers.Take<Action>(this, enemy);
        enemy.Manager.ProcessedDeaths -= handler;
        enemy.Manager.SpawnedAnyEnemy -= handler;
        game.StartedFloor -= handler;
    }
}

/// <summary>
/// Active while the hero has triggered a cantrip this turn. Listed under on-cantrip and
/// immunity, it makes the enemy immune from its cantrip reaction to the end of the hero's turn.
/// </summary>
public sealed class OnCantripImmune : TriggerTrait, IContinuousTrait
{
    public OnCantripImmune(string name)
        : base(name)
    {
    }

    public void Evaluate(Game game, Enemy enemy) =>
        enemy.SetTraitActive(this, game.Player?.TriggeredCantripThisTurn ?? false);

    public override void Trigger(Game game, Enemy enemy, GridVector direction) => Evaluate(game, enemy);

    public override void RegisterExtraTriggers(Game game, Enemy enemy)
    {
        Action handler = () => Evaluate(game, enemy);
        if (game.Player != null)
        {
            game.Player.EndedFightingTurn += handler;
        }
        TraitHandlers.Store(this, enemy, handler);
    }

    public override void UnregisterExtraTriggers(Game game, Enemy enemy)
    {
        var handler = TraitHandlers.Take<Action>(this, enemy);
        if (game.Player != null)
        {
            game.Player.EndedFightingTurn -= handler;
        }
    }
}

/// <summary>What <see cref="Brawler"/> and <see cref="Vigilant"/> share: where the hero stands, and when to look again.</summary>
internal static class HeroWatch
{
    // Read on every move of the hero and of the watching enemy; the board hands out a new array per access.
    public static readonly GridVector[] orthogonals = Board.Orthogonals;
    public static readonly GridVector[] neighbors = Board.Neighbors;

    /// <summary>Whether the hero stands on the enemy's tile plus one of <paramref name="offsets"/>.</summary>
    public static bool IsHeroOn(Game game, Enemy enemy, GridVector[] offsets)
    {
        var hero = game.Player;
        if (hero == null || enemy.Tile == null)
        {
            return false;
        }
        var board = game.Board;
        foreach (var offset in offsets)
        {
            var position = enemy.Tile.Position + offset;
            if (board.IsInbounds(position) && board[position].Unit == hero)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Looks again when the enemy or the hero changes position and when a floor has started.</summary>
    public static void Register<T>(T trait, Game game, Enemy enemy)
        where T : Trait, IContinuousTrait
    {
        Action handler = () => trait.Evaluate(game, enemy);
        enemy.ChangedPosition += handler;
        if (game.Player != null)
        {
            game.Player.ChangedPosition += handler;
        }
        game.StartedFloor += handler;
        TraitHandlers.Store(trait, enemy, handler);
    }

    public static void Unregister(Trait trait, Game game, Enemy enemy)
    {
        var handler = TraitHandlers.Take<Action>(trait, enemy);
        enemy.ChangedPosition -= handler;
        if (game.Player != null)
        {
            game.Player.ChangedPosition -= handler;
        }
        game.StartedFloor -= handler;
    }
}
