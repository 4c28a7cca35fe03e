using Farelane.Platform;
using Farelane.Platform.Input;

namespace TrafficSimulation;

/// <summary>
/// A desktop test toggle: the space key hides every AI car that existed when the toggle was made,
/// and shows them again, with the intersections' state saved and resumed around it.
/// </summary>
public class Deactivate : Behaviour
{
    public bool isActive = true;
    public List<GameObject> vehicles = [];
    public TrafficSystem? ts;

    protected override void Awake()
    {
        vehicles = GameObject.Scene.FindGameObjectsWithTag(TrafficTags.AutonomousVehicle);
        ts = FindObjectOfType<TrafficSystem>();
    }

    protected override void Update()
    {
        // A player who bound Space to driving keeps it for that.
        if (!Input.GetKeyDown(Key.Space) || Input.Bindings.ActionOf(Key.Space) is not null)
            return;
        if (isActive)
        {
            isActive = false;
            ts?.SaveTrafficSystem();
            foreach (var v in vehicles)
                v.SetActive(false);
        }
        else
        {
            isActive = true;
            foreach (var v in vehicles)
                v.SetActive(true);
            ts?.ResumeTrafficSystem();
        }
    }
}
