using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// The foot of the dungeon panel: who lives in the dungeon, each figure on a tile of the dungeon's own
/// ground, the boss of its last floor at the end. The figures are made when the dungeon is shown, so
/// drawing allocates nothing.
/// </summary>
public sealed class DungeonDwellers
{
    /// <summary>The most figures shown; a larger pool shows its first ones.</summary>
    public const int most = 6;

    /// <summary>Virtual pixels per art pixel; a figure and its tile are 64 pixels at this scale.</summary>
    public const float pixelScale = 4;

    /// <summary>In virtual pixels: a tile and the gap after it.</summary>
    public const float step = 16 * pixelScale + 6;

    /// <summary>In virtual pixels: the height the row takes.</summary>
    public const float height = 16 * pixelScale;

    private readonly ViewContext context;
    private readonly List<(SpriteView Ground, SpriteView Figure)> shown = [];

    public DungeonDwellers(ViewContext context)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
    }

    /// <summary>The figures shown, as sprite names, in their order.</summary>
    public IEnumerable<string> Figures => shown.Select(entry => entry.Figure.Sprite);

    public void Show(Dungeon dungeon)
    {
        ArgumentNullException.ThrowIfNull(dungeon);
        shown.Clear();
        var look = dungeon.look;
        var boss = dungeon.dungeonFloorSeeds.Count > 0 ? dungeon.dungeonFloorSeeds[^1].seedEnemies.FirstOrDefault(e => e.isBoss) : null;
        IEnumerable<EnemyType> dwellers = dungeon.possibleEnemies.Where(e => !e.isBoss && !e.isObstacle);
        if (dungeon.isTutorial)
        {
            dwellers = new[] { dungeon.capybear, dungeon.blightMatron }.OfType<EnemyType>();
            boss = null;
        }
        var figures = dwellers.Take(boss is null ? most : most - 1).Select(e => e.Sprite).ToList();
        if (boss is not null)
        {
            figures.Add(boss.Sprite);
        }
        for (var i = 0; i < figures.Count; i++)
        {
            var ground = new SpriteView(context.Sprites, i % 2 == 0 ? look.tileDark : look.tileLight, pixelScale);
            var figure = new SpriteView(context.Sprites, figures[i], pixelScale);
            // A boss is drawn at a tile's size here, so the row keeps its rhythm.
            figure.pixelScale = pixelScale * 16 / MathF.Max(16, figure.Size.Y / pixelScale);
            shown.Add((ground, figure));
        }
    }

    /// <summary>Draws the row centred on <paramref name="centre"/> (virtual pixels).</summary>
    public void Draw(Vector2 centre, float alpha)
    {
        var left = centre.X - (shown.Count * step - 6) / 2 + 8 * pixelScale;
        for (var i = 0; i < shown.Count; i++)
        {
            var (ground, figure) = shown[i];
            var at = new Vector2(left + i * step, centre.Y);
            ground.Visual.position = at;
            ground.Visual.alpha = alpha;
            ground.Draw();
            figure.Visual.position = at;
            figure.Visual.alpha = alpha;
            figure.Draw();
        }
    }
}
