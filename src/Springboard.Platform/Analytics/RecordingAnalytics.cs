namespace Springboard.Platform.Analytics;

/// <summary>Keeps every event in memory; tests read them back.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<AnalyticsEvent> events = [];
    private bool keeping = true;

    public IReadOnlyList<AnalyticsEvent> Events => events;

    public void LevelStarted(string level)
    {
        if (keeping) events.Add(new AnalyticsEvent("level_started", level, null, null, null));
    }

    public void LevelFinished(bool complete, float score, string level, IReadOnlyDictionary<string, object>? properties)
    {
        if (keeping) events.Add(new AnalyticsEvent("level_finished", level, complete, score, properties));
    }

    /// <summary>Keeps no more events from now on: for measurements where these records must not count.</summary>
    public void StopKeeping() => keeping = false;
}
