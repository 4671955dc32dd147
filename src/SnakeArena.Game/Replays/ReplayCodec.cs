/*
 * Turns a Replay into the bytes of one file and back, keeping no state between calls. Encode
 * builds the header and the deflated runs apart, because the length of each is written before it,
 * then appends the checksum. Decode tests size, opening bytes, format and checksum in that order
 * before Read parses; malformed data found by Read or ReadRuns is thrown and becomes a Damaged
 * answer in Decode. Header and Read, Body and ReadRuns, Text and ReadText, ZigZag and UnZigZag
 * must change together, since fields carry no tags and only their order tells them apart.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using SnakeArena.Platform.Input;

namespace SnakeArena.Replays;

/// <summary>
/// The replay file: "SNAKERPL", the format's number, a header (version, seed, time, settings, result,
/// runs), the runs deflated, and a CRC-32 of all before it. Little-endian throughout. Reading checks
/// every size against the limits before it trusts it and never throws: a file it refuses comes back
/// with the reason and a message a person can read.
/// </summary>
public static class ReplayCodec
{
    /// <summary>
    /// Decode accepts exactly this number, so raising it refuses every file written under the old
    /// one. The origin could join the header without a new number because Read looks whether bytes
    /// remain there.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>No replay file is larger.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Two hours of fixed steps at 50 a second: the longest match a replay may hold.</summary>
    public const int MaxSteps = 2 * 60 * 60 * 50;

    private static ReadOnlySpan<byte> Magic => "SNAKERPL"u8;

    /// <summary>The most bytes one run can take before it is deflated.</summary>
    private const int MaxRunBytes = 5 + 3 + 4 * 5;

    public static byte[] Encode(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        using var file = new MemoryStream();
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write((ushort)FormatVersion);
            // Two bytes are enough for the length: five texts of at most 65 bytes each and 69
            // bytes of fixed fields make 394 at most.
            var header = Header(replay);
            w.Write((ushort)header.Length);
            w.Write(header);
            var body = Body(replay.Runs);
            w.Write((uint)replay.Runs.Count);
            w.Write((uint)body.Length);
            w.Write(body);
        }
        // The stream's buffer can be longer than what was written, so the hash is limited to
        // Length.
        var crc = Crc32.HashToUInt32(file.GetBuffer().AsSpan(0, (int)file.Length));
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(tail, crc);
        file.Write(tail);
        return file.ToArray();
    }

    private static byte[] Header(Replay r)
    {
        using var m = new MemoryStream();
        using (var w = new BinaryWriter(m, Encoding.UTF8, leaveOpen: true))
        {
            Text(w, r.GameVersion);
            w.Write(r.Seed);
            // Only whole seconds since the Unix epoch are kept, so the fraction and the time zone
            // offset are lost and Read gives the time back in UTC.
            w.Write(r.RecordedAt.ToUnixTimeSeconds());
            var s = r.Settings;
            // Three switches share a byte: finger steering with waving and no picture skin gives 1
            // + 4 = 5. Read refuses a byte with any higher bit set.
            w.Write((byte)((s.Finger ? 1 : 0) | (s.PictureSkin ? 2 : 0) | (s.Waving ? 4 : 0)));
            w.Write((byte)s.FoodTheme);
            w.Write((byte)s.ScreenColour);
            w.Write((byte)s.Snake);
            w.Write((short)s.PictureSkinIndex);
            Text(w, s.PictureSkinName);
            w.Write(s.StartScore);
            w.Write((short)s.Continues);
            Text(w, s.Nickname);
            var e = r.Result;
            w.Write(e.Score);
            w.Write(e.Wins);
            w.Write(e.Parts);
            w.Write(e.MaxParts);
            w.Write(e.PlayerDeaths);
            w.Write(e.RivalDeaths);
            w.Write(e.DurationSeconds);
            w.Write(e.Steps);
            w.Write(e.Fingerprint);
            // Added after the first files were written: a reader finds them after the result, or nothing there.
            Text(w, r.Origin.RuleSet);
            Text(w, r.Origin.PlayerId);
            w.Write(r.Origin.Nonce);
            // Must stay behind the nonce: Read takes this byte only when something is left after
            // it, so a header that ends at the nonce is still readable.
            w.Write((byte)r.Origin.Seeding);
        }
        return m.ToArray();
    }

    /// <summary>
    /// Each run: its length, flags, state, the steering as its change from the straight line through the two
    /// runs before (an analog stick turns smoothly, so that change is small), the view size as its change.
    /// </summary>
    private static byte[] Body(IReadOnlyList<ReplayRun> runs)
    {
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(deflate))
        {
            // Both start at zero, so the first run is stored as its full values; ReadRuns has to
            // start the same way.
            var last = default(StepInput);
            var before = default(StepInput);
            foreach (var run in runs)
            {
                var i = run.Input;
                w.Write7BitEncodedInt(run.Steps);
                w.Write((byte)i.Flags);
                w.Write(i.State);
                w.Write((byte)i.Device);
                // With 10 and then 14 in the two runs before, 18 is predicted; an actual 17 is
                // stored as the change -1, which ZigZag makes 1, a single byte.
                w.Write7BitEncodedInt(ZigZag(i.SteerX - Predict(last.SteerX, before.SteerX)));
                w.Write7BitEncodedInt(ZigZag(i.SteerY - Predict(last.SteerY, before.SteerY)));
                w.Write7BitEncodedInt(ZigZag(i.ViewWidth - last.ViewWidth));
                w.Write7BitEncodedInt(ZigZag(i.ViewHeight - last.ViewHeight));
                before = last;
                last = i;
            }
        }
        // Taken only after the block has disposed the deflater, which writes its last bytes on
        // disposal; leaveOpen keeps this stream usable until then.
        return packed.ToArray();
    }

    /// <summary>The replay in <paramref name="file"/>, or why it is refused (with <paramref name="message"/> saying so).</summary>
    public static ReplayProblem Decode(ReadOnlySpan<byte> file, out Replay? replay, out string message)
    {
        replay = null;
        if (file.Length > MaxFileBytes)
        {
            message = string.Create(CultureInfo.InvariantCulture, $"the file is {file.Length} bytes; a replay is at most {MaxFileBytes}");
            return ReplayProblem.TooLarge;
        }
        if (file.Length < Magic.Length + 2 || !file[..Magic.Length].SequenceEqual(Magic))
        {
            message = "this is not a Snake Arena replay";
            return ReplayProblem.NotAReplay;
        }
        var format = BinaryPrimitives.ReadUInt16LittleEndian(file[Magic.Length..]);
        // Compared before the checksum, so a file of another format is reported as such even if
        // its layout differs after this number.
        if (format != FormatVersion)
        {
            message = string.Create(CultureInfo.InvariantCulture, $"the replay is in format {format}; this build reads format {FormatVersion}");
            return ReplayProblem.OtherFormat;
        }
        // 16 bytes is the least that holds the opening, the format, the header's length and the
        // checksum. The checksum leaves out its own four bytes.
        if (file.Length < Magic.Length + 2 + 2 + 4 || Crc32.HashToUInt32(file[..^4]) != BinaryPrimitives.ReadUInt32LittleEndian(file[^4..]))
        {
            message = "the replay is damaged (its checksum does not match)";
            return ReplayProblem.Damaged;
        }
        try
        {
            // Read gets the bytes without the checksum, so the end of its stream is the end of the
            // deflated runs.
            return Read(file[..^4].ToArray(), out replay, out message);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or DecoderFallbackException or ArgumentException or IOException)
        {
            replay = null;
            message = "the replay is damaged (" + e.Message + ")";
            return ReplayProblem.Damaged;
        }
    }

    private static ReplayProblem Read(byte[] bytes, out Replay? replay, out string message)
    {
        replay = null;
        using var file = new MemoryStream(bytes, writable: false);
        using var r = new BinaryReader(file, new UTF8Encoding(false, true));
        // Starts at byte 10, past the opening and the format that Decode has already checked.
        file.Position = Magic.Length + 2;
        var headerLength = r.ReadUInt16();
        var header = r.ReadBytes(headerLength);
        // ReadBytes returns fewer bytes at the end of the stream instead of throwing, so the
        // length has to be compared.
        if (header.Length != headerLength)
        {
            throw new EndOfStreamException("the header is cut short");
        }
        // The header gets a reader of its own, so that its end can be seen and the optional fields
        // there recognised as missing.
        using var h = new BinaryReader(new MemoryStream(header, writable: false), new UTF8Encoding(false, true));
        var version = ReadText(h);
        // The version is tested before any other field is parsed, so a replay from another version
        // is answered with OtherVersion, not Damaged, even if the rest of its header would not
        // parse.
        if (!string.Equals(version, Platform.ServiceInterfaces.GameVersion.Text, StringComparison.Ordinal))
        {
            message = $"the replay was recorded with version {Platform.ServiceInterfaces.PrintableText.Of(version, 40)} of the game; this is version {Platform.ServiceInterfaces.GameVersion.Text}";
            return ReplayProblem.OtherVersion;
        }
        var seed = h.ReadInt32();
        var recordedAt = DateTimeOffset.FromUnixTimeSeconds(h.ReadInt64());
        var bits = h.ReadByte();
        var food = h.ReadByte();
        var colour = h.ReadByte();
        var snake = h.ReadByte();
        var skinIndex = h.ReadInt16();
        var skinName = ReadText(h);
        var startScore = h.ReadInt32();
        var continues = h.ReadInt16();
        var nickname = ReadText(h);
        var settings = new MatchSettings((bits & 1) != 0, food, colour, snake, (bits & 2) != 0, skinIndex, skinName, (bits & 4) != 0, startScore, continues, nickname);
        // Arguments are evaluated left to right, so their order here is the order of the bytes
        // Header wrote; the origin's reads below depend on this too.
        var result = new MatchResult(h.ReadInt32(), h.ReadInt32(), h.ReadInt32(), h.ReadInt32(), h.ReadInt32(), h.ReadInt32(), h.ReadSingle(), h.ReadInt32(), h.ReadUInt64());
        var origin = h.BaseStream.Position < h.BaseStream.Length ? new MatchOrigin(ReadText(h), ReadText(h), h.ReadInt32()) : MatchOrigin.Unbound(seed);
        if (h.BaseStream.Position < h.BaseStream.Length)
        {
            var seeding = h.ReadByte();
            origin = origin with { Seeding = seeding <= (byte)MatchSeeding.Shared ? (MatchSeeding)seeding : throw new InvalidDataException("its seed's source is unknown") };
        }
        // Has to follow the seeding byte, because the seeding decides whether the player's id
        // counts towards the seed.
        if (origin.Seed != seed)
        {
            throw new InvalidDataException("its seed is not the one its player and nonce give");
        }
        // Colours run from 0 to 5 and snakes from 0 to 15. The picture skin's index is not tested
        // here: MatchSettings.Apply compares it with the skins the device lists.
        if (food >= Shell.GameScreen.FoodThemes || colour >= 6 || snake >= 16 || (bits & ~7) != 0 || startScore < 0 || continues < 0 || !float.IsFinite(result.DurationSeconds))
        {
            throw new InvalidDataException("its settings are out of range");
        }

        var runCount = r.ReadUInt32();
        var bodyLength = r.ReadUInt32();
        // Each run lasts at least one step, so there cannot be more runs than MaxSteps (360,000).
        // The body must fill the rest of the file exactly, which also keeps both casts to int
        // below in range.
        if (runCount > MaxSteps || bodyLength != file.Length - file.Position)
        {
            throw new InvalidDataException("its sizes do not add up");
        }
        var runs = ReadRuns(r.ReadBytes((int)bodyLength), (int)runCount, out var steps);
        // Comes before the comparison with the result, because ReadRuns stops early past the limit
        // and its array is then only partly filled.
        if (steps > MaxSteps)
        {
            message = string.Create(CultureInfo.InvariantCulture, $"the replay runs {steps} steps; a match may last at most {MaxSteps}");
            return ReplayProblem.TooLarge;
        }
        if (steps != result.Steps)
        {
            throw new InvalidDataException("its steps do not match its result");
        }
        replay = new Replay(version, seed, recordedAt, settings, result, runs, origin);
        message = "";
        return ReplayProblem.None;
    }

    /// <summary>
    /// Undoes Body. Malformed input throws, but too many steps do not: the count comes back through
    /// steps for the caller to refuse.
    /// </summary>
    private static ReplayRun[] ReadRuns(byte[] body, int count, out long steps)
    {
        // Inflated no further than the runs can take, so a small file cannot unpack into a huge one.
        var limit = (long)count * MaxRunBytes;
        using var inflated = new MemoryStream();
        using (var deflate = new DeflateStream(new MemoryStream(body, writable: false), CompressionMode.Decompress))
        {
            var buffer = new byte[16 * 1024];
            int n;
            while ((n = deflate.Read(buffer, 0, buffer.Length)) > 0)
            {
                // Tested before the block is stored: two runs allow 56 bytes, and a block that
                // would pass that ends the reading.
                if (inflated.Length + n > limit)
                {
                    throw new InvalidDataException("its steps unpack to more than they can hold");
                }
                inflated.Write(buffer, 0, n);
            }
        }
        inflated.Position = 0;
        using var r = new BinaryReader(inflated);
        var runs = new ReplayRun[count];
        var last = default(StepInput);
        var before = default(StepInput);
        steps = 0;
        for (var i = 0; i < count; i++)
        {
            var length = r.Read7BitEncodedInt();
            var flags = r.ReadByte();
            var state = r.ReadByte();
            var device = r.ReadByte();
            // Summed as long, because a damaged file can hold a change close to the int limit,
            // which would overflow when added to the prediction.
            var x = (long)Predict(last.SteerX, before.SteerX) + UnZigZag(r.Read7BitEncodedInt());
            var y = (long)Predict(last.SteerY, before.SteerY) + UnZigZag(r.Read7BitEncodedInt());
            var wide = last.ViewWidth + UnZigZag(r.Read7BitEncodedInt());
            var high = last.ViewHeight + UnZigZag(r.Read7BitEncodedInt());
            // Runs of zero or negative length are refused, as are states MatchStates has no entry
            // for, which its Value would otherwise quietly turn into Normal.
            if (length < 1 || (flags & ~(int)AllFlags) != 0 || state >= MatchStates.Count || device > (int)SteeringDevice.Pointing
                || Math.Abs(x) > StepInput.MaxSteer || Math.Abs(y) > StepInput.MaxSteer
                || wide is < 1 or > ushort.MaxValue || high is < 1 or > ushort.MaxValue)
            {
                throw new InvalidDataException("a step's input is out of range");
            }
            // The same shift as in Body, done after all four values are decoded; otherwise later
            // predictions would differ from those the writer used.
            before = last;
            last = new StepInput((StepSignals)flags, state, (SteeringDevice)device, (int)x, (int)y, (ushort)wide, (ushort)high);
            runs[i] = new ReplayRun(length, last);
            steps += length;
            if (steps > MaxSteps)
            {
                return runs;
            }
        }
        // The announced number of runs must use up all the unpacked bytes.
        if (inflated.Position != inflated.Length)
        {
            throw new InvalidDataException("there is more after its last step");
        }
        return runs;
    }

    /// <summary>
    /// A signal missing from this list makes ReadRuns refuse replays that hold it. The flags are
    /// stored in one byte, so each signal must fit there.
    /// </summary>
    private const StepSignals AllFlags = StepSignals.Boost | StepSignals.Boost2x | StepSignals.FingerHeld | StepSignals.ContinueReady | StepSignals.ContinueOffer | StepSignals.Quit | StepSignals.Touch;

    /// <summary>
    /// Writes one byte of length, then the UTF-8 bytes, at most 64.
    /// </summary>
    private static void Text(BinaryWriter w, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var length = bytes.Length;
        if (length > MatchSettings.MaxTextBytes)
        {
            // Cut on a character's start, so the text stays whole UTF-8.
            length = MatchSettings.MaxTextBytes;
            // Looks at the first byte that would be cut: 63 ASCII letters and an "é" make 65
            // bytes, byte 64 is the second half of "é", so the length drops to 63 and the letter
            // goes whole.
            while (length > 0 && (bytes[length] & 0xC0) == 0x80)
            {
                length--;
            }
        }
        w.Write((byte)length);
        w.Write(bytes, 0, length);
    }

    /// <summary>
    /// Invalid UTF-8 throws instead of being replaced, and Decode reports it as damage. A length of
    /// zero gives an empty text.
    /// </summary>
    private static string ReadText(BinaryReader r)
    {
        var length = r.ReadByte();
        if (length > MatchSettings.MaxTextBytes)
        {
            throw new InvalidDataException("a text is too long");
        }
        var bytes = r.ReadBytes(length);
        if (bytes.Length != length)
        {
            throw new EndOfStreamException("a text is cut short");
        }
        return new UTF8Encoding(false, true).GetString(bytes);
    }

    /// <summary>The next value on the line through the last two, kept in range.</summary>
    private static int Predict(int last, int before) => Math.Clamp(2 * last - before, -StepInput.MaxSteer, StepInput.MaxSteer);

    /// <summary>
    /// Moves the sign to the lowest bit so that small changes of either sign take few 7-bit groups:
    /// 0, -1, 1, -2 become 0, 1, 2, 3.
    /// </summary>
    private static int ZigZag(int v) => (v << 1) ^ (v >> 31);

    /// <summary>
    /// The shift goes through uint so that the top bit is not taken for a sign: 3 gives 1 ^ -1 =
    /// -2.
    /// </summary>
    private static int UnZigZag(int v) => (int)((uint)v >> 1) ^ -(v & 1);
}
