using Farelane.Platform.UI;

namespace Farelane.Scenes.Ui;

/// <summary>
/// A slider of two positions, 0 and 1, worked as a switch: a press flips it wherever it lands,
/// as a player expects of a switch, and a drag still slides it.
/// </summary>
public sealed class SwitchSlider : Slider
{
    public SwitchSlider()
    {
        MinValue = 0;
        MaxValue = 1;
        WholeNumbers = true;
    }

    protected override void OnDown(PointerEventData data) => Value = Value >= 0.5f ? 0 : 1;
}
