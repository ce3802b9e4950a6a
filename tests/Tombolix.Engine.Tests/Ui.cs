using System.Numerics;

namespace Tombolix.Engine.Tests;

/// <summary>Small builders for test trees: nodes placed by centre and size, as the game's factory makes them.</summary>
internal static class Ui
{
    public static Node Node(Node parent, string name, float x = 0, float y = 0, float w = 100, float h = 100)
    {
        var node = parent.Scene.CreateNode(name);
        node.SetParent(parent);
        node.LocalPosition = new Vector3(x, y, 0);
        node.Size = new Vector2(w, h);
        return node;
    }

    /// <summary>An image that catches touches only when asked to, like the factory's images.</summary>
    public static Node Image(Node parent, string name, float x = 0, float y = 0, float w = 100, float h = 100, bool catches = false)
    {
        var node = Node(parent, name, x, y, w, h);
        node.AddComponent<Image>().RaycastTarget = catches;
        return node;
    }

    /// <summary>A button whose image catches touches; each press appends its name to <paramref name="log"/>.</summary>
    public static Node Button(Node parent, string name, List<string> log, float x = 0, float y = 0, float w = 100, float h = 100)
    {
        var node = Image(parent, name, x, y, w, h, catches: true);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = node.GetComponent<Image>();
        button.AddListener(() => log.Add(name));
        return node;
    }
}

/// <summary>Records every pointer event it hears, as "down", "up", "click", "begin", "drag", "end".</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Heard { get; } = [];
    public void OnPointerDown(PointerEvent e) => Heard.Add("down");
    public void OnPointerUp(PointerEvent e) => Heard.Add("up");
    public void OnPointerClick(PointerEvent e) => Heard.Add("click");
    public void OnBeginDrag(PointerEvent e) => Heard.Add("begin");
    public void OnDrag(PointerEvent e) => Heard.Add("drag");
    public void OnEndDrag(PointerEvent e) => Heard.Add("end");
}
