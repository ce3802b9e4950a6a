/*
 * Runs the game's boot and its element factories against a small assets folder on disk. The
 * constructor writes that folder before each test, the harness is pointed at it through
 * AssetsRoot, and Dispose deletes it again. Because only a few files exist, the tests see both
 * what loading fills in and what stays null when a file is absent.
 */
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix.Tests.Shell;

public sealed class AssetLoadingTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance a folder of its own, so parallel runs cannot delete each
    /// other's files.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "tombolix-assets-" + Guid.NewGuid().ToString("N"));

    public AssetLoadingTests()
    {
        // A sheet of three sprites, two of them named alike, and three of the sounds.
        Directory.CreateDirectory(Path.Combine(_assets, "Images"));
        Directory.CreateDirectory(Path.Combine(_assets, "Sounds"));
        // The texture is 8 × 4 pixels at four bytes each, so its buffer has to be 128 bytes.
        File.WriteAllBytes(Path.Combine(_assets, "Images", "UI2.png"), Pictures.EncodePng(new Texture(8, 4, new byte[8 * 4 * 4])));
        File.WriteAllText(Path.Combine(_assets, "Images", "UI2.json"), """
            {"sprites":[{"name":"ball_1","rect":[0,0,4,4]},{"name":"star","rect":[4,0,4,2]},{"name":"ball_1","rect":[4,2,4,2]}]}
            """);
        // The files hold just the four bytes "RIFF", so the tests can check which clips were
        // found, not what they sound like.
        foreach (var sound in new[] { "m_1", "m_75", "button" })
            File.WriteAllBytes(Path.Combine(_assets, "Sounds", sound + ".wav"), "RIFF"u8.ToArray());
    }

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    [Fact]
    public void Creation_loads_the_sheet_by_name_and_the_calls_by_ball_number()
    {
        using var h = new GameHarness(new HarnessOptions { AssetsRoot = _assets });
        var game = h.Game;

        Assert.Equal(["ball_1", "star"], game.sprites.Keys.Order());
        Assert.Equal(new Vector2(4, 4), game.sprites["ball_1"].NativeSize); // the first of two alike names
        // The array starts at zero while the balls start at one: m_1 sits at index 0 and m_75 at
        // index 74.
        Assert.Equal("m_1", game.callingSound[0]?.Name);
        Assert.Equal("m_75", game.callingSound[74]?.Name);
        Assert.Null(game.callingSound[1]);
        Assert.Equal("button", game.buttonSound?.Name);
        Assert.Null(game.bingoSound);
    }

    [Fact]
    public void The_path_factory_loads_the_sprite_and_a_missing_path_still_makes_the_element()
    {
        using var h = new GameHarness(new HarnessOptions { AssetsRoot = _assets });

        var sheet = h.Game.CreateImage("Sheet", "Images/UI2", Vector2.Zero, ImageType.Sliced);
        var missing = h.Game.CreateButton("Missing", "Images/nothing", Vector2.Zero, null, ImageType.Sliced);
        var label = h.Game.CreateLabel("Text", "Fonts/nothing", "hello", 30, Engine.Color.White, new Vector2(200, 40),
            TextAlignment.MiddleCenter, 1);

        // Asked for with a zero size, the node takes the 4 × 4 of ball_1, the first sprite listed
        // in the sheet.
        Assert.Equal((new Vector2(4, 4), "ball_1"), (sheet.Size, sheet.GetComponent<Image>()!.Sprite!.Name));
        Assert.Null(missing.GetComponent<Image>()!.Sprite);
        Assert.NotNull(missing.GetComponent<Button>());
        Assert.Null(label.GetComponent<Label>()!.Font);
        Assert.Equal("hello", label.GetComponent<Label>()!.Text);
    }
}
