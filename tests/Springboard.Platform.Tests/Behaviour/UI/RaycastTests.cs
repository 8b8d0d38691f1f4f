/*
 * Places overlapping boxes on a canvas through UiFixture and checks which of them a point hits,
 * and in what order. Most cases go through HitsAt, which asks the event system and so gathers the
 * hits of more than one raycaster; one asks a single GraphicRaycaster directly. Points are in
 * screen pixels from the bottom left, and the 1080 x 1920 screen makes one layout unit one pixel.
 */
using System.Numerics;
using Springboard.Platform.UI;

namespace Springboard.Platform.Tests.Behaviour.UI;

public class RaycastTests
{
    [Fact]
    public void RaycastAll_ReturnsEveryHit_TopMostFirst()
    {
        using var ui = new UiFixture(new(1080, 1920));
        var back = ui.Centered("Back", Vector2.Zero, new(800, 800));
        ui.Centered("BackChild", Vector2.Zero, new(400, 400), back);
        ui.Centered("Front", new(100, 0), new(400, 400));
        // Across the screen Back covers 140 to 940, BackChild 340 to 740 and Front 440 to 840. So
        // 640 lies in all three, 380 misses Front, and 200 is in Back alone. A child comes before
        // its parent, and a later sibling before both.
        Assert.Equal(["Front", "BackChild", "Back"], ui.HitsAt(new(640, 960)));
        Assert.Equal(["BackChild", "Back"], ui.HitsAt(new(380, 960)));
        Assert.Equal(["Back"], ui.HitsAt(new(200, 960)));
        Assert.Empty(ui.HitsAt(new(50, 50)));
    }

    [Fact]
    public void HiddenObjects_DisabledGraphics_NonTargets_AndGraphicsWithoutRaycaster_AreNotHit()
    {
        using var ui = new UiFixture(new(1080, 1920));
        // Created first, so it lies beneath everything added below. Each of those would appear
        // ahead of it in the list if it were hit.
        ui.Centered("Hit", Vector2.Zero, new(500, 500));
        var hiddenParent = ui.Centered("HiddenParent", Vector2.Zero, new(500, 500));
        ui.Centered("UnderHidden", Vector2.Zero, new(500, 500), hiddenParent);
        hiddenParent.SetActive(false);
        ui.Centered("NotATarget", Vector2.Zero, new(500, 500)).GetComponent<Image>()!.raycastTarget = false;
        ui.Centered("Disabled", Vector2.Zero, new(500, 500)).GetComponent<Image>()!.Enabled = false;
        var label = ui.Harness.Engine.CreateObject("Label", ui.Canvas.Transform);
        label.AddComponent<RectLayout>().sizeDelta = new(500, 500);
        // The label has a size and covers the point, but with its default settings text takes no
        // hits.
        label.AddComponent<TextLabel>().text = "over everything";

        var otherCanvas = ui.Harness.Engine.CreateObject("NoRaycaster");
        // Its sort order puts this canvas above the other, but with no GraphicRaycaster its
        // graphics cannot be hit.
        otherCanvas.AddComponent<Canvas>().sortOrder = 5;
        var unreachable = ui.Harness.Engine.CreateObject("Unreachable", otherCanvas.Transform);
        unreachable.AddComponent<Image>();

        Assert.Equal(["Hit"], ui.HitsAt(new(540, 960)));
    }

    [Fact]
    public void CanvasSortOrder_PutsALaterCreatedLowerCanvasUnderneath()
    {
        using var ui = new UiFixture(new(1080, 1920));
        // Order 3 against 1 must outweigh creation order, which would put the later canvas on top.
        ui.Canvas.GetComponent<Canvas>()!.sortOrder = 3;
        ui.Centered("OnTop", Vector2.Zero, new(200, 200));
        var low = ui.Harness.Engine.CreateObject("Low");
        low.AddComponent<Canvas>().sortOrder = 1;
        low.AddComponent<GraphicRaycaster>();
        ui.Centered("Below", Vector2.Zero, new(200, 200), low);
        Assert.Equal(["OnTop", "Below"], ui.HitsAt(new(540, 960)));
    }

    [Fact]
    public void Ellipse_TakesHitsOnlyInsideItsCurve()
    {
        using var ui = new UiFixture(new(1080, 1920));
        ui.Centered("Round", Vector2.Zero, new(200, 200)).GetComponent<Image>()!.shape = ImageShape.Ellipse;
        // The radius is 100. An offset of 69 both ways is 97.6 from the centre and inside the
        // curve; 75 both ways is 106.1, outside the curve though still inside the 200 x 200 box.
        Assert.Equal(["Round"], ui.HitsAt(new(540 + 69, 960 + 69)));
        Assert.Empty(ui.HitsAt(new(540 + 75, 960 + 75)));
    }

    [Fact]
    public void TurnedGraphics_TakeHitsWhereTheyAreDrawn_AndCarryTheirChildrenRound()
    {
        using var ui = new UiFixture(new(1080, 1920));
        var bar = ui.Centered("Bar", Vector2.Zero, new(600, 100));
        ui.Centered("Tip", new(250, 0), new(100, 100), bar);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        ui.Harness.Step();

        // Turned a quarter anticlockwise about its middle: the bar stands upright, its right-hand tip on top.
        Assert.Equal(["Tip", "Bar"], ui.HitsAt(new(540, 960 + 250)));
        Assert.Equal(["Bar"], ui.HitsAt(new(540, 960 - 250)));
        // Upright, the bar reaches only 50 to each side, so this point misses it, though the bar
        // would cover it if it were not turned.
        Assert.Empty(ui.HitsAt(new(540 + 250, 960)));
    }

    [Fact]
    public void GraphicRaycaster_CastsOnlyItsOwnGraphics()
    {
        using var ui = new UiFixture(new(1080, 1920));
        var overlay = ui.Centered("Overlay", Vector2.Zero, new(600, 600));
        var own = overlay.AddComponent<GraphicRaycaster>();
        ui.Centered("Above", Vector2.Zero, new(100, 100));
        var results = new List<RaycastResult>();
        own.Raycast(new PointerEventData(ui.Events) { Position = new(540, 960) }, results);
        // Above lies over the same point but belongs to the canvas's raycaster, so it must not
        // appear here.
        Assert.Equal([overlay], results.Select(r => r.SceneObject));
        // Both raycasters' hits are merged in drawing order, and Overlay is listed once although
        // it also sits below the canvas.
        Assert.Equal(["Above", "Overlay"], ui.HitsAt(new(540, 960)));
    }
}
