using System.Numerics;
using Springboard.Platform.Feedbacks;

namespace Springboard.Platform.Tests.Fixtures;

/// <summary>A feedback step that notes when (game seconds) its hooks ran and where it was played.</summary>
public sealed class TimedStep : FeedbackStep
{
    public List<float> PlayedAt { get; } = [];

    public List<Vector3> PlayedWhere { get; } = [];

    public int Stops { get; private set; }

    public int Initializations { get; private set; }

    protected override void OnInitialization() => Initializations++;

    protected override void OnPlay(Vector3 position, float intensity)
    {
        PlayedAt.Add(Owner.Engine.Time.TimeSinceStart);
        PlayedWhere.Add(position);
    }

    protected override void OnStop(Vector3 position, float intensity)
    {
        base.OnStop(position, intensity);
        Stops++;
    }
}
