namespace Farelane.Platform.UI;

/// <summary>
/// An on-screen control that sets a virtual input axis while it is held (+1 or −1, say) and
/// back to its rest value when released. Put it beside a widget that takes the pointer.
/// </summary>
public sealed class AxisButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public string AxisName = "Vertical";
    public float PressedValue = 1;
    public float ReleasedValue;

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData data)
    {
        IsHeld = true;
        Input.SetAxis(AxisName, PressedValue);
    }

    public void OnPointerUp(PointerEventData data) => Release();

    // Hidden while held (its screen changed, a menu opened): never leave the axis stuck.
    protected internal override void OnDisable() => Release();

    private void Release()
    {
        if (!IsHeld)
            return;
        IsHeld = false;
        Input.SetAxis(AxisName, ReleasedValue);
    }
}
