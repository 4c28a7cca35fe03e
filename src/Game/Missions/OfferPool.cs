using Farelane.Game.People;
using Farelane.Platform;
using Farelane.Platform.Animation;
using Farelane.Platform.Physics;

namespace Farelane.Game.Missions;

/// <summary>
/// The objects of the offers, made once and handed out again: a pickup and a drop-off zone at
/// every spawn point (a zone is laid out for its spot when built) and a few people of each
/// outfit. A new offer then builds nothing, so a session of trips makes no garbage. An object
/// put back is switched off and waits here; one that was destroyed (a person run over) is
/// simply made again the next time its kind runs out.
/// </summary>
public sealed class OfferPool
{
    /// <summary>People of each outfit made at the start: the one waiting and the one walking off after the last ride.</summary>
    public const int PeoplePerOutfit = 2;

    private readonly Dictionary<Transform, GameObject> _pickUps = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Transform, GameObject> _dropOffs = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Template, Stack<GameObject>> _idle = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, Template> _outfitOf = new(ReferenceEqualityComparer.Instance);

    /// <summary>Makes the zones of every spawn point and the first people of each drawable outfit, all switched off.</summary>
    public void Prepare(List<Transform> spawns, Template pickUp, Template dropOff, List<Template> people, int drawable, Transform keep)
    {
        ArgumentNullException.ThrowIfNull(spawns);
        ArgumentNullException.ThrowIfNull(people);
        foreach (var spawn in spawns)
        {
            PutBackZone(PickUpAt(spawn, pickUp));
            PutBackZone(DropOffAt(spawn, dropOff));
        }
        for (var i = 0; i < drawable && i < people.Count; i++)
        {
            var idle = Idle(people[i]);
            while (idle.Count < PeoplePerOutfit)
            {
                var person = Make(people[i], keep);
                person.SetActive(false);
                idle.Push(person);
            }
        }
    }

    /// <summary>The pickup zone of a spawn point, switched on.</summary>
    public GameObject PickUpAt(Transform spawn, Template template)
    {
        var zone = ZoneAt(_pickUps, spawn, template);
        zone.SetActive(true);
        return zone;
    }

    /// <summary>The drop-off zone of a spawn point, off with its pin hidden until the passenger is aboard.</summary>
    public GameObject DropOffAt(Transform spawn, Template template)
    {
        var zone = ZoneAt(_dropOffs, spawn, template);
        zone.SetActive(false);
        var marker = zone.GetComponent<MapMarker>();
        if (marker != null)
            marker.IsActive = false;
        return zone;
    }

    /// <summary>Switches a zone off until its spot is drawn again; null or a destroyed zone is ignored.</summary>
    public static void PutBackZone(GameObject? zone)
    {
        if (zone.IsAlive())
            zone!.SetActive(false);
    }

    /// <summary>A person of this outfit standing at the point, waiting, with the trigger that notices the car.</summary>
    public GameObject Person(Template template, Transform stand)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(stand);
        var idle = Idle(template);
        while (idle.Count > 0)
        {
            var person = idle.Pop();
            if (!person.IsAlive())
                continue;
            var t = person.Transform;
            t.SetParent(stand, true);
            t.SetPositionAndRotation(stand.Position, stand.Rotation);
            var trigger = person.GetComponent<Collider>();
            if (trigger != null)
                trigger.Enabled = true;
            person.SetActive(true);
            person.GetComponent<Animator>()?.SetInteger(PersonState.Parameter, PersonState.Waiting);
            return person;
        }
        return Make(template, stand);
    }

    /// <summary>Takes a person out of the street to be handed out again; one not made here is destroyed.</summary>
    public void PutBackPerson(GameObject? person, Transform keep)
    {
        if (!person.IsAlive())
            return;
        if (!_outfitOf.TryGetValue(person!, out var template))
        {
            Behaviour.Destroy(person);
            return;
        }
        person!.SetActive(false);
        person.Transform.SetParent(keep, true);
        var idle = Idle(template);
        if (!idle.Contains(person))
            idle.Push(person);
    }

    private GameObject Make(Template template, Transform at)
    {
        var person = template.Instantiate(at);
        _outfitOf[person] = template;
        return person;
    }

    private Stack<GameObject> Idle(Template template)
    {
        if (!_idle.TryGetValue(template, out var idle))
            _idle[template] = idle = new Stack<GameObject>(PeoplePerOutfit * 2);
        return idle;
    }

    private static GameObject ZoneAt(Dictionary<Transform, GameObject> zones, Transform spawn, Template template)
    {
        if (zones.TryGetValue(spawn, out var zone) && zone.IsAlive())
            return zone;
        zone = template.Instantiate(spawn);
        zones[spawn] = zone;
        return zone;
    }
}
