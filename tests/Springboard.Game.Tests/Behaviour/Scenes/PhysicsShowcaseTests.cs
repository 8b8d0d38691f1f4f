/*
 * Runs the shipped physics showcase for three seconds and compares it with its starting state. The
 * balls must end nearer the magnet, and the lander's ground detection must first report the slope.
 * Starting distances and the landing listener are set up before the run, since neither could be
 * recovered afterwards.
 */
using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Platform.Physics;
using Springboard.Platform.Scenes;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Scenes;

public class PhysicsShowcaseTests
{
    [Fact]
    public void Showcase_MagnetDrawsTheBallsIn_AndTheLanderLandsOnTheSlope()
    {
        var buildList = BuildList.Load(Path.Combine(GameHarness.ContentRoot, "build-list.json"));
        var index = buildList.Scenes.ToList().FindIndex(s => s.EndsWith("physics-showcase.scene.json", StringComparison.Ordinal));
        Assert.True(index >= 0, "the showcase is in the build list");
        using var h = new GameHarness(buildList);
        h.Load(index);
        var magnet = h.FindObject("Magnet").Transform.Position;
        var balls = new[] { "Ball A", "Ball B", "Ball C" }.Select(n => h.FindObject(n).GetComponent<Body>()!).ToList();
        var before = balls.Select(b => Flat(b.position - magnet)).ToList();
        var lander = h.FindObject("Lander").GetComponent<Tovik_GroundDetection>()!;
        var landedOn = (Collider?)null;
        // The ??= keeps the first collider reported, so a later landing on something else cannot
        // replace it.
        lander.onGrounded!.AddListener(() => landedOn ??= lander.groundCollider);

        h.Run(3f);

        for (var i = 0; i < balls.Count; i++)
        {
            // Each ball must come more than one unit closer, so a slight drift does not pass for
            // the magnet's pull.
            Assert.True(Flat(balls[i].position - magnet) < before[i] - 1f, $"{balls[i].SceneObject.Name} went from {before[i]} to {Flat(balls[i].position - magnet)}");
        }
        Assert.Equal("Slope", landedOn?.SceneObject.Name);
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// Drops Y, so a ball that merely falls does not appear to approach the magnet.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
