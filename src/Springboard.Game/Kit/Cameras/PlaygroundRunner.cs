using System.Numerics;
using Springboard.Platform.Input;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Kit.Cameras;

/// <summary>
/// The camera playground's figure: runs along +z and changes lane on A and D, as the camera lock
/// does. Every <see cref="loopLength"/> units it steps back by that much, where the scenery repeats,
/// and snaps the virtual cameras so the step does not show.
/// </summary>
public sealed class PlaygroundRunner : Component
{
    /// <summary>World units per second along +z.</summary>
    public float speed = 8f;

    /// <summary>Distance between lanes along x, world units.</summary>
    public float laneWidth = 3f;

    /// <summary>Roughly the seconds a lane change takes.</summary>
    public float laneChangeTime = 0.3f;

    /// <summary>How far it runs before stepping back; the scenery must repeat at this spacing.</summary>
    public float loopLength = 60f;

    /// <summary>Height of the running bob, world units.</summary>
    public float bob = 0.15f;

    public int Lane;

    private float baseHeight;
    private float runTime;

    protected override void OnStart() => baseHeight = Transform.Position.Y;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.A)) Lane--;
        if (Input.GetKeyDown(Key.D)) Lane++;
        runTime += Time.DeltaTime;
        var p = Transform.Position;
        var keep = laneChangeTime > 0f ? MathF.Exp(-4.6f * Time.DeltaTime / laneChangeTime) : 0f;
        var x = (Lane * laneWidth) + ((p.X - (Lane * laneWidth)) * keep);
        var z = p.Z + (speed * Time.DeltaTime);
        var wrapped = loopLength > 0f && z >= loopLength;
        if (wrapped) z -= loopLength;
        Transform.Position = new Vector3(x, baseHeight + (MathF.Abs(MathF.Sin(runTime * 9f)) * bob), z);
        if (!wrapped) return;
        foreach (var c in Engine.Components)
        {
            if (c is Platform.VirtualCameras.VirtualCamera vcam) vcam.Snap();
        }
    }
}
