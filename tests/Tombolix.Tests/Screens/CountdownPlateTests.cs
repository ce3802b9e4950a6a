/*
 * Measures the drawn width of a countdown's caption and digits against the plate between them, for
 * both views and in two languages. Each case boots a game with saved dates that leave both clocks
 * running, opens the view and compares edges taken from the scene nodes.
 */
using Tombolix.Desktop.Platform;
using Tombolix.Engine;

namespace Tombolix.Tests.Screens;

/// <summary>The countdowns of the free-cards and free-items views: a caption, and the digits on a grey plate beside it.</summary>
public sealed class CountdownPlateTests
{
    [Theory]
    [InlineData("MainView/Contents/Bottom Menu/Free Cards", DialogPaths.CardView + "/Next Free Cards", SystemLanguage.English)]
    [InlineData("MainView/Contents/Bottom Menu/Free Cards", DialogPaths.CardView + "/Next Free Cards", SystemLanguage.Korean)]
    [InlineData("MainView/Contents/Bottom Menu/Free Item Button", DialogPaths.ItemView + "/Free Item Text", SystemLanguage.English)]
    [InlineData("MainView/Contents/Bottom Menu/Free Item Button", DialogPaths.ItemView + "/Free Item Text", SystemLanguage.Korean)]
    public void The_digits_fit_on_their_plate_and_the_caption_ends_before_it(string opener, string caption, SystemLanguage language)
    {
        // A countdown with most of its hours to go: every digit drawn, as many wide ones as a countdown shows.
        using var h = new GameHarness(new HarnessOptions { Language = language }, beforeBoot: b =>
        {
            // Written before the boot, so that the game starts from these dates: 3.99 hours leaves
            // about 03:59:24, and 59.9 minutes about 59:54.
            b.Store.SetString(SavedKeys.Hourly, Game.DateText(b.Options.UtcNow + TimeSpan.FromHours(3.99)));
            b.Store.SetString("daily", Game.DateText(b.Options.UtcNow + TimeSpan.FromMinutes(59.9)));
        });
        h.Press(opener);
        h.Run(1.5f);
        var captionNode = h.Find(caption);
        var plate = captionNode.Children.Single(n => n.Name.EndsWith(" BG", StringComparison.Ordinal));
        var digits = plate.Children.Single(n => n.GetComponent<Label>() is not null);

        var captionEnds = captionNode.LocalPosition.X - captionNode.Size.X / 2 + captionNode.GetComponent<Label>()!.TextSize.X;
        // The plate is a child of the caption, so the caption's X is added to bring both edges
        // into one space. With a caption at 100, 200 wide, and 120 of text, the text ends at 120;
        // a plate 80 wide at 60 begins at 120 and just passes.
        var plateBegins = captionNode.LocalPosition.X + plate.LocalPosition.X - plate.Size.X / 2;
        var digitsWidth = digits.GetComponent<Label>()!.TextSize.X;
        Assert.True(captionEnds <= plateBegins, $"'{h.Host.Text(caption)}' ends at {captionEnds}, under the plate beginning at {plateBegins}");
        Assert.True(digitsWidth <= plate.Size.X - 10, $"'{digits.GetComponent<Label>()!.Text}' is {digitsWidth} wide on a plate of {plate.Size.X}");
    }
}
