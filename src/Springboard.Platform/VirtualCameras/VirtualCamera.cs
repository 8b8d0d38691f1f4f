using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.VirtualCameras;

/// <summary>
/// A camera rig: every frame it runs its pipeline (body, aim, noise, finalize; the extensions on its
/// object after each stage) and the brain on the main camera applies the result of the live one,
/// the enabled virtual camera with the highest priority (the latest enabled wins a tie).
/// Its own transform follows the computed state.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int priority = 10;

    /// <summary>What the body stage follows; null leaves the camera where it is.</summary>
    public Transform? follow;

    /// <summary>What the aim stage looks at; null keeps the rig's own orientation.</summary>
    public Transform? lookAt;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    private readonly List<VirtualCameraExtension> extensions = [];
    private CameraBodyStage? body;
    private bool snapNext = true;

    /// <summary>The state computed by the latest update.</summary>
    public CameraState State { get; private set; }

    /// <summary>Order in which virtual cameras were last enabled; breaks ties of priority.</summary>
    internal long EnabledOrder { get; private set; }

    /// <summary>The body stage on this object, if any.</summary>
    public CameraBodyStage? Body => body;

    /// <summary>Makes the next update land on its targets without damping.</summary>
    public void Snap() => snapNext = true;

    protected override void OnCreate()
    {
        body = GetComponent<CameraBodyStage>();
        SceneObject.GetComponents(extensions);
        State = new CameraState { RawPosition = Transform.Position, RawOrientation = Transform.Rotation, FieldOfView = fieldOfView };
    }

    protected override void OnEnabled()
    {
        EnabledOrder = Engine.Cameras.Register(this);
        snapNext = true;
    }

    protected override void OnDisabled() => Engine.Cameras.Unregister(this);

    /// <summary>Runs the pipeline once for a frame of <paramref name="deltaTime"/> seconds.</summary>
    internal void UpdatePipeline(float deltaTime)
    {
        var dt = snapNext ? 0f : deltaTime;
        if (snapNext) body?.Snap();
        snapNext = false;
        var state = new CameraState { RawPosition = Transform.Position, RawOrientation = Transform.Rotation, FieldOfView = fieldOfView };
        body?.MutateCameraState(this, ref state, dt);
        Extend(CameraStage.Body, ref state, dt);
        if (lookAt is not null) state.RawOrientation = Rotations.LookRotation(lookAt.Position - state.RawPosition);
        Extend(CameraStage.Aim, ref state, dt);
        Extend(CameraStage.Noise, ref state, dt);
        Extend(CameraStage.Finalize, ref state, dt);
        Transform.Position = state.RawPosition;
        Transform.Rotation = state.RawOrientation;
        State = state;
    }

    private void Extend(CameraStage stage, ref CameraState state, float dt)
    {
        foreach (var e in extensions)
        {
            if (e.IsActiveAndEnabled) e.PostPipelineStage(this, stage, ref state, dt);
        }
    }
}
