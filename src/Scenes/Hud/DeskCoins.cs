using System.Numerics;
using Farelane.Game.Hud;
using Farelane.Platform;
using Farelane.Platform.Animation;
using Farelane.Platform.Text;
using Farelane.Platform.UI;

namespace Farelane.Scenes.Hud;

/// <summary>
/// The coins of the money effect: while its "collect" clip plays, a handful of coins burst from
/// the middle of the screen and fly into the balance, and the pay pops up above them counting
/// from nothing to its amount. The clip's time drives everything, so a paused clip holds still.
/// </summary>
public sealed class DeskCoins : Behaviour
{
    public Animator? Clip;
    public CollectionEffect? Effect;

    /// <summary>Where the coins go: the balance's panel.</summary>
    public Widget? Target;

    /// <summary>The group the coins and the pop-up live in, centred on the screen.</summary>
    public Widget? Layer;
    public TextLabel? Pop;
    public readonly List<Image> Coins = [];

    private int _shownAmount = -1;

    protected override void LateUpdate()
    {
        var playing = Clip != null && Clip.IsPlayingClip(CollectionEffect.CollectClip);
        if (Layer == null)
            return;
        if (!playing)
        {
            if (Layer.GameObject.ActiveSelf)
                Layer.GameObject.SetActive(false);
            _shownAmount = -1;
            return;
        }
        if (!Layer.GameObject.ActiveSelf)
            Layer.GameObject.SetActive(true);

        var length = MathF.Max(0.01f, Clip!.CurrentClip!.Length);
        var t = Math.Clamp(Clip.ClipTime / length, 0, 1);
        var end = TargetOffset();
        for (var i = 0; i < Coins.Count; i++)
        {
            // Each coin bursts out on its own heading, then is pulled into the balance.
            var start = 0.06f * i;
            var u = Math.Clamp((t - start) / 0.7f, 0, 1);
            var angle = (i * 2.4f) + 0.3f;
            var burst = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 170;
            var lift = u < 0.3f ? u / 0.3f : 1;
            var pull = u < 0.3f ? 0 : (u - 0.3f) / 0.7f;
            pull *= pull;
            var p = (burst * lift * (1 - pull)) + (end * pull);
            var coin = Coins[i];
            coin.Position = p;
            coin.Scale = u >= 1 ? 0 : 1 - (0.5f * pull);
        }

        if (Pop != null && Effect != null)
        {
            var amount = (int)MathF.Round(Effect.Collected * Math.Clamp(t / 0.5f, 0, 1));
            if (amount != _shownAmount)
            {
                // Rewritten only while the amount is still counting, from characters.
                _shownAmount = amount;
                MoneyText.ShowGain(Pop, amount);
            }
            Pop.Position = new Vector2(0, -140 - (60 * t));
            Pop.Scale = t < 0.15f ? t / 0.15f : 1;
        }
    }

    /// <summary>The balance's centre as an offset from the screen's centre, reference units.</summary>
    private Vector2 TargetOffset()
    {
        if (Target == null || Layer == null)
            return new Vector2(800, -460);
        var canvas = Layer.LayoutRect;
        var target = Target.LayoutRect;
        if (canvas.Width <= 0 || target.Width <= 0)
            return new Vector2(800, -460);
        // Both rectangles are laid out against the whole screen.
        return target.Center - canvas.Center;
    }
}
