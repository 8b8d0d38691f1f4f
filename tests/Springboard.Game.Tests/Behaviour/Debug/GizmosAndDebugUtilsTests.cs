/*
 * Checks the marker component and the debug helpers in an otherwise empty engine. Marker tests
 * build one transformed object through Marked, switch diagnostics on, step a frame and read the
 * gizmo list. The holder test instead follows a lazily made root object through creation, reuse
 * and destruction.
 */
using System.Numerics;
using Springboard.Game.Kit.Cameras;
using Springboard.Game.Kit.Debug;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Debug;

public sealed class GizmosAndDebugUtilsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's
    /// objects or mode.
    /// </summary>
    private readonly GameHarness h = GameHarness.Empty();

    public void Dispose() => h.Dispose();

    // An object at (10, 0, 0) scaled (2, 3, 4) and turned 90 degrees about y, with a box of (1, 1, 1) offset by (1, 0, 0) in its own frame when scaled with it.
    [Theory]
    [InlineData(true, 10f, 0f, -2f, 2f, 3f, 4f)]
    [InlineData(false, 11f, 0f, 0f, 1f, 1f, 1f)]
    public void Markers_FollowTheObjectsScaleAndTurn_OnlyWhenAskedTo(bool scaleWithTransform, float cx, float cy, float cz, float sx, float sy, float sz)
    {
        // With scaling, the offset (1, 0, 0) becomes (2, 0, 0), turns to (0, 0, -2) and lands at
        // (10, 0, -2); without it the offset is simply added, giving (11, 0, 0).
        Marked(new Tovik_Gizmos { ScaleWithTransform = scaleWithTransform, OnlyOnSelected = false, DrawWireRect = true, RectWireBounds = Vector3.One, m_Offset = Vector3.UnitX, GizmosColor = Color.Green, WriteText = true, TextToWrite = "here", TextOffset = new Vector3(0, 2, 0) });
        h.Engine.Modes.Diagnostics = true;
        h.Step();

        var items = h.Engine.Gizmos.Items.ToArray();
        Assert.Equal([GizmoShape.WireBox, GizmoShape.Label], items.Select(static g => g.Shape));
        // The turn leaves rounding errors in the centre, so it is compared by distance.
        Assert.True(Vector3.Distance(new Vector3(cx, cy, cz), items[0].Center) < 1e-4f, $"box at {items[0].Center}");
        Assert.Equal(new Vector3(sx, sy, sz), items[0].Size);
        // The same in both cases: the text offset is neither scaled nor turned.
        Assert.Equal(new Vector3(10, 2, 0), items[1].Center);
        Assert.Equal("here", items[1].Text);
    }

    [Fact]
    public void MarkersForTheSelectedObject_NeverShow_AsNothingIsSelectedInTheGame()
    {
        // OnlyOnSelected is left at its default here, unlike in the test above, and that default
        // must draw nothing.
        Marked(new Tovik_Gizmos { DrawSphere = true, Radius = 2 });
        h.Engine.Modes.Diagnostics = true;
        h.Step();
        Assert.Equal(0, h.Engine.Gizmos.Count);
    }

    [Fact]
    public void TheDebugHolder_IsMadeOnceAtTheRoot_AndAgainAfterItWasDestroyed()
    {
        h.Step();
        var holder = TovikDebugUtils.DebugTransform;
        Assert.Equal("Debug Holder", holder.SceneObject.Name);
        Assert.Null(holder.Parent);
        Assert.Same(holder, TovikDebugUtils.DebugTransform);

        // A null parent puts the text under the holder, and a font size of 20 arrives as a label
        // size of 2.
        var text = TovikDebugUtils.CreateText(new Vector3(1, 2, 3), "hello", null, 20, Color.Red, faceCamera: true, sortingOrder: 0);
        Assert.Same(holder, text.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), text.Transform.Position);
        Assert.Equal((2f, "hello"), (text.size, text.text));
        Assert.NotNull(text.GetComponent<Tovik_AlwaysFacingCamera>());

        holder.SceneObject.Destroy();
        h.Step();
        // The cached holder must not be handed out once its object is gone; reading the property
        // makes another.
        Assert.NotSame(holder, TovikDebugUtils.DebugTransform);
    }

    private void Marked(Tovik_Gizmos gizmos)
    {
        var obj = new SceneObject("Marked");
        obj.Transform.Position = new Vector3(10, 0, 0);
        obj.Transform.LocalScale = new Vector3(2, 3, 4);
        obj.Transform.Rotation = Rotations.FromEuler(0, 90, 0);
        obj.AddComponent(gizmos);
        h.Engine.Add(obj);
    }
}
