using System.Numerics;
using Springboard.Game.Level;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;
using Springboard.Platform.Storage;
using Springboard.Testing;

namespace Springboard.Game.Tests.Fixtures;

/// <summary>The shipped level with its HUD, and the screen points of its parts at 1080 x 1920 (one canvas unit per pixel).</summary>
internal static class HudFixture
{
    public static readonly Vector2 OnOverlay = new(540, 900);
    public static readonly Vector2 OnLevelBadge = new(540, 1800);
    public static readonly Vector2 InTheTopCorner = new(40, 1880);
    public static readonly Vector2 OutsideTheWindow = new(-40, -40);
    public static readonly Vector2 OnUsualRetry = new(960, 1590);
    public static readonly Vector2 OnEndButton = new(540, 560);

    /// <summary>The shipped build list (loading at 0, the level at 1).</summary>
    public static GameHarness Game(IStoredSettings? settings = null) => GameHarness.ForGame(settings: settings);

    /// <summary>The shipped level scene at every index 0 to <paramref name="count"/> - 1, for levels other than 1.</summary>
    public static GameHarness Levels(int count, IStoredSettings? settings = null)
    {
        var scenes = Enumerable.Repeat("scenes/level.scene.json", count).ToList();
        return new GameHarness(new BuildList(GameHarness.ContentRoot, scenes), settings: settings);
    }

    public static LevelUI Ui(this GameHarness h) => h.Find<LevelUI>();

    public static GameManager Manager(this GameHarness h) => h.Find<GameManager>();

    public static bool Shown(this GameHarness h, string name) => h.FindObject(name).ActiveInHierarchy;

    public static int Count<T>(this GameHarness h) where T : Component => h.Engine.FindComponents<T>(includeInactive: true).Count;

    public static int Events(this GameHarness h, string kind) => h.Analytics.Events.Count(e => e.Kind == kind);
}
