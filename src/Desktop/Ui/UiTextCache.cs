using System.Text;
using Farelane.Platform;
using Farelane.Platform.UI;

namespace Farelane.Desktop.Ui;

/// <summary>
/// The zero-terminated UTF-8 bytes of each label, rebuilt only when its text's version changes,
/// into the label's own buffer while it has room: a changing readout makes no garbage.
/// </summary>
internal sealed class UiTextCache
{
    private readonly Dictionary<TextLabel, (int Version, byte[] Bytes)> _bytes = new(ReferenceEqualityComparer.Instance);
    private Scene? _scene;

    /// <summary>Forgets the labels of a scene that has gone.</summary>
    public void UseScene(Scene scene)
    {
        if (ReferenceEquals(scene, _scene))
            return;
        _bytes.Clear();
        _scene = scene;
    }

    public byte[] For(TextLabel label)
    {
        var found = _bytes.TryGetValue(label, out var cached);
        if (found && cached.Version == label.Version)
            return cached.Bytes;
        var text = label.Chars;
        var count = Encoding.UTF8.GetByteCount(text);
        var bytes = found && cached.Bytes.Length > count ? cached.Bytes : new byte[Math.Max(count + 1, 32)];
        Encoding.UTF8.GetBytes(text, bytes);
        bytes[count] = 0;
        _bytes[label] = (label.Version, bytes);
        return bytes;
    }
}
