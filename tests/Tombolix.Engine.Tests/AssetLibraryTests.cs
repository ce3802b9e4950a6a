/*
 * Checks AssetLibrary on files written into an AssetFolder, and then the Pictures codec by itself.
 * A request names a path without its extension; the library finds the file, applies the JSON
 * sidecar beside a picture, and answers none, with a log line, when the content is damaged. Loaded
 * objects are kept by path, so later changes to a file do not replace them. Pixels differ: they
 * are decoded on first use, and can be let go and read again.
 */
using System.Numerics;
using Tombolix.Engine.Headless;

namespace Tombolix.Engine.Tests;

public sealed class AssetLibraryTests : IDisposable
{
    private readonly AssetFolder _folder = new();
    private readonly ListLog _log = new();
    private readonly AssetLibrary _assets;

    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees objects another one loaded.
    /// </summary>
    public AssetLibraryTests() => _assets = new AssetLibrary(_folder.Root, _log);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The default size matters to the sidecar tests: their rects must fit in 64x32, or
    /// deliberately not.
    /// </summary>
    private void WritePicture(string path, int width = 64, int height = 32) =>
        _folder.Write(path, Pictures.EncodePng(AssetFolder.Gradient(width, height)));

    [Fact]
    public void A_sheet_gives_its_sprites_in_file_order_with_rect_border_and_pivot_sharing_one_texture()
    {
        WritePicture("Images/UI2.png");
        // The second sprite leaves out its border, which must then read as zero. Its rect of x, y,
        // width and height ends at (48, 32), just on the picture's lower edge.
        _folder.Write("Images/UI2.json", """
            {"sprites":[
              {"name":"ball_1","rect":[0,0,32,32],"border":[4,5,6,7],"pivot":[0.5,0.5]},
              {"name":"dot","rect":[32,8,16,24],"pivot":[1,0]}]}
            """);

        var sheet = _assets.LoadSheet("Images/UI2");

        Assert.Equal(["ball_1", "dot"], sheet.Select(s => s.Name));
        Assert.Equal(new Vector4(4, 5, 6, 7), sheet[0].Border);
        Assert.Equal(new RectF(32, 8, 16, 24), sheet[1].Rect);
        Assert.Equal(Vector4.Zero, sheet[1].Border);
        Assert.Equal(new Vector2(1, 0), sheet[1].Pivot);
        Assert.Same(sheet[0].Texture, sheet[1].Texture);
        // Asked for a single sprite, a sheet gives its first, and the same object that LoadSheet
        // returned.
        Assert.Same(sheet[0], _assets.LoadSprite("Images/UI2"));
    }

    [Fact]
    public void A_plain_picture_is_one_sprite_named_by_its_file_with_its_sidecar_border_or_none()
    {
        WritePicture("Images/board.png", 40, 20);
        WritePicture("Images/Btn_Rectangle00_n_Blue.png", 30, 30);
        _folder.Write("Images/Btn_Rectangle00_n_Blue.json", """{"border":[10,11,12,13]}""");

        var board = _assets.LoadSprite("Images/board")!;
        var button = _assets.LoadSprite("Images/Btn_Rectangle00_n_Blue")!;

        // With no sidecar the sprite covers the whole picture, has no border and has its pivot in
        // the centre.
        Assert.Equal(("board", new Vector2(40, 20), Vector4.Zero, new Vector2(0.5f, 0.5f)),
            (board.Name, board.NativeSize, board.Border, board.Pivot));
        Assert.Equal(new Vector4(10, 11, 12, 13), button.Border);
        // Pixels take four bytes each, so 39 * 4 = 156 is the first byte of the last pixel in the
        // first row; the gradient's value there is its x, 39.
        Assert.Equal((byte)39, board.Texture.Pixels[39 * 4]);
    }

    [Fact]
    public void Each_path_is_read_once_and_later_requests_get_the_same_objects()
    {
        WritePicture("Images/bg.png");
        _folder.Write("Fonts/Asap-Bold.ttf", TinyFont.Bytes());
        var sprite = _assets.LoadSprite("Images/bg");
        var font = _assets.LoadFont("Fonts/Asap-Bold");
        Assert.NotNull(sprite);
        Assert.Equal("Asap-Bold", font?.Name);

        // With the files gone a second read would fail, so the same objects can only come from
        // memory.
        File.Delete(Path.Combine(_folder.Root, "Images/bg.png"));
        File.Delete(Path.Combine(_folder.Root, "Fonts/Asap-Bold.ttf"));

        Assert.Same(sprite, _assets.LoadSprite("Images/bg"));
        Assert.Same(font, _assets.LoadFont("Fonts/Asap-Bold"));
    }

    [Fact]
    public void A_picture_is_decoded_when_its_pixels_are_first_asked_for_and_read_again_once_they_are_let_go()
    {
        var (first, second) = (AssetFolder.Gradient(6, 4), AssetFolder.Gradient(6, 4));
        // The pictures have one size and are told apart by this byte, so a comparison shows which
        // version of the file was decoded.
        second.Pixels[2] = 99;
        WritePicture("Images/bg.png", 6, 4);
        var texture = _assets.LoadSprite("Images/bg")!.Texture;
        Assert.True(texture.CanReleasePixels);
        // The size is known at loading, before any pixels are decoded.
        Assert.Equal((6, 4), (texture.Width, texture.Height));

        // What the file holds when the pixels are asked for is what they are: nothing was decoded before.
        _folder.Write("Images/bg.png", Pictures.EncodePng(second));
        Assert.Equal(second.Pixels, texture.Pixels);
        _folder.Write("Images/bg.png", Pictures.EncodePng(first));
        // Pixels already decoded are held, so the new file content is not seen until they are
        // released.
        Assert.Equal(second.Pixels, texture.Pixels);

        texture.ReleasePixels();
        Assert.Equal(first.Pixels, texture.Pixels);

        // A file gone, or replaced by another size, reads as a transparent picture of the size it had.
        foreach (var replace in new Action[] { () => _folder.Write("Images/bg.png", Pictures.EncodePng(AssetFolder.Gradient(3, 3))),
                     () => File.Delete(Path.Combine(_folder.Root, "Images/bg.png")) })
        {
            replace();
            // Without the release the held pixels would answer and the changed file would never be
            // read.
            texture.ReleasePixels();
            // The texture keeps its 6x4 size, so its buffer must stay 6 * 4 * 4 = 96 bytes; the
            // 3x3 replacement would give only 36.
            Assert.Equal(new byte[6 * 4 * 4], texture.Pixels);
        }
    }

    [Fact]
    public void A_texture_made_from_pixels_keeps_them_when_told_to_let_go()
    {
        var texture = AssetFolder.Gradient(2, 2);
        var pixels = texture.Pixels;

        // There is no file behind this texture to read the pixels from again, so releasing them
        // must do nothing.
        texture.ReleasePixels();

        Assert.False(texture.CanReleasePixels);
        Assert.Same(pixels, texture.Pixels);
    }

    [Fact]
    public void A_root_given_with_a_trailing_separator_finds_the_same_files()
    {
        WritePicture("Images/bg.png");

        var assets = new AssetLibrary(_folder.Root + Path.DirectorySeparatorChar, _log);

        Assert.Equal(_folder.Root, assets.Root);
        Assert.NotNull(assets.LoadSprite("Images/bg"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Images/nothing")]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    public void A_path_that_names_nothing_in_the_assets_yields_none(string path)
    {
        // A real picture lies just outside the root, so "../outside" yields none because the path
        // leaves the assets, not because the file is missing. It is deleted by hand since it is
        // not inside the folder.
        _folder.Write("../outside.png", Pictures.EncodePng(AssetFolder.Gradient(2, 2)));
        try
        {
            Assert.Null(_assets.LoadSprite(path));
            Assert.Empty(_assets.LoadSheet(path));
            Assert.Null(_assets.LoadFont(path));
            Assert.Null(_assets.LoadSound(path));
        }
        finally { File.Delete(Path.Combine(_folder.Root, "../outside.png")); }
    }

    /// <summary>
    /// After the unreadable picture, each sidecar breaks one rule beside a good picture: a border
    /// needs four numbers, a rect must lie inside the picture (60 + 10 = 70 is past the width of
    /// 64), a sprite in a sheet needs a name, and the JSON must parse.
    /// </summary>
    [Theory]
    [InlineData("not a picture", null)]
    [InlineData(null, "{\"border\":[1,2]}")]
    [InlineData(null, "{\"sprites\":[{\"name\":\"x\",\"rect\":[60,0,10,10]}]}")]
    [InlineData(null, "{\"sprites\":[{\"rect\":[0,0,10,10]}]}")]
    [InlineData(null, "{ broken")]
    public void A_damaged_picture_or_sidecar_yields_none_and_is_logged(string? picture, string? sidecar)
    {
        if (picture is null) WritePicture("Images/bad.png");
        else _folder.Write("Images/bad.png", picture);
        if (sidecar is not null) _folder.Write("Images/bad.json", sidecar);

        Assert.Null(_assets.LoadSprite("Images/bad"));
        // The log names the path as it was requested, without an extension, whichever of the two
        // files was at fault.
        Assert.Contains(_log.Lines, l => l.Contains("'Images/bad'"));
    }

    [Fact]
    public void A_damaged_font_yields_none_and_is_logged()
    {
        _folder.Write("Fonts/Broken.ttf", [0, 1, 0, 0, 0, 1]);

        Assert.Null(_assets.LoadFont("Fonts/Broken"));
        Assert.Contains(_log.Lines, l => l.Contains("'Fonts/Broken'"));
    }

    [Fact]
    public void A_sound_is_read_from_ogg_before_wav_and_named_by_its_last_path_part()
    {
        // The one-byte files differ so that Data[0] tells which was read. They are no valid audio,
        // so loading must pass the bytes on without decoding them.
        _folder.Write("Sounds/m_7.wav", [1]);
        _folder.Write("Sounds/m_7.ogg", [2]);
        _folder.Write("Sounds/button.wav", [3]);

        var ball = _assets.LoadSound("Sounds/m_7")!;
        var button = _assets.LoadSound("Sounds/button")!;

        Assert.Equal(("m_7", ".ogg", (byte)2), (ball.Name, ball.Extension, ball.Data[0]));
        Assert.Equal(("button", ".wav", (byte)3), (button.Name, button.Extension, button.Data[0]));
    }

    [Fact]
    public void A_jpeg_picture_is_read_like_a_png()
    {
        _folder.Write("Images/photo.jpg", Pictures.EncodeJpeg(AssetFolder.Gradient(16, 8), 95));

        var photo = _assets.LoadSprite("Images/photo")!;

        Assert.Equal(new Vector2(16, 8), photo.NativeSize);
    }

    [Fact]
    public void A_particle_template_reads_every_setting_and_finds_its_sprite_in_the_ui_sheet()
    {
        WritePicture("Images/UI2.png");
        // The wanted star comes second, so taking the sheet's first sprite would not pass.
        _folder.Write("Images/UI2.json", """{"sprites":[{"name":"dot","rect":[0,0,8,8]},{"name":"star","rect":[8,0,8,8]}]}""");
        // The second colour has only three numbers, and its alpha must then become 1.
        _folder.Write("Particles/particle0.json", """
            {"sprite":"star","duration":1.5,"loop":true,"burst":40,"rate":10,"lifetime":[0.6,1.2],"speed":[200,600],
             "angle":[0,360],"size":[16,40],"endSizeFactor":0.2,"gravity":-600,"spin":[-360,360],
             "colors":[[1,1,1,1],[1,0.9,0.2]],"fadeOut":false}
            """);

        var t = _assets.LoadParticle("particle0")!;

        Assert.Equal("star", t.Sprite!.Name);
        Assert.Equal((1.5f, true, 40, 10f, false), (t.Duration, t.Loop, t.Burst, t.Rate, t.FadeOut));
        Assert.Equal(new FloatRange(0.6f, 1.2f), t.Lifetime);
        Assert.Equal(new FloatRange(-360, 360), t.Spin);
        Assert.Equal((0.2f, -600f), (t.EndSizeFactor, t.Gravity));
        Assert.Equal([Color.White, new Color(1, 0.9f, 0.2f, 1)], t.Colors);
        // A template that does not exist gives null and does not throw.
        Assert.Null(_assets.LoadParticle("particle9"));
    }
}

public sealed class PicturesTests
{
    [Fact]
    public void A_png_round_trip_keeps_every_pixel()
    {
        var picture = AssetFolder.Gradient(5, 3);
        // Index 7 is 1 * 4 + 3, the alpha of the second pixel; its colour bytes must come back
        // unchanged although it is not opaque.
        picture.Pixels[7] = 128; // a half-transparent pixel

        var decoded = Pictures.Decode(Pictures.EncodePng(picture))!;

        Assert.Equal((5, 3), (decoded.Width, decoded.Height));
        Assert.Equal(picture.Pixels, decoded.Pixels);
    }

    [Fact]
    public void A_jpeg_round_trip_keeps_the_picture_close()
    {
        var picture = AssetFolder.Gradient(32, 32);

        var decoded = Pictures.Decode(Pictures.EncodeJpeg(picture, 100))!;

        Assert.Equal((32, 32), (decoded.Width, decoded.Height));
        // JPEG loses detail even at quality 100, so the largest difference in any one byte is
        // measured, and up to 12 of 255 is accepted.
        var worst = picture.Pixels.Zip(decoded.Pixels, (a, b) => Math.Abs(a - b)).Max();
        Assert.InRange(worst, 0, 12);
    }

    /// <summary>
    /// The limit is inclusive and holds for each side separately; the other side is 1 to keep the
    /// buffers small.
    /// </summary>
    [Theory]
    [InlineData(Pictures.MaxSide, 1, true)]
    [InlineData(Pictures.MaxSide + 1, 1, false)]
    [InlineData(1, Pictures.MaxSide + 1, false)]
    public void A_picture_longer_than_the_limit_on_a_side_is_refused(int width, int height, bool read)
    {
        // The encoder accepts a picture over the limit, so the refusal tested here is Decode's.
        var png = Pictures.EncodePng(new Texture(width, height, new byte[width * height * 4]));

        Assert.Equal(read, Pictures.Decode(png) is not null);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0, 0 })]
    public void Bytes_that_are_no_picture_decode_to_none(byte[] bytes) => Assert.Null(Pictures.Decode(bytes));
}
