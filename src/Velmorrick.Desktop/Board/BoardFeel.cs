using System.Numerics;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// The weight of the fight: when the hero is hurt the clock holds a moment and the board shakes, and the
/// tile the blow landed on flashes; when a boss falls the hold and the shake are longer. Every blow
/// raises its number, gold its gain, every fallen enemy bursts in its family's specks, and a boss lands
/// on the board with a shake and a cloud of them. With
/// "Reduce motion" on there is no shake and no flash; the holds, numbers and bursts stay.
/// </summary>
public sealed class BoardFeel
{
    /// <summary>In seconds: the holds of the clock.</summary>
    public const double heroHurtHold = 0.07;
    public const double bossFellHold = 0.16;

    /// <summary>In virtual pixels and seconds: the shakes.</summary>
    public const float heroHurtShake = 12;
    public const float heroHurtShakeSeconds = 0.3f;
    public const float bossFellShake = 18;
    public const float bossFellShakeSeconds = 0.55f;
    public const float bossLandedShake = 12;
    public const float bossLandedShakeSeconds = 0.35f;

    private readonly ViewContext context;
    private readonly BoardView board;
    private Game? game;
    private int knownGold;

    public BoardFeel(ViewContext context, BoardView board)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        this.board = board ?? throw new ArgumentNullException(nameof(board));
        Shake = new ScreenShake(context.Layers);
        context.Updates.Add(Shake);
        Numbers = new FloatingNumbers(context);
        context.Updates.Add(Numbers);
        // Over the side panels and the board, under the cards.
        context.Layers.Add(ViewLayer.Hand, Numbers);
        Bursts = new DeathBursts(context);
    }

    public ScreenShake Shake { get; }

    public FloatingNumbers Numbers { get; }

    public DeathBursts Bursts { get; }

    private bool IsMotionReduced => game?.Settings.ReduceMotion ?? false;

    public void Bind(Game game)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        game.SpawnedPlayer += OnSpawnedPlayer;
        game.EnemyManager.SpawnedEnemy += enemy => enemy.GotDamaged += OnEnemyDamaged;
        game.EnemyManager.RemovedEnemy += OnRemovedEnemy;
        game.LootManager.SpawnedBoardGold += (_, tile) => Numbers.ShowGain(1, ScreenLayout.TileCentre(tile.Position), Palette.gold);
    }

    private void OnSpawnedPlayer(Player hero)
    {
        knownGold = hero.Gold;
        hero.GotDamaged += OnHeroHurt;
        hero.GotHitInShield += (_, _) => FlashHeroTile();
        hero.GainedGold += OnHeroGainedGold;
        hero.LostGold += () => knownGold = hero.Gold;
    }

    private void OnHeroHurt(Unit hero, GridVector direction)
    {
        context.HitStop.Hold(heroHurtHold);
        if (!IsMotionReduced)
        {
            Shake.Start(heroHurtShake, heroHurtShakeSeconds);
        }
        FlashHeroTile();
        if (hero.Tile is { } tile)
        {
            Numbers.ShowLoss(1, ScreenLayout.TileCentre(tile.Position), Palette.red);
        }
    }

    private void FlashHeroTile()
    {
        if (!IsMotionReduced && game?.Player?.Tile is { } tile && board.ViewsByTile.TryGetValue(tile, out var view))
        {
            view.Flash();
        }
    }

    private void OnEnemyDamaged(Unit enemy, GridVector direction)
    {
        if (enemy.Tile is { } tile)
        {
            Numbers.ShowLoss(1, ScreenLayout.TileCentre(tile.Position) + new Vector2(0, -ScreenLayout.tileSize * 0.25f), Palette.white);
        }
    }

    private void OnRemovedEnemy(Enemy enemy)
    {
        enemy.GotDamaged -= OnEnemyDamaged;
        if (!enemy.IsDying || enemy.Tile is not { } tile)
        {
            return;
        }
        Bursts.Burst(enemy.Type, ScreenLayout.TileCentre(tile.Position), -Vector2.UnitY);
        if (enemy.Type.isBoss)
        {
            context.HitStop.Hold(bossFellHold);
            if (!IsMotionReduced)
            {
                Shake.Start(bossFellShake, bossFellShakeSeconds);
            }
        }
    }

    /// <summary>A boss has dropped onto its tile at <paramref name="at"/> (virtual pixels): a thud, a shake and a cloud of its family's specks.</summary>
    public void BossLanded(EnemyType type, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsMotionReduced)
        {
            Shake.Start(bossLandedShake, bossLandedShakeSeconds);
        }
        Bursts.Burst(type, at + new Vector2(0, ScreenLayout.tileSize * 0.3f), -Vector2.UnitY);
    }

    private void OnHeroGainedGold()
    {
        var hero = game?.Player;
        if (hero is null)
        {
            return;
        }
        var gained = hero.Gold - knownGold;
        knownGold = hero.Gold;
        Numbers.ShowGain(gained, HudLayout.GoldCount + new Vector2(70, 14), Palette.gold);
    }
}
