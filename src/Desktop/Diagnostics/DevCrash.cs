using Farelane.Platform;

namespace Farelane.Desktop.Diagnostics;

/// <summary>
/// A developer switch (<c>--dev-crash-frame N</c>): at frame N the program writes a marker into
/// the save and throws where nothing catches it, to check that the crash path flushes the save,
/// logs the stack and tells the player where the log is.
/// </summary>
public static class DevCrash
{
    public const string MarkerKey = "DevCrashFrame";

    public static void Attach(Engine engine, int frame)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var count = 0;
        // On the input seam after the scripts, which the autopilot leaves alone (it takes the
        // scripted input for itself), and after the recording has taken the frame.
        var previous = engine.InputFed;
        engine.InputFed = input =>
        {
            previous?.Invoke(input);
            if (++count < frame)
                return;
            engine.Store.SetInt(MarkerKey, frame);
            throw new InvalidOperationException($"Forced crash at frame {frame} (--dev-crash-frame).");
        };
    }
}
