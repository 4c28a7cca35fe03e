using Farelane.Platform;
using Farelane.Platform.Store;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// The share of the window's width and height the 3D view is drawn at (then scaled up; the UI
/// always draws at full size): a fixed value, or automatic, stepping down while frames miss 60 a
/// second and back up while they have room. The automatic mode decides on the median of a window
/// of frames and waits after each change, so one slow frame or a scene load does not move it.
/// A step down must pay: when the frames at the lower scale are not clearly faster than before
/// it (the scaling up of the picture costs what the pixels saved), it steps back and stays at
/// or above that scale for a long while.
/// </summary>
public sealed class RenderScale
{
    /// <summary>The store key: 0 (or absent) is automatic, 0.25–1 a fixed scale.</summary>
    public const string StoreKey = "render-scale";

    public const float Smallest = 0.5f;
    public const float Step = 0.1f;

    /// <summary>A median frame longer than this misses 60 a second (a frame held at vsync is not).</summary>
    public const double SlowSeconds = 1.0 / 60 * 1.05;

    private const int Window = 30;
    private const int Settle = 45;

    // A frame this short has room to spare: a step up would still hold 60.
    private const double RoomSeconds = 1.0 / 60 * 0.6;

    // At vsync the frame time sits at 1/60 however light the frame: try a step up now and then.
    private const int ProbeAfter = 600;

    // A step down is kept only when its median frame is at most this share of the one before.
    private const double GainNeeded = 0.93;

    // Medians (of a window of frames each) a scale that did not pay stays the floor.
    private const int FloorHold = 120;

    private readonly double[] _times = new double[Window];
    private readonly double[] _sorted = new double[Window];
    private int _count;
    private int _settle = Settle;
    private int _atVsync;
    private int _probeAfter = ProbeAfter;
    private bool _probing;
    private double _medianBefore;
    private float _floor = Smallest;
    private int _floorHold;

    public RenderScale(float setting = 0) => Setting = setting;

    // The stored value last taken; NaN until the first look, so that one is always taken.
    private float _stored = float.NaN;

    /// <summary>
    /// Takes the store's setting when it changed since the last look: the settings' GRAPHICS row
    /// writes it, and the frame after draws at it. Called every frame; a lookup, no allocation.
    /// </summary>
    public void Follow(PrefsStore store, GameLog? log)
    {
        ArgumentNullException.ThrowIfNull(store);
        var stored = store.GetFloat(StoreKey, 0);
        if (stored.Equals(_stored))
            return;
        _stored = stored;
        Setting = Game.StoredValues.FloatWithin(store, log, StoreKey, 0, 0, 1);
    }

    /// <summary>0 for automatic; otherwise the fixed scale, kept to 0.25–1.</summary>
    public float Setting
    {
        get;
        set
        {
            field = value <= 0 || float.IsNaN(value) ? 0 : Math.Clamp(value, 0.25f, 1f);
            Current = field == 0 ? 1f : field;
            _count = 0;
            _settle = Settle;
            _medianBefore = 0;
            _floor = Smallest;
        }
    }

    public bool IsAutomatic => Setting == 0;

    /// <summary>The scale to draw the next frame at.</summary>
    public float Current { get; private set; } = 1f;

    /// <summary>Feeds the length of the frame just shown; returns the scale for the next.</summary>
    public float Update(double frameSeconds)
    {
        if (!IsAutomatic || !(frameSeconds > 0))
            return Current;
        if (_settle > 0)
        {
            _settle--;
            return Current;
        }
        _times[_count++ % Window] = frameSeconds;
        if (_count < Window)
            return Current;
        Array.Copy(_times, _sorted, Window);
        Array.Sort(_sorted);
        var median = _sorted[Window / 2];
        _count = 0;
        if (_floorHold > 0 && --_floorHold == 0)
            _floor = Smallest;
        if (_medianBefore > 0)
        {
            var before = _medianBefore;
            _medianBefore = 0;
            if (median > before * GainNeeded)
            {
                // Not worth its blur: back up, and no lower than that for a while.
                _floor = MathF.Round(Math.Min(1f, Current + Step) * 20f) / 20f;
                _floorHold = FloorHold;
                _probing = false;
                Change(Step);
                return Current;
            }
        }
        if (median > SlowSeconds)
        {
            if (_probing)
                _probeAfter *= 2; // the step up did not hold: wait longer before the next try
            _probing = false;
            _atVsync = 0;
            if (Change(-Step))
                _medianBefore = median;
            return Current;
        }
        _probing = false;
        if (Current < 1f && median < RoomSeconds)
            Change(Step);
        else if (Current < 1f && ++_atVsync * Window >= _probeAfter)
        {
            _atVsync = 0;
            _probing = true;
            Change(Step);
        }
        return Current;
    }

    private bool Change(float by)
    {
        var next = MathF.Round(Math.Clamp(Current + by, _floor, 1f) * 20f) / 20f;
        if (next == Current)
            return false;
        Current = next;
        _settle = Settle;
        return true;
    }
}
