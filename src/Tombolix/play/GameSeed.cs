using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tombolix.Engine;

namespace Tombolix;

/// <summary>
/// The seed one game's deal and draw come from: <see cref="Size"/> bytes drawn when its start is pressed, which fill
/// a <see cref="SeedHashRandom"/> whole; or, in games recorded before seeds grew, a number for the platform's own seeded
/// generator, kept so their history lines still verify. Written in the history as hexadecimal text (the number as
/// a number).
/// </summary>
[JsonConverter(typeof(GameSeedJson))]
public sealed class GameSeed : IEquatable<GameSeed>
{
    /// <summary>
    /// 640 bits: more than the about 586 bits of choices in four cards and forty calls, so every deal and call order
    /// can come up, and far past any search of the seeds from what a screen shows.
    /// </summary>
    public const int Size = 80;

    private readonly byte[]? _bytes;
    private readonly int _number;

    private GameSeed(byte[]? bytes, int number) => (_bytes, _number) = (bytes, number);

    /// <summary>A fresh seed of <see cref="Size"/> bytes from <paramref name="random"/>.</summary>
    public static GameSeed Draw(IRandomSource random)
    {
        var bytes = new byte[Size];
        random.Fill(bytes);
        return new GameSeed(bytes, 0);
    }

    /// <summary>The seed of these <see cref="Size"/> bytes.</summary>
    public static GameSeed Of(ReadOnlySpan<byte> bytes) =>
        bytes.Length == Size ? new GameSeed(bytes.ToArray(), 0) : throw new ArgumentException($"A seed is {Size} bytes.", nameof(bytes));

    /// <summary>A seed of the form games were recorded with before seeds grew: a number for the platform's seeded generator.</summary>
    public static GameSeed Legacy(int number) => new(null, number);

    /// <summary>The random stream this seed gives, from its start.</summary>
    public IRandomSource OpenRandom() => _bytes is null ? new SeededRandom(_number) : new SeedHashRandom(_bytes);

    /// <summary>The seed's text in the history: lower-case hexadecimal, or the old form's number in decimal.</summary>
    public override string ToString() =>
        _bytes is null ? _number.ToString(CultureInfo.InvariantCulture) : Convert.ToHexStringLower(_bytes);

    public bool Equals(GameSeed? other) =>
        other is not null && _number == other._number
        && (_bytes is null ? other._bytes is null : other._bytes is not null && _bytes.AsSpan().SequenceEqual(other._bytes));

    public override bool Equals(object? obj) => Equals(obj as GameSeed);

    public override int GetHashCode() => _bytes is null ? _number : BitConverter.ToInt32(_bytes);

    internal sealed class GameSeedJson : JsonConverter<GameSeed>
    {
        public override GameSeed Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number)) return Legacy(number);
            if (reader.TokenType == JsonTokenType.String && reader.GetString() is { Length: Size * 2 } text)
            {
                try
                {
                    return new GameSeed(Convert.FromHexString(text), 0);
                }
                catch (FormatException)
                {
                    // not hexadecimal: damage, as below
                }
            }
            throw new JsonException($"A seed is a number or {Size * 2} hexadecimal digits.");
        }

        public override void Write(Utf8JsonWriter writer, GameSeed value, JsonSerializerOptions options)
        {
            if (value._bytes is null) writer.WriteNumberValue(value._number);
            else writer.WriteStringValue(Convert.ToHexStringLower(value._bytes));
        }
    }
}
