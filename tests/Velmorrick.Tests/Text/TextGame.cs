namespace Velmorrick.Tests;

/// <summary>
/// A game whose translations are a small table with short phrases, so a test can spell out the whole
/// text a builder must give. Phrases that hold tokens show them plainly ("Buy for {COST} gold.").
/// </summary>
internal static class TextGame
{
    public const string table = """
        PlayerType/TestHero,Tester
        PlayerType/TestHeroFlavor,Tests things.
        PlayerType/TestHeroRules,Never tires.
        EnemyType/TestGrub,Grub
        EnemyType/TestGrubFlavor,Squirms.
        Trait/TestBrawler,Brawler
        Trait/TestBrawlerDescription,Immune next to you.
        Trait/TestVigilant,Vigilant
        Trait/TestVigilantDescription,Immune from afar.
        Piece/TestPawn,Pawn
        Piece/TestPawnDescription,Steps up.
        Piece/TestPromotedPawn,Queen
        Piece/TestPromotedPawnDescription,Goes anywhere.
        Piece/TestRook,Rook
        Piece/TestRookDescription,Slides straight.
        Piece/Promotes,Promotes to {PIECE}
        Piece/Demotes,Demotes to {PIECE}
        Upgrade/Cantrip,Cantrip
        Upgrade/CantripDescription,Costs no move.
        Upgrade/Shield,Shield
        Upgrade/ShieldDescription,Gives a shield.
        Upgrade/DiagonalSplash,Cross splash
        Upgrade/DiagonalSplashDescription,Hits the corners.
        Upgrade/OrthogonalSplash,Plus splash
        Upgrade/OrthogonalSplashDescription,Hits the sides.
        Upgrade/Purify,Purify
        Upgrade/PurifyDescription,Cleans the tile.
        Upgrade/Life,Extra life
        Upgrade/LifeDescription,One more life.
        Shop/BuyingInstructionGold,Buy for {COST} gold.
        Shop/UpgradeInfo,Upgrade {CARD_NAME} {INLINE_CARD}
        TileInfo/NoDamage,Safe
        TileInfo/DamageWithoutBlight,{DAMAGE} hits
        TileInfo/DamageWithBlight,"{DAMAGE} hits, {BLIGHT} from blight"
        TileInfo/DeathBlight,Leaves {BLIGHT} blight
        TileInfo/BlightUnderHero,Blight strikes you
        TileInfo/Stairs,Stairs
        TileInfo/Portal,Portal
        Dungeon/Caves,Caves
        Menu/ContinueInfo,{CHARACTER} in {DUNGEON} on {FLOOR}
        Menu/ContinueInfoShop,{CHARACTER} in {DUNGEON} shopping before {FLOOR}
        Menu/ContinueInfoVictory,{CHARACTER} in {DUNGEON} victorious
        Menu/ContinueInfoGauntlet,{CHARACTER} in {DUNGEON} at gauntlet {FLOOR}
        Main/RunInfo,Now {CHARACTER} in {DUNGEON} on {FLOOR}
        Main/RunInfoShop,Now {CHARACTER} in {DUNGEON} shopping before {FLOOR}
        Main/RunInfoVictory,Now {CHARACTER} in {DUNGEON} victorious
        Main/RunInfoGauntlet,Now {CHARACTER} in {DUNGEON} at gauntlet {FLOOR}
        Chain/0,Chain 0
        Chain/3,Chain 3
        Chain/10,Chain 10
        """;

    /// <summary>A registry holding <see cref="table"/> as English; phrases it lacks are logged to <paramref name="log"/>.</summary>
    public static LocalizationRegistry Registry(RecordingLog? log = null)
    {
        var registry = new LocalizationRegistry(LanguageLoader.english, log ?? new RecordingLog());
        var english = new CsvLanguageSource(registry) { Language = LanguageLoader.english };
        registry.AddSource(english);
        english.LoadFromText(table);
        return registry;
    }

    /// <summary>
    /// A game over the test hero with <see cref="Registry"/> as its translations, in the tiny dungeon
    /// "Dungeon/Caves" of three floors. It is the current game of the calling test.
    /// </summary>
    public static Game Create(PlayerType? hero = null, MemoryFileSystem? files = null, int chainLevel = 0)
    {
        var caves = TestGame.TinyDungeon();
        var game = new Game(new GameSetup
        {
            Content = new ContentDatabase(Array.Empty<Piece>(), new[] { hero ?? TestContent.Hero() }),
            Dungeons = new[] { TestGame.TutorialDungeon(), caves },
            Clock = new FakeSystemClock(),
            Files = files ?? new MemoryFileSystem(),
            Localization = Registry(),
        })
        {
            DungeonId = caves.Id,
            ChainLevel = chainLevel,
        };
        game.RefreshRandom(1234);
        return game;
    }

    /// <summary><see cref="Create"/> with a hero standing on <paramref name="x"/>, <paramref name="y"/> and no run started.</summary>
    public static (Game Game, Player Hero) WithHero(int x = 2, int y = 0, PlayerType? type = null)
    {
        var game = Create(type);
        var hero = game.CreatePlayer(type ?? game.PlayerType, null);
        hero.Place(game.Board[x, y]);
        return (game, hero);
    }
}
