/*
 * Sets up the smallest interface that can be laid out and hit: an empty engine, one canvas object
 * with its raycaster and event system, and helpers that add boxes and read back rectangles or
 * hits. A test builds it with a screen size, adds boxes, then queries them or drives the harness,
 * and disposes it at the end.
 */
using System.Numerics;
using Springboard.Platform.Runtime;
using Springboard.Platform.UI;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.UI;

/// <summary>A canvas with a raycaster and an event system, built in code.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(Vector2 screen)
    {
        Harness = EngineHarness.Empty();
        // Set before the first frame, so the canvas never runs at another size.
        Harness.ScreenSize = screen;
        Canvas = Harness.Engine.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<GraphicRaycaster>();
        Events = Canvas.AddComponent<EventSystem>();
        Harness.Step();
    }

    public EngineHarness Harness { get; }

    public SceneObject Canvas { get; }

    public EventSystem Events { get; }

    /// <summary>A child with a layout and an image.</summary>
    public SceneObject Box(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        // Without a parent the box goes directly under the canvas.
        var obj = Harness.Engine.CreateObject(name, (parent ?? Canvas).Transform);
        var layout = obj.AddComponent<RectLayout>();
        layout.anchorMin = anchorMin;
        layout.anchorMax = anchorMax;
        layout.pivot = pivot;
        layout.anchoredPosition = position;
        layout.sizeDelta = size;
        // The image is what raycasts hit; a layout alone gives only a rectangle.
        obj.AddComponent<Image>();
        return obj;
    }

    /// <summary>
    /// Anchors and pivot are all at one half, so position is the offset of the box's centre from
    /// its parent's centre.
    /// </summary>
    public SceneObject Centered(string name, Vector2 position, Vector2 size, SceneObject? parent = null) =>
        Box(name, new(0.5f), new(0.5f), new(0.5f), position, size, parent);

    /// <summary>
    /// Fails the test when the object has no screen rectangle, so callers always get a real one.
    /// </summary>
    public static ScreenRect RectOf(SceneObject obj)
    {
        Assert.True(obj.GetComponent<RectLayout>()!.TryGetScreenRect(out var rect));
        return rect;
    }

    /// <summary>
    /// Returns names in the order the event system gave them, front to back, so tests can check
    /// order and content together.
    /// </summary>
    public List<string> HitsAt(Vector2 point)
    {
        var data = new PointerEventData(Events) { Position = point };
        var results = new List<RaycastResult>();
        Events.RaycastAll(data, results);
        return [.. results.Select(r => r.SceneObject.Name)];
    }

    public void Dispose() => Harness.Dispose();
}
