using System.Collections;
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

    // A spring-back still going when the next one starts keeps its own body; one after another reuse them.
    private readonly RoutineSlots<SpringBack> springBacks;

    public DivingPlank() => springBacks = new RoutineSlots<SpringBack>(() => new SpringBack(this));

    protected override void OnCreate()
    {
        Bend = GetComponent<BendModifier>();
        springBacks.Reserve(this, 1);
    }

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
        // Sets up the next free spring-back; the slots run it.
        RestoreBendCo();
        springBacks.Start(this);
    }

    /// <summary>The spring-back, set up from its start: 0.1 s of pause, then the angle eases back to flat over the lead-in and the restore time.</summary>
    public IEnumerator RestoreBendCo()
    {
        var body = springBacks.Next();
        body.Rewind();
        return body;
    }

    private sealed class SpringBack(DivingPlank plank) : IEnumerator
    {
        private int stage;
        private float lead;
        private float elapsed;
        private float total;

        public object? Current { get; private set; }

        public void Rewind() => stage = 0;

        public bool MoveNext()
        {
            switch (stage)
            {
                case 0:
                    plank.isRestoring = true;
                    Current = BeforeRestore;
                    stage = 1;
                    return true;
                case 1:
                    lead = MathF.Abs(plank.maxBend / 200f);
                    elapsed = -lead;
                    total = lead + plank.restoreTime;
                    stage = 2;
                    break;
                case 2:
                    var a = elapsed / total;
                    var t = a - (lead * (1 - a));
                    plank.Bend!.angle = plank.maxBend - (plank.restoreCurve.Evaluate(t) * plank.maxBend);
                    break;
                default:
                    return false;
            }
            stage = 3;
            if (elapsed < total)
            {
                if (!plank.isRestoring) return false;
                elapsed += plank.Time.DeltaTime;
                Current = null;
                stage = 2;
                return true;
            }
            plank.isRestoring = false;
            return false;
        }

        public void Reset() => Rewind();
    }
}
