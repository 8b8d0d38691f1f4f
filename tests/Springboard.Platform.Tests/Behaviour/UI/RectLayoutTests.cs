/*
 * Places boxes by anchors, pivot, position and size, and compares their screen rectangles with
 * values worked out by hand. Layout units are scaled to the screen by the smaller of width / 1080
 * and height / 1920, and rectangles are given as left, bottom, width and height.
 */
using System.Numerics;
using Springboard.Platform.UI;

namespace Springboard.Platform.Tests.Behaviour.UI;

public class RectLayoutTests
{
    // A 200 x 100 box, pivot top-right, 40 units in from the top-right corner.
    [Theory]
    [InlineData(1080, 1920, 840, 1780, 200, 100)]
    [InlineData(540, 960, 420, 890, 100, 50)]
    [InlineData(1920, 1080, 1785, 1001.25, 112.5, 56.25)]
    [InlineData(1080, 3840, 840, 3700, 200, 100)]
    public void CornerAnchoredBox_StaysInItsCorner_ScaledToFitTheReference(float w, float h, float x, float y, float width, float height)
    {
        using var ui = new UiFixture(new(w, h));
        // At 1920 x 1080 the scale is 1080 / 1920 = 0.5625, so the margin is 22.5 and the left
        // edge is 1920 - 22.5 - 112.5 = 1785.
        var box = ui.Box("Box", new(1, 1), new(1, 1), new(1, 1), new(-40, -40), new(200, 100));
        Assert.Equal(new ScreenRect(x, y, width, height), UiFixture.RectOf(box));
    }

    [Fact]
    public void StretchedAnchors_SpanTheParent_LessTheSizeDelta_AndChildrenNestInside()
    {
        using var ui = new UiFixture(new(540, 960));
        var panel = ui.Box("Panel", new(0, 0), new(1, 0.5f), new(0.5f, 0), new(0, 20), new(-100, -40));
        var child = ui.Box("Child", new(0, 1), new(0, 1), new(0, 1), new(10, -10), new(50, 50), panel);
        // In layout units the panel is 1080 - 100 = 980 wide and 960 - 40 = 920 high, raised by
        // 20. The scale of 0.5 halves all of it.
        Assert.Equal(new ScreenRect(25, 10, 490, 460), UiFixture.RectOf(panel));
        Assert.Equal(new ScreenRect(30, 440, 25, 25), UiFixture.RectOf(child));
    }

    [Fact]
    public void LocalScale_ScalesTheRectAboutItsPivot_AndEverythingBelow()
    {
        using var ui = new UiFixture(new(1080, 1920));
        var button = ui.Box("Button", new(0.5f), new(0.5f), new(0.5f, 0), new(0, 0), new(200, 100));
        var label = ui.Centered("Label", new(0, 20), new(100, 40), button);
        button.Transform.LocalScale = new Vector3(1.5f, 2f, 1f);
        Assert.Equal(new ScreenRect(390, 960, 300, 200), UiFixture.RectOf(button));
        // The label's centre is 70 above the button's bottom pivot. Doubled, that is 140, so it
        // lies at 1100 and its bottom edge at 1060.
        Assert.Equal(new ScreenRect(465, 1060, 150, 80), UiFixture.RectOf(label));
    }

    [Fact]
    public void ObjectUnderNoCanvas_HasNoScreenRect()
    {
        using var ui = new UiFixture(new(540, 960));
        var loose = ui.Harness.Engine.CreateObject("Loose");
        Assert.False(loose.AddComponent<RectLayout>().TryGetScreenRect(out _));
    }
}
