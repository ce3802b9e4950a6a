using Tombolix.AssetGen.Art.Pictures;
using Tombolix.AssetGen.Art.Sheet;

namespace Tombolix.AssetGen.Art;

/// <summary>Every picture the game loads: the sprites of the sheet "Images/UI2", the letters sheet and the pictures by path.</summary>
public static class Catalogue
{
    /// <summary>The sprites of "Images/UI2", in the order of its table.</summary>
    public static List<SpriteArt> Sheet(Faces f) =>
    [
        .. Cards.Logos(f),
        .. Balls.Called(),
        .. Cards.StartButtons(f),
        .. Cards.Small(f),
        .. Balls.Marks(),
        .. Buttons.All(f),
        .. Icons.All(f),
        .. Items.Daubs(f),
        .. Items.Bonus(),
        .. Words.All(f),
        .. Frames.All(),
        .. Balls.Specks(),
    ];

    /// <summary>The five letters of "Images/bingo_title", B to O.</summary>
    public static List<SpriteArt> TitleLetters(Faces f) => [.. Emblems.TitleLetters(f)];

    /// <summary>Pictures loaded by path: the name is the path under "Images/".</summary>
    public static List<SpriteArt> Pictures(Faces f) =>
    [
        .. Backdrops.All(),
        .. CardBacks.All(f),
        .. ButtonPictures.All(),
        .. Wheel.All(),
        .. Emblems.Icons(f),
    ];
}
