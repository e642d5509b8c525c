namespace TileTrio.Tools.AssetBaker.Output;

/// <summary>
/// Places pictures on pages in rows, tallest first, each with a margin on every side. A page is as tall as its
/// rows need, rounded up to a power of two; pictures that do not fit open the next page.
/// </summary>
internal static class ShelfPacker
{
    public static List<Page> Pack(List<AtlasBaker.Picture> pictures, int width, int maxHeight, int padding)
    {
        var pages = new List<Page>();
        var pending = pictures.OrderByDescending(p => p.Height).ThenByDescending(p => p.Width).ThenBy(p => p.Path, StringComparer.Ordinal).ToList();
        while (pending.Count > 0)
        {
            var placed = new List<(AtlasBaker.Picture, int, int)>();
            var (x, y, rowHeight) = (0, 0, 0);
            var left = new List<AtlasBaker.Picture>();
            foreach (var picture in pending)
            {
                var (w, h) = (picture.Width + 2 * padding, picture.Height + 2 * padding);
                if (w > width || h > maxHeight)
                {
                    throw new InvalidOperationException($"{picture.Path} ({picture.Width}x{picture.Height}) is larger than an atlas page");
                }

                if (x + w > width)
                {
                    (x, y, rowHeight) = (0, y + rowHeight, 0);
                }

                if (y + h > maxHeight)
                {
                    left.Add(picture);
                    continue;
                }

                placed.Add((picture, x + padding, y + padding));
                x += w;
                rowHeight = Math.Max(rowHeight, h);
            }

            var height = 1;
            while (height < y + rowHeight)
            {
                height *= 2;
            }

            pages.Add(new Page(width, height, placed));
            pending = left;
        }

        return pages;
    }

    public sealed record Page(int Width, int Height, List<(AtlasBaker.Picture Picture, int X, int Y)> Placed);
}
