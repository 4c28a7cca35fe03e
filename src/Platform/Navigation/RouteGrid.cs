/*
 * Finds the nearest route node by straight-line distance, height included, while searching outward
 * over a flat grid. The constructor sizes the grid and sorts node indices into one run per cell;
 * Nearest then reads those runs. Positions are not stored, so Nearest needs the list the grid was
 * built from, unchanged. RouteGraph drops its grid when a node is added and never builds one for
 * an empty list.
 */
using System.Numerics;

namespace Farelane.Platform.Navigation;

/// <summary>
/// Route nodes bucketed by ground cell (x and z), so the nearest node is found by looking at the
/// cells round a point ring by ring instead of at every node.
/// </summary>
internal sealed class RouteGrid
{
    private readonly float _cell;
    private readonly float _minX;
    private readonly float _minZ;
    private readonly int _columns;
    private readonly int _rows;
    private readonly int[] _cellStart;
    private readonly int[] _cellNodes;

    public RouteGrid(List<Vector3> positions, float cell)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var p in positions)
        {
            minX = MathF.Min(minX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxX = MathF.Max(maxX, p.X);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        // Far-flung nodes get coarser cells rather than a grid of mostly empty ones.
        while (((long)((maxX - minX) / cell) + 1) * ((long)((maxZ - minZ) / cell) + 1) > 4L * positions.Count + 64)
            cell *= 2;
        _cell = cell;
        _minX = minX;
        _minZ = minZ;
        _columns = (int)((maxX - minX) / cell) + 1;
        _rows = (int)((maxZ - minZ) / cell) + 1;
        _cellStart = new int[_columns * _rows + 1];
        foreach (var p in positions)
            _cellStart[CellOf(p) + 1]++;
        // Running sums turn counts into run starts: counts 2, 0, 3 become 0, 2, 2, 5, so cell c
        // owns slots from _cellStart[c] up to, not including, _cellStart[c + 1].
        for (var c = 0; c < _columns * _rows; c++)
            _cellStart[c + 1] += _cellStart[c];
        _cellNodes = new int[positions.Count];
        var fill = new int[_columns * _rows];
        for (var i = 0; i < positions.Count; i++)
        {
            var c = CellOf(positions[i]);
            _cellNodes[_cellStart[c] + fill[c]++] = i;
        }
    }

    public int Nearest(List<Vector3> positions, Vector3 point)
    {
        var cx = Column(point.X);
        var cz = Row(point.Z);
        var best = -1;
        var bestSq = float.MaxValue;
        var rings = Math.Max(_columns, _rows);
        for (var r = 0; r <= rings; r++)
        {
            for (var z = cz - r; z <= cz + r; z++)
            {
                if (z < 0 || z >= _rows)
                    continue;
                var edgeRow = z == cz - r || z == cz + r;
                // Inner rows touch the ring only at their two ends, hence the jump of 2r; ring 0
                // needs a step of 1, as a step of 0 would never end.
                var step = edgeRow || r == 0 ? 1 : 2 * r;
                for (var x = cx - r; x <= cx + r; x += step)
                {
                    if (x < 0 || x >= _columns)
                        continue;
                    var c = z * _columns + x;
                    for (var k = _cellStart[c]; k < _cellStart[c + 1]; k++)
                    {
                        var node = _cellNodes[k];
                        var d = Vector3.DistanceSquared(positions[node], point);
                        if (d < bestSq || (d == bestSq && node < best))
                        {
                            bestSq = d;
                            best = node;
                        }
                    }
                }
            }
            // Every cell of the next ring is at least r cells away on the ground.
            var reach = r * _cell;
            // With 20 m cells, a node 15 m away in the point's own cell doesn't end ring 0 (reach
            // 0), but ring 1 does (225 <= 400).
            if (best >= 0 && bestSq <= reach * reach)
                break;
        }
        return best;
    }

    private int CellOf(Vector3 p) => Row(p.Z) * _columns + Column(p.X);

    /// <summary>
    /// Clamping gives a point outside the grid a border cell to start from.
    /// </summary>
    private int Column(float x) => Math.Clamp((int)MathF.Floor((x - _minX) / _cell), 0, _columns - 1);

    private int Row(float z) => Math.Clamp((int)MathF.Floor((z - _minZ) / _cell), 0, _rows - 1);
}
