namespace Farelane.Game;

/// <summary>The two scenes of the game, by the names they are loaded with.</summary>
public static class SceneNames
{
    /// <summary>The menu: showroom, garage and settings; where the game starts and returns.</summary>
    public const string Menu = "MainMenu_";

    /// <summary>The city.</summary>
    public const string City = "Main";
}
