using System.Numerics;
using Farelane.Platform.Input;

namespace Farelane.Platform.UI;

/// <summary>
/// Pad navigation of a scene's buttons: the d-pad moves the focus to the nearest button that way,
/// A clicks it, as the mouse would. While a window is open only its buttons take the focus. The
/// ring shows from the first d-pad press until the mouse moves. Canvases that are not
/// <see cref="UiCanvas.Navigable"/> (a HUD whose d-pad the game uses) are left out.
/// </summary>
public sealed class UiFocus
{
    private readonly PointerEventData _data = new();

    /// <summary>The button with the focus, or null.</summary>
    public Widget? Focused { get; private set; }

    /// <summary>Whether the focus ring is drawn (the player is using the pad).</summary>
    public bool ShowRing { get; private set; }

    /// <summary>Reads this frame's d-pad and A after the canvases are laid out.</summary>
    public void Process(InputState input, IReadOnlyList<UiCanvas> canvases)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(canvases);
        if (input.PointerDelta != Vector2.Zero || input.Phase == TouchPhase.Began)
            ShowRing = false;
        var window = TopOpenWindow(canvases);
        if (window?.DefaultButton != null)
            Keys(input, canvases, window, window.DefaultButton);
        var pad = input.Pad;
        if (!pad.Connected)
            return;
        if (Focused != null && !IsCandidate(Focused, window))
            Focused = null;

        var direction = pad.GetButtonDown(PadButton.DPadUp) ? new Vector2(0, -1)
            : pad.GetButtonDown(PadButton.DPadDown) ? new Vector2(0, 1)
            : pad.GetButtonDown(PadButton.DPadLeft) ? new Vector2(-1, 0)
            : pad.GetButtonDown(PadButton.DPadRight) ? new Vector2(1, 0)
            : Vector2.Zero;
        if (direction != Vector2.Zero)
        {
            ShowRing = true;
            Focused = Focused == null ? First(canvases, window) : Nearest(canvases, window, Focused, direction) ?? Focused;
        }
        if (pad.GetButtonDown(PadButton.A) && Focused != null)
        {
            ShowRing = true;
            _data.Position = _data.PressPosition = Focused.ScreenRect.Center;
            Focused.Raise(PointerEventKind.Click, _data);
        }
    }

    // The keyboard on a window with a default button: Tab and the arrows move the ring between its
    // buttons (Shift+Tab back), Enter presses the button in the ring, or the default one.
    private void Keys(InputState input, IReadOnlyList<UiCanvas> canvases, PopupWindow window, Widget preferred)
    {
        if (Focused != null && !IsCandidate(Focused, window))
            Focused = null;
        var back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var direction = input.GetKeyDown(Key.Tab) ? new Vector2(back ? -1 : 1, 0)
            : input.GetKeyDown(Key.Up) ? new Vector2(0, -1)
            : input.GetKeyDown(Key.Down) ? new Vector2(0, 1)
            : input.GetKeyDown(Key.Left) ? new Vector2(-1, 0)
            : input.GetKeyDown(Key.Right) ? new Vector2(1, 0)
            : Vector2.Zero;
        if (direction != Vector2.Zero)
        {
            ShowRing = true;
            // The first key shows the ring on the default button; later ones move it.
            Focused = Focused != null ? Nearest(canvases, window, Focused, direction) ?? Focused
                : IsCandidate(preferred, window) ? preferred : First(canvases, window);
        }
        if (!input.GetKeyDown(Key.Enter))
            return;
        var target = Focused ?? (IsCandidate(preferred, window) ? preferred : null);
        if (target == null)
            return;
        _data.Position = _data.PressPosition = target.ScreenRect.Center;
        target.Raise(PointerEventKind.Click, _data);
    }

    /// <summary>Gives the focus to a widget (a menu opening puts it on its first button).</summary>
    public void Focus(Widget? widget) => Focused = widget;

    private static PopupWindow? TopOpenWindow(IReadOnlyList<UiCanvas> canvases)
    {
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var list = canvases[c].DrawList;
            for (var i = list.Count - 1; i >= 0; i--)
                if (list[i] is PopupWindow { IsOpen: true } w && w.IsActiveAndEnabled)
                    return w;
        }
        return null;
    }

    private static bool IsCandidate(Widget w, PopupWindow? window)
    {
        if (!w.IsAlive() || !w.IsActiveAndEnabled || !w.Interactable || !w.Handles(PointerEventKind.Click))
            return false;
        if (w.ScreenRect.Width < 1 || w.ScreenRect.Height < 1)
            return false;
        if (window == null)
            return true;
        for (var t = w.Transform.Parent; t != null; t = t.Parent)
            if (ReferenceEquals(t, window.Transform))
                return true;
        return false;
    }

    private static Widget? First(IReadOnlyList<UiCanvas> canvases, PopupWindow? window) => Best(canvases, window, null, Vector2.Zero);

    private static Widget? Nearest(IReadOnlyList<UiCanvas> canvases, PopupWindow? window, Widget from, Vector2 direction) =>
        Best(canvases, window, from, direction);

    // With no widget to start from, the top-left button (the natural start of a menu read in
    // lines); else the nearest in the direction, a sideways offset counting double, so a column
    // is walked before a jump across.
    private static Widget? Best(IReadOnlyList<UiCanvas> canvases, PopupWindow? window, Widget? from, Vector2 direction)
    {
        var origin = from?.ScreenRect.Center ?? Vector2.Zero;
        Widget? best = null;
        var bestScore = float.MaxValue;
        for (var c = 0; c < canvases.Count; c++)
        {
            if (!canvases[c].Navigable || !canvases[c].IsActiveAndEnabled)
                continue;
            var list = canvases[c].DrawList;
            for (var i = 0; i < list.Count; i++)
            {
                var w = list[i];
                if (ReferenceEquals(w, from) || !IsCandidate(w, window))
                    continue;
                float score;
                if (from == null)
                {
                    var p = w.ScreenRect.Center;
                    score = (p.Y * 4) + p.X;
                }
                else
                {
                    var d = w.ScreenRect.Center - origin;
                    var along = Vector2.Dot(d, direction);
                    if (along <= 0.5f)
                        continue;
                    score = along + (2 * MathF.Abs((d.X * direction.Y) - (d.Y * direction.X)));
                }
                if (score < bestScore)
                {
                    bestScore = score;
                    best = w;
                }
            }
        }
        return best;
    }
}
