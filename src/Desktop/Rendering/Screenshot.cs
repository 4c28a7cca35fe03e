using Raylib_cs;

namespace Farelane.Desktop.Rendering;

/// <summary>Saves the frame being drawn as a PNG; call before EndDrawing.</summary>
public static class Screenshot
{
    public static bool Save(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        // Flush what raylib has batched so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
