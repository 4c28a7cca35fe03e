namespace Farelane.Game.Hud;

/// <summary>
/// The HUD speed (the body's metres per second times five, which every rule compares against)
/// as the player reads it: kilometres per hour. Only what is shown converts; the limits, the
/// warning and the cruise's threshold stay in HUD units.
/// </summary>
public static class SpeedUnits
{
    /// <summary>The unit written under or beside every shown speed.</summary>
    public const string Unit = "KM/H";

    /// <summary>HUD units per metre per second.</summary>
    public const float HudPerMetrePerSecond = 5;

    /// <summary>Kilometres per hour in one HUD unit: 3.6 km/h per m/s over five HUD units per m/s.</summary>
    public const float KmhPerHudUnit = 3.6f / HudPerMetrePerSecond;

    /// <summary>
    /// A HUD speed or limit as shown, to the nearest whole km/h: a body at 25 m/s reads 90, not
    /// the 89 a truncation of its 24.99999 would give.
    /// </summary>
    public static int ShownKmh(float hudSpeed) => (int)MathF.Round(hudSpeed * KmhPerHudUnit, MidpointRounding.AwayFromZero);

    /// <summary>A limit or threshold in HUD units as shown, whole km/h.</summary>
    public static int LimitKmh(float hudLimit) => ShownKmh(hudLimit);
}
