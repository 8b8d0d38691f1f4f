using System.Diagnostics;
using Springboard.Desktop.Hosting;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Fixtures;

/// <summary>
/// The real game running in its own window while a test plays it with real X events (XTest, the
/// pointer moved inside the window so that it has the keyboard) and looks at what the X server shows.
/// The window is found by the game's process id with xdotool.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly TempFolder folder = new();
    private readonly Process process;
    private readonly XTest xtest = new();

    private GameWindow(IReadOnlyList<string> args, string? executable)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder.Path,
        };
        start.ArgumentList.Add(executable ?? GameProcess.Executable);
        foreach (var a in (string[])["--data-dir", Path.Combine(folder.Path, "data"), "--mute", .. args]) start.ArgumentList.Add(a);
        start.Environment["MESA_SHADER_CACHE_DIR"] = Path.Combine(folder.Path, "mesa-cache");
        process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Id = FindWindow();
        (X, Y, Width, Height) = SettledGeometry();
        // Without a window manager the keyboard follows the pointer.
        xtest.MoveTo(X + (Width / 2), Y + (Height / 2));
    }

    /// <summary>The X window id.</summary>
    public ulong Id { get; }

    /// <summary>The window's place on the screen (pixels, origin top-left) and its size.</summary>
    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    public bool HasExited => process.HasExited;

    public string LogPath => Path.Combine(folder.Path, "data", GameSession.LogFileName);

    /// <summary>Starts the game with <paramref name="args"/> (muted, in its own data folder) and waits until its window is up.</summary>
    public static GameWindow Start(IReadOnlyList<string> args, string? executable = null) => new(args, executable);

    /// <summary>Presses or releases the key of an X keysym (0x20 space, 0xff1b Escape, 0xff0d Return).</summary>
    public void Key(uint keysym, bool down) => xtest.Key(keysym, down);

    /// <summary>Presses and releases a key with a pause between, as a person taps it.</summary>
    public void Tap(uint keysym)
    {
        Key(keysym, down: true);
        Thread.Sleep(120);
        Key(keysym, down: false);
    }

    /// <summary>Clicks the left mouse button at a point of the window (pixels from its top-left corner).</summary>
    public void Click(int x, int y)
    {
        xtest.MoveTo(X + x, Y + y);
        // A press counts once the game has seen the pointer over its window; a busy machine draws few frames a second.
        Thread.Sleep(300);
        xtest.Button(1, down: true);
        Thread.Sleep(120);
        xtest.Button(1, down: false);
    }

    /// <summary>Moves the pointer to a point of the window (pixels from its top-left corner) and presses or releases the left button there.</summary>
    public void Button(int x, int y, bool down)
    {
        xtest.MoveTo(X + x, Y + y);
        Thread.Sleep(100);
        xtest.Button(1, down);
    }

    /// <summary>How many pixels of a capture, within a rectangle of the window (top-left origin, far edges excluded), match by colour.</summary>
    public int Count(uint[] capture, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(y1, Height); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(x1, Width); x++)
            {
                var p = capture[(y * Width) + x];
                if (match((byte)(p >> 16), (byte)(p >> 8), (byte)p)) n++;
            }
        }
        return n;
    }

    /// <summary>The window's size now (it changes when the game goes full screen).</summary>
    public (int Width, int Height) CurrentSize()
    {
        var (_, _, width, height) = Geometry();
        return (width, height);
    }

    /// <summary>Gives the window the keyboard focus, as a click on it in a window manager would.</summary>
    public void Focus() => Tool("xdotool", "windowfocus", "--sync", Id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Moves the keyboard focus to the root window: the game's window loses it, as when the player switches to another.</summary>
    public void FocusElsewhere()
    {
        var root = Tool("xwininfo", "-root").Split('\n').First(static l => l.Contains("Window id:", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries)[3];
        Tool("xdotool", "windowfocus", root);
    }

    /// <summary>The log file as written so far.</summary>
    public string Log()
    {
        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>Waits until the log holds <paramref name="text"/> after character <paramref name="from"/>; false after the timeout.</summary>
    public bool WaitForLog(string text, TimeSpan timeout, int from = 0) => WaitForLog(log => log.IndexOf(text, from, StringComparison.Ordinal) >= 0, timeout, from);

    /// <summary>Waits until a line after character <paramref name="from"/> matches <paramref name="line"/>; false after the timeout.</summary>
    public bool WaitForLog(System.Text.RegularExpressions.Regex line, TimeSpan timeout, int from = 0) => WaitForLog(log => line.IsMatch(log[from..]), timeout, from);

    private bool WaitForLog(Func<string, bool> found, TimeSpan timeout, int from)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (File.Exists(LogPath))
            {
                var log = Log();
                if (log.Length > from && found(log.ReplaceLineEndings("\n"))) return true;
            }
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>What the X server shows in the window now, as 32-bit pixels row by row.</summary>
    public uint[] Capture() => xtest.Capture((nuint)Id, Width, Height);

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
        xtest.Dispose();
        folder.Dispose();
    }

    private ulong FindWindow()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartTimeout)
        {
            if (process.HasExited) throw new InvalidOperationException($"The game exited with {process.ExitCode} before its window showed.");
            var found = Tool("xdotool", "search", "--onlyvisible", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Springboard$");
            if (ulong.TryParse(found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(), out var id))
            {
                return id;
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException("The game's window did not show.");
    }

    // A new window may still be placed after it shows: wait until two looks agree.
    private (int X, int Y, int Width, int Height) SettledGeometry()
    {
        var last = Geometry();
        for (var i = 0; i < 50; i++)
        {
            Thread.Sleep(100);
            var now = Geometry();
            if (now == last) return now;
            last = now;
        }
        return last;
    }

    private (int X, int Y, int Width, int Height) Geometry()
    {
        var values = Tool("xdotool", "getwindowgeometry", "--shell", Id.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(static l => l.Split('='))
            .ToDictionary(static p => p[0], static p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Runs an X tool and returns what it printed.</summary>
    public static string Tool(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var tool = Process.Start(start) ?? throw new InvalidOperationException($"{name} did not start.");
        var output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return output;
    }
}
