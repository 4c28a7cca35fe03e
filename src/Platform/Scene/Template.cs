using System.Numerics;

namespace Farelane.Platform;

/// <summary>
/// A named recipe for an object hierarchy. Components hold templates as fields; each
/// Instantiate builds a fresh copy, and its behaviours wake once the whole copy exists.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(Scene scene, string name, Action<GameObject> build)
    {
        Scene = scene;
        Name = name;
        _build = build;
    }

    public Scene Scene { get; }

    public string Name { get; }

    /// <summary>Builds a copy at a world position and rotation, under a parent if one is given.</summary>
    public GameObject Instantiate(Transform? parent, Vector3 position, Quaternion rotation)
    {
        Scene.BeginCreation();
        try
        {
            var root = Scene.CreateObject(Name + "(Clone)", parent);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            _build(root);
            return root;
        }
        finally
        {
            Scene.EndCreation();
        }
    }

    public GameObject Instantiate(Vector3 position, Quaternion rotation) => Instantiate(null, position, rotation);

    /// <summary>Builds a copy at the parent's own pose.</summary>
    public GameObject Instantiate(Transform parent) => Instantiate(parent, parent.Position, parent.Rotation);
}
