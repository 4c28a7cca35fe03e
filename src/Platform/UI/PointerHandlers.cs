namespace Farelane.Platform.UI;

// A behaviour on a widget's object takes that widget's pointer events by implementing these.

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

/// <summary>The kinds of pointer event a widget can take.</summary>
public enum PointerEventKind
{
    Down,
    Up,
    Drag,
    Enter,
    Exit,
    Click,
}
