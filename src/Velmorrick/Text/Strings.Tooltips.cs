using System.Text;

namespace Velmorrick;

/// <summary>
/// The tooltips of the hero, enemies, cards, the shop's wares and tiles. Each builder clears one of
/// the two shared buffers, appends, and returns a copy; the owners cache what they are given until
/// they change, so pointing at the board allocates nothing but the returned text.
/// </summary>
public static partial class Strings
{
    /// <summary>
    /// The hero's tooltip, in the inner buffer: the character's name as a title, the flavour text in
    /// italics, a gap, the character's rules.
    /// </summary>
    public static string BuildPlayerTooltip(Player hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        var builder = Inner();
        AppendTitle(builder, hero.DisplayName);
        builder.Append("<i>").Append(hero.FlavorText).Append("</i>");
        builder.Append(Spacer).Append(hero.RulesText);
        return builder.ToString();
    }

    /// <summary>
    /// An enemy's tooltip, in the inner buffer: its name, its flavour text in italics, then every one of
    /// its traits in <see cref="Enemy.AllTraits"/> order, active or not, each a heading and its description.
    /// </summary>
    public static string BuildEnemyTooltip(Enemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        var registry = enemy.Localization;
        var builder = Inner();
        AppendTitle(builder, enemy.DisplayName);
        builder.Append("<i>").Append(enemy.FlavorText).Append("</i>");
        foreach (var trait in enemy.AllTraits)
        {
            builder.Append(Spacer).Append(StyleH2).Append(Lookup(registry, trait.Id)).Append(StyleEnd).AppendLine();
            AppendPhrase(builder, registry, trait.DescriptionPhrase);
        }
        return builder.ToString();
    }

    /// <summary>
    /// A card's tooltip, in the outer buffer: the piece's name and description; the piece it promotes to
    /// or, failing that, demotes to; then each held upgrade in display order, whatever order they were
    /// gained in, as a heading with its icon and its description.
    /// </summary>
    public static string BuildCardTooltip(Card card, LocalizationRegistry? registry)
    {
        ArgumentNullException.ThrowIfNull(card);
        var piece = card.piece;
        var builder = Outer();
        AppendTitle(builder, Lookup(registry, piece.Id));
        AppendPhrase(builder, registry, piece.DescriptionPhrase);

        // A piece that both promotes and demotes shows its promotion only.
        var (other, phrase) = piece.promotesTo != null ? (piece.promotesTo, "Piece/Promotes")
            : piece.demotesTo != null ? (piece.demotesTo, "Piece/Demotes")
            : (null, null);
        if (other != null && phrase != null)
        {
            builder.Append(Spacer);
            registry?.SetToken("PIECE", string.Concat("<zwsp>", other.InlineSprite, SpaceIfApplicable, Lookup(registry, other.Id)));
            AppendPhrase(builder, registry, phrase);
        }

        foreach (var upgrade in Card.upgradesInDisplayOrder)
        {
            if (card.HasUpgrade(upgrade))
            {
                builder.Append(Spacer);
                AppendUpgradeSection(builder, registry, upgrade);
            }
        }
        return builder.ToString();
    }

    /// <summary>
    /// The price at the head of a ware's tooltip: sets the token COST, and for a price in gold appends
    /// the buying instruction; a price in lives adds no text here. Both end with a gap.
    /// </summary>
    public static void AppendCostString(StringBuilder builder, ShopItem item)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(item);
        var registry = item.Localization;
        registry?.SetToken("COST", item.Cost);
        if (item.Unit == CostUnit.Gold)
        {
            AppendPhrase(builder, registry, "Shop/BuyingInstructionGold");
        }
        builder.Append(Spacer);
    }

    /// <summary>The extra life's tooltip, in the inner buffer: the price, then the life as a heading and its description.</summary>
    public static string BuildLifeItemTooltip(LifeItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var registry = item.Localization;
        var builder = Inner();
        AppendCostString(builder, item);
        builder.Append(StyleH2).Append(Lookup(registry, "Upgrade/Life")).Append(StyleEnd).AppendLine();
        AppendPhrase(builder, registry, "Upgrade/LifeDescription");
        return builder.ToString();
    }

    /// <summary>
    /// An upgrade offer's tooltip, in the inner buffer: the price; which card it is for (the tokens
    /// CARD_NAME and INLINE_CARD); a gap; the upgrade as a heading with its icon, and its description.
    /// </summary>
    public static string BuildUpgradeItemTooltip(UpgradeItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var registry = item.Localization;
        var builder = Inner();
        AppendCostString(builder, item);
        registry?.SetToken("CARD_NAME", Lookup(registry, item.Card.piece.Id));
        registry?.SetToken("INLINE_CARD", item.Card.InlineRepresentation);
        AppendPhrase(builder, registry, "Shop/UpgradeInfo");
        builder.Append(Spacer);
        AppendUpgradeSection(builder, registry, item.Upgrade);
        return builder.ToString();
    }

    /// <summary>
    /// A tile's tooltip, in the outer buffer and never cached: while fighting (or losing), the hits the
    /// tile is about to deal; in a shopping phase, what the exit or the portal does; then the tooltip of
    /// the unit standing on it. While a floor is being won only the unit's tooltip shows.
    /// </summary>
    public static string BuildTileTooltip(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var builder = Outer();
        AppendTileTooltip(builder, tile);
        return builder.ToString();
    }

    /// <summary>
    /// Appends the tile's tooltip, as <see cref="BuildTileTooltip"/> makes it, to <paramref name="builder"/>
    /// (which must not be this class's own outer buffer): a view that keeps the text it showed can then see
    /// whether the text changed before it makes a string of it.
    /// </summary>
    public static void AppendTileTooltip(StringBuilder builder, Tile tile)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(tile);
        var game = tile.Game;
        var registry = game.Localization;
        switch (game.State)
        {
            case GameState.Fighting:
            case GameState.Losing:
                AppendThreat(builder, registry, tile);
                builder.Append(Spacer);
                break;
            case GameState.Shopping:
                if (game.IsShop && tile == game.Board.FloorExitTile)
                {
                    AppendPhrase(builder, registry, "TileInfo/Stairs");
                    builder.AppendLine();
                }
                else if (game.IsVictoryFloor && tile == game.Board.RunExitTile)
                {
                    AppendPhrase(builder, registry, "TileInfo/Portal");
                    builder.AppendLine();
                }
                break;
        }

        // The unit's text may be rebuilt here, in the inner buffer, while this one is half-built.
        if (tile.Unit != null)
        {
            builder.Append(tile.Unit.TooltipText);
        }
    }

    // The hits about to land, then what else the tile has in store: blight that an enemy's death
    // leaves on it, and for the hero's own tile that its blight strikes him as the next turn begins.
    private static void AppendThreat(StringBuilder builder, LocalizationRegistry? registry, Tile tile)
    {
        var damage = tile.Damage;
        int deathBlights = tile.Unit is Enemy enemy ? enemy.DeathBlightsOn(tile) : 0;
        if (damage == 0)
        {
            if (deathBlights == 0)
            {
                AppendPhrase(builder, registry, "TileInfo/NoDamage");
            }
        }
        else
        {
            registry?.SetToken("DAMAGE", damage);
            if (tile.Blights > 0)
            {
                registry?.SetToken("BLIGHT", tile.Blights);
                AppendPhrase(builder, registry, "TileInfo/DamageWithBlight");
            }
            else
            {
                AppendPhrase(builder, registry, "TileInfo/DamageWithoutBlight");
            }
        }

        if (deathBlights > 0)
        {
            if (damage > 0)
            {
                builder.AppendLine();
            }
            registry?.SetToken("BLIGHT", deathBlights);
            AppendPhrase(builder, registry, "TileInfo/DeathBlight");
        }
        if (tile.Unit is Player && tile.Blights > 0)
        {
            builder.AppendLine();
            AppendPhrase(builder, registry, "TileInfo/BlightUnderHero");
        }
    }

    private static void AppendTitle(StringBuilder builder, string title) =>
        builder.Append(StyleH1).Append(title).Append(StyleEnd).AppendLine();

    // The icon, the upgrade's name as a heading, and on the next line its description.
    private static void AppendUpgradeSection(StringBuilder builder, LocalizationRegistry? registry, Upgrade upgrade)
    {
        builder.Append(StyleH2).Append(InlineIconByUpgrade[upgrade]).Append(SpaceIfApplicable)
            .Append(Lookup(registry, UpgradeNamePhrase(upgrade))).Append(StyleEnd).AppendLine();
        AppendPhrase(builder, registry, UpgradeDescriptionPhrase(upgrade));
    }
}
