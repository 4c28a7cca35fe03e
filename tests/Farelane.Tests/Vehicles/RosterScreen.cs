using Farelane.Game.Hud;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.UI;

namespace Farelane.Tests.Vehicles;

/// <summary>
/// Gives a test's roster the screen parts a scene always gives it (camera, minimap, steering
/// controls, cruise button) where the test has not given its own.
/// </summary>
internal static class RosterScreen
{
    public static void Fill(Scene scene, CarManager roster)
    {
        roster.MainCam ??= scene.CreateObject("Camera").AddComponent<FollowCamera>();
        var minimap = scene.CreateObject("MinimapView");
        roster.Minimap ??= minimap.AddComponent<MinimapOverlay>();
        roster.MinimapFollow ??= minimap.AddComponent<MinimapFollow>();
        if (roster.SteeringWheel is null)
        {
            roster.SteeringWheel = scene.CreateObject("SteeringWheel").AddComponent<SteeringWheel>();
            roster.SteeringWheel.Wheel = roster.SteeringWheel.GameObject.AddComponent<Widget>();
        }
        roster.UserController ??= scene.CreateObject("SteeringButtons").AddComponent<UserController>();
        roster.SteeringButton ??= roster.UserController.GameObject;
        roster.CruiseBtn ??= scene.CreateObject("CruiseButton");
    }
}
