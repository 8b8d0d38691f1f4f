using System.Numerics;

namespace Springboard.Platform.VirtualCameras;

/// <summary>What a virtual camera's pipeline computes: a world pose and a vertical field of view.</summary>
public struct CameraState
{
    /// <summary>World position, in world units.</summary>
    public Vector3 RawPosition;

    /// <summary>World orientation; the camera looks along its +z.</summary>
    public Quaternion RawOrientation;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;

    public static CameraState Lerp(CameraState a, CameraState b, float t) => new()
    {
        RawPosition = Vector3.Lerp(a.RawPosition, b.RawPosition, t),
        RawOrientation = Quaternion.Slerp(a.RawOrientation, b.RawOrientation, t),
        FieldOfView = a.FieldOfView + ((b.FieldOfView - a.FieldOfView) * t),
    };
}
