/*
 * Playing this step does not spawn at once: OnPlay hands the position to the delayed calls, which
 * run InstantiateParticleSystem after SpawnDelay. That method takes an object from the pool,
 * schedules its return and then places it. PositionMode decides both where it goes and, with
 * SetParent on, what it is attached to.
 */
using System.Numerics;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Pooling;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Feedback;

/// <summary>Step-list twin of <see cref="TovikFeedbackPoolSpawnPFX"/>: its own object is the owning player's.</summary>
public class Step_Tovik_PoolSpawnPFX : FeedbackStep
{
    public enum PositionModes
    {
        FeedbackPosition = 0,
        AnchorPosition = 1,
        WorldPosition = 2,
        Script = 3,
    }

    public Template? ParticlesTemplate;

    /// <summary>
    /// Holds the latest spawn only; a later one overwrites it, but the earlier object's return is
    /// already scheduled by then.
    /// </summary>
    private SceneObject? SpawnedObject;

    public float DespawnTime = 3f;
    public float SpawnDelay = 0.1f;
    public PositionModes PositionMode = PositionModes.FeedbackPosition;
    public Transform? InstantiatedPosition;
    public Vector3 TargetWorldPosition;
    public Vector3 Offset;
    public bool SetParent;

    // One wait is made while the player starts; a play waits on it and spawns after it.
    private readonly DelayedCalls<Vector3> spawns;

    public Step_Tovik_PoolSpawnPFX() => spawns = new DelayedCalls<Vector3>(InstantiateParticleSystem);

    protected override void OnInitialization() => spawns.Reserve(Owner);

    protected override void OnPlay(Vector3 position, float intensity)
    {
        if (Active) spawns.After(Owner, SpawnDelay, position);
    }

    protected virtual void PositionParticleSystem(SceneObject system, Vector3 FeedbackPos)
    {
        // Parenting comes before the position is written, so GetPosition has the last word on
        // where the object ends up.
        if (SetParent) PoolSpawnPlacement.Parent((int)PositionMode, system, Owner.SceneObject, InstantiatedPosition, Engine.Log);
        system.Transform.Position = GetPosition(FeedbackPos);
    }

    protected virtual Vector3 GetPosition(Vector3 position) =>
        PoolSpawnPlacement.GetPosition((int)PositionMode, Owner.SceneObject, InstantiatedPosition, TargetWorldPosition, Offset, position);

    private void InstantiateParticleSystem(Vector3 FeedbackPos)
    {
        var pool = ObjectPool.Of(Engine);
        SpawnedObject = pool.Spawn(ParticlesTemplate!);
        // Counted from the spawn, not the play: with the defaults, 3.1 after the spawn and about
        // 3.2 after the play.
        pool.Despawn(SpawnedObject, DespawnTime + 0.1f);
        PositionParticleSystem(SpawnedObject, FeedbackPos);
    }
}
