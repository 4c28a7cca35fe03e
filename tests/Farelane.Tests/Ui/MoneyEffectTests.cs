/*
 * Checks that the coin layer stays hidden while the desk wakes and appears once the collect clip
 * plays.
 */
using Farelane.Game.Hud;
using Farelane.Platform.UI;

namespace Farelane.Tests.Ui;

public class MoneyEffectTests
{
    [Fact]
    public void TheCoinsStayPutWhenTheCityWakesAndBurstOutOnlyWhenPayComes()
    {
        using var stage = new Hud.DeskStage();
        var effect = stage.Desk.Effect;
        var coins = effect.GetComponent<Scenes.Hud.DeskCoins>()!;
        // Half a second gives a clip wrongly started on waking time to show itself.
        stage.Run(0.5);
        Assert.False(effect.Animator!.IsPlayingClip(CollectionEffect.CollectClip));
        Assert.False(coins.Layer!.GameObject.ActiveSelf);
        Assert.Equal("", coins.Pop!.Text);

        effect.Animator.Play(CollectionEffect.CollectClip);
        stage.Run(0.1);
        Assert.True(coins.Layer.GameObject.ActiveSelf);
    }
}
