using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.UI;

namespace Farelane.Tests.Ui;

/// <summary>A running scene with one canvas, and a finger that moves and presses between frames.</summary>
internal sealed class UiStage : IDisposable
{
    private Vector2 _pointer;
    private bool _down;

    public UiStage(int width = 1920, int height = 1080)
    {
        Engine = new Engine(log: new GameLog(TextWriter.Null));
        Engine.Scenes.Register("ui", scene => Canvas = scene.CreateObject("Canvas").AddComponent<UiCanvas>());
        Engine.Scenes.Load("ui");
        Engine.Input.ScreenSize = new Vector2(width, height);
        Engine.PollInput = input => input.SetPointer(_pointer, _down); // the engine routes it to the UI
        Engine.Frame(0.02);
    }

    public Engine Engine { get; }

    public UiCanvas Canvas { get; private set; } = null!;

    public Scene Scene => Engine.ActiveScene!;

    public T Add<T>(string name, Anchor anchor, Vector2 offset, Vector2 size, Component? parent = null) where T : Widget, new()
    {
        var w = UiCanvas.Add<T>(parent ?? Canvas, name);
        w.Place(anchor, offset, size);
        return w;
    }

    /// <summary>One frame with the finger at a window point, down or up.</summary>
    public void Pointer(float x, float y, bool down)
    {
        _pointer = new Vector2(x, y);
        _down = down;
        Engine.Frame(0.02);
    }

    public void Dispose() => Engine.Dispose();
}

/// <summary>Writes down the pointer events a widget receives.</summary>
internal sealed class EventLog
{
    public List<string> Events { get; } = [];

    public void Watch(Widget w)
    {
        var name = w.GameObject.Name;
        w.PointerDown += _ => Events.Add(name + ".down");
        w.PointerUp += _ => Events.Add(name + ".up");
        w.Drag += _ => Events.Add(name + ".drag");
        w.PointerEnter += _ => Events.Add(name + ".enter");
        w.PointerExit += _ => Events.Add(name + ".exit");
        w.Click += _ => Events.Add(name + ".click");
    }
}
