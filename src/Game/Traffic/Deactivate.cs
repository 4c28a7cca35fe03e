using Farelane.Game.Controls;
using Farelane.Platform;
using Farelane.Platform.Input;

namespace Farelane.Game.Traffic;

/// <summary>
/// A desktop test toggle: the space key hides every AI car that existed when the toggle was made,
/// and shows them again, with the intersections' state saved and resumed around it.
/// </summary>
public class Deactivate : Behaviour
{
    public bool IsActive = true;
    public List<GameObject> Vehicles = [];
    public TrafficSystem? TrafficSystem;

    protected override void Awake()
    {
        Vehicles = GameObject.Scene.FindGameObjectsWithTag(TrafficTags.AutonomousVehicle);
        TrafficSystem = FindObjectOfType<TrafficSystem>();
    }

    protected override void Update()
    {
        // A player who bound Space to driving keeps it for that.
        if (!Input.GetKeyDown(Key.Space) || Input.Bindings.ActionOf(Key.Space) is not null)
            return;
        if (IsActive)
        {
            IsActive = false;
            TrafficSystem?.SaveTrafficSystem();
            foreach (var v in Vehicles)
                v.SetActive(false);
        }
        else
        {
            IsActive = true;
            foreach (var v in Vehicles)
                v.SetActive(true);
            TrafficSystem?.ResumeTrafficSystem();
        }
    }
}
