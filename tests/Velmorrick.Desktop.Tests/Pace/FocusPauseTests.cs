/*
 * Feeds FocusPause its focus state and its option through delegates, calls Update once per frame,
 * and records both IsPaused and the mute callback. Pausing needs an earlier focused frame, and the
 * callback fires on changes only, not on every frame.
 */
namespace Velmorrick.Desktop.Tests;

public class FocusPauseTests
{
    /// <summary>Focus frame by frame ('F' focused, '-' not) and the pause and mute after each frame.</summary>
    [Theory]
    [InlineData("FF--F", true, "00110", "1,0")]
    [InlineData("---", true, "000", "")]
    [InlineData("F-F-", false, "0000", "")]
    [InlineData("-F--", true, "0011", "1")]
    public void OnlyAWindowThatHadTheFocusPausesAndMutesWhenItLosesIt(string focus, bool wanted, string paused, string mutes)
    {
        // The focus delegate captures this variable, so the loop must advance it and not a copy.
        // In "FF--F" the third frame pauses and mutes once, the fourth adds no call, and the fifth
        // unmutes, giving "1,0".
        var frame = 0;
        var muted = new List<string>();
        var pause = new FocusPause(() => focus[frame] == 'F', () => wanted, m => muted.Add(m ? "1" : "0"));
        var seen = "";
        for (frame = 0; frame < focus.Length; frame++)
        {
            pause.Update();
            seen += pause.IsPaused ? "1" : "0";
        }

        Assert.Equal(paused, seen);
        Assert.Equal(mutes, string.Join(",", muted));
    }

    [Fact]
    public void TurningTheOptionOffWhilePausedResumesAndUnmutes()
    {
        var wanted = true;
        var muted = new List<bool>();
        var focused = true;
        var pause = new FocusPause(() => focused, () => wanted, muted.Add);
        pause.Update();
        focused = false;
        pause.Update();
        Assert.True(pause.IsPaused);

        wanted = false;
        pause.Update();

        Assert.False(pause.IsPaused);
        Assert.Equal([true, false], muted);
    }
}
