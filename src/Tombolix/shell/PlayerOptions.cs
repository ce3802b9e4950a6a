using System.Globalization;

namespace Tombolix;

/// <summary>How fast balls come: the ball interval of the design, or that interval one and a half or two times longer.</summary>
public enum PlaySpeed { Normal = 100, Slower = 150, Slowest = 200 }

/// <summary>
/// The choices of the options screen, each saved under a key of its own beside the game's original keys the
/// moment it changes. Volumes are whole percents; a value missing, damaged or out of its range reads as its default.
/// The original sound switch ("isSound") is not here: it stays the game's own, kept in step with the master volume.
/// </summary>
public sealed class PlayerOptions(IPreferenceStore store)
{
    /// <summary>The store keys of the options; none of them is one of the original keys.</summary>
    public static class Keys
    {
        public const string EffectsVolume = "opt.effectsVolume";
        public const string VoiceVolume = "opt.voiceVolume";
        public const string MasterVolume = "opt.masterVolume";
        public const string MuteUnfocused = "opt.muteUnfocused";
        public const string Speed = "opt.speed";
        public const string ReduceMotion = "opt.reduceMotion";
        public const string LargerNumbers = "opt.largerNumbers";
        public const string HighContrast = "opt.highContrast";
        public const string SafeColours = "opt.safeColours";

        public static readonly string[] All =
            [EffectsVolume, VoiceVolume, MasterVolume, MuteUnfocused, Speed, ReduceMotion, LargerNumbers, HighContrast, SafeColours];
    }

    /// <summary>The sound effects' volume, 0 to 100.</summary>
    public int EffectsVolume { get; private set; } = Percent(store, Keys.EffectsVolume);

    /// <summary>The called numbers' voice volume, 0 to 100.</summary>
    public int VoiceVolume { get; private set; } = Percent(store, Keys.VoiceVolume);

    /// <summary>The master volume over both channels, 1 to 100: the sound switch off stands for 0, so a switch turned on again finds it.</summary>
    public int MasterVolume { get; private set; } = Percent(store, Keys.MasterVolume) is > 0 and var v ? v : 100;

    public bool MuteUnfocused { get; private set; } = Flag(store, Keys.MuteUnfocused);
    public PlaySpeed Speed { get; private set; } = SpeedOf(store);
    public bool ReduceMotion { get; private set; } = Flag(store, Keys.ReduceMotion);
    public bool LargerNumbers { get; private set; } = Flag(store, Keys.LargerNumbers);
    public bool HighContrast { get; private set; } = Flag(store, Keys.HighContrast);
    public bool SafeColours { get; private set; } = Flag(store, Keys.SafeColours);

    /// <summary>The ball interval's factor for the speed of play.</summary>
    public float IntervalFactor => (int)Speed / 100f;

    public void SetEffectsVolume(int percent) => EffectsVolume = SavePercent(Keys.EffectsVolume, percent);
    public void SetVoiceVolume(int percent) => VoiceVolume = SavePercent(Keys.VoiceVolume, percent);
    /// <summary>Sets the master volume; 0 is the sound switch's to say and leaves the last volume kept.</summary>
    public void SetMasterVolume(int percent)
    {
        if (percent > 0) MasterVolume = SavePercent(Keys.MasterVolume, percent);
    }
    public void SetMuteUnfocused(bool on) => MuteUnfocused = SaveFlag(Keys.MuteUnfocused, on);
    public void SetReduceMotion(bool on) => ReduceMotion = SaveFlag(Keys.ReduceMotion, on);
    public void SetLargerNumbers(bool on) => LargerNumbers = SaveFlag(Keys.LargerNumbers, on);
    public void SetHighContrast(bool on) => HighContrast = SaveFlag(Keys.HighContrast, on);
    public void SetSafeColours(bool on) => SafeColours = SaveFlag(Keys.SafeColours, on);

    public void SetSpeed(PlaySpeed speed)
    {
        store.SetInt(Keys.Speed, (int)speed);
        Speed = speed;
    }

    private int SavePercent(string key, int percent)
    {
        var value = Math.Clamp(percent, 0, 100);
        store.SetInt(key, value);
        return value;
    }

    private bool SaveFlag(string key, bool on)
    {
        store.SetString(key, on ? "True" : "False");
        return on;
    }

    private static int Percent(IPreferenceStore store, string key) =>
        store.GetInt(key, 100) is var v and >= 0 and <= 100 ? v : 100;

    private static bool Flag(IPreferenceStore store, string key) =>
        bool.TryParse(store.GetString(key, "False"), out var on) && on;

    private static PlaySpeed SpeedOf(IPreferenceStore store) =>
        store.GetInt(Keys.Speed, (int)PlaySpeed.Normal) is var v && Enum.IsDefined((PlaySpeed)v) ? (PlaySpeed)v : PlaySpeed.Normal;

    /// <summary>The speed's caption: "1×", "1.5×" or "2×".</summary>
    public static string SpeedText(PlaySpeed speed) =>
        ((int)speed / 100f).ToString("0.#", CultureInfo.InvariantCulture) + "×";
}
