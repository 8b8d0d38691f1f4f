using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Tweening;

/// <summary>
/// Runs every tween of one engine, once per frame after the late frame hooks. A tween made during
/// a frame begins (reads its start value) in that frame's update and advances from the next frame
/// on. Updating allocates nothing; making a tween allocates the tween, except for the transform punches,
/// which are kept for the next punch once they are over.
/// </summary>
public sealed class TweenEngine
{
    private readonly Engine engine;
    // Room for the tweens a level runs at once, so its first punches and fades do not grow the lists.
    private readonly List<Tween> running = new(64);
    private readonly List<Tween> added = new(64);
    private readonly PunchRests punchRests = new();

    // Transform punches that are over wait here for the next punch: UI and feedback punches come again and again.
    // The first are made with the engine, so a process's first level does not make them in play.
    private readonly Stack<PunchTween> idlePunches = new(IdlePunchesAhead);

    private const int IdlePunchesAhead = 16;

    internal TweenEngine(Engine engine)
    {
        this.engine = engine;
        for (var i = 0; i < IdlePunchesAhead; i++) idlePunches.Push(PunchTween.OfTransform());
    }

    /// <summary>Tweens that have neither completed nor been killed.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in running) if (t.IsActive) n++;
            foreach (var t in added) if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>True while the engine holds the tween in its lists: from its start until the update after it ended.</summary>
    internal bool Lists(Tween tween) => running.Contains(tween) || added.Contains(tween);

    /// <summary>Starts a tween made by code (the engine's own tweens and custom subclasses alike).</summary>
    public T Add<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!tween.IsActive || running.Contains(tween) || added.Contains(tween)) throw new InvalidOperationException("A tween runs once.");
        tween.Fresh = true;
        added.Add(tween);
        return tween;
    }

    /// <summary>
    /// Punches the local scale of <paramref name="target"/> (see <see cref="PunchTween"/>); the transform is the tween's target.
    /// Every punch plays smaller while motion is reduced (<see cref="MotionSettings"/>). The tween is the engine's own:
    /// once it is over (done or killed) it serves a later punch, so hold it no longer than it runs.
    /// </summary>
    public PunchTween PunchScale(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        PunchTransform(target, position: false, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local position of <paramref name="target"/>; the transform is the tween's target. The tween is the engine's own, as with <see cref="PunchScale"/>.</summary>
    public PunchTween PunchPosition(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        PunchTransform(target, position: true, punch, duration, vibrato, elasticity);

    private PunchTween PunchTransform(Transform target, bool position, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = idlePunches.TryPop(out var idle) ? idle : PunchTween.OfTransform();
        tween.Aim(target, position, punch * engine.Motion.PunchScale, duration, vibrato, elasticity).RestsIn(punchRests, position ? "position" : "scale");
        tween.SetTarget(target);
        return Add(tween);
    }

    /// <summary>
    /// Punches any vector reached through a getter and a setter; give a target with <see cref="Tween.SetTarget"/> to
    /// stop it by target (punches of this kind on one target then share their rest value).
    /// </summary>
    public PunchTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(new PunchTween(getter, setter, punch * engine.Motion.PunchScale, duration, vibrato, elasticity).RestsIn(punchRests, "value"));

    /// <summary>Tweens a float from the getter's value to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public FloatTween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new FloatTween(getter, setter, endValue, duration));

    /// <summary>Tweens a vector from the getter's value to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(new Vector3Tween(getter, setter, endValue, duration));

    /// <summary>Tweens a colour from the getter's value to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public ColorTween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Add(new ColorTween(getter, setter, endValue, duration));

    /// <summary>
    /// Stops every tween whose target is <paramref name="target"/> (compared by reference). Without
    /// <paramref name="complete"/> the values stay where they are and no completion callback runs.
    /// Returns how many tweens stopped; a null target stops none.
    /// </summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target is null) return 0;
        return KillWhere(target, complete, all: false);
    }

    /// <summary>Stops every tween, as <see cref="Kill(object, bool)"/> does; returns how many stopped.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete, all: true);

    /// <summary>True when a tween on <paramref name="target"/> is running.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in running) if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        foreach (var t in added) if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    internal void Update()
    {
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
        var time = engine.Time;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            if (!tween.IsActive) continue;
            var dt = tween.Fresh ? 0f : tween.UsesUnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime;
            tween.Fresh = false;
            try
            {
                tween.Advance(dt);
            }
            catch (Exception ex)
            {
                tween.IsActive = false;
                engine.Log.Exception(ex, tween.Target);
            }
        }
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.IsActive) running[kept++] = tween;
            else if (tween is PunchTween { IsTransformPunch: true } punch) idlePunches.Push(punch);
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    private int KillWhere(object? target, bool complete, bool all)
    {
        var n = 0;
        n += KillIn(running, target, complete, all);
        n += KillIn(added, target, complete, all);
        return n;
    }

    private static int KillIn(List<Tween> list, object? target, bool complete, bool all)
    {
        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsActive || (!all && !ReferenceEquals(t.Target, target))) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }
}
