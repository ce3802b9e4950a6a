// Checks a screenshot of the game window: that it decodes, has the expected size, is not blank, and shows
// the expected colours at chosen points. Prints every finding and exits 1 on the first failed check.
//   ScreenshotCheck FILE [--size WxH] [--min-colours N] [--expect X,Y=RRGGBB[~TOLERANCE]]... [--not X,Y=RRGGBB[~TOL]]...
//                        [--backdrop RRGGBB,PICTURE,ALPHA[~TOL]] [--same-as PICTURE[~TOL]]
// --same-as: every pixel is within TOL (default 2) on each channel of PICTURE's, as sub-pixel noise can leave it.
// --backdrop: the window's left and right edges show a full-screen colour with PICTURE stretched over it at ALPHA.
using System.Globalization;
using StbImageSharp;

if (args.Length == 0) return Fail("usage: ScreenshotCheck FILE [--size WxH] [--min-colours N] [--expect X,Y=RRGGBB~T]... [--not X,Y=RRGGBB~T]...");
var file = args[0];
if (!File.Exists(file)) return Fail($"no screenshot at {file}");

ImageResult image;
// Three bytes a pixel are asked for whatever the file holds, and the offsets below count on that.
// A reading or decoding error becomes a failed check instead of an unhandled exception.
try { image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue); }
catch (Exception e) { return Fail($"{file} is not a picture: {e.Message}"); }
Console.WriteLine($"{file}: {image.Width}x{image.Height}");

var colours = new HashSet<int>();
for (var i = 0; i < image.Data.Length; i += 3)
    colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
Console.WriteLine($"distinct colours: {colours.Count}");

// Options come in pairs after the file name and run in the order given, so the first to fail
// decides the message and later ones are not tried.
for (var a = 1; a < args.Length; a += 2)
{
    if (a + 1 >= args.Length) return Fail($"{args[a]} needs a value");
    var (option, value) = (args[a], args[a + 1]);
    switch (option)
    {
        case "--size":
            if (value != $"{image.Width}x{image.Height}") return Fail($"size is {image.Width}x{image.Height}, expected {value}");
            break;
        case "--min-colours":
            if (colours.Count < int.Parse(value, CultureInfo.InvariantCulture))
                return Fail($"only {colours.Count} distinct colours, expected at least {value}: the window looks blank");
            break;
        case "--expect" or "--not":
            var (x, y, want, tolerance) = ParsePoint(value);
            // Without this test an x just past the right edge would read a pixel of the next row
            // instead of failing.
            if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) return Fail($"point {x},{y} is outside the picture");
            // Rows lie one after another: in a picture 800 wide, point 10,2 starts at byte (2 *
            // 800 + 10) * 3 = 4830.
            var at = (y * image.Width + x) * 3;
            var got = (image.Data[at], image.Data[at + 1], image.Data[at + 2]);
            var near = Math.Abs(got.Item1 - want.R) <= tolerance && Math.Abs(got.Item2 - want.G) <= tolerance && Math.Abs(got.Item3 - want.B) <= tolerance;
            Console.WriteLine($"pixel {x},{y} = {got.Item1:x2}{got.Item2:x2}{got.Item3:x2}");
            // One comparison serves both options: --expect fails when the pixel is not near the
            // colour, --not when it is.
            if (near != (option == "--expect"))
                return Fail($"pixel {x},{y} is {got.Item1:x2}{got.Item2:x2}{got.Item3:x2}, expected {(option == "--not" ? "anything but " : "")}{value}");
            break;
        case "--backdrop":
            var (matched, samples) = Backdrop.Check(image, value);
            Console.WriteLine($"backdrop {value}: {matched} of {samples} edge samples match");
            // Three quarters of the samples must match, compared without division: of 34, 25 fail
            // (100 < 102) and 26 pass (104).
            if (matched * 4 < samples * 3) return Fail($"the backdrop {value} shows at only {matched} of {samples} edge samples");
            break;
        case "--same-as":
            var (otherFile, noise) = (value.Split('~')[0], value.Contains('~') ? int.Parse(value.Split('~')[1], CultureInfo.InvariantCulture) : 2);
            var other = ImageResult.FromMemory(File.ReadAllBytes(otherFile), ColorComponents.RedGreenBlue);
            // The sizes must agree first, because the loop below uses one index for both pixel
            // arrays.
            if ((other.Width, other.Height) != (image.Width, image.Height))
                return Fail($"{otherFile} is {other.Width}x{other.Height}, not {image.Width}x{image.Height}");
            var (differ, worst, first) = (0, 0, -1);
            for (var i = 0; i < image.Data.Length; i++)
            {
                var d = Math.Abs(image.Data[i] - other.Data[i]);
                // Taken before the noise test, so the printed maximum also covers differences that
                // are tolerated.
                worst = Math.Max(worst, d);
                if (d <= noise) continue;
                differ++;
                // The loop counts channels, so a third of the index is the pixel's number; -1
                // means no difference was found yet.
                if (first < 0) first = i / 3;
            }
            Console.WriteLine($"against {otherFile}: largest channel difference {worst}, {differ} channels beyond {noise}");
            // A single channel beyond the noise is enough to fail. In a picture 800 wide, pixel
            // number 1610 is reported as 10,2.
            if (differ > 0)
                return Fail($"the picture differs from {otherFile} first at {first % image.Width},{first / image.Width} ({differ} channels beyond {noise})");
            break;
        default:
            return Fail($"unknown option {option}");
    }
}
Console.WriteLine("screenshot check passed");
return 0;

// Splits the value of --expect and --not: "10,20=ff8000~4" gives point 10,20, colour (255, 128, 0)
// and tolerance 4. Without a ~ part the tolerance is 0, an exact match. A missing = or a number
// that does not parse throws.
static (int X, int Y, (int R, int G, int B) Colour, int Tolerance) ParsePoint(string text)
{
    var (point, colour) = (text.Split('=')[0].Split(','), text.Split('=')[1]);
    var parts = colour.Split('~');
    var rgb = int.Parse(parts[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
    var tolerance = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 0;
    return (int.Parse(point[0], CultureInfo.InvariantCulture), int.Parse(point[1], CultureInfo.InvariantCulture),
        (rgb >> 16 & 255, rgb >> 8 & 255, rgb & 255), tolerance);
}

// Reports and hands back the exit code without ending the run itself, so the caller must return
// the result, as the checks above do.
static int Fail(string message)
{
    Console.Error.WriteLine($"SCREENSHOT CHECK FAILED: {message}");
    return 1;
}
