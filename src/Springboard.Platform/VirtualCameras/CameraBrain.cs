using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.VirtualCameras;

/// <summary>
/// Sits on the main camera and moves it to the live virtual camera's state after the late frame
/// hooks and tweens of each frame, with the field of view of a <see cref="Camera"/> on the same object. When the live camera changes, it blends over <see cref="blendTime"/> seconds.
/// </summary>
public sealed class CameraBrain : Component
{
    /// <summary>Seconds of a blend between two virtual cameras; 0 cuts.</summary>
    public float blendTime = 0.5f;

    private VirtualCamera? live;
    private Camera? camera;
    private CameraState blendFrom;
    private float blendElapsed = float.MaxValue;

    /// <summary>The virtual camera applied this frame.</summary>
    public VirtualCamera? Live => live;

    /// <summary>The state applied this frame (the blend of two cameras while blending).</summary>
    public CameraState Applied { get; private set; }

    protected override void OnCreate() => camera = GetComponent<Camera>();

    protected override void OnEnabled() => Engine.Cameras.AddBrain(this);

    protected override void OnDisabled() => Engine.Cameras.RemoveBrain(this);

    internal void Apply(VirtualCamera? next, float deltaTime)
    {
        if (next is null) return;
        if (live is not null && next != live && blendTime > 0f)
        {
            blendFrom = Applied;
            blendElapsed = 0f;
        }
        else if (live is null)
        {
            blendElapsed = float.MaxValue;
        }
        live = next;
        var state = next.State;
        if (blendElapsed < blendTime)
        {
            blendElapsed += deltaTime;
            var t = Math.Clamp(blendElapsed / blendTime, 0f, 1f);
            state = CameraState.Lerp(blendFrom, state, t * t * (3f - (2f * t)));
        }
        Applied = state;
        Transform.Position = state.RawPosition;
        Transform.Rotation = state.RawOrientation;
        if (camera is not null) camera.fieldOfView = state.FieldOfView;
        StateApplied?.Invoke(state);
    }

    /// <summary>Raised after the camera has been moved, with the state applied.</summary>
    public event Action<CameraState>? StateApplied;
}
