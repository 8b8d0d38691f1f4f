using System.Diagnostics;
using Springboard.Desktop.Hosting;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Fixtures;

/// <summary>Starts the real game executable (the built Springboard.dll) and collects what it printed.</summary>
public static partial class GameProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>The game as built next to the tests.</summary>
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Springboard.dll");

    /// <summary>
    /// A copy of the built game in <paramref name="folder"/> with its own content folder holding only
    /// the given files (paths relative to the content folder); returns the copy's Springboard.dll.
    /// </summary>
    public static string CopyWithContent(string folder, IReadOnlyDictionary<string, string> contentFiles)
    {
        CopyBinaries(folder);
        WriteContent(folder, contentFiles);
        return Path.Combine(folder, "Springboard.dll");
    }

    /// <summary>
    /// A copy of the built game in <paramref name="folder"/> with the shipped content, some of whose
    /// files (paths relative to the content folder) are replaced; returns the copy's Springboard.dll.
    /// </summary>
    public static string CopyWithShippedContent(string folder, IReadOnlyDictionary<string, string> replaced)
    {
        CopyBinaries(folder);
        var shipped = GameSession.ContentRoot;
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, "content", Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        WriteContent(folder, replaced);
        return Path.Combine(folder, "Springboard.dll");
    }

    private static void CopyBinaries(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory))
        {
            if (file.EndsWith(".dll", StringComparison.Ordinal) || file.EndsWith(".json", StringComparison.Ordinal)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
        var natives = Path.Combine(AppContext.BaseDirectory, "runtimes");
        foreach (var file in Directory.EnumerateFiles(natives, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, "runtimes", Path.GetRelativePath(natives, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static void WriteContent(string folder, IReadOnlyDictionary<string, string> contentFiles)
    {
        foreach (var (path, text) in contentFiles)
        {
            var target = Path.Combine(folder, "content", path);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllText(target, text);
        }
    }

    /// <summary>
    /// Runs the game with <paramref name="args"/> in <paramref name="workingFolder"/> (a temporary one
    /// when null), with a data folder inside it unless the arguments name one. Mesa's shader cache
    /// goes there too, never to the user's home. <paramref name="whileRunning"/>, when given, is called
    /// with the data folder once the game has started, while it runs (to send it input).
    /// </summary>
    public static Result Run(IReadOnlyList<string> args, string? workingFolder = null, IReadOnlyDictionary<string, string?>? environment = null, string? executable = null, Action<string>? whileRunning = null)
    {
        using var temp = workingFolder is null ? new TempFolder() : null;
        var folder = workingFolder ?? temp!.Path;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        start.ArgumentList.Add(executable ?? Executable);
        // --version stands alone on a command line.
        if (!args.Contains("--data-dir") && !args.Contains("--version"))
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(Path.Combine(folder, "data"));
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["MESA_SHADER_CACHE_DIR"] = Path.Combine(folder, "mesa-cache");
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>()) start.Environment[k] = v;

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        whileRunning?.Invoke(Path.Combine(folder, "data"));
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {Timeout.TotalSeconds} s: {string.Join(' ', args)}");
        }
        var log = Path.Combine(folder, "data", GameSession.LogFileName);
        return new Result(process.ExitCode, stdout.Result, stderr.Result, File.Exists(log) ? File.ReadAllText(log) : null);
    }

    public sealed partial record Result(int ExitCode, string Stdout, string Stderr, string? LogFile)
    {
        /// <summary>The log file's lines without their time stamps ("[info] ..."); lines that carry none (stack traces) as they are.</summary>
        public IReadOnlyList<string> LogEntries => LogFile is null ? [] : [.. LogFile.Split('\n').Select(static l => Stamp().Replace(l.TrimEnd('\r'), string.Empty, 1))];

        /// <summary>The time stamp in front of each line of the log file.</summary>
        [System.Text.RegularExpressions.GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ")]
        public static partial System.Text.RegularExpressions.Regex Stamp();

        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
    }
}
