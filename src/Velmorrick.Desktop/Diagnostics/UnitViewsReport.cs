/*
 * Writes a snapshot of the board's unit views and the factory's attack effects as JSON. WriteState
 * does all the work in one forward pass: the views first, then the attack ledger, then two live
 * particle counts. It emits named properties straight away, so the caller must already have an
 * object open on the writer and must close it afterwards. The class keeps only its two sources and
 * reads them anew on each call.
 */
using System.Text.Json;

namespace Velmorrick.Desktop;

/// <summary>
/// The unit views' part of the state report: each view's kind, sprite and walk, the enemies' effects and
/// the wares' prices, and the ledger of enemy attack effects (when each began and ended, in game seconds).
/// </summary>
public sealed class UnitViewsReport : IReportsState
{
    private readonly BoardView board;
    private readonly UnitViewFactory factory;

    public UnitViewsReport(BoardView board, UnitViewFactory factory)
    {
        this.board = board ?? throw new ArgumentNullException(nameof(board));
        this.factory = factory ?? throw new ArgumentNullException(nameof(factory));
    }

    public void WriteState(Utf8JsonWriter writer)
    {
        writer.WriteStartArray("views");
        foreach (var (unit, view) in board.ViewsByUnit)
        {
            writer.WriteStartObject();
            writer.WriteString("id", unit.Id);
            // The runtime class name goes into the report, so renaming a view class changes this
            // value.
            writer.WriteString("kind", view.GetType().Name);
            // These type tests are independent, not else-branches, so one view can add several
            // groups of fields; a view matching none reports only its id and kind.
            if (view is UnitView shown)
            {
                writer.WriteString("sprite", shown.Sprite);
                writer.WriteNumber("queuedMoves", shown.QueuedMoves);
                writer.WriteBoolean("walking", shown.WalkingTo is not null);
                writer.WriteBoolean("highlighted", shown.IsHighlighted);
            }
            if (view is EnemyView enemy)
            {
                // An enemy with nothing playing still gets an empty array.
                writer.WriteStartArray("effects");
                foreach (var effect in Enum.GetValues<TraitEffect>())
                {
                    if (enemy.IsPlaying(effect))
                    {
                        writer.WriteStringValue(effect.ToString());
                    }
                }
                writer.WriteEndArray();
            }
            if (view is ShopItemView ware)
            {
                writer.WriteString("cost", ware.CostText);
                // Any colour other than the palette's red is reported as "gold".
                writer.WriteString("costColor", ware.CostColor.Equals(Palette.red) ? "red" : "gold");
            }
            if (view is UpgradeItemView upgrade)
            {
                writer.WriteString("upgradeSprite", upgrade.UpgradeSprite);
            }
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        var ledger = factory.Ledger;
        writer.WriteNumber("attacksStarted", ledger.Started);
        writer.WriteNumber("attacksEnded", ledger.Ended);
        writer.WriteStartArray("attacks");
        foreach (var entry in ledger.Entries)
        {
            writer.WriteStartObject();
            writer.WriteString("enemy", entry.Enemy);
            writer.WriteString("fx", entry.Kind.ToString());
            // JSON has no NaN or infinity, so the writer throws on a floating-point time that is
            // not finite.
            writer.WriteNumber("startedAt", entry.StartedAt);
            writer.WriteNumber("endedAt", entry.EndedAt);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteNumber("traitParticles", factory.TraitEffects.LiveCount);
        writer.WriteNumber("missileParticles", factory.Missiles.LiveCount);
    }
}
