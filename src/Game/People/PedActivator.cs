using Farelane.Game.Atmosphere;
using Farelane.Platform;
using Farelane.Platform.Animation;
using Farelane.Platform.Physics;

namespace Farelane.Game.People;

/// <summary>
/// Shows a person's body (its first child) while an activation volume is round it, and not while
/// it rains; hides it when the volume leaves. The person itself stays active, so its trigger is
/// there for the next volume.
/// </summary>
public sealed class PedActivator : Behaviour
{
    /// <summary>Set by whoever creates the person; none reads as dry.</summary>
    [SceneRef(Optional = true)] public RainEffectManager? RainEffectManager;

    private Animator? _animator;
    private bool _lookedUp;

    /// <summary>
    /// The person's body, or null when it has none. On a talking group's own object the first
    /// child is a whole person, with its own activator: that is never switched from here.
    /// </summary>
    public GameObject? Body
    {
        get
        {
            if (Transform.ChildCount == 0)
                return null;
            var first = Transform.GetChild(0).GameObject;
            return first.GetComponent<PedActivator>() == null ? first : null;
        }
    }

    public bool IsShown => Body is { ActiveSelf: true };

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(PeopleTags.Activator))
            return;
        if (RainEffectManager.IsRaining(RainEffectManager))
            return;
        Show(true);
        GameObject.GetComponent<TalkingPeopleController>()?.ChangeAnimation();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(PeopleTags.Activator))
            Show(false);
    }

    /// <summary>Shows or hides the body; a hidden body's animator rests too.</summary>
    public void Show(bool shown)
    {
        var body = Body;
        if (body == null || body.ActiveSelf == shown)
            return;
        body.SetActive(shown);
        if (!_lookedUp)
        {
            _lookedUp = true;
            _animator = GameObject.GetComponent<Animator>();
        }
        if (_animator != null)
            _animator.Enabled = shown;
    }
}
