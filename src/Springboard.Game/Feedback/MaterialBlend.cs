using System.Collections;
using Springboard.Platform.Rendering;

namespace Springboard.Game.Feedback;

/// <summary>
/// The material blend of a material-change feedback as a restartable routine body: from its start it lerps the
/// renderer's own material from the start material towards the target once a frame, ending on the curve's
/// value at 1. Kept in routine slots, so blends played over and over allocate nothing.
/// </summary>
internal sealed class MaterialBlend(IMaterialBlend feedback) : IEnumerator
{
    private Material? original;
    private Material? target;
    private bool begun;

    public object? Current => null;

    public MaterialBlend Aim(Material originalMaterial, Material targetMaterial)
    {
        original = originalMaterial;
        target = targetMaterial;
        begun = false;
        return this;
    }

    public bool MoveNext()
    {
        if (!begun)
        {
            begun = true;
            feedback.BlendStartedAt = feedback.GetTime();
        }
        var elapsed = feedback.GetTime() - feedback.BlendStartedAt;
        if (elapsed < feedback.BlendDuration)
        {
            feedback.BlendRenderer.material.Lerp(original!, target!, feedback.BlendCurve.Evaluate(elapsed / feedback.BlendDuration));
            return true;
        }
        feedback.BlendRenderer.material.Lerp(original!, target!, feedback.BlendCurve.Evaluate(1f));
        original = null;
        target = null;
        return false;
    }

    public void Reset() => begun = false;
}
