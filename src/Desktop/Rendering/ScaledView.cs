using Raylib_cs;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// An off-screen picture for the 3D view at a share of the window's size, drawn back over the
/// whole window, smoothed; at full scale it is skipped and the view draws straight to the window.
/// The window shows the picture of the frame before: a software rasteriser that is asked to
/// read a picture it is still drawing stops the main thread until it is done, and the UI drawn
/// after would no longer overlap the 3D view's rasterising. Two pictures take turns.
/// </summary>
public sealed class ScaledView : IDisposable
{
    private readonly RenderTexture2D[] _targets = new RenderTexture2D[2];
    private bool _hasTargets;
    private int _drawing;

    // False until a picture of this size has been drawn: the first scaled frame shows its own.
    private bool _hasPrevious;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>True between a <see cref="Begin"/> that chose the off-screen picture and its <see cref="End"/>.</summary>
    public bool IsScaled { get; private set; }

    /// <summary>Starts the 3D view; returns the size to draw it at.</summary>
    public (int Width, int Height) Begin(int windowWidth, int windowHeight, float scale)
    {
        if (scale >= 0.999f)
        {
            IsScaled = false;
            _hasPrevious = false;
            return (windowWidth, windowHeight);
        }
        var w = Math.Max(1, (int)MathF.Round(windowWidth * scale));
        var h = Math.Max(1, (int)MathF.Round(windowHeight * scale));
        if (!_hasTargets || w != Width || h != Height)
        {
            Release();
            for (var i = 0; i < _targets.Length; i++)
            {
                _targets[i] = Raylib.LoadRenderTexture(w, h);
                Raylib.SetTextureFilter(_targets[i].Texture, TextureFilter.Bilinear);
            }
            _hasTargets = true;
            _hasPrevious = false;
            Width = w;
            Height = h;
        }
        IsScaled = true;
        _drawing ^= 1;
        Raylib.BeginTextureMode(_targets[_drawing]);
        return (w, h);
    }

    /// <summary>Ends the 3D view and, when scaled, draws the last finished picture over the window.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        if (!IsScaled)
            return;
        Raylib.EndTextureMode();
        IsScaled = false;
        var shown = _hasPrevious ? _targets[_drawing ^ 1] : _targets[_drawing];
        _hasPrevious = true;
        // Render textures are stored bottom-up: a negative source height turns the picture over.
        var source = new Rectangle(0, 0, Width, -Height);
        Raylib.DrawTexturePro(shown.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), System.Numerics.Vector2.Zero, 0, Color.White);
    }

    private void Release()
    {
        if (_hasTargets)
        {
            foreach (var target in _targets)
                Raylib.UnloadRenderTexture(target);
        }
        _hasTargets = false;
    }

    public void Dispose() => Release();
}
