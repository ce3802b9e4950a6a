namespace Tombolix.Desktop.Bench;

/// <summary>
/// What drawing frames did: frames presented and frames whose kept picture was drawn again (with the share of the
/// view drawn again), quads sent, texture switches and draw batches, and the area a frame drawn in full covers
/// (its backdrop copied in one go), the area the list covers drawn in plain order and the area actually drawn,
/// all in multiples of the view's area; and, when asked for, the quads and texture runs of the whole list as a
/// frame drawn in full would draw them. Sums over frames add up.
/// </summary>
public struct RenderStats
{
    public int Presented, Redrawn, Quads, TextureSwitches, Batches, FullQuads, FullRuns;
    public double Changed, ListCover, PlainCover, DrawnCover;

    public void Add(in RenderStats s)
    {
        (Presented, Redrawn, Quads, TextureSwitches, Batches) =
            (Presented + s.Presented, Redrawn + s.Redrawn, Quads + s.Quads, TextureSwitches + s.TextureSwitches, Batches + s.Batches);
        (Changed, ListCover, PlainCover, DrawnCover) = (Changed + s.Changed, ListCover + s.ListCover, PlainCover + s.PlainCover, DrawnCover + s.DrawnCover);
        (FullQuads, FullRuns) = (FullQuads + s.FullQuads, FullRuns + s.FullRuns);
    }
}
