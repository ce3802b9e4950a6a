/*
 * Checks the enciphered store against real files: values set in one launch come back in the next,
 * damaged saves are put aside, and failed writes or blocked paths end in the expected way. xUnit
 * builds a new instance for each test case, so each case has its own directory and log. A launch
 * is played by opening the store and disposing it, and the first store has to be disposed before
 * the next Open because it holds the directory's lock. Tests that need a broken save first write a
 * good one, close the store, then alter the files through Damage or by hand.
 */
using System.Globalization;
using System.Text;
using Tombolix.Desktop.Platform;
using Tombolix.Engine.Headless;

namespace Tombolix.Tests.Store;

public sealed class StoreTests : IDisposable
{
    private readonly string _dir = GameHarness.NewDataDir();
    private readonly ListLog _log = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private EncipheredStore Open() => EncipheredStore.Open(_dir, _log);

    private string ValuesPath => Path.Combine(_dir, EncipheredStore.ValuesFile);

    /// <summary>
    /// The cases take in zero, a minus sign and both ends of the int range. The value is read back
    /// as a number and as text, which pins the stored form to invariant decimal digits that either
    /// getter can read.
    /// </summary>
    [Theory]
    [InlineData("Cards", 0)]
    [InlineData("Cards", -17)]
    [InlineData("BingosTotal", int.MaxValue)]
    [InlineData("PlayCount", int.MinValue)]
    public void Integers_come_back_in_the_next_launch(string key, int value)
    {
        using (var store = Open()) store.SetInt(key, value);
        using var reopened = Open();

        Assert.Equal(value, reopened.GetInt(key, 12345));
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), reopened.GetString(key, ""));
    }

    [Theory]
    [InlineData("isSound", "False")]
    [InlineData("Items", "4|3|1|1")]
    [InlineData("hourly", "1/5/2026 12:30:00 PM")]
    [InlineData("Banner1.5", "2026. 1. 5. 오후 12:30:00")]
    [InlineData("Authenticated", "True")]
    public void Texts_come_back_in_the_next_launch(string key, string value)
    {
        using (var store = Open()) store.SetString(key, value);
        using var reopened = Open();

        Assert.Equal(value, reopened.GetString(key, "default"));
    }

    [Fact]
    public void The_last_set_wins_and_other_keys_are_kept()
    {
        using (var store = Open())
        {
            store.SetInt("Cards", 50);
            store.SetString("Items", "4|3|2|1");
            store.SetInt("Cards", 49);
            Assert.Equal(49, store.GetInt("Cards", 0));
        }
        using var reopened = Open();

        Assert.Equal((49, "4|3|2|1"), (reopened.GetInt("Cards", 0), reopened.GetString("Items", "")));
    }

    /// <summary>
    /// 2147483648 is one above int.MaxValue, so overflow must give the default like other malformed
    /// text, not wrap or throw. A leading space and a decimal point count as malformed too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("12a")]
    [InlineData(" 12")]
    [InlineData("1.0")]
    [InlineData("2147483648")]
    public void An_integer_key_whose_text_is_not_a_decimal_integer_reads_as_the_default(string text)
    {
        using var store = Open();
        store.SetString("Cards", text);

        Assert.Equal(50, store.GetInt("Cards", 50));
    }

    [Fact]
    public void An_empty_text_reads_as_the_default()
    {
        using var store = Open();
        store.SetString("Banner1.5", "");

        Assert.Equal("fallback", store.GetString("Banner1.5", "fallback"));
    }

    [Fact]
    public void Neither_keys_nor_values_can_be_read_in_the_file()
    {
        using (var store = Open()) store.SetString("PlayerSecretKeyName", "PlainValueText");

        var bytes = File.ReadAllBytes(ValuesPath);
        var asText = Encoding.UTF8.GetString(bytes) + Encoding.Unicode.GetString(bytes);
        Assert.DoesNotContain("PlayerSecretKeyName", asText);
        Assert.DoesNotContain("PlainValueText", asText);
    }

    [Fact]
    public void The_key_is_random_and_readable_by_the_player_only()
    {
        using (Open()) { }
        var otherDir = GameHarness.NewDataDir();
        try
        {
            using (EncipheredStore.Open(otherDir, _log)) { }
            var key = File.ReadAllBytes(Path.Combine(_dir, EncipheredStore.KeyFile));
            Assert.Equal(32, key.Length);
            Assert.NotEqual(key, File.ReadAllBytes(Path.Combine(otherDir, EncipheredStore.KeyFile)));
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_dir, EncipheredStore.KeyFile)));
        }
        finally
        {
            Directory.Delete(otherDir, recursive: true);
        }
    }

    [Fact]
    public void A_set_that_cannot_be_written_keeps_the_value_for_this_launch_and_leaves_the_saved_file_whole()
    {
        // A directory where the temporary file goes makes every write fail, even for a user who may write anywhere.
        var blocker = ValuesPath + ".tmp";
        using (var store = Open())
        {
            store.SetInt("Cards", 5);
            Directory.CreateDirectory(blocker);

            // The disk holds 5 at this point. This set fails on the blocked temporary path, so 9
            // lives in memory only and the next launch reads 5.
            store.SetInt("Cards", 9);

            Assert.Equal(9, store.GetInt("Cards", 0));
            Assert.Contains(_log.Lines, line => line.Contains("Could not save \"Cards\""));
        }
        Directory.Delete(blocker);
        using var reopened = Open();

        Assert.Equal(5, reopened.GetInt("Cards", 0));
    }

    /// <summary>
    /// Opening is what tightens the mode, so the mode is checked only after the reopen. Reading 9
    /// shows that the same key was kept, as a new one could not decipher the values. Windows
    /// returns early because Unix file modes are not supported there.
    /// </summary>
    [Fact]
    public void A_key_left_readable_by_others_is_made_private_again_and_still_reads_the_values()
    {
        if (OperatingSystem.IsWindows()) return;
        var keyPath = Path.Combine(_dir, EncipheredStore.KeyFile);
        using (var store = Open()) store.SetInt("Cards", 9);
        File.SetUnixFileMode(keyPath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        using var reopened = Open();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyPath));
        Assert.Equal(9, reopened.GetInt("Cards", 0));
    }

    [Fact]
    public void A_second_copy_is_refused_while_the_first_runs_and_welcomed_after()
    {
        using (var first = Open())
        {
            first.SetInt("Cards", 7);
            // Assert.Throws wants this exact exception type, so a refusal for another reason
            // fails. The refused attempt must also leave the first store working, hence the read
            // of 7 after it.
            var refused = Assert.Throws<StoreInUseException>(Open);
            Assert.Contains("already running", refused.Message);
            Assert.Contains(_dir, refused.Message);
            Assert.Equal(7, first.GetInt("Cards", 0));
        }
        using var second = Open();

        Assert.Equal(7, second.GetInt("Cards", 0));
    }

    /// <summary>
    /// Each name needs a case in Damage: a name without one would write the bytes back unchanged,
    /// and nothing would be damaged.
    /// </summary>
    public static TheoryData<string> Damages => ["flip a ciphertext bit", "flip a tag bit", "truncate", "zero", "empty", "garbage", "swap the key"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_store_reads_as_defaults_and_the_game_still_starts(string damage)
    {
        using (var store = Open())
        {
            // Both values differ from the game's defaults (3 against 50, False against true), so
            // finding the defaults later shows that the saved values were dropped.
            store.SetInt("Cards", 3);
            store.SetString("isSound", "False");
        }
        Damage(damage);

        using var h = new GameHarness(dataDir: _dir);

        Assert.Equal(50, h.Game.__cards_total);
        Assert.True(h.Game.isSound);
        Assert.Equal(1, h.Store.GetInt("OpenCount", 0));
        Assert.Contains(h.Host.Log.Lines, line => line.Contains("could not be read back"));
    }

    [Fact]
    public void The_damaged_file_is_kept_aside_and_the_next_set_starts_a_fresh_one()
    {
        using (var store = Open()) store.SetInt("Cards", 3);
        Damage("truncate");
        var damaged = File.ReadAllBytes(ValuesPath);

        using (var store = Open()) store.SetInt("PlayCount", 1);
        using var reopened = Open();

        Assert.Equal(damaged, File.ReadAllBytes(ValuesPath + ".damaged.1"));
        Assert.Equal((50, 1), (reopened.GetInt("Cards", 50), reopened.GetInt("PlayCount", 0)));
    }

    private string KeyPath => Path.Combine(_dir, EncipheredStore.KeyFile);

    // A folder where a save file should be cannot be read by any user, root included. (A file left unreadable by
    // another user is the same failure; RefusedStartTests starts the game on one.)
    [Theory]
    [InlineData(EncipheredStore.ValuesFile)]
    [InlineData(EncipheredStore.KeyFile)]
    public void A_folder_in_place_of_a_save_file_stops_the_start_and_nothing_is_written_over(string file)
    {
        using (var store = Open()) store.SetInt("Cards", 777);
        var original = Path.Combine(_dir, file);
        var elsewhere = Path.Combine(_dir, "put away");
        File.Move(original, elsewhere);
        Directory.CreateDirectory(original);
        var other = file == EncipheredStore.KeyFile ? ValuesPath : KeyPath;
        var otherBytes = File.ReadAllBytes(other);
        _log.Lines.Clear();

        var refused = Assert.Throws<StoreUnusableException>(Open);

        Assert.Contains($"{original} is a folder", refused.Message);
        Assert.Empty(_log.Lines);
        Assert.Equal(otherBytes, File.ReadAllBytes(other));
        // No file was kept aside either: a folder in the way is a reason to refuse the start, not
        // damage to recover from.
        Assert.Empty(Directory.GetFiles(_dir, "*" + EncipheredStore.DamagedSuffix + "*"));
        // The refused store let its lock go: once the file is back, the next start reads what was saved.
        Directory.Delete(original);
        File.Move(elsewhere, original);
        using var reopened = Open();
        Assert.Equal(777, reopened.GetInt("Cards", 50));
    }

    /// <summary>
    /// A lock that cannot be opened because a folder is there must not be taken for a running copy,
    /// so both the exception type and the message have to differ from those of a second copy.
    /// </summary>
    [Fact]
    public void A_folder_in_place_of_the_data_files_lock_names_the_directory()
    {
        Directory.CreateDirectory(Path.Combine(_dir, EncipheredStore.LockFile));

        var refused = Assert.Throws<StoreUnusableException>(Open);

        Assert.Contains(_dir, refused.Message);
        Assert.DoesNotContain("already running", refused.Message);
    }

    /// <summary>
    /// Pairs a kind of damage with the file names expected beside the store. The names must be
    /// listed in sorted order, as they are compared with a sorted directory listing. With no key
    /// file there is none to keep, so that case expects the values alone.
    /// </summary>
    public static TheoryData<string, string[]> KeepAsideCases => new()
    {
        // The key stays in use and is copied beside the values it reads.
        { "flip a tag bit", ["prefs.dat.damaged.1", "prefs.key.damaged.1"] },
        // An editor's newline at the end of the key: another length is damage; the key goes aside with the values.
        { "a newline after the key", ["prefs.dat.damaged.1", "prefs.key.damaged.1"] },
        { "no key", ["prefs.dat.damaged.1"] },
    };

    [Theory]
    [MemberData(nameof(KeepAsideCases))]
    public void Damaged_saves_are_kept_aside_with_their_key_in_one_line(string damage, string[] kept)
    {
        using (var store = Open()) store.SetInt("Cards", 777);
        var key = File.ReadAllBytes(KeyPath);
        var values = File.ReadAllBytes(ValuesPath);
        switch (damage)
        {
            case "a newline after the key": File.AppendAllText(KeyPath, "\n"); break;
            case "no key": File.Delete(KeyPath); break;
            default: Damage(damage); break;
        }
        var damagedValues = File.ReadAllBytes(ValuesPath);
        _log.Lines.Clear();

        using (var store = Open())
        {
            Assert.Equal(50, store.GetInt("Cards", 50));
            // Writes a new values file, so the copies checked below have to survive a save as well
            // as the open.
            store.SetInt("Cards", 1);
        }

        var line = Assert.Single(_log.Lines);
        Assert.Contains("could not be read back", line);
        Assert.All(kept, name => Assert.Contains(name, line));
        Assert.Equal(kept, Directory.GetFiles(_dir, "*" + EncipheredStore.DamagedSuffix + "*").Select(Path.GetFileName).Order());
        Assert.Equal(damagedValues, File.ReadAllBytes(ValuesPath + ".damaged.1"));
        // The newline made the 32-byte key 33 bytes long. Cutting the kept copy back to the old
        // length and restoring the kept values must bring 777 back, so the copies are enough to
        // recover by hand.
        if (damage == "a newline after the key")
        {
            // Put back as they were kept, the key mended, the copies read again.
            File.WriteAllBytes(KeyPath, File.ReadAllBytes(KeyPath + ".damaged.1").AsSpan(0, key.Length).ToArray());
            File.Copy(ValuesPath + ".damaged.1", ValuesPath, overwrite: true);
            Assert.Equal(values, File.ReadAllBytes(ValuesPath));
            using var mended = Open();
            Assert.Equal(777, mended.GetInt("Cards", 50));
        }
        else if (kept.Length == 2) Assert.Equal(key, File.ReadAllBytes(KeyPath + ".damaged.1"));
    }

    /// <summary>
    /// Makes one more damage than the store keeps. If DamagedKept were 3, the four damages would be
    /// numbered 1 to 4 and only 2 to 4 would be left. Numbers start at 1 and the list at 0, so
    /// number n matches kept[n - 1].
    /// </summary>
    [Fact]
    public void Each_damage_is_kept_under_its_own_number_and_only_the_last_few_stay()
    {
        var kept = new List<byte[]>();
        for (var i = 0; i < EncipheredStore.DamagedKept + 1; i++)
        {
            using (var store = Open()) store.SetInt("Cards", 100 + i);
            Damage("flip a ciphertext bit");
            kept.Add(File.ReadAllBytes(ValuesPath));
            // Damage is noticed and put aside on an open, so without this one the last damage
            // would have no copy.
            using (Open()) { }
        }

        var numbers = Enumerable.Range(2, EncipheredStore.DamagedKept).ToArray();
        Assert.Equal(numbers.SelectMany(n => new[] { $"prefs.dat.damaged.{n}", $"prefs.key.damaged.{n}" }).Order(),
            Directory.GetFiles(_dir, "*" + EncipheredStore.DamagedSuffix + "*").Select(Path.GetFileName).Order());
        foreach (var n in numbers) Assert.Equal(kept[n - 1], File.ReadAllBytes(ValuesPath + $".damaged.{n}"));
    }

    /// <summary>
    /// Three sets fail in a row, the last on another key, yet one event and one log line are
    /// expected, and the line names the first key. The values still change in memory, so Cards
    /// reads 8.
    /// </summary>
    [Fact]
    public void The_first_failed_save_is_told_once_and_logged_once()
    {
        var blocker = ValuesPath + ".tmp";
        using var store = Open();
        var told = 0;
        store.SaveFailed += () => told++;
        store.SetInt("Cards", 5);
        Directory.CreateDirectory(blocker);
        _log.Lines.Clear();

        store.SetInt("Cards", 9);
        store.SetInt("Cards", 8);
        store.SetString("Items", "1|1|1|1");

        Assert.Equal(1, told);
        Assert.Contains("Could not save \"Cards\"", Assert.Single(_log.Lines));
        Assert.Equal(8, store.GetInt("Cards", 0));
    }

    [Fact]
    public void A_set_that_changes_nothing_is_not_written_again_unless_the_last_save_failed()
    {
        var blocker = ValuesPath + ".tmp";
        using (var store = Open()) store.SetInt("Cards", 5);
        using (var store = Open())
        {
            var written = File.ReadAllBytes(ValuesPath);
            store.SetInt("Cards", 5);
            // Every write draws a fresh nonce, so a rewrite would change the bytes.
            Assert.Equal(written, File.ReadAllBytes(ValuesPath));

            Directory.CreateDirectory(blocker);
            store.SetInt("Cards", 6);
            Directory.Delete(blocker);
            // Memory already holds 6 from the failed save while the disk holds 5. Skipping this
            // set because the value is unchanged would leave 5 for the next launch, so a failed
            // save has to make the next set write.
            store.SetInt("Cards", 6);
        }
        using var reopened = Open();

        Assert.Equal(6, reopened.GetInt("Cards", 0));
    }

    [Fact]
    public void A_key_that_could_not_be_written_at_first_start_goes_to_disk_with_the_first_values_that_can()
    {
        var keyBlocker = KeyPath + ".tmp";
        Directory.CreateDirectory(keyBlocker);
        using (var store = Open())
        {
            // With the key unsaved, the values must stay off the disk too, since no later launch
            // could decipher them. Once the blocker is gone, the next set writes both, and 4 comes
            // back.
            store.SetInt("Cards", 3);
            Assert.False(File.Exists(KeyPath));
            Assert.False(File.Exists(ValuesPath));
            Directory.Delete(keyBlocker);
            store.SetInt("Cards", 4);
        }
        using var reopened = Open();

        Assert.Equal(4, reopened.GetInt("Cards", 50));
    }

    /// <summary>
    /// Breaks the save in the named way. A set must have been saved before the call, because
    /// reading a missing file throws, and the effect shows only when the store is next opened.
    /// </summary>
    private void Damage(string how)
    {
        var bytes = File.ReadAllBytes(ValuesPath);
        switch (how)
        {
            // The offsets follow the file's layout: the last byte is ciphertext and index 16 lies
            // in the tag. One flipped bit must be enough to fail the read. A change of layout has
            // to be matched here.
            case "flip a ciphertext bit": bytes[^1] ^= 0x01; break;
            case "flip a tag bit": bytes[4 + 12] ^= 0x80; break;
            case "truncate": Array.Resize(ref bytes, bytes.Length / 2); break;
            case "zero": Array.Clear(bytes); break;
            case "empty": bytes = []; break;
            // Readable text with a believable Cards=999: a store that fell back to parsing plain
            // text would give 999 instead of 50.
            case "garbage": bytes = Encoding.UTF8.GetBytes("Cards=999\nisSound=True\n"); break;
            case "swap the key":
                // Puts in another key of the same length, so the values must fail because the key
                // no longer fits them. The return skips the write below and leaves the values file
                // untouched.
                File.WriteAllBytes(Path.Combine(_dir, EncipheredStore.KeyFile), new byte[32]);
                return;
        }
        File.WriteAllBytes(ValuesPath, bytes);
    }
}
