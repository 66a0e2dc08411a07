namespace Velmorrick.Tests;

/// <summary>What makes a turn's play clearly worse than the suggested one, and which fault it is named by.</summary>
public class ReviewJudgementTests
{
    // Played and suggested scores as (total, hits, kills, blight, lives lost), the lives before, the fault.
    public static TheoryData<double[], double[], int, ReviewFault> Cases => new()
    {
        // The suggestion scores no higher: never a blunder, whatever the parts say.
        { [10, 2, 0, 0, 1], [10, 0, 1, 0, 0], 3, ReviewFault.None },
        { [40, 2, 1, 0, 0], [-30, 1, 0, 0, 0], 3, ReviewFault.None },
        // Spending the last life comes first, before the hits that did it.
        { [-9000, 2, 0, 0, 1], [100, 0, 1, 0, 0], 1, ReviewFault.LastLife },
        // Losing a life that was not the last is a matter of hits.
        { [-90, 1, 0, 0, 1], [100, 0, 1, 0, 0], 3, ReviewFault.Hits },
        // Blight when the hits are even.
        { [-20, 1, 0, 1, 0], [-10, 1, 0, 0, 0], 3, ReviewFault.Blight },
        { [0, 0, 0, 0, 0], [100, 0, 1, 0, 0], 3, ReviewFault.Kill },
        // Scoring lower in nothing the review can name is not listed.
        { [0, 0, 1, 0, 0], [5, 0, 1, 0, 0], 3, ReviewFault.None },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APlayIsJudgedByItsGravestPartWhenTheSuggestionScoresHigher(double[] played, double[] suggested, int lives, ReviewFault fault)
    {
        Assert.Equal(fault, ReviewTurn.Judge(Score(played), Score(suggested), lives));
    }

    private static PlayScore Score(double[] parts) => new(parts[0], (int)parts[1], (int)parts[2], (int)parts[3], (int)parts[4]);
}
