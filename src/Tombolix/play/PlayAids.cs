namespace Tombolix;

/// <summary>
/// The play aids' switches. Each is read from the store once and saved at once when changed, under keys of its
/// own beside the game's original ones, so a store written before the aids existed opens with the defaults.
/// </summary>
public sealed class PlayAids
{
    /// <summary>The store keys of the switches.</summary>
    public const string CalledHintKey = "aidCalledHint";
    public const string OneToGoKey = "aidOneToGo";
    public const string RecentBallsKey = "aidRecentBalls";
    public const string CountdownKey = "aidCountdown";
    public const string AutoDaubKey = "aidAutoDaub";
    public const string CoachMarksKey = "aidCoachMarks";

    private readonly IPreferenceStore _store;
    private bool _calledHint, _oneToGo, _recentBalls, _countdown, _autoDaub, _coachMarks;

    /// <summary>Reads every switch; coach marks default to on only while the store has no game played.</summary>
    public PlayAids(IPreferenceStore store)
    {
        _store = store;
        _calledHint = Load(CalledHintKey, true);
        _oneToGo = Load(OneToGoKey, true);
        _recentBalls = Load(RecentBallsKey, true);
        _countdown = Load(CountdownKey, true);
        _autoDaub = Load(AutoDaubKey, false);
        _coachMarks = Load(CoachMarksKey, store.GetInt(SavedKeys.PlayCount, 0) == 0);
    }

    /// <summary>A soft ring, a few seconds after a ball, on the cells that hold it and are still undaubed.</summary>
    public bool CalledHint { get => _calledHint; set => Save(CalledHintKey, ref _calledHint, value); }

    /// <summary>"1 TO GO" on a card one number short of a pattern, and a faint outline on the cell that completes it.</summary>
    public bool OneToGo { get => _oneToGo; set => Save(OneToGoKey, ref _oneToGo, value); }

    /// <summary>The last five called balls beside the ball stand, newest first.</summary>
    public bool RecentBalls { get => _recentBalls; set => Save(RecentBallsKey, ref _recentBalls, value); }

    /// <summary>A ring around the ball stand that empties as the ball clock runs down.</summary>
    public bool Countdown { get => _countdown; set => Save(CountdownKey, ref _countdown, value); }

    /// <summary>Each called number daubed on every open card a moment after the call; BINGO stays the player's.</summary>
    public bool AutoDaub { get => _autoDaub; set => Save(AutoDaubKey, ref _autoDaub, value); }

    /// <summary>Short hints during a game; on for the first game on a new store, switched off once it ends.</summary>
    public bool CoachMarks { get => _coachMarks; set => Save(CoachMarksKey, ref _coachMarks, value); }

    private bool Load(string key, bool defaultValue) =>
        bool.TryParse(_store.GetString(key, ""), out var value) ? value : defaultValue;

    private void Save(string key, ref bool field, bool value)
    {
        field = value;
        _store.SetString(key, value ? "True" : "False");
    }
}
