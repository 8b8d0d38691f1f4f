/*
 * Calls HostCommandLine.Parse directly with string writers in place of the console, so option
 * rules are checked without starting the game. Parsing ends in one of two ways: options with exit
 * code 0, or null with an error code and two lines of error text. Tests of valid input go through
 * the Parse helper, which insists on the first outcome; the bad-option test makes the call itself
 * because it expects the second.
 */
using Springboard.Desktop.Cli;
using Springboard.Platform.Storage;

namespace Springboard.Desktop.Tests.Behaviour.Cli;

public class HostCommandLineTests
{
    [Fact]
    public void NoArguments_GiveAPortraitWindow_OnScene0_WithTheUsersDataFolder()
    {
        var options = Parse([]);

        Assert.Equal(0, options.Scene);
        Assert.Equal((540, 960), (options.Width, options.Height));
        Assert.Equal(Path.GetFullPath(DataFolder.Default), options.DataDir);
        // One check covers all the switches: a single one that is on by default makes the whole
        // expression true and fails it.
        Assert.False(options.Headless || options.Fullscreen || options.Vsync || options.Autoplay || options.Verbose || options.ReduceMotion);
        Assert.Null(options.Frames);
        Assert.Null(options.Screenshot);
        Assert.Equal(1UL, options.Seed);
    }

    [Fact]
    public void EveryOption_LandsInTheOptions_AndPathsBecomeAbsolute()
    {
        // The values differ from the defaults (scene 0, 540 by 960, seed 1), so an option that is
        // read but dropped cannot pass. Relative paths are resolved against the current folder of
        // the test process, as in the expected values below.
        var options = Parse(["--scene", "2", "--width", "800", "--height", "600", "--fullscreen", "--vsync", "--data-dir", "saves",
            "--frames", "7", "--screenshot", "out/a.png", "--seed", "42", "--autoplay", "--verbose", "--reduce-motion"]);

        Assert.Equal(2, options.Scene);
        Assert.Equal((800, 600), (options.Width, options.Height));
        Assert.True(options.Fullscreen && options.Vsync && options.Autoplay && options.Verbose && options.ReduceMotion);
        Assert.Equal(Path.GetFullPath("saves"), options.DataDir);
        Assert.Equal(7, options.Frames);
        Assert.Equal(Path.GetFullPath("out/a.png"), options.Screenshot);
        Assert.Equal(42UL, options.Seed);
    }

    /// <summary>
    /// Several rows probe an edge. 18446744073709551616 is one more than a ulong can hold. An
    /// option name after --frames is not taken as its value, and the message then differs from that
    /// for --frames at the end of the line. The two rows with both a bad width and a bad height
    /// show that the order of the arguments decides which fault is reported. The rows with
    /// /etc/hostname and /tmp need a system where the first is a file and the second a folder.
    /// </summary>
    public static TheoryData<string[], string> BadOptions => new()
    {
        { ["--seed", "x"], "--seed must be a whole number from 0 to 18446744073709551615 (got 'x')." },
        { ["--seed", "-1"], "--seed must be a whole number from 0 to 18446744073709551615 (got '-1')." },
        { ["--seed", "18446744073709551616"], "--seed must be a whole number from 0 to 18446744073709551615 (got '18446744073709551616')." },
        { ["--frames"], "--frames needs a value (N)." },
        { ["--frames", "--data-dir", "saves"], "--frames must be a whole number from 1 to 100000000 (no value given)." },
        { ["--frames", "1.5"], "--frames must be a whole number from 1 to 100000000 (got '1.5')." },
        { ["--scene", "-1"], "--scene must be a whole number from 0 to 9999 (got '-1')." },
        { ["--width", "abc", "--height", "1"], "--width must be a whole number from 64 to 16384 (got 'abc')." },
        { ["--height", "1", "--width", "abc"], "--height must be a whole number from 64 to 16384 (got '1')." },
        { ["--frames", "5", "--frames", "6"], "--frames is given more than once." },
        { ["--bogus", "--frames", "0"], "'--bogus' is not an option of the game (see --help)." },
        { ["extra"], "'extra' is not an option of the game (see --help)." },
        { ["--data-dir", ""], "--data-dir needs a folder path." },
        { ["--data-dir", "a\0b"], "--data-dir must be a folder path without NUL characters." },
        { ["--data-dir", "/etc/hostname"], "--data-dir must be a folder path; '/etc/hostname' is a file." },
        { ["--screenshot", "/tmp"], "--screenshot must be a PNG file path; '/tmp' is a folder." },
        { ["--headless", "--screenshot", "x.png"], "--screenshot needs a window; it cannot be used with --headless." },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void BadOptions_GiveOneErrorLine_ForTheFirstFault_AndExitCode2(string[] args, string message)
    {
        var error = new StringWriter();

        var options = HostCommandLine.Parse(args, new StringWriter(), error, out var exitCode);

        Assert.Null(options);
        Assert.Equal(ExitCodes.BadOptions, exitCode);
        // The whole list is compared, so a second error line would fail. Dropping empty entries
        // removes the piece after the last line break; a carriage return would stay, so the
        // expected lines assume plain newline endings.
        Assert.Equal(["error: " + message, "Run with --help for usage."], error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private static HostOptions Parse(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = HostCommandLine.Parse(args, output, error, out var exitCode);
        // Checked before the exit code, so that a rejected command line fails with the parser's
        // own message.
        Assert.True(options is not null, error.ToString());
        Assert.Equal(0, exitCode);
        return options;
    }
}
