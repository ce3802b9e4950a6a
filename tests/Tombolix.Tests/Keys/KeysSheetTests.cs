using System.Text.RegularExpressions;
using Tombolix.Engine;
using Tombolix.Tests.Assets;
using Tombolix.Tests.Play;

namespace Tombolix.Tests.Keys;

/// <summary>The keys sheet, the keys the game takes and the README's table of keys say the same.</summary>
public sealed class KeysSheetTests
{
    private const string Sheet = DialogPaths.KeysSheet;

    private static readonly HashSet<Key> OnTheSheet = Game.KeyLines.SelectMany(l => l.Uses).Select(u => u.Key).ToHashSet();

    [Fact]
    public void The_sheet_shows_every_line_of_the_key_table_in_order()
    {
        using var t = new BingoTable();
        t.Host.Key(Key.F1);
        var labels = t.Host.Find(Sheet).Children.Select(c => c.GetComponent<Label>()).Where(l => l?.Node.Name is "Key" or "Action").ToList();
        var shown = labels.Chunk(2).Select(p => (p[0]!.Text, p[1]!.Text));
        Assert.Equal(Game.KeyLines.Select(l => (l.Keys, l.English)), shown);
    }

    [Fact]
    public void The_READMEs_keys_table_is_the_sheet_line_for_line()
    {
        var readme = File.ReadAllText(Path.Combine(AssetTree.Repository, "README.md"));
        var section = readme[readme.IndexOf("### Keys", StringComparison.Ordinal)..];
        section = section[..section.IndexOf("\n#", 1, StringComparison.Ordinal)];
        var rows = Regex.Matches(section, @"^\| (.+?) \| (.+?) \|$", RegexOptions.Multiline)
            .Select(m => (m.Groups[1].Value, m.Groups[2].Value)).Skip(2);   // the header and its rule
        Assert.Equal(Game.KeyLines.Select(l => (l.Keys, l.English)), rows);
    }

    /// <summary>Where a key not on the sheet is pressed: the lobby, a game under way, a game behind its pause dialog.</summary>
    public static TheoryData<string> Places => new() { "lobby", "game", "paused game" };

    // A key the game takes but the sheet does not name would change something here: a dialog, the focus, the
    // game's clock, its page or its stocks.
    [Theory]
    [MemberData(nameof(Places))]
    public void A_key_not_on_the_sheet_does_nothing(string place)
    {
        using var t = new BingoTable();
        if (place != "lobby")
        {
            t.Harness.StartGame(2);
            t.RunToBall(1);
        }
        if (place == "paused game") t.Host.Key(Key.Escape);
        t.Host.Key(Key.Tab);   // the ring shows, as it does after any key

        foreach (var key in Enum.GetValues<Key>().Where(k => !OnTheSheet.Contains(k)))
        {
            var before = Look(t);
            t.Host.Key(key);
            Assert.True(before == Look(t), $"{key} changed {before} into {Look(t)} in the {place}");
        }
    }

    private static string Look(BingoTable t)
    {
        var g = t.Game;
        var shown = new List<string>();
        Walk(t.Host.Scene.Root, shown);
        return $"focus {t.Host.Scene.Keys.Focused?.Path}, balls {g.__ball_count}, paused {g.isPaused}, playing {g.isPlaying}, " +
            $"page {t.Host.Find(BingoTable.Contents + "/ScrollView").GetComponent<Paging>()!.TargetPage}, cards {g.__cards_total}, " +
            $"items {string.Join('|', g.__items)}, gage {g.__gage_index}, quit {t.Host.Scene.QuitRequested}, nodes {string.Join(';', shown)}";
    }

    private static void Walk(Node node, List<string> into)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        into.Add(node.Name);
        foreach (var child in node.Children) Walk(child, into);
    }
}
