using System.Numerics;

namespace Tombolix.Engine;

/// <summary>
/// Text in the node's rect: a font by asset, a size, one of nine alignments, line spacing, word wrap
/// and "\n", and rich-text italics written <c>&lt;i&gt;…&lt;/i&gt;</c>. Without a font it shows nothing.
/// The layout is rebuilt only when the text, a setting or the rect changes, never per frame.
/// </summary>
public sealed class Label : Graphic
{
    private readonly TextLayout _layout = new();
    // The text is a string, or, after SetText, the first _charCount characters of _chars (made a string only when read).
    private string? _text = "";
    // Room for a short line from the start, so the first number a label shows in play allocates nothing.
    private char[] _chars = new char[MinimumChars];
    private int _charCount;
    private const int MinimumChars = 16;
    private Font? _font;
    private int _fontSize = 14;
    private TextAlignment _alignment = TextAlignment.UpperLeft;
    private float _lineSpacing = 1f;
    private bool _wordWrap = true;
    private bool _richText = true;
    private bool _dirty = true;
    private RectF _laidOutIn;

    public Label() => RaycastTarget = false;

    public Font? Font { get => _font; set => Set(ref _font, value); }
    public int FontSize { get => _fontSize; set => Set(ref _fontSize, value); }
    public TextAlignment Alignment { get => _alignment; set => Set(ref _alignment, value); }
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    /// <summary>Breaks lines at spaces to fit the rect's width.</summary>
    public bool WordWrap { get => _wordWrap; set => Set(ref _wordWrap, value); }

    /// <summary>Reads &lt;i&gt; tags as italics instead of showing them.</summary>
    public bool RichText { get => _richText; set => Set(ref _richText, value); }

    /// <summary>The text shown; null reads back as "". Setting the same text again does not lay it out again.</summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= "";
            if (Shown.SequenceEqual(value)) return;
            _text = value;
            _dirty = true;
        }
    }

    /// <summary>Shows a copy of <paramref name="text"/> without making a string of it, so a text that changes
    /// often (a countdown) allocates nothing once its buffer is large enough. The same text again does nothing.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (Shown.SequenceEqual(text)) return;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, MinimumChars)];
        text.CopyTo(_chars);
        _charCount = text.Length;
        _text = null;
        _dirty = true;
    }

    private ReadOnlySpan<char> Shown => _text is null ? _chars.AsSpan(0, _charCount) : _text.AsSpan();

    /// <summary>The text laid out in the node's current rect; null without a font.</summary>
    public TextLayout? Layout => _font is null ? null : LayoutIn(Node.LocalRect());

    /// <summary>The layout for the rect, rebuilt only when the rect or anything else it depends on changed.</summary>
    internal TextLayout LayoutIn(RectF rect)
    {
        if (_dirty || rect != _laidOutIn)
        {
            _layout.Build(_font!, Shown, _fontSize, rect, _alignment, _lineSpacing, _wordWrap, _richText);
            _laidOutIn = rect;
            _dirty = false;
            LayoutBuilds++;
        }
        return _layout;
    }

    /// <summary>The width of the widest line and the height of the lines, in canvas units; zero without a font.</summary>
    public Vector2 TextSize => Layout is { } l ? new Vector2(l.Width, l.Height) : Vector2.Zero;

    /// <summary>How many times the layout was built; shows that unchanged labels are not laid out again.</summary>
    internal int LayoutBuilds { get; private set; }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }
}
