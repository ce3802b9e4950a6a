using Tombolix.Engine;
using Tombolix.Engine.Headless;

namespace Tombolix.Tests.Widgets;

/// <summary>A headless scene with one node under the root carrying the widget under test.</summary>
internal sealed class WidgetHost<T> where T : Component, new()
{
    public WidgetHost(string name = "Widget")
    {
        Node = Host.Scene.CreateNode(name);
        Node.SetParent(Host.Scene.Root);
        Widget = Node.AddComponent<T>();
    }

    public HeadlessHost Host { get; } = new();
    public Node Node { get; }
    public T Widget { get; }

    public Node Child(string name, Node? parent = null)
    {
        var node = Host.Scene.CreateNode(name);
        node.SetParent(parent ?? Node);
        return node;
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds.</summary>
    public void Frames(int frames, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Host.Step(dt);
    }
}
