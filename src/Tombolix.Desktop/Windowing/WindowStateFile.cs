using System.Text;
using Tombolix.Desktop.Platform;
using Tombolix.Engine;

namespace Tombolix.Desktop.Windowing;

/// <summary>
/// The window's settings file in the data directory, apart from the game's saved values. A damaged file reads as
/// none (the window opens afresh) and is kept aside under a number of its own before the next save replaces it; a
/// file that could not be read (or a folder in its place) is left alone. A save that fails is logged once a launch
/// and the game plays on.
/// </summary>
public sealed class WindowStateFile(string dataDir, ILog log)
{
    private readonly string _path = Path.Combine(dataDir, WindowState.FileName);
    private bool _unreadable;
    private bool _failed;

    /// <summary>The state the window closed with last time, or null.</summary>
    public WindowState? Load()
    {
        try
        {
            if (Directory.Exists(_path)) throw new IOException($"{_path} is a folder");
            if (!File.Exists(_path)) return null;
            if (WindowState.Parse(File.ReadAllText(_path, Encoding.UTF8)) is { } state) return state;
            var aside = DamagedCopy.Keep(_path, move: false);
            log.Write($"The window's settings in {_path} could not be read back; they are kept as {Path.GetFileName(aside)} and the window opens afresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unreadable = true;
            log.Write($"Could not read the window's settings ({e.Message.TrimEnd('.')}); the window opens afresh and they are left as they are.");
        }
        return null;
    }

    /// <summary>Writes the state durably, unless the file could not be read at <see cref="Load"/>.</summary>
    public void Save(WindowState state)
    {
        if (_unreadable) return;
        try
        {
            DurableFile.Write(_path, Encoding.UTF8.GetBytes(state.ToText()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failed) return;
            _failed = true;
            log.Write($"Could not save the window's settings: {e.Message}");
        }
    }
}
