using System.Collections;
using System.Numerics;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Feedback;

/// <summary>Step-list twin of <see cref="TovikFeedbackColorManagerMaterialChange"/>: its blend runs on the owning player and its lines name the player's object.</summary>
public class Step_Tovik_ColorManager_MatChange : FeedbackStep, IMaterialBlend
{
    public enum Methods
    {
        Sequential = 0,
        Random = 1,
        Single = 2,
    }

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

    // Overlapping blends each keep their own body; blends one after another reuse them.
    private readonly RoutineSlots<MaterialBlend> blends;

    [SceneField]
    private ColorsManager? colorsManager;

    [SceneField]
    private bool customColorSet;

    public Step_Tovik_ColorManager_MatChange() => blends = new RoutineSlots<MaterialBlend>(() => new MaterialBlend(this));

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
        if (!InterpolateTransition) return;
        blends.Reserve(Owner, 1);
        // The blend works on the renderer's own copy of its material: made with the level, not at the first play.
        if (TargetRenderer is not null) _ = TargetRenderer.material;
    }

    Renderer IMaterialBlend.BlendRenderer => TargetRenderer!;

    float IMaterialBlend.BlendDuration => TransitionDuration;

    Curve IMaterialBlend.BlendCurve => TransitionCurve;

    float IMaterialBlend.BlendStartedAt
    {
        get => _startedAt;
        set => _startedAt = value;
    }

    protected override void OnPlay(Vector3 position, float intensity)
    {
        if (!customColorSet) Materials = colorsManager!.MaterialsList;
        if (MaterialChange.ReportEmpty(Materials, Engine.Log, Owner.SceneObject)) return;
        if (MaterialChange.At(Materials, DetermineNextIndex(), Engine.Log, Owner.SceneObject) is not { } next) return;
        if (InterpolateTransition)
        {
            TransitionMaterial(TargetRenderer!.material, next);
            _coroutine = blends.Start(Owner);
        }
        else
        {
            TargetRenderer!.material = next;
        }
    }

    protected override void OnStop(Vector3 position, float intensity)
    {
        base.OnStop(position, intensity);
        if (Active) MaterialChange.StopBlend(Owner, ref _coroutine);
    }

    /// <summary>The blend routine, set up from its start in the next free slot; the play hook runs it.</summary>
    protected virtual IEnumerator TransitionMaterial(Material originalMaterial, Material targetMaterial) =>
        blends.Next().Aim(originalMaterial, targetMaterial);

    protected virtual int DetermineNextIndex() =>
        MaterialChange.NextIndex((int)Method, Materials.Count, Loop, AlwaysNewMaterial, ref _currentIndex, Engine.Random);
}
