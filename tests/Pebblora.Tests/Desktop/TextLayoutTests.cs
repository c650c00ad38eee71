/*
 * Lays out one sentence in a roomy and a tight label at several window sizes, and checks that
 * shrinking to fit stops before a letter falls below twelve pixels on the screen.
 */
using Pebblora.Desktop;

namespace Pebblora.Tests;

public sealed class TextLayoutTests
{
    /// <summary>A small label in a roomy box, and a long one in a box that would have it shrink.</summary>
    [Theory]
    [InlineData(1280, 720, 14, 12)]
    [InlineData(1024, 768, 15, 15)]
    [InlineData(900, 700, 18, 18)]
    public void NoLetterIsSmallerThanTwelvePixelsHoweverSmallTheWindow(int width, int height, float roomySize, float tightSize)
    {
        using var typeface = new Typeface(FontWeight.Bold);
        var scale = Screen.CanvasScaleAt(width, height);
        var roomy = new Label("Race on: your first one waits on the level chart.", new TextStyle(14, FontWeight.Bold))
        {
            Size = new Vector2(900, 60),
        };
        var tight = new Label("Race on: your first one waits on the level chart.", new TextStyle(20, FontWeight.Bold))
        {
            Size = new Vector2(120, 20),
        };

        // Letter sizes are in canvas units, so the smallest one has to grow as the window's scale
        // falls.
        var sizes = new[] { roomy, tight }.Select(label => TextLayout.Of(label, typeface, scale).Letters.Min(letter => letter.Size));
        Assert.Equal([roomySize, tightSize], sizes.Select(size => MathF.Round(size, 3)));
        // The product is in screen pixels: a size of 15 passes only at a scale of 0.8 or more.
        Assert.All(sizes, size => Assert.True(size * scale >= 12, $"{size * scale} px"));
    }
}
