using System.Numerics;
using Springboard.Platform.Feedbacks;

namespace Springboard.Platform.Tests.Fixtures;

/// <summary>A feedback component that notes its owner and the game time of its plays.</summary>
public sealed class TimedFeedback : FeedbackComponent
{
    public List<float> PlayedAt { get; } = [];

    public List<float> Intensities { get; } = [];

    public int Stops { get; private set; }

    protected override void OnPlay(Vector3 position, float intensity)
    {
        PlayedAt.Add(Engine.Time.TimeSinceStart);
        Intensities.Add(intensity);
    }

    protected override void OnStop(Vector3 position, float intensity)
    {
        base.OnStop(position, intensity);
        Stops++;
    }
}
