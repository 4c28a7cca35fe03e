using System.Numerics;
using Farelane.Platform.Rendering;
using Color = Farelane.Platform.Rendering.Color;
using MeshRenderer = Farelane.Platform.Rendering.MeshRenderer;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// For the far level of a baked cell: the thin bands wrapped round a taller box (a building's
/// windows, a few centimetres proud of its walls) are folded into it. The bands are left out and
/// the body takes their mean colour in the share of its height they cover. That far the stripes
/// are a pixel or two deep in the haze, and a tower costs its body's faces instead of a couple
/// of hundred. One per baking thread: the arrays are kept between cells.
/// </summary>
public sealed class FacadeFolds
{
    /// <summary>Boxes this tall (metres) or more can carry bands; bands are at most this tall.</summary>
    public const float BodyHeight = 2f;
    public const float BandHeight = 3f;

    private const float Eps = 1e-3f;

    private readonly Dictionary<(int, int), int> _firstAt = [];
    private int[] _next = [];
    private Vector3[] _min = [];
    private Vector3[] _max = [];
    private float[] _bandHeight = [];
    private Vector3[] _bandColour = [];
    private bool[] _folded = [];
    private bool[] _box = [];

    /// <summary>Works out the folds of a cell's members (in their bake order).</summary>
    public void Plan(List<MeshRenderer> members)
    {
        ArgumentNullException.ThrowIfNull(members);
        var n = members.Count;
        if (_next.Length < n)
        {
            var size = Math.Max(n, _next.Length * 2);
            _next = new int[size];
            _min = new Vector3[size];
            _max = new Vector3[size];
            _bandHeight = new float[size];
            _bandColour = new Vector3[size];
            _folded = new bool[size];
            _box = new bool[size];
        }
        _firstAt.Clear();
        for (var i = 0; i < n; i++)
        {
            _folded[i] = false;
            _bandHeight[i] = 0;
            _bandColour[i] = Vector3.Zero;
            _next[i] = -1;
            var r = members[i];
            _box[i] = false;
            if (!r.IsActiveAndEnabled || r.Shape != PrimitiveShape.Box)
                continue;
            var placement = RendererPlacement.Of(r);
            var (centre, half) = RendererPlacement.Bounds(placement);
            _box[i] = !StaticBatch.IsDetail(half) && RendererPlacement.IsAxisAligned(placement);
            if (!_box[i])
                continue;
            _min[i] = centre - half;
            _max[i] = centre + half;
            if (half.Y * 2 < BodyHeight)
                continue;
            // A body and its bands share the centre of their footprint.
            var key = Key(centre);
            _next[i] = _firstAt.TryGetValue(key, out var first) ? first : -1;
            _firstAt[key] = i;
        }
        for (var i = 0; i < n; i++)
        {
            if (!_box[i])
                continue;
            var height = _max[i].Y - _min[i].Y;
            if (height > BandHeight || height * 2 < MeshBatchBuilder.DecalThickness)
                continue;
            if (!_firstAt.TryGetValue(Key((_min[i] + _max[i]) * 0.5f), out var j))
                continue;
            for (; j >= 0; j = _next[j])
            {
                if (j == i || !Wraps(_min[i], _max[i], _min[j], _max[j]))
                    continue;
                var c = members[i].Color;
                _folded[i] = true;
                _bandHeight[j] += height;
                _bandColour[j] += new Vector3(c.R, c.G, c.B) * height;
                break;
            }
        }
    }

    /// <summary>True when member <paramref name="i"/> is a band folded into its body.</summary>
    public bool IsFolded(int i) => _folded[i];

    /// <summary>The colour member <paramref name="i"/> draws with at the far level.</summary>
    public Color ColourOf(int i, Color own)
    {
        var bands = _bandHeight[i];
        if (bands <= 0)
            return own;
        var mean = _bandColour[i] / bands;
        var share = MathF.Min(1f, bands / (_max[i].Y - _min[i].Y));
        return Color.Lerp(own, new Color(mean.X, mean.Y, mean.Z, own.A), share);
    }

    /// <summary>A band lies within the body's height and round its footprint, no more than a rim proud of it.</summary>
    private static bool Wraps(Vector3 bandMin, Vector3 bandMax, Vector3 bodyMin, Vector3 bodyMax)
    {
        const float rim = MeshBatchBuilder.Rim;
        return bandMax.Y - bandMin.Y < bodyMax.Y - bodyMin.Y
            && bandMin.Y >= bodyMin.Y - Eps && bandMax.Y <= bodyMax.Y + Eps
            && bandMin.X <= bodyMin.X + Eps && bandMax.X >= bodyMax.X - Eps
            && bandMin.Z <= bodyMin.Z + Eps && bandMax.Z >= bodyMax.Z - Eps
            && bandMin.X >= bodyMin.X - rim && bandMax.X <= bodyMax.X + rim
            && bandMin.Z >= bodyMin.Z - rim && bandMax.Z <= bodyMax.Z + rim;
    }

    private static (int, int) Key(Vector3 centre) => ((int)MathF.Round(centre.X * 20), (int)MathF.Round(centre.Z * 20));
}
