/*
 * Checks which INavigateHandler components receive the steps given to Scene.Navigate, and that a
 * dialog's focus scope keeps them from the view below. Pager records the steps it gets and then
 * calls OnStep, which lets a test note the order or change the scene while the steps are still
 * being handed out. PagerAt builds a new host with one pager under the root. The scoped tests
 * borrow the same Pager and add key presses.
 */
using Tombolix.Engine.Headless;

namespace Tombolix.Engine.Tests;

public class NavigationInputTests
{
    /// <summary>
    /// The step is recorded before the callback, so it stays in the list whatever the callback does
    /// to the scene.
    /// </summary>
    public sealed class Pager : Component, INavigateHandler
    {
        public List<int> Steps { get; } = [];
        public Action? OnStep { get; set; }
        public void OnNavigate(int steps)
        {
            Steps.Add(steps);
            OnStep?.Invoke();
        }
    }

    private static (HeadlessHost Host, Pager Pager) PagerAt(string name)
    {
        var host = new HeadlessHost();
        var node = host.Scene.CreateNode(name);
        node.SetParent(host.Scene.Root);
        return (host, node.AddComponent<Pager>());
    }

    [Fact]
    public void Steps_reach_every_active_handler_in_tree_order()
    {
        var (host, first) = PagerAt("A");
        var second = host.Scene.CreateNode("B");
        second.SetParent(host.Scene.Root);
        var order = new List<string>();
        first.OnStep = () => order.Add("A");
        second.AddComponent<Pager>().OnStep = () => order.Add("B");

        host.Scene.Navigate(-2);

        Assert.Equal([-2], first.Steps);
        Assert.Equal(["A", "B"], order);
    }

    /// <summary>
    /// Each entry takes the pager out of reach in one way, and its text becomes the assertion
    /// message, so a failure names its case. With the inactive parent, the node's own switch stays
    /// on.
    /// </summary>
    public static TheoryData<string, Action<Pager>> Unreachable => new()
    {
        { "inactive node", p => p.Node.SetActive(false) },
        { "inactive parent", p => { var parent = p.Scene.CreateNode("P"); parent.SetParent(p.Scene.Root); parent.SetActive(false); p.Node.SetParent(parent); } },
        { "disabled", p => p.Enabled = false },
        { "destroyed node", p => p.Scene.Destroy(p.Node) },
        { "off the tree", p => p.Node.SetParent(null) },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void A_handler_that_is_not_live_gets_nothing(string why, Action<Pager> make)
    {
        var (host, pager) = PagerAt("A");
        make(pager);
        // Follows the change with no Step between, so a destroyed node must be passed over before
        // its frame ends.
        host.Scene.Navigate(1);
        Assert.True(pager.Steps.Count == 0, why);
    }

    [Fact]
    public void A_handler_destroyed_by_an_earlier_one_is_skipped()
    {
        var (host, first) = PagerAt("A");
        var node = host.Scene.CreateNode("B");
        node.SetParent(host.Scene.Root);
        var second = node.AddComponent<Pager>();
        // Destroys B while A is still handling the step, so B has to be checked when its turn
        // comes and not only at the start.
        first.OnStep = () => host.Scene.Destroy(node);

        host.Scene.Navigate(1);

        Assert.Equal([1], first.Steps);
        Assert.Empty(second.Steps);
    }

    [Fact]
    public void No_steps_call_nobody()
    {
        var (host, pager) = PagerAt("A");
        // Zero is not passed on at all: a call with 0 would have added an entry to the list.
        host.Scene.Navigate(0);
        Assert.Empty(pager.Steps);
    }
}

public class ScopedNavigationTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Wheel_steps_and_Left_Right_reach_only_a_pager_of_the_topmost_scope(bool dialogOver, int expected)
    {
        using var host = new HeadlessHost();
        var view = Ui.Node(host.Scene.Root, "View", w: 1000, h: 1000);
        view.AddComponent<FocusScope>();
        var pager = Ui.Node(view, "Pager").AddComponent<NavigationInputTests.Pager>();
        Ui.Button(view, "Button", [], x: 300);
        // The dialog is added after the view, so its scope lies on top.
        if (dialogOver)
        {
            var dimmer = Ui.Image(host.Scene.Root, "Dialog", w: 1000, h: 1000, catches: true);
            dimmer.AddComponent<FocusScope>();
            Ui.Button(dimmer, "Ok", []);
        }

        host.Scene.Navigate(1);
        host.Key(Key.Right);
        host.Key(Key.Left);

        // One direct step and two keys make three calls. Entries are counted, not summed, so Right
        // and Left don't cancel out: 1 * 3 = 3 without the dialog, 0 with it.
        Assert.Equal(expected * 3, pager.Steps.Count);
    }
}
