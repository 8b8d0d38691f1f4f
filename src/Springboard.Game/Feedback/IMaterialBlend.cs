using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;

namespace Springboard.Game.Feedback;

/// <summary>What the shared material blend reads on a material-change feedback, live each frame.</summary>
internal interface IMaterialBlend
{
    Renderer BlendRenderer { get; }

    float BlendDuration { get; }

    Curve BlendCurve { get; }

    /// <summary>Shared by overlapping blends of one feedback: a newer blend restarts the clock of an older one.</summary>
    float BlendStartedAt { get; set; }

    float GetTime();
}
