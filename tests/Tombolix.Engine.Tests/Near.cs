using System.Numerics;

namespace Tombolix.Engine.Tests;

internal static class Near
{
    /// <summary>Asserts two points agree to three decimal places.</summary>
    public static void Equal(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
