/*
 * Loads the real first level and checks the row of distance blocks at its end, first as laid at
 * load and then as reached in play. The load test compares block positions, their printed numbers
 * and the items made by the prop rules. The play test lets AutoPlayer steer the diver to the
 * water, records the readout each frame, and then checks that the dive passed the start of the row
 * and set off its trigger and confetti.
 */
using System.Globalization;
using Springboard.Game.Autoplay;
using Springboard.Game.Diver;
using Springboard.Game.Level;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Level;

public class LevelEndInLevelTests
{
    private const int LevelIndex = 1;
    private const string Feet = "<size=70%>ft";

    [Fact]
    public void AtLoad_TheRowIsLaidAndEveryPropRuleHasItsItem()
    {
        using var h = GameHarness.ForGame().Load(LevelIndex);
        h.Step();

        var end = h.Find<DistanceBasedLevelEnd>();
        Assert.Equal(end.LEBlocksToSpawn, end.SpawnedBlocks.Count);
        // Each block reads the distance the readout shows where it stands.
        Assert.All(end.SpawnedBlocks, static b =>
            Assert.Equal(((int)MathF.Floor(b.Transform.Position.Z)).ToString(CultureInfo.InvariantCulture), b.GetComponentInChildren<WorldText>()!.text));
        // The blocks stand five feet apart from 120 on: 120, 125, 130 and so forth, in the order
        // they were spawned.
        Assert.Equal(Enumerable.Range(0, end.LEBlocksToSpawn).Select(i => 120 + (5 * i)), end.SpawnedBlocks.Select(static b => (int)b.Transform.Position.Z));

        var props = h.Find<LD_ProceduralBlock>();
        Assert.NotEmpty(props.spawnRulesList);
        Assert.All(props.spawnRulesList, static r =>
        {
            Assert.True(r.SpawnedItem is { ActiveInHierarchy: true }, $"'{r.Note}' has no item");
            // The item must hang under the rule's own spawn transform, so that it stands where the
            // rule places it.
            Assert.Same(r.spawnTransformPos, r.SpawnedItem!.Transform.Parent);
        });
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void Autoplay_TheReadoutCountsFeetThroughTheFinalDive_AndTheDiverSetsOffTheConfetti()
    {
        using var h = GameHarness.ForGame();
        // Attached before the level loads, so the player is in place from the first frame.
        AutoPlayer.Attach(h.Engine, h.Input);
        h.Load(LevelIndex);
        var brain = h.Find<PlayerBrain>();
        var readout = h.Find<DistanceCounter>().distanceCounter!;
        var end = h.Find<DistanceBasedLevelEnd>();
        var shown = new List<string>();
        var dived = false;

        // The condition doubles as a recorder, because it is evaluated as the run goes on. It
        // keeps the readout only when the text differs from the last one kept.
        h.RunUntil(() =>
        {
            // Once set, this stays true, so the check for an empty readout applies only to the
            // time before the final dive.
            dived |= brain.finalDived;
            if (!dived) Assert.Equal("", readout.text);
            if (shown.Count == 0 || shown[^1] != readout.text) shown.Add(readout.text);
            return brain.myState == PlayerStates.swimming;
        }, 60f, "the water");

        // The empty text from before the dive is dropped, then the suffix is cut off and the rest
        // parsed: "131<size=70%>ft" gives 131.
        var numbers = shown.Where(static t => t.Length > 0).Select(static t =>
        {
            Assert.EndsWith(Feet, t);
            return int.Parse(t[..^Feet.Length], CultureInfo.InvariantCulture);
        }).ToList();
        // A readout that jumped straight to its last value would pass the other checks, so a long
        // run of different readings is asked for.
        Assert.True(numbers.Count > 50, $"only {numbers.Count} readings");
        Assert.True(numbers[^1] >= end.Transform.Position.Z, $"the dive ended at {numbers[^1]} ft, short of the row");
        Assert.True(end.CanlevelEnd, "the diver never entered the row's trigger");
        h.Step();
        Assert.True(end.ConfettiFX!.GetComponent<ParticleSystem>()!.particleCount > 0, "no confetti in the air");
        Assert.Empty(h.Errors);
    }
}
