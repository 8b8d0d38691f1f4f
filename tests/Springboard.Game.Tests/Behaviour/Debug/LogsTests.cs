/*
 * Checks the on-screen log: Tovik_Logs turns each message into stamped entries, keeps a bounded
 * queue of its own and writes the joined text to the static myLog, which the label shows. Most
 * tests log through the harness and compare entries or myLog; the cost test calls HandleLog
 * directly. Because myLog is shared by all instances, the constructor clears it before the scene
 * loads.
 */
using System.Diagnostics;
using Springboard.Game.Kit.Debug;
using Springboard.Platform.Logging;
using Springboard.Platform.UI;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Debug;

public sealed class LogsTests : IDisposable
{
    /// <summary>
    /// The log component and its label sit on one object, so LogText refers back to the object's
    /// own id.
    /// </summary>
    private const string OneLog = """
        { "objects": [ { "id": "log", "name": "Log",
            "components": [ { "type": "Canvas" }, { "type": "RectLayout" }, { "type": "TextLabel" }, { "type": "Tovik_Logs", "LogText": { "ref": "log" } } ] } ] }
        """;

    private readonly GameHarness h;

    public LogsTests()
    {
        // Static text outlives a harness, so what an earlier test logged would otherwise still be
        // there.
        Tovik_Logs.myLog = string.Empty;
        h = GameHarness.ForScenes(OneLog).Load(0);
    }

    public void Dispose() => h.Dispose();

    // The running time is stamped with its first three characters.
    [Theory]
    [InlineData(0.25f, 6, 1f, "1.5")]
    [InlineData(1f / 3f, 1, 36.99f, "12.")]
    [InlineData(0.25f, 2, 1f, "0.5")]
    [InlineData(1f / 3f, 3, 123.4f, "123")]
    public void EachMessage_GetsItsOwnLine_StampedWithTheRunningTime(float frameTime, int frames, float timeScale, string stamp)
    {
        // The stamp is frame time × frames × time scale, cut and not rounded: 0.25 × 6 × 1 gives
        // "1.5", and a third × 36.99 is 12.33, which gives "12.".
        h.FrameTime = frameTime;
        h.Engine.Time.TimeScale = timeScale;
        h.Step(frames);

        h.Log.Info("normal catch");
        // This step brings the label up to date. The stamp stays as it was when the message was
        // logged: in the first case time is now 1.75, yet it still reads 1.5.
        h.Step();

        Assert.Equal($"\n [{stamp}]: normal catch", Tovik_Logs.myLog);
        Assert.Equal(Tovik_Logs.myLog, h.Find<TextLabel>().text);
    }

    [Fact]
    public void AnException_AddsTwoEntries_ItsMessageAndThenItsStackTrace_WhileOtherKindsAddOne()
    {
        // No frame has been stepped, so the time is 0 and its text is a single character, shorter
        // than the three that would be kept.
        h.Log.Warning("careful");
        h.Log.Error("broken");
        Exception caught;
        try
        {
            // The exception is really thrown because StackTrace is null until then.
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException ex)
        {
            caught = ex;
        }
        h.Log.Exception(caught);

        var entries = h.Find<Tovik_Logs>().Entries.ToList();
        Assert.Equal(4, entries.Count);
        Assert.Equal(["\n [0]: careful", "\n [0]: broken", "\n [0]: InvalidOperationException: boom"], entries[..3]);
        // The trace entry has a line break in front but no time stamp.
        Assert.Equal("\n" + caught.StackTrace, entries[3]);
        Assert.Contains(nameof(AnException_AddsTwoEntries_ItsMessageAndThenItsStackTrace_WhileOtherKindsAddOne), entries[3]);
        Assert.Equal(string.Concat(entries), Tovik_Logs.myLog);
    }

    [Fact]
    public void OnlyTheNewestEntriesAreKept_OldestFirst()
    {
        for (var i = 0; i < Tovik_Logs.MaxEntries + 7; i++) h.Log.Info($"line {i}");

        var entries = h.Find<Tovik_Logs>().Entries.ToList();
        Assert.Equal(Tovik_Logs.MaxEntries, entries.Count);
        Assert.Equal("\n [0]: line 7", entries[0]);
        Assert.Equal($"\n [0]: line {Tovik_Logs.MaxEntries + 6}", entries[^1]);
    }

    [Fact]
    public void TwoLogComponents_KeepTheirOwnQueues_ButShareOneOverlayText()
    {
        // B starts inactive and so misses the first message, which makes the two queues differ in
        // length.
        using var two = GameHarness.ForScenes("""
            { "objects": [
                { "id": "a", "name": "A", "components": [ { "type": "Canvas" }, { "type": "RectLayout" }, { "type": "TextLabel" }, { "type": "Tovik_Logs", "LogText": { "ref": "a" } } ] },
                { "id": "b", "name": "B", "active": false, "components": [ { "type": "Canvas" }, { "type": "RectLayout" }, { "type": "TextLabel" }, { "type": "Tovik_Logs", "LogText": { "ref": "b" } } ] } ] }
            """).Load(0);
        two.Log.Info("before b");
        two.FindObject("B").SetActive(true);
        two.Log.Info("after b");
        two.Step();

        var a = two.FindObject("A").GetComponent<Tovik_Logs>()!;
        var b = two.FindObject("B").GetComponent<Tovik_Logs>()!;
        Assert.Equal(2, a.Entries.Count);
        Assert.Single(b.Entries);
        // B handled the latest message last, so the shared text is B's.
        Assert.Equal("\n [0]: after b", Tovik_Logs.myLog);
        // A's label shows B's text, although A's own queue holds two entries.
        Assert.Equal(Tovik_Logs.myLog, two.FindObject("A").GetComponent<TextLabel>()!.text);
    }

    [Fact]
    public void ADisabledLog_HearsNothing()
    {
        h.Find<Tovik_Logs>().Enabled = false;
        h.Log.Info("unheard");
        Assert.Empty(h.Find<Tovik_Logs>().Entries);
    }

    // A log that has taken 100,000 messages against one that has taken a thousand, measured in turns so
    // that whatever else the machine does slows both alike; the quickest block of each counts.
    [Fact]
    public void AHundredThousandMessages_CostNoMorePerMessageAtTheEndThanTwiceTheStart()
    {
        var old = h.Find<Tovik_Logs>();
        for (var i = 0; i < 100_000; i++) h.Log.Info("a line of a typical length, jump 12");
        var holder = h.Engine.CreateObject("Fresh log");
        // Created disabled so that it does not hear the engine's log; its messages come from the
        // direct calls alone.
        var fresh = holder.AddComponent(new Tovik_Logs { Enabled = false });
        for (var i = 0; i < 1_000; i++) fresh.HandleLog("a line of a typical length, jump 12", string.Empty, LogKind.Info);
        // Now both logs are disabled and are measured through the same direct calls.
        old.Enabled = false;

        // Starting at the largest value lets the first round replace every minimum.
        var (startTime, startBytes, endTime, endBytes) = (double.MaxValue, double.MaxValue, double.MaxValue, double.MaxValue);
        for (var round = 0; round < 8; round++)
        {
            var (t, b) = Measure(fresh);
            (startTime, startBytes) = (Math.Min(startTime, t), Math.Min(startBytes, b));
            (t, b) = Measure(old);
            (endTime, endBytes) = (Math.Min(endTime, t), Math.Min(endBytes, b));
        }

        // Allocation hardly varies between runs, so 5 percent is enough slack; clock time is
        // noisier and gets a factor of two.
        Assert.True(endBytes <= startBytes * 1.05, $"bytes per message grew from {startBytes:0} to {endBytes:0}");
        Assert.True(endTime <= startTime * 2, $"time per message grew from {startTime * 1e9:0} ns to {endTime * 1e9:0} ns");
        Assert.Equal(Tovik_Logs.MaxEntries, old.Entries.Count);
    }

    /// <summary>
    /// Returns seconds and bytes per message, averaged over a block. Bytes are counted for the
    /// current thread only, so work on other threads does not blur them.
    /// </summary>
    private static (double Seconds, double Bytes) Measure(Tovik_Logs log)
    {
        const int Block = 2_000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Block; i++) log.HandleLog("measured line of a typical length, jump 12", string.Empty, LogKind.Info);
        clock.Stop();
        return (clock.Elapsed.TotalSeconds / Block, (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Block);
    }
}
