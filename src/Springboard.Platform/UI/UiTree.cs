using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.UI;

/// <summary>
/// The visible graphics of every root canvas in drawing order: canvases by sort order (ties in
/// creation order), then each canvas's hierarchy depth first, parents before children. The host
/// draws this list and the event system hits it from its end, so what is drawn on top is hit
/// first. Keeps its lists between calls, so collecting allocates nothing once they have grown.
/// </summary>
public sealed class UiTree
{
    private readonly List<Canvas> canvases = [];
    private readonly List<UiDrawItem> items = [];
    private readonly List<Graphic> scratch = [];

    /// <summary>The list of this frame; valid until the next call.</summary>
    public IReadOnlyList<UiDrawItem> Collect(Engine engine)
    {
        items.Clear();
        canvases.Clear();
        var all = engine.ComponentsOf(typeof(Canvas));
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is Canvas { IsActiveAndEnabled: true, IsRoot: true } c) InsertSorted(c);
        }
        foreach (var canvas in canvases)
        {
            var rect = canvas.ScreenRect;
            var scale = new Vector2(canvas.PixelsPerUnit);
            Walk(canvas.SceneObject, rect, scale, Matrix3x2.Identity, null, false, isCanvas: true);
        }
        return items;
    }

    /// <summary>
    /// Makes room for every canvas and graphic the engine holds, shown or hidden, so the first collect and
    /// the parts of the UI that come up later in play (an end card) do not grow the lists.
    /// </summary>
    public void Reserve(Engine engine)
    {
        var (canvasCount, graphics, mostOnOne) = (0, 0, 0);
        var all = engine.Components;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is Canvas) canvasCount++;
            if (all[i] is not Graphic g) continue;
            graphics++;
            mostOnOne = Math.Max(mostOnOne, CountGraphics(g.SceneObject));
        }
        canvases.EnsureCapacity(canvasCount);
        items.EnsureCapacity(graphics);
        scratch.EnsureCapacity(mostOnOne);
        engine.ComponentsOf(typeof(Canvas));
    }

    private static int CountGraphics(SceneObject obj)
    {
        var n = 0;
        var own = obj.ComponentList;
        for (var i = 0; i < own.Count; i++)
        {
            if (own[i] is Graphic) n++;
        }
        return n;
    }

    /// <summary>True when the item takes a hit at <paramref name="point"/> (screen pixels).</summary>
    public static bool Hits(in UiDrawItem item, Vector2 point) =>
        item.Raycaster is { } r && r.IsActiveAndEnabled && item.Graphic.raycastTarget && item.Graphic.HitTest(item.Rect, item.Unturn(point));

    private void InsertSorted(Canvas c)
    {
        var at = canvases.Count;
        while (at > 0 && canvases[at - 1].sortOrder > c.sortOrder) at--;
        canvases.Insert(at, c);
    }

    private void Walk(SceneObject obj, ScreenRect parentRect, Vector2 parentScale, Matrix3x2 parentTurn, GraphicRaycaster? raycaster, bool pressed, bool isCanvas)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var rect = parentRect;
        var scale = parentScale;
        var turn = parentTurn;
        if (!isCanvas && obj.GetComponent<RectLayout>() is { } layout) rect = layout.Place(parentRect, parentScale, out scale);
        if (!isCanvas && obj.Transform.LocalEulerAngles.Z is var degrees && degrees != 0f)
        {
            // Own turn first, then the parents': a turned badge carries its text round with it.
            turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, rect.Center) * parentTurn;
        }
        if (obj.GetComponent<GraphicRaycaster>() is { Enabled: true } own) raycaster = own;
        if (obj.GetComponent<Button>() is { IsPressed: true }) pressed = true;
        scratch.Clear();
        obj.GetComponents(scratch);
        foreach (var g in scratch)
        {
            if (g.Enabled) items.Add(new UiDrawItem(g, rect, scale, items.Count, raycaster, pressed, turn));
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].SceneObject, rect, scale, turn, raycaster, pressed, isCanvas: false);
    }
}
