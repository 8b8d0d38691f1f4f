/*
 * Pins how HostCommandLine.Parse turns accepted arguments into HostOptions. One test checks the
 * defaults for an empty argument list, the other passes values that differ from those defaults, so
 * an ignored option shows up. Both go through the private Parse helper, which fails the test
 * unless it gets options and exit code 0.
 */
using Springboard.Desktop.Cli;
using Springboard.Platform.Storage;

namespace Springboard.Desktop.Tests.Cli;

public class HostCommandLineTests
{
    [Fact]
    public void NoArguments_GiveAPortraitWindow_OnScene0_WithTheUsersDataFolder()
    {
        var options = Parse([]);

        Assert.Equal(0, options.Scene);
        Assert.Equal((540, 960), (options.Width, options.Height));
        Assert.Equal(Path.GetFullPath(DataFolder.Default), options.DataDir);
        Assert.False(options.Headless || options.Fullscreen || options.Vsync || options.Autoplay || options.Verbose || options.ReduceMotion);
        Assert.Null(options.Frames);
        Assert.Null(options.Screenshot);
        Assert.Equal(1UL, options.Seed);
    }

    [Fact]
    public void EveryOption_LandsInTheOptions_AndPathsBecomeAbsolute()
    {
        var options = Parse(["--scene", "2", "--width", "800", "--height", "600", "--fullscreen", "--vsync", "--data-dir", "saves",
            "--frames", "7", "--screenshot", "out/a.png", "--seed", "42", "--autoplay", "--verbose", "--reduce-motion"]);

        Assert.Equal(2, options.Scene);
        Assert.Equal((800, 600), (options.Width, options.Height));
        Assert.True(options.Fullscreen && options.Vsync && options.Autoplay && options.Verbose && options.ReduceMotion);
        // The relative path is resolved against the test process's current directory, so the
        // expected value is computed the same way.
        Assert.Equal(Path.GetFullPath("saves"), options.DataDir);
        Assert.Equal(7, options.Frames);
        Assert.Equal(Path.GetFullPath("out/a.png"), options.Screenshot);
        Assert.Equal(42UL, options.Seed);
    }

    private static HostOptions Parse(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = HostCommandLine.Parse(args, output, error, out var exitCode);
        // The parser's error text becomes the failure message, and the check lets the compiler
        // treat options as non-null at the return.
        Assert.True(options is not null, error.ToString());
        Assert.Equal(0, exitCode);
        return options;
    }
}
