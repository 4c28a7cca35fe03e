using System.Numerics;
using Farelane.Platform.Rendering;

namespace Farelane.Platform.UI;

/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between two limits, optionally whole numbers only, with an event raised when the value
/// changes. As a widget it is a track with a handle: pressing or dragging along the track moves
/// the value to the pointer. It works as a plain model too, on no object.
/// </summary>
public class Slider : Widget
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1;

    public bool WholeNumbers { get; set; }

    public SliderDirection Direction = SliderDirection.LeftToRight;

    // Plain greys until a screen gives its own colours.
    public Color TrackColor = Color.Grey;
    public Color FillColor = Color.White;
    public Color HandleColor = Color.White;

    /// <summary>Track thickness across the slider, reference units.</summary>
    public float TrackThickness = 16;

    /// <summary>The handle's size, reference units (length along the track, then across).</summary>
    public Vector2 HandleSize = new(44, 44);

    /// <summary>Draw the filled part of the track up to the handle.</summary>
    public bool ShowFill = true;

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

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0;

    public bool IsVertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    /// <summary>Sets the value without raising the change event.</summary>
    public void SetValueWithoutNotify(float value)
    {
        var v = Math.Clamp(value, MinValue, MaxValue);
        _value = WholeNumbers ? MathF.Round(v) : v;
    }

    /// <summary>The fraction of the track at a point of the window (0 at the value's low end).</summary>
    public float FractionAt(Vector2 point)
    {
        var r = ScreenRect;
        // The handle's centre travels between half a handle from each end.
        var handle = HandleSize.X * ScreenScale;
        float t;
        if (IsVertical)
        {
            var span = MathF.Max(1, r.Height - handle);
            t = (point.Y - (r.Y + (handle / 2))) / span;
            if (Direction == SliderDirection.BottomToTop)
                t = 1 - t;
        }
        else
        {
            var span = MathF.Max(1, r.Width - handle);
            t = (point.X - (r.X + (handle / 2))) / span;
            if (Direction == SliderDirection.RightToLeft)
                t = 1 - t;
        }
        return Math.Clamp(t, 0, 1);
    }

    protected override bool TakesOwn(PointerEventKind kind) => kind is PointerEventKind.Down or PointerEventKind.Drag;

    protected override void OnDown(PointerEventData data) => MoveTo(data.Position);

    protected override void OnDragged(PointerEventData data) => MoveTo(data.Position);

    private void MoveTo(Vector2 point) => Value = MinValue + (FractionAt(point) * (MaxValue - MinValue));
}
