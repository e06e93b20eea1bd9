namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils;

/// <summary>
/// Connected regions of chosen pixels, found by flood fill over the four direct neighbours. A pixel that is refused is
/// not marked, so it may be asked about again from another region.
/// </summary>
internal sealed class PixelRegions(int width, int height, Func<int, int, bool> accepts)
{
    private readonly bool[] _visited = new bool[Math.Max(0, width) * Math.Max(0, height)];
    private readonly Queue<(int X, int Y)> _pending = new();

    /// <summary>The regions in the order of their first pixel, scanning column by column from the bottom left.</summary>
    public IEnumerable<List<(int X, int Y)>> All()
    {
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (!_visited[Index(x, y)] && accepts(x, y))
                    yield return Fill(x, y);
            }
        }
    }

    /// <summary>The region that holds the start pixel, in the order visited; empty when the start is outside or refused.</summary>
    public List<(int X, int Y)> Fill(int startX, int startY)
    {
        List<(int X, int Y)> region = [];
        _pending.Enqueue((startX, startY));
        while (_pending.TryDequeue(out var pixel))
        {
            var (x, y) = pixel;
            if (x < 0 || x >= width || y < 0 || y >= height || _visited[Index(x, y)] || !accepts(x, y))
                continue;

            _visited[Index(x, y)] = true;
            region.Add(pixel);
            _pending.Enqueue((x + 1, y));
            _pending.Enqueue((x - 1, y));
            _pending.Enqueue((x, y + 1));
            _pending.Enqueue((x, y - 1));
        }

        return region;
    }

    private int Index(int x, int y) => x + (y * width);
}
