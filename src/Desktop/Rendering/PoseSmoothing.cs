using System.Numerics;
using System.Runtime.CompilerServices;
using Farelane.Platform;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// Smooths what moves with the physics: the bodies and the follow camera change pose only at the
/// 50 Hz physics steps, so at 60 frames a second every fifth frame would show no motion. Each drawn
/// transform keeps its poses of the last two steps and is drawn between them by how far the frame
/// is into the next step (one step behind, never ahead). Something that moved between steps (moved
/// per frame) is drawn where it is, and so is something not drawn the frame before (out of view):
/// its last poses are stale.
/// </summary>
public sealed class PoseSmoothing
{
    private sealed class History
    {
        public long Step;
        public long Frame;
        public Matrix4x4 Previous;
        public Matrix4x4 Current;
    }

    // Keyed weakly: a destroyed object's history goes with it.
    private readonly ConditionalWeakTable<Transform, History> _histories = new();
    private long _step;
    private long _frame;
    private float _fraction = 1;

    public void BeginFrame(Engine engine)
    {
        _frame++;
        _step = engine.Time.FixedStepCount;
        _fraction = engine.Time.StepFraction;
    }

    // A history made ahead, not drawn yet: its first drawing starts it where the transform is then.
    private const long Unused = long.MinValue;

    /// <summary>Makes the transform's history ahead of its first drawing (while the scene starts), so that drawing makes none.</summary>
    public void Prepare(Transform t)
    {
        if (!_histories.TryGetValue(t, out _))
            _histories.Add(t, new History { Step = Unused });
    }

    /// <summary>The transform's world matrix as it should be drawn this frame.</summary>
    public Matrix4x4 WorldMatrix(Transform t)
    {
        var now = t.LocalToWorldMatrix;
        if (!_histories.TryGetValue(t, out var h))
        {
            _histories.Add(t, new History { Step = _step, Frame = _frame, Previous = now, Current = now });
            return now;
        }
        if (h.Step == Unused)
        {
            (h.Step, h.Frame, h.Previous, h.Current) = (_step, _frame, now, now);
            return now;
        }

        var seen = h.Frame >= _frame - 1;
        h.Frame = _frame;
        if (!seen)
        {
            h.Step = _step;
            h.Previous = now;
            h.Current = now;
        }
        else if (h.Step != _step)
        {
            h.Step = _step;
            h.Previous = h.Current;
            h.Current = now;
        }
        else if (now != h.Current)
        {
            h.Previous = now;
            h.Current = now;
        }

        return Blend(h.Previous, h.Current, _fraction);
    }

    private static Matrix4x4 Blend(in Matrix4x4 a, in Matrix4x4 b, float t)
    {
        if (t >= 1 || a == b)
            return b;
        if (!Matrix4x4.Decompose(a, out var sa, out var ra, out var pa) || !Matrix4x4.Decompose(b, out var sb, out var rb, out var pb))
            return b; // a skewed matrix: no smoothing for it
        return Matrix4x4.CreateScale(Vector3.Lerp(sa, sb, t))
            * Matrix4x4.CreateFromQuaternion(Quaternion.Slerp(ra, rb, t))
            * Matrix4x4.CreateTranslation(Vector3.Lerp(pa, pb, t));
    }
}
