using Farelane.Game.hud;
using Farelane.Game.missions;
using Farelane.Platform;

namespace Farelane.Scenes.Missions;

/// <summary>
/// Joins the scheduler and the route to the mission desk once every part of the city exists,
/// whichever was built first.
/// </summary>
public sealed class MissionsWiring : Behaviour
{
    public PassengerMainManager? scheduler;
    public LineDrawer? route;

    protected override void Awake()
    {
        var desk = GameObject.Scene.FindObjectOfType<UI_Updater>();
        if (desk == null)
        {
            Log.Info("The city has no mission desk: rides run without briefings or pay.");
            return;
        }
        if (scheduler != null)
        {
            scheduler.uiUpdater ??= desk;
            // The dashboard's speed warnings go to the same banner as the scheduler's messages.
            desk.showMessage ??= scheduler.showMessage;
        }

        desk.lineDrawer ??= route;
    }
}
