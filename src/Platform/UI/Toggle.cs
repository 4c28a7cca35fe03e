using Farelane.Platform.Rendering;

namespace Farelane.Platform.UI;

/// <summary>An on/off switch: a click flips it and raises its event; drawn as a pill with a knob.</summary>
public class Toggle : Widget
{
    private bool _isOn;

    public Color OnColor = Color.FromHex("#3DD68C");
    public Color OffColor = Color.FromHex("#4A5566");
    public Color KnobColor = Color.White;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            _isOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    protected override bool TakesOwn(PointerEventKind kind) => kind == PointerEventKind.Click;

    protected override void OnClicked(PointerEventData data) => IsOn = !IsOn;
}
