using Farelane.Platform.Physics;

namespace Farelane.Scenes.City;

/// <summary>How the city's ground holds and drags a tyre: road is the measure, pavement a little less, a lawn much less.</summary>
public static class CitySurfaces
{
    public const float PavementGrip = 0.9f, PavementRolling = 0.01f;
    public const float GrassGrip = 0.55f, GrassRolling = 0.06f;

    public static BoxCollider Pavement(BoxCollider c)
    {
        c.Grip = PavementGrip;
        c.RollingResistance = PavementRolling;
        return c;
    }

    public static BoxCollider Grass(BoxCollider c)
    {
        c.Grip = GrassGrip;
        c.RollingResistance = GrassRolling;
        return c;
    }
}
