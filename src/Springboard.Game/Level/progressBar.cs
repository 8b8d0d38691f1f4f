using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Platform.UI;

namespace Springboard.Game.Level;

/// <summary>A bar that fills as the player advances along z from the start marker to the end marker.</summary>
public sealed class progressBar : Component
{
    public float max;
    public float min;
    public float current;
    public Image mask = null!;
    public Image fill = null!;
    public Color color;
    public Transform PlayerTransform = null!;
    public Transform EndPointTransform = null!;
    public Transform StartPointTransform = null!;

    /// <summary>Unclamped: behind the start it goes below 0, past the end above 1.</summary>
    public void getCurrentFill()
    {
        mask.fillAmount = (current - min) / (max - min);
        fill.color = color;
    }

    protected override void OnStart()
    {
        min = StartPointTransform.Position.Z;
        max = EndPointTransform.Position.Z;
        StartPointTransform.SceneObject.GetComponent<MeshRenderer>()!.Enabled = false;
        EndPointTransform.SceneObject.GetComponent<MeshRenderer>()!.Enabled = false;
    }

    protected override void OnFrame()
    {
        current = PlayerTransform.Position.Z;
        getCurrentFill();
    }
}
