using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;

namespace Farelane.Scenes.City;

/// <summary>
/// Small helpers that make static scenery: objects, primitive renderers (always static, so the
/// renderer can batch them) and box colliders, with counts kept for the load report.
/// </summary>
public sealed class SceneryKit(Scene scene)
{
    public Scene Scene { get; } = scene;

    public int Objects { get; private set; }
    public int Renderers { get; private set; }
    public int Colliders { get; private set; }

    public GameObject Root(string name)
    {
        Objects++;
        return Scene.CreateObject(name);
    }

    public GameObject AddObject(GameObject parent, string name, Vector3 position) => AddObject(parent, name, position, Quaternion.Identity);

    public GameObject AddObject(GameObject parent, string name, Vector3 position, Quaternion rotation)
    {
        Objects++;
        var obj = Scene.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        return obj;
    }

    /// <summary>A renderer whose shape is centred at <paramref name="centre"/> in the object's frame.</summary>
    public MeshRenderer Shape(GameObject obj, PrimitiveShape shape, Vector3 centre, Vector3 size, Color color, bool castsShadow = true)
    {
        Renderers++;
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.LocalOffset = centre;
        r.LocalSize = size;
        r.Color = color;
        r.IsStatic = true;
        r.CastsShadow = castsShadow;
        return r;
    }

    public MeshRenderer Box(GameObject obj, Vector3 centre, Vector3 size, Color color, bool castsShadow = true) =>
        Shape(obj, PrimitiveShape.Box, centre, size, color, castsShadow);

    /// <summary>A flat box between two heights over a ground rectangle given relative to the object.</summary>
    public MeshRenderer Slab(GameObject obj, GroundRect local, float bottom, float top, Color color) =>
        Box(obj, local.Centre((bottom + top) * 0.5f), new Vector3(local.Width, top - bottom, local.Depth), color, false);

    public BoxCollider Solid(GameObject obj, Vector3 centre, Vector3 size)
    {
        Colliders++;
        var c = obj.AddComponent<BoxCollider>();
        c.Center = centre;
        c.Size = size;
        return c;
    }

    /// <summary>
    /// A round upright post standing on <paramref name="foot"/>: a car nosed against a lamp or a
    /// trunk slides off it when steered, where a square post's edge would hold it.
    /// </summary>
    public CapsuleCollider Post(GameObject obj, Vector3 foot, float radius, float height)
    {
        Colliders++;
        var c = obj.AddComponent<CapsuleCollider>();
        c.Center = foot + new Vector3(0, height * 0.5f, 0);
        c.Radius = radius;
        c.Height = height;
        return c;
    }

    public BoxCollider SolidSlab(GameObject obj, GroundRect local, float bottom, float top) =>
        Solid(obj, local.Centre((bottom + top) * 0.5f), new Vector3(local.Width, top - bottom, local.Depth));

    /// <summary>Counts an object made elsewhere (the road network's own objects).</summary>
    public void CountObjects(int n) => Objects += n;
}

/// <summary>A small deterministic random source, so the city looks the same on every load.</summary>
public struct CityRandom(uint seed)
{
    private uint _state = seed * 747796405u + 2891336453u;

    public uint Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state;
    }

    public float Range(float min, float max) => min + (max - min) * (Next() % 10000) / 9999f;

    public int Range(int min, int maxExclusive) => min + (int)(Next() % (uint)(maxExclusive - min));

    public T Pick<T>(T[] items) => items[Next() % (uint)items.Length];
}
