using Springboard.Platform.Runtime;

namespace Springboard.Platform.UI;

/// <summary>
/// Makes the graphics of its object and below hittable by UI raycasts. A graphic belongs to the
/// nearest raycaster on its object or above it; graphics under no raycaster are drawn but never hit.
/// </summary>
public sealed class GraphicRaycaster : Component
{
    private readonly UiTree tree = new();

    /// <summary>Appends this raycaster's graphics under the event's position, top-most first.</summary>
    public void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        if (!IsActiveAndEnabled) return;
        var items = tree.Collect(Engine);
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Raycaster == this && UiTree.Hits(item, eventData.Position)) results.Add(item.ToResult(eventData.Position));
        }
    }
}
