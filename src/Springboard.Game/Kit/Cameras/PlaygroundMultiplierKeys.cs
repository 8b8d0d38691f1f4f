using System.Globalization;
using Springboard.Platform.Input;
using Springboard.Platform.Runtime;
using Springboard.Platform.UI;

namespace Springboard.Game.Kit.Cameras;

/// <summary>The camera playground's keys for the dynamic camera: W raises its multiplier, S lowers it, within 0 to 1; a label shows the value.</summary>
public sealed class PlaygroundMultiplierKeys : Component
{
    public Tovik_DynamicVirtualCamera? dynamicCamera;

    public TextLabel? label;

    /// <summary>Change per second while a key is held.</summary>
    public float rate = 0.5f;

    private float shown = float.NaN;

    protected override void OnFrame()
    {
        var camera = dynamicCamera!;
        var change = (Input.GetKey(Key.W) ? 1f : 0f) - (Input.GetKey(Key.S) ? 1f : 0f);
        camera.Multiplier = Math.Clamp(camera.Multiplier + (change * rate * Time.DeltaTime), 0f, 1f);
        if (camera.Multiplier == shown || label is null) return;
        shown = camera.Multiplier;
        label.text = "W / S  camera Multiplier " + shown.ToString("0.00", CultureInfo.InvariantCulture);
    }
}
