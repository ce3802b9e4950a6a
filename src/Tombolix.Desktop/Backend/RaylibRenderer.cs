using System.Numerics;
using Raylib_cs;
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
    private bool _additive;
    private WindowMapping _map;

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
        Blend(false);
        Raylib.EndScissorMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        if (_frame % EvictAfterFrames == 0) EvictUnused();
    }

    private void Quad(in DrawCommand c)
    {
        Blend(c.Additive);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(TextureId(c.Texture));
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub((byte)c.Color, (byte)(c.Color >> 8), (byte)(c.Color >> 16), (byte)(c.Color >> 24));
        Vertex(c.P0, c.Uv0);
        Vertex(c.P1, c.Uv1);
        Vertex(c.P2, c.Uv2);
        Vertex(c.P3, c.Uv3);
        Rlgl.End();
    }

    // A change of blending draws the batch in hand first (raylib's blend mode calls do).
    private void Blend(bool additive)
    {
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

    private void Scissor(RectF? clip)
    {
        var (x, y, w, h) = _map.Scissor(clip);
        Raylib.BeginScissorMode(x, y, w, h);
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
