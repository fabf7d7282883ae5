using WildEights.Desktop.Art;

namespace WildEights.Desktop.Tests.Art;

public sealed class SupersampleReduceTests
{
    // A 4x2 picture painted at twice its size: two output pixels, left and right.
    //   left block:  one opaque red pixel among three transparent blue ones (an edge)
    //   right block: four opaque pixels, two white and two black
    private static byte[] EdgeAndGrey(bool bottomRowBlack)
    {
        byte[] red = [240, 0, 0, 255], clearBlue = [0, 0, 250, 0], white = [255, 255, 255, 255], black = [0, 0, 0, 255];
        byte[][] top = [red, clearBlue, white, white];
        byte[][] bottom = [clearBlue, clearBlue, bottomRowBlack ? black : white, bottomRowBlack ? black : white];
        return [.. top.SelectMany(p => p), .. bottom.SelectMany(p => p)];
    }

    [Fact]
    public void Colour_is_weighted_by_coverage_and_alpha_is_the_mean_coverage()
    {
        var target = new byte[2 * 1 * 4];

        SupersampleReduce.Apply(EdgeAndGrey(bottomRowBlack: true), 4, 2, 2, flipRows: false, target);

        // The transparent blue lends the edge no colour: still red, a quarter covered.
        Assert.Equal(new byte[] { 240, 0, 0, 64 }, target[..4]);
        Assert.Equal(new byte[] { 128, 128, 128, 255 }, target[4..]);
    }

    [Fact]
    public void A_wholly_transparent_block_keeps_the_background_colour()
    {
        byte[] clear = [.. Enumerable.Repeat<byte[]>([10, 20, 30, 0], 4).SelectMany(p => p)];
        var target = new byte[4];

        SupersampleReduce.Apply(clear, 2, 2, 2, flipRows: false, target);

        Assert.Equal(new byte[] { 10, 20, 30, 0 }, target);
    }

    [Fact]
    public void Flipping_turns_the_rows_over()
    {
        // Four rows of 2x1 blocks at factor 1: top white, then black, then red, then blue.
        byte[] source = [255, 255, 255, 255, 0, 0, 0, 255, 240, 0, 0, 255, 0, 0, 250, 255];
        var target = new byte[source.Length];

        SupersampleReduce.Apply(source, 1, 4, 1, flipRows: true, target);

        Assert.Equal(new byte[] { 0, 0, 250, 255, 240, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255, 255 }, target);
    }

    [Theory]
    [InlineData(5, 4, 2, 8)]  // width not a multiple of the factor
    [InlineData(4, 4, 2, 12)] // target the wrong size
    [InlineData(4, 4, 0, 16)] // no factor
    public void Mismatched_sizes_are_refused(int width, int height, int factor, int targetBytes)
    {
        var source = new byte[width * height * 4];

        Assert.Throws<ArgumentException>(() => SupersampleReduce.Apply(source, width, height, factor, flipRows: false, new byte[targetBytes]));
    }
}
