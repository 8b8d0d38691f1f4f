/*
 * Pins down RaylibInput.ToRenderPixels: positions scale by render size over window size, and y
 * ends up counted from the bottom.
 */
using System.Numerics;
using Springboard.Desktop.Input;

namespace Springboard.Desktop.Tests.Behaviour.Input;

public class PointerPositionTests
{
    [Theory]
    [InlineData(0, 0, 540, 960, 540, 960, 0, 960)]
    [InlineData(540, 960, 540, 960, 540, 960, 540, 0)]
    [InlineData(100, 200, 540, 960, 540, 960, 100, 760)]
    [InlineData(100, 200, 540, 960, 1080, 1920, 200, 1520)]
    [InlineData(10, 10, 0, 0, 540, 960, 10, 950)]
    public void MousePosition_BecomesRenderPixels_WithTheOriginAtTheBottomLeft(float mx, float my, float ww, float wh, float rw, float rh, float ex, float ey)
    {
        // (100, 200) in a 540x960 window rendered at 1080x1920 doubles to (200, 400), and y
        // becomes 1920 - 400 = 1520; a 0x0 window leaves the scale at 1.
        var p = RaylibInput.ToRenderPixels(new Vector2(mx, my), new Vector2(ww, wh), new Vector2(rw, rh));

        Assert.Equal(new Vector2(ex, ey), p);
    }
}
