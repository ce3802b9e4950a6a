using System.Numerics;
using Raylib_cs;
using Tombolix.Desktop.Bench;
using Tombolix.Engine;
using Texture = Tombolix.Engine.Texture;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// Executes the engine's draw list in the window: canvas corners go through the camera's uniform fit,
/// everything is clipped to the letterboxed view, and each texture is uploaded once per version.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    /// <summary>Frames a texture may go unused before its copy on the graphics card is freed.</summary>
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<int, Uploaded> _uploaded = [];
    private readonly List<int> _evictScratch = [];
    private readonly uint _white;
    private long _frame;
    private WindowMapping _map;
    private RenderStats _stats;
    private uint _boundTexture;
    private RectF _scissor;

    /// <summary>What the last frame's drawing did.</summary>
    public RenderStats LastFrame => _stats;

    private struct Uploaded
    {
        public uint Id;
        public int Width, Height, Version;
        public long LastUsed;
    }

    public RaylibRenderer()
    {
        var white = stackalloc byte[] { 255, 255, 255, 255 };
        _white = Rlgl.LoadTexture(white, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
    }

    /// <summary>Draws the list into the current frame; call between BeginDrawing and EndDrawing.</summary>
    public void Execute(DrawList list, Camera camera, Vector2 windowSize)
    {
        _frame++;
        _map = new WindowMapping(camera, windowSize);
        _stats = new RenderStats { Presented = 1 };
        _boundTexture = uint.MaxValue;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Scissor(null);
        foreach (ref readonly var command in list.Commands)
        {
            switch (command.Kind)
            {
                case DrawKind.Quad: Quad(in command); break;
                case DrawKind.SetClip: Scissor(command.Clip); break;
                case DrawKind.ClearClip: Scissor(null); break;
            }
        }
        Raylib.EndScissorMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        if (_frame % EvictAfterFrames == 0) EvictUnused();
    }

    private void Quad(in DrawCommand c)
    {
        Rlgl.CheckRenderBatchLimit(4);
        var id = TextureId(c.Texture);
        if (id != _boundTexture) (_boundTexture, _stats.TextureSwitches, _stats.Batches) = (id, _stats.TextureSwitches + 1, _stats.Batches + 1);
        _stats.Quads++;
        var cover = Cover(in c);
        (_stats.ListCover, _stats.DrawnCover) = (_stats.ListCover + cover, _stats.DrawnCover + cover);
        Rlgl.SetTexture(id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub((byte)c.Color, (byte)(c.Color >> 8), (byte)(c.Color >> 16), (byte)(c.Color >> 24));
        Vertex(c.P0, c.Uv0);
        Vertex(c.P1, c.Uv1);
        Vertex(c.P2, c.Uv2);
        Vertex(c.P3, c.Uv3);
        Rlgl.End();
    }

    private void Vertex(Vector2 canvas, Vector2 uv)
    {
        var p = _map.ToWindow(canvas);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void Scissor(RectF? clip)
    {
        var (x, y, w, h) = _map.Scissor(clip);
        _scissor = new RectF(x, y, w, h);
        _stats.Batches++;
        Raylib.BeginScissorMode(x, y, w, h);
    }

    // The share of the view a quad paints: its area within the scissor box, in views.
    private double Cover(in DrawCommand c)
    {
        Vector2 a = _map.ToWindow(c.P0), b = _map.ToWindow(c.P1), d = _map.ToWindow(c.P2), e = _map.ToWindow(c.P3);
        var area = MathF.Abs((a.X * b.Y - b.X * a.Y) + (b.X * d.Y - d.X * b.Y) + (d.X * e.Y - e.X * d.Y) + (e.X * a.Y - a.X * e.Y)) / 2;
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(d, e)), max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(d, e));
        var box = (max.X - min.X) * (max.Y - min.Y);
        if (box <= 0) return 0;
        var inX = MathF.Max(0, MathF.Min(max.X, _scissor.Right) - MathF.Max(min.X, _scissor.X));
        var inY = MathF.Max(0, MathF.Min(max.Y, _scissor.Top) - MathF.Max(min.Y, _scissor.Y));
        return area * (inX * inY / box) / (_map.View.Width * _map.View.Height);
    }

    private uint TextureId(Texture? texture)
    {
        if (texture is null || texture.Width <= 0 || texture.Height <= 0 || texture.Pixels.Length < texture.Width * texture.Height * 4)
            return _white;
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_uploaded, texture.Id, out var known);
        if (!known || entry.Version != texture.Version || entry.Width != texture.Width || entry.Height != texture.Height)
            Upload(ref entry, known, texture);
        entry.LastUsed = _frame;
        return entry.Id;
    }

    private static void Upload(ref Uploaded entry, bool known, Texture texture)
    {
        // Texture switches end the batch in hand, so the old pixels are drawn before they change.
        Rlgl.DrawRenderBatchActive();
        fixed (byte* pixels = texture.Pixels)
        {
            if (known && entry.Width == texture.Width && entry.Height == texture.Height)
                Rlgl.UpdateTexture(entry.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
            else
            {
                if (known) Rlgl.UnloadTexture(entry.Id);
                entry.Id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                var gpu = new Texture2D { Id = entry.Id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            }
        }
        (entry.Width, entry.Height, entry.Version) = (texture.Width, texture.Height, texture.Version);
    }

    private void EvictUnused()
    {
        _evictScratch.Clear();
        foreach (var (key, entry) in _uploaded)
            if (_frame - entry.LastUsed >= EvictAfterFrames) _evictScratch.Add(key);
        foreach (var key in _evictScratch)
        {
            Rlgl.UnloadTexture(_uploaded[key].Id);
            _uploaded.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values) Rlgl.UnloadTexture(entry.Id);
        _uploaded.Clear();
        Rlgl.UnloadTexture(_white);
    }
}
