namespace Tombolix.AssetGen.Output;

/// <summary>The particle templates: "particle0" the result dialog's confetti, "particle1" the star burst of a bingo.</summary>
public static class Particles
{
    // column colours as 0..1, so the celebration matches the balls
    const string Columns = "[0.83,0.27,0.15,1],[0.93,0.64,0.04,1],[0.16,0.67,0.22,1],[0.27,0.24,0.76,1],[0.75,0.22,0.71,1]";

    public static void Write(AssetOutput output)
    {
        output.Write("Particles/particle0.json", Json(
            "{\"sprite\":\"confetti\",\"duration\":2.5,\"loop\":false,\"burst\":90,\"rate\":0," +
            "\"lifetime\":[1.4,2.4],\"speed\":[300,750],\"angle\":[35,145],\"size\":[14,24],\"endSizeFactor\":0.7," +
            "\"gravity\":-650,\"spin\":[-540,540],\"colors\":[" + Columns + ",[1,1,1,1]],\"fadeOut\":true}"));
        output.Write("Particles/particle1.json", Json(
            "{\"sprite\":\"star\",\"duration\":1.0,\"loop\":false,\"burst\":40,\"rate\":0," +
            "\"lifetime\":[0.6,1.2],\"speed\":[200,560],\"angle\":[0,360],\"size\":[16,40],\"endSizeFactor\":0.2," +
            "\"gravity\":-500,\"spin\":[-360,360],\"colors\":[[1,1,1,1],[1,0.9,0.2,1],[1,0.62,0.2,1]],\"fadeOut\":true}"));
    }

    static byte[] Json(string text) => System.Text.Encoding.UTF8.GetBytes(text + "\n");
}
