namespace Tombolix.Engine;

/// <summary>
/// Text in the node's rect: a font by asset, a size, one of nine alignments, line spacing, word wrap
/// and "\n", and rich-text italics written <c>&lt;i&gt;…&lt;/i&gt;</c>. Without a font it shows nothing.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = "";

    public Label() => RaycastTarget = false;

    public Font? Font { get; set; }
    public int FontSize { get; set; } = 14;
    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Breaks lines at spaces to fit the rect's width.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Reads &lt;i&gt; tags as italics instead of showing them.</summary>
    public bool RichText { get; set; } = true;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }
}
