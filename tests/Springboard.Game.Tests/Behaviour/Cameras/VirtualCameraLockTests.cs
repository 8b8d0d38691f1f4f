/*
 * Checks Tovik_VirtualCameraLock, which pins chosen camera axes to fixed values and slides the
 * pinned x between lanes on key presses. Rig puts the follow body, the lock and further extensions
 * on a virtual camera, and adds a main camera whose CameraBrain takes over the result. The tests
 * set the fields of the shared lockX before the first step and then read the main camera, the
 * camera state or the lock itself. xUnit creates a new instance for each case, so no lock or
 * harness carries over.
 */
using System.Numerics;
using Springboard.Game.Kit.Cameras;
using Springboard.Platform.Input;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Platform.Tweening;
using Springboard.Platform.VirtualCameras;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Cameras;

public sealed class VirtualCameraLockTests : IDisposable
{
    /// <summary>
    /// Any rotation other than identity will do, so that a lock which disturbed the rotation would
    /// be noticed.
    /// </summary>
    private static readonly Quaternion RigRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0f);

    private readonly GameHarness h = GameHarness.Empty();
    /// <summary>
    /// The three values differ from each other and from the computed (10, 25, 20), so a swapped
    /// axis shows up.
    /// </summary>
    private readonly Tovik_VirtualCameraLock lockX = new() { m_XPosition = 1, m_YPosition = 2, m_ZPosition = 3 };
    /// <summary>
    /// Set by Rig, which has to run before a test reads it.
    /// </summary>
    private Transform main = null!;

    public void Dispose() => h.Dispose();

    // A follow camera at (0, 5, -10) from a target at (10, 20, 30), with the lock and any further extensions after it.
    private VirtualCamera Rig(params VirtualCameraExtension[] more)
    {
        var target = h.Engine.CreateObject("Target");
        target.Transform.Position = new Vector3(10, 20, 30);
        var rig = new SceneObject("Vcam");
        // The rig's own rotation does not turn this offset: (10, 20, 30) + (0, 5, -10) gives (10,
        // 25, 20).
        rig.AddComponent(new FollowOffsetBody { followOffset = new Vector3(0, 5, -10), damping = Vector3.Zero });
        rig.AddComponent(lockX);
        foreach (var e in more) rig.AddComponent(e);
        var vcam = rig.AddComponent(new VirtualCamera { follow = target.Transform });
        rig.Transform.Rotation = RigRotation;
        h.Engine.Add(rig);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera());
        // Without a blend the main camera stands at the virtual camera's position after the first
        // frame, which is when the tests read it.
        camera.AddComponent(new CameraBrain { blendTime = 0 });
        h.Engine.Add(camera);
        main = camera.Transform;
        return vcam;
    }

    // The body stage puts the camera at (10, 25, 20); pinned axes read 1, 2 and 3.
    [Theory]
    [InlineData(false, false, false, 10f, 25f, 20f)]
    [InlineData(true, false, false, 1f, 25f, 20f)]
    [InlineData(false, true, false, 10f, 2f, 20f)]
    [InlineData(false, false, true, 10f, 25f, 3f)]
    [InlineData(true, true, true, 1f, 2f, 3f)]
    public void PinnedAxes_OverrideTheBodyStage_AndTheRestStandsAsComputed(bool x, bool y, bool z, float ex, float ey, float ez)
    {
        (lockX.freezeX, lockX.freezeY, lockX.freezeZ) = (x, y, z);
        Rig();

        h.Step();

        Assert.Equal(new Vector3(ex, ey, ez), main.Position);
        Assert.Equal(RigRotation, main.Rotation);
    }

    [Fact]
    public void APinnedAxis_IsPinnedAgainAtFinalize_AfterLaterStagesMovedIt()
    {
        lockX.freezeY = true;
        // The shift comes in the Noise stage, after the body stage. Without a second pin y would
        // read 2 + 4 = 6, while the free axes keep their shift and end at 14 and 24.
        var camera = Rig(new NoiseShift());

        h.Step();

        Assert.Equal(new Vector3(10 + 4, 2, 20 + 4), camera.State.RawPosition);
    }

    // Lane 0, LaneBasedPos 2, Duration 1 s: where the pinned x stands after 0.5 s and after the tweens end.
    [Theory]
    [InlineData("D", Ease.Linear, 1, 1f, 2f)]
    [InlineData("D", Ease.InQuad, 1, 0.5f, 2f)]
    [InlineData("AAA", Ease.Linear, -3, -3f, -6f)]
    [InlineData("AD", Ease.Linear, 0, 0f, 0f)]
    public void LaneKeys_TweenThePinnedX_ToLaneTimesSpacing(string presses, Ease ease, int lane, float halfway, float end)
    {
        (lockX.freezeX, lockX.m_XPosition, lockX.LaneBasedPos, lockX.Duration, lockX.EaseType) = (true, 0f, 2f, 1f, ease);
        Rig();
        h.FrameTime = 0.1f;
        h.Step();
        // "AD" goes in as one group, so both keys arrive in the same frame and cancel out to lane
        // 0. Other texts send one key per frame, so "AAA" walks to lane -3.
        foreach (var group in presses == "AD" ? ["AD"] : presses.Select(static c => c.ToString()))
        {
            foreach (var key in group) h.Input.TapKey(key == 'A' ? Key.A : Key.D);
            h.Step();
        }
        Assert.Equal(lane, lockX.Lane);

        h.Run(0.5f);
        // A single press runs one tween from 0 to 2: halfway, Linear stands at 1 and InQuad at 0.5
        // * 0.5 * 2 = 0.5. Several presses start tweens in different frames, so their halfway
        // value is not compared.
        if (presses.Length == 1) Assert.Equal(halfway, lockX.m_XPosition, 1e-3f);
        // 1.5 s in all outlasts the 1 s tween of the last press; lane -3 times a spacing of 2 then
        // gives -6.
        h.Run(1f);

        Assert.Equal(end, lockX.m_XPosition, 1e-4f);
        Assert.Equal(end, main.Position.X, 1e-4f);
    }

    [Fact]
    public void SetZero_TweensThePinnedXBackToZero_WithoutStoppingOthers()
    {
        (lockX.m_XPosition, lockX.Duration) = (5f, 0.5f);
        Rig();
        // The x axis is not frozen here, so the test reads the lock's own value and not the
        // camera.
        lockX.SetZero();
        h.Run(1f);
        Assert.Equal(0f, lockX.m_XPosition, 1e-4f);
    }

    private sealed class NoiseShift : VirtualCameraExtension
    {
        public override void PostPipelineStage(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime)
        {
            // The method is called for each stage, so without this condition the shift would be
            // added more than once. Writing through the ref lets later stages see it.
            if (stage == CameraStage.Noise) state.RawPosition += new Vector3(4, 4, 4);
        }
    }
}
