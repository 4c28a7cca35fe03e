using System.Numerics;
using Farelane.Game.Atmosphere;
using Farelane.Platform;
using Raylib_cs;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// Rain as thin streaks in a box round the camera, inside the 3D pass: one batch of lines, cheap
/// under software GL. Each drop's place comes from its number and the time alone, anchored to
/// the world (driving through the rain passes drops by), so nothing is kept or allocated.
/// </summary>
public static class RainRenderer
{
    private const int Lines = 0x0001; // RL_LINES

    /// <summary>How far above and below the eye the rain box reaches, metres.</summary>
    private const float Above = 14;
    private const float Below = 4;

    public static void Draw(Scene scene, Vector3 eye, SceneLighting lighting)
    {
        var falling = scene.FindSystem<RainEffects>()?.Falling;
        if (falling == null || falling.Count == 0)
            return;
        // Within the hour, so the float keeps its precision on a long run.
        var time = (float)(scene.Engine.Time.TimeAsDouble % 3600);
        // Streaks catch the light there is: pale by day, dim and bluish at night.
        var lit = Vector3.Clamp((lighting.Ambient * 1.1f) + (lighting.SunColor * 0.4f) + new Vector3(0.12f, 0.13f, 0.16f), Vector3.Zero, Vector3.One);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(Lines);
        for (var e = 0; e < falling.Count; e++)
            Streaks(falling[e], eye, time, lit);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Streaks(RainEffect rain, Vector3 eye, float time, Vector3 lit)
    {
        var r = MathF.Max(rain.Radius, 1);
        var span = Above + Below;
        var fall = new Vector3(rain.SlantX, -MathF.Max(rain.FallSpeed, 0.1f), rain.SlantZ);
        var streak = Vector3.Normalize(fall) * rain.StreakLength;
        var a = (byte)(Math.Clamp(rain.Opacity, 0, 1) * 255);
        var (cr, cg, cb) = ((byte)(lit.X * 230), (byte)(lit.Y * 235), (byte)(lit.Z * 245));
        var drift = time * fall.Y;
        for (var i = 0; i < rain.Drops; i++)
        {
            var h = Hash((uint)i);
            var hx = (h & 0x3FF) / 1023f;
            var hz = ((h >> 10) & 0x3FF) / 1023f;
            var hy = ((h >> 20) & 0x3FF) / 1023f;
            // Each drop falls through the box and comes round again, moved along by the wind as it goes.
            var fallen = Wrap((hy * span) - drift, span);
            var x = eye.X - r + Wrap((hx * 2 * r) + (time * fall.X) - (eye.X - r), 2 * r);
            var z = eye.Z - r + Wrap((hz * 2 * r) + (time * fall.Z) - (eye.Z - r), 2 * r);
            var y = eye.Y + Above - fallen;
            // Thinner far off: the far ones fade.
            var dx = x - eye.X;
            var dz = z - eye.Z;
            var near = 1 - MathF.Min(1, MathF.Sqrt((dx * dx) + (dz * dz)) / r);
            Rlgl.Color4ub(cr, cg, cb, (byte)(a * (0.35f + (0.65f * near))));
            Rlgl.Vertex3f(x, y, z);
            Rlgl.Vertex3f(x - streak.X, y - streak.Y, z - streak.Z);
        }
    }

    private static float Wrap(float v, float size)
    {
        v %= size;
        return v < 0 ? v + size : v;
    }

    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352d;
        x ^= x >> 15;
        x *= 0x846ca68b;
        x ^= x >> 16;
        return x;
    }
}
