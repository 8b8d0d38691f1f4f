using System.Numerics;
using Springboard.Game.Kit.Util;
using Springboard.Platform.Pooling;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Level;

/// <summary>Dresses a piece of level with pooled props, one per spawn rule, re-rolled on every refresh.</summary>
public sealed class LD_ProceduralBlock : Component
{
    public List<SpawnRuleSet> spawnRulesList = [];

    /// <summary>Gives every rule's previous item back to the pool and spawns a fresh one, rule by rule.</summary>
    public void RefreshBlock()
    {
        foreach (var rule in spawnRulesList)
        {
            rule.ResetRule();
            rule.SpawnRule();
        }
    }

    /// <summary>One prop: what to spawn, under which anchor, and where.</summary>
    public sealed class SpawnRuleSet
    {
        [SceneField]
        private string Details = string.Empty;

        // Kept for the level designer; every rule spawns on every refresh.
        public float chanceToSpawn;
        public Transform? spawnTransformPos;
        public Template? spawnTemplate;
        public Vector3 offset;
        public bool randomOffset;

        [SceneField]
        private SceneObject? spawnedItem;

        /// <summary>The designer's note on the rule.</summary>
        public string Note => Details;

        /// <summary>The item this rule spawned last (it may be back in the pool by now).</summary>
        public SceneObject? SpawnedItem => spawnedItem;

        /// <summary>Hands the last item back to the pool at once; the pool reports a rule that has none yet.</summary>
        public void ResetRule() => Pool.Despawn(spawnedItem);

        /// <summary>Spawns a fresh item under the anchor, turned as the anchor is, at <see cref="offset"/> or jittered within it.</summary>
        public void SpawnRule()
        {
            spawnedItem = Pool.Spawn(spawnTemplate!, Vector3.Zero, spawnTransformPos!.Rotation, spawnTransformPos);
            var p = randomOffset ? TovikUtilities.RandBetween2Vectors(offset, -offset) : offset;
            spawnedItem.Transform.LocalPosition = p;
        }

        private ObjectPool Pool => ObjectPool.Of(spawnTransformPos!.SceneObject.Engine ?? throw new InvalidOperationException("The spawn anchor is not in a running game."));
    }
}
