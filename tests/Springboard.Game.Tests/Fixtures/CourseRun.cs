using Springboard.Game.Autoplay;
using Springboard.Game.Diver;
using Springboard.Game.Level;
using Springboard.Platform.Storage;
using Springboard.Testing;

namespace Springboard.Game.Tests.Fixtures;

/// <summary>Who plays a course: the game's built-in player, or a plain script that holds 0.8 s on every board and waits.</summary>
public enum CoursePlayer
{
    BuiltIn,
    HoldAndWait,
}

/// <summary>One level of the shipped game played headless from a stored level number to the completed screen.</summary>
public sealed class CourseRun : IDisposable
{
    /// <summary>How long the script holds the finger on a board.</summary>
    public const float ScriptHold = 0.8f;

    private readonly CoursePlayer player;
    private List<BoardController> boards = [];
    private bool pressing;
    private bool waitingForThrow;
    private float pressedAt;
    private float releasedAt;

    public CourseRun(int level, CoursePlayer player, float frameTime = GameHarness.DefaultFrameTime)
    {
        this.player = player;
        Settings.SetInt(LevelCounter.Key, level);
        H = GameHarness.ForGame(frameTime, settings: Settings);
        if (player == CoursePlayer.BuiltIn) AutoPlayer.Attach(H.Engine, H.Input);
        H.Load(1);
        Brain = H.Find<PlayerBrain>();
        Course = H.Find<CourseLayout>();
        Results = H.Find<LevelResults>();
        boards = H.Engine.FindComponents<BoardController>();
    }

    public MemorySettings Settings { get; } = new();
    public GameHarness H { get; }
    public PlayerBrain Brain { get; }
    public CourseLayout Course { get; }
    public LevelResults Results { get; }

    /// <summary>The landing boards of the course as laid out.</summary>
    public List<FakeDivingController> LandingBoards => H.Engine.FindComponents<FakeDivingController>();

    /// <summary>Plays until the completed screen is up; false when it did not come within <paramref name="maxSeconds"/>.</summary>
    public bool PlayToTheEnd(float maxSeconds)
    {
        var ui = LevelUI.ui!;
        var frames = (int)MathF.Ceiling(maxSeconds / H.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (ui.ScreenLevelCompleted.ActiveInHierarchy || ui.ScreenLevelFailed.ActiveInHierarchy) return ui.ScreenLevelCompleted.ActiveInHierarchy;
            if (player == CoursePlayer.HoldAndWait) Script();
            H.Step();
        }
        return false;
    }

    // Presses when a board holds the diver, lets go after the hold, and keeps its hands off until the throw has left.
    private void Script()
    {
        var now = H.Engine.Time.TimeSinceStart;
        var holding = boards.Any(static b => !b.IsDestroyed && !b.isInAir && b.velocityisCached);
        if (pressing)
        {
            if (now - pressedAt < ScriptHold) return;
            H.Release();
            pressing = false;
            waitingForThrow = true;
            releasedAt = now;
            return;
        }
        if (waitingForThrow)
        {
            // A release that threw nothing (the board was not ready) is tried again, as a player would.
            if (holding && now - releasedAt < 1f) return;
            waitingForThrow = false;
        }
        if (!holding) return;
        H.Press(H.ScreenSize / 2f);
        pressing = true;
        pressedAt = now;
    }

    public void Dispose() => H.Dispose();
}
