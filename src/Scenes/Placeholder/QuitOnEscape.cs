using Farelane.Platform;
using Farelane.Platform.Input;

namespace Farelane.Scenes.Placeholder;

/// <summary>Until the menus exist, Escape closes the game from the placeholder city.</summary>
public sealed class QuitOnEscape : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
            Engine.QuitRequested = true;
    }
}
