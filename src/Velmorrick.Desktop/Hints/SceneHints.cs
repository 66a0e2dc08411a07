namespace Velmorrick.Desktop;

/// <summary>
/// The hint in a fight: the Hint action asks the run's hints for one, a note says the suggester is
/// thinking, and the answer marks the card and the tile (or the end of the turn, or the hero's action)
/// until the hero acts or the turn ends. The daily run and a run without a recording say they take none.
/// </summary>
public sealed class SceneHints : IFrameUpdate
{
    private readonly ViewContext context;

    public SceneHints(Game game, ReplayRecorder? recorder, ViewContext context, Views views, ActionViewInput input)
    {
        ArgumentNullException.ThrowIfNull(game);
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        ArgumentNullException.ThrowIfNull(views);
        ArgumentNullException.ThrowIfNull(input);
        Marks = new PlayHintMarks(context, views);
        if (recorder != null)
        {
            Hints = new PlayHints(game, recorder, PlaySuggesters.Create);
            Hints.Answered += answer => Marks.Mark(answer.First);
            Hints.PutAwayHint += Marks.Clear;
        }
        input.Hint += Ask;
        context.Updates.Add(this);
        void Ask()
        {
            if (Hints is not { } hints || game.State != GameState.Fighting || game.Player == null)
            {
                return;
            }
            if (!hints.IsAllowed)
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

    /// <summary>The run's hints; null when the scene records no run (a replay, a run the command line starts).</summary>
    public PlayHints? Hints { get; }

    public PlayHintMarks Marks { get; }

    public void Update(double deltaSeconds)
    {
        if (Hints is not { } hints)
        {
            return;
        }
        var before = hints.State;
        hints.Update();
        if (before == HintState.Thinking && hints.State == HintState.None)
        {
            Marks.ClearNote();
        }
    }
}
