using System.Diagnostics;
using Springboard.Desktop.Hosting;

namespace Springboard.Desktop.Tests.Fixtures;

/// <summary>The game executable running beside the test, watched through the files it writes to its data folder.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process process;
    private readonly string dataFolder;

    private RunningGame(Process process, string dataFolder)
    {
        this.process = process;
        this.dataFolder = dataFolder;
        // Drained so a full pipe never stalls the game.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Starts the game with <paramref name="args"/> in <paramref name="folder"/>, its data folder inside it.</summary>
    public static RunningGame Start(IReadOnlyList<string> args, string folder, string? executable = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        start.ArgumentList.Add(executable ?? GameProcess.Executable);
        var data = Path.Combine(folder, "data");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["MESA_SHADER_CACHE_DIR"] = Path.Combine(folder, "mesa-cache");
        return new RunningGame(Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start."), data);
    }

    /// <summary>The development log so far.</summary>
    public string Log => ReadShared(GameSession.LogFileName);

    /// <summary>The analytics lines so far.</summary>
    public string Analytics => ReadShared(GameSession.AnalyticsFileName);

    /// <summary>Waits until <paramref name="condition"/> holds (checked every 20 ms) or the game exits; false after <paramref name="timeout"/>.</summary>
    public bool WaitUntil(Func<RunningGame, bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (condition(this)) return true;
            if (process.HasExited) return condition(this);
            Thread.Sleep(20);
        }
        return condition(this);
    }

    /// <summary>Waits for a line of the log that contains <paramref name="text"/>.</summary>
    public bool WaitForLog(string text, TimeSpan timeout) => WaitUntil(g => g.Log.Contains(text, StringComparison.Ordinal), timeout);

    /// <summary>Waits for the game to end by itself; false if it still runs after <paramref name="timeout"/>.</summary>
    public bool WaitForExit(TimeSpan timeout) => process.WaitForExit(timeout);

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }

    private string ReadShared(string name)
    {
        var path = Path.Combine(dataFolder, name);
        if (!File.Exists(path)) return string.Empty;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
