using Tombolix.Engine;

namespace Tombolix;

/// <summary>One cell of a bingo card: its number, its daub stamp and whether it is marked.</summary>
public sealed class Cell : Component
{
    /// <summary>The daub stamp over the cell, hidden until the cell is marked.</summary>
    public Image? stamp { get; private set; }

    /// <summary>The label showing the cell's number.</summary>
    public Label? number { get; private set; }

    /// <summary>True once the cell is daubed, free or marked by an item; never goes back.</summary>
    public bool isMarked { get; private set; }

    /// <summary>True when the cell was marked free (the centre or an item daub) rather than daubed.</summary>
    public bool isFree { get; private set; }

    /// <summary>Keeps the cell's stamp and number label.</summary>
    public void Init(Image image, Label text)
    {
        stamp = image;
        number = text;
    }

    /// <summary>Daubs the cell: shows the stamp and whitens the number; false when it was already marked.</summary>
    public bool Mark()
    {
        if (isMarked || stamp is not { IsDestroyed: false } image || number is not { } label) return false;
        image.Node.SetActive(true);
        label.Color = Color.White;
        isMarked = true;
        PopIn(image.Node);
        PopIn(label.Node);
        return true;
    }

    /// <summary>Marks the cell free with <paramref name="sprite"/> as its stamp and hides the number; false when it was already marked.</summary>
    public bool Free(Sprite? sprite)
    {
        if (isMarked || stamp is not { IsDestroyed: false } image || number is not { } label) return false;
        image.Sprite = sprite;
        image.SetNativeSize();
        image.Node.SetActive(true);
        PopIn(image.Node);
        label.Color = Color.Clear;
        isMarked = true;
        isFree = true;
        return true;
    }

    private static void PopIn(Node node) =>
        (node.GetComponent<Pop>() ?? node.AddComponent<Pop>()).Popup(0, 1, 1.5f);
}
