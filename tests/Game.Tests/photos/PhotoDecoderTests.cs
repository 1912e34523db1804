/*
 * Feeds file bytes straight to PhotoDecoder.Prepare, without a running game, and looks at the
 * picture and thumbnail it returns or at the reason it gives for a refusal. The usual test photo
 * has a red, a green, a blue and a yellow quarter, in reading order, and a white arrow pointing
 * up. At reads a colour at a place given as fractions of width and height, and Near compares it
 * with some tolerance, so a turned, mirrored or badly cropped result shows as a colour in the
 * wrong place.
 */
using SkiaSharp;
using Velmora.Game.Photos;
using static Velmora.Game.Tests.TestPhotos;

namespace Velmora.Game.Tests.Photos;

public class PhotoDecoderTests
{
    /// <summary>
    /// Each name must have an arm in Make, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> Formats => new()
    {
        "jpeg", "jpeg progressive", "jpeg grey", "jpeg cmyk", "png", "png 16-bit", "png palette", "png grey", "png alpha", "bmp", "gif first frame", "webp",
    };

    /// <summary>
    /// Turns the same photo into each kind of file, some with the shared helpers and the rest with
    /// ImageMagick, so one set of colour checks serves all formats.
    /// </summary>
    private static byte[] Make(string format)
    {
        // Only "png alpha" has its top left quarter cleared; that quarter must come out white
        // instead of red.
        using var photo = Upright(clearCorner: format == "png alpha");
        return format switch
        {
            "jpeg" => Jpeg(photo),
            "jpeg progressive" => Magick(photo, "out.jpg", "-interlace", "JPEG", "-quality", "92"),
            "jpeg grey" => Magick(photo, "out.jpg", "-colorspace", "Gray", "-quality", "92"),
            "jpeg cmyk" => Magick(photo, "out.jpg", "-colorspace", "CMYK", "-quality", "92"),
            "png" or "png alpha" => Png(photo),
            "png 16-bit" => Magick(photo, "PNG48:out.png", "-depth", "16"),
            "png palette" => Magick(photo, "PNG8:out.png"),
            "png grey" => Magick(photo, "out.png", "-colorspace", "Gray"),
            "bmp" => Magick(photo, "BMP3:out.bmp"),
            "gif first frame" => AnimatedGif(photo),
            "webp" => WebP(photo),
            _ => throw new ArgumentException(format),
        };
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void Every_format_becomes_an_upright_picture_of_the_catalogue_size_with_its_thumbnail(string format)
    {
        var bytes = Make(format);
        var photo = PhotoDecoder.Prepare(bytes, out var problem);
        Assert.True(photo != null, problem);
        using (var picture = SKBitmap.Decode(photo!.Picture)) Assert.Equal((1280, 960), (picture.Width, picture.Height));
        using (var thumb = SKBitmap.Decode(photo.Thumbnail)) Assert.Equal((PhotoDecoder.ThumbWidth, PhotoDecoder.ThumbHeight), (thumb.Width, thumb.Height));
        // The hash belongs to the bytes of the file as given, not to the prepared picture.
        Assert.Equal(PhotoDecoder.HashOf(bytes), photo.Hash);

        // The order is top left, top right, bottom left, bottom right, and the indexes below rely
        // on it. The points lie well inside the quarters, away from blended borders.
        var corners = new[] { At(photo.Picture, 0.2f, 0.2f), At(photo.Picture, 0.8f, 0.2f), At(photo.Picture, 0.2f, 0.8f), At(photo.Picture, 0.8f, 0.8f) };
        var arrowTip = At(photo.Picture, 0.5f, 0.2f);
        if (format.Contains("grey"))
        {
            // No colours left, but the quarters keep their brightness: yellow brightest, then green, red and blue darker.
            Assert.All(corners, c => Assert.True(Math.Abs(c.Red - c.Green) < 12 && Math.Abs(c.Green - c.Blue) < 12, c.ToString()));
            // Red alone will do as brightness, because the check above found the three channels
            // nearly equal.
            var light = corners.Select(c => c.Red).ToArray();
            // Index 3 is yellow, 1 green, 0 red and 2 blue. Each step must be more than 30 levels;
            // red and blue are not compared with each other.
            Assert.True(light[3] > light[1] + 30 && light[1] > light[0] + 30 && light[1] > light[2] + 30, string.Join(", ", light));
        }
        else
        {
            var want = new[] { format == "png alpha" ? SKColors.White : Red, Green, Blue, Yellow };
            for (int i = 0; i < 4; i++) Assert.True(Near(corners[i], want[i]), $"{format}: quarter {i} is {corners[i]}, not {want[i]}");
        }
        Assert.True(Near(arrowTip, SKColors.White, 30), $"{format}: the arrow's tip is {arrowTip}");
    }

    /// <summary>
    /// These are the eight EXIF orientations: 1 is upright, the others are turns and mirrorings,
    /// and 5 to 8 swap width and height. Each puts the four colours in a different order, so
    /// checking all four quarters tells them apart.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_phone_photo_is_turned_upright_by_its_exif_orientation(int orientation)
    {
        using var upright = Upright();
        using var stored = Stored(upright, (SKEncodedOrigin)orientation);
        var bytes = JpegWithOrientation(stored, orientation);
        // The photo is what a camera writes: ImageMagick, on its own, turns it upright the same way.
        var reference = MagickOf(bytes, "-auto-orient");
        // Checks the test's own photo first. Without it, a wrong layout from Stored and an equally
        // wrong turn in the decoder could cancel out and pass.
        Assert.True(Near(At(reference, 0.2f, 0.2f), Red) && Near(At(reference, 0.8f, 0.8f), Yellow), $"orientation {orientation}: the test photo itself is wrong");
        var photo = PhotoDecoder.Prepare(bytes, out var problem);
        Assert.True(photo != null, problem);
        Assert.True(Near(At(photo!.Picture, 0.2f, 0.2f), Red) && Near(At(photo.Picture, 0.8f, 0.2f), Green) &&
                    Near(At(photo.Picture, 0.2f, 0.8f), Blue) && Near(At(photo.Picture, 0.8f, 0.8f), Yellow),
            $"orientation {orientation}: quarters {At(photo.Picture, 0.2f, 0.2f)} {At(photo.Picture, 0.8f, 0.2f)} {At(photo.Picture, 0.2f, 0.8f)} {At(photo.Picture, 0.8f, 0.8f)}");
        Assert.True(Near(At(photo.Picture, 0.5f, 0.2f), SKColors.White, 30), "the arrow points up");
    }

    [Theory]
    [InlineData(480, 960)]   // a phone held upright
    [InlineData(900, 900)]   // square
    [InlineData(1200, 1600)] // 3:4
    public void A_portrait_or_square_photo_keeps_all_of_itself_over_a_blurred_copy(int w, int h)
    {
        using var tall = Upright(w, h);
        var photo = PhotoDecoder.Prepare(Jpeg(tall), out var problem);
        Assert.True(photo != null, problem);
        // Scaled to the full height, in the middle: its own four corners are in the picture.
        float k = 960f / h, left = (1280 - w * k) / 2 / 1280, right = 1 - left;
        // Samples sit 3 % inside the photo's edges, clear of the seam. For 480 x 960, k is 1, left
        // is (1280 - 480) / 2 / 1280 = 0.3125 and right 0.6875, so the left samples are at 0.3125
        // + 0.03 x 0.375, about 0.324.
        float inset = 0.03f;
        Assert.True(Near(At(photo!.Picture, left + inset * (right - left), inset), Red), "top left");
        Assert.True(Near(At(photo.Picture, right - inset * (right - left), inset), Green), "top right");
        Assert.True(Near(At(photo.Picture, left + inset * (right - left), 1 - inset), Blue), "bottom left");
        Assert.True(Near(At(photo.Picture, right - inset * (right - left), 1 - inset), Yellow), "bottom right");
        Assert.True(Near(At(photo.Picture, 0.5f, 0.2f), SKColors.White, 30), "the arrow's tip");
        // Beside it the blurred copy: the colours of the photo's edges, softened, never plain white.
        var beside = At(photo.Picture, left / 2, 0.5f);
        Assert.False(Near(beside, SKColors.White, 40), $"beside the photo: {beside}");
    }

    [Fact]
    public void A_wide_photo_is_centre_cropped_to_four_by_three()
    {
        // At 500 high, a 4:3 crop is about 667 wide. Taken from the middle it spans both halves of
        // the photo; taken from the left edge it would end before the middle at 1000, and the
        // lower right sample would be blue, not yellow.
        using var wide = Upright(2000, 500);
        var photo = PhotoDecoder.Prepare(Jpeg(wide), out _)!;
        Assert.True(Near(At(photo.Picture, 0.05f, 0.2f), Red) && Near(At(photo.Picture, 0.95f, 0.8f), Yellow));
    }

    /// <summary>
    /// The second value is a piece of the reason that Prepare must give, not the whole text.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "empty", "empty" },
        { "text", "not an image" },
        { "cut off", "cut off" },
        { "bomb 30000 x 30000", "too many" },
        { "bomb 20000 x 20000", "too many" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_its_reason_before_decoding(string kind, string reason)
    {
        using var photo = Upright();
        // The last arm takes any kind not named above it, so a new row needs an arm of its own.
        byte[] bytes = kind switch
        {
            "empty" => Array.Empty<byte>(),
            "text" => "these are a parent's notes, not a picture"u8.ToArray(),
            "cut off" => Jpeg(photo)[..5000],
            "bomb 30000 x 30000" => PngClaiming(30000, 30000),
            _ => PngClaiming(20000, 20000),
        };
        // Read after the input is built, so the input does not count. The total only grows, so a
        // buffer already freed again would still show.
        long before = GC.GetTotalAllocatedBytes(precise: true);
        Assert.Null(PhotoDecoder.Prepare(bytes, out var problem));
        Assert.Contains(reason, problem);
        // Refused from the header: nothing near the 1.6 GB of pixels it asks for was allocated.
        Assert.True(GC.GetTotalAllocatedBytes(precise: true) - before < 64 * 1024 * 1024);
    }

    /// <summary>A big JPEG is decoded at the smallest eighth that still gives the picture's size, never whole: memory stays small.</summary>
    [Theory]
    [InlineData(3000, 2250, 1500)]
    [InlineData(2000, 1500, 1500)]
    [InlineData(1400, 1050, 1400)]
    public void A_big_jpeg_is_decoded_at_no_more_than_the_size_needed(int width, int height, int decoded)
    {
        using var b = Upright(width, height);
        using var data = SkiaSharp.SKData.CreateCopy(Jpeg(b));
        using var codec = SkiaSharp.SKCodec.Create(data);
        // The scale needed is 1280 / width, rounded up to an eighth. For 3000 that is 0.427, so
        // 4/8 gives 1500, while 3/8 would give only 1125. For 2000 it takes 6/8, again 1500, and
        // for 1400 nothing below 8/8 reaches 1280.
        Assert.Equal(decoded, PhotoDecoder.DecodeSize(codec, PhotoDecoder.Width / (float)width).Width);
        using var png = SkiaSharp.SKCodec.Create(SkiaSharp.SKData.CreateCopy(Png(b)));
        // The same photo as a PNG keeps its full width, so the saving holds for the JPEG only.
        Assert.Equal(width, PhotoDecoder.DecodeSize(png, PhotoDecoder.Width / (float)width).Width);
    }
}
