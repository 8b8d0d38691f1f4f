using System.Numerics;
using System.Runtime.CompilerServices;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Feedbacks;

/// <summary>
/// Animates one shown floating text: it rises, scales in and fades over its life, then hides its
/// object for reuse. Set up by <see cref="Steps.FloatingTextStep"/>; runs in the frame hooks.
/// </summary>
public sealed class FloatingText : Component
{
    private static readonly ConditionalWeakTable<Engine, Stack<FloatingText>> Idle = [];

    private WorldText label = null!;
    private Vector3 origin;
    private float age;
    private float lifetime;
    private float rise;
    private Curve riseCurve = null!;
    private Curve scaleCurve = null!;
    private Curve fadeCurve = null!;
    private Gradient? gradient;
    private Color baseColor;
    private FeedbackTiming timing;

    /// <summary>The text object drawn.</summary>
    public WorldText Label => label;

    /// <summary>Seconds into the current life; its length in <see cref="Lifetime"/>.</summary>
    public float Age => age;

    public float Lifetime => lifetime;

    /// <summary>True while shown.</summary>
    public bool IsShowing => SceneObject.ActiveSelf;

    /// <summary>Makes the engine's stash of hidden texts, so the first text to hide grows nothing; returns how many wait in it.</summary>
    internal static int PrepareIdle(Engine engine)
    {
        var idle = IdleOf(engine);
        var n = 0;
        foreach (var text in idle)
        {
            if (!text.IsDestroyed && !text.IsShowing) n++;
        }
        return n;
    }

    /// <summary>A hidden text of this engine, given back to the scene; null when none waits.</summary>
    internal static FloatingText? TakeIdle(Engine engine)
    {
        var idle = IdleOf(engine);
        while (idle.TryPop(out var text))
        {
            if (text.IsDestroyed || text.IsShowing) continue;
            text.SceneObject.LeaveAcrossLoads();
            return text;
        }
        return null;
    }

    internal void Show(Steps.FloatingTextStep step, Vector3 position, float intensity)
    {
        label ??= GetComponent<WorldText>()!;
        origin = position;
        age = 0f;
        lifetime = MathF.Max(step.Lifetime, 0.01f);
        rise = step.RiseDistance;
        riseCurve = step.RiseCurve;
        scaleCurve = step.ScaleCurve;
        fadeCurve = step.FadeCurve;
        gradient = step.ForceColor ? step.ColorGradient : null;
        baseColor = step.Color;
        timing = step.Timing;
        label.text = step.Text;
        label.size = step.Size * (step.IntensityScalesSize ? intensity : 1f);
        label.outlineColor = step.OutlineColor;
        SceneObject.SetActive(true);
        Apply();
    }

    protected override void OnFrame()
    {
        age += FeedbackClock.Delta(Time, timing);
        if (age >= lifetime)
        {
            SceneObject.SetActive(false);
            // Hidden, it points at nothing of the scene: it waits through loads for the next play.
            SceneObject.KeepAcrossLoads();
            IdleOf(Engine).Push(this);
            return;
        }
        Apply();
    }

    // Room for the texts a few steps show at once.
    private static Stack<FloatingText> IdleOf(Engine engine) => Idle.GetValue(engine, static _ => new Stack<FloatingText>(16));

    private void Apply()
    {
        var t = age / lifetime;
        Transform.Position = origin + new Vector3(0f, rise * riseCurve.Evaluate(t), 0f);
        var s = MathF.Max(scaleCurve.Evaluate(t), 0f);
        Transform.LocalScale = new Vector3(s, s, s);
        var c = gradient?.Evaluate(t) ?? baseColor;
        label.color = c with { A = c.A * Math.Clamp(fadeCurve.Evaluate(t), 0f, 1f) };
    }
}
