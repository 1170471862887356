using Gupai.Cli;

namespace Gupai.EndToEnd.Tests.CommandLine;

/// <summary><c>--window-size</c> takes whole pixels as WIDTHxHEIGHT, no smaller than the smallest window the game is laid out for.</summary>
public sealed class WindowSizeOptionTests
{
    [Theory]
    [InlineData("1600x900", 1600, 900)]
    [InlineData("400x600", 400, 600)]
    [InlineData("2560x1440", 2560, 1440)]
    [InlineData("399x600", null, null)]
    [InlineData("400x599", null, null)]
    [InlineData("1600X900", null, null)]
    [InlineData("1600x900x2", null, null)]
    [InlineData("-1600x900", null, null)]
    [InlineData("1600.5x900", null, null)]
    [InlineData("x900", null, null)]
    public void SizesAreWholePixelsFromTheSmallestWindowUp(string text, int? width, int? height)
    {
        Assert.Equal(width is { } w && height is { } h ? (w, h) : null, PlayOptions.ParseSize(text));
    }
}
