/*
 * Builds small atlases from generated SVG files in a temporary folder and checks how the
 * pageGroups list in atlas.json spreads sprites over pages, and that a group matching nothing
 * stops the build.
 */
using System.Text.Json;
using Pondside.ContentBuilder;

namespace Pondside.ContentBuilder.Tests;

public class AtlasBuilderTests
{
    [Fact]
    public void Page_groups_pack_their_sprites_on_pages_of_their_own()
    {
        using var temp = new TempFolder();
        foreach (string name in new[] { "big-a", "big-b", "small-a", "small-b", "tiny-a", "wee-a" }) temp.Write($"atlas/{name}.svg", TinyContent.Svg("#3E9BE0"));
        // Each entry is one group and may hold several name prefixes parted by spaces. Ungrouped
        // sprites come first on page 0, "small-" gets page 1, and "tiny-" and "wee-" share page 2.
        temp.Write("atlas/atlas.json", """{ "pageGroups": [ "small-", "tiny- wee-" ] }""");

        var result = AtlasBuilder.Build(temp["atlas"], "A");

        Assert.Equal(new[] { "A-0.png", "A-1.png", "A-2.png" }, result.Pages.Select(p => p.file));
        using var doc = JsonDocument.Parse(result.DescriptionJson);
        var pages = doc.RootElement.GetProperty("sprites").EnumerateArray()
            .ToDictionary(s => s.GetProperty("name").GetString()!, s => s.GetProperty("page").GetInt32());
        Assert.Equal(new Dictionary<string, int> { ["big-a"] = 0, ["big-b"] = 0, ["small-a"] = 1, ["small-b"] = 1, ["tiny-a"] = 2, ["wee-a"] = 2 }, pages);
    }

    [Fact]
    public void A_page_group_that_names_no_sprite_is_an_error()
    {
        using var temp = new TempFolder();
        temp.Write("atlas/dot.svg", TinyContent.Svg("#3E9BE0"));
        // "smal-" is no prefix of "dot", so the build must fail and name the entry.
        temp.Write("atlas/atlas.json", """{ "pageGroups": [ "smal-" ] }""");

        var e = Assert.Throws<ContentException>(() => AtlasBuilder.Build(temp["atlas"], "A"));
        Assert.Contains("smal-", e.Message);
    }
}
