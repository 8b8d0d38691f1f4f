using System.Globalization;
using System.Text;
using Springboard.Platform.Logging;
using Springboard.Platform.Runtime;
using Springboard.Platform.UI;

namespace Springboard.Game.Kit.Debug;

/// <summary>
/// Mirrors the development log into a text label, each line stamped with the running time. Only
/// the newest <see cref="MaxEntries"/> entries are kept, so every message costs the same however
/// long the game has run.
/// </summary>
public sealed class Tovik_Logs : Component
{
    /// <summary>Entries kept: a message is one entry, an exception's stack trace another.</summary>
    public const int MaxEntries = 30;

    /// <summary>The whole overlay text, shared by every log component.</summary>
    public static string myLog = string.Empty;

    private readonly Queue<string> myLogQueue = new();
    private readonly StringBuilder builder = new();
    private Action<LogMessage>? sink;

    public TextLabel? LogText;

    /// <summary>Entries this component keeps now, oldest first.</summary>
    public IReadOnlyCollection<string> Entries => myLogQueue;

    public void HandleLog(string logString, string stackTrace, LogKind type)
    {
        var stamp = Time.TimeSinceStart.ToString(CultureInfo.InvariantCulture);
        if (stamp.Length > 3) stamp = stamp[..3];
        Enqueue("\n [" + stamp + "]: " + logString);
        if (type == LogKind.Exception) Enqueue("\n" + stackTrace);
        builder.Clear();
        foreach (var entry in myLogQueue) builder.Append(entry);
        myLog = builder.ToString();
    }

    protected override void OnEnabled()
    {
        sink ??= m => HandleLog(m.Text, m.StackTrace, m.Kind);
        Log.MessageLogged += sink;
    }

    protected override void OnDisabled() => Log.MessageLogged -= sink;

    protected override void OnFrame() => LogText!.text = myLog;

    private void Enqueue(string entry)
    {
        if (myLogQueue.Count == MaxEntries) myLogQueue.Dequeue();
        myLogQueue.Enqueue(entry);
    }
}
