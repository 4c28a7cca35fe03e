using System.Numerics;
using Farelane.Platform.Input;

namespace Farelane.Platform.UI;

/// <summary>
/// The scene's pointer routing: the mouse as one finger, sent to the topmost widget under it. A
/// press goes to the nearest widget up the hit's parents that takes it; so do drags, which stay
/// with that widget until the finger lifts, wherever it goes. Enter and exit follow the pointer
/// across widgets; a click is the lift over the widget that took the press. Run it each frame,
/// right after the input is read, so the UI takes the pointer before the game does.
/// </summary>
public sealed class UiEvents : ISceneSystem
{
    private readonly List<UiCanvas> _canvases = [];
    private readonly List<Widget> _hovered = [];
    private readonly List<Widget> _hoverScratch = [];
    private readonly PointerEventData _data = new();
    private Widget? _press;
    private Widget? _drag;
    private Widget? _clickTarget;
    private Vector2 _lastPosition;

    /// <summary>True while the pointer is over a widget or a widget holds the press.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The widget holding the press, if any.</summary>
    public Widget? Pressed => _press;

    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    public void Attach(Scene scene) { }

    public void Shutdown()
    {
        _canvases.Clear();
        _hovered.Clear();
        _press = _drag = _clickTarget = null;
        Focus.Focus(null);
    }

    internal void Register(UiCanvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        // Keep the list sorted by SortOrder, stable for equal orders.
        var at = _canvases.Count;
        while (at > 0 && _canvases[at - 1].SortOrder > canvas.SortOrder)
            at--;
        _canvases.Insert(at, canvas);
    }

    internal void Unregister(UiCanvas canvas) => _canvases.Remove(canvas);

    /// <summary>Routes the pointer of the engine's active scene, if it has a UI.</summary>
    public static void ProcessActive(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.ActiveScene?.FindSystem<UiEvents>()?.Process(engine.Input);
    }

    /// <summary>Lays the canvases out for the window and delivers this frame's pointer events.</summary>
    public void Process(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (var i = 0; i < _canvases.Count; i++)
            _canvases[i].Layout(input.ScreenSize);

        var position = input.PointerPosition;
        _data.Delta = position - _lastPosition;
        _data.Position = position;
        _lastPosition = position;
        var hit = Raycast(position);

        UpdateHover(hit);

        var phase = input.Phase;
        if (phase == TouchPhase.Began)
        {
            if (_press != null || _drag != null)
                Release(hit); // a lift we never saw
            Press(hit, position);
        }
        else if (input.PointerDown)
        {
            if (_drag != null && _data.Delta != Vector2.Zero && _drag.IsAlive())
            {
                _data.Dragging = true;
                _drag.Raise(PointerEventKind.Drag, _data);
            }
        }
        else if (_press != null || _drag != null)
        {
            Release(hit);
        }

        PointerOverUi = hit != null || _press != null || _drag != null;
        Focus.Process(input, _canvases);
    }

    /// <summary>The pad's focus over this scene's buttons.</summary>
    public UiFocus Focus { get; } = new();

    /// <summary>The topmost visible widget under a point that the pointer can hit.</summary>
    public Widget? Raycast(Vector2 point)
    {
        for (var c = _canvases.Count - 1; c >= 0; c--)
        {
            var list = _canvases[c].DrawList;
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var w = list[i];
                if (w.RaycastTarget && w.IsActiveAndEnabled && w.HitTest(point))
                    return w;
            }
        }
        return null;
    }

    private void Press(Widget? hit, Vector2 position)
    {
        _data.PressPosition = position;
        _data.PressEventCamera = null;
        _data.Dragging = false;
        _press = Handler(hit, PointerEventKind.Down) ?? Handler(hit, PointerEventKind.Click);
        _drag = Handler(hit, PointerEventKind.Drag);
        _clickTarget = _press;
        _data.PointerPress = _press;
        if (_press != null)
        {
            _press.IsPressed = true;
            _press.Raise(PointerEventKind.Down, _data);
        }
    }

    private void Release(Widget? hit)
    {
        var press = _press;
        var drag = _drag;
        _press = _drag = null;
        _data.Dragging = false;
        if (press != null && press.IsAlive())
        {
            press.IsPressed = false;
            press.Raise(PointerEventKind.Up, _data);
            // A click only when the finger lifts over the widget that took the press.
            if (ReferenceEquals(Handler(hit, PointerEventKind.Click), _clickTarget) && _clickTarget != null)
                _clickTarget.Raise(PointerEventKind.Click, _data);
        }
        if (drag != null && !ReferenceEquals(drag, press) && drag.IsAlive())
            drag.Raise(PointerEventKind.Up, _data);
        _clickTarget = null;
        _data.PointerPress = null;
    }

    private void UpdateHover(Widget? hit)
    {
        // The chain of widgets under the pointer: the hit and its widget parents.
        _hoverScratch.Clear();
        for (var w = hit; w != null; w = ParentWidget(w))
            _hoverScratch.Add(w);

        for (var i = 0; i < _hovered.Count; i++)
        {
            var old = _hovered[i];
            if (_hoverScratch.Contains(old))
                continue;
            old.IsHovered = false;
            if (old.IsAlive())
                old.Raise(PointerEventKind.Exit, _data);
        }
        for (var i = _hoverScratch.Count - 1; i >= 0; i--)
        {
            var now = _hoverScratch[i];
            if (_hovered.Contains(now))
                continue;
            now.IsHovered = true;
            now.Raise(PointerEventKind.Enter, _data);
        }
        _hovered.Clear();
        _hovered.AddRange(_hoverScratch);
    }

    private static Widget? Handler(Widget? from, PointerEventKind kind)
    {
        for (var w = from; w != null; w = ParentWidget(w))
            if (w.Interactable && w.Handles(kind))
                return w;
        return null;
    }

    private static Widget? ParentWidget(Widget w)
    {
        for (var t = w.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiCanvas>() != null)
                return null;
            var p = t.GameObject.GetComponent<Widget>();
            if (p != null)
                return p;
        }
        return null;
    }
}
