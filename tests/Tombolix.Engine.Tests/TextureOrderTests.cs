/*
 * Checks that TextureOrder gathers quads of the same texture into runs, to save texture changes,
 * without altering what is seen. Quads go in by drawing order through Arrange, which returns the
 * new order and the number of runs. Two fixed scenes pin exact results, and seeded random scenes
 * check the general rule that overlapping quads keep their order.
 */
using System.Numerics;

namespace Tombolix.Engine.Tests;

public sealed class TextureOrderTests
{
    /// <summary>
    /// Both have equal size and pixels, so the tests pass only if textures are told apart by
    /// instance.
    /// </summary>
    private static readonly Texture Cells = new(8, 8, new byte[256]), Digits = new(8, 8, new byte[256]);

    private static DrawCommand Quad(Texture? texture, float x, float y, float w = 10, float h = 10) => new()
    {
        Kind = DrawKind.Quad,
        Texture = texture,
        P0 = new(x, y),
        P1 = new(x + w, y),
        P2 = new(x + w, y + h),
        P3 = new(x, y + h),
    };

    /// <summary>
    /// Each quad is added under its own index, so result[k] is the index of the quad drawn in place
    /// k.
    /// </summary>
    private static int[] Arrange(DrawCommand[] quads, out int groups)
    {
        var order = new TextureOrder();
        for (var i = 0; i < quads.Length; i++) order.Add(in quads[i], i);
        var result = new int[order.Count];
        order.CopyOrder(result);
        groups = order.Groups;
        return result;
    }

    [Fact]
    public void A_card_of_cells_with_their_numbers_on_them_draws_in_two_texture_runs()
    {
        var card = new List<DrawCommand>();
        for (var cell = 0; cell < 25; cell++)
        {
            var (x, y) = (cell % 5 * 70f, cell / 5 * 70f); // cells that touch their neighbours
            card.Add(Quad(Cells, x, y, 70, 70));
            card.Add(Quad(Digits, x + 20, y + 20, 30, 30));
        }

        var order = Arrange([.. card], out var groups);

        Assert.Equal(2, groups);
        // Cells have even indices and numbers odd ones. Touching cells do not overlap, so every
        // cell can go before every number.
        Assert.Equal(Enumerable.Range(0, 25).Select(i => i * 2).Concat(Enumerable.Range(0, 25).Select(i => i * 2 + 1)), order);
    }

    [Fact]
    public void A_quad_stays_after_an_overlapping_quad_of_another_texture()
    {
        // The second cell's number would move before the ball drawn over it.
        DrawCommand[] quads = [Quad(Digits, 0, 0), Quad(null, 95, 0, 30, 10), Quad(Digits, 100, 0)];

        Assert.Equal([0, 1, 2], Arrange(quads, out var groups));
        // The first and last quads share a texture but cannot join, and a null texture forms a run
        // of its own.
        Assert.Equal(3, groups);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_pair_of_overlapping_quads_keeps_its_order_and_each_quad_is_drawn_once(int seed)
    {
        var random = new Random(seed);
        Texture?[] textures = [Cells, Digits, null];
        var quads = Enumerable.Range(0, 300)
            .Select(_ => Quad(textures[random.Next(3)], random.Next(500), random.Next(500), random.Next(1, 60), random.Next(1, 60)))
            .ToArray();

        var order = Arrange(quads, out var groups);

        // Sorted, the order must be 0 to 299, so no quad is lost or repeated.
        Assert.Equal(Enumerable.Range(0, quads.Length), order.Order());
        Assert.True(groups < quads.Length / 2, $"{groups} runs for {quads.Length} quads");
        // Inverts the order, from place to quad, so that each pair's places can be compared
        // directly.
        var position = new int[quads.Length];
        for (var i = 0; i < order.Length; i++) position[order[i]] = i;
        for (var a = 0; a < quads.Length; a++)
            for (var b = a + 1; b < quads.Length; b++)
                if (Overlap(quads[a], quads[b]))
                    Assert.True(position[a] < position[b], $"quads {a} and {b} overlap and swapped");
    }

    /// <summary>
    /// Strict comparisons leave out quads that only share an edge: 0..70 and 70..140 do not
    /// overlap. P0 must be the lowest corner and P2 the highest, as Quad makes them.
    /// </summary>
    private static bool Overlap(DrawCommand a, DrawCommand b) =>
        a.P0.X < b.P2.X && b.P0.X < a.P2.X && a.P0.Y < b.P2.Y && b.P0.Y < a.P2.Y;
}
