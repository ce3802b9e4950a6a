using System.Numerics;

namespace Tombolix.Engine;

/// <summary>
/// Turns the scene into draw commands each frame, in draw order: a node's outline copies, then its image or
/// label, then its particles, then its children. A mask clips its subtree to the canvas-space bounds of its
/// rect, intersected with the masks above it. A child of the root that covers the whole view with an opaque
/// plain rectangle before anything else hides the children before it, which are not drawn at all. The last image
/// marked <see cref="Image.EndsBackdrop"/> (a dialog's dimmer), a plain rectangle over the whole view drawn unclipped
/// over something else, ends the list's backdrop (<see cref="DrawList.BackdropEnd"/>). The focus ring comes last, over everything. Nothing is allocated per frame once the glyphs in view exist.
/// </summary>
public static class SceneRenderer
{
    /// <summary>Fills the list with the frame's commands, replacing what it held.</summary>
    public static void Render(Scene scene, DrawList list)
    {
        // A glyph atlas that grows mid-frame moves the texture coordinates of glyphs already emitted,
        // so such a frame is drawn again; the second pass finds every glyph in place.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            list.Clear();
            var root = scene.Root;
            var view = View(scene.Camera.ViewSize);
            var frame = new Frame(list, scene.TextResolution, FirstUncovered(root, view), view) { TextHalo = scene.TextHalo };
            DrawNode(ref frame, root, Matrix3x2.Identity, root.Size, hasClip: false, clip: default);
            FocusRingDrawing.Draw(list, scene.Keys);
            if (!frame.AtlasChanged) return;
        }
    }

    internal struct Frame(DrawList list, float textResolution, int firstView, RectF view)
    {
        public readonly DrawList List = list;
        public readonly float TextResolution = textResolution;
        /// <summary>The first child of the root drawn: those before it are hidden.</summary>
        public readonly int FirstView = firstView;
        /// <summary>The camera's view in canvas units.</summary>
        public readonly RectF View = view;
        public bool AtlasChanged;
        /// <summary>Every label without an outline of its own gets a halo (see <see cref="Scene.TextHalo"/>).</summary>
        public bool TextHalo;
    }

    private static void DrawNode(ref Frame frame, Node node, Matrix3x2 world, Vector2 size, bool hasClip, RectF clip)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var rect = new RectF(-node.Pivot.X * size.X, -node.Pivot.Y * size.Y, size.X, size.Y);

        var mask = node.GetComponent<Mask>();
        var masking = mask is { Enabled: true };
        var outerClip = clip;
        if (masking)
        {
            var bounds = Bounds(rect, world);
            clip = hasClip ? clip.Intersect(bounds) : bounds;
            if (clip.Width <= 0 || clip.Height <= 0) return; // nothing of the subtree can show
            frame.List.SetClip(clip);
        }

        DrawComponents(ref frame, node, world, rect, drawGraphic: !masking || mask!.ShowMaskGraphic, clipped: hasClip || masking);

        var children = node.Children;
        for (var i = node.Parent is null ? frame.FirstView : 0; i < children.Count; i++)
        {
            var child = children[i];
            var childSize = child.SizeIn(size);
            var childWorld = child.LocalMatrix(childSize, size, node.Pivot) * world;
            DrawNode(ref frame, child, childWorld, childSize, hasClip || masking, clip);
        }

        if (!masking) return;
        if (hasClip) frame.List.SetClip(outerClip);
        else frame.List.ClearClip();
    }

    private static RectF View(Vector2 size) => new(-size.X / 2, -size.Y / 2, size.X, size.Y);

    // The topmost child of the root whose first drawing is an opaque plain rectangle over the whole view, or 0.
    private static int FirstUncovered(Node root, RectF view)
    {
        var children = root.Children;
        for (var i = children.Count - 1; i > 0; i--)
        {
            var child = children[i];
            var size = child.SizeIn(root.Size);
            if (CoversView(child, child.LocalMatrix(size, root.Size, root.Pivot), size, view)) return i;
        }
        return 0;
    }

    // Follows the first things drawn down the tree to the first graphic, and says whether it hides the view.
    private static bool CoversView(Node node, Matrix3x2 world, Vector2 size, RectF view)
    {
        while (true)
        {
            if (!node.ActiveSelf || node.IsDestroyed || node.GetComponent<Mask>() is { Enabled: true }) return false;
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.Enabled || c.IsDestroyed) continue;
                if (c is Image image)
                {
                    var rect = new RectF(-node.Pivot.X * size.X, -node.Pivot.Y * size.Y, size.X, size.Y);
                    return image.Sprite is null && image.DrawColor.A >= 1 && Fills(rect, world, view);
                }
                if (c is Graphic or ParticleSystem) return false;
            }
            var children = node.Children;
            var next = -1;
            for (var i = 0; i < children.Count && next < 0; i++)
                if (children[i].ActiveSelf && !children[i].IsDestroyed) next = i;
            if (next < 0) return false;
            var child = children[next];
            var childSize = child.SizeIn(size);
            world = child.LocalMatrix(childSize, size, node.Pivot) * world;
            (node, size) = (child, childSize);
        }
    }

    // Whether a local rect under a transform is upright and reaches over all of the view.
    private static bool Fills(RectF rect, Matrix3x2 world, RectF view)
    {
        var bounds = Bounds(rect, world);
        return world.M12 == 0 && world.M21 == 0
               && bounds.X <= view.X && bounds.Y <= view.Y && bounds.Right >= view.Right && bounds.Top >= view.Top;
    }

    private static void DrawComponents(ref Frame frame, Node node, Matrix3x2 world, RectF rect, bool drawGraphic, bool clipped)
    {
        var components = node.Components;
        Outline? outline = null;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Outline { Enabled: true, IsDestroyed: false } o) outline = o;

        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case Image image when drawGraphic:
                    var before = frame.List.Count;
                    if (outline is not null)
                        foreach (var offset in OutlineOffsets(outline))
                            ImageDrawing.Draw(frame.List, image, world, rect, offset, OutlineColor(outline, image));
                    ImageDrawing.Draw(frame.List, image, world, rect, Vector2.Zero, image.DrawColor);
                    if (image.Glow > 0) DrawGlow(frame.List, image, world, rect);
                    if (image.EndsBackdrop && before > 0 && frame.List.Count > before && !clipped && image.Sprite is null && Fills(rect, world, frame.View))
                        frame.List.EndBackdrop();
                    break;
                case Label label:
                    if (outline is not null)
                        foreach (var offset in OutlineOffsets(outline))
                            LabelDrawing.Draw(ref frame, label, world, rect, offset, OutlineColor(outline, label));
                    else if (frame.TextHalo)
                        foreach (var offset in new OutlineCorners(HaloDistance))
                            LabelDrawing.Draw(ref frame, label, world, rect, offset, HaloColor(label));
                    LabelDrawing.Draw(ref frame, label, world, rect, Vector2.Zero, label.DrawColor);
                    break;
                case ParticleSystem particles:
                    ParticleDrawing.Draw(frame.List, particles, world);
                    break;
            }
        }
    }

    // The image again, added over itself: its own colours brighten, its transparent parts stay so.
    private static void DrawGlow(DrawList list, Image image, Matrix3x2 world, RectF rect)
    {
        list.Additive = true;
        ImageDrawing.Draw(list, image, world, rect, Vector2.Zero, image.DrawColor.WithAlpha(image.DrawColor.A * image.Glow));
        list.Additive = false;
    }

    private static OutlineCorners OutlineOffsets(Outline o) => new(o.EffectDistance);

    /// <summary>How far a text halo reaches out from the letters, in canvas units.</summary>
    private static readonly Vector2 HaloDistance = new(2, -2);

    // Black around light letters, white around dark ones, fading with them.
    private static Color HaloColor(Label label)
    {
        var c = label.DrawColor;
        var light = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B > 0.5f;
        return (light ? Color.Black : Color.White).WithAlpha(c.A);
    }

    // The effect colour fades with the graphic it outlines.
    private static Color OutlineColor(Outline o, Graphic g) => o.EffectColor.WithAlpha(o.EffectColor.A * g.DrawColor.A);

    /// <summary>The four shifts of an outline: the effect distance mirrored on each axis.</summary>
    private readonly struct OutlineCorners(Vector2 d)
    {
        public Enumerator GetEnumerator() => new(d);

        public struct Enumerator(Vector2 d)
        {
            private int _i = -1;
            public readonly Vector2 Current => _i switch
            {
                0 => d,
                1 => new Vector2(d.X, -d.Y),
                2 => new Vector2(-d.X, d.Y),
                _ => -d,
            };
            public bool MoveNext() => ++_i < 4;
        }
    }

    /// <summary>The axis-aligned canvas bounds of a local rect under a transform.</summary>
    internal static RectF Bounds(RectF r, Matrix3x2 world)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), world);
        var b = Vector2.Transform(new Vector2(r.Right, r.Y), world);
        var c = Vector2.Transform(new Vector2(r.Right, r.Top), world);
        var d = Vector2.Transform(new Vector2(r.X, r.Top), world);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

}
