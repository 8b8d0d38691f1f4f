namespace Springboard.Platform.Analytics;

/// <summary>Level start and finish events. Nothing is sent anywhere.</summary>
public interface IAnalytics
{
    /// <summary>A level started; <paramref name="level"/> is the level number as text.</summary>
    void LevelStarted(string level);

    /// <summary>A level finished, won or not, with its score, level number as text and extra properties (may be empty).</summary>
    void LevelFinished(bool complete, float score, string level, IReadOnlyDictionary<string, object>? properties);
}
