/*
 * Covers both sides of the replay file format: files that must be refused and a file that must
 * survive a write and a read. For a refusal, Spoil makes a file with one named fault and the game
 * is run on it as a separate process, so exit code and stderr are what a player would get. Sample
 * builds the replay that both tests start from. The fault names in the theory rows are the keys
 * Spoil branches on, so the two must change together.
 */
using System.Numerics;
using Springboard.Desktop.Replays;
using Springboard.Desktop.Tests.Fixtures;
using Springboard.Platform.Replays;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Behaviour.Replays;

/// <summary>A replay file that cannot be played is refused with one error line and exit code 2; one that can comes back whole.</summary>
public class ReplayFileTests
{
    [Theory]
    [InlineData("missing", "does not exist")]
    [InlineData("not a replay", "is not a Springboard replay")]
    [InlineData("another version", "was recorded with Springboard 0.9.0; this is Springboard ")]
    [InlineData("another format", "has format 7; this game reads format 1 only")]
    [InlineData("cut short", "is cut short")]
    [InlineData("one byte changed", "is damaged (its checksum does not match)")]
    [InlineData("bytes added", "is damaged (bytes after its end)")]
    public void ReplayThatCannotBePlayed_ExitsWithCode2_AndOneErrorLineSayingWhy(string fault, string message)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "run" + ReplayFile.Extension);
        Spoil(path, fault);

        var run = GameProcess.Run(["--headless", "--replay", path], folder.Path);

        Assert.True(run.ExitCode == ExitCodes.BadOptions, run.ToString());
        // Other stderr output is allowed, but exactly one line may start with "error: ", and it
        // must give both the reason and the path.
        var errors = run.Stderr.Split('\n').Where(static l => l.StartsWith("error: ", StringComparison.Ordinal)).ToList();
        Assert.Single(errors);
        Assert.Contains(message, errors[0], StringComparison.Ordinal);
        Assert.Contains(path, errors[0], StringComparison.Ordinal);
        // .NET starts each stack trace line this way, so an exception dumped to stderr fails the
        // test even when the exit code is right.
        Assert.DoesNotContain("   at ", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void WrittenReplay_ReadsBackWhole()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "run" + ReplayFile.Extension);
        var written = Sample(GameVersion.Current);

        ReplayFile.Write(path, written);
        var read = ReplayFile.Read(path, GameVersion.Current);

        Assert.Equal((written.GameVersion, written.Seed, written.FirstScene, written.WatchFrom, written.Modes), (read.GameVersion, read.Seed, read.FirstScene, read.WatchFrom, read.Modes));
        Assert.Equal(written.Settings, read.Settings);
        Assert.Equal(written.Frames, read.Frames);
        // A finished write must leave no temporary file beside the replay.
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// "missing" writes nothing and "not a replay" writes plain JSON; the rest start from a valid
    /// file. "another version" matches no case of the switch, because its fault is already in the
    /// replay that was written.
    /// </summary>
    private static void Spoil(string path, string fault)
    {
        if (fault == "missing") return;
        if (fault == "not a replay")
        {
            File.WriteAllText(path, "{ \"frames\": [] }");
            return;
        }
        ReplayFile.Write(path, Sample(fault == "another version" ? "0.9.0" : GameVersion.Current));
        var bytes = File.ReadAllBytes(path);
        switch (fault)
        {
            case "another format":
                // The checksum is not brought up to date, so the expected "has format 7" also
                // requires the reader to judge the format before the checksum.
                bytes[8] = 7;
                break;
            case "cut short":
                bytes = bytes[..^40];
                break;
            case "one byte changed":
                // XOR flips one bit, so the byte changes whatever it held: 0x00 becomes 0x10 and
                // 0x1F becomes 0x0F. The length stays the same, which keeps this apart from the
                // cut and lengthened files.
                bytes[^5] ^= 0x10;
                break;
            case "bytes added":
                bytes = [.. bytes, 0, 1, 2];
                break;
        }
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Fields get values other than their defaults, so one that is lost or swapped on the way
    /// through the file shows up in the comparison.
    /// </summary>
    private static Replay Sample(string version)
    {
        var frames = new ReplayFrame[200];
        for (var i = 0; i < frames.Length; i++)
        {
            // Values follow the index, so frames out of order are noticed. Frame lengths run from
            // 1/30 s at frame 0 to 1/119 s at frame 89 and start over at frame 90. Held keys fill
            // only the low half of their set and pressed keys only the high half, which tells the
            // two sets and their halves apart.
            frames[i] = new ReplayFrame
            {
                DeltaTime = 1f / (30 + (i % 90)),
                ScreenSize = new Vector2(540, 960),
                Pointer = i % 7 == 0 ? ReplayPointer.Held | ReplayPointer.WentDown | ReplayPointer.Released | ReplayPointer.TouchesFromMouse : ReplayPointer.TouchesFromMouse,
                PointerPosition = new Vector2(i, 960 - i),
                KeysHeld = new KeySet { Low = (ulong)i << 3 },
                KeysPressed = new KeySet { High = (ulong)i },
                PoseHash = (ulong)i * 0x9E3779B97F4A7C15UL,
            };
        }
        return new Replay { GameVersion = version, Seed = 42, FirstScene = 1, Settings = new Dictionary<string, int> { ["CurrentIndex"] = 1, ["HighestIndex"] = 3 }, Frames = frames, WatchFrom = 12, Modes = ReplayModes.ReducedMotion | ReplayModes.Capture };
    }
}
