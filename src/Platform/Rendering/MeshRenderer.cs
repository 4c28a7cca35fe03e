using System.Numerics;

namespace Farelane.Platform.Rendering;

/// <summary>The primitive shapes the game's art is built from, each of unit size around its centre.</summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
}

/// <summary>
/// Draws a primitive shape with the object's world pose and scale, in one colour. Data only:
/// the desktop layer draws it. Static renderers never move after the scene starts, so the
/// renderer may bake them.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public PrimitiveShape Shape = PrimitiveShape.Box;
    public Color Color = Color.White;

    /// <summary>Light the surface gives off by itself (lamps, lit windows, brake lights).</summary>
    public Color Emission = Color.Black;

    /// <summary>Offset and size of the shape within the object, before the object's own pose.</summary>
    public Vector3 LocalOffset;
    public Vector3 LocalSize = Vector3.One;

    /// <summary>
    /// Scenery that never moves: the renderer may bake it with its neighbours. Switching it on or
    /// off is seen at once; after changing its colour or emission, call <see cref="MarkChanged"/>.
    /// </summary>
    public bool IsStatic;

    public bool CastsShadow = true;

    internal bool ChangeQueued;

    /// <summary>Tells the drawing that this renderer's look changed (needed for static ones).</summary>
    public void MarkChanged()
    {
        if (!IsDestroyed)
            GameObject.Scene.System<RendererChanges>().Add(this);
    }

    protected internal override void OnEnable() => MarkChanged();

    protected internal override void OnDisable() => GameObject.Scene.System<RendererChanges>().Add(this);
}
