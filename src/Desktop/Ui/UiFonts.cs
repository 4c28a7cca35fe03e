using Raylib_cs;

namespace Farelane.Desktop.Ui;

/// <summary>
/// The UI's two faces, DejaVu Sans and its bold, rasterised once at 64 px with mipmaps and
/// trilinear filtering so text stays crisp from small labels to large ones. A missing file falls
/// back to raylib's own font, said once in the log.
/// </summary>
public sealed class UiFonts : IDisposable
{
    public const int BaseSize = 64;

    private bool _loaded;
    private bool _ownRegular;
    private bool _ownBold;

    public Font Regular { get; private set; }

    public Font Bold { get; private set; }

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    /// <summary>Loads the faces on first use; needs the window's graphics context.</summary>
    public void EnsureLoaded(TextWriter log)
    {
        if (_loaded)
            return;
        _loaded = true;
        (Regular, _ownRegular) = Load(Path.Combine(Folder, "DejaVuSans.ttf"), log);
        (Bold, _ownBold) = Load(Path.Combine(Folder, "DejaVuSans-Bold.ttf"), log);
    }

    private static (Font Font, bool Own) Load(string path, TextWriter log)
    {
        if (File.Exists(path))
        {
            var font = Raylib.LoadFontEx(path, BaseSize, null!, 0);
            if (Raylib.IsFontValid(font))
            {
                var texture = font.Texture;
                if (!TextureMipmaps.Generate(ref texture))
                    Raylib.GenTextureMipmaps(ref texture);
                font.Texture = texture;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return (font, true);
            }
        }
        log.WriteLine($"farelane: the UI font {path} is missing or unreadable; using raylib's built-in font.");
        return (Raylib.GetFontDefault(), false);
    }

    public void Dispose()
    {
        if (_ownRegular)
            Raylib.UnloadFont(Regular);
        if (_ownBold)
            Raylib.UnloadFont(Bold);
        _ownRegular = _ownBold = false;
        _loaded = false;
    }
}
