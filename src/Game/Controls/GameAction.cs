namespace Farelane.Game.Controls;

/// <summary>The player's actions that keys and pad controls are bound to (and can be rebound).</summary>
public enum GameAction
{
    SteerLeft,
    SteerRight,
    Accelerate,
    Brake,
    Gear,

    /// <summary>Escape, Start and B: pause while driving, back in menus. The menus decide what it does.</summary>
    PauseBack,
    Camera,
    Map,

    /// <summary>Locks the rear wheels while held, for tight turns.</summary>
    Handbrake,
    Horn,

    /// <summary>The view behind the car while held.</summary>
    LookBack,

    /// <summary>Calls the fuel or tow window again for a dry or wrecked car whose window was cancelled.</summary>
    RoadAssistance,
    Count,
}
