using Farelane.Platform.Input;

namespace Farelane.Game.Controls;

/// <summary>The player's actions read through the bindings, straight off the input the game reads.</summary>
public static class ActionInput
{
    extension(InputState input)
    {
        /// <summary>The keys and pad controls of the actions; the settings rebind them here.</summary>
        public ControlBindings Bindings => PlayerControls.Of(input).Bindings;

        /// <summary>The action's key is held, or its pad control is pushed past half way.</summary>
        public bool GetAction(GameAction action) =>
            input.GetActionKey(action) || (input.Pad.Connected && input.Pad.Raw(input.Bindings.PadFor(action)) >= 0.5f);

        /// <summary>The action's key is held (the keyboard alone, for code that reads the pad's analogue value apart).</summary>
        public bool GetActionKey(GameAction action)
        {
            var bindings = input.Bindings;
            var second = bindings.SecondKeyFor(action);
            return input.GetKey(bindings.KeyFor(action)) || (second != Key.None && input.GetKey(second));
        }

        /// <summary>
        /// The action began this frame (inside a physics step: since the last step). Pause/back also
        /// answers to the pad's B, which is always back.
        /// </summary>
        public bool GetActionDown(GameAction action) =>
            input.GetKeyDown(input.Bindings.KeyFor(action))
            || (input.Bindings.SecondKeyFor(action) is var second && second != Key.None && input.GetKeyDown(second))
            || (input.Pad.Connected && (input.Pad.Pressed(input.Bindings.PadFor(action)) || (action == GameAction.PauseBack && input.Pad.GetButtonDown(PadButton.B))));

        /// <summary>How far the pad pushes the action, 0..1, after the dead zone and the response curve.</summary>
        public float GetPadValue(GameAction action) => PlayerControls.Of(input).PadValue(input.Pad, action);
    }
}
