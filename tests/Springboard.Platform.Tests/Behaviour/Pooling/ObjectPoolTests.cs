/*
 * Checks the life of pooled copies: spawned from a template, taken back, handed out again reset,
 * and kept or destroyed when a scene is loaded. Tests run a whole engine from scene text through
 * EngineHarness and get the pool with ObjectPool.Of. Templates belong to the loaded scene, so they
 * are looked up again after a load. CopiesMade and CountWaiting tell a reused copy from a new one.
 */
using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Pooling;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Pooling;

public class ObjectPoolTests
{
    // A copy that points only inside itself (a spark) and one that points into the scene (a punch of the holder).
    private const string SparkAndPointer = """
        { "templates": {
            "Spark": { "name": "Spark", "components": [ { "type": "ParticleSystem", "bursts": [ { "count": 4 } ] }, { "type": "ParticleSystemRenderer" } ] },
            "Pointer": { "name": "Pointer", "components": [ { "type": "FeedbackPlayer", "Steps": [ { "type": "ScalePunchStep", "Target": { "ref": "holder" } } ] } ] } },
          "objects": [ { "id": "holder", "name": "Holder" } ] }
        """;

    /// <summary>
    /// The template's pose, colour and child differ from plain defaults, so a reset to the template
    /// can be told from a reset to defaults. The holder stands away from the origin so that world
    /// and local positions differ.
    /// </summary>
    internal const string Scene = """
        { "templates": { "Spark": { "name": "Spark", "position": [0, 3, 0], "rotation": [0, 90, 0], "scale": [2, 2, 2], "components": [
              { "type": "ParticleSystem", "startColor": "#FF0000", "bursts": [ { "count": 4 } ] }, { "type": "ParticleSystemRenderer" } ],
            "children": [ { "id": "glow", "name": "Glow", "position": [0, 1, 0], "active": false } ] } },
          "objects": [ { "id": "holder", "name": "Holder", "position": [10, 0, 0] } ] }
        """;

    /// <summary>
    /// The same text serves as scenes 0 and 1, so a test can move to another scene that has the
    /// same templates. The caller must dispose the harness.
    /// </summary>
    private static (EngineHarness H, ObjectPool Pool, Template Spark) Load()
    {
        var h = EngineHarness.ForScenes(Scene, Scene);
        h.Load(0);
        return (h, ObjectPool.Of(h.Engine), h.Engine.Scenes.Templates["Spark"]);
    }

    [Fact]
    public void Spawn_UsesTheTemplatesPose_OrTheGivenPoseUnderAParent()
    {
        var (h, pool, spark) = Load();
        using var _ = h;
        var free = pool.Spawn(spark).Transform;
        // The angle is rounded because turning a rotation into Euler angles and back is not exact.
        Assert.Equal((new Vector3(0, 3, 0), 90f, new Vector3(2, 2, 2), (Transform?)null), (free.Position, MathF.Round(free.EulerAngles.Y), free.LocalScale, free.Parent));

        var holder = h.FindObject("Holder").Transform;
        var held = pool.Spawn(spark, new Vector3(1, 1, 1), Quaternion.Identity, holder).Transform;
        // The given position is in world space: under a holder at x 10, a local (1, 1, 1) would
        // have ended up at x 11. The scale still comes from the template.
        Assert.Equal((new Vector3(1, 1, 1), holder, new Vector3(2, 2, 2)), (held.Position, held.Parent, held.LocalScale));
    }

    [Fact]
    public void AReusedCopy_IsTheSameObject_ResetToTheTemplate()
    {
        var (h, pool, spark) = Load();
        using var _ = h;
        var first = pool.Spawn(spark, Vector3.Zero, Quaternion.Identity, h.FindObject("Holder").Transform);
        // Changes a component's value, the root's scale, and a child's active state and position,
        // so that the reset is tested at each of these levels.
        first.GetComponent<ParticleSystem>()!.StartColor = Color.Blue;
        first.Transform.LocalScale = new Vector3(5, 5, 5);
        var glow = first.Transform.Find("Glow")!;
        glow.SceneObject.SetActive(true);
        glow.LocalPosition = new Vector3(9, 9, 9);
        // Lets the burst fire, so that the copy goes back with live particles.
        h.Step();
        Assert.True(first.GetComponent<ParticleSystem>()!.particleCount > 0);

        pool.Despawn(first);
        Assert.False(first.ActiveSelf);
        Assert.Null(first.Transform.Parent);
        var again = pool.Spawn(spark);
        Assert.Same(first, again);
        Assert.Equal((Color.FromHex("#FF0000"), false, new Vector3(0, 1, 0), new Vector3(2, 2, 2)),
            (again.GetComponent<ParticleSystem>()!.startColor, glow.SceneObject.ActiveSelf, glow.LocalPosition, again.Transform.LocalScale));
        Assert.Equal(1, pool.CopiesMade);
        h.Step();
        // Exactly the template's burst of 4: the earlier particles are gone and the burst has
        // fired anew. Had the old ones stayed there would be 8.
        Assert.Equal(4, again.GetComponent<ParticleSystem>()!.particleCount);
    }

    [Fact]
    public void DespawnOfNothing_OrOfACopyAlreadyBack_IsLoggedAndIgnored()
    {
        var (h, pool, spark) = Load();
        using var _ = h;
        var copy = pool.Spawn(spark);
        pool.Despawn((SceneObject?)null);
        pool.Despawn(copy);
        pool.Despawn(copy);
        Assert.Equal(["Despawn of nothing ignored.", "'Spark' is back in the pool already; despawn ignored."], h.LogLines);
        // Were the copy to wait twice, two later spawns could hand out the same object.
        Assert.Equal(1, pool.CountWaiting(spark));
    }

    [Fact]
    public void DespawnOfAnObjectThePoolDidNotMake_DestroysIt()
    {
        var (h, pool, _) = Load();
        using var __ = h;
        var holder = h.FindObject("Holder");
        pool.Despawn(holder);
        Assert.True(holder.IsDestroyed);
        Assert.Single(h.LogLines);
    }

    [Fact]
    public void ADelayedReturn_HappensAfterItsTime_UnlessTheCopyWasReturnedAndSpawnedAgain()
    {
        var (h, pool, spark) = Load();
        using var _ = h;
        // With frames of 0.01 s, the looks at 0.45 s and 0.55 s fall several frames to either side
        // of the 0.5 s delay.
        h.FrameTime = 0.01f;
        var copy = pool.Spawn(spark);
        pool.Despawn(copy, 0.5f);
        h.Run(0.45f);
        Assert.True(copy.ActiveSelf);
        h.Run(0.1f);
        Assert.False(copy.ActiveSelf);

        var reused = pool.Spawn(spark);
        // The copy is returned by hand and spawned again while the 0.3 s return is still pending.
        // That return belongs to the earlier use, so running 0.5 s must not take the copy from its
        // new user.
        pool.Despawn(reused, 0.3f);
        pool.Despawn(reused);
        Assert.Same(reused, pool.Spawn(spark));
        h.Run(0.5f);
        Assert.True(reused.ActiveSelf);
    }

    [Fact]
    public void ASceneLoad_DestroysTheCopies_AndThePoolBuildsFreshOnes()
    {
        var (h, pool, spark) = Load();
        using var _ = h;
        var old = pool.Spawn(spark);
        // Leaves a return pending across the load. The 1.5 s run below goes past its time, and it
        // must neither touch the fresh copy nor log an error.
        pool.Despawn(old, 1f);
        h.Engine.Scenes.LoadScene(1);
        h.Step();
        Assert.True(old.IsDestroyed);
        var fresh = pool.Spawn(h.Engine.Scenes.Templates["Spark"]);
        Assert.False(fresh.IsDestroyed);
        h.Run(1.5f);
        Assert.True(fresh.ActiveSelf);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void AWaitingCopy_ServesTheSceneLoadedAgain_UnlessItPointsIntoTheOldScene()
    {
        using var h = EngineHarness.ForScenes(SparkAndPointer);
        h.Load(0);
        var pool = ObjectPool.Of(h.Engine);
        var spark = pool.Spawn(h.Engine.Scenes.Templates["Spark"]);
        var pointer = pool.Spawn(h.Engine.Scenes.Templates["Pointer"]);
        // Spawned while the first spark is still out, so it is a second copy. It stays in use
        // through the load.
        var inUse = pool.Spawn(h.Engine.Scenes.Templates["Spark"]);
        pool.Despawn(spark);
        pool.Despawn(pointer);

        h.Engine.Scenes.LoadScene(0);
        h.Step();
        // The waiting spark refers to nothing outside itself and survives. The pointer's Target is
        // the old scene's holder, so it goes, and the copy in use goes with the scene it was part
        // of.
        Assert.False(spark.IsDestroyed);
        Assert.True(pointer.IsDestroyed);
        Assert.True(inUse.IsDestroyed);

        // The carried spark adds nothing to this count and the pointer has to be built again,
        // hence made + 1 below.
        var made = pool.CopiesMade;
        Assert.Same(spark, pool.Spawn(h.Engine.Scenes.Templates["Spark"]));
        Assert.True(spark.ActiveSelf);
        var freshPointer = pool.Spawn(h.Engine.Scenes.Templates["Pointer"]);
        var step = (Platform.Feedbacks.Steps.ScalePunchStep)freshPointer.GetComponent<Platform.Feedbacks.FeedbackPlayer>()!.Steps[0];
        // The new pointer must aim at the holder of the scene now loaded, not at the destroyed
        // one.
        Assert.Same(h.Engine.Find("Holder")!.Transform, step.Target);
        Assert.Equal(made + 1, pool.CopiesMade);

        // In use, the carried copy belongs to the scene again and goes with it.
        h.Engine.Scenes.LoadScene(0);
        h.Step();
        Assert.True(spark.IsDestroyed);
        Assert.Empty(h.Errors);
    }

    // A level's effects are first taken back in its play: whether a copy may wait through loads, and the
    // room to keep it, are settled as copies are made. The pointer's step list is looked into, field by field.
    [Theory]
    [InlineData("Spark", 1)]
    [InlineData("Pointer", 1)]
    [InlineData("Spark", 6)]
    public void TakingCopiesBack_ForTheFirstTime_AllocatesNothing(string template, int copies)
    {
        using var h = EngineHarness.ForScenes(SparkAndPointer);
        h.Load(0);
        var pool = ObjectPool.Of(h.Engine);
        var made = new SceneObject[copies];
        // All copies are out before the first goes back, so they are distinct objects and the pool
        // must have room for every one of them.
        for (var i = 0; i < copies; i++) made[i] = pool.Spawn(h.Engine.Scenes.Templates[template]);
        h.Step();

        // Nothing is despawned beforehand, since the first return is the very thing being
        // measured.
        var allocated = ThreadAllocations.During(() =>
        {
            foreach (var copy in made) pool.Despawn(copy);
        });

        Assert.Equal(copies, pool.CountWaiting(h.Engine.Scenes.Templates[template]));
        Assert.Equal(0, allocated);
    }
}
