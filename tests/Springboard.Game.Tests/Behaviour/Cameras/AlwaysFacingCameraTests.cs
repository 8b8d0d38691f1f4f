/*
 * Checks the rotation that Tovik_AlwaysFacingCamera gives its object. The constructor puts a main
 * camera into an empty harness; each test moves that camera, adds objects through Billboard and
 * steps a frame before reading their rotation. The direction is taken from the world origin to the
 * camera and not from the object, so the objects stand away from the origin to tell the two apart.
 */
using System.Numerics;
using Springboard.Game.Kit.Cameras;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Cameras;

public sealed class AlwaysFacingCameraTests : IDisposable
{
    private readonly GameHarness h = GameHarness.Empty();
    private readonly Transform camera;

    public AlwaysFacingCameraTests()
    {
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.AddComponent(new Camera());
        h.Engine.Add(main);
        camera = main.Transform;
    }

    public void Dispose() => h.Dispose();

    // Forward and up of the object: the camera's position seen from the origin, turned by the extra rotation in the object's own frame.
    [Theory]
    [InlineData(0f, 0f, -10f, 0f, 0f, 0f, 0f, 0f, -1f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -10f, 0f, 180f, 0f, 0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(10f, 0f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -10f, 0f, 0f, 90f, 0f, 0f, -1f, 1f, 0f, 0f)]
    [InlineData(0f, 5f, 5f, 0f, 0f, 0f, 0f, 0.7071f, 0.7071f, 0f, 0.7071f, -0.7071f)]
    public void Facing_PointsAlongTheCameraPosition_ThenTurnsByTheLookVector(
        float cx, float cy, float cz, float lx, float ly, float lz, float fx, float fy, float fz, float ux, float uy, float uz)
    {
        camera.Position = new Vector3(cx, cy, cz);
        // For a camera at (0, 5, 5) the expected forward is (0, 0.7071, 0.7071). Measured from the
        // object at (3, 3, 3) it would lean along (-3, 2, 2) instead.
        var facing = Billboard(new Vector3(lx, ly, lz), at: new Vector3(3, 3, 3));

        h.Step();

        Near.Equal(new Vector3(fx, fy, fz), facing.Transform.Forward);
        Near.Equal(new Vector3(ux, uy, uz), facing.Transform.Up);
    }

    [Fact]
    public void EveryFacingObject_SharesOneRotation_WhereverItStands()
    {
        camera.Position = new Vector3(4, 2, -9);
        var a = Billboard(Vector3.Zero, at: new Vector3(-20, 0, 0));
        var b = Billboard(Vector3.Zero, at: new Vector3(20, 5, 40));
        h.Step();
        // Compared without a tolerance: the object's own place may not enter the result at all.
        Assert.Equal(a.Transform.Rotation, b.Transform.Rotation);
    }

    [Fact]
    public void ACameraAtTheOrigin_OrTurningOff_KeepsThePreviousRotation()
    {
        camera.Position = new Vector3(10, 0, 0);
        var facing = Billboard(Vector3.Zero, at: Vector3.One);
        h.Step();
        var before = facing.Transform.Rotation;

        // A position of zero has no direction to face, so the last rotation has to stand.
        camera.Position = Vector3.Zero;
        h.Step();
        Assert.Equal(before, facing.Transform.Rotation);

        // The camera moves to a new direction first, so a component that still looked would turn.
        // Left at the origin, the rotation would stay the same with or without shouldLook.
        camera.Position = new Vector3(0, 0, -10);
        facing.shouldLook = false;
        h.Step();
        Assert.Equal(before, facing.Transform.Rotation);
    }

    private Tovik_AlwaysFacingCamera Billboard(Vector3 lookVector, Vector3 at)
    {
        var obj = new SceneObject("Billboard");
        obj.Transform.Position = at;
        // The fields are set before the object joins the engine, so the first frame already uses
        // them.
        var facing = obj.AddComponent(new Tovik_AlwaysFacingCamera { shouldLook = true, LookVector = lookVector });
        h.Engine.Add(obj);
        return facing;
    }

}
