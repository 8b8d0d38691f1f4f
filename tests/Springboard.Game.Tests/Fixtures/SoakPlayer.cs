using System.Numerics;
using Springboard.Game.Autoplay;
using Springboard.Game.Level;
using Springboard.Platform.Input;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Tests.Fixtures;

/// <summary>
/// A careless player for soak runs: stretches of random presses and releases (any moment, any length,
/// from one frame to seconds, sometimes a new press right after a release) take turns with stretches
/// of the built-in player. End screens are left to the built-in player, which taps their button.
/// </summary>
public sealed class SoakPlayer
{
    private readonly Random random;
    private readonly AutoPlayer auto;
    private bool autoTurn;
    private float turnLeft;
    private float phaseLeft;

    private SoakPlayer(Engine engine, int seed)
    {
        random = new Random(seed);
        auto = new AutoPlayer(engine);
    }

    /// <summary>Presses made in the random stretches.</summary>
    public int RandomPresses { get; private set; }

    public static SoakPlayer Attach(Engine engine, ScriptedInput input, int seed)
    {
        var player = new SoakPlayer(engine, seed);
        input.BeforeSample = player.Decide;
        return player;
    }

    private void Decide(ScriptedInput input, Time time)
    {
        var dt = time.FrameDeltaTime;
        turnLeft -= dt;
        if (turnLeft <= 0f)
        {
            autoTurn = random.NextDouble() < 0.5;
            turnLeft = Range(2f, 8f);
        }
        if (autoTurn || EndScreenShown())
        {
            auto.Decide(input, time);
            return;
        }
        phaseLeft -= dt;
        if (phaseLeft > 0f) return;
        if (input.PointerHeld)
        {
            input.PointerHeld = false;
            // Now and then a new press comes in the very next frame.
            phaseLeft = random.NextDouble() < 0.25 ? 0f : Range(0f, 1.5f);
            return;
        }
        input.PointerPosition = time.FrameCount > 0 ? MiddleOfTheScreen() : input.PointerPosition;
        input.PointerHeld = true;
        RandomPresses++;
        phaseLeft = random.NextDouble() switch
        {
            < 0.4 => random.Next(1, 7) / 60f,
            < 0.8 => Range(0.1f, 1f),
            _ => Range(1f, 3f),
        };
    }

    private static bool EndScreenShown() =>
        LevelUI.ui is { IsDestroyed: false } ui && (ui.Button_NextLevel.ActiveInHierarchy || ui.Button_Retry.ActiveInHierarchy);

    // Anywhere a thumb would press in play, clear of the in-play retry button in the top corner.
    private Vector2 MiddleOfTheScreen() => new(Range(150f, 930f), Range(300f, 1500f));

    private float Range(float min, float max) => min + ((max - min) * (float)random.NextDouble());
}
