/*
 * Checks how far textures are stretched on screen, in window pixels per texel, and that text and
 * covering images are drawn to suit. Plain commands built by Quad test Magnification directly:
 * Factor for one command, Observe for a whole list. The later tests lay out a real canvas through
 * UiFixture and inspect the single command it draws.
 */
using System.Numerics;
using Gupai.Engine.Rendering;
using Gupai.Engine.Tests.UI;
using Gupai.Engine.UI;

namespace Gupai.Engine.Tests.Rendering;

public class MagnificationTests
{
    /// <summary>A texture of 200 x 100 texels drawn over a quad at a window scale: the pixels each texel covers.</summary>
    [Theory]
    [InlineData(200, 100, 1f, 1f)]
    [InlineData(400, 200, 0.5f, 1f)]
    [InlineData(400, 100, 1f, 2f)]
    [InlineData(200, 300, 1f, 3f)]
    [InlineData(1080, 100, 0.5f, 2.7f)]
    [InlineData(100, 50, 1f, 0.5f)]
    public void FactorIsTheWiderDrawnSidesPixelsPerTexel(float width, float height, float scale, float expected)
    {
        var command = Quad(new Texture2D(200, 100, path: "Textures/a.png"), width, height);

        // The larger of the two sides' ratios wins. For 1080 x 100 at scale 0.5, the width gives
        // 1080 / 200 * 0.5 = 2.7 and the height 0.5, so the factor is 2.7.
        Assert.Equal(expected, Magnification.Factor(command, scale), 3);
    }

    [Fact]
    public void ObserveKeepsEachMagnifiedTextureOnceWithItsLargestFactor()
    {
        var soft = new Texture2D(100, 100, path: "Textures/soft.png");
        var sharp = new Texture2D(100, 100, path: "Textures/sharp.png");
        var list = new DrawList();
        list.Add(Quad(soft, 150, 150));
        // The wider side gives 300 / 100 = 3, which must replace the 1.5 of the command before it.
        list.Add(Quad(soft, 300, 100));
        // A factor of 1.01 lies within the tolerance, so this texture is not listed.
        list.Add(Quad(sharp, 101, 101));
        // A command without a texture has no texels to magnify and must be passed over, however
        // large it is.
        list.Add(Quad(null, 5000, 5000));
        var magnification = new Magnification();

        magnification.Observe(list, 1f);
        // A second look at the same list must not add the texture again.
        magnification.Observe(list, 1f);

        Assert.Equal([new MagnifiedTexture("soft.png", 100, 100, 3f)], magnification.Textures);
    }

    /// <summary>
    /// A text in a rect scaled up beyond the window's pixels is rasterised finer, over the same canvas units; at or
    /// under one pixel to the unit it keeps one texel to the unit.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(5.5f)]
    public void TextIsRasterisedForThePixelsItCovers(float scale)
    {
        using var ui = new UiFixture();
        var box = UiFixture.Box("Label", ui.Canvas("Canvas"), 0, 0, 400, 60);
        // The scale is set on the rect and the font size stays 40, so sharper text has to come
        // from finer rasterising.
        box.Rect.LocalScale = new Vector3(scale, scale, 1f);
        var text = box.AddComponent<Gupai.Engine.UI.Text>();
        text.FontSize = 40;
        text.Content = "Sharp 骨牌";

        var command = Assert.Single(ui.Draw());

        var measured = TextRasterizer.Measure(text.Content, text.Style);
        var pixels = scale * Screen.Scale;
        // Up to one pixel per unit the text keeps one texel per unit, so the factor follows the
        // pixels: 0.5 pixels must give at least 0.45. Above that, texels are added until the
        // factor is near 1; the floor of 0.8 catches text rasterised much finer than needed.
        Assert.InRange(Magnification.Factor(command, Screen.Scale), pixels <= 1f ? pixels * 0.9f : 0.8f, Magnification.Tolerance);
        // Finer texels must not change the size on the canvas. The slack is about one unit before
        // scaling, which leaves room for rounding to whole texels.
        Assert.Equal(measured.Width * scale, (command.TopRight - command.TopLeft).Length(), scale * 1.01f);
        Assert.Equal(measured.Height * scale, (command.BottomLeft - command.TopLeft).Length(), scale * 1.01f);
    }

    /// <summary>A 200 x 100 sprite covering rects of other shapes shows its middle, cut to each rect's proportions.</summary>
    [Theory]
    [InlineData(200, 100, 0, 0, 200, 100)]
    [InlineData(100, 100, 50, 0, 100, 100)]
    [InlineData(400, 100, 0, 25, 200, 50)]
    [InlineData(1080, 1920, 71.875f, 0, 56.25f, 100)]
    public void CoverShowsTheSpritesMiddleInTheRectsProportions(float width, float height, float x, float y, float w, float h)
    {
        using var ui = new UiFixture();
        var image = UiFixture.ImageBox("Background", ui.Canvas("Canvas"), 0, 0, width, height);
        image.Sprite = Sprite.FromTexture(new Texture2D(200, 100));
        image.Type = ImageType.Cover;

        var command = Assert.Single(ui.Draw());

        var source = command.Source;
        // For 1080 x 1920 the full height of 100 is kept and the width becomes 100 * 1080 / 1920 =
        // 56.25, centred at (200 - 56.25) / 2 = 71.875. A rect wider than the sprite, 400 x 100,
        // cuts the height to 50 instead.
        Assert.Equal([x, y, w, h], new[] { source.X, source.Y, source.Width, source.Height }.Select(v => MathF.Round(v, 3)));
        // Only the source is cut; the quad still fills the rect.
        Assert.Equal(new Vector2(width, height), command.BottomRight - command.TopLeft);
    }

    private static DrawCommand Quad(Texture2D? texture, float width, float height) => new()
    {
        Texture = texture,
        Source = texture is null ? default : new RectF(0, 0, texture.Width, texture.Height),
        TopLeft = Vector2.Zero,
        TopRight = new Vector2(width, 0),
        BottomRight = new Vector2(width, height),
        BottomLeft = new Vector2(0, height),
        Tint = new Color32(255, 255, 255, 255),
    };
}
