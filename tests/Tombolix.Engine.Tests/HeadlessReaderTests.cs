using Tombolix.Engine.Headless;

namespace Tombolix.Engine.Tests;

public sealed class HeadlessReaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Readers_show_text_sprite_colour_and_interactable_state_of_the_node_at_a_path()
    {
        var view = Ui.Node(_host.Scene.Root, "MainView");
        var label = Ui.Node(view, "Title").AddComponent<Label>();
        label.Text = "BINGO";
        label.Color = new Color(1, 0.5f, 0, 1);
        var texture = new Texture(2, 2, new byte[16]);
        var image = Ui.Image(view, "Icon").GetComponent<Image>()!;
        image.Sprite = new Sprite("icon_i", texture, new RectF(0, 0, 2, 2), default, new(0.5f, 0.5f));
        Ui.Button(view, "Start", []).GetComponent<Button>()!.Interactable = false;

        Assert.Equal("BINGO", _host.Text("MainView/Title"));
        Assert.Equal(new Color(1, 0.5f, 0, 1), _host.ColorOf("MainView/Title"));
        Assert.Equal("icon_i", _host.SpriteName("MainView/Icon"));
        Assert.False(_host.IsInteractable("MainView/Start"));
        // The node exists but carries an Image, so the error must name the missing component
        // rather than claim that the path is wrong.
        var error = Assert.Throws<InvalidOperationException>(() => _host.Text("MainView/Icon"));
        Assert.Contains("'MainView/Icon' has no Label", error.Message);
    }

    /// <summary>
    /// The dot itself stays active in every case; in the last one only its parent is switched off,
    /// which must hide it as well.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0f, false)]
    [InlineData(false, 1f, false)]
    public void A_node_is_visible_when_active_in_the_tree_and_not_fully_transparent(bool parentActive, float alpha, bool visible)
    {
        var parent = Ui.Node(_host.Scene.Root, "View");
        Ui.Image(parent, "Dot").GetComponent<Image>()!.Color = Color.White.WithAlpha(alpha);
        parent.SetActive(parentActive);

        Assert.Equal(visible, _host.IsVisible("View/Dot"));
    }

    [Fact]
    public void A_missing_path_names_the_last_node_found_and_its_children()
    {
        var view = Ui.Node(_host.Scene.Root, "GameView");
        Ui.Node(view, "Contents");
        Ui.Node(view, "Base");

        // The search stops at "Content", since a name must match in full and "Contents" does not
        // count. Listing the children in the message makes such a slip easy to spot.
        var error = Assert.Throws<InvalidOperationException>(() => _host.Find("GameView/Content/Next Ball"));

        Assert.Contains("'Root/GameView' has no child 'Content' (children: 'Contents', 'Base')", error.Message);
    }

    [Fact]
    public void Each_host_has_its_own_data_directory_removed_on_dispose()
    {
        using var other = new HeadlessHost();
        var mine = _host.DataDirectory;
        // Leaves a file behind, so that Dispose has to remove a directory that is not empty.
        File.WriteAllText(Path.Combine(mine, "save.dat"), "x");

        Assert.NotEqual(mine, other.DataDirectory);
        _host.Dispose();
        Assert.False(Directory.Exists(mine));
    }

    [Fact]
    public void Step_moves_the_frame_clock_and_the_wall_clock_together()
    {
        var start = _host.Clock.UtcNow;

        _host.Run(2f, 0.5f);

        // Frame time is a sum of steps and is compared to five decimals, while the wall clock must
        // have moved by exactly two seconds.
        Assert.Equal(2.0, _host.Scene.Time, 5);
        Assert.Equal(start.AddSeconds(2), _host.Clock.UtcNow);
    }
}
