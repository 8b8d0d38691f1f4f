using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Tweening;

/// <summary>
/// Pushes a vector away from its rest value (the getter's value when the tween begins) and lets it
/// spring back: the first swing reaches rest + punch, later swings alternate sides and shrink
/// linearly to nothing, swings against the punch reach <see cref="Elasticity"/> of the swing before,
/// and the value is back at rest when the duration is over. A punch made through the tween engine on
/// a target rests where the value stood before any punch on it began: a punch stopped half-way does
/// not leave its push behind as the rest of the next one.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private Transform? punched;
    private bool punchesPosition;
    private Vector3 rest;
    private PunchRests? rests;
    private string channel = string.Empty;

    /// <param name="getter">Reads the punched value (its rest is taken at the start).</param>
    /// <param name="setter">Writes the punched value each update.</param>
    /// <param name="punch">The push, added to the rest value at the first swing.</param>
    /// <param name="duration">Seconds of game time the punch lasts.</param>
    /// <param name="vibrato">Swings within the duration, at least 1.</param>
    /// <param name="elasticity">From 0 (never past rest) to 1 (swings past rest as far as towards the punch); clamped.</param>
    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        Punch = punch;
        Vibrato = Math.Max(1, vibrato);
        Elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
    }

    // A punch of a transform's scale or position, which the tween engine aims anew for each punch it serves.
    private PunchTween()
        : base(0f)
    {
        getter = ReadPunched;
        setter = WritePunched;
    }

    public Vector3 Punch { get; private set; }

    public int Vibrato { get; private set; }

    public float Elasticity { get; private set; }

    /// <summary>True for the tween engine's own transform punches, which serve punch after punch.</summary>
    internal bool IsTransformPunch { get; private init; }

    internal static PunchTween OfTransform() => new() { IsTransformPunch = true };

    /// <summary>Sets a transform punch that is over up for its next punch.</summary>
    internal PunchTween Aim(Transform target, bool position, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        Rearm(duration);
        punched = target;
        punchesPosition = position;
        Punch = punch;
        Vibrato = Math.Max(1, vibrato);
        Elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
        return this;
    }

    /// <summary>The rest value the punch springs back to.</summary>
    public Vector3 Rest => rest;

    /// <summary>
    /// Share of the punch at progress <paramref name="t"/> of the duration: 0 at 0 and 1, exactly 1
    /// at the first swing (t = 0.5 / vibrato), within [-elasticity, 1] everywhere.
    /// </summary>
    public static float Shape(float t, int vibrato, float elasticity)
    {
        if (!(t > 0f) || t >= 1f) return 0f;
        vibrato = Math.Max(1, vibrato);
        var firstPeak = 0.5f / vibrato;
        var envelope = t <= firstPeak ? 1f : (1f - t) / (1f - firstPeak);
        var wave = MathF.Sin(MathF.PI * vibrato * t);
        return envelope * (wave >= 0f ? wave : wave * Math.Clamp(elasticity, 0f, 1f));
    }

    /// <summary>Shares rest values with the other punches of one engine on the same target and channel.</summary>
    internal PunchTween RestsIn(PunchRests shared, string punched)
    {
        rests = shared;
        channel = punched;
        return this;
    }

    private Vector3 ReadPunched() => punchesPosition ? punched!.LocalPosition : punched!.LocalScale;

    private void WritePunched(Vector3 value)
    {
        if (punchesPosition) punched!.LocalPosition = value;
        else punched!.LocalScale = value;
    }

    protected override void OnBegin()
    {
        var now = getter();
        rest = rests?.RestFor(Target, channel, now) ?? now;
    }

    protected override void Apply(float t)
    {
        var value = rest + (Punch * Shape(t, Vibrato, Elasticity));
        setter(value);
        rests?.Wrote(Target, channel, rest, value, settled: t >= 1f);
    }
}
