using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Rendering;

using Farelane.Scenes.City;

namespace Farelane.Scenes.Traffic;

/// <summary>The look of the city's traffic lights and signs: one set of colours and one way to add a shape.</summary>
internal static class LightParts
{
    public static readonly Color Pole = CityPalette.SignalPole;
    public static readonly Color Housing = CityPalette.SignalHousing;
    public static readonly Color Red = new(1f, 0.12f, 0.08f);
    public static readonly Color Yellow = new(1f, 0.72f, 0.1f);
    public static readonly Color Green = new(0.15f, 1f, 0.45f);

    public static MeshRenderer Shape(GameObject owner, string name, PrimitiveShape shape, Vector3 centre, Vector3 size, Color color, Color? emission, bool shadow)
    {
        var r = owner.CreateChild(name, centre).AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.LocalSize = size;
        r.CastsShadow = shadow;
        if (emission is { } e)
            r.Emission = e;
        return r;
    }
}
