using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tombolix.Engine;

namespace Tombolix.Desktop.Platform;

/// <summary>
/// The player's saved values in one file, enciphered and authenticated with AES-GCM under a random key kept in
/// its own owner-only file. Every set rewrites the file durably before returning. A file that was altered or
/// damaged reads as empty, so every key takes its default, and is kept aside with its key; the game still starts.
/// A file that is there but cannot be read is never written over: opening the store fails instead. While a store
/// is open it holds an exclusive lock on the data directory, so a second copy of the game cannot open it.
/// </summary>
public sealed class EncipheredStore : IPreferenceStore, IDisposable
{
    public const string ValuesFile = "prefs.dat";
    public const string KeyFile = "prefs.key";
    public const string LockFile = "tombolix.lock";

    /// <summary>Ends the names of the copies kept aside, before their number: "prefs.dat.damaged.2".</summary>
    public const string DamagedSuffix = ".damaged.";

    /// <summary>How many damaged copies are kept; keeping one more lets the oldest go.</summary>
    public const int DamagedKept = 3;

    private static readonly byte[] Magic = "TBX1"u8.ToArray();
    private const int NonceSize = 12, TagSize = 16, KeySize = 32;

    private readonly Dictionary<string, string> _values = [];
    private readonly AesGcm _cipher;
    private readonly FileStream _lock;
    private readonly string _path;
    private readonly string _keyPath;
    private readonly ILog _log;
    // A key made in this launch that could not be written yet: it goes to disk before the values it enciphers.
    private byte[]? _unsavedKey;
    private bool _failed;
    // True while the values file holds every value set so far.
    private bool _onDisk = true;

    private EncipheredStore(string dataDir, FileStream lockStream, byte[] key, bool keyOnDisk, ILog log)
    {
        _lock = lockStream;
        _log = log;
        _path = Path.Combine(dataDir, ValuesFile);
        _keyPath = Path.Combine(dataDir, KeyFile);
        _cipher = new AesGcm(key, TagSize);
        _unsavedKey = keyOnDisk ? null : key;
    }

    /// <inheritdoc/>
    public event Action? SaveFailed;

    /// <summary>
    /// Opens the store in the data directory, creating the directory and the key at first run. Damaged saves are
    /// kept aside (each set of copies under its own number) and the store starts empty.
    /// </summary>
    /// <exception cref="StoreInUseException">another copy of the game holds the store.</exception>
    /// <exception cref="StoreUnusableException">the saves are there but cannot be read, or the directory cannot hold them.</exception>
    public static EncipheredStore Open(string dataDir, ILog log)
    {
        DurableFile.CreatePrivateDirectory(dataDir);
        var lockStream = TakeLock(dataDir);
        try
        {
            var keyPath = Path.Combine(dataDir, KeyFile);
            var valuesPath = Path.Combine(dataDir, ValuesFile);
            // Both are read before anything is written, so a file that cannot be read stops the game untouched.
            var key = ReadIfThere(keyPath, "the key of the saved values");
            var sealedValues = ReadIfThere(valuesPath, "the saved values");
            var keyFits = key is { Length: KeySize };
            var store = new EncipheredStore(dataDir, lockStream, keyFits ? key! : RandomNumberGenerator.GetBytes(KeySize), keyFits, log);
            try
            {
                store.Load(key, keyFits, sealedValues);
                return store;
            }
            catch
            {
                store._cipher.Dispose();
                throw;
            }
        }
        catch
        {
            lockStream.Dispose();
            throw;
        }
    }

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var text)
        && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var text) && text != "" ? text : defaultValue;

    public void SetString(string key, string value)
    {
        // Start-up saves again values it has just read: when the file already holds them, it is not written again.
        if (_onDisk && _values.TryGetValue(key, out var held) && held == value) return;
        _values[key] = value;
        _onDisk = false;
        try
        {
            if (_unsavedKey is { } fresh)
            {
                DurableFile.Write(_keyPath, fresh);
                _unsavedKey = null;
            }
            DurableFile.Write(_path, Seal(_values));
            _onDisk = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays for this launch; the player keeps playing even on a full or failing disk, and is told once.
            if (_failed) return;
            _failed = true;
            _log.Write($"Could not save \"{key}\" ({e.Message.TrimEnd('.')}): this launch's progress is kept until the game closes, not saved; later failures are not logged.");
            SaveFailed?.Invoke();
        }
    }

    /// <summary>The game's configuration strings are public identifiers and are kept plain: they read as written.</summary>
    public string DecipherConfig(string configured) => configured;

    public void Dispose()
    {
        _cipher.Dispose();
        _lock.Dispose();
    }

    private static FileStream TakeLock(string dataDir)
    {
        try
        {
            // An exclusive share is an advisory whole-file lock on Unix; the system drops it when the process dies.
            return DurableFile.OpenOwnerOnly(Path.Combine(dataDir, LockFile), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            throw new StoreInUseException(dataDir, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Refused (EACCES) or on a read-only file system (EROFS); anything else, a full disk say, is named as it is.
            var (why, mend) = e is UnauthorizedAccessException || e.HResult == 30
                ? ("it is read-only for this user, or belongs to another", "Make it writable by this user")
                : ("the lock file cannot be made there", "Free some space there");
            throw new StoreUnusableException(
                $"Cannot use the data directory {dataDir}: {why} ({e.Message.TrimEnd('.')}). {mend}, or choose another with --data-dir.");
        }
    }

    // The lock refused (EWOULDBLOCK on Linux, on macOS and BSD; a sharing or lock violation on Windows), not another failure.
    private static bool IsHeldByAnother(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    // The file's bytes, or null when there is none; a file that is there but cannot be read stops the game.
    private static byte[]? ReadIfThere(string path, string what)
    {
        if (Directory.Exists(path))
            throw new StoreUnusableException($"Cannot read {what}: {path} is a folder, where the game keeps a file. Move it away, then start the game again.");
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnusableException(
                $"Cannot read {what} in {path} ({e.Message.TrimEnd('.')}); the game stops rather than write over them. " +
                "Make the file readable by this user (a run as another user may have left it), then start the game again.");
        }
    }

    private void Load(byte[]? key, bool keyFits, byte[]? sealedValues)
    {
        var values = sealedValues is null ? [] : Open(sealedValues);
        if (keyFits && values is not null)
        {
            if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(_keyPath) != DurableFile.OwnerOnly)
                File.SetUnixFileMode(_keyPath, DurableFile.OwnerOnly);
            foreach (var (k, v) in values) _values[k] = v;
            return;
        }
        if (key is not null || sealedValues is not null)
        {
            var why = key is null ? "their key file is missing" : keyFits ? "they are damaged" : "their key file is damaged";
            _log.Write($"The saved values could not be read back ({why}); kept aside as {KeepAside(keyFits)}; every value takes its default.");
        }
        if (_unsavedKey is not { } fresh) return;
        try
        {
            DurableFile.Write(_keyPath, fresh);
            _unsavedKey = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Written with the first values that can be saved; the failure is told then.
        }
    }

    /// <summary>
    /// Moves the values file and a key of another length aside under the next free number (a fitting key is copied,
    /// as it stays in use), lets the oldest copies go past <see cref="DamagedKept"/>, and names what it kept.
    /// </summary>
    /// <exception cref="StoreUnusableException">a copy could not be made: the game stops rather than write over the original.</exception>
    private string KeepAside(bool keyStaysInUse)
    {
        var dir = Path.GetDirectoryName(_path)!;
        var numbers = new[] { ValuesFile, KeyFile }
            .SelectMany(name => Directory.EnumerateFiles(dir, name + DamagedSuffix + "*"))
            .Select(file => int.TryParse(file[(file.LastIndexOf('.') + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0)
            .ToList();
        var number = numbers.Count == 0 ? 1 : numbers.Max() + 1;
        var kept = new List<string>();
        try
        {
            foreach (var (path, move) in new[] { (_path, true), (_keyPath, !keyStaysInUse) })
            {
                if (!File.Exists(path)) continue;
                var aside = path + DamagedSuffix + number.ToString(CultureInfo.InvariantCulture);
                if (move) File.Move(path, aside);
                else File.Copy(path, aside);
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(aside, DurableFile.OwnerOnly);
                kept.Add(Path.GetFileName(aside));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnusableException(
                $"Cannot keep the damaged saved values in {dir} aside ({e.Message.TrimEnd('.')}); the game stops rather than write over them.");
        }
        try
        {
            foreach (var old in numbers.Where(n => n > 0 && n <= number - DamagedKept).Distinct())
                foreach (var file in new[] { _path, _keyPath })
                    File.Delete(file + DamagedSuffix + old.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An old copy that stays does no harm.
        }
        return string.Join(" and ", kept);
    }

    private byte[] Seal(Dictionary<string, string> values)
    {
        var plain = Serialize(values);
        var output = new byte[Magic.Length + NonceSize + TagSize + plain.Length];
        Magic.CopyTo(output, 0);
        var nonce = output.AsSpan(Magic.Length, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        _cipher.Encrypt(nonce, plain, output.AsSpan(Magic.Length + NonceSize + TagSize), output.AsSpan(Magic.Length + NonceSize, TagSize), Magic);
        return output;
    }

    private Dictionary<string, string>? Open(byte[] sealedBytes)
    {
        var header = Magic.Length + NonceSize + TagSize;
        if (sealedBytes.Length < header || !sealedBytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return null;
        var plain = new byte[sealedBytes.Length - header];
        try
        {
            _cipher.Decrypt(sealedBytes.AsSpan(Magic.Length, NonceSize), sealedBytes.AsSpan(header),
                sealedBytes.AsSpan(Magic.Length + NonceSize, TagSize), plain, Magic);
            return Deserialize(plain);
        }
        catch (Exception e) when (e is AuthenticationTagMismatchException or EndOfStreamException or FormatException)
        {
            return null;
        }
    }

    private static byte[] Serialize(Dictionary<string, string> values)
    {
        using var memory = new MemoryStream();
        using (var writer = new BinaryWriter(memory, Encoding.UTF8))
        {
            writer.Write(values.Count);
            foreach (var (key, value) in values)
            {
                writer.Write(key);
                writer.Write(value);
            }
        }
        return memory.ToArray();
    }

    private static Dictionary<string, string> Deserialize(byte[] plain)
    {
        using var reader = new BinaryReader(new MemoryStream(plain), Encoding.UTF8);
        var count = reader.ReadInt32();
        if (count < 0) throw new FormatException("negative count");
        var values = new Dictionary<string, string>();
        for (var i = 0; i < count; i++) values[reader.ReadString()] = reader.ReadString();
        if (reader.BaseStream.Position != plain.Length) throw new FormatException("trailing bytes");
        return values;
    }
}
