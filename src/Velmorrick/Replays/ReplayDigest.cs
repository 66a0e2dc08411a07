using System.Globalization;
using System.Text;

namespace Velmorrick;

/// <summary>
/// A short fingerprint of the state of a run: the phase, floor, seed, the hero's counters, cards in
/// order with their upgrades, and every tile's unit, blight and announced attacks. Two runs with the
/// same fingerprint after a turn stand in the same place; a replay compares them turn by turn.
/// Only rules state goes in, nothing the views or the clock decide.
/// </summary>
public static class ReplayDigest
{
    /// <summary>The fingerprint as 16 hexadecimal digits.</summary>
    public static string Of(Game game) => Hash(Describe(game));

    /// <summary>The text the fingerprint is made from, for reading a difference when one is found.</summary>
    public static string Describe(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var text = new StringBuilder(512);
        text.Append(game.State).Append(' ').Append(game.FloorIndex).Append(" seed ").Append(game.RandomSeed);
        if (game.Player is { } hero)
        {
            text.Append(" at ").Append(hero.Tile?.Position.ToString() ?? "-")
                .Append(" lives ").Append(hero.Lives).Append('/').Append(hero.MaxLives)
                .Append(" shields ").Append(hero.Shields)
                .Append(" gold ").Append(hero.Gold)
                .Append(" charges ").Append(hero.Charges)
                .Append(" turns ").Append(hero.TotalTurns)
                .Append(" kills ").Append(hero.TotalKills)
                .Append(" hurt ").Append(hero.TotalDamageTaken)
                .Append(" shielded ").Append(hero.TotalDamageShielded);
            AppendCards(text, " hand", hero.Hand);
            AppendCards(text, " deck", hero.Deck);
            AppendCards(text, " discard", hero.Discarded);
            AppendCards(text, " decklist", hero.Decklist);
        }
        text.Append(" life price ").Append(game.ShopManager?.lifeCost ?? 0);
        foreach (var tile in game.Board.Tiles)
        {
            if (tile.Unit == null && tile.Blights == 0 && tile.Damage == 0)
            {
                continue;
            }
            text.Append(" | ").Append(tile.Position);
            if (tile.Unit is { } unit && unit != game.Player)
            {
                text.Append(' ').Append(unit.Id).Append(unit.IsVulnerable ? "" : "!");
            }
            text.Append(" b").Append(tile.Blights).Append(" d").Append(tile.Damage);
        }
        return text.ToString();
    }

    /// <summary>The cards in hand in order, with their upgrades; empty without a hero.</summary>
    public static string DescribeHand(Player? hero)
    {
        if (hero == null)
        {
            return "";
        }
        var text = new StringBuilder(64);
        AppendCards(text, "", hero.Hand);
        return text.ToString();
    }

    private static void AppendCards(StringBuilder text, string name, IEnumerable<Card> cards)
    {
        text.Append(name);
        foreach (var card in cards)
        {
            text.Append(' ').Append(card.piece.Id);
            foreach (var upgrade in card.Upgrades)
            {
                text.Append('+').Append((int)upgrade);
            }
        }
    }

    /// <summary>FNV-1a over the UTF-8 bytes, 64 bits.</summary>
    private static string Hash(string text)
    {
        ulong hash = 14695981039346656037;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            hash = unchecked((hash ^ b) * 1099511628211);
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }
}
