using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Tombolix.Engine;
using Color = Tombolix.Engine.Color;

namespace Tombolix.Desktop.Platform;

/// <summary>
/// A game service on this machine: a player profile, the best total of bingos and the unlocked achievements with
/// their dates, kept in the service's own file and written durably. A silent sign-in succeeds once the player has
/// signed in before; a prompted one shows the service's sign-in panel over the game. Its leaderboard and
/// achievements screens list what it keeps, the thirteen patterns unlocked or not. Its screens need the scene:
/// they appear once <see cref="Attach"/> has been called. A damaged profile (not whole JSON, a field missing,
/// null, renamed or of the wrong form) is kept aside under a number of its own and the service starts from a
/// fresh one; a profile this account cannot read is left as it is and nothing is written over it in this launch.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    public const string FileName = "gameservices.json";
    public const string PanelName = "GameService";

    /// <summary>What the service keeps.</summary>
    public sealed record Profile(bool SignedIn, long Best, Dictionary<string, DateTime> Unlocked);

    private static readonly Profile Fresh = new(false, 0, []);


    private readonly string _path;
    private readonly ILog _log;
    // Why the profile file is left as it is; null when it may be written (missing, read, or its damaged copy kept aside).
    private readonly string? _leftAsItIs;
    private Profile _profile;
    private Scene? _scene;

    public LocalGameServices(string dataDir, ILog log)
    {
        _path = Path.Combine(dataDir, FileName);
        _log = log;
        (_profile, _leftAsItIs) = Load(_path, log);
    }

    /// <summary>The achievements the screens list, in order, with their names.</summary>
    public IReadOnlyList<(string Id, string Name, string KoreanName)> Achievements { get; init; } = [];

    public bool IsAuthenticated { get; private set; }

    public Profile Kept => _profile;

    public void Attach(Scene scene) => _scene = scene;

    public void Authenticate(SignInInteractivity mode, Action<SignInStatus> completed)
    {
        if (IsAuthenticated || _profile.SignedIn && mode == SignInInteractivity.NoPrompt)
        {
            IsAuthenticated = true;
            completed(SignInStatus.Success);
            return;
        }
        if (mode == SignInInteractivity.NoPrompt || _scene is null) { completed(SignInStatus.UiSignInRequired); return; }
        Panel(Localize("Sign In", "로그인"),
            [Localize("Sign in to the game service on this machine", "이 컴퓨터의 게임 서비스에 로그인하고"),
                Localize("to keep your bingos and achievements.", "빙고 기록과 업적을 남기세요.")],
            ("Sign In", Localize("Sign In", "로그인"), () => { IsAuthenticated = true; Save(_profile with { SignedIn = true }); completed(SignInStatus.Success); }
        ),
            ("Cancel", Localize("Cancel", "취소"), () => completed(SignInStatus.Canceled)));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        if (!IsAuthenticated) { completed(false); return; }
        completed(Save(_profile with { Best = Math.Max(_profile.Best, score) }));
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> completed)
    {
        if (!IsAuthenticated) { completed(false); return; }
        if (progress < 100 || _profile.Unlocked.ContainsKey(achievementId)) { completed(true); return; }
        completed(Save(_profile with { Unlocked = new(_profile.Unlocked) { [achievementId] = DateTime.UtcNow } }));
    }

    public void ShowLeaderboard(string leaderboardId)
    {
        if (IsAuthenticated)
            Panel(Localize("Leaderboard", "순위표"), [Localize("Total bingos: {0}", "전체 빙고: {0}")
                .Replace("{0}", _profile.Best.ToString("N0", CultureInfo.InvariantCulture))], CloseButton);
    }

    public void ShowAllLeaderboards() => ShowLeaderboard("");

    public void ShowAchievements()
    {
        if (!IsAuthenticated) return;
        Panel(Localize("Achievements", "업적"), [.. Achievements.Select(AchievementLine)], CloseButton);
    }

    private string AchievementLine((string Id, string Name, string KoreanName) achievement)
    {
        var name = Localize(achievement.Name, achievement.KoreanName);
        return _profile.Unlocked.TryGetValue(achievement.Id, out var at)
            ? Localize("{0}: unlocked {1}", "{0}: {1} 달성").Replace("{0}", name).Replace("{1}", at.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture))
            : Localize("{0}: locked", "{0}: 미달성").Replace("{0}", name);
    }

    private (string Name, string Caption, Action? Press) CloseButton => ("Close", Localize("Close", "닫기"), null);

    private string Localize(string en, string ko) => _scene!.Services.Device.Localize(en, ko);

    private bool Save(Profile profile)
    {
        _profile = profile;
        // What the player earns still shows in this launch; the file the service could not read stays untouched.
        if (_leftAsItIs is not null) return false;
        try
        {
            DurableFile.Write(_path, JsonSerializer.SerializeToUtf8Bytes(profile, StrictJson.Default.Profile));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"The game service could not save its file: {e.Message}");
            return false;
        }
    }

    // The profile (a fresh one when there is none or it is damaged), and why the file must be left as it is, or null.
    private static (Profile, string?) Load(string path, ILog log)
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(path)) throw new IOException("it is a folder");
            if (!File.Exists(path)) return (Fresh, null);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var why = e.Message.TrimEnd('.');
            log.Write($"The game service's profile {path} cannot be read ({why}); it is left as it is, and this launch's bingos and achievements are not saved to it.");
            return (Fresh, why);
        }
        try
        {
            var profile = JsonSerializer.Deserialize(bytes, StrictJson.Default.Profile) ?? throw new JsonException("no profile");
            return (profile, null);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            var why = e.Message.TrimEnd('.');
            try
            {
                var aside = DamagedCopy.Keep(path, move: true);
                log.Write($"The game service's profile was damaged ({why}); it is kept as {Path.GetFileName(aside)} and a fresh profile starts.");
                return (Fresh, null);
            }
            catch (Exception keep) when (keep is IOException or UnauthorizedAccessException)
            {
                log.Write($"The game service's profile was damaged ({why}) and could not be kept aside ({keep.Message.TrimEnd('.')}); it is left as it is, and this launch's bingos and achievements are not saved to it.");
                return (Fresh, why);
            }
        }
    }

    // The service's own panel over everything: a title, lines and buttons; any button closes it first.
    private void Panel(string title, string[] lines, params (string Name, string Caption, Action? Press)[] buttons)
    {
        var scene = _scene!;
        var font = scene.Services.Assets.LoadFont(scene.Services.Device.Font());
        var height = scene.Camera.OrthographicSize * 2;
        var panel = Node(scene, PanelName, scene.Root, new Vector2(height * scene.Camera.Aspect, height), Vector3.Zero, ServiceColors.ServicePanel);
        // The panel is a dialog's dimmer: the window keeps a picture of the game behind it.
        panel.GetComponent<Image>()!.EndsBackdrop = true;
        // The panel holds the keyboard while it shows; Escape presses its last button (Cancel or Close).
        var scope = panel.AddComponent<FocusScope>();
        // The dimmer lets the game show through; the texts stand on an opaque card of their own, so they read
        // alike over a dark game view and a light dialog.
        Node(scene, "Card", panel, new Vector2(760, 1080), new Vector3(0, -50, 0), ServiceColors.ServiceCard);
        var rows = new[] { title }.Concat(lines).ToArray();
        for (var i = 0; i < rows.Length; i++)
            Text(scene, font, i == 0 ? "Title" : "Line", rows[i], i == 0 ? 48 : 28, panel, new Vector3(0, 420 - i * (i == 0 ? 0 : 44) - (i == 0 ? 0 : 60), 0));
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, press) = buttons[i];
            var button = Node(scene, name, panel, new Vector2(240, 90), new Vector3((i - (buttons.Length - 1) / 2f) * 280, -520, 0), ServiceColors.ServiceButton);
            Text(scene, font, "Caption", caption, 34, button, Vector3.Zero);
            var b = button.AddComponent<Button>();
            b.TargetGraphic = button.GetComponent<Image>();
            scope.Cancel = b;
            // It opens on its first button: Sign In on the sign-in panel, Close on the others.
            scope.First ??= b;
            b.AddListener(() =>
            {
                if (panel.IsDestroyed) return;
                scene.Destroy(panel);
                press?.Invoke();
            });
        }
    }

    private static Node Node(Scene scene, string name, Node parent, Vector2 size, Vector3 position, Color color)
    {
        var node = scene.CreateNode(name);
        node.SetParent(parent);
        node.Size = size;
        node.LocalPosition = position;
        node.AddComponent<Image>().Color = color;
        return node;
    }

    private static void Text(Scene scene, Font? font, string name, string text, int size, Node parent, Vector3 position)
    {
        var node = scene.CreateNode(name);
        node.SetParent(parent);
        node.Size = new Vector2(700, 60);
        node.LocalPosition = position;
        var label = node.AddComponent<Label>();
        (label.Font, label.Text, label.FontSize, label.Alignment, label.Color) = (font, text, size, TextAlignment.MiddleCenter, Color.White);
    }
}
