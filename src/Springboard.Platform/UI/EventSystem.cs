using Springboard.Platform.Input;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.UI;

/// <summary>
/// Turns the primary pointer into UI events and answers UI raycasts. In its frame hook: when the
/// pointer went down, the top-most hit's nearest handler (a <see cref="Button"/> or a
/// <see cref="PointerEventTrigger"/> on the hit object or above it) takes the press and becomes the
/// selected object; when the pointer is released, the pressed object gets its pointer-up, and a
/// click when the top-most hit's handler is the pressed object again. A press of the keyboard's one
/// button (<see cref="InputState.PointerFromKeys"/>) goes to the <see cref="FocusedButton"/> instead,
/// when one is on screen, and clicks it when let go. One event system serves the engine; the last one
/// enabled is <see cref="Current"/>.
/// </summary>
public sealed class EventSystem : Component
{
    private readonly UiTree tree = new();
    private readonly List<RaycastResult> hits = [];
    private readonly List<Button> focusable = [];
    private readonly List<Button> buttons = [];
    private int buttonsOf = -1;
    private PointerEventData? pointer;
    private Button? pressedByKeys;

    [ThreadStatic]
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

    /// <summary>
    /// The button the keyboard's one button presses: among the buttons on screen that take the focus
    /// (<see cref="Button.focusOrder"/> above 0, interactable), the one the arrow keys or Tab moved to,
    /// else the lowest in order. Null when none is on screen. Updated in the frame hook.
    /// </summary>
    public Button? FocusedButton { get; private set; }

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

    // The first press of a level hits the UI: room for it, and for every button, is made with the level.
    protected override void OnStart()
    {
        tree.Reserve(Engine);
        var all = Engine.Components;
        var (graphics, buttonCount) = (0, 0);
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is Graphic) graphics++;
            if (all[i] is Button) buttonCount++;
        }
        hits.EnsureCapacity(graphics);
        buttons.EnsureCapacity(buttonCount);
        focusable.EnsureCapacity(buttonCount);
        pointer ??= new PointerEventData(this);
    }

    protected override void OnDisabled()
    {
        if (current == this) current = null;
        Release(null);
    }

    protected override void OnFrame()
    {
        UpdateFocus();
        if (Input.PointerFromKeys && (FocusedButton is not null || pressedByKeys is not null))
        {
            PressByKeys();
            return;
        }
        if (pressedByKeys is not null) pressedByKeys.IsPressed = false;
        pressedByKeys = null;
        var data = Pointer;
        data.Position = Input.PointerPosition;
        if (Input.PointerWentDown) Press(data);
        if (Input.PointerReleased) Release(data);
    }

    // Allocation-free: the lists are kept, and there are only a few buttons to order. The scene's
    // buttons are looked up again only after components came or went, not among all of them each frame.
    private void UpdateFocus()
    {
        focusable.Clear();
        if (buttonsOf != Engine.ComponentsVersion)
        {
            buttons.Clear();
            var all = Engine.Components;
            for (var i = 0; i < all.Count; i++)
            {
                if (all[i] is Button button) buttons.Add(button);
            }
            buttonsOf = Engine.ComponentsVersion;
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i] is not { focusOrder: > 0, interactable: true, IsActiveAndEnabled: true, IsDestroyed: false } b) continue;
            var at = focusable.Count;
            while (at > 0 && focusable[at - 1].focusOrder > b.focusOrder) at--;
            focusable.Insert(at, b);
        }
        if (focusable.Count == 0)
        {
            FocusedButton = null;
            return;
        }
        var index = IndexOfFocused();
        if (index < 0) index = 0;
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Down) || (Input.GetKeyDown(Key.Tab) && !shift)) index++;
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Up) || (Input.GetKeyDown(Key.Tab) && shift)) index--;
        FocusedButton = focusable[((index % focusable.Count) + focusable.Count) % focusable.Count];
    }

    // By reference: List.IndexOf makes the type's equality comparer on its first use, in play.
    private int IndexOfFocused()
    {
        for (var i = 0; i < focusable.Count; i++)
        {
            if (ReferenceEquals(focusable[i], FocusedButton)) return i;
        }
        return -1;
    }

    private void PressByKeys()
    {
        if (Input.PointerWentDown && FocusedButton is { } focused)
        {
            Release(null);
            if (pressedByKeys is not null) pressedByKeys.IsPressed = false;
            pressedByKeys = focused;
            focused.IsPressed = true;
            CurrentSelectedObject = focused.SceneObject;
        }
        if (Input.PointerReleased && pressedByKeys is { } pressed)
        {
            pressed.IsPressed = false;
            pressedByKeys = null;
            if (pressed is { interactable: true, IsActiveAndEnabled: true, IsDestroyed: false }) pressed.Click();
        }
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
