using System.Text;
using Tombolix.Engine;

namespace Tombolix;

/// <summary>
/// The keys the player has moved: each key of the keys sheet (its action, named by its own key) may be bound to
/// another key, never to one another action holds. Saved at once, under one key of its own beside the original
/// keys, as "N=M,B=X"; a damaged or clashing entry reads as the key's default.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>The store key of the moved keys.</summary>
    public const string StoreKey = "opt.keys";

    private readonly IPreferenceStore _store;
    private readonly Key[] _actions;
    private readonly Dictionary<Key, Key> _moved = [];

    /// <summary>Reads the moved keys of <paramref name="actions"/> (the sheet's keys, each standing for its action).</summary>
    public KeyBindings(IPreferenceStore store, IEnumerable<Key> actions)
    {
        _store = store;
        _actions = [.. actions];
        foreach (var entry in store.GetString(StoreKey, "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('=');
            if (parts.Length == 2 && Enum.TryParse<Key>(parts[0], out var action) && Enum.TryParse<Key>(parts[1], out var key)
                && Enum.IsDefined(action) && Enum.IsDefined(key) && Array.IndexOf(_actions, action) >= 0 && ActionOf(key) is null)
                _moved[action] = key;
        }
    }

    /// <summary>The sheet's keys, each standing for its action, in the sheet's order.</summary>
    public IReadOnlyList<Key> Actions => _actions;

    /// <summary>The key that now does what <paramref name="action"/> did by default.</summary>
    public Key KeyFor(Key action) => _moved.TryGetValue(action, out var key) ? key : action;

    /// <summary>The action a key pressed now stands for; null when it holds none.</summary>
    public Key? ActionOf(Key key)
    {
        foreach (var action in _actions)
            if (KeyFor(action) == key) return action;
        return null;
    }

    /// <summary>What the engine acts on for a key pressed: its action, the key itself when no action is bound to it and it is not a sheet key, or nothing.</summary>
    public Key? Translate(Key key) => ActionOf(key) ?? (Array.IndexOf(_actions, key) >= 0 ? null : key);

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>, unless another action holds it: then returns that action and changes nothing.</summary>
    public Key? Bind(Key action, Key key)
    {
        if (ActionOf(key) is { } holder && holder != action) return holder;
        if (key == action) _moved.Remove(action);
        else _moved[action] = key;
        Save();
        return null;
    }

    /// <summary>Every key back to its default.</summary>
    public void Reset()
    {
        _moved.Clear();
        Save();
    }

    /// <summary>True while no key has moved.</summary>
    public bool AllDefault => _moved.Count == 0;

    private void Save()
    {
        var text = new StringBuilder();
        foreach (var (action, key) in _moved)
        {
            if (text.Length > 0) text.Append(',');
            text.Append(action).Append('=').Append(key);
        }
        _store.SetString(StoreKey, text.ToString());
    }
}
