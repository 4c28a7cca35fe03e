using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.UI;

namespace Farelane.Game.menus;

/// <summary>The steering choice, and the first-run defaults of money and sound.</summary>
public sealed class Setting : Behaviour
{
    /// <summary>On: the steering wheel; off: the two steering buttons.</summary>
    [SceneRef] public Toggle steeringType = null!;

    protected override void Start()
    {
        // The garage, created first, has already seeded a new player's $2,000.
        if (!Store.HasKey(SaveKeys.TotalMoney))
            Store.SetInt(SaveKeys.TotalMoney, 1000);
        if (Store.HasKey(SaveKeys.IsMusic))
            AudioMixer.For(Engine).Volume = Store.GetInt(SaveKeys.IsMusic) == 1 ? 1 : 0;
        else
            Store.SetInt(SaveKeys.IsMusic, 1);
        steeringType.SetIsOnWithoutNotify(Store.GetInt(SaveKeys.SteeringType) == 0);
    }

    /// <summary>Takes effect the next time the city starts.</summary>
    public void setSteeringType() => Store.SetInt(SaveKeys.SteeringType, steeringType.IsOn ? 0 : 1);
}
