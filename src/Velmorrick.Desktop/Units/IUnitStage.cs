using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// What a unit view needs of the board it stands on: the run, the row containers, its pool and the hand
/// (whose spark hint the enemies follow). The board view serves it through <see cref="BoardStage"/>.
/// </summary>
public interface IUnitStage
{
    Game Game { get; }

    /// <summary>The hand, while there is one; enemies with cantrip reactions spark while its hint shows.</summary>
    HandView? Hand { get; }

    /// <summary>Puts the view into the container of <paramref name="tile"/>'s row, at its back or front.</summary>
    void PlaceInRow(IUnitView view, Tile tile, bool atFront);

    void RemoveFromRows(IUnitView view);

    /// <summary>Hands a view whose unit has gone back to the pool it came from.</summary>
    void Recycle(IUnitView view);
}

/// <summary>The board view as the stage of its unit views.</summary>
public sealed class BoardStage : IUnitStage
{
    private readonly BoardView board;

    public BoardStage(BoardView board)
    {
        this.board = board ?? throw new ArgumentNullException(nameof(board));
    }

    public BoardView Board => board;

    public Game Game => board.game ?? throw new InvalidOperationException("The board is not bound to a run yet.");

    public HandView? Hand => board.views?.handView as HandView;

    public void PlaceInRow(IUnitView view, Tile tile, bool atFront) => board.PlaceInRow(view, tile, atFront);

    public void RemoveFromRows(IUnitView view) => board.RemoveFromRows(view);

    public void Recycle(IUnitView view)
    {
        TemplatePool<IUnitView>? pool = view switch
        {
            EnemyView => board.EnemyViewPool,
            UpgradeItemView => board.UpgradeItemViewPool,
            LifeItemView => board.LifeItemViewPool,
            _ => null,
        };
        pool?.Push(view);
    }
}
