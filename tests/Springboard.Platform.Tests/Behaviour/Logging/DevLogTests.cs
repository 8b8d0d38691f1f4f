using Springboard.Platform.Logging;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Logging;

public class DevLogTests
{
    [Fact]
    public void EveryKind_ReachesSubscribers_WithAStackWhereItHelps()
    {
        var log = new DevLog();
        var seen = new List<LogMessage>();
        log.MessageLogged += seen.Add;
        log.MessageLogged += _ => throw new InvalidOperationException("a broken sink");

        log.Info("normal catch");
        log.Warning("careful");
        log.Error("broken");
        log.Exception(new InvalidOperationException("boom"), "Diver.PlayerBrain");

        Assert.Equal([LogKind.Info, LogKind.Warning, LogKind.Error, LogKind.Exception], seen.Select(static m => m.Kind));
        Assert.Equal("normal catch", seen[0].Text);
        Assert.Empty(seen[0].StackTrace);
        Assert.Contains(nameof(EveryKind_ReachesSubscribers_WithAStackWhereItHelps), seen[2].StackTrace);
        Assert.Equal("InvalidOperationException in Diver.PlayerBrain: boom", seen[3].Text);
    }

    [Fact]
    public void LogFile_HoldsTheLatestRunOnly()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "logs", "latest.log");
        var first = new DevLog();
        using (new LogFileSink(first, path)) first.Info("first run");
        var second = new DevLog();
        using (new LogFileSink(second, path)) second.Warning("second run");
        Assert.Equal(["[warning] second run"], File.ReadAllLines(path));
    }
}
