using Farelane.Game.Controls;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Platform.UI;

namespace Farelane.Game.Menus;

/// <summary>
/// The menu's line of keys, naming the key that is bound to back now: after a rebinding in the
/// settings the line would otherwise still tell the player to press Escape.
/// </summary>
public sealed class MenuKeysHint : Behaviour
{
    [SceneRef] public TextLabel Label = null!;

    private Key _shown = Key.None;

    protected override void Update()
    {
        var back = Input.Bindings.KeyFor(GameAction.PauseBack);
        if (back == _shown)
            return;
        _shown = back;
        Label.Text = Line(back);
    }

    public static string Line(Key back) =>
        "ENTER  PLAY     ARROWS  CITY     G  GARAGE     S  SETTINGS     C  CAREER     " + back.ToString().ToUpperInvariant() + "  BACK";
}
