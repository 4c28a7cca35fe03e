namespace Farelane.Game.Hud;

/// <summary>The window a dashboard refresh asks for: none, fuel on an empty tank, or the tow for a wreck.</summary>
public enum DashboardAlarm
{
    None,
    OutOfFuel,
    Wrecked,
}
