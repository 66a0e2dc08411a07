using System.Numerics;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>The unit views on the board: the hero's, the enemies' and the shop wares', and the effects their hits show.</summary>
public sealed partial class BoardView
{
    /// <summary>In seconds: an enemy called up by another comes out of that one's tile this fast.</summary>
    public const float spawnFromSourceSeconds = 0.5f;

    private readonly Dictionary<Unit, Action<Unit, GridVector>> hitEffectByUnit = [];

    /// <summary>The hero's view, once the hero has spawned.</summary>
    public IUnitView? PlayerView { get; private set; }

    private void OnSpawnedPlayer(Player hero)
    {
        var view = UnitViews!.CreatePlayerView(hero);
        view.Bind(this, hero);
        viewsByUnit[hero] = view;
        hero.GotDamaged += ShowBlood;
        hero.GotHitInShield += ShowSparks;
        hero.SplashAttacked += OnSplashAttacked;
        hero.Grasped += ShowGrasp;
        hero.PurifiedTile += OnPurifiedTile;
        hero.ShotArrow += OnShotArrow;
        PlayerView = view;
    }

    private void OnSpawnedEnemy(Enemy enemy)
    {
        var view = EnemyViewPool!.Pop();
        view.Reset();
        view.Bind(this, enemy);
        var splash = enemy.Type.Splash;
        if (splash.HasFlag(SplashType.Blood))
        {
            Subscribe(enemy, ShowBlood);
        }
        if (splash.HasFlag(SplashType.Sparks))
        {
            Subscribe(enemy, ShowSparks);
        }
        viewsByUnit[enemy] = view;
    }

    /// <summary>The new enemy's view starts on the tile it came out of and springs to its own in 0.5 s.</summary>
    private void OnSpawnedEnemyFromSource(Enemy enemy, Tile source)
    {
        if (!viewsByUnit.TryGetValue(enemy, out var view) || enemy.Tile is not { } tile)
        {
            return;
        }
        var body = view.Body;
        body.position = ScreenLayout.TileCentre(source.Position);
        context.Tweener.MoveTo(body, ScreenLayout.TileCentre(tile.Position), spawnFromSourceSeconds).SetEase(Ease.OutBack);
    }

    private void OnRemovedEnemy(Enemy enemy) => RemoveUnitView(enemy);

    private void OnSpawnedUpgradeItem(UpgradeItem item)
    {
        var view = UpgradeItemViewPool!.Pop();
        view.Reset();
        view.Bind(this, item);
        Subscribe(item, ShowSparks);
        viewsByUnit[item] = view;
    }

    private void OnSpawnedLifeItem(LifeItem item)
    {
        var view = LifeItemViewPool!.Pop();
        view.Reset();
        view.Bind(this, item);
        Subscribe(item, ShowBlood);
        viewsByUnit[item] = view;
    }

    private void OnRemovedItem(ShopItem item) => RemoveUnitView(item);

    /// <summary>Takes a unit's view out of the board's map and drops its blood or sparks; the view sees to its own exit.</summary>
    private void RemoveUnitView(Unit unit)
    {
        if (hitEffectByUnit.Remove(unit, out var handler))
        {
            unit.GotDamaged -= handler;
        }
        if (viewsByUnit.Remove(unit, out var view))
        {
            view.Exit();
        }
    }

    private void Subscribe(Unit unit, Action<Unit, GridVector> handler)
    {
        if (hitEffectByUnit.Remove(unit, out var old))
        {
            unit.GotDamaged -= old;
        }
        // One handler per unit: a unit with both flags shows both effects.
        if (old is not null && old != handler)
        {
            handler = (Action<Unit, GridVector>)Delegate.Combine(old, handler);
        }
        unit.GotDamaged += handler;
        hitEffectByUnit[unit] = handler;
    }

    /// <summary>Puts a view into the container of <paramref name="tile"/>'s row, at its back or front.</summary>
    public void PlaceInRow(IUnitView view, Tile tile, bool atFront)
    {
        foreach (var row in unitRows)
        {
            row.Remove(view);
        }
        if (tile.Position.Y < 0 || tile.Position.Y >= unitRows.Length)
        {
            return;
        }
        var target = unitRows[tile.Position.Y];
        if (atFront)
        {
            target.AddToFront(view);
        }
        else
        {
            target.AddToBack(view);
        }
    }

    /// <summary>Takes a view out of every row container.</summary>
    public void RemoveFromRows(IUnitView view)
    {
        foreach (var row in unitRows)
        {
            row.Remove(view);
        }
    }
}
