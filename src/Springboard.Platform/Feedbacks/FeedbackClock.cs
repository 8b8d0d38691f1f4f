/*
 * One equality test picks the clock, so a timing other than Unscaled reads game time; callers pass
 * in both arguments and no state is kept.
 */
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Feedbacks;

/// <summary>Reads time in a feedback's own time mode.</summary>
internal static class FeedbackClock
{
    public static float Now(Time time, FeedbackTiming timing) =>
        timing == FeedbackTiming.Unscaled ? time.UnscaledTimeSinceStart : time.TimeSinceStart;

    public static float Delta(Time time, FeedbackTiming timing) =>
        timing == FeedbackTiming.Unscaled ? time.UnscaledDeltaTime : time.FrameDeltaTime;
}
