using Springboard.Desktop.Hosting;

namespace Springboard.Desktop.Tests.Fixtures;

/// <summary>Window tests need an X display: without one they skip on a developer's machine and fail in CI.</summary>
public static class DisplayRequirement
{
    public static void Require()
    {
        if (X11Display.CanOpen()) return;
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
        {
            Assert.Fail("CI must run window tests under a display (xvfb-run -a), but none can be opened.");
        }
        Assert.Skip("No X display; window tests run under xvfb-run.");
    }
}
