using System.Numerics;

namespace Springboard.Platform.Runtime;

/// <summary>
/// A pose to draw an object at instead of its transform's own, such as a physics body
/// interpolated between its last two steps. Game code never sees it.
/// </summary>
public interface IRenderPose
{
    Vector3 RenderPosition { get; }
    Quaternion RenderRotation { get; }
}
