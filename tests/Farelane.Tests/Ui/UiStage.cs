using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.UI;

namespace Farelane.Tests.Ui;

/// <summary>A running scene with one canvas, and a finger that moves and presses between frames.</summary>
internal sealed class UiStage : Stage
{
    private readonly Finger _finger;

    public UiStage(int width = 1920, int height = 1080)
        : base(scene => scene.CreateObject("Canvas").AddComponent<UiCanvas>(), name: "ui")
    {
        Canvas = Scene.FindObjectOfType<UiCanvas>()!;
        _finger = new Finger(Engine, width: width, height: height);
        Frames(1);
    }

    public UiCanvas Canvas { get; }

    public T Add<T>(string name, Anchor anchor, Vector2 offset, Vector2 size, Component? parent = null) where T : Widget, new()
    {
        var w = UiCanvas.Add<T>(parent ?? Canvas, name);
        w.Place(anchor, offset, size);
        return w;
    }

    /// <summary>One frame with the finger at a window point, down or up.</summary>
    public void Pointer(float x, float y, bool down) => _finger.Touch(new Vector2(x, y), down);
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
