using Farelane.Game.Hud;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.UI;

namespace Farelane.Tests.Menus;

/// <summary>What a player does first in the city, as the flow tests do it with the finger.</summary>
internal static class FlowDriving
{
    /// <summary>A first visit opens the welcome: read it through with its button, page by page.</summary>
    public static void ReadWelcome(this FlowStage stage)
    {
        var hud = stage.Find<CityHud>();
        for (var page = 0; page < 10; page++)
        {
            stage.Frames(40);
            var window = hud.WelcomePopup;
            if (window is null || !window.IsAlive() || !window.GameObject.ActiveInHierarchy || !window.IsOpen)
                return;
            stage.Tap(hud.WelcomePopupButton.GetComponentInParent<Button>()!);
        }
        Assert.Fail("the welcome did not end within ten pages");
    }

    /// <summary>Holds GAS for a while, then BRAKE until the car stands.</summary>
    public static void DriveThenStop(this FlowStage stage, float seconds)
    {
        var gas = stage.Button("Accelerator");
        var brake = stage.Button("BrakePedal");
        var body = stage.Find<CarManager>().ActiveCar.GetComponent<Rigidbody>()!;
        stage.Finger.At = gas.ScreenRect.Center;
        stage.Finger.Down = true;
        stage.Seconds(seconds);
        stage.Finger.Down = false;
        stage.Frames(1);
        stage.Finger.At = brake.ScreenRect.Center;
        stage.Finger.Down = true;
        stage.Engine.Until(() => body.Velocity.Length() < 0.1f, 15, "the car stopped");
        stage.Finger.Down = false;
        stage.Frames(5);
    }
}
