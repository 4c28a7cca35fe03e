using System.Collections;
using Farelane.Platform;
using Farelane.Platform.Animation;
using Farelane.Platform.Audio;
using Farelane.Platform.Text;
using Farelane.Platform.Time;
using Farelane.Platform.UI;

namespace Farelane.Game.hud;

/// <summary>
/// The money-collected moment after a trip's pay: the coins' clip and sound, and the new balance
/// in the money label. It knows nothing of trips; it is handed the balance and the pay's parts.
/// </summary>
public sealed class CollectionEffect : Behaviour
{
    /// <summary>The clip that plays the coins.</summary>
    public const string CollectClip = "collect";

    private static readonly WaitForSeconds AnimHold = new(0.2f);

    [SceneRef] public AudioSource aud = null!;
    [SceneRef] public Animator anim = null!;
    [SceneRef] public TextLabel cashUI = null!;

    public int curr_tot_reward;
    public int reward;
    public int bonus;
    public int comfort;

    /// <summary>The whole pay of the last animation (its three parts together).</summary>
    public int Collected => Money.Add(reward, bonus, comfort);

    public void StartAnimation(int _curr_tot_reward, int _reward, int _bonus, int _comfort, bool Isrewarded)
    {
        var times = Isrewarded ? 2 : 1;
        curr_tot_reward = _curr_tot_reward;
        reward = Money.Times(_reward, times);
        bonus = Money.Times(_bonus, times);
        comfort = Money.Times(_comfort, times);
        aud.Play();
        RunCoroutine(StartAnim());
    }

    private IEnumerator StartAnim()
    {
        anim.Play(CollectClip);
        aud.Play(); // restarts the sound in the same frame, so it is heard once
        MoneyText.Show(cashUI, Money.Add(curr_tot_reward, Money.Add(reward, bonus, comfort)));
        yield return AnimHold;
    }
}
