using System.Numerics;
using Springboard.Platform.Feedbacks;

namespace Springboard.Game.Tests.Fixtures;

/// <summary>A feedback step that only counts its plays and remembers where the last one was.</summary>
public sealed class CountingStep : FeedbackStep
{
    public int Plays { get; private set; }

    public Vector3 LastPosition { get; private set; }

    protected override void OnPlay(Vector3 position, float intensity)
    {
        Plays++;
        LastPosition = position;
    }
}
