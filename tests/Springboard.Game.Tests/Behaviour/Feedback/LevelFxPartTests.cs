/*
 * Loads the real level and checks that it supplies the effects hub, the text spawner and the
 * five-colour palette. It then fires the hub's effects and both kinds of spawned text in one
 * frame, and lets them run together for 0.3 s. The outcome is judged by the absence of errors and
 * by the number of texts and particles alive.
 */
using System.Numerics;
using Springboard.Game.Feedback;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Pooling;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Feedback;

public class LevelFxPartTests
{
    [Fact]
    public void TheLevel_BringsTheHubSpawnerAndPalette_AndEveryHubEffectPlaysCleanly()
    {
        using var h = GameHarness.ForGame();
        h.Load(1);
        h.Step();
        Assert.NotNull(FXManager.fx);
        Assert.NotNull(InteractivityManager.im);
        Assert.Equal(5, ColorsManager.cm!.colorsInfo.Count);
        // The hub rides with the diver, so the cheers it anchors show where the action is.
        Assert.Equal(h.FindObject("Diver").Transform.Position + new Vector3(0, -4, 0), FXManager.fx!.Transform.Position);
        // The landing effect takes a transform, and a bare object created here is enough for it.
        var board = h.Engine.CreateObject("Test Board").Transform;

        FXManager.fx!.Play_LandedOnNewBoard(new Vector3(0, 2, 5), board);
        FXManager.fx.Play_LaunchJump(new Vector3(0, 2, 5));
        FXManager.fx.Play_WaterEntered(new Vector3(0, 0, 30));
        FXManager.fx.Play_CelebrationConfetti(new Vector3(0, 0, 40));
        InteractivityManager.im!.SpawnSmallText("x3", new Vector3(0, 10, 5), true, CMColors.debug_ForceDown_OnPlank);
        InteractivityManager.im.SpawnBigText(true);
        h.Run(0.3f);

        Assert.Empty(h.Errors);
        // The two spawner calls ask for one text each, so the rest of the five come with other
        // effects.
        Assert.Equal(5, h.Engine.FindComponents<FloatingText>().Count(static t => t.IsShowing));
        Assert.True(h.Engine.FindComponents<ParticleSystem>().Sum(static s => s.particleCount) > 200);
        // A PooledObject component on a live effect shows that it came through the pool.
        Assert.Contains(h.Engine.FindComponents<Tovik_ParticleSystem>(), static fx => fx.GetComponent<PooledObject>() is not null);
    }
}
