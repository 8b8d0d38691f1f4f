namespace Springboard.Platform.Analytics;

/// <summary>One recorded analytics call; <see cref="Complete"/> and <see cref="Score"/> are set for finishes only.</summary>
public sealed record AnalyticsEvent(string Kind, string Level, bool? Complete, float? Score, IReadOnlyDictionary<string, object>? Properties);
