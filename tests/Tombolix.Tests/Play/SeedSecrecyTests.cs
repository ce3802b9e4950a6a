using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Tombolix.Desktop.Machine;
using Tombolix.Desktop.Platform;
using Tombolix.Engine;

namespace Tombolix.Tests.Play;

/// <summary>
/// No one can work out a game before it is dealt: with the desktop's own random source, nothing the game writes (its
/// log, its store, its history and totals, its service files) holds the seed of a game to come in any form the game
/// writes numbers in, a played game's seed is in its own history line and nowhere else, and the same files and the
/// same clock do not deal the same game twice.
/// </summary>
public sealed class SeedSecrecyTests
{
    private static HarnessOptions DesktopLike(IRandomSource? random) =>
        new() { Random = random, LocalGameServices = true, DesktopNotifications = true };

    // One game through the lobby, and the game sent to the background and back, which writes the service files too.
    private static GameSeed PlayOne(GameHarness h)
    {
        h.StartGame(1);
        var seed = h.Game.GameSeed;
        ResultsPlay.EndWith(h);
        h.Press(ResultsPlay.Popup + "/Home");
        h.Run(1f);
        if (h.Host.Exists("MainView/Confirm/Popup")) h.Press("MainView/Confirm/Popup/Cancel");
        h.Scene.ReportApplicationPause(true);
        h.Step();
        h.Scene.ReportApplicationPause(false);
        h.Run(0.5f);
        h.Schedule!.Flush();
        return seed;
    }

    /// <summary>Every byte the game has written, by where: each file in its data directory, the store's values deciphered, and the log.</summary>
    private static Dictionary<string, byte[]> Written(GameHarness h)
    {
        h.History.Flush();
        var written = Directory.EnumerateFiles(h.DataDir, "*", SearchOption.AllDirectories)
            .Where(path => !path.EndsWith(".sock", StringComparison.Ordinal))
            .ToDictionary(path => Path.GetRelativePath(h.DataDir, path), ReadShared);
        written["the store deciphered"] = Deciphered(written[EncipheredStore.ValuesFile], written[EncipheredStore.KeyFile]);
        written["the log"] = Encoding.UTF8.GetBytes(string.Join("\n", h.Host.Log.Lines));
        return written;
    }

    // Read beside the game, which holds its lock file open (and locked, but empty).
    private static byte[] ReadShared(string path)
    {
        if (new FileInfo(path).Length == 0) return [];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var bytes = new MemoryStream();
        file.CopyTo(bytes);
        return bytes.ToArray();
    }

    // The store's values file opened with its key: a magic, a nonce, a tag, then the values.
    private static byte[] Deciphered(byte[] values, byte[] key)
    {
        const int Magic = 4, Nonce = 12, Tag = 16;
        using var cipher = new AesGcm(key, Tag);
        var plain = new byte[values.Length - Magic - Nonce - Tag];
        cipher.Decrypt(values.AsSpan(Magic, Nonce), values.AsSpan(Magic + Nonce + Tag), values.AsSpan(Magic + Nonce, Tag), plain, values.AsSpan(0, Magic));
        return plain;
    }

    /// <summary>
    /// The forms a seed could be written in, each with a name: the whole seed in hexadecimal (either case), in base64
    /// (either alphabet) and as one decimal number (either byte order), and each of its 64-bit pieces in hexadecimal
    /// and decimal, so that a part of it, or a 64-bit value it came from, is found too.
    /// </summary>
    private static IEnumerable<(string Form, string Text)> Forms(GameSeed seed)
    {
        var bytes = Convert.FromHexString(seed.ToString());
        yield return ("hex", Convert.ToHexStringLower(bytes));
        yield return ("HEX", Convert.ToHexString(bytes));
        yield return ("base64", Convert.ToBase64String(bytes));
        yield return ("base64url", Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_'));
        yield return ("decimal", new BigInteger(bytes, isUnsigned: true).ToString(System.Globalization.CultureInfo.InvariantCulture));
        yield return ("decimal, big-endian", new BigInteger(bytes, isUnsigned: true, isBigEndian: true).ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (var at = 0; at + 8 <= bytes.Length; at++)
        {
            var piece = bytes[at..(at + 8)];
            yield return ($"bytes {at}-{at + 7} in hex", Convert.ToHexStringLower(piece));
            yield return ($"bytes {at}-{at + 7} in decimal", BitConverter.ToUInt64(piece).ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return ($"bytes {at}-{at + 7} in decimal, big-endian", System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(piece).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    // Where each form of the seed shows in what was written: "file: form" for each.
    private static List<string> Sightings(GameSeed seed, Dictionary<string, byte[]> written) =>
    [
        .. from file in written
           let text = Encoding.Latin1.GetString(file.Value)
           from form in Forms(seed)
           where text.Contains(form.Text, StringComparison.OrdinalIgnoreCase)
           select $"{file.Key}: {form.Form}",
    ];

    [Fact]
    public void Nothing_the_game_writes_holds_the_next_games_seed_and_a_played_games_seed_is_only_in_its_history_line()
    {
        using var h = new GameHarness(DesktopLike(new SystemRandom()));
        // signed in to the game service, so each game's report writes its profile
        h.Press("MainView/Base/Settings");
        h.Press(DialogPaths.LobbySettings + "/Achievements");
        h.Press("GameService/Sign In");
        h.Press("GameService/Close");
        h.Press(DialogPaths.LobbySettings + "/Close");
        var played = Enumerable.Range(0, 3).Select(_ => PlayOne(h)).ToList();
        var before = Written(h);
        Assert.Contains(HistoryFile.FileName, before.Keys);
        Assert.Contains(DesktopNotifications.FileName, before.Keys);
        Assert.Contains(LocalGameServices.FileName, before.Keys);

        // The next games' seeds, as the game's own source deals them, are in nothing written before their deal.
        var next = Enumerable.Range(0, 2).Select(_ => PlayOne(h)).ToList();
        foreach (var seed in next) Assert.Empty(Sightings(seed, before));

        // Once played, each seed is in its own history line, whole, and in nothing else.
        var after = Written(h);
        var lines = Encoding.UTF8.GetString(after[HistoryFile.FileName]).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        foreach (var (seed, number) in played.Concat(next).Select((seed, i) => (seed, i + 1)))
        {
            var outside = Sightings(seed, after).Where(s => !s.StartsWith(HistoryFile.FileName + ":", StringComparison.Ordinal)).ToList();
            Assert.True(outside.Count == 0, $"game {number}'s seed is written outside its history line: {string.Join("; ", outside)}");
            var holding = lines.Where(line => line.Contains(seed.ToString(), StringComparison.Ordinal)).ToList();
            Assert.Equal(number, GameRecord.Parse(Assert.Single(holding))!.Number);
        }
    }

    /// <summary>The source the two boots draw from, and whether they deal the same game.</summary>
    public static TheoryData<string, bool> Sources => new()
    {
        { "the desktop's system source", false },
        // the tests' seeded source, as a control: it repeats, so the check below can tell the difference
        { "the tests' seeded source", true },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Two_boots_on_the_same_files_and_the_same_clock_deal_different_games(string source, bool same)
    {
        var options = DesktopLike(source.Contains("system", StringComparison.Ordinal) ? new SystemRandom() : null);
        var saved = GameHarness.NewDataDir();
        using (var first = new GameHarness(options, saved)) PlayOne(first);

        GameRecord Deal()
        {
            var copy = GameHarness.NewDataDir();
            foreach (var file in Directory.EnumerateFiles(saved))
            {
                Directory.CreateDirectory(copy);
                if (!file.EndsWith(".sock", StringComparison.Ordinal)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }
            GameRecord record;
            using (var h = new GameHarness(options, copy))
            {
                PlayOne(h);
                record = h.History.Records[^1];
            }
            Directory.Delete(copy, recursive: true);
            return record;
        }

        try
        {
            var (one, two) = (Deal(), Deal());
            Assert.Equal(same, one.Seed.Equals(two.Seed));
            Assert.Equal(same, one.Cards.SelectMany(card => card.SelectMany(column => column)).SequenceEqual(two.Cards.SelectMany(card => card.SelectMany(column => column))));
        }
        finally
        {
            Directory.Delete(saved, recursive: true);
        }
    }
}
