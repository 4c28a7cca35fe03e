using System.Numerics;
using Farelane.Game;
using Farelane.Platform;
using Farelane.Platform.Services;
using Farelane.Platform.Store;
using Farelane.Platform.UI;
using Farelane.Scenes;
using Farelane.Scenes.Menus;

namespace Farelane.Tests.Menus;

/// <summary>
/// The game's own scenes in one engine, as the program runs them, with a finger that presses
/// their buttons by frames (so it works while the game is paused) and background loads awaited.
/// </summary>
internal sealed class FlowStage : IDisposable
{
    public FlowStage(PrefsStore? store = null, string first = SceneNames.Menu, IClipboard? clipboard = null)
    {
        Store = store ?? PrefsStore.InMemory();
        Engine = Quiet.Engine(Store, Log);
        SceneCatalog.RegisterAll(Engine);
        ShareSheet.For(Engine).Clipboard = clipboard;
        Finger = new Finger(Engine);
        Engine.Scenes.Load(first);
        Engine.Frames(2);
    }

    public GameLog Log { get; } = Quiet.Log();
    public PrefsStore Store { get; }
    public Engine Engine { get; }
    public Finger Finger { get; }
    public Scene Scene => Engine.ActiveScene!;
    public MenuWidgets Menu => Scene.FindObjectOfType<MenuWidgets>()!;

    public T Find<T>() where T : class => Scene.FindObjectOfType<T>(includeInactive: true)!;

    /// <summary>The button on the object of that name in the active scene.</summary>
    public Button Button(string objectName) =>
        Scene.Find(objectName)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no button '{objectName}' in {Scene.Name}");

    /// <summary>Presses a widget's centre for a few frames and lifts, then one frame more.</summary>
    public void Tap(Widget w)
    {
        Assert.True(w.GameObject.ActiveInHierarchy, $"{w.GameObject.Name} is on screen");
        Finger.At = w.ScreenRect.Center;
        Finger.Down = true;
        Engine.Frames(2);
        Finger.Down = false;
        Engine.Frames(2);
    }

    /// <summary>Says YES to the garage's question once it has opened, and waits for it to close.</summary>
    public void AnswerYes()
    {
        Engine.Frames(30);
        Tap(Menu.BuyYes);
        Engine.Frames(20);
    }

    /// <summary>A drag of the finger by whole pixels a frame.</summary>
    public void Drag(Vector2 from, Vector2 step, int frames)
    {
        Finger.At = from;
        Finger.Down = true;
        Engine.Frames(1);
        for (var i = 0; i < frames; i++)
        {
            Finger.At += step;
            Engine.Frames(1);
        }
    }

    public void Lift()
    {
        Finger.Down = false;
        Engine.Frames(1);
    }

    /// <summary>Presses a key for a frame and lets it go, the finger staying where it is.</summary>
    public void Key(Platform.Input.Key key)
    {
        Engine.PollInput = i =>
        {
            i.SetPointer(Finger.At, Finger.Down);
            i.SetKey(key, true);
        };
        Engine.Frames(1);
        Engine.PollInput = i =>
        {
            i.SetPointer(Finger.At, Finger.Down);
            i.SetKey(key, false);
        };
        Engine.Frames(1);
        Engine.PollInput = i => i.SetPointer(Finger.At, Finger.Down);
    }

    public void Frames(int n) => Engine.Frames(n);

    /// <summary>A fresh menu with the settings window open on its DISPLAY &amp; CONTROLS page.</summary>
    public static FlowStage OnControlsPage()
    {
        var stage = new FlowStage();
        stage.Tap(stage.Menu.Settings);
        stage.Frames(30); // the window's opening
        stage.Tap(stage.Menu.DesktopButton);
        Assert.True(stage.Menu.Desktop.Page.ActiveInHierarchy);
        return stage;
    }

    public void Seconds(float s) => Engine.Seconds(s);

    /// <summary>Frames, each waiting for the build in progress, until the named scene runs; returns the frames it took.</summary>
    public int UntilScene(string name, int limit = 600)
    {
        var frames = 0;
        while (Scene.Name != name)
        {
            Assert.True(frames++ < limit, $"scene '{name}' within {limit} frames");
            if (Engine.Scenes.IsLoading)
                Engine.Scenes.WaitForBuild();
            Engine.Frames(1);
        }
        Engine.Frames(2);
        return frames;
    }

    public void Dispose() => Engine.Dispose();
}

/// <summary>A clipboard that takes the text, or one that refuses it.</summary>
internal sealed class FakeClipboard(bool works = true) : IClipboard
{
    public List<string> Texts { get; } = [];

    public bool TrySetText(string text)
    {
        if (works)
            Texts.Add(text);
        return works;
    }
}
