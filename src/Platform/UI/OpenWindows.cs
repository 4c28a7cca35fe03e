namespace Farelane.Platform.UI;

/// <summary>
/// How many windows with a backdrop are showing in a scene. While one is, nothing behind it can
/// be pressed, so the keyboard's stand-ins for those controls hold back too.
/// </summary>
public sealed class OpenWindows : ISceneSystem
{
    public int Count { get; private set; }

    public bool Any => Count > 0;

    internal void Shown(bool shown) => Count = Math.Max(0, Count + (shown ? 1 : -1));

    public void Attach(Scene scene)
    {
    }

    public void Shutdown() => Count = 0;
}
