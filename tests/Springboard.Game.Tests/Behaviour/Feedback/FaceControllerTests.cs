/*
 * Checks how a face controller turns an expression into one visible eye object and one visible
 * mouth object, and how timed expressions end. Each test loads the same one-face scene through
 * Load, drives the controller directly, and reads the result with Shown, which lists the active
 * children of the face. The timing tests run the engine to just before and just after an expected
 * change, so they depend on the short frame that Load sets.
 */
using Springboard.Game.Feedback;
using Springboard.Testing;
using Face = Springboard.Game.Feedback.Tovik_FaceController.FaceExpressions;

namespace Springboard.Game.Tests.Behaviour.Feedback;

public class FaceControllerTests
{
    /// <summary>
    /// There are five eyes but four mouths, because Cranky and Dead share m3. The children are
    /// listed eyes first, which fixes the order in the strings that Shown returns.
    /// </summary>
    private const string Scene = """
        { "objects": [ { "id": "face", "name": "Face", "components": [ { "type": "Tovik_FaceController",
              "Eyes": [ { "ref": "face/e0" }, { "ref": "face/e1" }, { "ref": "face/e2" }, { "ref": "face/e3" }, { "ref": "face/e4" } ],
              "Mouth": [ { "ref": "face/m0" }, { "ref": "face/m1" }, { "ref": "face/m2" }, { "ref": "face/m3" } ] } ],
            "children": [ { "id": "e0", "name": "e0" }, { "id": "e1", "name": "e1" }, { "id": "e2", "name": "e2" }, { "id": "e3", "name": "e3" },
                          { "id": "e4", "name": "e4" }, { "id": "m0", "name": "m0" }, { "id": "m1", "name": "m1" }, { "id": "m2", "name": "m2" },
                          { "id": "m3", "name": "m3" } ] } ] }
        """;

    private static GameHarness Load()
    {
        var h = GameHarness.ForScenes(Scene);
        // Frames of 0.01 s are finer than the 0.05 s margins the timing tests leave on either side
        // of a change.
        h.FrameTime = 0.01f;
        h.Load(0);
        h.Step();
        return h;
    }

    private static Tovik_FaceController Controller(GameHarness h) => h.Find<Tovik_FaceController>();

    // The names of the objects shown, eyes first.
    private static string Shown(GameHarness h) =>
        string.Join(" ", h.FindObject("Face").Transform.Children.Where(static c => c.SceneObject.ActiveSelf).Select(static c => c.SceneObject.Name));

    /// <summary>
    /// The value 7 matches no named expression. The controller then hides everything instead of
    /// keeping the last face, so the expected string is empty.
    /// </summary>
    [Theory]
    [InlineData(Face.Normal, "e0 m0")]
    [InlineData(Face.Happy, "e1 m1")]
    [InlineData(Face.Sad, "e2 m2")]
    [InlineData(Face.Cranky, "e3 m3")]
    [InlineData(Face.Dead, "e4 m3")]
    [InlineData((Face)7, "")]
    public void SetState_ShowsOneEyeAndOneMouth(Face expression, string shown)
    {
        using var h = Load();
        Controller(h).SetState(expression);
        Assert.Equal(shown, Shown(h));
    }

    [Fact]
    public void Shortcuts_SetTheirExpression()
    {
        using var h = Load();
        var face = Controller(h);
        var seen = new List<string>();
        // Normal comes last so that it has to replace Dead; as the first call it would match the
        // face that was already showing.
        foreach (var shortcut in new Action[] { face.SS_Happy, face.SS_Sad, face.SS_Cranky, face.SS_Dead, face.SS_Normal })
        {
            shortcut();
            seen.Add(Shown(h));
        }
        Assert.Equal(["e1 m1", "e2 m2", "e3 m3", "e4 m3", "e0 m0"], seen);
    }

    [Fact]
    public void ATimedExpression_GivesWayToNormal_AfterItsTime()
    {
        using var h = Load();
        Controller(h).SetStateTimed(Face.Happy, 2f);
        Assert.Equal("e1 m1", Shown(h));
        h.Run(1.95f);
        Assert.Equal("e1 m1", Shown(h));
        h.Run(0.1f);
        Assert.Equal("e0 m0", Shown(h));
    }

    [Fact]
    public void ASetStateDuringATimedOne_DoesNotCancelItsEnd()
    {
        using var h = Load();
        Controller(h).SetStateTimed(Face.Sad, 1f);
        h.Run(0.5f);
        Controller(h).SetState(Face.Happy);
        // This reaches 0.95 s after the timed call. Happy still shows then, and the end due at 1 s
        // replaces it with Normal although Sad was gone by then.
        h.Run(0.45f);
        Assert.Equal("e1 m1", Shown(h));
        h.Run(0.1f);
        Assert.Equal("e0 m0", Shown(h));
    }

    [Fact]
    public void OverlappingTimedExpressions_EachEndWithTheirOwnEndState()
    {
        using var h = Load();
        // The first call ends at 3 s with Sad. The second starts at 1 s and ends at 2 s with Dead,
        // and it neither cancels nor delays the first.
        Controller(h).SetStateTimed(Face.Happy, 3f, Face.Sad);
        h.Run(1f);
        Controller(h).SetStateTimed(Face.Cranky, 1f, Face.Dead);
        var timeline = new List<(float At, string Shown)>();
        foreach (var until in new[] { 1.5f, 1.95f, 2.05f, 2.95f, 3.05f, 4f })
        {
            // Load has already stepped one frame of 0.01 s, so adding 0.01 turns the engine's
            // clock into time since the first timed call.
            h.Run(until - h.Engine.Time.TimeSinceStart + 0.01f);
            timeline.Add((until, Shown(h)));
        }
        Assert.Equal([(1.5f, "e3 m3"), (1.95f, "e3 m3"), (2.05f, "e4 m3"), (2.95f, "e4 m3"), (3.05f, "e2 m2"), (4f, "e2 m2")], timeline);
    }
}
