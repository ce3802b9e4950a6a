using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// Addresses of functions inside the raylib library that it does not export (the GLFW it is built with), read from
/// the library file's own symbol table on Linux. An address is trusted only when the table also places an exported
/// function where the loader put it.
/// </summary>
internal static unsafe class RaylibSymbols
{
    private const uint SHT_SYMTAB = 2;
    private const string Anchor = "GetWindowHandle";

    private static Dictionary<string, nint>? _found;

    /// <summary>The function's address in the loaded library; false off Linux, or where the file has no such symbol.</summary>
    public static bool TryFind(string name, out nint address)
    {
        _found ??= Read(["glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwCreateStandardCursor", "glfwSetCursor", "glfwSetWindowRefreshCallback"]);
        return _found.TryGetValue(name, out address);
    }

    private static Dictionary<string, nint> Read(string[] wanted)
    {
        var found = new Dictionary<string, nint>(StringComparer.Ordinal);
        if (!OperatingSystem.IsLinux()) return found;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, Anchor, out var anchor) || Where(anchor) is not { } loaded)
            return found;
        try
        {
            var values = SymbolValues(File.ReadAllBytes(loaded.File), [Anchor, .. wanted]);
            // The file must be the one loaded, at the base the loader reports.
            if (!values.TryGetValue(Anchor, out var anchorValue) || loaded.Base + (nint)anchorValue != anchor) return found;
            foreach (var name in wanted)
                if (values.TryGetValue(name, out var value)) found[name] = loaded.Base + (nint)value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            // an unreadable or unexpected file leaves the events read once a frame
        }
        return found;
    }

    // The values of the named symbols in an ELF64 little-endian file's symbol table.
    private static Dictionary<string, ulong> SymbolValues(byte[] elf, string[] names)
    {
        var values = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[4] != 2 || elf[5] != 1) return values;
        var span = elf.AsSpan();
        var sections = (int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var entry = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (var i = 0; i < count; i++)
        {
            var header = span.Slice(sections + i * entry, entry);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SHT_SYMTAB) continue;
            var symbols = span.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]),
                (int)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            var strings = span.Slice(sections + link * entry, entry);
            var text = span.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]),
                (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]));
            for (var at = 0; at + 24 <= symbols.Length; at += 24)
            {
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbols[at..]);
                var rest = text[nameAt..];
                var name = rest[..Math.Max(0, rest.IndexOf((byte)0))];
                foreach (var wanted in names)
                    if (name.Length == wanted.Length && System.Text.Encoding.ASCII.GetString(name) == wanted)
                        values[wanted] = BinaryPrimitives.ReadUInt64LittleEndian(symbols[(at + 8)..]);
            }
        }
        return values;
    }

    private readonly record struct Loaded(string File, nint Base);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName, FileBase, SymbolName, SymbolAddress;
    }

    // The file and load base of the library holding the address, from the dynamic loader.
    private static Loaded? Where(nint address)
    {
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr)) return null;
        DlInfo info;
        if (((delegate* unmanaged<nint, DlInfo*, int>)dladdr)(address, &info) == 0 || info.FileName == 0) return null;
        return Marshal.PtrToStringUTF8(info.FileName) is { } file ? new Loaded(file, info.FileBase) : null;
    }
}
