using System.Numerics;
using Springboard.Platform.Feedbacks;

namespace Springboard.Game.Tests.Fixtures;

/// <summary>A feedback step that records every play it gets: position and intensity, in order.</summary>
public sealed class PlayRecordingStep : FeedbackStep
{
    public List<(Vector3 Position, float Intensity)> Plays { get; } = [];

    protected override void OnPlay(Vector3 position, float intensity) => Plays.Add((position, intensity));
}
