/*
 * Feeds one PrimaryButton frame by frame from two sources that may disagree: a ButtonEdges queue
 * of native presses and releases, and a ButtonPoll snapshot. The Frame helper fills the queue,
 * calls Update, checks that the queue was drained and spells the resulting InputFrame as letters.
 * Button, queue and frame are shared by successive calls within a test, so an expected string can
 * depend on the calls before it. xUnit builds a new instance per test case, so none of this
 * carries over between cases.
 */
using Springboard.Desktop.Input;
using Springboard.Platform.Input;

namespace Springboard.Desktop.Tests.Behaviour.Input;

/// <summary>How native button edges and raylib's poll become a frame's held, went-down and released.</summary>
public class PrimaryButtonTests
{
    private static readonly ButtonPoll Up = new(false, false, false);
    private static readonly ButtonPoll Down = new(true, false, false);
    private static readonly ButtonPoll Pressed = new(true, true, false);
    private static readonly ButtonPoll Released = new(false, false, true);

    private readonly PrimaryButton button = new();
    private readonly ButtonEdges edges = new();
    private readonly InputFrame frame = new();

    // Edges: 'd' a press, 'u' a release, in the order delivered. Expected: "H" held, "D" went down, "R" released.
    [Theory]
    [InlineData("d", "HD")]
    [InlineData("du", "HDR")]
    [InlineData("dudu", "HDR")]
    [InlineData("dud", "HDR")]
    [InlineData("u", "")]
    [InlineData("", "")]
    public void EdgesOfOneFrame_FromAnUpButton(string delivered, string expected)
    {
        var read = Frame(delivered, windowTakesPresses: true, Up);

        Assert.Equal(expected, read);
    }

    [Fact]
    public void PressAndReleaseInOneFrame_ReadAsOneTap_AndTheNextFrameIsQuiet()
    {
        Assert.Equal("HDR", Frame("du", true, Up));
        Assert.Equal("", Frame("", true, Up));
    }

    [Fact]
    public void HeldButton_StaysHeldWithoutEdges_AndAReleaseThenAPressInOneFrameReadsBoth()
    {
        Assert.Equal("HD", Frame("d", true, Up));
        Assert.Equal("H", Frame("", true, Up));
        // The button is down from the earlier frames, so "ud" ends that hold and starts another;
        // the last press leaves it down, which is why the next "u" reads R.
        Assert.Equal("HDR", Frame("ud", true, Down));
        Assert.Equal("R", Frame("u", true, Down));
    }

    [Fact]
    public void PressOutsideTheWindow_IsNotTaken_NorItsRelease()
    {
        Assert.Equal("", Frame("d", windowTakesPresses: false, Up));
        // The window takes presses again by now, but the press itself was not taken, so this
        // release has nothing to end.
        Assert.Equal("", Frame("u", windowTakesPresses: true, Up));
    }

    [Fact]
    public void PressInTheWindow_ReleasedOutsideIt_StillEnds()
    {
        Assert.Equal("HD", Frame("d", true, Up));
        Assert.Equal("R", Frame("u", windowTakesPresses: false, Up));
    }

    [Fact]
    public void PressOnlyThePollSaw_IsTaken_AndEndsWhenThePollSeesItUp()
    {
        Assert.Equal("", Frame("d", windowTakesPresses: false, Up));
        // The poll reports a press that the edges did not give, and it wins over the stray "u" in
        // the same frame.
        Assert.Equal("HD", Frame("u", true, Pressed));
        Assert.Equal("H", Frame("", true, Down));
        Assert.Equal("R", Frame("", true, Released));
        Assert.Equal("", Frame("", true, Up));
    }

    [Fact]
    public void PollCatchingUpWithANativePress_IsNotASecondPress()
    {
        // The native edges ran ahead of the poll: press and release came in while raylib had seen neither.
        Assert.Equal("HDR", Frame("du", true, Up));
        Assert.Equal("", Frame("", true, Pressed));
        Assert.Equal("", Frame("", true, Released));

        Assert.Equal("HD", Frame("d", true, Up));
        // The press was already taken from the edges, so the poll's late report of it must not
        // turn this release into a new hold.
        Assert.Equal("R", Frame("u", true, Pressed));
    }

    [Theory]
    [InlineData(false, false, false, "")]
    [InlineData(true, true, false, "HD")]
    [InlineData(true, false, false, "H")]
    [InlineData(false, false, true, "R")]
    public void WithoutNativeEdges_ThePollIsReadAsItIs(bool down, bool pressed, bool released, string expected)
    {
        // With no native queue the poll's three flags pass straight through, even a down without a
        // press before it.
        button.Update(null, true, new ButtonPoll(down, pressed, released), frame);

        Assert.Equal(expected, Read());
    }

    private string Frame(string delivered, bool windowTakesPresses, ButtonPoll poll)
    {
        foreach (var c in delivered) edges.Add(c == 'd');
        button.Update(edges, windowTakesPresses, poll, frame);
        Assert.Equal(0, edges.Count);
        return Read();
    }

    private string Read() => (frame.PointerHeld ? "H" : "") + (frame.PointerWentDown ? "D" : "") + (frame.PointerReleased ? "R" : "");
}
