using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

/// <summary>One bingo card of a game: its BINGO button and whether BINGO was called on it.</summary>
public sealed class Card : Component
{
    // The letters B, I, N, G, O alternate between a high and a low row over the card.
    private static readonly Vector3[] LetterPositions =
    [
        new(-120, -5, -20), new(-60, -55, -20), new(0, -5, -20), new(60, -55, -20), new(120, -5, -20),
    ];

    /// <summary>The card's BINGO button.</summary>
    public Button? _bingo { get; private set; }

    /// <summary>True once BINGO was called and accepted on this card; never goes back.</summary>
    public bool isBingo { get; private set; }

    /// <summary>Seconds a lit BINGO waits unpressed before it starts to nudge, once a second.</summary>
    public const float NudgeAfter = 3;

    // The frame that shows while the BINGO button is lit.
    private Node? _lit;
    private Func<bool> _running = () => true;
    private Effect? _nudge;
    private float _litFor;

    /// <summary>
    /// Keeps the BINGO button and the frame that shows while it is lit, and makes it ignore presses until a pattern
    /// is complete; a lit button nudges only while <paramref name="running"/> says play runs.
    /// </summary>
    public Card Init(Button button, Node? lit = null, Func<bool>? running = null)
    {
        _bingo = button;
        _lit = lit;
        button.Interactable = false;
        _lit?.SetActive(false);
        if (running is not null) _running = running;
        return this;
    }

    /// <summary>True while the lit BINGO pulses to be pressed.</summary>
    public bool IsNudging { get; private set; }

    protected override void Update(float deltaTime)
    {
        var waiting = _bingo is { Interactable: true } && !isBingo && _running();
        if (waiting)
        {
            _litFor += deltaTime;
            if (_litFor < NudgeAfter || IsNudging) return;
            _nudge ??= _bingo!.Node.GetComponent<Effect>() ?? _bingo.Node.AddComponent<Effect>();
            _nudge.RunPop(1, 0, 1, 1.12f);
            IsNudging = true;
            return;
        }
        if (_bingo is not { Interactable: true } || isBingo) _litFor = 0;
        if (!IsNudging) return;
        _nudge?.StopPop();
        IsNudging = false;
    }

    /// <summary>The BINGO button responds, and its frame shows, exactly when <paramref name="enable"/> is true and BINGO was not yet called.</summary>
    public void Bingoable(bool enable)
    {
        if (_bingo is not null) _bingo.Interactable = enable && !isBingo;
        _lit?.SetActive(enable && !isBingo);
    }

    /// <summary>Closes the card for good and spells B-I-N-G-O over it; a second call does nothing.</summary>
    public void Bingo()
    {
        if (isBingo) return;
        isBingo = true;
        if (_bingo is not null) _bingo.Interactable = false;
        _lit?.SetActive(false);
        StartSequence(BingoAnimation());
    }

    /// <summary>The ray, the particle burst and the five letters, one every 0.2 seconds.</summary>
    public IEnumerator<Co> BingoAnimation()
    {
        var assets = Scene.Services.Assets;
        var ray = AddImage("Ray", assets.LoadSprite("Images/boost_ray"), new Vector3(0, -30, 0));
        var letters = assets.LoadSheet("Images/bingo_title");

        Node? Letter(int i)
        {
            if (i >= letters.Count) return null;
            var node = AddImage($"Letter{i}", letters[i], LetterPositions[i]);
            node.LocalScale = 0;
            return node;
        }

        PopLetter(Letter(0));
        Game.PlayEffect(ray, "particle1");
        var next = Letter(1);
        yield return 0.2f;
        for (var i = 2; i < LetterPositions.Length; i++)
        {
            PopLetter(next);
            next = Letter(i);
            yield return 0.2f;
        }
        PopLetter(next);
    }

    private Node AddImage(string name, Sprite? sprite, Vector3 position)
    {
        var node = Scene.CreateNode(name);
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        image.SetNativeSize();
        node.SetParent(Node);
        node.LocalPosition = position;
        return node;
    }

    private static void PopLetter(Node? letter) => letter?.AddComponent<Pop>().Popup(0, 1, 1.2f);
}
