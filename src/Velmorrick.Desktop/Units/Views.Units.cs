namespace Velmorrick.Desktop;

/// <summary>
/// The unit and status views of the hub: the board's unit views (hero, enemies, wares), the status bar,
/// the loot bar with the run line, and the berserker's counter, each reporting its state under its name.
/// </summary>
public sealed partial class Views
{
    /// <summary>What the unit views share (their emitters and the ledger of attack effects); set with the scene.</summary>
    public UnitViewFactory? unitViewFactory;

    /// <summary>The line naming the run, under the loot bar; bound among the extra views.</summary>
    public RunInfoLine? runInfoLine;

    partial void CreateUnitViews()
    {
        var context = Context;
        var factory = new UnitViewFactory(context);
        unitViewFactory = factory;
        boardView.UnitViews = factory;
        var statBar = new StatBarView(context);
        var lootBar = new LootBarView(context);
        var runLine = new RunInfoLine(context);
        runInfoLine = runLine;
        ExtraBoundViews.Add(runLine);
        var counter = new BerserkerCounter(context);
        statBarView = statBar;
        lootBarView = lootBar;
        berserkerCounter = counter;
        StateReporters.Add(("statBar", statBar));
        StateReporters.Add(("lootBar", lootBar));
        StateReporters.Add(("runLine", runLine));
        StateReporters.Add(("berserkerCounter", counter));
        StateReporters.Add(("unitViews", new UnitViewsReport(boardView, factory)));
    }
}
