using System.Globalization;
using System.Numerics;
using System.Text;
using Springboard.Game.Diver;
using Springboard.Game.Kit.Cameras;
using Springboard.Game.Level;
using Springboard.Platform.Input;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;
using Springboard.Platform.UI;
using Springboard.Platform.VirtualCameras;

namespace Springboard.Game.Kit.Debug;

/// <summary>
/// The developers' overlay, off for players: F3 (or --debug) shows the scene switcher and the log
/// panel, the frame's figures and the world markers (the boards' catch zones, water triggers, magnet
/// radii, camera lanes). F5 reloads the scene, F6 and F7 step to the previous and next one; F4
/// paints the scene's meshes by slope (<see cref="MeshAnalysis"/>) until pressed again or the
/// overlay goes off. The
/// on/off state belongs to the engine, so it survives the scene loads it causes.
/// </summary>
public sealed class DiagnosticsOverlay : Component
{
    /// <summary>Text colour of the figures; bright and unlike anything in the game's scenes.</summary>
    public static readonly Color FiguresColor = new(0.71f, 1f, 0.23f);

    private static readonly Color FiguresBackground = new(0.05f, 0.06f, 0.1f, 0.78f);
    private static readonly Color CatchColor = new(0.2f, 1f, 0.4f);
    private static readonly Color BelowColor = new(1f, 0.6f, 0.1f);
    private static readonly Color WaterColor = new(0.2f, 0.6f, 1f);
    private static readonly Color MagnetColor = new(1f, 0.3f, 0.9f);
    private static readonly Color LaneColor = new(1f, 1f, 0.3f);

    /// <summary>What shows while the overlay is on: the switcher and the log.</summary>
    public Transform? panel;

    public Tovik_DebugManager? debugManager;

    /// <summary>The slope view that F4 (or the panel's button) turns on and off.</summary>
    public MeshAnalysis? meshAnalysis;

    private readonly StringBuilder figures = new();
    private readonly List<BoardController> boards = [];
    private readonly List<Magnet> magnets = [];
    private readonly List<Tovik_VirtualCameraLock> locks = [];
    private readonly List<Collider> colliders = [];

    /// <summary>The figures drawn this frame, as text; empty while the overlay is off.</summary>
    public string Figures { get; private set; } = string.Empty;

    protected override void OnCreate() => Show(Engine.Modes.Diagnostics);

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.F3))
        {
            Engine.Modes.Diagnostics = !Engine.Modes.Diagnostics;
            Show(Engine.Modes.Diagnostics);
            Log.Info(Engine.Modes.Diagnostics ? "Diagnostics overlay on." : "Diagnostics overlay off.");
            if (!Engine.Modes.Diagnostics && meshAnalysis is { Enabled: true }) ToggleMeshAnalysis();
        }
        if (!Engine.Modes.Diagnostics)
        {
            Figures = string.Empty;
            return;
        }
        if (Input.GetKeyDown(Key.F5)) debugManager!.ReloadScene();
        else if (Input.GetKeyDown(Key.F6)) debugManager!.previousScene();
        else if (Input.GetKeyDown(Key.F7)) debugManager!.nextScene();
        else if (Input.GetKeyDown(Key.F4)) ToggleMeshAnalysis();
    }

    /// <summary>Turns the slope view on or off.</summary>
    public void ToggleMeshAnalysis()
    {
        if (meshAnalysis is null) return;
        meshAnalysis.Enabled = !meshAnalysis.Enabled;
        Log.Info(meshAnalysis.Enabled ? $"Slope view on: {meshAnalysis.PaintedCount} meshes painted." : "Slope view off.");
    }

    protected override void OnLateFrame()
    {
        if (!Engine.Modes.Diagnostics) return;
        Figures = BuildFigures();
        var screen = Engine.ScreenSize;
        var unit = screen.Y / 960f;
        var size = 15f * unit;
        var height = (size * 1.15f * 4f) + (14f * unit);
        Engine.Gui.TextArea(new ScreenRect(8f * unit, screen.Y - (70f * unit) - height, MathF.Min(400f * unit, screen.X - (16f * unit)), height), Figures, size, FiguresColor, FiguresBackground);
    }

    protected override void OnDrawGizmos()
    {
        var gizmos = Engine.Gizmos;
        Collect(boards);
        foreach (var board in boards) CatchZone(board);
        Collect(magnets);
        foreach (var magnet in magnets)
        {
            gizmos.DrawWireSphere(magnet.Transform.Position, magnet.outerRadius, MagnetColor);
            gizmos.DrawWireSphere(magnet.Transform.Position, magnet.innerRadius, MagnetColor.WithAlpha(0.5f));
            gizmos.Label(magnet.Transform.Position + new Vector3(0, magnet.outerRadius, 0), "magnet", MagnetColor);
        }
        Collect(colliders);
        foreach (var c in colliders)
        {
            if (c.isTrigger && c.SceneObject.CompareTag("Water")) WaterTrigger(c);
        }
        Collect(locks);
        foreach (var l in locks) Lanes(l);
    }

    private void Show(bool on)
    {
        if (panel is not null) panel.SceneObject.SetActive(on);
    }

    private void Collect<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var c in Engine.Components)
        {
            if (c is T t && c.IsActiveAndEnabled) into.Add(t);
        }
    }

    private string BuildFigures()
    {
        var time = Time;
        figures.Clear();
        figures.Append(CultureInfo.InvariantCulture, $"frame {time.UnscaledDeltaTime * 1000f:0.0} ms (smoothed {time.SmoothDeltaTime * 1000f:0.0} ms)\n");
        figures.Append(CultureInfo.InvariantCulture, $"physics steps this frame: {time.PhysicsStepsThisFrame}\n");
        if (Engine.FindComponent<PlayerBrain>() is { } brain)
        {
            var v = brain.GetComponent<Body>()?.velocity ?? Vector3.Zero;
            figures.Append(CultureInfo.InvariantCulture, $"diver: {brain.myState}\n");
            figures.Append(CultureInfo.InvariantCulture, $"velocity ({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00}) |{v.Length():0.00}|");
        }
        else
        {
            figures.Append("no diver in this scene");
        }
        return figures.ToString();
    }

    // A unit sphere round the board catches always; below it, a half sphere of the board's own radius.
    private void CatchZone(BoardController board)
    {
        var gizmos = Engine.Gizmos;
        var t = board.Transform;
        var at = t.Position;
        gizmos.DrawWireSphere(at, 1f, CatchColor);
        var r = board.CatchBelowRadius;
        const int Segments = 24;
        for (var i = 0; i < Segments; i++)
        {
            var a0 = MathF.PI * i / Segments;
            var a1 = MathF.PI * (i + 1) / Segments;
            // Two upright half circles below the board and its rim, in the board's own frame.
            gizmos.DrawLine(t.TransformPoint(new Vector3(MathF.Cos(a0) * r, -MathF.Sin(a0) * r, 0)), t.TransformPoint(new Vector3(MathF.Cos(a1) * r, -MathF.Sin(a1) * r, 0)), BelowColor);
            gizmos.DrawLine(t.TransformPoint(new Vector3(0, -MathF.Sin(a0) * r, MathF.Cos(a0) * r)), t.TransformPoint(new Vector3(0, -MathF.Sin(a1) * r, MathF.Cos(a1) * r)), BelowColor);
            var b0 = 2f * a0;
            var b1 = 2f * a1;
            gizmos.DrawLine(t.TransformPoint(new Vector3(MathF.Cos(b0) * r, 0, MathF.Sin(b0) * r)), t.TransformPoint(new Vector3(MathF.Cos(b1) * r, 0, MathF.Sin(b1) * r)), BelowColor);
        }
        gizmos.Label(at + new Vector3(0, 1.4f, 0), board.SceneObject.Name, CatchColor);
    }

    private void WaterTrigger(Collider c)
    {
        var gizmos = Engine.Gizmos;
        var t = c.Transform;
        var centre = t.TransformPoint(c.center);
        switch (c)
        {
            case BoxCollider box:
                gizmos.DrawWireCube(centre, t.Rotation, box.size * t.LossyScale, WaterColor);
                break;
            case SphereCollider sphere:
                gizmos.DrawWireSphere(centre, sphere.radius * MathF.Max(t.LossyScale.X, MathF.Max(t.LossyScale.Y, t.LossyScale.Z)), WaterColor);
                break;
        }
        gizmos.Label(centre, "water trigger", WaterColor);
    }

    // Five lanes round the current one, as lines along +z at the height of what the camera follows.
    private void Lanes(Tovik_VirtualCameraLock camLock)
    {
        var gizmos = Engine.Gizmos;
        var follow = camLock.GetComponent<VirtualCamera>()?.follow;
        var origin = follow?.Position ?? camLock.Transform.Position;
        for (var k = camLock.Lane - 2; k <= camLock.Lane + 2; k++)
        {
            var x = camLock.LaneBasedPos * k;
            var color = k == camLock.Lane ? LaneColor : LaneColor.WithAlpha(0.45f);
            gizmos.DrawLine(new Vector3(x, origin.Y, origin.Z - 10f), new Vector3(x, origin.Y, origin.Z + 30f), color);
            gizmos.Label(new Vector3(x, origin.Y + 0.5f, origin.Z + 6f), k == camLock.Lane ? $"lane {k} (camera)" : $"lane {k}", color);
        }
    }
}
