using Farelane.Platform;
using Farelane.Platform.Tween;

namespace Farelane.Game.Vehicles;

/// <summary>
/// Takes the steering buttons' and the accelerator's pointer events and writes them into the
/// active car's input holder.
/// </summary>
public sealed class UserController : Behaviour
{
    /// <summary>The active car's input holder, set by the roster.</summary>
    [SceneRef(Optional = true)] public CarUserControl? CarUserControl;

    private Action<float>? _writeV;

    public void LeftEnter()
    {
        if (CarUserControl is not null)
            CarUserControl.SteerInput = -1;
    }

    public void RightEnter()
    {
        if (CarUserControl is not null)
            CarUserControl.SteerInput = 1;
    }

    public void SteerExit()
    {
        if (CarUserControl is not null)
            CarUserControl.SteerInput = 0;
    }

    /// <summary>Ramps the vertical input from 0 to 1 over two seconds, written every frame.</summary>
    public void PressAccel()
    {
        // The car sets v anew from the axis every physics step, so this ramp only shows between steps.
        _writeV ??= WriteV;
        GameObject.Scene.System<Tweens>().Value(0, 1, 2, _writeV).SetEase(Ease.Linear);
    }

    /// <summary>Stops every tween of the scene, not only the accelerator's ramp.</summary>
    public void ReleaseAccel() => GameObject.Scene.System<Tweens>().CancelAll();

    private void WriteV(float value)
    {
        if (CarUserControl is not null)
            CarUserControl.ThrottleInput = value;
    }
}
