using System.Numerics;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// The review of a finished run: worked out away from the frames (a note says so meanwhile), then the
/// summary, the list of the turns whose play was clearly worse, and one turn at a time with its board
/// drawn small, the player's play and the suggested one marked, and why. Previous and next step through
/// the turns to look at, or through every turn of the run. A recording that is missing or drifted says so.
/// </summary>
public sealed class ReviewScreen : MenuScreen
{
    public const int listedRows = 11;
    public const float listRowHeight = 34;

    private static readonly UiRect panel = new(40, 20, 1200, 680);
    private const float listLeft = 64;
    private const float listTop = 150;
    private const float detailLeft = 880;

    private readonly FittedText heading;
    private readonly FittedText summary;
    private readonly FittedText[] listRows;
    private readonly FittedText stepText;
    private readonly FittedText turnTitle;
    private readonly FittedText played;
    private readonly FittedText suggested;
    private readonly FittedText why;
    private readonly ReviewBoardDrawing board;
    private Task<RunReview>? working;
    private IReadOnlyList<ReviewTurn> steps = [];
    private int firstListed;

    public ReviewScreen(MenuServices menu, int pointerOrder)
        : base(menu, nameof(ReviewScreen), pointerOrder, panel)
    {
        var context = menu.Context;
        heading = new FittedText(context, 36, panel.Width, 64, Palette.white, TextAlign.Center)
        {
            Text = Strings.StyleH1Outline + menu.Translate(ReviewPhrases.title) + Strings.StyleEnd,
        };
        summary = new FittedText(context, 22, panel.Width - 80, 40, Palette.white, TextAlign.Center);
        listRows = new FittedText[listedRows];
        for (var i = 0; i < listRows.Length; i++)
        {
            listRows[i] = new FittedText(context, 18, 400, listRowHeight, Palette.white);
        }
        board = new ReviewBoardDrawing(context, new Vector2(520, listTop));
        stepText = new FittedText(context, 20, board.Size, 30, Palette.mid, TextAlign.Center);
        turnTitle = new FittedText(context, 24, panel.X + panel.Width - detailLeft - 20, 40, Palette.white);
        played = new FittedText(context, 20, panel.X + panel.Width - detailLeft - 20, 56, Palette.red);
        suggested = new FittedText(context, 20, panel.X + panel.Width - detailLeft - 20, 56, Palette.gold);
        why = new FittedText(context, 20, panel.X + panel.Width - detailLeft - 20, 150, Palette.white);
        modeChoice = new MenuChoice(menu, this, "Review turns", new UiRect(listLeft, 560, 420, 50), ReviewPhrases.show, _ => ToggleMode());
        previousButton = new MenuButton(menu, this, "Previous turn", new UiRect(520, 560, 150, 54), ReviewPhrases.previous, () => StepBy(-1));
        nextButton = new MenuButton(menu, this, "Next turn", new UiRect(690, 560, 150, 54), ReviewPhrases.next, () => StepBy(1));
        backButton = new MenuButton(menu, this, "Back", new UiRect(panel.X + panel.Width - 260, panel.Y + panel.Height - 76, 240, 58), MenuPhrases.back, GoBack);
        SharedFit.Of(previousButton, nextButton);
        defaultSelection = nextButton;
        modeChoice.Text = menu.Translate(ReviewPhrases.blundersOnly);
    }

    public readonly MenuChoice modeChoice;
    public readonly MenuButton previousButton;
    public readonly MenuButton nextButton;
    public readonly MenuButton backButton;

    /// <summary>The review on show, or null while it is worked out or when there is none.</summary>
    public RunReview? Review { get; private set; }

    /// <summary>The run had no recording to review.</summary>
    public bool IsMissing { get; private set; }

    public bool IsWorking => working != null;

    /// <summary>Previous and next step through every turn rather than only the turns to look at.</summary>
    public bool IsEveryTurn { get; private set; }

    /// <summary>The turn on show, from 0 among the steps.</summary>
    public int StepIndex { get; private set; }

    /// <summary>The turn on show, or null.</summary>
    public ReviewTurn? Shown => StepIndex < steps.Count ? steps[StepIndex] : null;

    public string SummaryText => summary.Text;

    /// <summary>The texts of the turn on show: title, the player's play, the suggestion, why.</summary>
    public IReadOnlyList<string> ShownTexts => [turnTitle.Text, played.Text, suggested.Text, why.Text];

    /// <summary>The list of the turns to look at, as shown.</summary>
    public IEnumerable<string> ListedTexts => listRows.Select(row => row.Text).Where(text => text.Length > 0);

    /// <summary>
    /// Opens the review of <paramref name="record"/> from <paramref name="from"/> (null for a missing
    /// recording); the review is worked out on another thread, on a copy of the recording.
    /// </summary>
    public void Open(ReplayRecord? record, MenuScreen from)
    {
        ArgumentNullException.ThrowIfNull(from);
        Review = null;
        steps = [];
        StepIndex = 0;
        IsMissing = record == null;
        working = null;
        if (record != null)
        {
            var json = ReplayStore.ToJson(record);
            var content = Menu.Game.Content;
            working = Task.Run(() =>
            {
                ReplayStore.TryParse(json, out var copy, out _);
                return RunReviewer.Review(content, copy!, PlaySuggesters.Create());
            });
        }
        from.Hide(false);
        previousMenuScreen = from;
        Show(false);
        Refresh();
    }

    /// <summary>Over a lost run as over the menus, only leaving the screen answers among the game's actions.</summary>
    public override void Show(bool isInstant)
    {
        base.Show(isInstant);
        Menu.Actions.DisableAllButExitScreen();
    }

    /// <summary>Waits for the review being worked out, at most <paramref name="timeout"/>; for tests.</summary>
    public bool WaitForReview(TimeSpan timeout)
    {
        if (working == null)
        {
            return true;
        }
        bool isDone = working.Wait(timeout);
        TakeReview();
        return isDone;
    }

    public void ToggleMode()
    {
        var shown = Shown;
        IsEveryTurn = !IsEveryTurn;
        modeChoice.Text = Menu.Translate(IsEveryTurn ? ReviewPhrases.allTurns : ReviewPhrases.blundersOnly);
        steps = Steps();
        StepIndex = shown == null ? 0 : Math.Max(0, FindStep(shown));
        Refresh();
    }

    public void StepBy(int by)
    {
        if (steps.Count == 0)
        {
            return;
        }
        StepIndex = (StepIndex + by + steps.Count) % steps.Count;
        Refresh();
    }

    protected override void UpdateContent(float deltaSeconds)
    {
        if (working is { IsCompleted: true })
        {
            TakeReview();
        }
    }

    protected override void DrawContent(float alpha)
    {
        Raylib.DrawRectangleRec(new Rectangle(0, 0, HostServices.virtualWidth, HostServices.virtualHeight), Palette.dark with { A = (byte)(150 * alpha) });
        DrawPanel(panel, alpha);
        Place(heading, new Vector2(panel.X, panel.Y + 10), alpha);
        Place(summary, new Vector2(panel.X + 40, panel.Y + 80), alpha);
        if (Shown == null)
        {
            return;
        }
        for (var i = 0; i < listRows.Length; i++)
        {
            Place(listRows[i], new Vector2(listLeft, listTop + i * listRowHeight), alpha);
        }
        board.Draw(alpha);
        Place(stepText, new Vector2(board.TopLeft.X, board.TopLeft.Y + board.Size + 40), alpha);
        var y = listTop;
        foreach (var text in new[] { turnTitle, played, suggested, why })
        {
            Place(text, new Vector2(detailLeft, y), alpha);
            y += text.Size.Y + 12;
        }
    }

    private void TakeReview()
    {
        var done = working;
        if (done is not { IsCompleted: true })
        {
            return;
        }
        working = null;
        Review = done.IsCompletedSuccessfully ? done.Result : null;
        if (done.Exception is { } failure)
        {
            // The screen then says the recording no longer plays as it was played.
            Log.Error(nameof(ReviewScreen), nameof(TakeReview), failure.InnerException?.Message ?? failure.Message);
        }
        IsEveryTurn = Review != null && Review.Blunders.Count == 0;
        modeChoice.Text = Menu.Translate(IsEveryTurn ? ReviewPhrases.allTurns : ReviewPhrases.blundersOnly);
        steps = Steps();
        StepIndex = 0;
        Refresh();
    }

    private IReadOnlyList<ReviewTurn> Steps() => Review == null ? [] : IsEveryTurn ? Review.Turns : Review.Blunders;

    private int FindStep(ReviewTurn turn)
    {
        for (var i = 0; i < steps.Count; i++)
        {
            if (steps[i].Turn >= turn.Turn)
            {
                return i;
            }
        }
        return steps.Count - 1;
    }

    private void Refresh()
    {
        var text = new ReviewText(Menu.Context.Localization);
        summary.Text = IsMissing ? Menu.Translate(ReviewPhrases.missing)
            : working != null ? Menu.Translate(ReviewPhrases.working)
            : Review != null ? text.Summary(Review)
            : Menu.Translate(ReviewPhrases.driftedSomewhere);
        var shown = Shown;
        foreach (var control in new MenuControl[] { modeChoice, previousButton, nextButton })
        {
            control.SetShown(shown != null);
        }
        board.Show(shown, Menu.Game.Content);
        if (shown == null)
        {
            return;
        }
        ListBlunders(text, shown);
        var localization = Menu.Context.Localization;
        localization.SetToken("TURN", StepIndex + 1);
        localization.SetToken("TURNS", steps.Count);
        stepText.Text = localization.GetText(ReviewPhrases.step);
        turnTitle.Text = text.TurnTitle(shown);
        played.Text = text.Played(shown);
        suggested.Text = shown.Played == shown.Suggested ? "" : text.Suggested(shown);
        why.Text = shown.IsBlunder ? text.Why(shown) : Menu.Translate(ReviewPhrases.good);
    }

    // The turns to look at, the one on show in gold, scrolled so that it is in the list.
    private void ListBlunders(ReviewText text, ReviewTurn shown)
    {
        var blunders = Review!.Blunders;
        var at = -1;
        for (var i = 0; i < blunders.Count; i++)
        {
            if (blunders[i] == shown)
            {
                at = i;
            }
        }
        if (at >= 0 && (at < firstListed || at >= firstListed + listedRows))
        {
            firstListed = Math.Max(0, at - listedRows / 2);
        }
        firstListed = Math.Clamp(firstListed, 0, Math.Max(0, blunders.Count - listedRows));
        for (var row = 0; row < listRows.Length; row++)
        {
            var index = firstListed + row;
            if (index >= blunders.Count)
            {
                listRows[row].Text = "";
                continue;
            }
            var title = text.TurnTitle(blunders[index]);
            listRows[row].Text = index == at ? Strings.StyleGold + "> " + title + Strings.StyleEnd : title;
        }
    }

    private static void Place(FittedText text, Vector2 position, float alpha)
    {
        text.Visual.alpha = alpha;
        text.Visual.position = position;
        text.Draw();
    }
}
