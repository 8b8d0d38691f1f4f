/*
 * A play waits out SpawnDelay, then InstantiateParticleSystem takes an effect from the pool,
 * places it, recolours it through the colour manager and schedules its return. The colour comes
 * from stepping the palette by Method, or from ColorToSet once customColorSet is on. It is chosen
 * at the spawn, so a SetCustomColor call made during the delay still affects the waiting effect.
 */
using System.Numerics;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Pooling;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Feedback;

/// <summary>Spawns a recoloured pooled particle effect a moment after it is played and hands it back later.</summary>
public class TovikFeedbackPoolPFXCustomColor : FeedbackComponent
{
    public enum PositionModes
    {
        FeedbackPosition = 0,
        AnchorPosition = 1,
        WorldPosition = 2,
        Script = 3,
    }

    [SceneField]
    private ColorsManager? colorsManager;

    [SceneField]
    private ColorsManager.Methods Method = ColorsManager.Methods.Sequential;

    [SceneField]
    private bool AlwaysNewMaterial;

    [SceneField]
    private bool customColorSet;

    /// <summary>
    /// Passed by reference to the palette pick, so its progress carries from one spawn to the next;
    /// a valid custom colour leaves it unchanged.
    /// </summary>
    [SceneField]
    private int CurrentIndex;

    public Template? ParticlesTemplate;

    private Tovik_ParticleSystem? SpawnedObject;

    public float DespawnTime = 3f;
    public float SpawnDelay = 0.1f;
    public int ColorToSet;
    public PositionModes PositionMode = PositionModes.Script;
    public Transform? InstantiatedPosition;
    public Vector3 TargetWorldPosition;
    public Vector3 Offset;
    public bool SetParent;

    // One wait is made while the player starts; a play waits on it and spawns after it.
    private readonly DelayedCalls<Vector3> spawns;

    public TovikFeedbackPoolPFXCustomColor() => spawns = new DelayedCalls<Vector3>(InstantiateParticleSystem);

    protected override void OnInitialization() => spawns.Reserve(this);

    protected override void OnPlay(Vector3 position, float intensity)
    {
        if (Active) spawns.After(this, SpawnDelay, position);
    }

    /// <summary>
    /// An index outside the palette is logged and the previous choice stays in force.
    /// </summary>
    public void SetCustomColor(int Color)
    {
        if (!PoolColorChoice.TrySet(Color, Log)) return;
        customColorSet = true;
        ColorToSet = Color;
    }

    /// <summary>
    /// Picks one colour now and keeps it for later spawns. The pick works on a scratch index, so
    /// CurrentIndex does not move, and the parameters hide the fields of the same name, which keep
    /// their values.
    /// </summary>
    public void SetCustomColor(ColorsManager.Methods Method, int _currentIndex = 0, bool AlwaysNewMaterial = false, bool LoopSequence = true)
    {
        customColorSet = true;
        ColorToSet = PoolColorChoice.PickOnce(colorsManager!, Method, AlwaysNewMaterial);
    }

    protected virtual void PositionParticleSystem(SceneObject system, Vector3 FeedbackPos)
    {
        if (SetParent) PoolSpawnPlacement.Parent((int)PositionMode, system, SceneObject, InstantiatedPosition, Log);
        system.Transform.Position = GetPosition(FeedbackPos);
    }

    protected virtual Vector3 GetPosition(Vector3 position) =>
        PoolSpawnPlacement.GetPosition((int)PositionMode, SceneObject, InstantiatedPosition, TargetWorldPosition, Offset, position);

    private void InstantiateParticleSystem(Vector3 FeedbackPos)
    {
        var pool = ObjectPool.Of(Engine);
        SpawnedObject = pool.Spawn<Tovik_ParticleSystem>(ParticlesTemplate!);
        PositionParticleSystem(SpawnedObject!.SceneObject, FeedbackPos);
        // The shared manager must be filled in before GetValidColor runs, because that method
        // dereferences the field.
        colorsManager ??= ColorsManager.cm;
        colorsManager!.ChangeColors(SpawnedObject, GetValidColor());
        pool.Despawn(SpawnedObject.SceneObject, DespawnTime + 0.1f);
    }

    /// <summary>
    /// A custom colour outside the palette gives a random pick instead: with 5 colours, ColorToSet
    /// 7 is logged and replaced.
    /// </summary>
    private int GetValidColor() =>
        PoolColorChoice.GetValidColor(colorsManager!, Method, AlwaysNewMaterial, customColorSet, ColorToSet, ref CurrentIndex, Log);
}
