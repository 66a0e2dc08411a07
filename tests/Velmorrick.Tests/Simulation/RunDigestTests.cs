/*
 * Pins the running digest to 64-bit FNV-1a with fixed expected values, so a change to its byte
 * order, its constants or its starting state fails here.
 */
namespace Velmorrick.Tests;

public class RunDigestTests
{
    // 64-bit FNV-1a over each number's four bytes, lowest first: 0x64636261 is the text "abcd".
    [Theory]
    [InlineData(new[] { 0x64636261 }, 0xfc179f83ee0724ddUL)]
    [InlineData(new[] { 0 }, 0x4d25767f9dce13f5UL)]
    [InlineData(new[] { -1, 7 }, 0x6ea009affad3a1b6UL)]
    [InlineData(new[] { 1, 2, 3, 258, -65536 }, 0x2f8010929e009712UL)]
    public void TheDigestIsFnv1aOverEveryNumbersBytesLowestFirst(int[] values, ulong expected)
    {
        var digest = new RunDigest();
        foreach (int value in values)
        {
            digest.Add(value);
        }

        Assert.Equal(expected, digest.Value);
    }

    [Fact]
    public void ADigestGivenNothingIsTheOffsetBasis()
    {
        // The number is 0xcbf29ce484222325, the standard starting value of 64-bit FNV.
        Assert.Equal(14695981039346656037UL, new RunDigest().Value);
    }
}
