using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tombolix.Engine;

namespace Tombolix.Desktop.Platform;

/// <summary>
/// The player's saved values in one file, enciphered and authenticated with AES-GCM under a random key kept in
/// its own owner-only file. Every set rewrites the file durably before returning. A file that was altered or
/// damaged reads as empty, so every key takes its default; the game still starts. While a store is open it
/// holds an exclusive lock on the data directory, so a second copy of the game cannot open it.
/// </summary>
public sealed class EncipheredStore : IPreferenceStore, IDisposable
{
    public const string ValuesFile = "prefs.dat";
    public const string KeyFile = "prefs.key";
    public const string LockFile = "tombolix.lock";

    private static readonly byte[] Magic = "TBX1"u8.ToArray();
    private const int NonceSize = 12, TagSize = 16, KeySize = 32;

    private readonly Dictionary<string, string> _values;
    private readonly AesGcm _cipher;
    private readonly FileStream _lock;
    private readonly string _path;
    private readonly ILog _log;

    private EncipheredStore(string dataDir, FileStream lockStream, byte[] key, ILog log)
    {
        _lock = lockStream;
        _log = log;
        _path = Path.Combine(dataDir, ValuesFile);
        _cipher = new AesGcm(key, TagSize);
        _values = Load();
    }

    /// <summary>Opens the store in the data directory, creating the directory and the key at first run.</summary>
    /// <exception cref="StoreInUseException">another copy of the game holds the store.</exception>
    public static EncipheredStore Open(string dataDir, ILog log)
    {
        DurableFile.CreatePrivateDirectory(dataDir);
        var lockStream = TakeLock(dataDir);
        try
        {
            return new EncipheredStore(dataDir, lockStream, LoadOrCreateKey(dataDir, log), log);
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
        _values[key] = value;
        try
        {
            DurableFile.Write(_path, Seal(_values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays for this launch; the player keeps playing even on a full or failing disk.
            _log.Write($"Could not save \"{key}\": {e.Message}");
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
            return new FileStream(Path.Combine(dataDir, LockFile), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e)
        {
            throw new StoreInUseException(dataDir, e);
        }
    }

    private static byte[] LoadOrCreateKey(string dataDir, ILog log)
    {
        var path = Path.Combine(dataDir, KeyFile);
        if (File.Exists(path))
        {
            var key = File.ReadAllBytes(path);
            if (key.Length == KeySize)
            {
                if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(path) != DurableFile.OwnerOnly)
                    File.SetUnixFileMode(path, DurableFile.OwnerOnly);
                return key;
            }
            log.Write("The key of the saved values is damaged; starting with a new key and default values.");
        }
        var fresh = RandomNumberGenerator.GetBytes(KeySize);
        DurableFile.Write(path, fresh);
        return fresh;
    }

    private Dictionary<string, string> Load()
    {
        if (!File.Exists(_path)) return [];
        try
        {
            if (Open(File.ReadAllBytes(_path)) is { } values) return values;
            // Kept aside for whoever wants to look at it; the next set writes a fresh file.
            File.Copy(_path, _path + ".damaged", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"Could not read the saved values: {e.Message}");
        }
        _log.Write("The saved values could not be read back; every value takes its default.");
        return [];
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
