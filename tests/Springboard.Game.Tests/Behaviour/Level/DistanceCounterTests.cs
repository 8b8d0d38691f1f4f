/*
 * Checks that the distance readout shows the diver's forward position, floored to whole feet, and
 * only from the final dive until the splash. Two tests build a tiny JSON scene with a disabled
 * brain, set the flag and position by hand, and step one frame per position. The water tests load
 * the real diver level instead, throw the diver at the water and compare the text around the
 * moment of entry. In the small scene, a CountingStep in the feedback player counts how often a
 * change of text plays the effect.
 */
using System.Globalization;
using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Scenes;
using Springboard.Platform.UI;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Level;

public class DistanceCounterTests
{
    /// <summary>
    /// The scene text names CountingStep by its plain type name, so its assembly has to be
    /// registered before a harness loads the scene. A static constructor runs once, ahead of the
    /// first test.
    /// </summary>
    static DistanceCounterTests() => SceneTypes.Register(typeof(CountingStep).Assembly);

    // The brain is switched off: the readout only reads its flag and its position.
    private const string Scene = """
        {
          "objects": [
            { "id": "diver", "name": "Diver", "components": [ { "type": "PlayerBrain", "enabled": false } ] },
            { "id": "hud", "name": "Hud", "components": [ { "type": "Canvas" } ],
              "children": [ { "id": "readout", "name": "Readout", "components": [
                { "type": "TextLabel" },
                { "type": "FeedbackPlayer", "Steps": [ { "type": "CountingStep" } ] },
                { "type": "DistanceCounter", "distanceCounter": { "ref": "hud/readout" }, "pb": { "ref": "diver" }, "changeTextFX": { "ref": "hud/readout" } } ] } ] }
          ]
        }
        """;

    /// <summary>
    /// Each row gives a path of z values, one per frame, then the last number shown and the count
    /// of plays. "12.7 13.0 12.7" floors to 12, 13, 12, which is three changes; "12.7 12.9" stays
    /// on 12 and plays once. The -0.5 row tells flooring from truncation, which would give 0.
    /// </summary>
    [Theory]
    [InlineData("12.7", "12", 1)]
    [InlineData("12.7 12.9", "12", 1)]
    [InlineData("12.7 12.9 13.0", "13", 2)]
    [InlineData("12.7 13.0 12.7", "12", 3)]
    [InlineData("-0.5", "-1", 1)]
    [InlineData("0 0.5 0.99", null, 0)]   // a floored 0 matches the number shown at the start
    [InlineData("0 0.5 1", "1", 1)]
    public void DuringTheFinalDive_TheReadoutShowsTheFlooredZInFeet_AndPlaysOnEachChange(string path, string? shown, int plays)
    {
        using var h = Loaded();
        var (brain, label, step) = Parts(h);
        brain.finalDived = true;

        foreach (var z in path.Split(' ').Select(static s => float.Parse(s, CultureInfo.InvariantCulture)))
        {
            brain.Transform.Position = new Vector3(0.3f, 5f, z);
            h.Step();
        }

        Assert.Equal(shown is null ? "" : shown + "<size=70%>ft", label.text);
        Assert.Equal(plays, step.Plays);
    }

    [Fact]
    public void BeforeTheFinalDive_TheReadoutIsNeverWritten()
    {
        using var h = Loaded();
        var (brain, label, step) = Parts(h);

        foreach (var z in new[] { 3f, 12.7f, 40f })
        {
            brain.Transform.Position = new Vector3(0, 0, z);
            h.Step();
        }

        Assert.Equal("", label.text);
        Assert.Equal(0, step.Plays);

        // The position is still the 40 of the last loop pass, so raising the flag alone must bring
        // the number up on the next frame.
        brain.finalDived = true;
        h.Step();
        Assert.Equal("40<size=70%>ft", label.text);
    }

    [Fact]
    public void InTheWater_TheReadoutStops_WhileTheDiverSwimsOn()
    {
        using var level = DiverLevel.Load();
        var readout = level.H.Engine.FindComponent<Springboard.Game.Level.DistanceCounter>()!.distanceCounter!;
        level.Brain.finalDived = true;
        level.Fly(new Vector3(0, 12, 60), new Vector3(0, 0, 20));
        level.RunUntil(() => level.Brain.myState == PlayerStates.swimming, 3f, "the water");
        // One more frame after the state turns to swimming lets the readout settle before its text
        // is taken as the reference.
        level.Step();
        var atEntry = readout.text;
        var z = level.Body.position.Z;
        level.Run(3f);
        Assert.True(level.Body.position.Z > z + 5f, "the diver swims on");
        Assert.Equal(atEntry, readout.text);
    }

    /// <summary>
    /// Long frames can hold several physics steps, so the diver may travel on past the splash
    /// within the frame that reports it. The number must still match the run with one step a frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 3f)]
    public void InTheWater_TheReadoutStopsOnTheSplash_HoweverLongTheFramesThatSawIt(float frameTime)
    {
        // One physics step a frame: the readout sees every step of the flight.
        var stepByStep = SplashReadout(Platform.Runtime.Time.FixedStep);
        Assert.Equal(stepByStep, SplashReadout(frameTime));
    }

    private static string SplashReadout(float frameTime)
    {
        using var level = DiverLevel.Load(frameTime: frameTime);
        var readout = level.H.Engine.FindComponent<Springboard.Game.Level.DistanceCounter>()!.distanceCounter!;
        level.Brain.finalDived = true;
        level.Fly(new Vector3(0, 12, 60), new Vector3(0, 0, 20));
        level.RunUntil(() => level.Brain.myState == PlayerStates.swimming, 3f, "the water");
        level.Step();
        return readout.text;
    }

    /// <summary>
    /// The first frame passes with the flag still down, so each test starts from an empty label and
    /// zero plays.
    /// </summary>
    private static GameHarness Loaded()
    {
        var h = GameHarness.ForScenes(Scene).Load(0);
        h.Step();
        return h;
    }

    private static (PlayerBrain Brain, TextLabel Label, CountingStep Step) Parts(GameHarness h) =>
        (h.Find<PlayerBrain>(), h.Find<TextLabel>(), h.Find<FeedbackPlayer>().GetFeedbackOfType<CountingStep>()!);
}
