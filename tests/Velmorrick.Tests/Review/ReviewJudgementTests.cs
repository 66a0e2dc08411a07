namespace Velmorrick.Tests;

/// <summary>What makes a turn's play clearly worse than the suggested one, and which fault it is named by.</summary>
public class ReviewJudgementTests
{
    // Played and suggested scores as (total, hits, kills, blight, lives lost, dies), and the fault.
    public static TheoryData<int[], int[], ReviewFault> Cases => new()
    {
        // The suggestion scores no higher, or not clearly: never a blunder, whatever the parts say.
        { [10, 2, 0, 0, 1, 0], [10, 0, 1, 0, 0, 0], ReviewFault.None },
        { [40, 2, 1, 0, 0, 0], [-30, 1, 0, 0, 0, 0], ReviewFault.None },
        { [0, 1, 0, 0, 0, 0], [99, 0, 1, 0, 0, 0], ReviewFault.None },
        { [0, 1, 0, 0, 0, 0], [100, 0, 1, 0, 0, 0], ReviewFault.Hits },
        // Dying comes first, before the hits that did it.
        { [-500_000, 2, 0, 0, 0, 1], [100, 0, 1, 0, 0, 0], ReviewFault.LastLife },
        // Both plays die: the one with more hits is the worse for them.
        { [-500_900, 3, 0, 0, 0, 1], [-500_000, 2, 0, 0, 0, 1], ReviewFault.Hits },
        // Losing a life that was not the last is a matter of hits.
        { [-900, 1, 0, 0, 0, 0], [100, 0, 1, 0, 0, 0], ReviewFault.Hits },
        // Blight when the hits are even.
        { [-200, 1, 0, 1, 0, 0], [-10, 1, 0, 0, 0, 0], ReviewFault.Blight },
        { [0, 0, 0, 0, 0, 0], [100, 0, 1, 0, 0, 0], ReviewFault.Kill },
        // Scoring lower in nothing the review can name is not listed.
        { [0, 0, 1, 0, 0, 0], [500, 0, 1, 0, 0, 0], ReviewFault.None },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APlayIsJudgedByItsGravestPartWhenTheSuggestionScoresHigher(int[] played, int[] suggested, ReviewFault fault)
    {
        Assert.Equal(fault, ReviewTurn.Judge(Score(played), Score(suggested)));
    }

    private static PlayScore Score(int[] parts) => new(parts[0], parts[1], parts[2], parts[3], parts[4], parts[5] != 0);
}
