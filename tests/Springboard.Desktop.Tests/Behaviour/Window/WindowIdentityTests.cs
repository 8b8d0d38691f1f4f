/*
 * Starts the game and asks xprop, by the window's id, for the title and icon set on it, so the
 * check reads what the X server holds.
 */
using Springboard.Desktop.Tests.Fixtures;

namespace Springboard.Desktop.Tests.Behaviour.Window;

public class WindowIdentityTests
{
    [Fact]
    public void TheWindow_HasTheGamesTitle_AndItsIcon()
    {
        DisplayRequirement.Require();
        using var game = GameWindow.Start([]);

        var id = game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var title = GameWindow.Tool("xprop", "-id", id, "WM_NAME");
        // The icon property is its width and height, then its pixels.
        var icon = GameWindow.Tool("xprop", "-notype", "-id", id, "32c", "_NET_WM_ICON");

        Assert.Contains("WM_NAME(STRING) = \"Springboard\"", title, StringComparison.Ordinal);
        // Checks the first image's size, 256 by 256, not its pixels.
        Assert.StartsWith("_NET_WM_ICON = 256, 256, ", icon, StringComparison.Ordinal);
    }
}
