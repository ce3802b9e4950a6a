using System.Runtime.InteropServices;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// Keeps the ALSA library's own error printing off the terminal: on a machine without a sound card it prints some
/// thirty lines while the sound device is looked for, and the game's one "no sound device" line says it all.
/// </summary>
internal static unsafe class AlsaErrors
{
    /// <summary>Installs a silent error handler in libasound, where the system has it; elsewhere does nothing.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        // The library stays loaded: the sound device opens it again by the same name and shares its handler.
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The handler is variadic in C; the fixed arguments are all it reads, so the extra ones are never touched.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
