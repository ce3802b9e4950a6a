using SkiaSharp;

namespace Tombolix.AssetGen.Art;

/// <summary>The typefaces the pictures are lettered with: the game's own Latin and Korean faces.</summary>
public sealed record Faces(SKTypeface Latin, SKTypeface Korean);
