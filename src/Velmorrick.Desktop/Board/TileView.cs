using System.Numerics;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// One tile of the board: its ground, the marks of the attacks telegraphed on it (one image per hit
/// count), its blight, the focus and attack-target highlights, the white or gold move mark, and the
/// stairs of the entrance and exit. Pointing at it or selecting it shows its tooltip; clicking it with
/// the primary button or submitting it plays the selected card there when the tile is marked gold.
/// </summary>
public sealed partial class TileView : IDrawable
{
    /// <summary>In seconds.</summary>
    public const float highlightFadeSeconds = 0.2f;
    public const float telegraphFadeSeconds = 0.5f;
    public const float moveMarkSeconds = 0.2f;

    /// <summary>In seconds: the flash of a landing blow fades this fast; it starts at <see cref="flashAlpha"/>.</summary>
    public const float flashSeconds = 0.2f;
    public const float flashAlpha = 0.75f;

    /// <summary>Blight particles a second for one blight at a rate multiplier of 1.</summary>
    public const float blightEmissionRate = 5;

    /// <summary>Particles burst when blight arrives with extras.</summary>
    public const int blightBurst = 10;

    public string blightSound = ViewSoundCues.blight;

    private readonly ViewContext context;
    private readonly SpriteView ground;
    private readonly SpriteView blightOverlay;
    private readonly SpriteView deathBlight;
    private readonly List<TileView> highlightedTargets = [];
    private readonly List<IUnitView> highlightedSources = [];
    private Views? views;
    private Tutorial? tutorial;

    public TileView(ViewContext context, BoardView boardView, GridVector position)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        this.boardView = boardView;
        Position = position;
        var sprites = context.Sprites;
        var centre = ScreenLayout.TileCentre(position);
        ground = Image(sprites, (position.X + position.Y) % 2 == 0 ? "tiles/tile-dark" : "tiles/tile-light", centre, true);
        blightOverlay = Image(sprites, "tiles/blight-1", centre, false);
        deathBlight = Image(sprites, "tiles/blight-1", centre, true);
        deathBlight.Visual.alpha = deathBlightAlpha;
        attackTelegraphs =
        [
            Image(sprites, "tiles/telegraph-1", centre, false),
            Image(sprites, "tiles/telegraph-2", centre, false),
            Image(sprites, "tiles/telegraph-3", centre, false),
        ];
        foreach (var telegraph in attackTelegraphs)
        {
            telegraph.Visual.alpha = 0;
        }
        movementTelegraph = Image(sprites, "tiles/move-target", centre, false);
        movementTelegraph.Visual.color = Palette.transparentWhite;
        focusHighlight = Image(sprites, "tiles/focus", centre, false);
        focusHighlight.Visual.alpha = 0;
        attackTargetHighlight = Image(sprites, "tiles/target", centre, false);
        attackTargetHighlight.Visual.alpha = 0;
        attackTargetHighlight.Visual.color = Palette.red;
        Stairs = Image(sprites, "tiles/stairs", centre, false);
        blight = new ParticleView(BlightParticles, context.CosmeticRandom).AddTo(context, ViewLayer.TileMarks);
        blight.Aim(centre + new Vector2(0, ScreenLayout.tileSize * 0.2f), -Vector2.UnitY);
        Element = new UiElement("Tile " + position)
        {
            bounds = ScreenLayout.TileRect(position),
            order = ViewLayers.PointerOrder(ViewLayer.Board),
            selectable = true,
        };
        Element.PointerEntered += (_, _) => OnFocused();
        Element.Selected += (_, _) => OnFocused();
        Element.PointerExited += (_, _) => OnUnfocused();
        Element.Deselected += _ => OnUnfocused();
        Element.PointerClicked += (_, data) => OnClicked(data.Button);
        Element.Submitted += _ => OnSubmitted();
        context.Ui.Register(Element);
    }

    /// <summary>How the blight's specks rise from a tile.</summary>
    public static ParticleSettings BlightParticles { get; } = new()
    {
        Capacity = 48,
        MinLifetime = 0.8f,
        MaxLifetime = 1.6f,
        MinSpeed = 12,
        MaxSpeed = 40,
        Spread = 50,
        Gravity = new Vector2(0, -20),
        StartSize = 12,
        EndSize = 6,
        StartColor = new Raylib_cs.Color(168, 212, 82, 230),
        EndColor = new Raylib_cs.Color(160, 88, 180, 0),
        EmissionRate = blightEmissionRate,
        SpawnRadius = ScreenLayout.tileSize * 0.38f,
    };

    /// <summary>The mark of a tile the chosen card can reach: white for a preview, gold when playable.</summary>
    public readonly SpriteView movementTelegraph;

    /// <summary>Entry k shows when k + 1 hits will land here; the last one stands for that many and more.</summary>
    public readonly SpriteView[] attackTelegraphs;

    /// <summary>The frame of the pointed or selected tile, at <see cref="focusAlpha"/>.</summary>
    public readonly SpriteView focusHighlight;
    public float focusAlpha = 1;

    /// <summary>Shown while the enemy on a focused tile is about to strike this tile, at <see cref="attackTargetAlpha"/>.</summary>
    public readonly SpriteView attackTargetHighlight;
    public float attackTargetAlpha = 0.9f;

    /// <summary>The white of a blow landing on the tile, faded out at rest.</summary>
    public readonly Visual flash = new() { alpha = 0, visible = false, color = Palette.white };

    /// <summary>The blight's rising specks.</summary>
    public readonly ParticleView blight;

    public readonly BoardView boardView;

    /// <summary>The pointer is over the tile or the tile is selected.</summary>
    public bool isFocused;

    /// <summary>The tile is marked gold: a click or submit plays the chosen card here.</summary>
    public bool isValidMovementTarget;

    /// <summary>The board cell this view shows.</summary>
    public GridVector Position { get; }

    /// <summary>The tile, once bound.</summary>
    public Tile? Tile { get; private set; }

    /// <summary>The stairs on the entrance and exit tiles.</summary>
    public SpriteView Stairs { get; }

    /// <summary>The hand whose selected card a click plays; given by the board view.</summary>
    public IHandView? HandView { get; set; }

    /// <summary>The tile's control for the pointer, selection and submit.</summary>
    public UiElement Element { get; }

    /// <summary>The image of the current hit count shown, or -1.</summary>
    public int ShownTelegraph
    {
        get
        {
            for (var i = attackTelegraphs.Length - 1; i >= 0; i--)
            {
                if (attackTelegraphs[i].Visual.visible && attackTelegraphs[i].Visual.alpha > 0)
                {
                    return i;
                }
            }
            return -1;
        }
    }

    public void Bind(Game game, Views views, Tile tile)
    {
        ArgumentNullException.ThrowIfNull(game);
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        tutorial = game.Tutorial;
        Tile = tile ?? throw new ArgumentNullException(nameof(tile));
        var board = game.Board;
        Stairs.SetSprite(tile == board.FloorEntranceTile ? "tiles/entrance" : "tiles/stairs");
        tile.AttackSourceAdded += OnAttackSourceAdded;
        tile.AttackSourceRemoved += OnAttackSourceRemoved;
        tile.BlightAdded += OnBlightAdded;
        tile.BlightRemoved += OnBlightRemoved;
        tile.UnitEntered += OnUnitEntered;
        tile.UnitExited += OnUnitExited;
    }

    /// <summary>The tile is one of the checker's dark ones.</summary>
    public bool IsDark => (Position.X + Position.Y) % 2 == 0;

    /// <summary>The ground sprite shown, as "SHEET/NAME".</summary>
    public string GroundSprite => ground.Sprite;

    /// <summary>
    /// Lays the look's ground: the light or dark tile, or, for the look's share of tiles, one of its
    /// decorated variants, both drawn from <paramref name="random"/> (the cosmetic source).
    /// </summary>
    public void LayGround(DungeonLook look, Random random)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(random);
        var variants = IsDark ? look.darkVariants : look.lightVariants;
        var decorated = variants.Count > 0 && random.Next(DungeonLook.maxVariantPercent) < look.variantPercent;
        ground.SetSprite(decorated ? variants[random.Next(variants.Count)] : IsDark ? look.tileDark : look.tileLight);
    }

    /// <summary>Draws the ground (the board layer); the marks are drawn by <see cref="Draw"/>.</summary>
    public void DrawGround() => ground.Draw();

    /// <summary>
    /// The marks over the ground: blight, stairs, move mark, telegraphs, highlights. The telegraphs go over
    /// the move mark so that a reachable tile still shows how many hits wait there. The move mark of a tile
    /// that holds a unit waits for <see cref="DrawOverUnit"/>: under the unit it would be hidden.
    /// </summary>
    public void Draw()
    {
        blightOverlay.Draw();
        Stairs.Draw();
        if (!HoldsUnit)
        {
            movementTelegraph.Draw();
        }
        for (var i = 0; i < attackTelegraphs.Length; i++)
        {
            attackTelegraphs[i].Draw();
        }
        attackTargetHighlight.Draw();
        focusHighlight.Draw();
        if (flash.visible && flash.alpha > 0.002f)
        {
            var rect = ScreenLayout.TileRect(Position);
            Raylib_cs.Raylib.DrawRectangleRec(new Raylib_cs.Rectangle(rect.X, rect.Y, rect.Width, rect.Height), flash.DrawColor);
        }
    }

    /// <summary>A blow lands here: the tile flashes white and fades back in <see cref="flashSeconds"/>.</summary>
    public void Flash()
    {
        var tweener = context.Tweener;
        tweener.Kill(flash);
        flash.visible = true;
        flash.alpha = flashAlpha;
        tweener.Fade(flash, 0, flashSeconds).HideWhenDone(flash);
    }

    /// <summary>
    /// Drawn after the units: the move mark of a tile that holds one, so that a card's reach shows on
    /// the enemy it would strike as well as on the empty tiles; and on an enemy whose death would blight
    /// its tile, that blight, faint, under the mark.
    /// </summary>
    public void DrawOverUnit()
    {
        if (!HoldsUnit)
        {
            return;
        }
        if (ForeshadowsDeathBlight)
        {
            deathBlight.Draw();
        }
        movementTelegraph.Draw();
    }

    /// <summary>The opacity of the blight an enemy's death would leave, shown over it while the tile is a move's target.</summary>
    public const float deathBlightAlpha = 0.7f;

    /// <summary>The tile is marked as a target and the enemy on it would leave blight here when it dies.</summary>
    public bool ForeshadowsDeathBlight =>
        movementTelegraph.Visual is { visible: true, color.A: > 0 } && Tile is { Unit: Enemy enemy } tile && enemy.DeathBlightsOn(tile) > 0;

    private bool HoldsUnit => Tile?.Unit is not null;

    /// <summary>Shows the white mark of a card's preview after <paramref name="delay"/> seconds; clicks do nothing.</summary>
    public void TelegraphPlayerMove(float delay) => TweenMoveMark(Palette.white, delay, hide: false);

    /// <summary>
    /// Marks the tile gold after <paramref name="delay"/> seconds: from now a click plays the card here. A
    /// tile the tutorial keeps the hero off gets no mark: a click there only says why it is shut.
    /// </summary>
    public void MarkPlayerMove(float delay)
    {
        isValidMovementTarget = true;
        if (Tile is { IsTutorialLocked: true })
        {
            TweenMoveMark(Palette.transparentWhite, delay, hide: true);
            return;
        }
        TweenMoveMark(Palette.gold, delay, hide: false);
    }

    /// <summary>Takes either mark away after <paramref name="delay"/> seconds; clicks do nothing any more.</summary>
    public void HidePlayerMove(float delay)
    {
        isValidMovementTarget = false;
        TweenMoveMark(Palette.transparentWhite, delay, hide: true);
    }

    /// <summary>Shows that the enemy on the focused tile will strike this one.</summary>
    public void ShowAttackTargetHighlight() => FadeIn(attackTargetHighlight, attackTargetAlpha);

    public void HideAttackTargetHighlight() => FadeOut(attackTargetHighlight);

    public override string ToString() => Element.Name;

    private static SpriteView Image(SpriteAtlas sprites, string sprite, Vector2 centre, bool visible)
    {
        var image = new SpriteView(sprites, sprite);
        image.Visual.position = centre;
        image.Visual.visible = visible;
        return image;
    }

    private void TweenMoveMark(Raylib_cs.Color color, float delay, bool hide)
    {
        var mark = movementTelegraph.Visual;
        var tweener = context.Tweener;
        tweener.Kill(mark);
        mark.visible = true;
        var tween = tweener.ColorTo(mark, color, moveMarkSeconds).SetDelay(delay);
        if (hide)
        {
            tween.HideWhenDone(mark);
        }
    }

    private void FadeIn(SpriteView image, float alpha)
    {
        context.Tweener.Kill(image.Visual);
        image.Visual.visible = true;
        context.Tweener.Fade(image.Visual, alpha, highlightFadeSeconds);
    }

    private void FadeOut(SpriteView image)
    {
        var visual = image.Visual;
        context.Tweener.Kill(visual);
        context.Tweener.Fade(visual, 0, highlightFadeSeconds).HideWhenDone(visual);
    }
}
