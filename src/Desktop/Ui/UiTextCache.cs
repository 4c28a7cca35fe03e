using System.Text;
using Farelane.Platform;
using Farelane.Platform.UI;

namespace Farelane.Desktop.Ui;

/// <summary>The zero-terminated UTF-8 bytes of each label, rebuilt only when its text's version changes.</summary>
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
        if (_bytes.TryGetValue(label, out var cached) && cached.Version == label.Version)
            return cached.Bytes;
        var text = label.Text;
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _bytes[label] = (label.Version, bytes);
        return bytes;
    }
}
