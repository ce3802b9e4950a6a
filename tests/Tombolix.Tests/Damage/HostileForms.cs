using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tombolix.Tests.Damage;

/// <summary>A hostile form of a saved file: what it is, and how to put it in the file's place.</summary>
public sealed record HostileForm(string Name, Action<string> PutAt)
{
    /// <summary>True for the forms no account can read back: a folder, a file without read permission.</summary>
    public bool Unreadable { get; init; }

    public override string ToString() => Name;
}

/// <summary>
/// The hostile forms every file the game reads is tried with, made from a real saved copy: empty, cut, nulls, a
/// folder in its place, unreadable, and for JSON each field renamed, null, of the wrong type, a huge number and
/// written twice, each list entry null and written twice.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public static class HostileForms
{
    /// <summary>Permissions stop no one under root, so the unreadable file is tried only for other users (a folder stops root too).</summary>
    public static readonly bool PermissionsHold = Environment.UserName != "root";

    /// <summary>The whole table for a saved copy; the JSON forms when <paramref name="saved"/> is JSON.</summary>
    public static IEnumerable<HostileForm> Of(byte[] saved)
    {
        foreach (var form in OfBytes(saved)) yield return form;
        foreach (var (name, text) in JsonForms(Encoding.UTF8.GetString(saved)))
            yield return Bytes(name, Encoding.UTF8.GetBytes(text));
        yield return new("a folder in its place", path => Directory.CreateDirectory(path)) { Unreadable = true };
        if (PermissionsHold)
            yield return new("unreadable", path =>
            {
                File.WriteAllBytes(path, saved);
                File.SetUnixFileMode(path, UnixFileMode.None);
            })
            { Unreadable = true };
    }

    /// <summary>The forms any file can take, whatever its format.</summary>
    public static IEnumerable<HostileForm> OfBytes(byte[] saved)
    {
        var middle = saved.Length / 2;
        yield return Bytes("empty", []);
        yield return Bytes("cut in half", saved[..middle]);
        yield return Bytes("cut by one byte", saved[..^1]);
        yield return Bytes("nulls in the middle", [.. saved[..middle], .. new byte[Math.Min(16, saved.Length - middle)], .. saved[Math.Min(saved.Length, middle + 16)..]]);
        yield return Bytes("all nulls", new byte[saved.Length]);
        yield return Bytes("the word null", "null"u8.ToArray());
        yield return Bytes("written twice", [.. saved, .. saved]);
        yield return Bytes("not text", [0xFF, 0xFE, 0x00, 0xC3, 0x28, 0xA0]);
    }

    /// <summary>
    /// The JSON document with one change each, named: every member renamed, null, of the wrong type, written twice,
    /// a number made huge, a list entry null or written twice; the first entry of each list stands for the rest.
    /// Nothing when the text is not one JSON document.
    /// </summary>
    public static IEnumerable<(string Name, string Text)> JsonForms(string json)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(json); }
        catch (JsonException) { yield break; }
        foreach (var (path, node) in Members(root, "$"))
        {
            var isNumber = node is JsonValue v && v.GetValueKind() == JsonValueKind.Number;
            var isEntry = path.EndsWith(']');
            var name = isEntry ? null : path[(path.LastIndexOf('.') + 1)..];
            yield return ($"{path} null", Edit(root, path, w => Put(w, name, null)));
            yield return ($"{path} written twice", Edit(root, path, w => { Put(w, name, node); Put(w, name, node); }));
            yield return ($"{path} of the wrong type", Edit(root, path, w => Put(w, name, node is JsonValue { } s && s.GetValueKind() == JsonValueKind.String ? JsonValue.Create(7) : JsonValue.Create("seven"))));
            if (name is not null) yield return ($"{path} renamed", Edit(root, path, w => Put(w, name + "Renamed", node)));
            if (name is not null) yield return ($"{path} missing", Edit(root, path, _ => { }));
            if (isNumber)
            {
                yield return ($"{path} huge", Edit(root, path, w => { if (name is not null) w.WritePropertyName(name); w.WriteRawValue("99999999999999999999999"); }));
                yield return ($"{path} the largest int", Edit(root, path, w => Put(w, name, JsonValue.Create(int.MaxValue))));
                yield return ($"{path} negative", Edit(root, path, w => Put(w, name, JsonValue.Create(-1))));
            }
        }
    }

    private static HostileForm Bytes(string name, byte[] bytes) => new(name, path => File.WriteAllBytes(path, bytes));

    // Every member and list entry with its path, the first entry standing for each list's others.
    private static IEnumerable<(string Path, JsonNode? Node)> Members(JsonNode? node, string path)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, value) in o)
                {
                    var p = $"{path}.{key}";
                    yield return (p, value);
                    foreach (var inner in Members(value, p)) yield return inner;
                }
                break;
            case JsonArray { Count: > 0 } a:
                yield return ($"{path}[0]", a[0]);
                foreach (var inner in Members(a[0], $"{path}[0]")) yield return inner;
                break;
        }
    }

    // The document written out again with the member at `target` written by `replace` instead.
    private static string Edit(JsonNode? root, string target, Action<Utf8JsonWriter> replace)
    {
        using var memory = new MemoryStream();
        using (var writer = new Utf8JsonWriter(memory))
            Write(writer, root, "$", target, replace);
        return Encoding.UTF8.GetString(memory.ToArray());
    }

    private static void Write(Utf8JsonWriter w, JsonNode? node, string path, string target, Action<Utf8JsonWriter> replace)
    {
        switch (node)
        {
            case JsonObject o:
                w.WriteStartObject();
                foreach (var (key, value) in o)
                {
                    var p = $"{path}.{key}";
                    if (p == target) { replace(w); continue; }
                    w.WritePropertyName(key);
                    Write(w, value, p, target, replace);
                }
                w.WriteEndObject();
                break;
            case JsonArray a:
                w.WriteStartArray();
                for (var i = 0; i < a.Count; i++)
                {
                    var p = $"{path}[{i}]";
                    if (p == target) { replace(w); continue; }
                    Write(w, a[i], p, target, replace);
                }
                w.WriteEndArray();
                break;
            default:
                if (node is null) w.WriteNullValue();
                else node.WriteTo(w);
                break;
        }
    }

    private static void Put(Utf8JsonWriter w, string? name, JsonNode? value)
    {
        if (name is not null) w.WritePropertyName(name);
        if (value is null) w.WriteNullValue();
        else value.WriteTo(w);
    }
}
