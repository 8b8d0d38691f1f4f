using System.Numerics;
using Springboard.Platform.Input;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Replays;

/// <summary>
/// Input read back from a replay, one recorded frame per sample, with no live input at all. The
/// engine's screen size should come from <see cref="NextScreenSize"/>, which the engine reads just
/// before it samples.
/// </summary>
public sealed class ReplayInput : IInputSource
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly ReplayFrame[] frames;
    private readonly InputFrame frame = new();
    private readonly PointerTouchEmulation touches = new();

    public ReplayInput(Replay replay) => frames = replay.Frames;

    /// <summary>Frames handed out so far.</summary>
    public int Position { get; private set; }

    /// <summary>Screen size of the frame the next sample hands out (the last one's past the end).</summary>
    public Vector2 NextScreenSize => frames.Length == 0 ? new Vector2(540, 960) : frames[Math.Min(Position, frames.Length - 1)].ScreenSize;

    public void Sample(InputState into, Time time)
    {
        if (Position >= frames.Length)
        {
            into.Apply(null, time.FrameDeltaTime);
            return;
        }
        ref readonly var recorded = ref frames[Position++];
        frame.Clear();
        frame.PointerHeld = (recorded.Pointer & ReplayPointer.Held) != 0;
        frame.PointerWentDown = (recorded.Pointer & ReplayPointer.WentDown) != 0;
        frame.PointerReleased = (recorded.Pointer & ReplayPointer.Released) != 0;
        frame.TouchesFromMouse = (recorded.Pointer & ReplayPointer.TouchesFromMouse) != 0;
        frame.PointerPosition = recorded.PointerPosition;
        foreach (var key in Keys)
        {
            if (recorded.KeysHeld.Contains(key)) frame.KeysHeld.Add(key);
            if (recorded.KeysPressed.Contains(key)) frame.KeysPressed.Add(key);
        }
        if ((recorded.Pointer & ReplayPointer.TouchCanceled) != 0) touches.Cancel();
        touches.AddTouch(frame);
        into.Apply(frame, time.FrameDeltaTime);
    }
}
