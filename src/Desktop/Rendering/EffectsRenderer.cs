using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Raylib_cs;

namespace Farelane.Desktop.Rendering;

/// <summary>Draws the tyres' skid marks on the road, their smoke puffs and crash sparks, inside the 3D pass.</summary>
public static class EffectsRenderer
{
    private const int Triangles = 0x0004; // RL_TRIANGLES

    /// <summary>Segments round a smoke puff's disc.</summary>
    private const int PuffSegments = 14;

    public static void Draw(Scene scene, System.Numerics.Vector3 viewForward, System.Numerics.Vector3 viewUp)
    {
        var marks = scene.FindSystem<SkidMarks>();
        var smoke = scene.FindSystem<TyreSmoke>();
        var sparks = scene.FindSystem<Sparks>();
        if (marks == null && smoke == null && (sparks == null || sparks.LiveCount == 0))
            return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask(); // see-through layers must not hide each other
        if (marks != null)
            DrawMarks(marks);
        if (smoke != null)
            DrawSmoke(smoke, viewForward, viewUp);
        if (sparks != null)
            DrawSparks(sparks);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawMarks(SkidMarks marks)
    {
        var quads = marks.Quads;
        if (quads.Length == 0)
            return;
        Rlgl.Begin(Triangles);
        for (var i = 0; i < quads.Length; i++)
        {
            ref readonly var q = ref quads[i];
            if (q.Alpha <= 0)
                continue;
            // A hair above the road so the mark never fights with it.
            var lift = q.Normal * 0.012f;
            Rlgl.Color4ub(18, 18, 20, (byte)(Math.Clamp(q.Alpha, 0, 1) * 200));
            Vertex(q.LeftStart + lift);
            Vertex(q.RightStart + lift);
            Vertex(q.RightEnd + lift);
            Vertex(q.LeftStart + lift);
            Vertex(q.RightEnd + lift);
            Vertex(q.LeftEnd + lift);
        }

        Rlgl.End();
    }

    /// <summary>Each puff a soft disc facing the camera: dense at its middle, clear at its edge, thinning as it ages.</summary>
    private static void DrawSmoke(TyreSmoke smoke, System.Numerics.Vector3 viewForward, System.Numerics.Vector3 viewUp)
    {
        var puffs = smoke.Puffs;
        var right = System.Numerics.Vector3.Normalize(System.Numerics.Vector3.Cross(viewUp, viewForward));
        var up = System.Numerics.Vector3.Cross(viewForward, right);
        Rlgl.Begin(Triangles);
        for (var i = 0; i < puffs.Length; i++)
        {
            ref readonly var p = ref puffs[i];
            if (!p.Alive)
                continue;
            var fade = 1 - p.Progress;
            var middle = (byte)(fade * fade * 110);
            // Grows a little as it thins, as smoke spreads.
            var radius = p.Size * (1.2f + (0.5f * p.Progress));
            var previous = p.Position + (right * radius);
            for (var k = 1; k <= PuffSegments; k++)
            {
                var a = k * (MathF.PI * 2 / PuffSegments);
                var next = p.Position + (right * (MathF.Cos(a) * radius)) + (up * (MathF.Sin(a) * radius));
                Rlgl.Color4ub(228, 228, 232, middle);
                Vertex(p.Position);
                Rlgl.Color4ub(228, 228, 232, 0);
                Vertex(previous);
                Vertex(next);
                previous = next;
            }
        }

        Rlgl.End();
    }

    private static void DrawSparks(Sparks sparks)
    {
        var all = sparks.All;
        for (var i = 0; i < all.Length; i++)
        {
            ref readonly var s = ref all[i];
            if (!s.Alive)
                continue;
            // White-hot at first, cooling to orange as it fades; a streak along its motion.
            var t = s.Progress;
            var colour = new Raylib_cs.Color((byte)255, (byte)(240 - (110 * t)), (byte)(200 - (180 * t)), (byte)(255 * (1 - (t * t))));
            Raylib.DrawLine3D(s.Position, s.Position - (s.Velocity * 0.035f), colour);
        }
    }

    private static void Vertex(System.Numerics.Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
