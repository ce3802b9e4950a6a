namespace Tombolix.Engine;

/// <summary>The characters, their italics and the lines of the text a layout is building; reused by the next build.</summary>
internal sealed class TextLayoutScratch
{
    public readonly List<int> Codepoints = [];
    public readonly List<bool> Italic = [];
    public readonly List<(int Start, int End)> Lines = [];
}
