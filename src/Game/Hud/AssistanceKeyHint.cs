using Farelane.Game.Controls;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Platform.UI;

namespace Farelane.Game.Hud;

/// <summary>The CALL ROAD ASSISTANCE button's text names the key bound to it, redone only when the binding changes.</summary>
public sealed class AssistanceKeyHint : Behaviour
{
    public const string Text = "CALL ROAD ASSISTANCE";

    [SceneRef] public TextLabel Label = null!;

    private Key _shown = Key.Count;

    protected override void Update()
    {
        var key = Input.Bindings.KeyFor(GameAction.RoadAssistance);
        if (key == _shown)
            return;
        _shown = key;
        Label.Text = Line(key);
    }

    public static string Line(Key key) => key == Key.None ? Text : Text + " (" + key.ToString().ToUpperInvariant() + ")";
}
