using System.Collections;
using System.Numerics;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Feedback;

/// <summary>Step-list twin of <see cref="TovikFeedbackColorManagerMaterialChange"/>: its blend runs on the owning player and its lines name the player's object.</summary>
public class Step_Tovik_ColorManager_MatChange : FeedbackStep
{
    public enum Methods
    {
        Sequential = 0,
        Random = 1,
        Single = 2,
    }

    private const string KindLabel = "ColorManager Material Change";

    public Renderer? TargetRenderer;
    public Methods Method = Methods.Sequential;
    public bool Loop = true;
    public bool AlwaysNewMaterial = true;
    public int InitialIndex;
    public List<Material?> Materials = [];
    public bool InterpolateTransition;
    public float TransitionDuration = 1f;
    public Curve TransitionCurve = new(new CurveKey(0, 0), new CurveKey(1, 1));

    protected int _currentIndex;
    protected float _startedAt;
    protected Routine? _coroutine;

    [SceneField]
    private ColorsManager? colorsManager;

    [SceneField]
    private bool customColorSet;

    public override float FeedbackDuration
    {
        get => InterpolateTransition ? TransitionDuration : 0f;
        set
        {
            if (InterpolateTransition) TransitionDuration = value;
        }
    }

    public virtual float GetTime() => FeedbackTime;

    public virtual float GetDeltaTime() => FeedbackDeltaTime;

    protected override void OnInitialization()
    {
        base.OnInitialization();
        _currentIndex = InitialIndex;
        colorsManager ??= ColorsManager.cm;
    }

    protected override void OnPlay(Vector3 position, float intensity)
    {
        if (!customColorSet) Materials = colorsManager!.MaterialsList;
        if (Materials.Count == 0)
        {
            Engine.Log.Error("[" + KindLabel + " on " + Owner.SceneObject.Name + "] The Materials array is empty.");
            return;
        }
        var i = DetermineNextIndex();
        if (Materials[i] is not { } next)
        {
            Engine.Log.Error("[" + KindLabel + " on " + Owner.SceneObject.Name + "] Attempting to switch to a null material.");
            return;
        }
        if (InterpolateTransition) _coroutine = Owner.StartRoutine(TransitionMaterial(TargetRenderer!.material, next));
        else TargetRenderer!.material = next;
    }

    protected override void OnStop(Vector3 position, float intensity)
    {
        base.OnStop(position, intensity);
        if (Active && _coroutine is not null)
        {
            Owner.StopRoutine(_coroutine);
            _coroutine = null;
        }
    }

    protected virtual IEnumerator TransitionMaterial(Material originalMaterial, Material targetMaterial)
    {
        _startedAt = GetTime();
        while (GetTime() - _startedAt < TransitionDuration)
        {
            var t = (GetTime() - _startedAt) / TransitionDuration;
            TargetRenderer!.material.Lerp(originalMaterial, targetMaterial, TransitionCurve.Evaluate(t));
            yield return null;
        }
        TargetRenderer!.material.Lerp(originalMaterial, targetMaterial, TransitionCurve.Evaluate(1f));
    }

    protected virtual int DetermineNextIndex()
    {
        var n = Materials.Count;
        switch (Method)
        {
            case Methods.Sequential:
                _currentIndex++;
                if (_currentIndex < n) return _currentIndex;
                if (Loop) _currentIndex = 0;
                return _currentIndex;
            case Methods.Random:
                var r = Engine.Random.Range(0, n);
                // With a single material there is no other index to find.
                while (AlwaysNewMaterial && r == _currentIndex && n > 1) r = Engine.Random.Range(0, n);
                _currentIndex = r;
                return r;
            default:
                return 0;
        }
    }
}
