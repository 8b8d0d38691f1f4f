using System.Numerics;
using Springboard.Platform.Input;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;
using Springboard.Platform.UI;

namespace Springboard.Game.Kit.Input;

/// <summary>
/// Slingshot-style pull: while the finger (or mouse) is held, measures the drag from a fixed anchor
/// on the canvas, shows it as two knobs, a connecting line and a ring, and moves a 3D pointer (and
/// an optional mirrored twin) in the world. Other code polls <see cref="HasValidPull"/> and
/// <see cref="GetCurPullDir"/>.
/// </summary>
public sealed class Tovik_PullControls : Component
{
    private const float ShortestDirectionPull = 1f;
    private const float ReturnToCenterRate = 5f;
    private const float SameVectorRange = 1e-10f;

    // The ground the finger is projected onto: world y = 0, facing up.
    private static readonly InfinitePlane XZPlane = new(Vector3.UnitY, Vector3.Zero);

    [SceneField] private RectLayout? RingsRect;
    [SceneField] private RectLayout? FromKnobImgRect;
    [SceneField] private RectLayout? ToKnobImgRect;
    private UiLine? ConnectLR;
    private Camera? MainCamera;
    private Transform? CanvasRect;

    public Transform? PointerObject;
    public Transform? FromPosObject;
    public Transform? MirroredObject;
    public bool IsValidPull;
    public float MinPull = 0.5f;
    // Equal pull bounds leave the line's width and the ring's scale undefined; a line spacing of 0 or less asks for endless points.
    [DiffersFrom(nameof(MinPull))]
    public float MaxPull = 3f;
    [Positive]
    public float LineDist = 0.1f;
    public float ShakeIntensity = 0.01f;
    public bool MirrorPosition;
    public float MirrorDistanceMultiplier = 2f;
    public bool ReturnToCenter;
    public bool ScaleDown;
    public float ScaleDownSpeed = 10f;
    public Vector2 FromAnchoredPos;
    public Vector2 CurPullDir;
    public bool ArePullCtrlsEnabled = true;

    public void EnablePullCtrls(bool enabled)
    {
        ArePullCtrlsEnabled = enabled;
        if (enabled) return;
        ShowAllCtrls(false);
        IsValidPull = false;
    }

    public bool HasValidPull() => IsValidPull;

    public Vector2 GetCurPullDir() => CurPullDir;

    public void ShowAllCtrls(bool show)
    {
        ShowKnobVisuals(show);
        ConnectLR!.SceneObject.SetActive(show);
        RingsRect!.SceneObject.SetActive(show);
    }

    public void ShowKnobVisuals(bool show)
    {
        FromKnobImgRect!.SceneObject.SetActive(show);
        ToKnobImgRect!.SceneObject.SetActive(show);
    }

    protected override void OnCreate()
    {
        MainCamera = Camera.MainOf(Engine);
        ConnectLR = GetComponentInChildren<UiLine>(includeInactive: true);
        if (ConnectLR is not null) ConnectLR.widthMultiplier = 1f;
        CanvasRect = SceneObject.GetComponentInParent<Canvas>()?.Transform;
        FromAnchoredPos = FromKnobImgRect!.anchoredPosition;
        ShowAllCtrls(false);
    }

    protected override void OnFrame()
    {
        if (ArePullCtrlsEnabled) ProcessInput();
    }

    private void ProcessInput()
    {
        // A mouse always stands in as the authoring editor's: held means moved on every frame, so a
        // still mouse at the longest pull keeps shaking and the line catches up with the knobs.
        if (Input.InEditor || Input.TouchesFromMouse)
        {
            TouchPhase? phase = Input.GetMouseButtonDown(0) ? TouchPhase.Began
                : Input.GetMouseButton(0) ? TouchPhase.Moved
                : Input.GetMouseButtonUp(0) ? TouchPhase.Ended
                : null;
            if (phase is { } p) ProcessTouchInput(p, new Vector3(Input.PointerPosition, 0f));
        }
        else if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            ProcessTouchInput(touch.Phase, new Vector3(touch.Position, 0f));
        }
        Handle3DPointerVisuals();
    }

    private void ProcessTouchInput(TouchPhase phase, Vector3 p)
    {
        ShowKnobVisuals(phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary);
        if (phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            IsValidPull = false;
            ConnectLR!.SceneObject.SetActive(false);
            RingsRect!.SceneObject.SetActive(false);
            return;
        }
        if (phase != TouchPhase.Moved) return;

        var ray = MainCamera!.ScreenPointToRay(new Vector2(p.X, p.Y));
        if (!XZPlane.Raycast(ray, out var enter)) return;
        var w = ray.GetPoint(enter);
        var s = MainCamera.WorldToScreenPoint(w);
        UiLayout.ScreenPointToLocalPointInRectangle(CanvasRect!, new Vector2(s.X, s.Y), out var l);

        var d = l - FromAnchoredPos;
        var len = d.Length();
        if (!IsValidPull && len > MinPull)
        {
            IsValidPull = true;
            ConnectLR!.SceneObject.SetActive(true);
            RingsRect!.SceneObject.SetActive(true);
        }
        if (!IsValidPull) return;

        var clamped = Math.Clamp(len, MinPull, MathF.Max(MinPull, MaxPull));
        var anchor = FromAnchoredPos;
        if (len >= MaxPull)
        {
            anchor.X += Engine.Random.Range(-ShakeIntensity, ShakeIntensity);
            anchor.Y += Engine.Random.Range(-ShakeIntensity, ShakeIntensity);
        }
        if (len > ShortestDirectionPull) CurPullDir = len <= 0.00001f ? Vector2.Zero : d / len;

        // Reads the knobs where the previous moved frame left them, so line and ring trail by a frame.
        UpdatePullLineNRings();

        RingsRect!.anchoredPosition = anchor;
        FromKnobImgRect!.anchoredPosition = anchor;
        ToKnobImgRect!.anchoredPosition = anchor + (clamped * CurPullDir);
        Handle3DPointerPlacement();
    }

    private void UpdatePullLineNRings()
    {
        var a = new Vector3(FromKnobImgRect!.anchoredPosition, 0f);
        var b = new Vector3(ToKnobImgRect!.anchoredPosition, 0f);
        var length = (b - a).Length();
        var n = (int)MathF.Round(length / LineDist, MidpointRounding.ToEven);
        var dir = length > 0.00001f ? (b - a) / length : Vector3.Zero;

        // A line shorter than half a spacing has no segments: its one point is the from-knob.
        var points = new Vector3[n + 1];
        points[0] = a;
        for (var i = 1; i <= n; i++) points[i] = a + (length / n * (dir * i));
        var line = ConnectLR!;
        line.positionCount = n + 1;
        line.SetPositions(points);

        var t = (length - MinPull) / (MaxPull - MinPull);
        var width = t < 0f ? 0.6f : 0.6f - (0.5f * MathF.Min(t, 1f));
        var curve = new Curve();
        var keys = line.widthCurve.Keys;
        for (var i = 0; i < keys.Count; i++) curve.AddKey(new CurveKey(keys[i].Time, i == 1 ? width : keys[i].Value));
        line.widthCurve = curve;

        RingsRect!.Transform.LocalScale = new Vector3(t, t, t);
    }

    private void Handle3DPointerPlacement()
    {
        // The kit sends these through viewport-to-world and back, which is the identity; going
        // without it keeps a point at world z = 0 from collapsing onto the camera.
        UiLayout.TryGetWorldPosition(FromKnobImgRect!.Transform, out var from);
        UiLayout.TryGetWorldPosition(ToKnobImgRect!.Transform, out var to);
        var fromObject = FromPosObject!;
        var pointer = PointerObject!;
        fromObject.Position = from;
        pointer.Position = to;
        var f = fromObject.Position;
        pointer.LookAt(new Vector3(f.X, pointer.Position.Y, f.Z));
        if (MirrorPosition)
        {
            var p = pointer.Position;
            MirroredObject!.Position = p + (MirrorDistanceMultiplier * (f - p));
        }
    }

    private void Handle3DPointerVisuals()
    {
        var pointer = PointerObject!;
        var dt = Time.DeltaTime;
        if (IsValidPull)
        {
            if (ScaleDown && !Same(pointer.LocalScale, Vector3.One)) pointer.LocalScale = Vector3.Lerp(pointer.LocalScale, Vector3.One, Clamp01(2f * ScaleDownSpeed * dt));
            return;
        }
        if (ReturnToCenter && Vector3.Distance(pointer.Position, FromPosObject!.Position) > 0.01f)
        {
            pointer.Position = Vector3.Lerp(pointer.Position, FromPosObject.Position, Clamp01(ReturnToCenterRate * dt));
        }
        if (ScaleDown && !Same(pointer.LocalScale, Vector3.Zero)) pointer.LocalScale = Vector3.Lerp(pointer.LocalScale, Vector3.Zero, Clamp01(ScaleDownSpeed * dt));
    }

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SameVectorRange;

    private static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
}
