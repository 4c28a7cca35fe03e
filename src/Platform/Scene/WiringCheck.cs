using System.Collections.Concurrent;
using System.Reflection;

namespace Farelane.Platform;

/// <summary>
/// After a scene is built, finds every required <see cref="SceneRefAttribute"/> field left empty,
/// named as "object/path: Component.field". Runs once per build, so reflection is fine here.
/// </summary>
public static class WiringCheck
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Required = new();

    /// <summary>Every missing required reference of the scene's objects, inactive ones included.</summary>
    public static List<string> Missing(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var missing = new List<string>();
        var components = new List<Component>();
        foreach (var obj in scene.Objects)
        {
            components.Clear();
            obj.GetComponents(components);
            foreach (var component in components)
            {
                var type = component.GetType();
                foreach (var field in Required.GetOrAdd(type, RequiredFields))
                {
                    if (IsEmpty(field.GetValue(component)))
                        missing.Add($"{PathOf(obj)}: {type.Name}.{field.Name}");
                }
            }
        }
        return missing;
    }

    /// <summary>Throws naming every missing reference, if any.</summary>
    public static void Verify(Scene scene)
    {
        var missing = Missing(scene);
        if (missing.Count > 0)
            throw new InvalidOperationException($"Scene '{scene.Name}' has {missing.Count} missing reference(s):{Environment.NewLine}  " + string.Join(Environment.NewLine + "  ", missing));
    }

    /// <summary>The object's names from its root down, joined by '/'.</summary>
    public static string PathOf(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var path = obj.Name;
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
            path = t.GameObject.Name + "/" + path;
        return path;
    }

    private static bool IsEmpty(object? value) => value switch
    {
        null => true,
        GameObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    private static FieldInfo[] RequiredFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.GetCustomAttribute<SceneRefAttribute>() is { Optional: false })
                    fields.Add(f);
            }
        }
        return [.. fields];
    }
}
