using System.Numerics;
using Farelane.Game.Controls;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Platform.Rendering;

namespace Farelane.Game.Traffic;

/// <summary>
/// A developer view of the road network: a key (F3) shows the waypoints as small spheres, each
/// segment's course as thin bars with a cone at its end, and the links to successor segments in
/// another colour. The shapes are made the first time the view is shown and then only shown and
/// hidden with their root.
/// </summary>
public class TrafficDebugView : Behaviour
{
    [SceneRef] public TrafficSystem TrafficSystem = null!;
    public Key ToggleKey = Key.F3;
    public bool Visible = false;

    // Set by the scene; plain and told apart until then.
    public Color WaypointColor = Color.White, CourseColor = Color.Grey, LinkColor = Color.Black;

    private GameObject? _shapes;

    /// <summary>The root of the view's shapes, once made.</summary>
    public GameObject? Shapes => _shapes;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (!Input.GetKeyDown(ToggleKey) || Input.Bindings.ActionOf(ToggleKey) is not null)
            return;
        Visible = !Visible;
        Apply();
    }

    private void Apply()
    {
        if (Visible && _shapes == null)
            MakeShapes(TrafficSystem);
        _shapes?.SetActive(Visible);
    }

    private void MakeShapes(TrafficSystem system)
    {
        var scene = GameObject.Scene;
        scene.BeginCreation();
        _shapes = GameObject.CreateChild("Network view");
        foreach (var segment in system.Segments)
        {
            var holder = _shapes.CreateChild("Segment view " + segment.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var w = segment.Waypoints;
            for (var n = 0; n < w.Count; n++)
            {
                Add(holder, PrimitiveShape.Sphere, w[n].GetVisualPos(), Quaternion.Identity, new Vector3(0.4f), WaypointColor);
                if (n + 1 < w.Count)
                    Bar(holder, w[n].GetVisualPos(), w[n + 1].GetVisualPos(), 0.08f, CourseColor);
            }
            if (w.Count >= 2)
            {
                var end = w[^1].GetVisualPos();
                var dir = Vector3.Normalize(end - w[^2].GetVisualPos());
                Add(holder, PrimitiveShape.Cone, end - dir * 0.4f, Rotations.LookRotation(dir, Vector3.UnitY) * Rotations.Euler(90, 0, 0), new Vector3(0.35f, 0.7f, 0.35f), CourseColor);
            }
            // Successors start where this segment ends: the link runs on to their second waypoint.
            if (w.Count > 0)
            {
                foreach (var next in segment.NextSegments)
                    if (next.Waypoints.Count > 1)
                        Bar(holder, w[^1].GetVisualPos() + new Vector3(0, 0.15f, 0), next.Waypoints[1].GetVisualPos() + new Vector3(0, 0.15f, 0), 0.05f, LinkColor);
            }
        }
        scene.EndCreation();
    }

    private static void Bar(GameObject holder, Vector3 a, Vector3 b, float thickness, Color color)
    {
        var length = Vector3.Distance(a, b);
        if (length < 1e-4f)
            return;
        var rotation = Rotations.LookRotation((b - a) / length, Vector3.UnitY);
        Add(holder, PrimitiveShape.Box, (a + b) * 0.5f, rotation, new Vector3(thickness, thickness, length), color);
    }

    private static void Add(GameObject holder, PrimitiveShape shape, Vector3 position, Quaternion rotation, Vector3 size, Color color)
    {
        var obj = holder.CreateChild("Mark");
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.LocalSize = size;
        r.Color = color;
        r.CastsShadow = false;
    }
}
