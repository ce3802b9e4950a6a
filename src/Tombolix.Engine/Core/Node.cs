using System.Numerics;

namespace Tombolix.Engine;

/// <summary>
/// An element of the UI tree. Positions are in canvas units from the parent's pivot, x right and y up;
/// a later sibling draws over an earlier one.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private float _rotation;
    private Vector2 _offsetMin, _offsetMax;

    internal Node(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
    }

    /// <summary>The scene that made the node; a node never moves between scenes.</summary>
    public Scene Scene { get; }
    /// <summary>The name that paths (<see cref="Find"/>) match, exactly.</summary>
    public string Name { get; set; }
    public Node? Parent { get; private set; }
    /// <summary>The children in drawing order: a later child draws over an earlier one and takes a touch first.</summary>
    public IReadOnlyList<Node> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The node's own active flag; an inactive node and its subtree neither draw, tick nor catch touches.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this node and every ancestor are active, the node is alive and it hangs under the scene root.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n is not null; n = n.Parent)
            {
                if (!n.ActiveSelf || n.IsDestroyed) return false;
                if (n.Parent is null) return n == Scene.Root;
            }
            return false;
        }
    }

    /// <summary>True from the moment the node (or an ancestor) was destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Local position from the parent's pivot (or from the anchor point when anchored); z orders nothing.</summary>
    public Vector3 LocalPosition { get; set; }

    /// <summary>Uniform local scale.</summary>
    public float LocalScale { get; set; } = 1f;

    /// <summary>Rotation about the screen axis in degrees, counter-clockwise positive, read back in 0..360.</summary>
    public float LocalRotation
    {
        get => _rotation;
        set
        {
            var r = value % 360f;
            _rotation = r < 0 ? r + 360f : r;
        }
    }

    /// <summary>Width and height in canvas units; for a stretched axis the layout pass derives it from the offsets.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The point of the node's rect that its position places and its rotation turns about; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Anchors in the parent's rect, 0..1 on each axis; equal min and max mean a fixed size on that axis.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>
    /// Distance of the rect's lower-left and upper-right corners from the anchors. Once set (or after
    /// <see cref="StretchToParent"/>) the node is sized by its anchors and offsets on both axes, even where
    /// its anchors meet, as a slider's fill at value 0 does; until then a node with equal anchors uses <see cref="Size"/>.
    /// </summary>
    public Vector2 OffsetMin { get => _offsetMin; set { _offsetMin = value; SizedByOffsets = true; } }
    public Vector2 OffsetMax { get => _offsetMax; set { _offsetMax = value; SizedByOffsets = true; } }

    /// <summary>True once the offsets were set: the rect then follows anchors and offsets only.</summary>
    public bool SizedByOffsets { get; private set; }

    /// <summary>Stretches the node to its parent's edges, kept the given margins inside them.</summary>
    public void StretchToParent(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Switches the node and its subtree on or off; the local values are kept.</summary>
    public void SetActive(bool active) => ActiveSelf = active;

    /// <summary>Attaches the node under <paramref name="parent"/> as its last child, keeping the local values.</summary>
    public void SetParent(Node? parent)
    {
        if (parent == Parent) return;
        if (parent is not null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"'{Name}' cannot be put under its own subtree.");
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
    }

    /// <summary>True when <paramref name="ancestor"/> is a parent of the node, however far up; false for the node itself.</summary>
    public bool IsDescendantOf(Node ancestor)
    {
        for (var n = Parent; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    /// <summary>The living descendant at a path of names separated by "/", or null.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            Node? next = null;
            foreach (var child in node._children)
                if (!child.IsDestroyed && child.Name == part) { next = child; break; }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>Adds a new component; its Awake runs before this returns and its Start before its first tick.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        _components.Add(component);
        component.Attach(this);
        return component;
    }

    /// <summary>The first living component of the type on this node, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    /// <summary>The first living component of the type on this node or, depth first, in its living subtree; or null.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in _children)
            if (!child.IsDestroyed && child.GetComponentInChildren<T>() is { } found) return found;
        return null;
    }

    /// <summary>Starts a timed sequence owned by this node: it stops when the node is destroyed.</summary>
    public Sequence StartSequence(IEnumerator<Co> routine) => Scene.StartSequence(this, null, routine);

    /// <summary>Marks the node and its subtree destroyed at once; the scene unlinks them at the end of the frame.</summary>
    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        foreach (var c in _components) c.MarkDestroyed();
        foreach (var child in _children) child.MarkDestroyed();
    }

    /// <summary>Removes the node from its parent; part of destruction.</summary>
    internal void Unlink()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public override string ToString() => Path;

    /// <summary>The names from the root down to this node, joined by "/".</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";
}
