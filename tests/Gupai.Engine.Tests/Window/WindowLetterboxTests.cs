/*
 * Checks how a 1080 by 1920 canvas is scaled, centred and mapped to and from windows of other
 * shapes.
 */
using System.Numerics;
using Gupai.Engine.Hosts;

namespace Gupai.Engine.Tests.Window;

public class WindowLetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(1080, 960, 0.5f, 270, 0)]
    [InlineData(540, 1200, 0.5f, 0, 120)]
    [InlineData(1080, 1920, 1f, 0, 0)]
    public void CanvasIsScaledToFitAndCentred(int windowWidth, int windowHeight, float scale, float offsetX, float offsetY)
    {
        var box = new WindowLetterbox(new Vector2(1080, 1920), windowWidth, windowHeight);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
    }

    [Fact]
    public void PointerPositionsMapBackToCanvasUnits()
    {
        // The smaller ratio wins: min(1080/1080, 960/1920) = 0.5, so the canvas is 540 wide and
        // each side bar is (1080 - 540) / 2 = 270.
        var box = new WindowLetterbox(new Vector2(1080, 1920), 1080, 960);

        Assert.Equal(new Vector2(0, 0), box.ToCanvas(new Vector2(270, 0)));
        Assert.Equal(new Vector2(1080, 1920), box.ToCanvas(new Vector2(810, 960)));
        Assert.Equal(new Vector2(540, 960), box.ToCanvas(box.ToWindow(new Vector2(540, 960))));
        Assert.True(box.ToCanvas(new Vector2(100, 480)).X < 0, "a click on the left bar lies outside the canvas");
    }

    [Fact]
    public void ClipRectanglesBecomeWholeWindowPixels()
    {
        var box = new WindowLetterbox(new Vector2(1080, 1920), 1080, 960);

        // Position takes scale and offset, 100 * 0.5 + 270 = 320, while size takes the scale
        // alone, 200 * 0.5 = 100.
        Assert.Equal((320, 50, 100, 200), box.ToWindowPixels(100, 100, 200, 400));
    }
}
