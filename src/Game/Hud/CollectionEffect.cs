using System.Collections;
using Farelane.Platform;
using Farelane.Platform.Animation;
using Farelane.Platform.Audio;
using Farelane.Platform.Text;
using Farelane.Platform.Time;
using Farelane.Platform.UI;

namespace Farelane.Game.Hud;

/// <summary>
/// The money-collected moment after a trip's pay: the coins' clip and sound, and the new balance
/// in the money label. It knows nothing of trips; it is handed the balance and the pay's parts.
/// </summary>
public sealed class CollectionEffect : Behaviour
{
    /// <summary>The clip that plays the coins.</summary>
    public const string CollectClip = "collect";

    private static readonly WaitForSeconds AnimHold = new(0.2f);

    [SceneRef] public AudioSource Audio = null!;
    [SceneRef] public Animator Animator = null!;
    [SceneRef] public TextLabel CashText = null!;

    public int CurrentTotalReward;
    public int Reward;
    public int Bonus;
    public int Comfort;

    /// <summary>The whole pay of the last animation (its three parts together).</summary>
    public int Collected => Money.Add(Reward, Bonus, Comfort);

    public void StartAnimation(int currTotReward, int reward, int bonus, int comfort, bool Isrewarded)
    {
        var times = Isrewarded ? 2 : 1;
        CurrentTotalReward = currTotReward;
        Reward = Money.Times(reward, times);
        Bonus = Money.Times(bonus, times);
        Comfort = Money.Times(comfort, times);
        Audio.Play();
        RunCoroutine(StartAnim());
    }

    private IEnumerator StartAnim()
    {
        Animator.Play(CollectClip);
        Audio.Play(); // restarts the sound in the same frame, so it is heard once
        MoneyText.Show(CashText, Money.Add(CurrentTotalReward, Money.Add(Reward, Bonus, Comfort)));
        yield return AnimHold;
    }
}
