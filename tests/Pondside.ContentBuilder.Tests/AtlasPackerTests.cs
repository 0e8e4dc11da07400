using Pondside.ContentBuilder;

namespace Pondside.ContentBuilder.Tests;

public class AtlasPackerTests
{
    [Fact]
    public void Pages_are_a_power_of_two_wide_and_only_as_tall_as_their_rows()
    {
        var items = Enumerable.Range(0, 30).Select(i => new AtlasPacker.Item($"s{i}", 100 + i, 50 + i % 7)).ToList();

        var (placements, pages) = AtlasPacker.Pack(items, padding: 2);

        var (width, height) = Assert.Single(pages);
        Assert.Equal(0, width & (width - 1));
        int bottom = placements.Max(p => p.Y + p.Height) + 2;
        Assert.Equal(0, height % 4);
        Assert.InRange(height, bottom, bottom + 3);
        Assert.All(placements, p => Assert.True(p.X + p.Width <= width && p.Y + p.Height <= height, $"{p.Name} leaves its page"));
    }

    [Fact]
    public void A_full_page_is_followed_by_another()
    {
        var items = Enumerable.Range(0, 9).Select(i => new AtlasPacker.Item($"big{i}", 1000, 1000)).ToList();

        var (placements, pages) = AtlasPacker.Pack(items, padding: 2);

        Assert.True(pages.Count > 1);
        Assert.All(pages, p => Assert.True(p.width <= AtlasPacker.MaxPage && p.height <= AtlasPacker.MaxPage));
        Assert.All(placements, p => Assert.True(p.Y + p.Height <= pages[p.Page].height, $"{p.Name} leaves page {p.Page}"));
    }
}
