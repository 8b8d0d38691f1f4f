using Springboard.Platform.Runtime;

namespace Springboard.Platform.UI;

/// <summary>
/// Turns the primary pointer into UI events and answers UI raycasts. In its frame hook: when the
/// pointer went down, the top-most hit's nearest handler (a <see cref="Button"/> or a
/// <see cref="PointerEventTrigger"/> on the hit object or above it) takes the press and becomes the
/// selected object; when the pointer is released, the pressed object gets its pointer-up, and a
/// click when the top-most hit's handler is the pressed object again. One event system serves the
/// engine; the last one enabled is <see cref="Current"/>.
/// </summary>
public sealed class EventSystem : Component
{
    private readonly UiTree tree = new();
    private readonly List<RaycastResult> hits = [];
    private PointerEventData? pointer;

    private static EventSystem? current;

    /// <summary>
    /// The event system of the engine whose frame runs: the last one enabled while it lives, else the
    /// first live one in creation order; null when there is none.
    /// </summary>
    public static EventSystem? Current
    {
        get
        {
            var engine = Engine.Current;
            if (current is { IsActiveAndEnabled: true } c && (engine is null || c.SceneObject.Engine == engine)) return c;
            current = engine?.FindComponent<EventSystem>();
            return current;
        }
    }

    /// <summary>The object that took the last press; null after a press that hit no handler.</summary>
    public SceneObject? CurrentSelectedObject { get; private set; }

    /// <summary>The pointer event the system itself raises, kept from frame to frame.</summary>
    public PointerEventData Pointer => pointer ??= new PointerEventData(this);

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with every hittable graphic under the event's
    /// position, from every enabled raycaster, top-most first. Allocates nothing once the lists have grown.
    /// </summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        var items = tree.Collect(Engine);
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (UiTree.Hits(item, eventData.Position)) results.Add(item.ToResult(eventData.Position));
        }
    }

    /// <summary>Selects an object as a press does (null clears).</summary>
    public void SetSelectedObject(SceneObject? obj) => CurrentSelectedObject = obj;

    protected override void OnEnabled() => current = this;

    protected override void OnDisabled()
    {
        if (current == this) current = null;
        Release(null);
    }

    protected override void OnFrame()
    {
        var data = Pointer;
        data.Position = Input.PointerPosition;
        if (Input.PointerWentDown) Press(data);
        if (Input.PointerReleased) Release(data);
    }

    private void Press(PointerEventData data)
    {
        Release(null);
        RaycastAll(data, hits);
        data.PressPosition = data.Position;
        data.PointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
        var handler = hits.Count > 0 ? HandlerOf(hits[0].SceneObject) : null;
        data.PointerPress = handler;
        CurrentSelectedObject = handler;
        if (handler is null) return;
        if (handler.GetComponent<Button>() is { } button) button.IsPressed = true;
        handler.GetComponent<PointerEventTrigger>()?.onPointerDown.Invoke(data);
    }

    private void Release(PointerEventData? data)
    {
        var pressed = pointer?.PointerPress;
        if (pressed is null) return;
        var button = pressed.GetComponent<Button>();
        if (button is not null) button.IsPressed = false;
        if (data is not null && !pressed.IsDestroyed && pressed.ActiveInHierarchy)
        {
            RaycastAll(data, hits);
            data.PointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
            var over = hits.Count > 0 ? HandlerOf(hits[0].SceneObject) : null;
            var trigger = pressed.GetComponent<PointerEventTrigger>();
            trigger?.onPointerUp.Invoke(data);
            if (over == pressed)
            {
                if (button is { interactable: true, IsActiveAndEnabled: true }) button.Click();
                trigger?.onPointerClick.Invoke(data);
            }
        }
        pointer!.PointerPress = null;
    }

    private static SceneObject? HandlerOf(SceneObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.GetComponent<Button>() is { Enabled: true } || o.GetComponent<PointerEventTrigger>() is { Enabled: true }) return o;
        }
        return null;
    }
}
