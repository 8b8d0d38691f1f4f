/*
 * Builds a small scene from JSON, runs it through its first frame and hands a test the pull
 * controls with the objects around them. The constructor loads scene 0 and steps once; a test then
 * presses with PressAt, drags with MoveTo and reads the results. The knob, ring, line and marker
 * properties look their object up by name on each read, so those names must match the ones in
 * Json.
 */
using System.Numerics;
using Springboard.Game.Kit.Input;
using Springboard.Platform.Runtime;
using Springboard.Platform.UI;
using Springboard.Testing;

namespace Springboard.Game.Tests.Fixtures;

/// <summary>
/// Pull controls under a camera looking straight down on the ground, on a canvas of 10.8 x 19.2
/// units over the harness's 1080 x 1920 screen: one canvas unit is 100 pixels, the anchor sits
/// at the canvas centre, so a finger at canvas point (x, y) is at pixel (540 + 100x, 960 + 100y).
/// </summary>
public sealed class PullScene : IDisposable
{
    public PullScene(string pullFields = "", bool touchScreen = false)
    {
        Harness = GameHarness.ForScenes(Json(pullFields));
        // Set before the load, so the controls already load and run their first frame with this
        // kind of input.
        Harness.Input.TouchScreen = touchScreen;
        Harness.Load(0);
        Harness.Step();
        Pull = Harness.Find<Tovik_PullControls>();
    }

    public GameHarness Harness { get; }

    public Tovik_PullControls Pull { get; }

    public RectLayout FromKnob => Harness.FindObject("From Knob").GetComponent<RectLayout>()!;

    public RectLayout ToKnob => Harness.FindObject("To Knob").GetComponent<RectLayout>()!;

    public RectLayout Ring => Harness.FindObject("Ring").GetComponent<RectLayout>()!;

    public UiLine Line => Harness.FindObject("Line").GetComponent<UiLine>()!;

    public Transform Pointer => Harness.FindObject("Pointer").Transform;

    public Transform FromMarker => Harness.FindObject("From Marker").Transform;

    public Transform Mirror => Harness.FindObject("Mirror").Transform;

    /// <summary>
    /// The factor is 1080 / 10.8 = 100 pixels a unit, so a change to the canvas's
    /// referenceResolution must be made here too. Pixel(1, -2) gives (640, 760).
    /// </summary>
    public static Vector2 Pixel(float x, float y) => new(540f + (100f * x), 960f + (100f * y));

    /// <summary>Puts the finger at a canvas point for the next frame and runs it.</summary>
    public void MoveTo(float x, float y)
    {
        // Only the position changes; whether the finger is down stays as it was, so this drags
        // after PressAt.
        Harness.Input.PointerPosition = Pixel(x, y);
        Harness.Step();
    }

    /// <summary>
    /// Presses at a canvas point and runs one frame with it. Letting go is left to the test,
    /// through Harness.
    /// </summary>
    public void PressAt(float x, float y)
    {
        Harness.Press(Pixel(x, y));
        Harness.Step();
    }

    public void Dispose() => Harness.Dispose();

    /// <summary>
    /// The extra fields land straight after the last field of the pull controls, so a non-empty
    /// pullFields must begin with a comma, as in ', "name": 1'.
    /// </summary>
    public static string Json(string pullFields) => $$"""
        { "objects": [
          { "id": "camera", "name": "Camera", "tag": "MainCamera", "position": [0, 10, 0], "rotation": [90, 0, 0],
            "components": [ { "type": "Camera" } ] },
          { "id": "pointer", "name": "Pointer" },
          { "id": "from", "name": "From Marker" },
          { "id": "mirror", "name": "Mirror" },
          { "id": "pull", "name": "Pull", "components": [
              { "type": "Canvas", "referenceResolution": [10.8, 19.2], "planeDistance": 10 },
              { "type": "Tovik_PullControls", "RingsRect": { "ref": "pull/ring" }, "FromKnobImgRect": { "ref": "pull/fromKnob" },
                "ToKnobImgRect": { "ref": "pull/toKnob" }, "PointerObject": { "ref": "pointer" }, "FromPosObject": { "ref": "from" },
                "MirroredObject": { "ref": "mirror" }{{pullFields}} } ],
            "children": [
              { "id": "ring", "name": "Ring", "components": [ { "type": "RectLayout", "sizeDelta": [6, 6] }, { "type": "Image" } ] },
              { "id": "line", "name": "Line", "components": [ { "type": "UiLine", "widthCurve": { "keys": [[0, 0.3], [0.5, 0.45], [1, 0.2]] } } ] },
              { "id": "fromKnob", "name": "From Knob", "components": [ { "type": "RectLayout", "sizeDelta": [1, 1] }, { "type": "Image" } ] },
              { "id": "toKnob", "name": "To Knob", "components": [ { "type": "RectLayout", "sizeDelta": [1, 1] }, { "type": "Image" } ] } ] } ] }
        """;
}
