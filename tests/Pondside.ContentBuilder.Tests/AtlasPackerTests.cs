/*
 * Checks the geometry AtlasPacker.Pack returns: pages trimmed to their content, within the size
 * limit, and holding each sprite whole.
 */
using Pondside.ContentBuilder;

namespace Pondside.ContentBuilder.Tests;

public class AtlasPackerTests
{
    [Theory]
    [InlineData(30, 100, 50)] // many small sprites: rows wrap at a power of two
    [InlineData(1, 1080, 1920)] // one wide sprite: its page is no wider than the sprite
    public void Pages_are_only_as_wide_and_tall_as_their_rows(int count, int width0, int height0)
    {
        // Sizes vary a little, so rows hold sprites of unequal height; with a count of 1 the
        // sprite is exactly width0 by height0.
        var items = Enumerable.Range(0, count).Select(i => new AtlasPacker.Item($"s{i}", width0 + i, height0 + i % 7)).ToList();

        var (placements, pages) = AtlasPacker.Pack(items, padding: 2);

        var (width, height) = Assert.Single(pages);
        int right = placements.Max(p => p.X + p.Width) + 2;
        Assert.Equal(0, width % 4);
        // The page is the content plus padding, rounded up to a multiple of 4: a right edge of
        // 1082 allows only 1084.
        Assert.InRange(width, right, right + 3);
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
