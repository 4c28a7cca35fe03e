using Farelane.Platform.Rendering;

namespace Farelane.Platform.UI;

/// <summary>An on/off switch: a click flips it and raises its event; drawn as a pill with a knob.</summary>
public class Toggle : Widget
{
    private bool _isOn;

    // Plain greys until a screen gives its own colours.
    public Color OnColor = Color.White;
    public Color OffColor = Color.Grey;
    public Color KnobColor = Color.Black;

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
