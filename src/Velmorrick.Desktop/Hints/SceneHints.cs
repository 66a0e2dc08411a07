namespace Velmorrick.Desktop;

/// <summary>
/// The hint in a fight: the Hint action asks the run's hints for one, a note says the suggester is
/// thinking, and the answer marks the card and the tile (or the end of the turn, or the hero's action)
/// until the hero acts or the turn ends. The daily run says it takes none.
/// </summary>
public sealed class SceneHints : IFrameUpdate
{
    private readonly ViewContext context;

    /// <param name="recorder">The scene's recorder, which counts the hints into the run's recording; null when the scene records no run.</param>
    public SceneHints(Game game, ReplayRecorder? recorder, ViewContext context, Views views, ActionViewInput input)
    {
        ArgumentNullException.ThrowIfNull(game);
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        ArgumentNullException.ThrowIfNull(views);
        ArgumentNullException.ThrowIfNull(input);
        Marks = new PlayHintMarks(context, views);
        Hints = new PlayHints(game, recorder, PlaySuggesters.Create);
        Hints.Answered += answer => Marks.Mark(answer.First);
        Hints.PutAwayHint += Marks.Clear;
        input.Hint += Ask;
        context.Updates.Add(this);
        void Ask()
        {
            var hints = Hints;
            if (game.State != GameState.Fighting || game.Player == null)
            {
                return;
            }
            if (game.IsDailyRun)
            {
                Marks.ShowNote(context.Translate(HintPhrases.noDaily), PlayHintMarks.refusalSeconds);
                return;
            }
            if (hints.TryAsk())
            {
                Marks.ShowNote(context.Translate(HintPhrases.thinking));
            }
        }
    }

    /// <summary>The run's hints, counted in its recording when the scene records it.</summary>
    public PlayHints Hints { get; }

    public PlayHintMarks Marks { get; }

    public void Update(double deltaSeconds)
    {
        var hints = Hints;
        var before = hints.State;
        hints.Update();
        if (before == HintState.Thinking && hints.State == HintState.None)
        {
            Marks.ClearNote();
        }
    }
}
