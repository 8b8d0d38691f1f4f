/*
 * Saves a replay to disk and loads it back, refusing a file that does not match its header. Write
 * has Payload compress the run in memory, then puts a header with its length and hash in front.
 * Read takes the header fields in the same order, and only when version, length and checksum agree
 * does FromPayload unpack the rest. The two payload methods mirror each other field by field, so a
 * change to one needs the same change in the other.
 */
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Springboard.Platform.Replays;

/// <summary>
/// The replay file: a plain header (magic, format, game version, payload length and its SHA-256)
/// and the compressed payload (seed, first scene, where watching starts, modes, stored settings, frames).
/// The version sits outside the payload, so a file of another version says so even where its
/// payload would not read.
/// </summary>
public static class ReplayFile
{
    /// <summary>The file name ending the game gives its replays.</summary>
    public const string Extension = ".sbreplay";

    /// <summary>
    /// Read accepts this number only, so a change to the header or payload layout needs a new one;
    /// otherwise older files of the same game version would be misread.
    /// </summary>
    public const ushort Format = 1;

    /// <summary>Files above this size are refused unread.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    private static readonly byte[] Magic = "SBREPLAY"u8.ToArray();

    /// <summary>Writes <paramref name="replay"/> to <paramref name="path"/> through a temporary file, so a cut-off write leaves no half file.</summary>
    public static void Write(string path, Replay replay)
    {
        // Built whole before the file is opened, because its length and hash are written ahead of
        // it.
        var payload = Payload(replay);
        var temporary = path + ".tmp";
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        using (var w = new BinaryWriter(file, Encoding.UTF8))
        {
            w.Write(Magic);
            w.Write(Format);
            w.Write(replay.GameVersion);
            // The cast makes this field eight bytes wide, as ReadInt64 in Read expects; the int
            // alone would write four and shift everything after it.
            w.Write((long)payload.Length);
            w.Write(SHA256.HashData(payload));
            w.Write(payload);
            w.Flush();
            // Forces the contents to disk before the move below, so the finished name does not
            // come to point at data still waiting in a cache.
            file.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Reads a replay recorded with <paramref name="gameVersion"/>; throws <see cref="ReplayFileException"/> with a one-line reason otherwise.</summary>
    public static Replay Read(string path, string gameVersion)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayFileException($"the replay '{path}' does not exist.");
            if (info.Length > MaxBytes) throw new ReplayFileException($"'{path}' is too large to be a replay ({info.Length} bytes).");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The exceptions thrown inside the try above are not IOExceptions, so they pass this
            // filter with their own message.
            throw new ReplayFileException($"the replay '{path}' cannot be read ({ex.Message}).");
        }
        using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        try
        {
            // ReadBytes returns fewer bytes at the end of the stream instead of throwing, so a
            // file shorter than the magic fails this comparison too.
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw new ReplayFileException($"'{path}' is not a Springboard replay.");
            var format = r.ReadUInt16();
            if (format != Format) throw new ReplayFileException($"the replay '{path}' has format {format}; this game reads format {Format} only.");
            var recordedWith = r.ReadString();
            if (recordedWith != gameVersion) throw new ReplayFileException($"the replay '{path}' was recorded with Springboard {recordedWith}; this is Springboard {gameVersion}.");
            var length = r.ReadInt64();
            var hash = r.ReadBytes(32);
            var left = bytes.Length - r.BaseStream.Position;
            // Length must equal the bytes left exactly. With 100 left, 120 means cut short and 90
            // means extra bytes; a negative length falls into the second case, so the cast to int
            // below only sees a value that fits.
            if (hash.Length < 32 || length > left) throw new ReplayFileException($"the replay '{path}' is cut short.");
            if (length < left) throw new ReplayFileException($"the replay '{path}' is damaged (bytes after its end).");
            var payload = r.ReadBytes((int)length);
            if (!SHA256.HashData(payload).AsSpan().SequenceEqual(hash)) throw new ReplayFileException($"the replay '{path}' is damaged (its checksum does not match).");
            return FromPayload(payload, recordedWith);
        }
        catch (EndOfStreamException)
        {
            // Must stay ahead of the next handler: EndOfStreamException is an IOException and
            // would otherwise be reported as damage.
            throw new ReplayFileException($"the replay '{path}' is cut short.");
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or DecoderFallbackException or ArgumentException or OverflowException)
        {
            throw new ReplayFileException($"the replay '{path}' is damaged ({ex.Message}).");
        }
    }

    private static byte[] Payload(Replay replay)
    {
        using var buffer = new MemoryStream();
        // Both usings close before ToArray runs, since closing the compressor is what writes its
        // last bytes into the buffer.
        using (var z = new ZLibStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(z, Encoding.UTF8))
        {
            w.Write(replay.Seed);
            w.Write(replay.FirstScene);
            w.Write(replay.WatchFrom);
            w.Write((byte)replay.Modes);
            w.Write(replay.Settings.Count);
            // Ordinal order makes the bytes independent of how the dictionary enumerates its
            // entries.
            foreach (var (key, value) in replay.Settings.OrderBy(static p => p.Key, StringComparer.Ordinal))
            {
                w.Write(key);
                w.Write(value);
            }
            w.Write(replay.Frames.Length);
            foreach (var f in replay.Frames)
            {
                w.Write(f.DeltaTime);
                w.Write(f.ScreenSize.X);
                w.Write(f.ScreenSize.Y);
                w.Write((byte)f.Pointer);
                w.Write(f.PointerPosition.X);
                w.Write(f.PointerPosition.Y);
                w.Write(f.KeysHeld.Low);
                w.Write(f.KeysHeld.High);
                w.Write(f.KeysPressed.Low);
                w.Write(f.KeysPressed.High);
                w.Write(f.PoseHash);
            }
        }
        return buffer.ToArray();
    }

    private static Replay FromPayload(byte[] payload, string gameVersion)
    {
        using var z = new ZLibStream(new MemoryStream(payload), CompressionMode.Decompress);
        using var r = new BinaryReader(z, Encoding.UTF8);
        var seed = r.ReadUInt64();
        var firstScene = r.ReadInt32();
        var watchFrom = r.ReadInt32();
        var modes = (ReplayModes)r.ReadByte();
        var settingsCount = r.ReadInt32();
        // An InvalidDataException from this method reaches the caller as Read's "damaged" message,
        // with this text in brackets.
        if (settingsCount is < 0 or > 10_000) throw new InvalidDataException($"{settingsCount} stored settings");
        var settings = new Dictionary<string, int>(StringComparer.Ordinal);
        // C# evaluates the index before the right-hand side, so the key is read before its value,
        // as written. A repeated key keeps the last value.
        for (var i = 0; i < settingsCount; i++) settings[r.ReadString()] = r.ReadInt32();
        var count = r.ReadInt32();
        // A frame takes 61 bytes unpacked; the payload's size bounds how many there can honestly be.
        if (count < 0 || count > (long)MaxBytes / 61) throw new InvalidDataException($"{count} frames");
        var frames = new ReplayFrame[count];
        for (var i = 0; i < count; i++)
        {
            // Initializers run in textual order, so their order here is the order of the bytes;
            // moving one misreads the frame.
            frames[i] = new ReplayFrame
            {
                DeltaTime = r.ReadSingle(),
                ScreenSize = new Vector2(r.ReadSingle(), r.ReadSingle()),
                Pointer = (ReplayPointer)r.ReadByte(),
                PointerPosition = new Vector2(r.ReadSingle(), r.ReadSingle()),
                KeysHeld = new KeySet { Low = r.ReadUInt64(), High = r.ReadUInt64() },
                KeysPressed = new KeySet { Low = r.ReadUInt64(), High = r.ReadUInt64() },
                PoseHash = r.ReadUInt64(),
            };
        }
        // Watching may start at count itself: with 600 frames, 600 passes and 601 is refused.
        if (firstScene < 0 || watchFrom < 0 || watchFrom > count) throw new InvalidDataException("its start lies outside it");
        // The reader takes only the bytes each value needs, so the next byte of the stream is the
        // first one after the last frame; -1 means there is none.
        if (z.ReadByte() != -1) throw new InvalidDataException("data after the last frame");
        return new Replay { GameVersion = gameVersion, Seed = seed, FirstScene = firstScene, Settings = settings, Frames = frames, WatchFrom = watchFrom, Modes = modes };
    }
}
