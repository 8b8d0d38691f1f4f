namespace Springboard.Platform.Analytics;

/// <summary>Keeps every event in memory; tests read them back.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<AnalyticsEvent> events = [];

    public IReadOnlyList<AnalyticsEvent> Events => events;

    public void LevelStarted(string level) => events.Add(new AnalyticsEvent("level_started", level, null, null, null));

    public void LevelFinished(bool complete, float score, string level, IReadOnlyDictionary<string, object>? properties) =>
        events.Add(new AnalyticsEvent("level_finished", level, complete, score, properties));
}
