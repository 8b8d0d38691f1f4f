using Springboard.Platform.Runtime;

namespace Springboard.Platform.VirtualCameras;

/// <summary>
/// A camera rig: every frame it runs its pipeline (body, aim, noise, finalize: the stage components
/// on its object in that order, each followed by the extensions on its object) and the brain on the main camera applies the result of the live one,
/// the enabled virtual camera with the highest priority (the latest enabled wins a tie).
/// Its own transform follows the state as placed and aimed; the noise and what the finalize stage
/// changes go only into <see cref="State"/>, so a wobble never builds up from frame to frame.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int priority = 10;

    /// <summary>What the body stage follows; null leaves the camera where it is.</summary>
    public Transform? follow;

    /// <summary>What the aim stage looks at; null (or no aim stage) keeps the rig's own orientation.</summary>
    public Transform? lookAt;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    private readonly List<VirtualCameraExtension> extensions = [];
    private CameraPipelineStage? body;
    private CameraPipelineStage? aim;
    private CameraPipelineStage? noise;
    private bool snapNext = true;

    /// <summary>The state computed by the latest update.</summary>
    public CameraState State { get; private set; }

    /// <summary>Order in which virtual cameras were last enabled; breaks ties of priority.</summary>
    internal long EnabledOrder { get; private set; }

    /// <summary>The body stage on this object, if any.</summary>
    public CameraBodyStage? Body => body as CameraBodyStage;

    /// <summary>The stage component that fills <paramref name="stage"/>, if any (the finalize stage has none: only extensions run there).</summary>
    public CameraPipelineStage? GetStage(CameraStage stage) => stage switch
    {
        CameraStage.Body => body,
        CameraStage.Aim => aim,
        CameraStage.Noise => noise,
        _ => null,
    };

    /// <summary>Makes the next update land on its targets without damping.</summary>
    public void Snap() => snapNext = true;

    protected override void OnCreate()
    {
        body = GetComponent<CameraBodyStage>();
        aim = GetComponent<CameraAimStage>();
        noise = GetComponent<CameraNoiseStage>();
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
        if (snapNext)
        {
            body?.Snap();
            aim?.Snap();
            noise?.Snap();
        }
        snapNext = false;
        var state = new CameraState { RawPosition = Transform.Position, RawOrientation = Transform.Rotation, FieldOfView = fieldOfView };
        Run(body, CameraStage.Body, ref state, dt);
        Run(aim, CameraStage.Aim, ref state, dt);
        Transform.Position = state.RawPosition;
        Transform.Rotation = state.RawOrientation;
        Run(noise, CameraStage.Noise, ref state, dt);
        Run(null, CameraStage.Finalize, ref state, dt);
        State = state;
    }

    private void Run(CameraPipelineStage? component, CameraStage stage, ref CameraState state, float dt)
    {
        if (component is { IsActiveAndEnabled: true }) component.MutateCameraState(this, ref state, dt);
        foreach (var e in extensions)
        {
            if (e.IsActiveAndEnabled) e.PostPipelineStage(this, stage, ref state, dt);
        }
    }
}
