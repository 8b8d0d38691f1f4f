using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Feedbacks.Steps;

/// <summary>
/// Shows a text in the world that rises, scales in and fades. Each play shows a new text; texts
/// still showing carry on. Text objects are kept and reused, also by the steps of later scenes, so
/// steady play allocates nothing.
/// </summary>
public sealed class FloatingTextStep : FeedbackStep
{
    public string Text = "Text";

    /// <summary>When set, the text takes its colour over life from <see cref="ColorGradient"/> instead of <see cref="Color"/>.</summary>
    public bool ForceColor;

    /// <summary>Colour over the text's life (time 0 to 1), used while <see cref="ForceColor"/> is set.</summary>
    public Gradient ColorGradient = Gradient.Between(Color.White, Color.White);

    /// <summary>Colour of the text while the colour is not forced.</summary>
    public Color Color = Color.White;

    public Color OutlineColor = new(0.1f, 0.1f, 0.2f, 0.85f);

    /// <summary>Where the text appears when <see cref="Placement"/> says so.</summary>
    public Transform? TargetTransform;

    public FloatingTextPlacement Placement = FloatingTextPlacement.PlayPosition;

    /// <summary>Added to the placed position, world units.</summary>
    public Vector3 Offset;

    /// <summary>Line height in world units at full scale.</summary>
    public float Size = 1.5f;

    /// <summary>Seconds the text shows.</summary>
    public float Lifetime = 1.2f;

    /// <summary>World units the text rises over its life, shaped by <see cref="RiseCurve"/>.</summary>
    public float RiseDistance = 2f;

    public Curve RiseCurve = new(new CurveKey(0, 0, 2, 2), new CurveKey(1, 1, 0, 0));

    /// <summary>Scale over life: pops in past full size and settles.</summary>
    public Curve ScaleCurve = new(new CurveKey(0, 0, 0, 8), new CurveKey(0.15f, 1.2f), new CurveKey(0.3f, 1f), new CurveKey(1, 1));

    /// <summary>Opacity over life.</summary>
    public Curve FadeCurve = new(new CurveKey(0, 1), new CurveKey(0.7f, 1), new CurveKey(1, 0));

    /// <summary>Multiplies <see cref="Size"/> by the play intensity.</summary>
    public bool IntensityScalesSize;

    // Room made with the step, so the texts of its first plays in a new level do not grow the list.
    private readonly List<FloatingText> texts = new(4);

    // Texts built with the level but not in the engine yet, for a process's first plays: a play that finds
    // no idle text adds one of these to the engine, as it would a text it built then, hooks and all.
    private readonly Stack<SceneObject> spares = new(SparesAhead);

    // A step's texts overlap: a bounce's text, the landing's and the next bounce's can all show at once.
    private const int SparesAhead = 3;

    /// <summary>Texts this step has shown (showing now or waiting for reuse).</summary>
    public IReadOnlyList<FloatingText> Texts => texts;

    /// <summary>The text shown by the latest play, or null before the first.</summary>
    public FloatingText? LastShown { get; private set; }

    public override float FeedbackDuration
    {
        get => Lifetime;
        set => Lifetime = value;
    }

    // Part of the level's load. From the second level on the idle texts of the first are enough.
    protected override void OnInitialization()
    {
        for (var n = FloatingText.PrepareIdle(Engine) + spares.Count; n < SparesAhead; n++) spares.Push(Build());
    }

    protected override void OnPlay(Vector3 position, float intensity)
    {
        var at = Placement == FloatingTextPlacement.TargetTransform && TargetTransform is not null ? TargetTransform.Position : position;
        var text = Take();
        text.Show(this, at + Offset, intensity);
        LastShown = text;
    }

    // Idle texts wait in the engine's stash, through scene loads too, so any step reuses them and a
    // level loaded again makes none; a text shown belongs to the scene until it hides.
    private FloatingText Take()
    {
        ForgetDestroyed();
        var made = FloatingText.TakeIdle(Engine) ?? Make();
        if (!Lists(made)) texts.Add(made);
        return made;
    }

    // Loops rather than RemoveAll and Contains: a lambda's delegate and a type's equality comparer are made
    // on their first use, which for these is a process's first level.
    private void ForgetDestroyed()
    {
        for (var i = texts.Count - 1; i >= 0; i--)
        {
            if (texts[i].IsDestroyed) texts.RemoveAt(i);
        }
    }

    private bool Lists(FloatingText text)
    {
        foreach (var t in texts)
        {
            if (ReferenceEquals(t, text)) return true;
        }
        return false;
    }

    private FloatingText Make() => Engine.Add(spares.TryPop(out var spare) ? spare : Build()).GetComponent<FloatingText>()!;

    private static SceneObject Build()
    {
        var obj = new SceneObject("Floating Text");
        obj.AddComponent<WorldText>();
        obj.AddComponent<FloatingText>();
        return obj;
    }
}
