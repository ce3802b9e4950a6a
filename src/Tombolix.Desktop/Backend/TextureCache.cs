using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tombolix.Engine;
using Texture = Tombolix.Engine.Texture;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// The engine's textures on the graphics card: each uploaded once per version, its pixels replaced in place when
/// only they changed, and freed once the draw list has not used it for a while. A picture read from a file lets go
/// of its own pixels once uploaded instead, and its copy here is kept. A texture without pixels draws as
/// plain white, so a quad without texture is a rectangle of its colour.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Frames a texture may go unused before its copy on the graphics card is freed.</summary>
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<int, Uploaded> _uploaded = [];
    private readonly List<int> _evictScratch = [];
    private readonly Action _beforeUpload;
    private readonly uint _white;
    private long _frame;

    private struct Uploaded
    {
        public uint Id;
        public int Width, Height, Version;
        public long LastUsed;
        // A picture that let go of its own pixels stays on the card: freeing it would cost a decode when drawn again.
        public bool Kept;
    }

    /// <param name="beforeUpload">Draws the batch in hand, before pixels change under it.</param>
    public TextureCache(Action beforeUpload)
    {
        _beforeUpload = beforeUpload;
        var white = stackalloc byte[] { 255, 255, 255, 255 };
        _white = Rlgl.LoadTexture(white, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
    }

    /// <summary>Starts a frame: now and then frees the copies of textures the list no longer draws.</summary>
    public void BeginFrame(DrawList list)
    {
        if (++_frame % EvictAfterFrames == 0) EvictUnused(list);
    }

    /// <summary>The graphics card's id of the texture, uploaded first if it is new or changed.</summary>
    public uint Id(Texture? texture)
    {
        if (texture is null || texture.Width <= 0 || texture.Height <= 0) return _white;
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_uploaded, texture.Id, out var known);
        if (!known || entry.Version != texture.Version || entry.Width != texture.Width || entry.Height != texture.Height)
            Upload(ref entry, known, texture);
        entry.LastUsed = _frame;
        return entry.Id;
    }

    // Uploads the pixels (a texture whose pixels are short draws as plain white until they change), then lets
    // go of the texture's own copy where it can read it again: the card keeps the picture from here on.
    private void Upload(ref Uploaded entry, bool known, Texture texture)
    {
        _beforeUpload();
        var pixels = texture.Pixels;
        if (pixels.Length < texture.Width * texture.Height * 4)
        {
            if (known && entry.Id != _white) Rlgl.UnloadTexture(entry.Id);
            entry.Id = _white;
        }
        else if (known && entry.Id != _white && entry.Width == texture.Width && entry.Height == texture.Height)
        {
            fixed (byte* p = pixels) Rlgl.UpdateTexture(entry.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
        }
        else
        {
            if (known && entry.Id != _white) Rlgl.UnloadTexture(entry.Id);
            fixed (byte* p = pixels) entry.Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            var gpu = new Texture2D { Id = entry.Id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        }
        (entry.Width, entry.Height, entry.Version, entry.Kept) = (texture.Width, texture.Height, texture.Version, texture.CanReleasePixels);
        texture.ReleasePixels();
    }

    // Frees the copies of textures the list no longer draws. A texture in the list counts as used although the
    // kept picture has not needed it drawn again, so a still backdrop is not uploaded anew when a change reaches it.
    private void EvictUnused(DrawList list)
    {
        foreach (ref readonly var c in list.Commands)
        {
            if (c.Texture is null) continue;
            ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_uploaded, c.Texture.Id);
            if (!Unsafe.IsNullRef(ref entry)) entry.LastUsed = _frame;
        }
        _evictScratch.Clear();
        foreach (var (key, entry) in _uploaded)
            if (!entry.Kept && _frame - entry.LastUsed >= EvictAfterFrames) _evictScratch.Add(key);
        foreach (var key in _evictScratch)
        {
            if (_uploaded[key].Id != _white) Rlgl.UnloadTexture(_uploaded[key].Id);
            _uploaded.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values)
            if (entry.Id != _white) Rlgl.UnloadTexture(entry.Id);
        _uploaded.Clear();
        Rlgl.UnloadTexture(_white);
    }
}
