namespace Tombolix.Engine;

public enum ImageType { Simple, Sliced, Tiled, Filled }

/// <summary>A sprite drawn in the node's rect, or a plain rectangle of its colour when there is no sprite.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Sliced stretches the sprite's borders' centre and keeps its borders; Simple stretches all of it.</summary>
    public ImageType Type { get; set; } = ImageType.Sliced;

    /// <summary>
    /// Set on a dialog's dimmer: everything drawn before it is the backdrop (<see cref="DrawList.BackdropEnd"/>),
    /// whose picture the window keeps. It counts only for a plain rectangle over the whole view drawn unclipped over something.
    /// </summary>
    public bool EndsBackdrop { get; set; }

    /// <summary>Sizes the node to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null) Node.Size = Sprite.NativeSize;
    }
}
