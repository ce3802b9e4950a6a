namespace Tombolix.Engine.Tests;

/// <summary>A picture larger than it is shown is scaled down once, keeping its shape, each pixel the average of those it covers.</summary>
public sealed class PictureScaleTests
{
    /// <summary>The source size, the longest side allowed, and the size kept.</summary>
    public static TheoryData<int, int, int, int, int> Sizes => new()
    {
        { 4096, 4096, 2048, 2048, 2048 },
        { 3000, 1000, 2048, 2048, 683 },
        { 1000, 3000, 2048, 683, 2048 },
        { 4096, 1, 2048, 2048, 1 },
        { 4095, 3, 2048, 2048, 2 },
        { 2049, 2049, 2048, 2048, 2048 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_picture_past_the_side_is_scaled_to_fit_keeping_its_shape(int width, int height, int maxSide, int keptWidth, int keptHeight)
    {
        var pixels = new byte[width * height * 4];
        Array.Fill(pixels, (byte)77);
        var kept = Pictures.FitWithin(new Texture(width, height, pixels), maxSide);

        Assert.Equal((keptWidth, keptHeight, keptWidth * keptHeight * 4), (kept.Width, kept.Height, kept.Pixels.Length));
        Assert.All(kept.Pixels, b => Assert.Equal(77, b));
    }

    [Fact]
    public void A_picture_that_fits_is_kept_as_it_is()
    {
        var picture = new Texture(2048, 10, new byte[2048 * 10 * 4]);
        Assert.Same(picture, Pictures.FitWithin(picture, 2048));
    }

    [Fact]
    public void Each_kept_pixel_is_the_average_of_the_pixels_it_covers()
    {
        // 4 x 2, halved: each kept pixel covers a 2 x 2 block; channels differ so a mixed-up channel shows
        byte[] Px(byte r, byte g, byte b, byte a) => [r, g, b, a];
        byte[] pixels =
        [
            .. Px(0, 10, 200, 255), .. Px(100, 30, 200, 255), .. Px(255, 0, 0, 0), .. Px(255, 0, 0, 0),
            .. Px(0, 50, 0, 255), .. Px(100, 70, 0, 255), .. Px(0, 0, 255, 255), .. Px(1, 0, 255, 255),
        ];
        var kept = Pictures.FitWithin(new Texture(4, 2, pixels), 2);

        Assert.Equal((2, 1), (kept.Width, kept.Height));
        Assert.Equal([50, 40, 100, 255, 128, 0, 128, 128], kept.Pixels);
    }
}
