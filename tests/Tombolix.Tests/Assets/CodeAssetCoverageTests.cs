using System.Text.RegularExpressions;
using Tombolix.Engine;

namespace Tombolix.Tests.Assets;

/// <summary>Every sprite name, asset path and particle name the game's code asks for exists in assets/, so a typo fails here and not as an empty rectangle.</summary>
public partial class CodeAssetCoverageTests
{
    static readonly AssetLibrary Library = new(AssetTree.Root);
    static readonly string[] SheetNames = Library.LoadSheet("Images/UI2").Select(s => s.Name).ToArray();
    static readonly string[] AssetPaths = AssetTree.AssetPaths().ToArray();

    [GeneratedRegex(@"(SheetSprite\(|sprites\s*(\[|\.(TryGetValue|ContainsKey|GetValueOrDefault)\())\s*$")]
    private static partial Regex SheetLookup();

    [GeneratedRegex(@"Create(Image|Button)\(\s*[^,()]*,\s*$")]
    private static partial Regex FactorySpriteArgument();

    // A call of SheetSprite whose argument is not a literal: "string name" at its definition, or a name the checks cannot see.
    [GeneratedRegex(@"SheetSprite\(\s*(?!\$?"")[^)]*\)")]
    private static partial Regex SheetSpriteWithoutLiteral();

    [GeneratedRegex(@"LoadParticle\(\s*$")]
    private static partial Regex ParticleLoad();

    [Fact]
    public void Sprite_names_looked_up_in_the_sheet_exist()
    {
        var missing = AssetTree.GameLiterals()
            .Where(x => SheetLookup().IsMatch(x.Literal.Before) && !SheetNames.Any(x.Literal.Matches))
            .Select(x => $"{x.File}: \"{x.Literal.Pattern}\"");
        Assert.Empty(missing);
    }

    /// <summary>A name passed through a variable or a helper's parameter would escape the check above.</summary>
    [Fact]
    public void Every_name_given_to_SheetSprite_is_a_literal_at_the_call()
    {
        var hidden = AssetTree.GameSources()
            .SelectMany(f => SheetSpriteWithoutLiteral().Matches(File.ReadAllText(f)).Select(m => (f, m.Value)))
            .Where(x => x.Value != "SheetSprite(string name)")
            .Select(x => $"{Path.GetFileName(x.f)}: {x.Value}");
        Assert.Empty(hidden);
    }

    [Fact]
    public void Asset_paths_in_the_code_name_an_asset_the_engine_can_load()
    {
        var missing = AssetTree.GameLiterals()
            .Where(x => x.Literal.Pattern.StartsWith("Images/", StringComparison.Ordinal) || x.Literal.Pattern.StartsWith("Sounds/", StringComparison.Ordinal) || x.Literal.Pattern.StartsWith("Fonts/", StringComparison.Ordinal))
            .Where(x => !Loads(x.Literal))
            .Select(x => $"{x.File}: \"{x.Literal.Pattern}\"");
        Assert.Empty(missing);
    }

    /// <summary>The factory takes a path: a bare sheet name there ("dot" for sprites["dot"]) loads nothing.</summary>
    [Fact]
    public void Sprite_paths_given_to_the_factory_are_asset_paths()
    {
        var wrong = AssetTree.GameLiterals()
            .Where(x => FactorySpriteArgument().IsMatch(x.Literal.Before))
            .Where(x => x.Literal.Pattern != "" && !x.Literal.Pattern.StartsWith("Images/", StringComparison.Ordinal))
            .Select(x => $"{x.File}: \"{x.Literal.Pattern}\"");
        Assert.Empty(wrong);
    }

    [Fact]
    public void Particle_templates_named_in_the_code_load_with_their_sprite()
    {
        var broken = AssetTree.GameLiterals()
            .Where(x => ParticleLoad().IsMatch(x.Literal.Before) || Regex.IsMatch(x.Literal.Pattern, @"^particle\d+$"))
            .Where(x => Library.LoadParticle(x.Literal.Pattern)?.Sprite is null)
            .Select(x => $"{x.File}: \"{x.Literal.Pattern}\"");
        Assert.Empty(broken);
    }

    static bool Loads(CodeLiterals.Literal literal)
    {
        if (literal.IsPattern) return AssetPaths.Any(literal.Matches);
        var path = literal.Pattern;
        if (path.StartsWith("Images/", StringComparison.Ordinal)) return Library.LoadSheet(path).Count > 0;
        if (path.StartsWith("Fonts/", StringComparison.Ordinal)) return Library.LoadFont(path) is not null;
        return Library.LoadSound(path) is not null;
    }
}
