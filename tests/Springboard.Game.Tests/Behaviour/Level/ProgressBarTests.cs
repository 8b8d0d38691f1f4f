/*
 * Loads a one-scene harness holding a player, two markers, a mask image and a fill image wired to
 * a progressBar, then moves the player and checks the bar after one frame. The fill amount is the
 * player's share of the Z distance between the markers, and may fall outside 0 to 1.
 */
using System.Numerics;
using Springboard.Game.Level;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Platform.UI;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Level;

public class ProgressBarTests
{
    private const string Scene = """
        { "objects": [
          { "id": "player", "name": "Player", "position": [0, 0, 0] },
          { "id": "start", "name": "Start", "position": [0, 0, 10], "components": [ { "type": "MeshRenderer" } ] },
          { "id": "end", "name": "End", "position": [0, 0, 30], "components": [ { "type": "MeshRenderer" } ] },
          { "id": "ui", "name": "UI", "components": [ { "type": "Canvas" } ],
            "children": [
              { "id": "mask", "name": "Mask", "components": [ { "type": "RectLayout" }, { "type": "Image", "fillMethod": "Horizontal" } ] },
              { "id": "fill", "name": "Fill", "components": [ { "type": "RectLayout" }, { "type": "Image" } ] },
              { "id": "bar", "name": "Bar", "components": [
                { "type": "progressBar", "mask": { "ref": "ui/mask" }, "fill": { "ref": "ui/fill" }, "color": "#FFB020",
                  "PlayerTransform": { "ref": "player" }, "StartPointTransform": { "ref": "start" }, "EndPointTransform": { "ref": "end" } } ] } ] } ] }
        """;

    /// <summary>
    /// The markers stand at Z 10 and 30, so the fill is (Z - 10) / 20: 25 gives 0.75, 0 gives -0.5
    /// before the start and 40 gives 1.5 past the end.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.5f)]
    [InlineData(10f, 0f)]
    [InlineData(25f, 0.75f)]
    [InlineData(40f, 1.5f)]
    public void Bar_FillsWithProgressAlongZ_Unclamped_AndHidesItsMarkers(float playerZ, float fill)
    {
        using var h = GameHarness.ForScenes(Scene).Load(0);
        // X and Y are moved off the line between the markers to show that they do not affect the
        // fill.
        h.FindObject("Player").Transform.Position = new Vector3(3f, 1f, playerZ);
        h.Step();

        var bar = h.Find<progressBar>();
        Assert.Equal((10f, 30f, playerZ), (bar.min, bar.max, bar.current));
        Assert.Equal(fill, h.FindObject("Mask").GetComponent<Image>()!.fillAmount, 5);
        Assert.Equal(Color.FromHex("#FFB020"), h.FindObject("Fill").GetComponent<Image>()!.color);
        // The scene gives both markers a plain MeshRenderer, so finding them disabled shows that
        // the bar switched them off.
        Assert.False(h.FindObject("Start").GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(h.FindObject("End").GetComponent<MeshRenderer>()!.Enabled);
    }
}
