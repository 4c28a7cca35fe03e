using Farelane.Game.hud;
using Farelane.Game.vehicle;
using Farelane.Platform;
using Farelane.Platform.UI;

namespace Farelane.Tests.Vehicle;

/// <summary>
/// Gives a test's roster the screen parts a scene always gives it (camera, minimap, steering
/// controls, cruise button) where the test has not given its own.
/// </summary>
internal static class RosterScreen
{
    public static void Fill(Scene scene, CarManager roster)
    {
        roster.mainCam ??= scene.CreateObject("Camera").AddComponent<Basic_Follow_Camera>();
        var minimap = scene.CreateObject("MinimapView");
        roster.minimap ??= minimap.AddComponent<MinimapOverlay>();
        roster.canvas_Follow_Minimap ??= minimap.AddComponent<Canvas_follow_minimap>();
        if (roster.steeringWheel is null)
        {
            roster.steeringWheel = scene.CreateObject("SteeringWheel").AddComponent<SteeringWheel>();
            roster.steeringWheel.Wheel = roster.steeringWheel.GameObject.AddComponent<Widget>();
        }
        roster.userController ??= scene.CreateObject("SteeringButtons").AddComponent<UserController>();
        roster.steeringButton ??= roster.userController.GameObject;
        roster.CruiseBtn ??= scene.CreateObject("CruiseButton");
    }
}
