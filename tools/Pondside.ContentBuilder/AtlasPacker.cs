namespace Pondside.ContentBuilder;

/// <summary>
/// Shelf packing onto square-ish pages up to a power of two wide: tallest first (ties by width, then name),
/// rows left to right, a new page when one is full. A page is only as tall as its rows and as wide as its
/// widest row (each to a multiple of four): every texel costs memory once the page is decoded and uploaded,
/// used or not. Deterministic for the same sizes and names.
/// </summary>
public static class AtlasPacker
{
    public const int MaxPage = 2048;

    public sealed record Item(string Name, int Width, int Height);

    public sealed record Placement(string Name, int Page, int X, int Y, int Width, int Height);

    public static (List<Placement> placements, List<(int width, int height)> pages) Pack(IReadOnlyList<Item> items, int padding)
    {
        var order = items.OrderByDescending(i => i.Height).ThenByDescending(i => i.Width).ThenBy(i => i.Name, StringComparer.Ordinal).ToList();
        long area = order.Sum(i => (long)(i.Width + padding) * (i.Height + padding));
        int widest = order.Count == 0 ? 1 : order.Max(i => i.Width + 2 * padding);
        int pageWidth = PowerOfTwo(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))));
        pageWidth = Math.Min(pageWidth, MaxPage);

        var placements = new List<Placement>();
        var pages = new List<(int, int)>();
        int page = 0, x = padding, y = padding, rowHeight = 0, used = 0, right = 0;
        foreach (var item in order)
        {
            if (item.Width + 2 * padding > MaxPage || item.Height + 2 * padding > MaxPage)
                throw new ContentException($"sprite {item.Name} ({item.Width}x{item.Height}) does not fit a {MaxPage} page");
            if (x + item.Width + padding > pageWidth)
            {
                x = padding;
                y += rowHeight + padding;
                rowHeight = 0;
            }

            if (y + item.Height + padding > MaxPage)
            {
                pages.Add((Math.Min(pageWidth, RowsFor(right)), RowsFor(used)));
                page++;
                x = y = padding;
                rowHeight = used = right = 0;
            }

            placements.Add(new Placement(item.Name, page, x, y, item.Width, item.Height));
            x += item.Width + padding;
            right = Math.Max(right, x);
            rowHeight = Math.Max(rowHeight, item.Height);
            used = Math.Max(used, y + item.Height + padding);
        }

        pages.Add((Math.Min(pageWidth, RowsFor(Math.Max(right, 1))), RowsFor(Math.Max(used, 1))));
        return (placements, pages);
    }

    static int RowsFor(int used) => Math.Min(MaxPage, (used + 3) / 4 * 4);

    static int PowerOfTwo(int n)
    {
        int p = 1;
        while (p < n) p <<= 1;
        return p;
    }
}
