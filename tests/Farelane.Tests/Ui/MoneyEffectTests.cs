/*
 * Checks that the coin effect stays hidden and silent after the city starts, and that playing its
 * collect clip is what shows the coin layer.
 */
using Farelane.Game.hud;
using Farelane.Platform.UI;

namespace Farelane.Tests.Ui;

public class MoneyEffectTests
{
    [Fact]
    public void The_coins_stay_put_when_the_city_wakes_and_burst_out_only_when_pay_comes()
    {
        using var stage = new Desk.DeskStage();
        var effect = stage.Desk.Effect;
        var coins = effect.GetComponent<Scenes.Hud.DeskCoins>()!;
        // Half a second gives a clip that started by itself on waking time to show.
        stage.Run(0.5);
        Assert.False(effect.anim!.IsPlayingClip(CollectionEffect.CollectClip));
        Assert.False(coins.Layer!.GameObject.ActiveSelf);
        Assert.Equal("", coins.Pop!.Text);

        effect.anim.Play(CollectionEffect.CollectClip);
        stage.Run(0.1);
        Assert.True(coins.Layer.GameObject.ActiveSelf);
    }
}
