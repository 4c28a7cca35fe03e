using Farelane.Game.Controls;
using Farelane.Platform;
using Farelane.Platform.Input;

namespace Farelane.Scenes.Developer;

/// <summary>Until the menus take pause/back (Escape, a pad's Start or B), it closes the game.</summary>
public sealed class QuitOnEscape : Behaviour
{
    protected override void Update()
    {
        if (Input.GetActionDown(GameAction.PauseBack))
            Engine.QuitRequested = true;
    }
}
