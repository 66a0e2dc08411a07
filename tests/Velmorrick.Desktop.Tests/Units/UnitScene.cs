using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// Helpers for the unit, status and loot views over a headless run of the Caves: enemies of a chosen kind
/// put on free tiles, their views, the hero's hit handed over through the hub as the enemy manager does it.
/// </summary>
internal static class UnitScene
{
    /// <summary>A run at the hero's first turn; nothing moves until the test acts.</summary>
    public static HeadlessGame AtHeroTurn(int chain = 0, int seed = 1)
    {
        var run = HeadlessGame.StartCaves(chain, seed);
        run.AdvanceToHeroTurn();
        return run;
    }

    public static Views Hub(this HeadlessGame run) => run.Views;

    public static StatBarView StatBar(this HeadlessGame run) => (StatBarView)run.Views.statBarView!;

    public static LootBarView LootBar(this HeadlessGame run) => (LootBarView)run.Views.lootBarView!;

    public static PlayerView HeroView(this HeadlessGame run) => (PlayerView)run.Board.PlayerView!;

    public static TView ViewOf<TView>(this HeadlessGame run, Unit unit)
        where TView : UnitView => (TView)run.Board.ViewsByUnit[unit];

    /// <summary>The first enemy kind that is no obstacle and attacks with <paramref name="fx"/>.</summary>
    public static EnemyType KindWith(this HeadlessGame run, AttackFx fx, bool? isYeetable = null) =>
        run.Game.Content.EnemyTypes.First(t => !t.isObstacle && t.AttackFx == fx && t.Id != EnemyType.wardId
            && (isYeetable is null || t.IsYeetable == isYeetable));

    /// <summary>An empty tile away from the hero, searched from the top row down.</summary>
    public static Tile FreeTile(this HeadlessGame run, params GridVector[] except)
    {
        var board = run.Game.Board;
        for (var y = board.Height - 1; y >= 0; y--)
        {
            for (var x = 0; x < board.Width; x++)
            {
                var tile = board[x, y];
                if (tile.Unit is null && !except.Contains(tile.Position))
                {
                    return tile;
                }
            }
        }
        throw new InvalidOperationException("The board has no free tile.");
    }

    public static Enemy Spawn(this HeadlessGame run, EnemyType type, Tile? tile = null) =>
        run.Game.EnemyManager.SpawnEnemy(type, tile ?? run.FreeTile());

    /// <summary>The enemy's hit on the hero, handed over as the enemy manager does it on <c>Enemy.Attacked</c>.</summary>
    public static void StrikeHero(this HeadlessGame run, Enemy enemy, double delaySeconds = 0)
    {
        var hero = run.Hero;
        var source = enemy.Tile!.Position;
        run.Game.Presentation.HandOverEnemyAttack(enemy, delaySeconds, effect => hero.GetAttacked(source, effect));
    }

    /// <summary>
    /// Wins the floor as a winning play would: every enemy struck down and its death processed, the win
    /// checked, the hero's input stopped; then runs until the shop's wares stand and the loot has landed.
    /// </summary>
    public static void WinFloorAndShop(this HeadlessGame run)
    {
        var game = run.Game;
        foreach (var enemy in game.EnemyManager.Enemies.ToList())
        {
            enemy.GetDamaged(new GridVector(0, 1));
        }
        game.EnemyManager.ProcessDeaths();
        Assert.True(game.TryTriggerWin());
        run.Hero.StopAcceptingInput();
        run.AdvanceUntil(() => game.State == Velmorrick.GameState.Shopping && game.ShopManager.Items.Count > 0 && game.LootManager.FloorLoot.Count == 0);
        run.AdvanceUntil(() => run.LootBar().Flying == 0);
    }

    /// <summary>How often the views were asked to play <paramref name="cue"/>.</summary>
    public static int Played(this HeadlessGame run, string cue) =>
        ((SilentViewSounds)run.Scene.Context.Sounds).Played.GetValueOrDefault(cue);
}
