using Springboard.Platform.Deform;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Diver;

/// <summary>Bends a board's plank while the diver is pulled and springs it back after a launch.</summary>
public sealed class DivingPlank : Component
{
    public bool isRestoring;
    // Immutable, so one wait serves every restore.
    private static readonly WaitSeconds BeforeRestore = new(0.1f);

    private BendModifier? Bend;
    public float restoreTime;
    public float maxBend;
    public Curve restoreCurve = new();

    protected override void OnCreate() => Bend = GetComponent<BendModifier>();

    public void UpdateBend(float CustomAngle)
    {
        isRestoring = false;
        maxBend = CustomAngle;
        Bend!.angle = CustomAngle;
        Bend.Recompute();
        Bend.RequestRebuild();
    }

    public void RestoreBend()
    {
        isRestoring = false;
        StartRoutine(RestoreBendCo());
    }

    public IEnumerator<object?> RestoreBendCo()
    {
        isRestoring = true;
        yield return BeforeRestore;
        var B = MathF.Abs(maxBend / 200f);
        var elapsed = -B;
        var total = B + restoreTime;
        while (elapsed < total)
        {
            if (!isRestoring) yield break;
            elapsed += Time.DeltaTime;
            yield return null;
            var a = elapsed / total;
            var t = a - (B * (1 - a));
            Bend!.angle = maxBend - (restoreCurve.Evaluate(t) * maxBend);
        }
        isRestoring = false;
    }
}
