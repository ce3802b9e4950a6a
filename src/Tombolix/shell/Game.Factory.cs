using System.Numerics;
using Tombolix.Engine;
using Color = Tombolix.Engine.Color;

namespace Tombolix;

// The UI element factory: every image, button and label of the game is made here, without a parent,
// centred (anchors and pivot at the middle), sized natively when the size is (0, 0).
public sealed partial class Game
{
    /// <summary>An image that catches no touches, with the sprite at the asset path ("" for a plain rectangle).</summary>
    public Node CreateImage(string name, string sprite, Vector2 size, Color color, ImageType type) =>
        CreateImage(name, LoadSprite(sprite), size, color, type);

    /// <summary>A white-tinted image with the sprite at the asset path.</summary>
    public Node CreateImage(string name, string sprite, Vector2 size, ImageType type) =>
        CreateImage(name, LoadSprite(sprite), size, Color.White, type);

    /// <summary>An image that catches no touches, showing the sprite (or a plain rectangle without one).</summary>
    public Node CreateImage(string name, Sprite? sprite, Vector2 size, Color color, ImageType type)
    {
        var node = NewImageNode(name, sprite, size, color, type, out var image);
        image.RaycastTarget = false;
        return node;
    }

    /// <summary>A white-tinted image showing the sprite.</summary>
    public Node CreateImage(string name, Sprite? sprite, Vector2 size, ImageType type) =>
        CreateImage(name, sprite, size, Color.White, type);

    /// <summary>A button on an image with the sprite at the asset path; <paramref name="action"/> runs on each press.</summary>
    public Node CreateButton(string name, string sprite, Vector2 button_size, Action? action, Color color, ImageType type) =>
        CreateButton(name, LoadSprite(sprite), button_size, action, color, type);

    /// <summary>A white-tinted button with the sprite at the asset path.</summary>
    public Node CreateButton(string name, string sprite, Vector2 button_size, Action? action, ImageType type) =>
        CreateButton(name, LoadSprite(sprite), button_size, action, Color.White, type);

    /// <summary>A button whose colour states tint its image; <paramref name="action"/>, when given, runs on each press.</summary>
    public Node CreateButton(string name, Sprite? sprite, Vector2 button_size, Action? action, Color color, ImageType type)
    {
        var node = NewImageNode(name, sprite, button_size, color, type, out var image);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        if (action is not null) button.AddListener(action);
        return node;
    }

    /// <summary>A white-tinted button showing the sprite.</summary>
    public Node CreateButton(string name, Sprite? sprite, Vector2 button_size, Action? action, ImageType type) =>
        CreateButton(name, sprite, button_size, action, Color.White, type);

    /// <summary>A label that catches no touches, sized to <paramref name="size"/>, in the font at the asset path.</summary>
    public Node CreateLabel(string name, string font_file, string text, int font_size, Color color, Vector2 size,
        TextAlignment alignment, float linespace)
    {
        var node = NewNode(name);
        var label = node.AddComponent<Label>();
        label.Font = Scene.Services.Assets.LoadFont(font_file);
        label.Text = text;
        label.Alignment = alignment;
        label.Color = Legible(color);
        label.FontSize = font_size;
        label.LineSpacing = linespace;
        label.RaycastTarget = false;
        node.Size = size;
        return node;
    }

    /// <summary>The same label as the other order of parameters makes.</summary>
    public Node CreateLabel(string name, string font_file, int font_size, string text, TextAlignment alignment,
        Color color, Vector2 size, float linespace) =>
        CreateLabel(name, font_file, text, font_size, color, size, alignment, linespace);

    /// <summary>The sprite of the sheet "Images/UI2" by its name; null (a plain rectangle) for a name the sheet lacks.</summary>
    public Sprite? SheetSprite(string name) => sprites.GetValueOrDefault(name);

    /// <summary>Attaches a factory-made node under <paramref name="parent"/> at a local position and scale.</summary>
    internal static Node Put(Node node, Node parent, Vector3 position, float scale = 1)
    {
        node.SetParent(parent);
        node.LocalPosition = position;
        node.LocalScale = scale;
        return node;
    }

    /// <summary>Plays an instance of the named particle template under <paramref name="parent"/>; none when the template is missing.</summary>
    internal static Node? PlayEffect(Node parent, string template)
    {
        var scene = parent.Scene;
        if (scene.Services.Assets.LoadParticle(template) is not { } effect) return null;
        var node = Put(scene.CreateNode(template), parent, Vector3.Zero);
        var particles = node.AddComponent<ParticleSystem>();
        particles.Template = effect;
        particles.Play();
        return node;
    }

    /// <summary>The component while its node lives; null once destroyed, so a view that has closed is skipped.</summary>
    internal static T? Living<T>(T? component) where T : Component => component is { IsDestroyed: false } ? component : null;

    private Node NewImageNode(string name, Sprite? sprite, Vector2 size, Color color, ImageType type, out Image image)
    {
        var node = NewNode(name);
        image = node.AddComponent<Image>();
        image.Type = type;
        image.Color = color;
        image.Sprite = sprite;
        if (Vector2.Distance(size, Vector2.Zero) < 0.00001f) image.SetNativeSize();
        else node.Size = size;
        return node;
    }

    private Node NewNode(string name) => name == "" ? Scene.CreateNode() : Scene.CreateNode(name);

    private Sprite? LoadSprite(string path) => path == "" ? null : Scene.Services.Assets.LoadSprite(path);
}
