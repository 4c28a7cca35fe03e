using Raylib_cs;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// An off-screen picture for the 3D view at a share of the window's size, drawn back over the
/// whole window, smoothed; at full scale it is skipped and the view draws straight to the window.
/// </summary>
public sealed class ScaledView : IDisposable
{
    private RenderTexture2D _target;
    private bool _hasTarget;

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
            return (windowWidth, windowHeight);
        }
        var w = Math.Max(1, (int)MathF.Round(windowWidth * scale));
        var h = Math.Max(1, (int)MathF.Round(windowHeight * scale));
        if (!_hasTarget || w != Width || h != Height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _hasTarget = true;
            Width = w;
            Height = h;
        }
        IsScaled = true;
        Raylib.BeginTextureMode(_target);
        return (w, h);
    }

    /// <summary>Ends the 3D view and, when scaled, draws it over the window.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        if (!IsScaled)
            return;
        Raylib.EndTextureMode();
        IsScaled = false;
        // Render textures are stored bottom-up: a negative source height turns the picture over.
        var source = new Rectangle(0, 0, Width, -Height);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), System.Numerics.Vector2.Zero, 0, Color.White);
    }

    private void Release()
    {
        if (_hasTarget)
            Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }

    public void Dispose() => Release();
}
