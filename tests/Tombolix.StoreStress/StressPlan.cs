using System.Globalization;

namespace Tombolix.StoreStress;

/// <summary>
/// The write loop's plan, shared with the test that checks its survivors: set number i goes to one key with a
/// value that tells which set wrote it and whether it arrived whole.
/// </summary>
public static class StressPlan
{
    public static readonly string[] Keys = ["Cards", "Items", "hourly", "Banner1.5", "OpenCount"];

    /// <summary>The key that set number <paramref name="i"/> writes.</summary>
    public static string KeyOf(long i) => Keys[(int)(i % Keys.Length)];

    /// <summary>The value that set number <paramref name="i"/> writes; its length varies so files grow and shrink.</summary>
    public static string ValueOf(long i) =>
        IsInteger(KeyOf(i))
            ? (i % int.MaxValue).ToString(CultureInfo.InvariantCulture)
            : $"{i}:" + new string((char)('a' + i % 26), (int)(i * 7919 % 300));

    /// <summary>Integer keys go through the store's integer operations.</summary>
    public static bool IsInteger(string key) => key is "Cards" or "OpenCount";
}
