/*
 * Checks the asset tree on disk against what the game needs from it: sprites, pictures, sounds,
 * particles and fonts. Assets are mostly loaded through one AssetLibrary, while AssetTree supplies
 * the raw sheet entries and the text literals found in the game's source. Many checks gather the
 * offending names first and assert that none are left, so a failure lists them together. A new
 * sprite, picture or sound is covered only once it is added to the tables here.
 */
using System.Text;
using Tombolix.Engine;

namespace Tombolix.Tests.Assets;

/// <summary>The committed asset set: every name the game is built around, sheets that load cleanly, fonts that show the game's texts.</summary>
public class AssetSetTests
{
    /// <summary>
    /// Static, because the test runner makes a new instance for every case and all of them can
    /// share one library.
    /// </summary>
    static readonly AssetLibrary Library = new(AssetTree.Root);

    static readonly string[] SheetSprites =
    [
        "bingo", "bingo_title_s", "ball_1", "ball_2", "ball_3", "ball_4", "ball_5", "card_1", "card_2", "card_3", "card_4",
        "card_s", "card_pattern", "cell", "stamp", "stamp_free", "stamp_s", "number_bg", "dot", "bt_prev", "bt_next",
        "bt_close", "bt_sound_on", "bt_sound_off", "bt_achievement", "bt_leaderboard", "icon_i", "icon_setting",
        "icon_question", "icon_lock", "icon_skip", "icon_pause", "icon_play", "icon_home", "icon_x", "item_daub1",
        "item_daub2", "item_daub3", "item_daub4", "itemicon_hourglass", "itemicon_spin", "itemicon_medal_gold",
        "txt_ready", "txt_start", "txt_game_over", "popup", "popup_r", "title", "label_bg", "ListFrame08_White2",
        "Slider00_n_Yellow", "Slider00_n_Purple", "Slider05_Frame", "group_image_roulette6", "star",
    ];

    /// <summary>Sheet sprites drawn stretched to many sizes: without borders their corners would smear.</summary>
    static readonly string[] NineSliceSprites =
        ["popup", "popup_r", "title", "label_bg", "ListFrame08_White2", "Slider00_n_Yellow", "Slider00_n_Purple", "Slider05_Frame"];

    /// <summary>Pictures by path, and whether they are stretched (and so need nine-slice borders).</summary>
    public static TheoryData<string, bool> Pictures => new()
    {
        { "Images/bg", false }, { "Images/board", false }, { "Images/gage_bar_bg", true }, { "Images/boost_ray", false },
        { "Images/card_bg_1", false }, { "Images/card_bg_2", false }, { "Images/card_bg_3", false }, { "Images/card_bg_4", false },
        { "Images/bt_bingo_en", false }, { "Images/bt_bingo_ko", false },
        { "Images/Btn_IconButton_Circle_90", false }, { "Images/Btn_IconButton_Circle_90_dark", false },
        { "Images/Btn_IconButton_Circle_90_skyblue", false },
        { "Images/Btn_Rectangle00_n_Blue", true }, { "Images/Btn_Rectangle00_n_Navy", true }, { "Images/Btn_Rectangle00_n_Mint", true },
        { "Images/Btn_Rectangle00_n_White1", true }, { "Images/Btn_Rectangle00_n_Gray", true }, { "Images/Btn_Rectangle00_d_White", true },
        { "Images/Spin_Frame1", false }, { "Images/Spin_Frame2", false }, { "Images/Spin_Frame4", false },
        { "Images/app_icon", false }, { "Images/icon_0", false }, { "Images/icon_1", false }, { "Images/desktop_icon", false },
    };

    /// <summary>
    /// Gives 85 cases: 75 numbered clips, m_1 to m_75, one for each ball, and ten named effects.
    /// </summary>
    public static TheoryData<string> Sounds()
    {
        var data = new TheoryData<string>();
        foreach (var n in Enumerable.Range(1, 75)) data.Add($"Sounds/m_{n}");
        foreach (var clip in new[] { "button", "bingo", "card", "daub", "tick", "item", "ready", "timer", "wheel", "result" }) data.Add($"Sounds/{clip}");
        return data;
    }

    [Fact]
    public void The_sheet_holds_every_sprite_the_game_is_built_around()
    {
        var names = Library.LoadSheet("Images/UI2").Select(s => s.Name).ToHashSet();
        // Only absence counts here; sprites in the sheet that the table does not name are let
        // through.
        var missing = SheetSprites.Where(n => !names.Contains(n)).ToArray();
        Assert.Empty(missing);
    }

    [Fact]
    public void Sheet_names_are_unique_and_every_rectangle_and_border_fits()
    {
        foreach (var sheet in new[] { "Images/UI2", "Images/bingo_title" })
        {
            // The sprites of a sheet share one picture, so the first one's texture gives the
            // bounds for all.
            var texture = Library.LoadSheet(sheet)[0].Texture;
            var entries = AssetTree.SheetEntries(sheet);
            // Duplicates are looked for in the raw entries, where two equal names still stand side
            // by side.
            var doubled = entries.GroupBy(e => e.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToArray();
            Assert.Empty(doubled);
            foreach (var (name, r, b) in entries)
            {
                // The rectangle is x, y, width, height. It must have a size and end within the
                // picture: in one 100 wide, x 60 with width 40 just fits, and width 41 does not.
                Assert.True(r[0] >= 0 && r[1] >= 0 && r[2] > 0 && r[3] > 0 && r[0] + r[2] <= texture.Width && r[1] + r[3] <= texture.Height, $"{sheet}: {name} lies outside the picture");
                // Borders 0 and 2 share the width, 1 and 3 the height. A sprite 40 wide may have
                // side borders of 20 and 20, leaving no middle, but not 21 and 20.
                Assert.True(b.All(v => v >= 0) && b[0] + b[2] <= r[2] && b[1] + b[3] <= r[3], $"{sheet}: {name} has borders wider than itself");
            }
        }
    }

    [Fact]
    public void Stretched_sheet_sprites_have_nine_slice_borders()
    {
        // The dictionary needs unique names and throws on a double one; a nine-slice name missing
        // from the sheet also fails the test, at the lookup.
        var sheet = Library.LoadSheet("Images/UI2").ToDictionary(s => s.Name);
        var unsliced = NineSliceSprites.Where(n => !sheet[n].HasBorder).ToArray();
        Assert.Empty(unsliced);
    }

    [Fact]
    public void The_bingo_letters_sheet_holds_five_letters_in_order()
    {
        var letters = Library.LoadSheet("Images/bingo_title");
        // Only the last character of each sprite name is used, in sheet order, so both a missing
        // letter and a swapped pair break the word.
        Assert.Equal("BINGO", string.Concat(letters.Select(l => l.Name[^1])));
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Pictures_by_path_load_with_borders_where_stretched(string path, bool stretched)
    {
        var sprite = Library.LoadSprite(path);
        Assert.NotNull(sprite);
        // Works one way only: a stretched picture must have borders, while one that is not
        // stretched may have them or not.
        Assert.True(sprite.HasBorder || !stretched, $"{path} is stretched but has no nine-slice borders");
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Sounds_are_encoded_audio(string path)
    {
        var clip = Library.LoadSound(path);
        Assert.NotNull(clip);
        // The first four bytes tell the real format whatever the extension says: Ogg files begin
        // with OggS, WAV files with RIFF. A renamed file of another kind fails here.
        var magic = Encoding.ASCII.GetString(clip.Data, 0, 4);
        Assert.Equal(clip.Extension == ".ogg" ? "OggS" : "RIFF", magic);
        Assert.True(clip.Data.Length > 1000, $"{path} is too short to hold a sound");
    }

    /// <summary>
    /// A template that is missing and one whose sprite was not found both come out as null, so
    /// either fails.
    /// </summary>
    [Theory]
    [InlineData("particle0")]
    [InlineData("particle1")]
    public void Particle_templates_load_with_a_sheet_sprite(string name) =>
        Assert.NotNull(Library.LoadParticle(name)?.Sprite);

    [Theory]
    [InlineData("Asap-Bold")]
    [InlineData("Jua-Regular")]
    [InlineData("Digital-7MonoA")]
    public void Fonts_load_and_ship_their_licence(string name)
    {
        Assert.NotNull(Library.LoadFont("Fonts/" + name));
        // Each font needs a licence text beside it, named after the font.
        Assert.Contains("Open Font License", File.ReadAllText(Path.Combine(AssetTree.Root, "Fonts", name + ".LICENSE.txt")));
    }

    [Fact]
    public void The_fonts_show_the_texts_of_the_game()
    {
        // Notifications are drawn by the system's notification service in its own fonts, emoji included. The
        // desktop's own screens (house adverts, the game service) draw with the game's fonts.
        var literals = AssetTree.GameLiterals().Concat(AssetTree.GameLiterals("Tombolix.Desktop")).Where(x => Path.GetFileName(x.File) != "Game.Notifications.cs").Select(x => x.Literal).ToList();
        // One Hangul character brings in the whole literal, so Latin letters, digits and signs
        // mixed into a Korean text must be in the Korean font too. White space and '*' are not
        // checked.
        var korean = literals.Where(l => l.Pattern.Any(IsHangul)).SelectMany(l => l.Pattern).Where(ch => !char.IsWhiteSpace(ch) && ch != '*');
        // English texts are recognised by their place in the source: the literal must come
        // directly after "Localize(", with nothing but white space between.
        var english = literals.Where(l => l.Before.TrimEnd().EndsWith("Localize(", StringComparison.Ordinal)).SelectMany(l => l.Pattern).Where(ch => !char.IsWhiteSpace(ch) && ch != '*');

        // Digits are added by hand, since numbers put together while the game runs do not appear
        // in the literals.
        Assert.Empty(Uncovered("Jua-Regular", korean.Concat("0123456789")));
        Assert.Empty(Uncovered("Asap-Bold", english.Concat("0123456789,:+-!?")));
        Assert.Empty(Uncovered("Digital-7MonoA", "0123456789:-"));
    }

    /// <summary>
    /// Covers the composed syllables and two blocks of single letters, the jamo and the
    /// compatibility jamo; "and" binds tighter than "or", so these are three separate ranges.
    /// </summary>
    static bool IsHangul(char c) => c is >= '\uAC00' and <= '\uD7A3' or >= '\u1100' and <= '\u11FF' or >= '\u3130' and <= '\u318F';

    static string Uncovered(string font, IEnumerable<char> chars)
    {
        // The character map is read from the font file itself, so the answer does not depend on
        // how the engine draws or replaces a missing glyph.
        var cmap = new FontCmap(File.ReadAllBytes(Path.Combine(AssetTree.Root, "Fonts", font + ".ttf")));
        // Returns each missing character once, in order; an empty string means full coverage, and
        // a failed Assert.Empty shows exactly what the font lacks.
        return new string(chars.Distinct().Where(c => !cmap.Covers(c)).Order().ToArray());
    }
}
