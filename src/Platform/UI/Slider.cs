namespace Farelane.Platform.UI;

/// <summary>
/// A slider's model: a value between two limits, optionally whole numbers only, and an event
/// raised when the value changes.
/// </summary>
public class Slider
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1;

    public bool WholeNumbers { get; set; }

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (WholeNumbers)
                v = MathF.Round(v);
            if (v == _value)
                return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without raising the change event.</summary>
    public void SetValueWithoutNotify(float value)
    {
        var v = Math.Clamp(value, MinValue, MaxValue);
        _value = WholeNumbers ? MathF.Round(v) : v;
    }
}
