using System.Buffers.Binary;
using StbImageSharp;
using StbImageWriteSharp;
using Kind = Tombolix.Engine.Tests.HandPng.Kind;

namespace Tombolix.Engine.Tests;

/// <summary>
/// The picture decoder is given whatever a server or a damaged cache sends: it must give a picture or nothing, and
/// return. Hand cases pin each guard; a sweep of mutants over pictures of every kind finds what they miss.
/// </summary>
public sealed class PictureDecodeTests
{
    /// <summary>Pictures of each kind the game takes: its own encoders' PNG and JPEG, and PNGs of the kinds other encoders write.</summary>
    public static TheoryData<string> Kinds => [.. Sources.Keys];

    private static readonly Dictionary<string, Func<byte[]>> Sources = new()
    {
        ["own png"] = () => Pictures.EncodePng(HandTexture(23, 17)),
        ["own jpeg"] = () => Pictures.EncodeJpeg(HandTexture(23, 17)),
        ["grey png"] = () => HandPng.Make(23, 17, Kind.Grey),
        ["palette png"] = () => HandPng.Make(23, 17, Kind.Palette),
        ["grey-alpha png"] = () => HandPng.Make(23, 17, Kind.GreyAlpha),
        ["16-bit rgb png"] = () => HandPng.Make(23, 17, Kind.Rgb, depth: 16),
        ["interlaced rgba png"] = () => HandPng.Make(23, 17, Kind.Rgba, interlaced: true),
    };

    private static Texture HandTexture(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = HandPng.Sample(i / 4 % width, i / 4 / width, i % 4);
        return new Texture(width, height, pixels);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_whole_picture_of_each_kind_decodes_to_its_size_and_colours(string kind)
    {
        var picture = Pictures.Decode(Sources[kind]());

        Assert.NotNull(picture);
        Assert.Equal((23, 17, 23 * 17 * 4), (picture.Width, picture.Height, picture.Pixels.Length));
        var lossy = kind == "own jpeg";
        var handKind = kind switch
        {
            "grey png" => Kind.Grey,
            "palette png" => Kind.Palette,
            "grey-alpha png" => Kind.GreyAlpha,
            "16-bit rgb png" => Kind.Rgb,
            "own jpeg" => Kind.Rgb,
            _ => Kind.Rgba,
        };
        for (var y = 0; y < 17; y += 4)
            for (var x = 0; x < 23; x += 3)
            {
                var (r, g, b, a) = HandPng.Expected(handKind, x, y);
                var i = (y * 23 + x) * 4;
                byte[] want = [r, g, b, a], got = picture.Pixels[i..(i + 4)];
                // JPEG keeps colours only roughly (and here each pixel differs from its neighbours): the bytes are
                // checked near what was written, and alpha exactly.
                if (lossy) Assert.True(want.Zip(got).Take(3).Sum(p => Math.Abs(p.First - p.Second)) < 3 * 90 && got[3] == 255, $"({x}, {y}): {string.Join(",", got)}");
                else Assert.True(want.SequenceEqual(got), $"({x}, {y}): want {string.Join(",", want)}, got {string.Join(",", got)}");
            }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 9)]
    [InlineData(9, 2)]
    [InlineData(5, 5)]
    public void An_interlaced_picture_so_small_that_some_passes_are_empty_still_decodes(int width, int height)
    {
        var picture = Pictures.Decode(HandPng.Make(width, height, Kind.Rgb, interlaced: true));

        Assert.NotNull(picture);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.Equal(HandPng.Expected(Kind.Rgb, width - 1, height - 1),
            (picture.Pixels[^4], picture.Pixels[^3], picture.Pixels[^2], picture.Pixels[^1]));
    }

    /// <summary>Bytes that must decode to nothing, each for its own reason.</summary>
    public static TheoryData<string, byte[]> NoPictures => new()
    {
        { "nothing", [] },
        { "text", "not a picture at all"u8.ToArray() },
        { "a PNG signature alone", HandPng.Make(4, 4, Kind.Rgba)[..8] },
        { "a PNG cut inside its pixels", HandPng.Make(40, 40, Kind.Rgba)[..^30] },
        { "a PNG without pixels", PngWith(4, 4, idat: []) },
        { "a PNG of width 0", PngWith(0, 4, idat: HandPng.Deflate(new byte[4])) },
        { "a PNG wider than the largest side", PngWith(Pictures.MaxSide + 1, 1, idat: HandPng.Deflate(new byte[(Pictures.MaxSide + 1) * 4 + 1])) },
        { "a PNG of 4 billion rows", PngWith(1, -1, idat: HandPng.Deflate(new byte[5])) },
        // 16 x 16 pixels need 1,040 bytes; these 20 KB of packed zeros inflate to 16 MB (a download can to gigabytes)
        { "a PNG whose pixels inflate far past its size", PngWith(16, 16, idat: HandPng.Deflate(new byte[16 << 20])) },
        { "a PNG whose chunk runs past the end", LongChunk(HandPng.Make(8, 8, Kind.Rgba)) },
        { "a JPEG start alone", [0xFF, 0xD8, 0xFF] },
        { "a JPEG cut before its frame", Pictures.EncodeJpeg(HandTexture(8, 8))[..20] },
        { "a JPEG whose segment runs past the end", [0xFF, 0xD8, 0xFF, 0xE0, 0xFF, 0xF0, 0, 0, 0] },
        { "a JPEG of more scans than any encoder writes", ManyScans(Pictures.EncodeJpeg(HandTexture(8, 8)), PictureCheck.MaxScans + 1) },
        // formats the decoder reads, that no banner server sends and the game does not take
        { "a BMP", Other(w => w.WriteBmp) },
        { "a TGA", Other(w => w.WriteTga) },
        { "an HDR", Other(w => w.WriteHdr) },
    };

    [Theory]
    [MemberData(nameof(NoPictures))]
    public void Bytes_that_hold_no_picture_the_game_takes_decode_to_nothing(string what, byte[] bytes)
    {
        Assert.True(InTime(() => Pictures.Decode(bytes), what, bytes) is null, what);
    }

    [Fact]
    public void A_JPEG_with_as_many_scans_as_encoders_write_still_decodes()
    {
        var picture = Pictures.Decode(ManyScans(Pictures.EncodeJpeg(HandTexture(8, 8)), PictureCheck.MaxScans));

        Assert.Equal((8, 8), (picture?.Width, picture?.Height));
    }

    /// <summary>The decoder's reader: every skip it asks for, where it lands; a damaged length must never take it backwards.</summary>
    public static TheoryData<long, SeekOrigin, long> Skips => new()
    {
        // from position 10 of 100 bytes: the move asked for, and where the reader stands after it
        { 5, SeekOrigin.Current, 15 },
        { -3, SeekOrigin.Current, 100 },
        { -11, SeekOrigin.Current, 100 },
        { 500, SeekOrigin.Current, 100 },
        { 0, SeekOrigin.Begin, 0 },
        { 4, SeekOrigin.Begin, 100 },
        { 40, SeekOrigin.Begin, 40 },
        { -1, SeekOrigin.End, 99 },
        { 9, SeekOrigin.End, 100 },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void The_decoder_reader_moves_only_forward_to_the_end_or_back_to_the_start(long offset, SeekOrigin origin, long landed)
    {
        using var stream = new DecoderStream(new byte[100]);
        stream.ReadExactly(new byte[10]);

        Assert.Equal(landed, stream.Seek(offset, origin));
        Assert.Equal(landed, stream.Position);
    }

    [Fact]
    public void Reading_on_at_the_end_stops_the_decode_instead_of_going_on_for_ever()
    {
        using var stream = new DecoderStream([1, 2, 3]);
        Assert.Equal(3, stream.Read(new byte[8]));

        var reads = 0;
        void ReadOn()
        {
            while (reads < 1 << 20 && stream.ReadByte() == -1) reads++;
        }
        Assert.Throws<EndOfStreamException>(ReadOn);
        Assert.InRange(reads, 1, (1 << 20) - 1);
    }

    /// <summary>How many mutants of each kind; TOMBOLIX_PICTURE_MUTANTS sets more for a longer sweep.</summary>
    private static int MutantsPerKind =>
        int.TryParse(Environment.GetEnvironmentVariable("TOMBOLIX_PICTURE_MUTANTS"), out var n) && n > 0 ? n : 2000;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_mutant_of_a_picture_decodes_to_a_picture_or_nothing_and_returns(string kind) =>
        EachMutant(kind, salt: 7919, (mutant, what) =>
        {
            if (InTime(() => Pictures.Decode(mutant), what, mutant) is not { } picture) return;
            Assert.True(picture.Pixels.Length == picture.Width * picture.Height * 4 && picture.Width <= Pictures.MaxSide && picture.Height <= Pictures.MaxSide,
                $"{what} gave a {picture.Width} x {picture.Height} picture of {picture.Pixels.Length} bytes");
        });

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_decoder_alone_on_its_guarded_reader_returns_or_throws_on_every_mutant(string kind) =>
        // The header checks refuse most damage before the decoder sees it; this sweep shows the reader alone keeps
        // the decoder from looping for ever or seeking before the start (an IOException), should a damage pass them.
        EachMutant(kind, salt: 104729, (mutant, what) => InTime(() =>
        {
            try { return ImageResult.FromStream(new DecoderStream(mutant), StbImageSharp.ColorComponents.RedGreenBlueAlpha); }
            catch (Exception e) when (e is not IOException || e is EndOfStreamException) { return null; }
        }, what + " read straight", mutant));

    // The same mutants at every run: a failure names its kind and number, and the bytes that made it.
    private static void EachMutant(string kind, int salt, Action<byte[], string> check)
    {
        var whole = Sources[kind]();
        var random = new Random(salt + kind.Length * 31 + whole.Length);
        for (var i = 0; i < MutantsPerKind; i++) check(Mutate(whole, random), $"{kind} mutant {i}");
    }

    // One to four changes of the kinds damage makes: flipped bits, a byte overwritten, bytes lost, bytes added, the end cut off.
    private static byte[] Mutate(byte[] whole, Random random)
    {
        var bytes = new List<byte>(whole);
        for (var changes = random.Next(1, 5); changes > 0 && bytes.Count > 0; changes--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0 or 1: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 2: bytes[at] = (byte)random.Next(256); break;
                case 3: bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 16))); break;
                case 4: bytes.InsertRange(at, Enumerable.Range(0, random.Next(1, 16)).Select(_ => (byte)random.Next(256))); break;
                default: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return [.. bytes];
    }

    // A generous limit: a decode of these small pictures takes well under a millisecond; one that never returns fails here.
    private static T InTime<T>(Func<T> decode, string what, byte[] bytes)
    {
        var work = Task.Run(decode);
        if (!work.Wait(TimeSpan.FromSeconds(30))) Assert.Fail($"{what} did not return; its bytes: {Convert.ToBase64String(bytes)}");
        if (work.IsFaulted) Assert.Fail($"{what} threw {work.Exception!.InnerException}; its bytes: {Convert.ToBase64String(bytes)}");
        return work.Result;
    }

    private static byte[] PngWith(int width, int height, byte[] idat)
    {
        using var png = new MemoryStream();
        png.Write(HandPng.Make(1, 1, Kind.Rgba).AsSpan(0, 8));
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9]) = (8, (byte)Kind.Rgba);
        HandPng.Chunk(png, "IHDR", header);
        HandPng.Chunk(png, "IDAT", idat);
        HandPng.Chunk(png, "IEND", []);
        return png.ToArray();
    }

    // The first chunk after the header (its pixels) claims a length past the end of the file.
    private static byte[] LongChunk(byte[] png)
    {
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(33), png.Length);
        return png;
    }

    // The scan of a baseline JPEG repeated: each repeat decodes the same pixels again.
    private static byte[] ManyScans(byte[] jpeg, int scans)
    {
        var sos = IndexOf(jpeg, [0xFF, 0xDA]);
        var scan = jpeg[sos..^2];
        return [.. jpeg[..sos], .. Enumerable.Repeat(scan, scans).SelectMany(s => s), 0xFF, 0xD9];
    }

    private static int IndexOf(byte[] bytes, byte[] part) => bytes.AsSpan().IndexOf(part);

    private static byte[] Other(Func<ImageWriter, Action<byte[], int, int, StbImageWriteSharp.ColorComponents, Stream>> write)
    {
        var texture = HandTexture(8, 8);
        using var stream = new MemoryStream();
        write(new ImageWriter())(texture.Pixels, 8, 8, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        var bytes = stream.ToArray();
        // the bytes are a picture to the decoder itself: only the game's gate refuses them
        Assert.NotNull(ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha));
        return bytes;
    }
}
