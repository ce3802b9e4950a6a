using System.Numerics;

namespace Tombolix.Engine;

public enum DrawKind : byte
{
    /// <summary>A textured quad with four corners in canvas space.</summary>
    Quad,
    /// <summary>From here on, clip to <see cref="DrawCommand.Clip"/> (canvas space, axis-aligned).</summary>
    SetClip,
    /// <summary>From here on, draw unclipped.</summary>
    ClearClip,
}

/// <summary>
/// One draw command. Corners run lower-left, lower-right, upper-right, upper-left in canvas space
/// (origin at the screen centre, y up); UVs are 0..1 with v down from the texture's top row.
/// A quad without texture is a plain rectangle of its colour.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture? Texture;
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    /// <summary>RGBA packed as <see cref="Color.ToRgba32"/> gives it.</summary>
    public uint Color;
    /// <summary>The quad's colour is added to what lies under it (a glow) instead of covering it.</summary>
    public bool Additive;
    public RectF Clip;
}

/// <summary>
/// The frame's draw commands, rebuilt every frame in place: after warm-up it grows no more
/// and allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[1024];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    /// <summary>Whether the quads added from now on are additive (see <see cref="DrawCommand.Additive"/>).</summary>
    public bool Additive { get; set; }

    /// <summary>
    /// How many commands at the start draw the backdrop behind a dialog, which ends unclipped; 0 when there is none.
    /// A backend that keeps pictures may keep the backdrop's own and copy it in one go while those commands stay
    /// the same, instead of drawing them all again under the dialog.
    /// </summary>
    public int BackdropEnd { get; private set; }

    /// <summary>Empties the list for a new frame, keeping its capacity.</summary>
    public void Clear()
    {
        Count = BackdropEnd = 0;
        Additive = false;
    }

    /// <summary>Makes the commands added so far the backdrop (see <see cref="BackdropEnd"/>); call only while unclipped.</summary>
    public void EndBackdrop() => BackdropEnd = Count;

    public void AddQuad(Texture? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        ref var c = ref Next();
        c.Kind = DrawKind.Quad;
        c.Texture = texture;
        (c.P0, c.P1, c.P2, c.P3) = (p0, p1, p2, p3);
        (c.Uv0, c.Uv1, c.Uv2, c.Uv3) = (uv0, uv1, uv2, uv3);
        c.Color = color.ToRgba32();
        c.Additive = Additive;
    }

    /// <summary>Clips the commands after it to <paramref name="clip"/>, until the next clip command.</summary>
    public void SetClip(RectF clip)
    {
        ref var c = ref Next();
        c.Kind = DrawKind.SetClip;
        c.Texture = null;
        c.Clip = clip;
    }

    /// <summary>Draws the commands after it unclipped.</summary>
    public void ClearClip()
    {
        ref var c = ref Next();
        c.Kind = DrawKind.ClearClip;
        c.Texture = null;
    }

    private ref DrawCommand Next()
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        return ref _commands[Count++];
    }
}
