using Springboard.Platform.Input;
using Springboard.Platform.Tweening;
using Springboard.Platform.VirtualCameras;

namespace Springboard.Game.Kit.Cameras;

/// <summary>Pins chosen axes of the virtual camera's position, and slides the pinned x between lanes on A and D.</summary>
public sealed class Tovik_VirtualCameraLock : VirtualCameraExtension
{
    /// <summary>Lock the camera's X position to this value.</summary>
    public bool freezeX;
    public float m_XPosition;
    public bool freezeY;
    public float m_YPosition;
    public bool freezeZ;
    public float m_ZPosition;

    /// <summary>Current lane; no limit either way.</summary>
    public int Lane;

    /// <summary>Distance between lanes along x, world units.</summary>
    public float LaneBasedPos;

    /// <summary>Seconds of a lane change.</summary>
    public float Duration;

    public Ease EaseType;

    public override void PostPipelineStage(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage is not (CameraStage.Body or CameraStage.Finalize)) return;
        if (freezeX) state.RawPosition.X = m_XPosition;
        if (freezeY) state.RawPosition.Y = m_YPosition;
        if (freezeZ) state.RawPosition.Z = m_ZPosition;
    }

    public void SetLane() => TweenX(LaneBasedPos * Lane);

    public void SetZero() => TweenX(0f);

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.A))
        {
            Lane--;
            SetLane();
        }
        if (Input.GetKeyDown(Key.D))
        {
            Lane++;
            SetLane();
        }
    }

    // Running tweens are left alone: overlapping ones all write the pinned x.
    private void TweenX(float to) =>
        Engine.Tweens.To(() => m_XPosition, v => m_XPosition = v, to, Duration).SetEase(EaseType).SetTarget(this);
}
