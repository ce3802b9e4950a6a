namespace Tombolix;

/// <summary>
/// The persistent key-value store that keeps the player's saved values. A value that has been set is what
/// every later get returns, in this launch and the next; a value the store cannot read back reads as missing.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The integer under the key; the default when it is missing, empty or not a decimal 32-bit integer.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>Stores the value's decimal text under the key, durably, before returning.</summary>
    void SetInt(string key, int value);

    /// <summary>The text under the key; the default when it is missing or empty.</summary>
    string GetString(string key, string defaultValue);

    /// <summary>Stores the text under the key, durably, before returning.</summary>
    void SetString(string key, string value);

    /// <summary>
    /// Raised at the first set of a launch that could not be saved (a full or failing disk); the value is still kept
    /// for the rest of the launch.
    /// </summary>
    event Action? SaveFailed;

    /// <summary>The plain text of a configuration string built into the game.</summary>
    string DecipherConfig(string configured);
}
