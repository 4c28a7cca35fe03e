using System.Numerics;
using Farelane.Desktop.CommandLine;
using Farelane.Desktop.Replays;
using Farelane.Game.Controls;
using Farelane.Game.Replays;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Platform.Replays;
using Farelane.Platform.Store;
using Farelane.Scenes;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Replays;

/// <summary>
/// A player's drive without a window: keys, the pointer and a pad fed through the scripted-input
/// seam in frames of uneven length, recorded as the program records; and the same drive played
/// back into a fresh engine from the recording alone.
/// </summary>
internal static class ScriptedDrive
{
    /// <summary>Uneven frames, as a window's are: the replay must take each length exactly.</summary>
    public static double FrameLength(int i) => (i % 7) switch
    {
        0 => 1.0 / 144,
        1 => 1.0 / 30,
        2 => 0.0123,
        _ => 1.0 / 60,
    };

    public static Engine Engine(PrefsStore store, int seed)
    {
        var engine = Quiet.Engine(store);
        engine.Seed = seed;
        SceneCatalog.RegisterAll(engine);
        return engine;
    }

    /// <summary>Records the drive; returns the replay's bytes, the end's hash and how far the car went.</summary>
    public static (byte[] Replay, string Hash, Engine Engine) Record(string scene, int frames, Action<InputState, int>? script = null)
    {
        var store = PrefsStore.InMemory([new StoredValue("totalMoney", false, 1234, 0)]);
        var engine = Engine(store, seed: 4);
        var recorder = new InputRecorder(engine, ReplayStart.HeaderFor(new LaunchOptions(), scene, engine, null));
        var frame = 0;
        engine.ScriptedInput = input => (script ?? Play)(input, frame);
        engine.Scenes.Load(scene);
        for (; frame < frames; frame++)
            engine.Frame(FrameLength(frame));
        return (recorder.ToBytes(), StateHash.Of(engine), engine);
    }

    /// <summary>Plays the bytes back into a new engine, as --replay does; returns the end's hash.</summary>
    public static (string Hash, Engine Engine) Replay(byte[] bytes)
    {
        var data = ReplayFile.Read(bytes);
        var engine = Engine(PrefsStore.InMemory(data.Header.Store), data.Header.Seed);
        var player = new InputPlayer(engine, data);
        engine.Scenes.Load(data.Header.Scene);
        while (player.Next(out var seconds))
            engine.Frame(seconds);
        return (StateHash.Of(engine), engine);
    }

    /// <summary>
    /// The welcome's pages tapped through, then the accelerator key held, a pad steering on its
    /// stick and braking on its trigger, a key tapped within a frame, and a drag across the screen.
    /// </summary>
    public static void Play(InputState input, int frame)
    {
        var keys = input.Bindings;
        if (frame < 400)
        {
            // Down on one frame, up a few later: a tap on the welcome's button.
            var phase = frame % 40;
            input.SetPointer(new Vector2(640, 376), phase is >= 10 and < 14);
            return;
        }
        if (frame == 400)
            input.Pad.Connect("Scripted Pad");
        input.SetKey(keys.KeyFor(GameAction.Accelerate), frame % 900 < 700);
        input.Pad.SetAxis(PadAxis.LeftX, MathF.Sin(frame / 90f) * 0.8f);
        input.Pad.SetAxis(PadAxis.LeftTrigger, frame % 900 >= 760 ? 0.9f : 0);
        input.Pad.SetButton(PadButton.Y, frame % 600 < 3);
        if (frame % 500 == 250)
            input.TapKey(Key.C);
        if (frame % 1000 is >= 600 and < 640)
            input.SetPointer(new Vector2(200 + (frame % 40) * 9, 600), true);
        else if (frame % 1000 == 640)
            input.SetPointer(new Vector2(560, 600), false);
    }
}
