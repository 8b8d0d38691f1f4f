using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Kit.Debug;

/// <summary>Moves its object to an offset and back for ever, resting at each end; proves routines and drawing in the demo scene.</summary>
public sealed class DemoMover : Component
{
    /// <summary>Where to go, relative to the starting position, in world units.</summary>
    public Vector3 offset = new(0, 1.5f, 0);

    /// <summary>Seconds for one leg of the trip.</summary>
    public float travelTime = 1f;

    /// <summary>Seconds to rest at each end.</summary>
    public float pause = 0.5f;

    protected override void OnStart() => StartRoutine(Shuttle());

    private IEnumerator<object?> Shuttle()
    {
        var home = Transform.Position;
        var rest = new WaitSeconds(pause);
        while (true)
        {
            for (var leg = 0; leg < 2; leg++)
            {
                var from = leg == 0 ? home : home + offset;
                var to = leg == 0 ? home + offset : home;
                for (var t = 0f; t < travelTime; t += Time.DeltaTime)
                {
                    var k = t / travelTime;
                    // Smoothstep: eases in and out, so the rest at each end looks intended.
                    Transform.Position = Vector3.Lerp(from, to, k * k * (3f - (2f * k)));
                    yield return null;
                }
                Transform.Position = to;
                yield return rest;
            }
        }
    }
}
