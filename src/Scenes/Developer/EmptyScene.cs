using Farelane.Platform;

namespace Farelane.Scenes.Developer;

/// <summary>
/// A developer scene with nothing in it: a window showing it only clears and swaps, the floor
/// that a drawn city's frame time is measured against.
/// </summary>
public static class EmptyScene
{
    public const string Name = "Empty";

    public static void Build(Scene scene) => ArgumentNullException.ThrowIfNull(scene);
}
