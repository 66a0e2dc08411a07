using System.Globalization;
using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// The finished runs, newest first, a page at a time: hero, dungeon, chain, how the run ended, the floor
/// it reached, when (marked when it was the day's run) and the hints it took, with a way to its review;
/// filtered by hero and by how it ended. Under
/// them the totals of every hero over the whole history: runs, wins, the best chain won at and the deepest
/// gauntlet level. The texts are laid out when the list changes, not every frame.
/// </summary>
public sealed class HistoryScreen : MenuScreen
{
    public const int rowsPerPage = 8;
    public const float rowHeight = 30;
    public const float totalsRowHeight = 26;

    private static readonly UiRect panel = new(40, 20, 1200, 680);
    // The hints' column is wide enough for its heading's longest word at the largest text size.
    private static readonly float[] runColumns = [64, 244, 464, 534, 674, 868, 1046];
    private static readonly float[] runWidths = [172, 212, 62, 132, 188, 172, 84];

    /// <summary>Each row's way to the run's review, at the row's right end.</summary>
    private static readonly UiRect reviewColumn = new(1136, 0, 92, rowHeight - 2);

    /// <summary>The review buttons are as thin as a row: their caption is set smaller than other buttons'.</summary>
    private const float reviewFontSize = 18;
    private static readonly float[] totalsColumns = [64, 304, 404, 504, 684];
    private static readonly float[] totalsWidths = [236, 96, 96, 176, 196];
    private const float runsTop = 140;
    private const float totalsTop = 466;

    private static readonly RunOutcomeKind?[] outcomes = [null, RunOutcomeKind.Won, RunOutcomeKind.Lost, RunOutcomeKind.Abandoned];

    private readonly FittedText heading;
    private readonly FittedText[] runHeader;
    private readonly FittedText[][] runCells;
    private readonly FittedText totalsHeading;
    private readonly FittedText[] totalsHeader;
    private readonly List<FittedText[]> totalsCells = [];
    private readonly FittedText empty;
    private Func<IReadOnlyList<HistoryEntry>> source = () => [];
    private IReadOnlyList<HistoryEntry> listed = [];
    private IReadOnlyList<HistoryTotals> totals = [];
    private int characterPosition;
    private int outcomePosition;

    public HistoryScreen(MenuServices menu, int pointerOrder)
        : base(menu, nameof(HistoryScreen), pointerOrder, panel)
    {
        var context = menu.Context;
        heading = new FittedText(context, 36, panel.Width, 64, Palette.white, TextAlign.Center)
        {
            Text = Strings.StyleH1Outline + menu.Translate(HistoryPhrases.history) + Strings.StyleEnd,
        };
        characterFilter = new MenuChoice(menu, this, "Hero filter", new UiRect(60, 76, 560, 50), HistoryPhrases.character, NextCharacter);
        outcomeFilter = new MenuChoice(menu, this, "End filter", new UiRect(660, 76, 560, 50), HistoryPhrases.outcome, NextOutcome);
        runHeader = Cells(runWidths, 18, Palette.gold);
        string[] runPhrases = [HistoryPhrases.character, HistoryPhrases.dungeon, HistoryPhrases.chain, HistoryPhrases.outcome, HistoryPhrases.floor, HistoryPhrases.date, HistoryPhrases.hints];
        for (var i = 0; i < runHeader.Length; i++)
        {
            runHeader[i].Text = menu.Translate(runPhrases[i]);
        }
        runCells = new FittedText[rowsPerPage][];
        reviewButtons = new MenuButton[rowsPerPage];
        for (var row = 0; row < rowsPerPage; row++)
        {
            runCells[row] = Cells(runWidths, 18, Palette.white);
            var shownRow = row;
            reviewButtons[row] = new MenuButton(menu, this, "Review run " + (row + 1), reviewColumn with { Y = runsTop + 30 + row * rowHeight },
                ReviewPhrases.title, () => ReviewRow(shownRow), reviewFontSize);
        }
        pageChoice = new MenuChoice(menu, this, "Page", new UiRect(60, runsTop + 30 + rowsPerPage * rowHeight + 4, 560, 44), HistoryPhrases.runs, NextPage);
        empty = new FittedText(context, 20, panel.Width - 80, rowHeight * 2, Palette.mid, TextAlign.Center) { Text = menu.Translate(HistoryPhrases.noRuns) };
        totalsHeading = new FittedText(context, 24, 400, 36, Palette.white) { Text = Strings.StyleH1Outline + menu.Translate(HistoryPhrases.totals) + Strings.StyleEnd };
        totalsHeader = Cells(totalsWidths, 18, Palette.gold);
        string[] totalsPhrases = [HistoryPhrases.character, HistoryPhrases.runs, HistoryPhrases.wins, HistoryPhrases.bestChain, HistoryPhrases.bestGauntlet];
        for (var i = 0; i < totalsHeader.Length; i++)
        {
            totalsHeader[i].Text = menu.Translate(totalsPhrases[i]);
        }
        backButton = new MenuButton(menu, this, "Back", new UiRect(panel.X + panel.Width - 260, panel.Y + panel.Height - 76, 240, 58), MenuPhrases.back, GoBack);
        defaultSelection = characterFilter;
    }

    public readonly MenuChoice characterFilter;
    public readonly MenuChoice outcomeFilter;
    public readonly MenuChoice pageChoice;
    public readonly MenuButton backButton;

    /// <summary>The review button of each row on the page.</summary>
    public readonly MenuButton[] reviewButtons;

    /// <summary>A row's review button was pressed: the run to review.</summary>
    public event Action<HistoryEntry>? Reviewing;

    /// <summary>The runs that pass the filters, newest first.</summary>
    public IReadOnlyList<HistoryEntry> Listed => listed;

    /// <summary>Every hero's totals over the whole history, in order of their first run.</summary>
    public IReadOnlyList<HistoryTotals> Totals => totals;

    /// <summary>The page shown, from 0.</summary>
    public int Page { get; private set; }

    public int PageCount => Math.Max(1, (listed.Count + rowsPerPage - 1) / rowsPerPage);

    /// <summary>The hero the list is filtered to, or null for every hero.</summary>
    public string? CharacterId => characterPosition == 0 || !Menu.HasGame ? null : Menu.Game.playerTypes[characterPosition - 1].Id;

    /// <summary>The ending the list is filtered to, or null for every ending.</summary>
    public RunOutcomeKind? Outcome => outcomes[outcomePosition];

    /// <summary>The texts of the rows on show, a row per run, for tests and the state report.</summary>
    public IEnumerable<IReadOnlyList<string>> ShownRows()
    {
        var count = Math.Min(rowsPerPage, listed.Count - Page * rowsPerPage);
        for (var row = 0; row < count; row++)
        {
            yield return Array.ConvertAll(runCells[row], cell => cell.Text);
        }
    }

    /// <summary>Where the finished runs are read from each time the screen shows.</summary>
    public void SetSource(Func<IReadOnlyList<HistoryEntry>> runs) => source = runs ?? throw new ArgumentNullException(nameof(runs));

    public override void Show(bool isInstant)
    {
        Page = 0;
        Refresh();
        base.Show(isInstant);
    }

    public void NextCharacter(bool cycleForwards)
    {
        var count = Menu.Game.playerTypes.Count + 1;
        characterPosition = (characterPosition + (cycleForwards ? 1 : count - 1)) % count;
        Page = 0;
        Refresh();
    }

    public void NextOutcome(bool cycleForwards)
    {
        outcomePosition = (outcomePosition + (cycleForwards ? 1 : outcomes.Length - 1)) % outcomes.Length;
        Page = 0;
        Refresh();
    }

    public void NextPage(bool cycleForwards)
    {
        Page = (Page + (cycleForwards ? 1 : PageCount - 1)) % PageCount;
        Refresh();
    }

    /// <summary>Reads the history again and lays out the filters, the page and the totals.</summary>
    public void Refresh()
    {
        var runs = source();
        listed = HistoryQueries.Newest(runs, CharacterId, Outcome);
        totals = HistoryQueries.Totals(runs);
        Page = Math.Clamp(Page, 0, PageCount - 1);
        characterFilter.Text = CharacterId is { } id ? NameOf(id) : Menu.Translate(HistoryPhrases.allCharacters);
        outcomeFilter.Text = Outcome is { } outcome ? Menu.Translate(HistoryPhrases.OutcomeName(outcome)) : Menu.Translate(HistoryPhrases.allOutcomes);
        var localization = Menu.Context.Localization;
        localization.SetToken("PAGE", Page + 1);
        localization.SetToken("PAGES", PageCount);
        pageChoice.Text = localization.GetText(HistoryPhrases.page);
        pageChoice.SetShown(listed.Count > rowsPerPage);
        for (var row = 0; row < rowsPerPage; row++)
        {
            var index = Page * rowsPerPage + row;
            var cells = runCells[row];
            if (index >= listed.Count)
            {
                foreach (var cell in cells)
                {
                    cell.Text = "";
                }
                reviewButtons[row].SetShown(false);
                continue;
            }
            var run = listed[index];
            reviewButtons[row].SetShown(true);
            cells[0].Text = NameOf(run.playerTypeId);
            cells[1].Text = NameOf(run.dungeonId);
            cells[2].Text = run.chain.ToString(CultureInfo.InvariantCulture);
            cells[3].Text = OutcomeText(run.outcome);
            cells[4].Text = FloorText(run);
            cells[5].Text = DateText(run);
            cells[6].Text = run.daily ? "-" : run.hints.ToString(CultureInfo.InvariantCulture);
        }
        while (totalsCells.Count < totals.Count)
        {
            totalsCells.Add(Cells(totalsWidths, 18, Palette.white));
        }
        for (var i = 0; i < totals.Count; i++)
        {
            var total = totals[i];
            var cells = totalsCells[i];
            cells[0].Text = NameOf(total.PlayerTypeId);
            cells[1].Text = total.Runs.ToString(CultureInfo.InvariantCulture);
            cells[2].Text = total.Wins.ToString(CultureInfo.InvariantCulture);
            cells[3].Text = total.BestChain < 0 ? "-" : total.BestChain.ToString(CultureInfo.InvariantCulture);
            cells[4].Text = total.BestGauntletLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void DrawContent(float alpha)
    {
        DrawPanel(panel, alpha);
        Place(heading, new Vector2(panel.X, panel.Y + 10), alpha);
        DrawRow(runHeader, runColumns, runsTop, alpha);
        var shown = Math.Min(rowsPerPage, listed.Count - Page * rowsPerPage);
        for (var row = 0; row < shown; row++)
        {
            DrawRow(runCells[row], runColumns, runsTop + 30 + row * rowHeight, alpha);
        }
        if (listed.Count == 0)
        {
            Place(empty, new Vector2(panel.X + 40, runsTop + 30 + rowHeight), alpha);
        }
        Place(totalsHeading, new Vector2(64, totalsTop), alpha);
        DrawRow(totalsHeader, totalsColumns, totalsTop + 36, alpha);
        for (var i = 0; i < totals.Count; i++)
        {
            DrawRow(totalsCells[i], totalsColumns, totalsTop + 36 + (i + 1) * totalsRowHeight, alpha);
        }
    }

    private void ReviewRow(int row)
    {
        var index = Page * rowsPerPage + row;
        if (index < listed.Count)
        {
            Reviewing?.Invoke(listed[index]);
        }
    }

    private void DrawRow(FittedText[] cells, float[] columns, float y, float alpha)
    {
        for (var i = 0; i < cells.Length; i++)
        {
            Place(cells[i], new Vector2(columns[i], y), alpha);
        }
    }

    private static void Place(FittedText text, Vector2 position, float alpha)
    {
        text.Visual.alpha = alpha;
        text.Visual.position = position;
        text.Draw();
    }

    private FittedText[] Cells(float[] widths, float size, Raylib_cs.Color colour)
    {
        var cells = new FittedText[widths.Length];
        for (var i = 0; i < widths.Length; i++)
        {
            // One line each, within the row.
            cells[i] = new FittedText(Menu.Context, size, widths[i], rowHeight, colour);
        }
        return cells;
    }

    /// <summary>A hero's or dungeon's name; an id the game does not know (from an older history) stands as it is.</summary>
    private string NameOf(string id)
    {
        var localization = Menu.Context.Localization;
        return localization.HasPhrase(id) ? localization.GetText(id) : id;
    }

    private string OutcomeText(string outcome) =>
        Enum.TryParse<RunOutcomeKind>(outcome, out var kind) && Enum.IsDefined(kind) ? Menu.Translate(HistoryPhrases.OutcomeName(kind)) : outcome;

    private string FloorText(HistoryEntry run)
    {
        var localization = Menu.Context.Localization;
        if (run.GauntletLevel > 0)
        {
            localization.SetToken("FLOOR", run.GauntletLevel);
            return Strings.StyleGold + localization.GetText("Main/FloorGauntletMessage") + Strings.StyleEnd;
        }
        localization.SetToken("FLOOR", run.floor + 1);
        localization.SetToken("FLOORS", run.floorCount);
        return localization.GetText("Main/FloorMessage");
    }

    /// <summary>"2025-03-01 18:20" in UTC as stored, then "daily" for the day's run.</summary>
    private string DateText(HistoryEntry run)
    {
        var date = DateTime.TryParseExact(run.date, "yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var parsed)
            ? parsed.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)
            : run.date;
        return run.daily ? date + " · " + Menu.Translate(HistoryPhrases.daily) : date;
    }
}
