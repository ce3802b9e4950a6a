namespace Tombolix.Engine.Headless;

public sealed partial class HeadlessHost
{
    /// <summary>The text of the label at the path.</summary>
    public string Text(string path) => Required<Label>(path).Text;

    /// <summary>The name of the sprite the image at the path shows, or null for a plain rectangle.</summary>
    public string? SpriteName(string path) => Required<Image>(path).Sprite?.Name;

    /// <summary>The colour set on the node's image or label (before a button's state tint).</summary>
    public Color ColorOf(string path) => Required<Graphic>(path).Color;

    /// <summary>True when the node is active in the tree and its graphic, if any, is not fully transparent.</summary>
    public bool IsVisible(string path)
    {
        var node = Find(path);
        if (!node.ActiveInHierarchy) return false;
        var graphic = node.GetComponent<Graphic>();
        return graphic is null || (graphic.Enabled && graphic.DrawColor.A > 0);
    }

    /// <summary>True when the node's button responds to presses.</summary>
    public bool IsInteractable(string path) => Required<Button>(path).Interactable;

    private T Required<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}.");
}
