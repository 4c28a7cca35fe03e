using Farelane.Platform;
using Farelane.Platform.Tween;

namespace Farelane.Game.vehicle;

/// <summary>
/// Takes the steering buttons' and the accelerator's pointer events and writes them into the
/// active car's input holder.
/// </summary>
public sealed class UserController : Behaviour
{
    /// <summary>The active car's input holder, set by the roster.</summary>
    [SceneRef(Optional = true)] public CarUserControl? carUserControl;

    private Action<float>? _writeV;

    public void leftEnter()
    {
        if (carUserControl is not null)
            carUserControl.h = -1;
    }

    public void rightEnter()
    {
        if (carUserControl is not null)
            carUserControl.h = 1;
    }

    public void steerExit()
    {
        if (carUserControl is not null)
            carUserControl.h = 0;
    }

    /// <summary>Ramps the vertical input from 0 to 1 over two seconds, written every frame.</summary>
    public void pressAccel()
    {
        // The car sets v anew from the axis every physics step, so this ramp only shows between steps.
        _writeV ??= WriteV;
        GameObject.Scene.System<Tweens>().Value(0, 1, 2, _writeV).SetEase(Ease.Linear);
    }

    /// <summary>Stops every tween of the scene, not only the accelerator's ramp.</summary>
    public void ReleaseAccel() => GameObject.Scene.System<Tweens>().CancelAll();

    private void WriteV(float value)
    {
        if (carUserControl is not null)
            carUserControl.v = value;
    }
}
