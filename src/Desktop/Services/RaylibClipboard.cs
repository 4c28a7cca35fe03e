using Farelane.Platform.Services;
using Raylib_cs;

namespace Farelane.Desktop.Services;

/// <summary>
/// The window's clipboard for the share sheet. The text is handed over as data only (it never
/// reaches a shell or a command); reading it back tells whether the clipboard took it.
/// </summary>
public sealed class RaylibClipboard : IClipboard
{
    public bool TrySetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!Raylib.IsWindowReady())
            return false;
        Raylib.SetClipboardText(text);
        return Raylib.GetClipboardText_() == text;
    }
}
