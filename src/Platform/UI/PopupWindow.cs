using Farelane.Platform.Tween;

namespace Farelane.Platform.UI;

/// <summary>
/// A window that opens by growing from nothing with a springy overshoot and closes by shrinking
/// away, then hides. Both run on real time, so they work while the game is paused.
/// </summary>
public class PopupWindow : Image
{
    private TweenHandle _tween;

    public float OpenSeconds = 0.45f;
    public float CloseSeconds = 0.2f;
    public Ease OpenEase = Ease.OutBack;

    public bool IsOpen { get; private set; }

    /// <summary>
    /// A widget over the whole screen, drawn just under the window, that is shown while the window
    /// is and takes the pointer, so nothing behind an open window can be pressed.
    /// </summary>
    public Widget? Backdrop;

    /// <summary>
    /// The button Enter presses while this is the top open window (its "go on" choice); Tab and
    /// the arrow keys then move the focus ring between the window's buttons. Windows whose keys
    /// a scene handles itself leave it unset.
    /// </summary>
    public Widget? DefaultButton;

    public void Open()
    {
        _tween.Cancel();
        IsOpen = true;
        Scale = 0;
        GameObject.SetActive(true);
        _tween = GameObject.Scene.System<Tweens>().Scale(this, 1, OpenSeconds).SetEase(OpenEase).SetKeptOnCancelAll();
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        _tween.Cancel();
        IsOpen = false;
        _tween = GameObject.Scene.System<Tweens>().Scale(this, 0, CloseSeconds).SetEase(Ease.InOutQuad).SetKeptOnCancelAll().SetOnComplete(_hide ??= Hide);
    }

    protected internal override void OnEnable() => ShowBackdrop(true);

    protected internal override void OnDisable() => ShowBackdrop(false);

    // Whether this window is counted among the scene's open windows. Kept apart from the backdrop's
    // own state: the two can be destroyed together, the backdrop first.
    private bool _counted;

    private void ShowBackdrop(bool shown)
    {
        if (Backdrop == null)
            return;
        if (Backdrop.IsAlive() && Backdrop.GameObject.ActiveSelf != shown)
            Backdrop.GameObject.SetActive(shown);
        if (_counted == shown)
            return;
        _counted = shown;
        GameObject.Scene.System<OpenWindows>().Shown(shown);
    }

    private Action? _hide;

    private void Hide()
    {
        if (!IsOpen)
            GameObject.SetActive(false);
    }
}
