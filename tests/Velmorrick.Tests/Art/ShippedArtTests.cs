/*
 * Checks the shipped art against what the game asks of it: that the sprites named by the lists
 * here and by the game content exist, and that their sizes, colours and shapes suit the way they
 * are drawn. The tests share one lazily loaded ArtLibrary, so they must only read from it. Names
 * come either from fixed lists, which need editing by hand, or from ContentDatabase, which follows
 * the content. SizeOf and Pixels fetch the measurements and colours that the tests compare.
 */
using Velmorrick.Art;
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>The art folder that ships with the game, as the game loads it from beside the program.</summary>
public class ShippedArtTests
{
    /// <summary>
    /// This is the copy in the test's output folder, so an edit to the art shows up here only once
    /// the build has copied it.
    /// </summary>
    public static readonly string artFolder = Path.Combine(AppContext.BaseDirectory, "content", "art");

    /// <summary>
    /// Loaded on first use and then kept. A failed load is kept as well: Lazy rethrows the same
    /// exception to each test that asks for the value, so one broken file fails them together.
    /// </summary>
    private static readonly Lazy<ArtLibrary> library = new(() => ArtLibrary.Load(artFolder));

    /// <summary>
    /// Feeds both the required names and the size checks; a hero missing from this list gets
    /// neither.
    /// </summary>
    private static readonly string[] heroes = ["Velmorrick", "KnightTemplar", "Shogun", "Berserker", "Cleric", "Nomad"];

    /// <summary>
    /// A lower bound, not an inventory: sprites beyond these names pass. Each hero expands to three
    /// names, living, dead and dead-eyes, so six heroes ask for 18 sprites.
    /// </summary>
    public static TheoryData<string, string[]> RequiredSprites => new()
    {
        {
            "pieces",
            [
                "ChessPawn", "ChessPromotedPawn", "ChessKnight", "ChessBishop", "ChessRook", "ChessQueen", "ChessKing",
                "ShogiPawn", "ShogiLance", "ShogiKnight", "ShogiSilver", "ShogiGold", "ShogiBishop", "ShogiRook", "ShogiKing",
                "ShogiTokin", "ShogiPromotedLance", "ShogiPromotedKnight", "ShogiPromotedSilver", "ShogiHorse", "ShogiDragon",
            ]
        },
        { "upgrades", ["cantrip", "shield", "splash-diagonal", "splash-orthogonal", "purify"] },
        { "heroes", heroes.SelectMany(hero => new[] { hero, hero + "-dead", hero + "-dead-eyes" }).ToArray() },
        { "enemies", ["Ward", "GauntletGate", "GauntletPillar", "Capybear", "BlightMatron", "SparkImp", "Blightsack", "Tentacle"] },
        {
            "tiles",
            ["tile-light", "tile-dark", "blight-1", "blight-2", "telegraph-1", "telegraph-2", "telegraph-3", "focus", "target", "move-target", "stairs", "entrance", "exit-portal", "shadow"]
        },
        {
            "icons",
            [
                "life-filled", "life-empty", "shield", "move", "gold", "crystal", "end-turn", "charges", "web", "grasp",
                "arrow", "blight-ball", "lightning", "deck", "discard", "settings", "lock", "crown", "chain", "splat",
            ]
        },
        { "ui", ["button", "card", "tooltip"] },
    };

    [Fact]
    public void EverySpriteOfEverySheetParses()
    {
        // Loading parses every file and stops at the first broken one.
        Assert.Equal(["backdrops", "enemies", "frames", "heroes", "icons", "pieces", "tiles", "ui", "upgrades"], library.Value.Sheets);
        // The sheet list above is compared in order and in full, so a new sheet must be added
        // there in its alphabetical place. This line then refuses a sheet that holds no sprite.
        Assert.All(library.Value.Sheets, sheet => Assert.NotEmpty(library.Value.Names(sheet)));
    }

    [Theory]
    [MemberData(nameof(RequiredSprites))]
    public void EveryNamedSpriteExists(string sheet, string[] names)
    {
        // The missing names are gathered first so that a failure lists them together instead of
        // stopping at the first.
        string[] missing = [.. names.Where(name => !library.Value.TryGet(sheet, name, out _))];
        Assert.Equal([], missing);
    }

    [Fact]
    public void EverySpriteTheShippedContentNamesIsDrawn()
    {
        var content = ContentDatabase.Load(ContentDatabase.DefaultDirectory);
        // Both sizes of a piece and all three states of a player type count, so content that names
        // a new sprite is covered without touching the lists above.
        var named = content.Pieces.SelectMany(piece => new[] { piece.largeSprite, piece.smallSprite })
            .Concat(content.PlayerTypes.SelectMany(type => new[] { type.ViewTemplate, type.deadSprite, type.deadEyesSprite }));

        string[] missing = [.. named.Where(sprite => !library.Value.TryGet(sprite, out _))];
        Assert.Equal([], missing);
    }

    [Fact]
    public void EverySpriteAndColourADungeonsLookNamesIsDrawnAndEveryDungeonHasALookOfItsOwn()
    {
        var content = ContentDatabase.LoadGame(ContentDatabase.DefaultDirectory);
        var looks = content.Dungeons.Select(dungeon => dungeon.look).ToArray();

        string[] missing = [.. looks.SelectMany(look => look.Sprites()).Where(sprite => !library.Value.TryGet(sprite, out _))];
        char[] unknown = [.. looks.SelectMany(look => look.Colors()).Where(letter => !library.Value.Palette.TryGetColor(letter, out _))];
        Assert.Equal([], missing);
        Assert.Equal([], unknown);
        // A dungeon whose look equals the plain one fails even if its sprites are all drawn.
        Assert.DoesNotContain(DungeonLook.Plain, looks);
        // No two dungeons share a tile, a frame or a backdrop, so a screenshot tells which dungeon it shows.
        Assert.Equal(looks.Length, looks.Select(look => look.tileLight).Distinct().Count());
        Assert.Equal(looks.Length, looks.Select(look => look.tileDark).Distinct().Count());
        Assert.Equal(looks.Length, looks.Select(look => look.frame).Distinct().Count());
        Assert.Equal(looks.Length, looks.Select(look => look.backdrop).Distinct().Count());
        // Each look needs variants for both light and dark tiles, a chance above zero of using
        // them, and an ambient.
        Assert.All(looks, look => Assert.True(look.lightVariants.Count > 0 && look.darkVariants.Count > 0 && look.variantPercent > 0 && look.ambient is not null));
        // The outline is kept for figures: nothing on the ground may read as a unit standing there.
        var outline = library.Value.Palette.Colors['K'];
        // One pixel of exactly the outline colour is enough to list a sprite. Sprites that can't
        // be found are skipped here because the missing check above has already failed for them.
        string[] outlined = [.. looks.SelectMany(look => look.lightVariants.Concat(look.darkVariants).Append(look.tileLight).Append(look.tileDark))
            .Where(sprite => library.Value.TryGet(sprite, out var image) && Pixels(image).Contains(outline))];
        Assert.Equal([], outlined);
    }

    [Fact]
    public void ThePaletteLettersOfTheGameColoursMatchTheViewsPalette()
    {
        var colors = library.Value.Palette.Colors;

        // Palette letters are case-sensitive: M and m are two different greys of the scale, so
        // swapping the case swaps the colours.
        Assert.Equal(Colors.Dark, colors['D']);
        Assert.Equal(Colors.MidDark, colors['M']);
        Assert.Equal(Colors.Mid, colors['m']);
        Assert.Equal(Colors.Light, colors['L']);
        Assert.Equal(Colors.White, colors['W']);
        Assert.Equal(Colors.Red, colors['R']);
        Assert.Equal(Colors.Gold, colors['G']);
    }

    [Fact]
    public void SpritesHaveTheSizesTheScreensAreLaidOutFor()
    {
        Assert.All(library.Value.Names("pieces"), name => AssertSize("pieces", name, 16, 16));
        // Upgrades may come in either of two sizes, but no mixture such as 9 by 11.
        Assert.All(library.Value.Names("upgrades"), name => Assert.Contains(SizeOf("upgrades", name), new[] { (9, 9), (11, 11) }));
        // A boss stands out from its minions: 24 by 24 against their 16 by 16.
        var bosses = ContentDatabase.LoadGame(ContentDatabase.DefaultDirectory).EnemyTypes.Where(type => type.isBoss).Select(type => type.Sprite).ToHashSet();
        // Without this, content that flags no boss would make the next line demand 16 by 16 of the
        // whole sheet, and the larger size would go unchecked.
        Assert.NotEmpty(bosses);
        Assert.All(library.Value.Names("enemies"), name => AssertSize("enemies", name, bosses.Contains("enemies/" + name) ? 24 : 16, bosses.Contains("enemies/" + name) ? 24 : 16));
        Assert.All(library.Value.Names("tiles"), name => AssertSize("tiles", name, 16, 16));
        Assert.All(library.Value.Names("icons"), name => AssertSize("icons", name, 11, 11));
        // A backdrop covers the 1280 by 720 screen at six virtual pixels an art pixel; a frame is three by three cells of three.
        Assert.All(library.Value.Names("backdrops"), name => AssertSize("backdrops", name, 214, 120));
        Assert.All(library.Value.Names("frames"), name => AssertSize("frames", name, 9, 9));
        Assert.All(heroes, hero =>
        {
            Assert.Contains(SizeOf("heroes", hero), new[] { (16, 16), (20, 20) });
            // The dead sprite and its eyes must match each other in size, but may differ from the
            // living hero.
            Assert.Equal(SizeOf("heroes", hero + "-dead"), SizeOf("heroes", hero + "-dead-eyes"));
        });
    }

    [Fact]
    public void ShogiPiecesAreOneOpaqueColourSoTheGameCanTintThem()
    {
        var shogi = library.Value.Names("pieces").Where(name => name.StartsWith("Shogi", StringComparison.Ordinal)).ToArray();
        // Eight unpromoted pieces and six promoted ones. The exact count also keeps the check
        // below from passing on an empty list.
        Assert.Equal(14, shogi.Length);
        Assert.All(shogi, name =>
        {
            Assert.True(library.Value.TryGet("pieces", name, out var image));
            // Fully transparent pixels are left out and the rest must reduce to white alone, so a
            // shaded or half-transparent edge pixel counts as a second colour and fails, as does a
            // sprite with no visible pixel.
            var colours = Pixels(image).Where(pixel => pixel.A != 0).Distinct().ToArray();
            Assert.Equal([Colors.White], colours);
        });
    }

    [Fact]
    public void EveryShogiPieceHasAShapeOfItsOwnAndAPromotedOneKeepsItsTile()
    {
        var shogi = library.Value.Names("pieces").Where(name => name.StartsWith("Shogi", StringComparison.Ordinal)).ToArray();
        // Writes the sprite row by row as one string, W for any pixel that isn't fully
        // transparent, so two pieces compare equal when their filled areas match.
        string Shape(string name)
        {
            Assert.True(library.Value.TryGet("pieces", name, out var image), name);
            return string.Concat(Pixels(image).Select(pixel => pixel.A == 0 ? '.' : 'W'));
        }

        // No two pieces look alike, not even the five that move like gold.
        Assert.Equal(shogi.Length, shogi.Select(Shape).Distinct().Count());
        // A promoted piece stands on the tile of the piece it was: the same outline, plus its band.
        (string Piece, string Promoted)[] promotions =
            [("ShogiPawn", "ShogiTokin"), ("ShogiLance", "ShogiPromotedLance"), ("ShogiKnight", "ShogiPromotedKnight"), ("ShogiSilver", "ShogiPromotedSilver"), ("ShogiBishop", "ShogiHorse"), ("ShogiRook", "ShogiDragon")];
        // Only the outer edge of each row is compared: a row "...WW.WW........" reads 3-7 whether
        // or not the gap is filled, and an empty row reads -1--1. The rows are cut at 16
        // characters, which holds only while pieces are 16 wide. Gold and king have no promoted
        // form and so no pair.
        Assert.All(promotions, pair => Assert.Equal(Outline(Shape(pair.Piece)), Outline(Shape(pair.Promoted))));
    }

    /// <summary>Each row's first and last filled column: the tile's silhouette without the marks cut inside it.</summary>
    private static string Outline(string shape) =>
        string.Join(",", shape.Chunk(16).Select(row => new string(row)).Select(row => $"{row.IndexOf('W')}-{row.LastIndexOf('W')}"));

    [Theory]
    [InlineData("button", 4)]
    [InlineData("card", 5)]
    [InlineData("tooltip", 3)]
    public void FramesStretchEvenlyBetweenTheirNineSliceBorders(string name, int border)
    {
        Assert.True(library.Value.TryGet("ui", name, out var image));
        // Leaves at least one row and one column between the borders; with none, the loops below
        // would have nothing to compare and pass. A border of 4 needs at least 9 pixels each way.
        Assert.True(image.Width > border * 2 && image.Height > border * 2);
        var pixels = Pixels(image).ToArray();
        Rgba At(int x, int y) => pixels[y * image.Width + x];

        // Every stretched row equals the first stretched row, and every stretched column the first stretched column.
        for (var y = border; y < image.Height - border; y++)
        {
            // Runs over the full width, borders included, so the left and right edges must also
            // stay the same from row to row.
            for (var x = 0; x < image.Width; x++)
            {
                Assert.Equal(At(x, border), At(x, y));
            }
        }

        for (var x = border; x < image.Width - border; x++)
        {
            // Runs over the full height, which holds the top and bottom edges to the same rule.
            // The two loops together force the centre to be a single colour.
            for (var y = 0; y < image.Height; y++)
            {
                Assert.Equal(At(border, y), At(x, y));
            }
        }
    }

    [Fact]
    public void TheArtReadmeDescribesEveryEnemy()
    {
        var readme = File.ReadAllText(Path.Combine(artFolder, "README.md"));
        var enemies = library.Value.Names("enemies");

        // A floor, so enemies may be added freely but not dropped below 32.
        Assert.True(enemies.Count >= 32, $"{enemies.Count} enemies");
        // The name must fill a table cell, with one space on each side and the same case; a
        // mention in running text doesn't count. A new enemy sprite therefore needs its own row in
        // the readme.
        string[] undescribed = [.. enemies.Where(name => !readme.Contains($"| {name} |", StringComparison.Ordinal))];
        Assert.Equal([], undescribed);
    }

    private static (int, int) SizeOf(string sheet, string name)
    {
        // A missing sprite fails here by sheet and name, before any size is compared.
        Assert.True(library.Value.TryGet(sheet, name, out var image), $"{sheet}/{name} is missing");
        return (image.Width, image.Height);
    }

    private static void AssertSize(string sheet, string name, int width, int height) =>
        Assert.Equal((width, height), SizeOf(sheet, name));

    /// <summary>
    /// Yields pixels lazily in stored order, row after row, four bytes each as red, green, blue and
    /// alpha. Each enumeration walks the bytes again, so callers that index into the result copy it
    /// to an array first.
    /// </summary>
    private static IEnumerable<Rgba> Pixels(PixelImage image)
    {
        for (var offset = 0; offset < image.Rgba.Length; offset += 4)
        {
            yield return new Rgba(image.Rgba[offset], image.Rgba[offset + 1], image.Rgba[offset + 2], image.Rgba[offset + 3]);
        }
    }
}
