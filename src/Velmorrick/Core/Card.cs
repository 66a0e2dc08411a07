using System.Collections.ObjectModel;
using System.Text;

namespace Velmorrick;

/// <summary>
/// One card of the hero's deck: a piece plus the upgrades it holds. Every change fires its
/// event first, then rebuilds <see cref="InlineRepresentation"/> and marks the tooltip
/// stale, so a handler still sees the old text during the event.
/// </summary>
public sealed partial class Card
{
    // Walked as an array: a read-only collection's enumerator is an object per walk. Set before
    // the public view of it, which is made from it.
    private static readonly Upgrade[] displayOrder = { Upgrade.Shield, Upgrade.DiagonalSplash, Upgrade.OrthogonalSplash, Upgrade.Cantrip, Upgrade.Purify };

    /// <summary>The order in which upgrades are shown, whatever the order they were gained in.</summary>
    public static readonly ReadOnlyCollection<Upgrade> upgradesInDisplayOrder = Array.AsReadOnly(displayOrder);

    /// <summary>How many sets of upgrades a card can hold (the upgrades' values run from 0 up).</summary>
    internal static readonly int upgradeSetCount = 1 << Enum.GetValues<Upgrade>().Length;

    /// <summary>The card's current piece. Changes only through <see cref="Promote"/> and <see cref="TryDemote"/>.</summary>
    public Piece piece;

    private readonly List<Upgrade> upgrades;
    private bool isTooltipDirty = true;
    private string tooltipText = "";

    /// <summary>An authored card, as a character's record lists it.</summary>
    public Card(Piece piece, IEnumerable<Upgrade>? upgrades = null)
    {
        this.piece = piece ?? throw new ArgumentNullException(nameof(piece));
        this.upgrades = new List<Upgrade>();
        foreach (var upgrade in upgrades ?? Array.Empty<Upgrade>())
        {
            if (!this.upgrades.Contains(upgrade))
            {
                this.upgrades.Add(upgrade);
            }
        }
        InlineRepresentation = BuildInlineRepresentationString(tinyUpgrades: false);
    }

    /// <summary>A copy with its own upgrade list: upgrading it leaves <paramref name="card"/> untouched. No event fires.</summary>
    public Card(Card card)
        : this(card.piece, card.upgrades)
    {
    }

    public event Action? Drawn;
    public event Action? Discarded;
    public event Action? Reshuffled;
    public event Action? Promoted;
    public event Action? Demoted;
    public event Action<Upgrade>? GainedUpgrade;
    public event Action<Upgrade>? LostUpgrade;
    public event Action? Hovered;
    public event Action? Unhovered;

    /// <summary>The upgrades held, in the order gained.</summary>
    public IReadOnlyList<Upgrade> Upgrades => upgrades;

    public int UpgradeCount => upgrades.Count;

    /// <summary>The piece's sprite tag followed by the icons of the held upgrades.</summary>
    public string InlineRepresentation { get; private set; }

    /// <summary>True while the cached tooltip must be rebuilt before its next use.</summary>
    public bool IsTooltipDirty => isTooltipDirty;

    public string TooltipText => isTooltipDirty ? BuildTooltip() : tooltipText;

    public bool HasUpgrade(Upgrade upgrade) => upgrades.Contains(upgrade);

    public bool HasAnyUpgrades() => upgrades.Count > 0;

    /// <summary>Marks the cached tooltip stale, for instance after the language changed.</summary>
    public void MarkTooltipDirty() => isTooltipDirty = true;

    /// <summary>Turns the card into its piece's promoted piece; the caller picks only promotable cards.</summary>
    public void Promote()
    {
        piece = piece.promotesTo ?? throw new InvalidOperationException($"{piece.Id} cannot be promoted.");
        Promoted?.Invoke();
        AfterChange();
    }

    /// <summary>Reverts a promoted card to its base piece; does nothing at all for a base piece.</summary>
    public void TryDemote()
    {
        if (piece.demotesTo == null)
        {
            return;
        }
        piece = piece.demotesTo;
        Demoted?.Invoke();
        AfterChange();
    }

    public void GainUpgrade(Upgrade upgrade)
    {
        if (upgrades.Contains(upgrade))
        {
            return;
        }
        upgrades.Add(upgrade);
        GainedUpgrade?.Invoke(upgrade);
        AfterChange();
    }

    public void LoseUpgrade(Upgrade upgrade)
    {
        if (!upgrades.Remove(upgrade))
        {
            return;
        }
        LostUpgrade?.Invoke(upgrade);
        AfterChange();
    }

    /// <summary>Loses the held upgrades one by one in the order of their values, one event each.</summary>
    public void LoseAllUpgrades()
    {
        foreach (var upgrade in Enum.GetValues<Upgrade>())
        {
            LoseUpgrade(upgrade);
        }
    }

    public void InvokeDrawn() => Drawn?.Invoke();

    public void InvokeDiscarded() => Discarded?.Invoke();

    public void InvokeReshuffled() => Reshuffled?.Invoke();

    public void InvokeHovered() => Hovered?.Invoke();

    public void InvokeUnhovered() => Unhovered?.Invoke();

    /// <summary>
    /// Builds and stores the inline text: the piece's sprite tag, then the held upgrades'
    /// icons in display order separated by single spaces, shrunk to 66 % when
    /// <paramref name="tinyUpgrades"/> is set (character selection's deck line).
    /// </summary>
    public string BuildInlineRepresentationString(bool tinyUpgrades)
    {
        int mask = 0;
        foreach (var upgrade in upgrades)
        {
            mask |= 1 << (int)upgrade;
        }
        bool shrink = tinyUpgrades && mask != 0;
        // The full-size text is the same for every card of a piece with the same upgrades, and a card
        // changes it every time it gains or loses one: each piece keeps the texts it has shown.
        InlineRepresentation = shrink ? ComposeInline(piece, mask, shrink) : (piece.inlineCardTexts[mask] ??= ComposeInline(piece, mask, shrink));
        return InlineRepresentation;
    }

    private static string ComposeInline(Piece piece, int mask, bool shrink)
    {
        var text = new StringBuilder(piece.InlineSprite);
        if (shrink)
        {
            text.Append("<size=66%>");
        }
        bool first = true;
        foreach (var upgrade in displayOrder)
        {
            if ((mask & (1 << (int)upgrade)) == 0)
            {
                continue;
            }
            if (!first)
            {
                text.Append(' ');
            }
            text.Append(UpgradeIcons.InlineIcon(upgrade));
            first = false;
        }
        if (shrink)
        {
            text.Append("</size>");
        }
        return text.ToString();
    }

    /// <summary>
    /// Builds and caches the tooltip: the piece's name and description, what it promotes or
    /// demotes to, and the held upgrades in display order (see <see cref="Strings.BuildCardTooltip"/>).
    /// </summary>
    public string BuildTooltip()
    {
        tooltipText = Strings.BuildCardTooltip(this, Strings.CurrentLocalization);
        isTooltipDirty = false;
        return tooltipText;
    }

    /// <summary>The record stored in the run file.</summary>
    public SaveData ToSaveData()
    {
        // Into the record's own list: a card without upgrades, the most of them, adds nothing to it.
        var data = new SaveData { pieceId = piece.Id };
        foreach (var upgrade in upgrades)
        {
            data.upgrades.Add(upgrade.ToString());
        }
        return data;
    }

    public override string ToString() => upgrades.Count == 0 ? piece.Id : $"{piece.Id} [{string.Join(", ", upgrades)}]";

    private void AfterChange()
    {
        BuildInlineRepresentationString(tinyUpgrades: false);
        isTooltipDirty = true;
    }
}
