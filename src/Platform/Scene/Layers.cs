namespace Farelane.Platform;

/// <summary>
/// The 32 named layers of the project and masks built from their names. The engine names the
/// first few; the game names the rest at start-up.
/// </summary>
public static class Layers
{
    private static readonly string?[] Names = new string?[32];
    private static readonly object Gate = new();

    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int AllMask = ~0;

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    /// <summary>Names a layer; naming it again with the same name is harmless.</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        lock (Gate)
        {
            var existing = Names[layer];
            if (existing != null && existing != name)
                throw new InvalidOperationException($"Layer {layer} is already named '{existing}'.");
            for (var i = 0; i < 32; i++)
                if (i != layer && Names[i] == name)
                    throw new InvalidOperationException($"The name '{name}' is already layer {i}.");
            Names[layer] = name;
        }
    }

    /// <summary>The layer of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
        {
            for (var i = 0; i < 32; i++)
                if (Names[i] == name)
                    return i;
        }
        return -1;
    }

    public static string LayerToName(int layer)
    {
        lock (Gate)
            return layer is >= 0 and < 32 ? Names[layer] ?? "" : "";
    }

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l >= 0)
                mask |= 1 << l;
        }
        return mask;
    }
}
