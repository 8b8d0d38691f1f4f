using System.Numerics;
using Springboard.Platform.Input;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Replays;

/// <summary>
/// Passes another input source through and writes down what each frame was given: its frame
/// time, screen size, pointer and keys as the engine read them, and, once the frame has run,
/// the pose of every body. Allocates nothing per frame.
/// </summary>
public sealed class RecordingInput : IInputSource
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly IInputSource inner;
    private readonly Func<Vector2> screenSize;
    private Engine? engine;

    /// <param name="inner">The source the game really plays from.</param>
    /// <param name="screenSize">The engine's screen size function, read again for the record.</param>
    /// <param name="log">Where the frames go.</param>
    public RecordingInput(IInputSource inner, Func<Vector2> screenSize, InputLog log)
    {
        this.inner = inner;
        this.screenSize = screenSize;
        Log = log;
    }

    public InputLog Log { get; }

    /// <summary>The engine whose bodies are hashed after each frame; set once it exists.</summary>
    public void Attach(Engine recorded) => engine = recorded;

    public void Sample(InputState into, Time time)
    {
        // Nothing moves between the end of one frame and the input sample of the next.
        FinishLastFrame();
        inner.Sample(into, time);
        var frame = new ReplayFrame
        {
            DeltaTime = time.UnscaledDeltaTime,
            ScreenSize = screenSize(),
            PointerPosition = into.PointerPosition,
            Pointer = PointerOf(into),
        };
        foreach (var key in Keys)
        {
            if (key == Key.None) continue;
            if (into.GetKey(key)) frame.KeysHeld.Add(key);
            if (into.GetKeyDown(key)) frame.KeysPressed.Add(key);
        }
        Log.Add(frame);
    }

    /// <summary>Stamps the latest frame with the pose it ended with; call after a frame and before saving the log.</summary>
    public void FinishLastFrame()
    {
        if (Log.Count > 0 && engine is not null) Log.Last.PoseHash = PoseHash.Of(engine);
    }

    private static ReplayPointer PointerOf(InputState input)
    {
        var p = ReplayPointer.None;
        if (input.PointerHeld) p |= ReplayPointer.Held;
        if (input.PointerWentDown) p |= ReplayPointer.WentDown;
        if (input.PointerReleased) p |= ReplayPointer.Released;
        if (input.TouchesFromMouse) p |= ReplayPointer.TouchesFromMouse;
        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Canceled) p |= ReplayPointer.TouchCanceled;
        return p;
    }
}
