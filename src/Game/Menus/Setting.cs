using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.UI;

namespace Farelane.Game.Menus;

/// <summary>The steering choice, and the first-run defaults of money and sound.</summary>
public sealed class Setting : Behaviour
{
    /// <summary>On: the steering wheel; off: the two steering buttons.</summary>
    [SceneRef] public Toggle SteeringType = null!;

    protected override void Start()
    {
        // The garage, created first, has already seeded a new player's $2,000.
        if (!Store.HasKey(SaveKeys.TotalMoney))
            Store.SetInt(SaveKeys.TotalMoney, 1000);
        if (Store.HasKey(SaveKeys.IsMusic))
            AudioMixer.For(Engine).Volume = StoredValues.IntWithin(Store, Log, SaveKeys.IsMusic, 0, 0, 1);
        else
            Store.SetInt(SaveKeys.IsMusic, 1);
        SteeringType.SetIsOnWithoutNotify(StoredValues.IntWithin(Store, Log, SaveKeys.SteeringType, 0, 0, 1) == 0);
    }

    /// <summary>Takes effect the next time the city starts.</summary>
    public void SetSteeringType() => Store.SetInt(SaveKeys.SteeringType, SteeringType.IsOn ? 0 : 1);
}
