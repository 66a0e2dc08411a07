/*
 * Checks the small helpers: modulo and grid vectors, the template pool, and the log with its
 * sinks. The tests are independent of each other, except that `Log` is static, so its test puts a
 * sink in place for a limited scope.
 */
using System.Numerics;
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class GoodiesTests
{
    /// <summary>
    /// The `%` operator keeps the sign of the left operand, so -1 % 5 is -1; the helper must give 4
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 4)]
    [InlineData(7, 5, 2)]
    [InlineData(-10, 5, 0)]
    [InlineData(3, 5, 3)]
    public void ModuloIsTheNonNegativeRemainder(int x, int m, int expected) =>
        Assert.Equal(expected, MathExtensions.Modulo(x, m));

    /// <summary>
    /// A diagonal step counts as one: from (4, 4) to (0, 0) is 4, not 8.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 1, 2)]
    [InlineData(4, 4, 0, 0, 4)]
    [InlineData(1, 3, 1, 3, 0)]
    [InlineData(2, 2, 1, 3, 1)]
    public void ChebyshevDistanceIsTheLargerAxisDistance(int ax, int ay, int bx, int by, int expected) =>
        Assert.Equal(expected, new GridVector(ax, ay).ChebyshevDistanceTo(new GridVector(bx, by)));

    [Fact]
    public void GridVectorsAddSubtractAndConvert()
    {
        var v = new GridVector(2, 3);
        // Up adds to y, and subtracting Right takes one from x.
        Assert.Equal(new GridVector(2, 4), v + GridVector.Up);
        Assert.Equal(new GridVector(1, 3), v - GridVector.Right);
        Assert.Equal(new GridVector(-2, -3), -v);
        Assert.Equal(new GridVector(6, 9), v * 3);
        Assert.Equal(new Vector2(2, 3), v.ToVector2());
        Assert.Equal(new Vector3(2, 3, 0), v.ToVector3());
    }

    [Fact]
    public void TemplatePoolReusesTheLastReturnedObjectBeforeMakingNewOnes()
    {
        int made = 0;
        // The counter is part of the name, so each string tells which call of the factory made it.
        var pool = new TemplatePool<string>(() => "new" + ++made);
        var first = pool.Pop();
        var second = pool.Pop();
        pool.Push(first);
        pool.Push(second);

        // Last in, first out: "new2" was pushed last and comes back first. The third pop finds the
        // pool empty and calls the factory again, which gives "new3".
        Assert.Equal("new2", pool.Pop());
        Assert.Equal("new1", pool.Pop());
        Assert.Equal("new3", pool.Pop());
    }

    [Fact]
    public void LogErrorsUseTheClassMethodMessageFormat()
    {
        var sink = new ListLogSink();
        // The capture ends with the `using` block, so the message logged after it must not appear
        // among the entries.
        using (Log.Capture(sink))
        {
            Log.Error("SaveManager", "SaveTextFile", "disk full");
            Log.Warning("careful");
            Log.Info("hello");
        }
        Log.Info("after the capture");

        Assert.Equal(
            new[] { (LogLevel.Error, "[SaveManager.SaveTextFile] disk full"), (LogLevel.Warning, "careful"), (LogLevel.Info, "hello") },
            sink.Entries);
    }

    [Fact]
    public void TextWriterSinkMarksWarningsAndErrors()
    {
        var writer = new StringWriter();
        var sink = new TextWriterLogSink(writer);
        sink.Write(LogLevel.Info, "a");
        sink.Write(LogLevel.Warning, "b");
        sink.Write(LogLevel.Error, "c");
        // `WriteLine` ends lines in the platform's way, so the endings are normalised before
        // comparing. Plain information gets no prefix.
        Assert.Equal("a\nWarning: b\nError: c\n", writer.ToString().ReplaceLineEndings("\n"));
    }
}
