using System.Numerics;
using Farelane.Game.Atmosphere;
using Farelane.Platform;
using Farelane.Platform.Animation;

namespace Farelane.Game.People;

/// <summary>
/// Two or three people standing in a ring round the group's point, facing in; every 50 s the word
/// passes to the next, who talks while the others listen. Bodies show as walkers' do.
/// </summary>
public sealed class TalkingPeopleController : Behaviour
{
    /// <summary>Radians round the ring (a touch more than a whole turn, as the groups were laid out).</summary>
    public const float Circle = 6.294f;

    public const float Spacing = 0.7f;

    public int PeopleCount;
    public List<Template> PeopleTemplates = [];
    public List<GameObject?> InstantiatedPeople = [];
    public int ActiveTalker;

    [SceneRef(Optional = true)] public RainEffectManager? RainEffectManager;

    public Random Random = new();

    private readonly List<Animator?> _animators = [];

    protected override void Awake()
    {
        PeopleCount = Random.Next(2, 4);
        var centre = Transform.Position;
        for (var k = 0; k < PeopleCount; k++)
        {
            var theta = Circle / PeopleCount * k;
            var at = centre + new Vector3(Spacing * MathF.Cos(theta), 0, Spacing * MathF.Sin(theta));
            var template = PeopleTemplates[Random.Next(0, PeopleTemplates.Count - 1)];
            var person = template.Instantiate(Transform, at, Quaternion.Identity);
            person.GetComponent<PedActivator>()!.RainEffectManager = RainEffectManager;
            InstantiatedPeople.Add(person.Transform.GetChild(0).GameObject);
            _animators.Add(person.GetComponent<Animator>());
            var look = centre - at;
            look.Y = 0;
            if (look.LengthSquared() > 1e-8f)
                person.Transform.Rotation = Rotations.LookRotation(look, Vector3.UnitY);
        }
        ChangeAnimation();
        InvokeRepeating(nameof(ChangeAnimation), 2, 50);
    }

    protected override void Start()
    {
        foreach (var body in InstantiatedPeople)
        {
            if (body.IsAlive())
                body!.Transform.Parent!.GameObject.GetComponent<PedActivator>()!.Show(false);
        }
    }

    public void ChangeAnimation()
    {
        ActiveTalker = ActiveTalker + 1 == PeopleCount ? 0 : ActiveTalker + 1;
        for (var k = 0; k < InstantiatedPeople.Count; k++)
        {
            if (!InstantiatedPeople[k].IsAlive())
            {
                // One walk from the front, dropping the gone as they are met; the one that moves
                // into a removed place is not looked at again in this walk.
                for (var j = 0; j < InstantiatedPeople.Count; j++)
                {
                    if (!InstantiatedPeople[j].IsAlive())
                    {
                        InstantiatedPeople.RemoveAt(j);
                        _animators.RemoveAt(j);
                    }
                }
                return;
            }
            _animators[k]?.SetInteger(WalkerState.Parameter, k == ActiveTalker ? WalkerState.Talking : WalkerState.Listening);
        }
    }
}
