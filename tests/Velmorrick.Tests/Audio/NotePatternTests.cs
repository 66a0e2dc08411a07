/*
 * Checks the text notation for notes: how a name becomes a frequency, how a pattern becomes steps
 * and notes, and which texts are refused with a FormatException. Pitches in a parsed pattern are
 * factors relative to A4 at 440 Hz.
 */
namespace Velmorrick.Tests;

public class NotePatternTests
{
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A3", 220.0)]
    [InlineData("C4", 261.6256)]
    [InlineData("C#4", 277.1826)]
    [InlineData("Db4", 277.1826)]
    [InlineData("B0", 30.8677)]
    [InlineData("G8", 6271.927)]
    public void NoteNamesHaveTheirFrequency(string name, double hertz)
    {
        Assert.Equal(hertz, NotePattern.Frequency(name), 3);
    }

    [Fact]
    public void HoldsLengthenRestsSkipAndBarsAreIgnored()
    {
        // Bars do not count, so this has 8 steps. The holds stretch A4 to 3 steps and the chord to
        // 2. Twelve semitones double A4 to a factor of 2.0, while x keeps 1.0 despite the
        // transposition.
        var pattern = NotePattern.Parse("A4 - - . | x C5+E5 - .", transpose: 12);

        Assert.Equal(8, pattern.Steps);
        Assert.Collection(
            pattern.Notes,
            note => Assert.Equal((0, 3, 2.0), (note.Step, note.Length, note.PitchScales.Single())),
            note => Assert.Equal((4, 1, 1.0), (note.Step, note.Length, note.PitchScales.Single())),
            note =>
            {
                Assert.Equal((5, 2), (note.Step, note.Length));
                Assert.Equal([NotePattern.Frequency("C6") / 440, NotePattern.Frequency("E6") / 440], note.PitchScales.ToArray(), new ToleranceComparer());
            });
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("A9")]
    [InlineData("A")]
    [InlineData("A#")]
    [InlineData("C4 - . - x")]
    [InlineData("- A4")]
    [InlineData("A4+")]
    [InlineData("Ax4")]
    [InlineData("")]
    [InlineData(" | ")]
    public void MalformedPatternsAreRefused(string text)
    {
        Assert.Throws<FormatException>(() => NotePattern.Parse(text));
    }

    private sealed class ToleranceComparer : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) < 1e-9;

        /// <summary>
        /// Values that differ slightly can still be equal here, so a constant is the one hash that
        /// cannot contradict Equals.
        /// </summary>
        public int GetHashCode(double value) => 0;
    }
}
