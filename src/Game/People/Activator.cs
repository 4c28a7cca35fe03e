using Farelane.Game.Atmosphere;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Game.People;

/// <summary>
/// The volume round the player's car that brings the people near it to life: a walker that comes
/// in is shown (when dry); one that leaves has only its body hidden, never the walker itself, so
/// it can come in again.
/// </summary>
public sealed class Activator : Behaviour
{
    [SceneRef(Optional = true)] public RainEffectManager? RainEffectManager;

    protected override void OnTriggerEnter(Collider other)
    {
        var person = other.GameObject;
        if (!person.CompareTag(PeopleTags.Pedestrian) || RainEffectManager.IsRaining(RainEffectManager))
            return;
        person.GetComponent<PedActivator>()?.Show(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var person = other.GameObject;
        if (person.CompareTag(PeopleTags.Pedestrian))
            person.GetComponent<PedActivator>()?.Show(false);
    }
}
