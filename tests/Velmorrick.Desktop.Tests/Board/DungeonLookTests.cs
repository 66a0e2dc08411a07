/*
 * Checks that a dungeon's look decides the ground sprites of the tiles and the backdrop and specks
 * behind them. Headless runs cover the binding in five dungeons and the new ground laid on each
 * floor. The other two tests go closer: one calls LayGround on a single tile with looks and seeds
 * of its own, and the last builds an emitter from speck settings without any run.
 */
using System.Globalization;

namespace Velmorrick.Desktop.Tests;

/// <summary>The board and the scene behind it take the look the dungeon's record names.</summary>
public sealed class DungeonLookTests
{
    public static TheoryData<string> Dungeons => new() { "Dungeon/Tutorial", "Dungeon/Caves", "Dungeon/Fortress", "Dungeon/Mire", "Dungeon/Abyss" };

    [Theory]
    [MemberData(nameof(Dungeons))]
    public void EveryTileShowsItsLooksTileOrOneOfItsVariantsAndTheBackdropAndSpecksAreTheLooks(string dungeon)
    {
        using var run = HeadlessGame.Start("--start", "PlayerType/Velmorrick", dungeon, "0", "--seed", "1");
        run.AdvanceUntil(() => run.Game.State == Velmorrick.GameState.Fighting);
        var look = run.Game.Dungeon.look;

        Assert.Same(look, run.Board.Look);
        foreach (var tile in run.Board.tileViews)
        {
            // Dark and light tiles draw from separate lists. The plain tile is allowed beside the
            // variants because only a share of the tiles is decorated.
            var allowed = tile.IsDark ? look.darkVariants.Append(look.tileDark) : look.lightVariants.Append(look.tileLight);
            Assert.Contains(tile.GroundSprite, allowed);
        }
        Assert.Equal(look.backdrop, run.Board.Backdrop.Sprite);
        var specks = run.Board.Backdrop.Specks;
        Assert.NotNull(specks);
        Assert.True(specks.IsEmitting);
        // Warmed up when the run was bound, the scene is never empty of specks.
        Assert.True(specks.LiveCount > 0, $"{specks.LiveCount} specks");
    }

    [Fact]
    public void TheShareOfDecoratedTilesFollowsTheLookAndTheCosmeticSourcePlacesThem()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var tile = run.Board.tileViews[0];
        var variants = tile.IsDark ? run.Game.Dungeon.look.darkVariants : run.Game.Dungeon.look.lightVariants;
        // Light and dark get the same variants, those of the tile's own shade, so that only the
        // percentage differs from one look to the next.
        DungeonLook Look(int percent) => new("tiles/caves-light", "tiles/caves-dark", variants, variants, percent);

        tile.LayGround(Look(0), new Random(7));
        Assert.Equal(tile.IsDark ? "tiles/caves-dark" : "tiles/caves-light", tile.GroundSprite);

        var seen = new HashSet<string>();
        for (var seed = 0; seed < 40; seed++)
        {
            tile.LayGround(Look(DungeonLook.maxVariantPercent), new Random(seed));
            seen.Add(tile.GroundSprite);
        }
        // Equality of the sets says two things: each variant turned up within the 40 seeds, and at
        // the highest percentage nothing but a variant was laid.
        Assert.Equal(variants.ToHashSet(), seen);
    }

    [Fact]
    public void ANewFloorLaysTheGroundAnew()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        string Ground() => string.Join(",", run.Board.tileViews.Select(tile => tile.GroundSprite));
        var grounds = new HashSet<string> { Ground() };

        var game = run.Game;
        for (var floor = 0; floor < 3; floor++)
        {
            run.WinFloor();
            // The steps follow the game's own order: the hero can leave only once the shop is open
            // and input is accepted, and the next floor counts as begun when hero and enemies are
            // both there. Reading the ground earlier could record the old floor twice.
            run.AdvanceUntil(() => game.State == Velmorrick.GameState.Shopping && run.Hero.IsAcceptingInput, maxSeconds: 60);
            run.Hero.Move(game.Board.FloorExitTile);
            run.AdvanceUntil(() => game.State == Velmorrick.GameState.Fighting && game.Player is { IsAcceptingInput: true } && game.EnemyManager.EnemiesCount > 0);
            grounds.Add(Ground());
        }

        // Four floors with a fifth of 25 tiles decorated each: the same ground four times over would be no draw at all.
        Assert.True(grounds.Count > 1, string.Create(CultureInfo.InvariantCulture, $"{grounds.Count} grounds"));
    }

    [Fact]
    public void SpecksAreBornAllOverTheScreenAndDriftAsTheLookSays()
    {
        var ambient = new AmbientSpecks("CQ", perSecond: 20, driftX: 0, driftY: -3, lifetime: 4, size: 2);
        var settings = DungeonBackdrop.SpeckSettings(new SpriteAtlas(new MemorySpriteSource(), new HostLog(TextWriter.Null)), ambient);
        var emitter = new ParticleEmitter(settings, new Random(3)) { position = new(640, 360), direction = -System.Numerics.Vector2.UnitY };

        emitter.Emit(200);

        var live = emitter.Live.ToArray();
        // A look is written in art pixels and the emitter works in screen pixels, so at a scale of
        // 6 a size of 2 becomes 12 and a drift of 3 becomes 18 a second.
        Assert.Equal(2 * ScreenLayout.artScale, settings.StartSize);
        // The emitter stands at x 640, so specks beyond 320 and 960 show that births reach the
        // outer quarters of the screen.
        Assert.Contains(live, p => p.position.X < 320);
        Assert.Contains(live, p => p.position.X > 960);
        Assert.All(live, p => Assert.InRange(p.position.Y, 0, HostServices.virtualHeight));
        // Drifting up at 3 art pixels a second, each within the cone round straight up.
        Assert.All(live, p => Assert.True(p.velocity.Y < 0 && -p.velocity.Y <= 3 * ScreenLayout.artScale + 0.01f));
        // Born see-through, they fade in over the first quarter of their lives.
        Assert.Equal(0, emitter.ColorOf(live[0]).A);
    }
}
