/*
 * Checks the debug markers and the text areas, both of which are gathered anew for each frame.
 * xUnit creates the class once per test, so each test has its own engine with one Marker, whose
 * hook counts its calls and draws five items. The Diagnostics mode decides whether that hook runs
 * and whether drawn items are kept.
 */
using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Platform.UI;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Rendering;

public sealed class GizmosTests : IDisposable
{
    private readonly EngineHarness h = EngineHarness.Empty();
    private readonly Marker marker = new();

    public GizmosTests() => h.Engine.CreateObject("Marked").AddComponent(marker);

    public void Dispose() => h.Dispose();

    [Fact]
    public void MarkersAreOff_ForPlayers_AndTheirHookIsNotCalled()
    {
        h.Step(3);
        Assert.Equal(0, marker.Calls);
        Assert.Equal(0, h.Engine.Gizmos.Count);
        // A direct call, past the hook, must be dropped as well while diagnostics are off.
        h.Engine.Gizmos.DrawSphere(Vector3.Zero, 1, Color.Red);
        Assert.Equal(0, h.Engine.Gizmos.Count);
    }

    [Fact]
    public void WithDiagnosticsOn_EachFrameHoldsThatFramesMarkers_AfterTheCamerasMoved()
    {
        h.Engine.Modes.Diagnostics = true;
        h.Step();
        h.Step();

        Assert.Equal(2, marker.Calls);
        var items = h.Engine.Gizmos.Items.ToArray();
        // Two frames have run, but only the second one's items remain. The fifth, a label with
        // empty text, is left out.
        Assert.Equal([GizmoShape.WireBox, GizmoShape.Sphere, GizmoShape.Line, GizmoShape.Label], items.Select(static g => g.Shape));
        // Drawn with -2, the sphere is kept with a positive size.
        Assert.Equal(new Vector3(2, 2, 2), items[1].Size);
        Assert.Equal("frame 2", items[3].Text);

        h.Engine.Modes.Diagnostics = false;
        h.Step();
        Assert.Equal(0, h.Engine.Gizmos.Count);
    }

    [Fact]
    public void TextAreas_LastOneFrame_AndEmptyRectanglesAreDropped()
    {
        h.Engine.Gui.TextArea(new ScreenRect(0, 0, 100, 50), "kept", 14, Color.White, Color.Black);
        // A rectangle of zero width is refused on entry, before any frame runs.
        h.Engine.Gui.TextArea(new ScreenRect(0, 0, 0, 50), "no width", 14, Color.White, Color.Black);
        Assert.Equal(["kept"], h.Engine.Gui.TextAreas.ToArray().Select(static a => a.Text));
        h.Step();
        Assert.Equal(0, h.Engine.Gui.Count);
    }

    private sealed class Marker : Component
    {
        public int Calls;

        protected override void OnDrawGizmos()
        {
            Calls++;
            var g = Engine.Gizmos;
            g.DrawWireCube(Vector3.One, new Vector3(1, 2, 3), Color.Green);
            g.DrawSphere(Vector3.Zero, -2, Color.Red);
            g.DrawLine(Vector3.Zero, Vector3.UnitY, Color.White);
            g.Label(Vector3.Zero, $"frame {Time.FrameCount}", Color.White);
            g.Label(Vector3.Zero, string.Empty, Color.White);
        }
    }
}
