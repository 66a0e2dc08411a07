using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// The floor's loot: a row of the stash's crystal and coins (the coins on a wave, each tilted, overlapping
/// when there are more than nine), the gold dropped on the board, the gold bag with the hero's gold, and
/// the line that tells the next floor while shopping with the shop's hint under it. A caption over the row
/// names it, and pointing at the caption or the row explains the reward in the tooltip panel. Gathered pieces fly to the bag (gold) or swell and
/// fade (crystals), and each is credited to the hero only when its flight has ended.
/// </summary>
public sealed class LootBarView : IBoundView, ILootHandOver, IDrawable, IReportsState
{
    /// <summary>In seconds.</summary>
    public const float popSeconds = 0.3f;
    public const float goldFlightSeconds = 0.4f;
    public const float crystalSeconds = 0.5f;
    public const float squashSeconds = 0.15f;
    public const float infoFadeInSeconds = 2;
    public const float infoFadeOutSeconds = 1;

    /// <summary>Coins that fit the row side by side; more overlap.</summary>
    public const int coinsWithoutOverlap = 9;

    public const float baseSpacing = 3;
    public const int sparkleBurst = 2;

    /// <summary>The caption's and the shop hint's size, and how far the caption sits above the row's centre (virtual pixels).</summary>
    public const float captionFontSize = 18;
    public const float captionLift = 58;

    /// <summary>In virtual pixels: the room of one caption line, and the most its lines may take.</summary>
    private const float captionLineRoom = 24;
    private const float captionMaxHeight = 2 * captionLineRoom + 8;

    /// <summary>Where the caption's last line ends, in virtual pixels from the top.</summary>
    private static float CaptionBottom => HudLayout.LootRow.Y - captionLift + captionLineRoom;
    public const float shopHintDrop = 30;

    /// <summary>In virtual pixels: the least room between the shop's hint and the next floor's line over it, and the run line under it.</summary>
    public const float shopHintGap = 6;

    /// <summary>Virtual pixels per unit of the row's spacing and of the coins' wave.</summary>
    public const float spacingPixels = 0.65f;
    public const float wavePixels = 0.4f;

    /// <summary>The bag's squash, and the bag's picture size.</summary>
    public static readonly Vector2 squash = new(0.2f, -0.1f);

    private readonly ViewContext context;
    private readonly TemplatePool<LootIcon> goldPool;
    private readonly TemplatePool<LootIcon> crystalPool;
    private readonly List<LootIcon> row = [];
    private readonly List<LootIcon> boardGold = [];
    private readonly List<LootIcon> flying = [];
    private readonly Dictionary<LootPiece, LootIcon> viewByPiece = [];
    private readonly SpriteView bag;
    private readonly TextView goldCount;
    private readonly TextView nextFloorInfo;
    private readonly TextView shopHint;
    private readonly TextView caption;
    private readonly InfoView rewardInfo;
    private readonly ParticleView sparkles;
    private Game? game;
    private Player? hero;
    private int expectedPieces;

    public LootBarView(ViewContext context)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        goldPool = new TemplatePool<LootIcon>(() => new LootIcon(context, isCrystal: false));
        crystalPool = new TemplatePool<LootIcon>(() => new LootIcon(context, isCrystal: true));
        bag = new SpriteView(context.Sprites, "icons/gold", 5);
        bag.Visual.position = HudLayout.GoldBag;
        goldCount = new TextView(context, 40, 0, Palette.gold) { Text = "0" };
        goldCount.Visual.position = HudLayout.GoldCount;
        nextFloorInfo = new TextView(context, 22, HudLayout.Width, Palette.light) { FitBox = new Vector2(HudLayout.Width, 0) };
        nextFloorInfo.Visual.position = HudLayout.NextFloorInfo;
        nextFloorInfo.Visual.alpha = 0;
        shopHint = new TextView(context, captionFontSize, HudLayout.Width, Palette.mid);
        PlaceShopHint();
        shopHint.Visual.alpha = 0;
        // At most two lines, standing on the same spot over the row whatever their number, so neither lies on the coins.
        caption = new TextView(context, captionFontSize, HudLayout.Width, Palette.mid) { FitBox = new Vector2(HudLayout.Width, captionMaxHeight) };
        PlaceCaption();
        // The caption (two lines of it) and the row under it, down to the lowest coin of the wave.
        rewardInfo = new InfoView(context, "Floor reward", rewardPhrase,
            new UiRect(HudLayout.Left, CaptionBottom - captionMaxHeight, HudLayout.Width, captionMaxHeight + captionLift - captionLineRoom + 30));
        context.RebuiltTranslations += Retranslate;
        Retranslate();
        RowChanged();
        sparkles = new ParticleView(new ParticleSettings
        {
            Capacity = 64, MinLifetime = 0.3f, MaxLifetime = 0.6f, MinSpeed = 30, MaxSpeed = 90, Spread = 360,
            StartSize = 8, EndSize = 4, StartColor = Palette.white, EndColor = new Color(255, 181, 63, 0),
        }, context.CosmeticRandom);
        context.Layers.Add(ViewLayer.BoardEffects, new DrawCall(DrawBoardGold));
        context.Layers.Add(ViewLayer.Hud, this);
        sparkles.AddTo(context, ViewLayer.Hud);
    }

    public string goldSound = UnitCues.gold;

    /// <summary>The phrase of the row's caption; its explanation is the phrase followed by "Description".</summary>
    public const string rewardPhrase = "Main/FloorReward";

    public const string shopHintPhrase = "Main/ShopHint";

    /// <summary>The spacing of the row's pieces, in layout units: 3, less once more than nine coins overlap.</summary>
    public float Spacing { get; private set; } = baseSpacing;

    /// <summary>The wave factor of the coins' heights, drawn from 1 to 3 for each floor.</summary>
    public float periodMultiplier = 1;

    /// <summary>The row's pieces, in the order they were laid out.</summary>
    public IReadOnlyList<LootIcon> Row => row;

    public IReadOnlyList<LootIcon> BoardGold => boardGold;

    /// <summary>Pieces in flight to the hero.</summary>
    public int Flying => flying.Count;

    /// <summary>Pieces handed over and credited.</summary>
    public int Credited { get; private set; }

    public string GoldCountText => goldCount.Text;

    /// <summary>The next floor's line and how opaque it is.</summary>
    public TextView NextFloorInfo => nextFloorInfo;

    /// <summary>How to buy and leave, shown with the next floor's line.</summary>
    public TextView ShopHint => shopHint;

    /// <summary>The row's caption, drawn while the row holds pieces, and the spot that explains it.</summary>
    public TextView Caption => caption;

    public InfoView RewardInfo => rewardInfo;

    /// <summary>The row's spacing for a floor of <paramref name="gold"/> pieces: 3, minus the overlap of coins beyond nine.</summary>
    public static float SpacingFor(int gold) => gold <= 0 ? baseSpacing : baseSpacing + -50f * Math.Max(0, gold - coinsWithoutOverlap) / gold;

    /// <summary>The height of coin <paramref name="index"/> in the wave.</summary>
    public static float HeightOf(int index, float periodMultiplier) => 80 + 30 * MathF.Sin(periodMultiplier * index);

    public void Bind(Game game, Views views)
    {
        ArgumentNullException.ThrowIfNull(views);
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        hero = game.Player ?? throw new InvalidOperationException("The loot bar is bound once the hero exists.");
        var loot = game.LootManager;
        loot.GoldAmountCalculated += OnGoldAmountCalculated;
        loot.SpawnedLootGold += OnSpawnedLootGold;
        loot.SpawnedBoardGold += OnSpawnedBoardGold;
        loot.SpawnedLootCrystal += OnSpawnedLootCrystal;
        loot.PoppedPiece += OnPoppedPiece;
        loot.GatheredPiece += OnGatheredPiece;
        hero.GainedGold += OnGoldChanged;
        hero.LostGold += OnGoldChanged;
        game.StartingShopping += OnStartingShopping;
        game.FinishedShopping += OnFinishedShopping;
        goldCount.Text = NumberTexts.Of(hero.Gold);
        rewardInfo.Bind(views);
    }

    /// <summary>Credits the piece when its flight ends; a piece the bar does not show is credited at once.</summary>
    public void HandOverGatheredLoot(object piece, Action credit)
    {
        ArgumentNullException.ThrowIfNull(credit);
        if (piece is LootPiece loot && viewByPiece.TryGetValue(loot, out var icon) && icon.State == LootIconState.Gathering && !icon.HasLanded)
        {
            icon.credit = credit;
            return;
        }
        Credited++;
        credit();
    }

    public void Draw()
    {
        if (row.Count > 0)
        {
            PlaceCaption();
            caption.Draw();
        }
        for (var i = 0; i < row.Count; i++)
        {
            row[i].Draw();
        }
        bag.Draw();
        goldCount.Draw();
        nextFloorInfo.Draw();
        PlaceShopHint();
        shopHint.Draw();
        for (var i = 0; i < flying.Count; i++)
        {
            flying[i].Draw();
        }
    }

    public void WriteState(Utf8JsonWriter writer)
    {
        writer.WriteString("goldCount", goldCount.Text);
        writer.WriteNumber("spacing", Spacing);
        writer.WriteNumber("periodMultiplier", periodMultiplier);
        writer.WriteNumber("rowCoins", CountRow(isCrystal: false));
        writer.WriteNumber("rowCrystals", CountRow(isCrystal: true));
        writer.WriteNumber("boardGold", boardGold.Count);
        writer.WriteNumber("flying", flying.Count);
        writer.WriteNumber("credited", Credited);
        writer.WriteString("nextFloorInfo", nextFloorInfo.Text);
        writer.WriteNumber("nextFloorInfoAlpha", nextFloorInfo.Visual.alpha);
        writer.WriteString("shopHint", shopHint.Text);
        writer.WriteNumber("shopHintAlpha", shopHint.Visual.alpha);
        writer.WriteString("caption", row.Count > 0 ? caption.Text : "");
    }

    private void OnGoldAmountCalculated()
    {
        var gold = game!.LootManager.Gold;
        Spacing = SpacingFor(gold);
        periodMultiplier = 1 + 2 * (float)context.CosmeticRandom.NextDouble();
        expectedPieces = gold + row.Count;
    }

    private void OnSpawnedLootCrystal(Crystal crystal)
    {
        var icon = Take(crystalPool, crystal, RowPosition(row.Count, 0));
        icon.index = row.Count;
        AddToRow(icon);
    }

    private void OnSpawnedLootGold(Gold gold, int index)
    {
        var icon = Take(goldPool, gold, Vector2.Zero);
        icon.index = index;
        icon.height = HeightOf(index, periodMultiplier);
        icon.Visual.rotation = context.CosmeticRandom.Next(-10, 10);
        icon.Visual.position = RowPosition(row.Count, icon.height);
        AddToRow(icon);
    }

    private void OnSpawnedBoardGold(Gold gold, Tile tile)
    {
        var icon = Take(goldPool, gold, ScreenLayout.TileCentre(tile.Position));
        icon.State = LootIconState.OnBoard;
        boardGold.Add(icon);
        context.Tweener.ScaleTo(icon.Visual, Vector2.One, popSeconds).SetEase(Ease.OutBack);
    }

    private void OnPoppedPiece(LootPiece piece)
    {
        if (!viewByPiece.Remove(piece, out var icon))
        {
            return;
        }
        icon.State = LootIconState.Popping;
        context.Tweener.Kill(icon.Visual);
        context.Tweener.ScaleTo(icon.Visual, Vector2.Zero, popSeconds).SetEase(Ease.InBack).OnComplete(() =>
        {
            row.Remove(icon);
            RowChanged();
            Recycle(icon);
        });
    }

    /// <summary>The piece leaves the row (or the board) and flies; it is credited when the flight ends.</summary>
    private void OnGatheredPiece(LootPiece piece)
    {
        if (!viewByPiece.TryGetValue(piece, out var icon))
        {
            return;
        }
        row.Remove(icon);
        RowChanged();
        boardGold.Remove(icon);
        flying.Add(icon);
        icon.State = LootIconState.Gathering;
        var v = icon.Visual;
        context.Tweener.Kill(v);
        if (icon.IsCrystal)
        {
            context.Tweener.Fade(v, 0, crystalSeconds);
            context.Tweener.ScaleTo(v, new Vector2(2), crystalSeconds).OnComplete(() => Land(icon));
            return;
        }
        sparkles.Emitter.position = v.position;
        sparkles.Emitter.Emit(sparkleBurst);
        // The shrink eases in with a back swing; the flight itself heads straight for the bag.
        context.Tweener.MoveTo(v, HudLayout.GoldBag, goldFlightSeconds).SetEase(Ease.OutQuadratic);
        context.Tweener.ScaleTo(v, Vector2.Zero, goldFlightSeconds).SetEase(Ease.InBack).OnComplete(() =>
        {
            context.Sounds.Play(goldSound);
            Land(icon);
        });
    }

    private void Land(LootIcon icon)
    {
        icon.HasLanded = true;
        flying.Remove(icon);
        if (icon.Piece is { } piece)
        {
            viewByPiece.Remove(piece);
        }
        var credit = icon.credit;
        Recycle(icon);
        if (credit is not null)
        {
            Credited++;
            credit();
        }
    }

    private void OnGoldChanged()
    {
        goldCount.Text = NumberTexts.Of(hero?.Gold ?? 0);
        // Out and back, twice: a squash of the bag on every change.
        var v = bag.Visual;
        context.Tweener.Kill(v);
        v.scale = Vector2.One;
        var bounce = context.Tweener.Sequence();
        for (var i = 0; i < 2; i++)
        {
            bounce.Append(context.Tweener.ScaleBy(v, squash, squashSeconds)).Append(context.Tweener.ScaleBy(v, -squash, squashSeconds));
        }
        bounce.SetTarget(v);
    }

    private void OnStartingShopping()
    {
        if (game is not { IsShop: true } g)
        {
            return;
        }
        var localization = context.Localization;
        localization.SetToken("FLOOR", g.FloorIndex + 1);
        localization.SetToken("FLOORS", g.Dungeon.FloorCount);
        nextFloorInfo.Text = context.Translate(g.IsFloorNormal ? "Main/NextFloorInfo" : "Main/NextFloorInfoFinal");
        context.Tweener.Kill(nextFloorInfo.Visual);
        nextFloorInfo.Visual.alpha = 0;
        context.Tweener.Fade(nextFloorInfo.Visual, 1, infoFadeInSeconds);
        context.Tweener.Kill(shopHint.Visual);
        shopHint.Visual.alpha = 0;
        context.Tweener.Fade(shopHint.Visual, 1, infoFadeInSeconds);
    }

    private void OnFinishedShopping()
    {
        context.Tweener.Kill(nextFloorInfo.Visual);
        context.Tweener.Fade(nextFloorInfo.Visual, 0, infoFadeOutSeconds);
        context.Tweener.Kill(shopHint.Visual);
        context.Tweener.Fade(shopHint.Visual, 0, infoFadeOutSeconds);
    }

    /// <summary>
    /// The hint goes under the next floor's line as tall as that is at the player's text size, and keeps
    /// above the run line, shrinking if it must.
    /// </summary>
    private void PlaceShopHint()
    {
        var top = HudLayout.NextFloorInfo.Y + MathF.Max(shopHintDrop, nextFloorInfo.Size.Y + shopHintGap);
        shopHint.Visual.position = new Vector2(HudLayout.NextFloorInfo.X, top);
        shopHint.FitBox = new Vector2(HudLayout.Width, HudLayout.RunInfo.Y - shopHintGap - top);
    }

    private void PlaceCaption() => caption.Visual.position = new Vector2(HudLayout.Left, CaptionBottom - caption.Size.Y);

    /// <summary>Nothing to explain on a floor without a reward, nor once it is gathered.</summary>
    private void RowChanged() => rewardInfo.Element.visible = row.Count > 0;

    private void Retranslate()
    {
        caption.Text = context.Translate(rewardPhrase);
        shopHint.Text = context.Translate(shopHintPhrase);
    }

    private LootIcon Take(TemplatePool<LootIcon> pool, LootPiece piece, Vector2 position)
    {
        var icon = pool.Pop();
        icon.Reset(position);
        icon.Piece = piece;
        icon.State = LootIconState.InRow;
        viewByPiece[piece] = icon;
        return icon;
    }

    private void AddToRow(LootIcon icon)
    {
        row.Add(icon);
        RowChanged();
        context.Tweener.ScaleTo(icon.Visual, Vector2.One, popSeconds).SetEase(Ease.OutBack);
    }

    private void Recycle(LootIcon icon)
    {
        icon.Visual.visible = false;
        icon.Piece = null;
        icon.credit = null;
        (icon.IsCrystal ? crystalPool : goldPool).Push(icon);
    }

    /// <summary>The centre of the row's <paramref name="slot"/>-th piece: spaced by the floor's spacing, the coins raised on their wave.</summary>
    private Vector2 RowPosition(int slot, float height)
    {
        const float width = 11 * 3;
        var advance = width + Spacing * spacingPixels;
        // Beyond the overlap the rules ask for, a very rich floor is squeezed further to stay in the column.
        if (expectedPieces > 1)
        {
            advance = Math.Min(advance, (HudLayout.Width - width) / (expectedPieces - 1));
        }
        var lift = height == 0 ? 0 : (height - 80) * wavePixels;
        return HudLayout.LootRow + new Vector2(slot * advance, -lift);
    }

    private int CountRow(bool isCrystal)
    {
        var count = 0;
        foreach (var icon in row)
        {
            count += icon.IsCrystal == isCrystal && icon.State == LootIconState.InRow ? 1 : 0;
        }
        return count;
    }

    private void DrawBoardGold()
    {
        for (var i = 0; i < boardGold.Count; i++)
        {
            boardGold[i].Draw();
        }
    }
}
