using System.Numerics;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Physics;
using Springboard.Platform.Pooling;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Level;

/// <summary>A row of numbered, coloured blocks along local z that marks how far a dive went, with confetti when the diver reaches it.</summary>
public sealed class DistanceBasedLevelEnd : Component
{
    // Spawn Settings
    public int LEBlocksToSpawn;
    public Template? LEBlock;
    public float zOffset;
    public RainbowColorsSO? RainbowColorsSO;
    public RainbowColorsSO.getColorMethods Method;

    // Info
    public bool CanlevelEnd;
    public List<distanceBasedLEBlock> SpawnedBlocks = [];

    // FX
    public FeedbackPlayer? ConfettiFX;

    /// <summary>Adds a row of <see cref="LEBlocksToSpawn"/> blocks (on top of any row already there).</summary>
    public void SpawnLEBlocks()
    {
        var pool = ObjectPool.Of(Engine);
        for (var Index = 0; Index < LEBlocksToSpawn; Index++)
        {
            // The template's pose counts as local to the row, not as a world pose.
            var position = Transform.TransformPoint(LEBlock!.Position);
            var rotation = Transform.Rotation * LEBlock.Rotation;
            var spawned = pool.Spawn(LEBlock, position, rotation, Transform);
            var block = spawned.GetComponent<distanceBasedLEBlock>()
                ?? throw new InvalidOperationException($"The level-end block template '{LEBlock.Name}' has no distanceBasedLEBlock.");
            block.Transform.LocalPosition = new Vector3(0f, 0f, zOffset * Index);
            block.InitializeBlock(Index * 10, RainbowColorsSO!.GetNextColor(Method, Index, true));
            SpawnedBlocks.Add(block);
        }
    }

    /// <summary>Lays the row's blocks out again and renumbers and recolours them by their place in the row.</summary>
    public void RefreshBlocks()
    {
        for (var i = 0; i < SpawnedBlocks.Count; i++)
        {
            var block = SpawnedBlocks[i];
            block.Transform.LocalPosition = new Vector3(0f, 0f, zOffset * i);
            block.InitializeBlock(i * 10, RainbowColorsSO!.GetNextColor(Method, i, true));
        }
    }

    /// <summary>Destroys every block of the row (they do not go back to the pool) and empties the list.</summary>
    public void DestryLEBlocks()
    {
        foreach (var block in SpawnedBlocks) block.SceneObject.Destroy();
        SpawnedBlocks.Clear();
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        CanlevelEnd = true;
        ConfettiFX!.PlayFeedbacks();
    }
}
