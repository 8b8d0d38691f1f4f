using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Level;

/// <summary>
/// Shows the hold hint above a landing board that holds the diver and waits for the first touch,
/// bobbing gently, and hides it as soon as the finger comes down or the board lets the diver go.
/// </summary>
public sealed class BoardHoldHint : Component
{
    private readonly List<FakeDivingController> boards = [];
    private float shownFor;

    /// <summary>The hint shown and moved (a child object with its text); hidden while nothing waits.</summary>
    public SceneObject? Hint;

    /// <summary>Where the hint floats, from the board's jump point, in world units.</summary>
    public Vector3 Offset = new(0, 3, 0);

    /// <summary>Height of the bob in world units.</summary>
    public float BobHeight = 0.25f;

    /// <summary>Bobs per second.</summary>
    public float BobRate = 1.5f;

    /// <summary>The board the hint is shown at, if any.</summary>
    public FakeDivingController? ShownAt { get; private set; }

    protected override void OnStart()
    {
        boards.AddRange(Engine.FindComponents<FakeDivingController>(includeInactive: true));
        Hint!.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        var waiting = WaitingBoard();
        if (waiting != ShownAt)
        {
            ShownAt = waiting;
            shownFor = 0f;
            Hint!.SetActive(waiting is not null);
        }
        if (waiting is null) return;
        shownFor += Time.DeltaTime;
        var bob = BobHeight * MathF.Sin(shownFor * BobRate * MathF.Tau);
        Hint!.Transform.Position = waiting.ChildJumpPoint!.Position + Offset + new Vector3(0, bob, 0);
    }

    // A landing board that has caught the diver and has not been touched since.
    private FakeDivingController? WaitingBoard()
    {
        foreach (var board in boards)
        {
            if (!board.IsDestroyed && board.canPullDown && !board.isInAir && !board.isLaunched && board.heldTime == 0f) return board;
        }
        return null;
    }
}
