using Farelane.Game.Controls;
using Farelane.Platform;
using Farelane.Platform.Input;

namespace Farelane.Desktop.Input;

/// <summary>Reads the engine's bindings from controls.json beside the save and writes them back on every change.</summary>
public static class ControlsStorage
{
    public static void Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Store.FilePath is not { } save || Path.GetDirectoryName(save) is not { } folder)
            return;
        var bindings = engine.Input.Bindings;
        ControlsFile.Load(folder, bindings, engine.Log);
        bindings.Changed += () => ControlsFile.Save(folder, bindings, engine.Log);
    }
}
