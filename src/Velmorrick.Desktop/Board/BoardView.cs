using System.Numerics;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// The 5 by 5 board: one tile view per tile, the unit views in one container per row, the board-wide
/// effects (blood, sparks, splash, grasp, spark wave, purify, exit portal, arrow), the stairs, the square
/// names and the outer frame whose colour tells a fight (light) from a shop (gold). It marks where a
/// card can move the hero, rippling outwards from him, and lets a gamepad move the selection over the tiles.
/// Unit views come from <see cref="UnitViews"/>, which the unit views set before the run is bound.
/// </summary>
public sealed partial class BoardView
{
    /// <summary>In seconds.</summary>
    public const float frameColorSeconds = 1;

    private readonly ViewContext context;
    private readonly Dictionary<Tile, TileView> viewsByTile = [];
    private readonly Dictionary<Unit, IUnitView> viewsByUnit = [];
    private readonly Dictionary<UiElement, TileView> viewsByElement = [];
    private readonly List<TextView> squareNotation = [];
    private UnitRow[] unitRows = [];

    public BoardView(ViewContext context)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        tileViews = new TileView[ScreenLayout.boardTiles * ScreenLayout.boardTiles];
        var i = 0;
        for (var x = 0; x < ScreenLayout.boardTiles; x++)
        {
            for (var y = 0; y < ScreenLayout.boardTiles; y++)
            {
                var view = new TileView(context, this, new GridVector(x, y));
                tileViews[i++] = view;
                viewsByElement[view.Element] = view;
            }
        }
        Backdrop = new DungeonBackdrop(context);
        // First in the side panels' layer, so the panels' contents draw over it.
        context.Layers.Add(ViewLayer.Hud, new HudBacking(context));
        CreateSquareNotation();
        CreateEffects();
        Feel = new BoardFeel(context, this);
        context.Layers.Add(ViewLayer.Board, new DrawCall(DrawBoard));
        foreach (var tile in tileViews)
        {
            context.Layers.Add(ViewLayer.TileMarks, tile);
        }
        context.Layers.Add(ViewLayer.TileMarks, new DrawCall(DrawPortalImage));
        context.Layers.Add(ViewLayer.TileMarks, new DrawCall(DrawSquareNotation));
        context.Layers.Add(ViewLayer.Units, new DrawCall(DrawUnits));
        context.Layers.Add(ViewLayer.Units, new DrawCall(DrawMoveMarksOverUnits));
        context.Layers.Add(ViewLayer.BoardEffects, new DrawCall(DrawEffects));
        context.Updates.Add(new UpdateCall(UpdateGamepadMovement));
    }

    /// <summary>The 25 tile views, in the order of <see cref="Board.Tiles"/>: x outer, y inner.</summary>
    public readonly TileView[] tileViews;

    /// <summary>The colour of the frame round the board: light while fighting, gold in a shop (a look's frame is tinted white while fighting).</summary>
    public readonly Visual outerFrame = new() { color = Palette.midDark };

    /// <summary>The weight of blows: holds, shakes, flashes, numbers and death bursts.</summary>
    public BoardFeel Feel { get; }

    /// <summary>The scene behind the board.</summary>
    public DungeonBackdrop Backdrop { get; }

    // The look's frame as sheet and name, split once so drawing makes no strings.
    private string frameSheet = "";
    private string frameName = "";

    /// <summary>The look of the bound run's dungeon; the plain board until a run is bound.</summary>
    public DungeonLook Look { get; private set; } = DungeonLook.Plain;

    /// <summary>Makes the views of the hero, the enemies and the wares; must be set before the run is bound.</summary>
    public IUnitViewFactory? UnitViews { get; set; }

    public Game? game;
    public Board? board;
    public Player? player;
    public Views? views;

    public IReadOnlyDictionary<Tile, TileView> ViewsByTile => viewsByTile;

    /// <summary>The view of every unit on the board (the hero, enemies, shop wares).</summary>
    public IReadOnlyDictionary<Unit, IUnitView> ViewsByUnit => viewsByUnit;

    /// <summary>One container per board row, indexed by y; the unit views of a row live in it.</summary>
    public IReadOnlyList<UnitRow> UnitRows => unitRows;

    public TemplatePool<IUnitView>? EnemyViewPool { get; private set; }

    public TemplatePool<IUnitView>? UpgradeItemViewPool { get; private set; }

    public TemplatePool<IUnitView>? LifeItemViewPool { get; private set; }

    /// <summary>The labels of the square names (a1 … e5), shown while the setting is on.</summary>
    public IReadOnlyList<TextView> SquareNotation => squareNotation;

    public string splashAttackSound = ViewSoundCues.splashAttack;
    public string exitPortalSound = ViewSoundCues.exitPortal;
    public string purifySound = ViewSoundCues.purify;
    public string arrowSound = ViewSoundCues.arrow;
    public string wardSound = ViewSoundCues.ward;

    /// <summary>How many clicks on tiles <see cref="RecentClicks"/> keeps.</summary>
    public const int recentClickCount = 16;

    private readonly Queue<(string Tile, PointerButton Button)> recentClicks = new();

    /// <summary>The last clicks on tiles, oldest first, with the button: what the state report shows.</summary>
    public IReadOnlyCollection<(string Tile, PointerButton Button)> RecentClicks => recentClicks;

    /// <summary>The tooltip a tile last sent to the tooltip panel while focused, or null once it was hidden.</summary>
    public string? ShownTooltip { get; set; }

    /// <summary>The tiles a card's piece reaches, asked into this list (every tile of the board fits).</summary>
    private readonly List<GridVector> reachable = new(ScreenLayout.boardTiles * ScreenLayout.boardTiles);

    /// <summary>Where the tile views build their tooltips (one tile's at a time), kept so that building allocates nothing.</summary>
    internal System.Text.StringBuilder TooltipBuilder { get; } = new(1024);

    /// <summary>How many times a tile was submitted (by a gamepad or the enter key), for the state report.</summary>
    public int SubmitCount { get; set; }

    /// <summary>Notes a click on a tile for the state report.</summary>
    public void RecordClick(TileView tile, PointerButton button)
    {
        if (recentClicks.Count == recentClickCount)
        {
            recentClicks.Dequeue();
        }
        recentClicks.Enqueue((tile.Element.Name, button));
    }

    /// <summary>The tile view of <paramref name="element"/>, when it is a tile's control.</summary>
    public TileView? TileViewOf(UiElement? element) =>
        element is not null && viewsByElement.TryGetValue(element, out var view) ? view : null;

    public TileView TileViewAt(GridVector position) => tileViews[position.X * ScreenLayout.boardTiles + position.Y];

    public void Bind(Game game, Views views)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        var unitViews = UnitViews ?? throw new InvalidOperationException("The board has no unit views to show its units with.");
        board = game.Board;
        player = game.Player;
        Look = game.Dungeon.look;
        (frameSheet, frameName) = SpriteView.Split(Look.frame);
        Backdrop.Bind(Look);
        LayGround();
        context.PanelTint = LookAccents.PanelTint(Look, context.Sprites);
        views.screenTransitionView.coverColor = LookAccents.Cover(Look, context.Sprites);

        var tiles = board.Tiles.ToList();
        if (tiles.Count != tileViews.Length)
        {
            Log.Error("Tile count mismatch");
        }
        for (var i = 0; i < tiles.Count && i < tileViews.Length; i++)
        {
            var view = tileViews[i];
            view.Bind(game, views, tiles[i]);
            view.HandView = views.handView;
            viewsByTile[tiles[i]] = view;
        }

        unitRows = new UnitRow[board.Height];
        for (var y = board.Height - 1; y >= 0; y--)
        {
            unitRows[y] = new UnitRow(y);
        }
        EnemyViewPool = new TemplatePool<IUnitView>(unitViews.CreateEnemyView);
        UpgradeItemViewPool = new TemplatePool<IUnitView>(unitViews.CreateUpgradeItemView);
        LifeItemViewPool = new TemplatePool<IUnitView>(unitViews.CreateLifeItemView);

        game.SpawnedPlayer += OnSpawnedPlayer;
        Feel.Bind(game);
        var enemies = game.EnemyManager;
        enemies.SpawnedEnemy += OnSpawnedEnemy;
        enemies.SpawnedEnemyFromSource += OnSpawnedEnemyFromSource;
        enemies.RemovedEnemy += OnRemovedEnemy;
        enemies.SpawnedWard += () => context.Sounds.Play(wardSound);
        var shop = game.ShopManager;
        shop.SpawnedLifeItem += OnSpawnedLifeItem;
        shop.RemovedLifeItem += OnRemovedItem;
        shop.SpawnedUpgradeItem += OnSpawnedUpgradeItem;
        shop.RemovedUpgradeItem += OnRemovedItem;
        game.SwappingFloor += OnSwappingFloor;
        game.WonFloor += OnWonFloor;
        game.FinishedShopping += OnFinishedShopping;
        game.SpawnedVictoryFloor += OnSpawnedVictoryFloor;
        game.FinishedRun += OnFinishedRun;
        game.StartingFloor += (_, _, _) => TweenFrame(FightFrameColor);
        game.StartingShopping += () => TweenFrame(Palette.gold);

        OnSquareNotationToggled();
        board.SquareNotationToggled += OnSquareNotationToggled;
        board.TriggeredSparkTraits += OnTriggeredSparkTraits;
    }

    /// <summary>A look's frame shows its own colours while fighting; the plain frame is light.</summary>
    private Color FightFrameColor => Look.frame.Length > 0 ? Palette.white : Palette.light;

    private void TweenFrame(Color color) => context.Tweener.ColorTo(outerFrame, color, frameColorSeconds);

    private void OnSquareNotationToggled()
    {
        var shown = game?.Settings.ShowSquareNotation ?? false;
        foreach (var label in squareNotation)
        {
            label.Visual.visible = shown;
        }
    }

    /// <summary>Letters of the files on the bottom row's tiles, numbers of the ranks on the left column's, in the opposite tile's colour.</summary>
    private void CreateSquareNotation()
    {
        const float size = 16;
        const float inset = 5;
        for (var x = 0; x < ScreenLayout.boardTiles; x++)
        {
            var rect = ScreenLayout.TileRect(x, 0);
            var label = new TextView(context, size, 0, LabelColor(x, 0)) { Text = ((char)('a' + x)).ToString() };
            label.Visual.position = new Vector2(rect.X + rect.Width - inset - label.Size.X, rect.Y + rect.Height - inset - label.Size.Y);
            squareNotation.Add(label);
        }
        for (var y = 0; y < ScreenLayout.boardTiles; y++)
        {
            var rect = ScreenLayout.TileRect(0, y);
            var label = new TextView(context, size, 0, LabelColor(0, y)) { Text = (y + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) };
            label.Visual.position = new Vector2(rect.X + inset, rect.Y + inset);
            squareNotation.Add(label);
        }
        foreach (var label in squareNotation)
        {
            label.Visual.visible = false;
        }
    }

    private static Color LabelColor(int x, int y) => (x + y) % 2 == 0 ? Palette.light : Palette.midDark;

    private void DrawBoard()
    {
        if (Look.frame.Length > 0)
        {
            TiledFrame.Draw(context.Sprites.Get(frameSheet, frameName), ScreenLayout.Board, ScreenLayout.artScale, outerFrame.DrawColor);
            DrawGround();
            return;
        }
        var frame = ScreenLayout.BoardFrame;
        // A dark edge one art pixel wide, then the coloured frame.
        const float edge = ScreenLayout.artScale;
        Raylib.DrawRectangleRec(new Rectangle(frame.X - edge, frame.Y - edge, frame.Width + 2 * edge, frame.Height + 2 * edge), OutlineColor);
        Raylib.DrawRectangleRec(new Rectangle(frame.X, frame.Y, frame.Width, frame.Height), outerFrame.DrawColor);
        var inner = ScreenLayout.Board;
        Raylib.DrawRectangleRec(new Rectangle(inner.X - edge, inner.Y - edge, inner.Width + 2 * edge, inner.Height + 2 * edge), OutlineColor);
        DrawGround();
    }

    /// <summary>Every tile takes the look's ground anew, its decorated tiles drawn by the cosmetic source.</summary>
    private void LayGround()
    {
        for (var i = 0; i < tileViews.Length; i++)
        {
            tileViews[i].LayGround(Look, context.CosmeticRandom);
        }
    }

    private void DrawGround()
    {
        for (var i = 0; i < tileViews.Length; i++)
        {
            tileViews[i].DrawGround();
        }
    }

    private void DrawSquareNotation()
    {
        for (var i = 0; i < squareNotation.Count; i++)
        {
            squareNotation[i].Draw();
        }
    }

    private void DrawUnits()
    {
        for (var y = unitRows.Length - 1; y >= 0; y--)
        {
            unitRows[y].Draw();
        }
    }

    private void DrawMoveMarksOverUnits()
    {
        for (var i = 0; i < tileViews.Length; i++)
        {
            tileViews[i].DrawOverUnit();
        }
    }
}

/// <summary>A drawing step made once from a method, so a view can draw into several layers.</summary>
public sealed class DrawCall(Action draw) : IDrawable
{
    public void Draw() => draw();
}

/// <summary>A per-frame step made once from a method.</summary>
public sealed class UpdateCall(Action<double> update) : IFrameUpdate
{
    public void Update(double deltaSeconds) => update(deltaSeconds);
}
