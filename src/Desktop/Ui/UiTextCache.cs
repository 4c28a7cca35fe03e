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
    // A buffer as long as most labels' texts, and a version no label has: not yet built.
    private const int StartBytes = 64;
    private const int Unbuilt = int.MinValue;

    private readonly Dictionary<TextLabel, (int Version, byte[] Bytes)> _bytes = new(ReferenceEqualityComparer.Instance);
    private Scene? _scene;

    /// <summary>
    /// Forgets the labels of a scene that has gone and gives every label of the new one (shown or
    /// not yet) its buffer, so a message or a window's text shown for the first time makes none.
    /// </summary>
    public void UseScene(Scene scene)
    {
        if (ReferenceEquals(scene, _scene))
            return;
        _bytes.Clear();
        _scene = scene;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var behaviours = objects[i].Behaviours;
            for (var j = 0; j < behaviours.Count; j++)
                if (behaviours[j] is TextLabel label)
                    _bytes[label] = (Unbuilt, new byte[StartBytes]);
        }
    }

    public byte[] For(TextLabel label)
    {
        var found = _bytes.TryGetValue(label, out var cached);
        if (found && cached.Version == label.Version)
            return cached.Bytes;
        var text = label.Chars;
        var count = Encoding.UTF8.GetByteCount(text);
        var bytes = found && cached.Bytes.Length > count ? cached.Bytes : new byte[Math.Max(count + 1, StartBytes)];
        Encoding.UTF8.GetBytes(text, bytes);
        bytes[count] = 0;
        _bytes[label] = (label.Version, bytes);
        return bytes;
    }
}
