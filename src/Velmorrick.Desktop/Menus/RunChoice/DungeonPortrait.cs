using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// A dungeon's picture in dungeon selection, made from what lives in it: a strip of its own board tiles with the
/// dungeon's boss between two of its dwellers (the hero for a dungeon without enemies). Drawn round its
/// visual's position, scaled and faded by it.
/// </summary>
public sealed class DungeonPortrait
{
    private const float pixelScale = 8;
    private const float tilePixels = 16 * pixelScale;

    private readonly List<(SpriteView Sprite, Vector2 Offset)> parts = [];

    public DungeonPortrait(ViewContext context, Dungeon dungeon)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(dungeon);
        Dungeon = dungeon;
        for (var i = -1; i <= 1; i++)
        {
            var tile = (i & 1) == 0 ? dungeon.look.tileDark : dungeon.look.tileLight;
            parts.Add((new SpriteView(context.Sprites, tile, pixelScale), new Vector2(i * tilePixels, 0)));
        }
        var figures = Figures(dungeon);
        // The middle figure (the boss) last, so it looms over its dwellers rather than under them.
        for (var i = figures.Count - 1; i >= 0; i--)
        {
            var x = figures.Count == 1 ? 0 : (i == 0 ? 0 : (i == 1 ? -1 : 1)) * tilePixels;
            var figure = new SpriteView(context.Sprites, figures[i], pixelScale);
            // A figure taller than a tile stands on it with its feet where a tile's figure has them.
            var over = MathF.Max(0, figure.Size.Y - tilePixels);
            parts.Add((new SpriteView(context.Sprites, "tiles/shadow", pixelScale), new Vector2(x, 0)));
            parts.Add((figure, new Vector2(x, -10 - over / 2)));
        }
    }

    public Dungeon Dungeon { get; }

    /// <summary>Where it is drawn (its centre), its scale, opacity and whether it is active.</summary>
    public Visual Visual { get; } = new() { alpha = 0, visible = false };

    public void Draw(float alpha)
    {
        if (!Visual.visible || Visual.alpha * alpha <= 0.002f)
        {
            return;
        }
        foreach (var (sprite, offset) in parts)
        {
            sprite.Visual.position = Visual.position + offset * Visual.scale.X;
            sprite.Visual.scale = Visual.scale;
            sprite.Visual.alpha = Visual.alpha * alpha;
            sprite.Draw();
        }
    }

    /// <summary>The boss of the last floor first, then two other dwellers; the hero when the dungeon names none.</summary>
    private static List<string> Figures(Dungeon dungeon)
    {
        var figures = new List<string>();
        var lastFloor = dungeon.dungeonFloorSeeds.Count > 0 ? dungeon.dungeonFloorSeeds[^1].seedEnemies : [];
        if (lastFloor.FirstOrDefault(e => e.isBoss) is { } boss)
        {
            figures.Add(boss.Sprite);
        }
        foreach (var enemy in dungeon.possibleEnemies.Where(e => !e.isBoss && !e.isObstacle).Take(3 - figures.Count))
        {
            figures.Add(enemy.Sprite);
        }
        if (figures.Count == 0)
        {
            figures.Add("heroes/Velmorrick");
        }
        return figures;
    }
}
