/*
 * Runs the whole asset build from one command line call. Run finds the repository, reads the
 * options, then writes fonts, sheets, single pictures, particles and sounds through one
 * AssetOutput, which leaves files with unchanged bytes alone. The fonts come first because the
 * faces made from them letter the art. The sprite lists are kept to the end, where the contact
 * sheet renders them again.
 */
using Tombolix.AssetGen.Art;
using Tombolix.AssetGen.Fonts;
using Tombolix.AssetGen.Output;
using Tombolix.AssetGen.Sounds;

namespace Tombolix.AssetGen;

/// <summary>
/// Regenerates assets/ from code: fonts, the sprite sheets, the pictures by path, particle templates,
/// the synthesised clips and the 75 spoken number calls (--skip-calls leaves the committed calls as they are,
/// for a machine without espeak-ng and sox).
/// </summary>
public static class Generator
{
    const string Usage = "usage: dotnet run --project tools/Tombolix.AssetGen -- [--skip-calls] [--tools DIR] [--out DIR]";

    /// <summary>
    /// Returns 0 on success, 2 for a bad command line or a missing repository, before anything is
    /// written, and 1 when generation fails. Files written before a failure stay in place.
    /// </summary>
    public static int Run(string[] args)
    {
        var repo = FindRepository();
        if (repo is null) { Console.Error.WriteLine("run the generator from inside the Tombolix repository"); return 2; }
        // The --tools option wins over the environment variable, which wins over the folder in the
        // user's cache.
        string tools = Environment.GetEnvironmentVariable("TOMBOLIX_ASSET_TOOLS")
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "tombolix-asset-tools");
        var outDir = Path.Combine(repo, "assets");
        var calls = true;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--skip-calls": calls = false; break;
                // The guard sends an option without a value, such as a final "--tools", to the
                // usage message. The increment consumes the value so the loop does not read it as
                // an option.
                case "--tools" when i + 1 < args.Length: tools = args[++i]; break;
                // A relative folder is resolved against the current directory, not the repository
                // root.
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                default: Console.Error.WriteLine(Usage); return 2;
            }
        }

        try
        {
            var output = new AssetOutput(outDir);
            var fonts = new FontSet(tools);
            fonts.Write(output);
            var faces = new Faces(fonts.LatinFace(), fonts.KoreanFace());

            var sheet = Catalogue.Sheet(faces);
            WriteSheet(output, "Images/UI2", sheet);
            var letters = Catalogue.TitleLetters(faces);
            WriteSheet(output, "Images/bingo_title", letters);
            var pictures = Catalogue.Pictures(faces);
            foreach (var picture in pictures)
            {
                using var image = picture.Render();
                output.Write($"Images/{picture.Name}.png", Png.Encode(image));
                // Only a picture with a nine-slice border gets a JSON file.
                if (!picture.Border.IsZero) output.Write($"Images/{picture.Name}.json", Sidecar.OnePicture(picture.Border));
            }
            // The desktop menu's icon is not a game picture, so it stays off the contact sheet.
            using (var icon = Art.Pictures.DesktopIcon.Art(faces).Render())
                output.Write($"Images/{Art.Pictures.DesktopIcon.Name}.png", Png.Encode(icon));
            foreach (var advert in Art.Pictures.HouseAdverts.All(faces))
            {
                using var image = advert.Render();
                output.Write($"Images/{advert.Name}.png", Png.Encode(image));
            }
            Particles.Write(output);
            Clips.Write(output);
            // This step starts external programs, unlike the ones before it.
            if (calls) Calls.Write(output);

            using var contact = ContactSheet.Render(
                [("Images/UI2", sheet), ("Images/bingo_title", letters), ("Images/ (by path)", pictures)], faces.Latin);
            output.Write("contact-sheet.png", Png.Encode(contact));
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or InvalidDataException or System.ComponentModel.Win32Exception)
        {
            // A tool that cannot be started arrives as Win32Exception and a missing font as
            // FileNotFoundException, which is an IOException. Exception types outside the filter
            // leave Run unhandled.
            Console.Error.WriteLine($"asset generation failed: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Pack rejects duplicate names and sprites too wide for the sheet by throwing, so neither file
    /// is written then. The caller owns the returned image and disposes it here.
    /// </summary>
    static void WriteSheet(AssetOutput output, string path, IReadOnlyList<SpriteArt> sprites)
    {
        var (image, entries) = Atlas.Pack(sprites);
        using (image) output.Write(path + ".png", Png.Encode(image));
        output.Write(path + ".json", Sidecar.Sheet(entries));
    }

    static string? FindRepository()
    {
        // Walks from the current directory up to the file system root, so a start in
        // tools/Tombolix.AssetGen finds the solution file two levels up. Without a match the
        // result is null and Run stops.
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tombolix.slnx"))) return dir.FullName;
        return null;
    }
}
