using Farelane.Platform;
using Farelane.Platform.Input;

namespace Farelane.Scenes.Developer;

/// <summary>Until the menus take Escape for back and pause, it closes the game.</summary>
public sealed class QuitOnEscape : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
            Engine.QuitRequested = true;
    }
}
