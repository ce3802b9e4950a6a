using System.Numerics;
using Raylib_cs;
using Tombolix.Desktop.Bench;
using Tombolix.Engine;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// Executes the engine's draw list into a picture the window size that it keeps between frames: only the areas
/// where the list changed are drawn again, each clipped to its area, and a list that draws what the last one
/// drew draws nothing. Quads of one texture that do not overlap are drawn together, in one batch per texture run.
/// The list's backdrop behind a dialog keeps a picture of its own, brought up to date the same way, and is copied
/// from it rather than drawn again under the dialog.
/// Canvas corners go through the camera's uniform fit and everything is clipped to the letterboxed view.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    private readonly TextureCache _textures;
    private readonly DamageTracker _damage = new();
    private readonly DamageTracker _backdropDamage = new();
    private readonly TextureOrder _order = new();
    private int[] _orderScratch = new int[256];
    private bool _additive;
    private WindowMapping _map;
    private readonly SubBufferPresent? _inPlace;
    private RenderTexture2D _picture, _backdrop;
    private (int Width, int Height) _size;
    private int _framesAtSize;
    // The window boxes the last change drew again, shown by ShowInPlace; all of the window when _shownAll.
    private readonly (int X, int Y, int Width, int Height)[] _shown = new (int, int, int, int)[DamageTracker.MaxAreas];
    private int _shownCount;
    private bool _shownAll;
    private RenderStats _stats;
    private uint _boundTexture;
    private uint _color;
    private bool _inQuads;

    /// <param name="inPlace">
    /// Where given, the picture is kept in the window's back buffer itself, which is never swapped, and frames are
    /// shown box by box with <see cref="ShowInPlace"/>; otherwise it is kept in a picture of its own, copied into
    /// the window by <see cref="Present"/>.
    /// </param>
    public RaylibRenderer(SubBufferPresent? inPlace = null)
    {
        _inPlace = inPlace;
        _textures = new TextureCache(DrawBatchInHand);
    }

    /// <summary>Frames a new window size is shown by swapping, as raylib does, before frames are shown in place again.</summary>
    private const int SwapAfterResize = 3;

    /// <summary>
    /// True when the picture kept in the window's back buffer is to be shown with <see cref="ShowInPlace"/>. Not in
    /// the first frames at a new window size: the driver may resize its back buffer a frame after the window,
    /// and a box of the new size shown from the old buffer is an X error.
    /// </summary>
    public bool ShowsInPlace => _inPlace is not null && _framesAtSize >= SwapAfterResize;

    // The batch in hand is drawn before the pixels of a texture change under it.
    private void DrawBatchInHand()
    {
        EndQuads();
        Rlgl.DrawRenderBatchActive();
        _boundTexture = uint.MaxValue;
    }

    /// <summary>What the last frame's drawing did.</summary>
    public RenderStats LastFrame => _stats;

    /// <summary>
    /// When set (by the frame benchmark), each frame whose list changed also measures its whole list as a frame drawn in full would
    /// draw it, the backdrop copied from its kept picture: the area it covers and its texture runs; and the area
    /// the list covers drawn in plain order.
    /// </summary>
    public bool MeasureWholeLists { get; set; }

    /// <summary>
    /// Brings the kept picture up to date with the list; true when it changed. Call outside BeginDrawing and
    /// EndDrawing.
    /// </summary>
    public bool Update(DrawList list, Camera camera, Vector2 windowSize)
    {
        _textures.BeginFrame(list);
        _map = new WindowMapping(camera, windowSize);
        _stats = default;
        // A minimised window may report no pixels at all; its picture keeps one.
        var (width, height) = (Math.Max(1, (int)windowSize.X), Math.Max(1, (int)windowSize.Y));
        if (_size != (width, height)) Resize(width, height);
        else _framesAtSize++;
        var areas = _damage.Compare(list);
        if (!_damage.Everything && areas.IsEmpty) return false;

        if (MeasureWholeLists) WholeListMeasure.Measure(ref _stats, list, _map, _order);
        var commands = list.Commands;
        var backdrop = list.BackdropEnd;
        if (backdrop > 0) UpdateBackdrop(commands[..backdrop], width, height);
        else FreeBackdrop();
        DrawChanges(_picture, _damage, areas, commands, backdrop);
        _damage.Remember(list);
        _shownAll = _damage.Everything;
        _shownCount = areas.Length;
        for (var i = 0; i < areas.Length; i++) _shown[i] = _map.Scissor(areas[i]);
        _stats.Redrawn = 1;
        _stats.Changed = _damage.Everything ? 1 : Share(areas, camera.ViewSize);
        return true;
    }

    // The share of the view the areas cover (in canvas units), counting an overlap twice.
    private static double Share(ReadOnlySpan<RectF> areas, Vector2 view)
    {
        var sum = 0.0;
        foreach (var a in areas) sum += a.Width * (double)a.Height;
        return sum / (view.X * view.Y);
    }

    // The backdrop's own picture, made when a dialog opens and again for a new window size, brought up to date.
    private void UpdateBackdrop(ReadOnlySpan<DrawCommand> commands, int width, int height)
    {
        if (_backdrop.Texture.Width != width || _backdrop.Texture.Height != height)
        {
            FreeBackdrop();
            _backdrop = Raylib.LoadRenderTexture(width, height);
        }
        var areas = _backdropDamage.Compare(commands);
        if (!_backdropDamage.Everything && areas.IsEmpty) return;
        DrawChanges(_backdrop, _backdropDamage, areas, commands, 0);
        _backdropDamage.Remember(commands);
    }

    // Without a dialog the backdrop's picture goes, so a fullscreen window does not keep a second one for nothing.
    private void FreeBackdrop()
    {
        if (_backdrop.Id == 0) return;
        Raylib.UnloadRenderTexture(_backdrop);
        _backdrop = default;
        _backdropDamage.Forget();
    }

    // Draws the commands again into a picture where they changed: everywhere, or in each changed area. The
    // first commands up to the backdrop's end are copied from the backdrop's picture. A picture without an id is
    // the window's back buffer, whose bars outside the view are cleared when it is drawn in full.
    private void DrawChanges(RenderTexture2D picture, DamageTracker damage, ReadOnlySpan<RectF> areas, ReadOnlySpan<DrawCommand> commands,
        int backdrop)
    {
        if (picture.Id != 0) Raylib.BeginTextureMode(picture);
        else
        {
            InDrawnPixels();
            if (damage.Everything)
            {
                Rlgl.DisableScissorTest();
                Rlgl.ClearColor(0, 0, 0, 255);
                Rlgl.ClearScreenBuffers();
            }
        }
        Rlgl.DisableBackfaceCulling();
        if (damage.Everything) Redraw(commands, _map.Scissor(null), backdrop);
        else
            foreach (var area in areas)
                Redraw(commands, _map.Scissor(area), backdrop);
        Blend(false);
        Raylib.EndScissorMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        if (picture.Id != 0) Raylib.EndTextureMode();
    }

    /// <summary>
    /// Copies the kept picture to the window; call between BeginDrawing and EndDrawing. A picture kept in the
    /// window is there already.
    /// </summary>
    public void Present()
    {
        _stats.Presented = 1;
        if (_inPlace is not null)
        {
            // The swap after it leaves the back buffer undefined, so the next frame draws it all again.
            _damage.Forget();
            return;
        }
        Rlgl.DisableScissorTest();
        InDrawnPixels();
        Copy(_picture, (0, 0, _size.Width, _size.Height));
        _stats.DrawnCover += 1;
    }

    /// <summary>
    /// Shows the picture kept in the window: the boxes the last change drew again, or all of it (a picture shown
    /// again, in case the window's contents were lost). Only while <see cref="ShowsInPlace"/>; instead of
    /// BeginDrawing and EndDrawing, whose swap would leave the back buffer's picture undefined.
    /// </summary>
    public void ShowInPlace(bool all)
    {
        Rlgl.DrawRenderBatchActive();
        _stats.Presented = 1;
        if (all || _shownAll)
        {
            _inPlace!.Show((0, 0, _size.Width, _size.Height), _size.Height);
            return;
        }
        for (var i = 0; i < _shownCount; i++) _inPlace!.Show(_shown[i], _size.Height);
    }

    // The window set up in its drawn pixels, as the kept picture is: raylib sets it up in points on macOS.
    private void InDrawnPixels()
    {
        Rlgl.DrawRenderBatchActive();
        var (width, height) = _size;
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    // Copies a box of a picture the window's size into the same box of what is drawn now (the box in window
    // pixels from the top). A quad of its pixels with blending off copies them as they are: a framebuffer blit
    // would do the same, but the software renderer spends some 60 ms on its first one, in the first frame.
    private void Copy(RenderTexture2D picture, (int X, int Y, int Width, int Height) box)
    {
        EndQuads();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // A picture's rows run from the bottom up.
        var source = new Rectangle(box.X, picture.Texture.Height - box.Y - box.Height, box.Width, -box.Height);
        Raylib.DrawTextureRec(picture.Texture, source, new Vector2(box.X, box.Y), Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        _boundTexture = uint.MaxValue;
    }

    // Copies a box of the backdrop's picture into the same box of the picture being drawn.
    private void CopyBackdrop((int X, int Y, int Width, int Height) box)
    {
        Copy(_backdrop, box);
        _stats.DrawnCover += box.Width * (double)box.Height / (_map.View.Width * _map.View.Height);
    }

    // A new window size starts a new picture, black outside the view, and draws it all.
    private void Resize(int width, int height)
    {
        (_size, _framesAtSize) = ((width, height), 0);
        _damage.Forget();
        if (_inPlace is not null) return;
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(_picture);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Draws the whole list into the window as frames were drawn before the kept picture: every quad in list
    /// order, each in a batch of its own. The window tests compare it with the kept picture; call between
    /// BeginDrawing and EndDrawing.
    /// </summary>
    public void DrawInListOrder(DrawList list)
    {
        InDrawnPixels();
        Rlgl.DisableBackfaceCulling();
        Redraw(list.Commands, _map.Scissor(null), backdrop: 0, inListOrder: true);
        Blend(false);
        Raylib.EndScissorMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    // Draws the commands again within one scissor box of the window: the box is cleared, or the backdrop's
    // picture copied into it, then every quad after the backdrop that reaches into it is drawn, in texture runs
    // (or in list order), clip by clip.
    private void Redraw(ReadOnlySpan<DrawCommand> commands, (int X, int Y, int Width, int Height) box, int backdrop, bool inListOrder = false)
    {
        if (box.Width <= 0 || box.Height <= 0) return;
        var area = new RectF(box.X, box.Y, box.Width, box.Height);
        _boundTexture = uint.MaxValue;
        Scissor(area);
        if (backdrop > 0) CopyBackdrop(box);
        else
        {
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
        }
        var clip = area;
        _order.Clear();
        for (var i = backdrop; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawKind.Quad when inListOrder:
                    Quad(in c);
                    EndQuads();
                    break;
                case DrawKind.Quad:
                    if (WindowBox(in c).Overlaps(clip)) _order.Add(in c, i);
                    break;
                case DrawKind.SetClip:
                case DrawKind.ClearClip:
                    DrawRun(commands);
                    var s = _map.Scissor(c.Kind == DrawKind.SetClip ? c.Clip : null);
                    clip = area.Intersect(new RectF(s.X, s.Y, s.Width, s.Height));
                    Scissor(clip);
                    break;
            }
        }
        DrawRun(commands);
    }

    private void DrawRun(ReadOnlySpan<DrawCommand> commands)
    {
        var count = _order.Count;
        if (count == 0) return;
        if (_orderScratch.Length < count) _orderScratch = new int[count * 2];
        _order.CopyOrder(_orderScratch);
        for (var i = 0; i < count; i++) Quad(in commands[_orderScratch[i]]);
        EndQuads();
        _order.Clear();
    }

    private void Quad(in DrawCommand c)
    {
        var id = _textures.Id(c.Texture);
        if (id != _boundTexture || !_inQuads || c.Additive != _additive)
        {
            EndQuads();
            Blend(c.Additive);
            if (id != _boundTexture) _stats.TextureSwitches++;
            _boundTexture = id;
            Rlgl.SetTexture(id);
            Rlgl.Begin((int)DrawMode.Quads);
            _inQuads = true;
            _stats.Batches++;
            _color = ~c.Color;
        }
        // A batch that fills up is drawn and a new one begun within the same texture run.
        Rlgl.CheckRenderBatchLimit(4);
        if (c.Color != _color)
        {
            _color = c.Color;
            Rlgl.Color4ub((byte)c.Color, (byte)(c.Color >> 8), (byte)(c.Color >> 16), (byte)(c.Color >> 24));
        }
        Vertex(c.P0, c.Uv0);
        Vertex(c.P1, c.Uv1);
        Vertex(c.P2, c.Uv2);
        Vertex(c.P3, c.Uv3);
        _stats.Quads++;
        _stats.DrawnCover += Cover(in c);
    }

    private void EndQuads()
    {
        if (!_inQuads) return;
        Rlgl.End();
        _inQuads = false;
    }

    // A change of blending draws the batch in hand first (raylib's blend mode calls do).
    private void Blend(bool additive)
    {
        EndQuads();
        if (additive == _additive) return;
        _additive = additive;
        if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
        else Raylib.EndBlendMode();
    }

    private void Vertex(Vector2 canvas, Vector2 uv)
    {
        var p = _map.ToWindow(canvas);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private RectF _scissor;

    // The box in window pixels from the top, GL's scissor from the bottom. Set here rather than through raylib's
    // scissor mode, which on macOS scales a box on the window by the display's scale.
    private void Scissor(RectF box)
    {
        EndQuads();
        _scissor = box;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        int x = (int)box.X, y = (int)box.Y, width = (int)box.Width, height = (int)box.Height;
        Rlgl.Scissor(x, _size.Height - (y + height), width, height);
    }

    // A quad's bounds in window pixels (X, Y the top-left corner).
    private RectF WindowBox(in DrawCommand c) => _map.ToWindow(DamageTracker.Box(in c));

    // The share of the view a quad paints within the scissor box, in views.
    private double Cover(in DrawCommand c) => WholeListMeasure.PaintedArea(in c, _map, _scissor) / (_map.View.Width * _map.View.Height);

    public void Dispose()
    {
        _textures.Dispose();
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        FreeBackdrop();
    }
}
