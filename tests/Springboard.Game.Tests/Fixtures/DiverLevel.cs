using System.Numerics;
using Springboard.Game.Autoplay;
using Springboard.Game.Diver;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Physics;
using Springboard.Testing;

namespace Springboard.Game.Tests.Fixtures;

/// <summary>
/// The shipped level scene in the harness, with handles on the diver and its three boards, and a
/// record of every floating text shown (read after each frame).
/// </summary>
public sealed class DiverLevel : IDisposable
{
    private readonly Dictionary<FloatingText, float> ages = [];

    private DiverLevel(GameHarness h)
    {
        H = h;
        Brain = h.Find<PlayerBrain>();
        Body = Brain.GetComponent<Body>()!;
        Movement = Brain.GetComponent<PlayerMovement>()!;
        Animations = Brain.GetComponent<PlayerAnimations>()!;
        var standard = h.Engine.FindComponents<DivingController>(includeInactive: true);
        Start = standard.Single(static b => b.isStartingBoard);
        var landing = h.Engine.FindComponents<FakeDivingController>(includeInactive: true);
        Landing1 = landing.Single(static b => b.SceneObject.Name == "LandingBoard1");
        Landing2 = landing.Single(static b => b.SceneObject.Name == "LandingBoard2");
        h.AfterFrame += RecordTexts;
        h.DescribeState = () => $"diver {Brain.myState} at {Body.position}, v {Body.velocity}";
    }

    public GameHarness H { get; }
    public PlayerBrain Brain { get; }
    public Body Body { get; }
    public PlayerMovement Movement { get; }
    public PlayerAnimations Animations { get; }
    public DivingController Start { get; }
    public FakeDivingController Landing1 { get; }
    public FakeDivingController Landing2 { get; }

    /// <summary>Every floating text shown so far, in order.</summary>
    public List<string> Texts { get; } = [];

    public float FrameTime => H.FrameTime;

    /// <summary>
    /// Loads the level (build index 1) and runs its first frame. Frames default to one physics step
    /// each, so a release is always seen by a physics step of its own frame (at 60 Hz one frame in
    /// six runs none, and a release in such a frame never reaches the boards).
    /// </summary>
    public static DiverLevel Load(bool autoplay = false, float frameTime = Platform.Runtime.Time.FixedStep, bool capture = false)
    {
        var h = GameHarness.ForGame(frameTime);
        h.Engine.Modes.Capture = capture;
        h.Load(1);
        if (autoplay) AutoPlayer.Attach(h.Engine, h.Input);
        var level = new DiverLevel(h);
        level.Step();
        return level;
    }

    public void Step(int frames = 1) => H.Step(frames);

    public void Run(float seconds) => H.Run(seconds);

    public void RunUntil(Func<bool> condition, float maxSeconds, string what) => H.RunUntil(condition, maxSeconds, what);

    /// <summary>Holds the pointer for <paramref name="seconds"/>, then releases it for one frame.</summary>
    public void Hold(float seconds)
    {
        H.Press();
        Run(seconds);
        H.Release();
        Step();
    }

    /// <summary>Takes the diver off whichever board holds it (no launch left pending) and lets it fly from a world point with a velocity.</summary>
    public void Fly(Vector3 position, Vector3 velocity)
    {
        foreach (var b in new BoardController[] { Start, Landing1, Landing2 })
        {
            b.StopAllRoutines();
            b.velocityisCached = false;
            b.isInAir = true;
            b.isLaunched = false;
            b.ElapsedTimeBwCatch = 10;
            b.heldTime = b.AutoMoveTime = b.LerpTime = 0;
            b.canJump = false;
        }
        Start.customPullback = false;
        Body.isKinematic = false;
        Body.position = position;
        Body.velocity = velocity;
    }

    /// <summary>
    /// Ends whatever the boards were doing, for a fresh flight in the same level: pulls stopped, launch
    /// routines stopped, and one physics step with the diver kinematic drops any launch force still on its way.
    /// </summary>
    public void Quiet()
    {
        foreach (var b in new BoardController[] { Start, Landing1, Landing2 })
        {
            b.StopAllRoutines();
            b.velocityisCached = false;
        }
        Body.isKinematic = true;
        var frameTime = H.FrameTime;
        H.FrameTime = Platform.Runtime.Time.FixedStep;
        Step();
        H.FrameTime = frameTime;
    }

    /// <summary>Where a point given in a board's local space lies in the world.</summary>
    public static Vector3 At(BoardController board, Vector3 local) => board.Transform.TransformPoint(local);

    public bool Holds(BoardController board) => !board.isInAir && board.velocityisCached;

    public IEnumerable<string> Log => H.LogLines;

    public Level.LevelUI Ui() => H.Find<Level.LevelUI>();

    private void RecordTexts()
    {
        foreach (var t in H.Engine.FindComponents<FloatingText>())
        {
            var fresh = !ages.TryGetValue(t, out var last) || t.Age < last;
            ages[t] = t.Age;
            if (fresh) Texts.Add(t.Label.text);
        }
    }

    public void Dispose() => H.Dispose();
}
