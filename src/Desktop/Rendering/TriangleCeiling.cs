using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// The most the GL renderer can do with a frame's triangles: as many as the game drew, in one call with
/// the plain shader, over the whole window. The game's frame rate as a share of this holds still while
/// the machine's load moves both.
/// </summary>
internal static class TriangleCeiling
{
    public const int WarmUpFrames = 60;

    /// <summary>Frames per second drawing <paramref name="triangles"/> in one call, timed over <paramref name="frames"/> frames.</summary>
    public static double FramesPerSecond(int triangles, int frames)
    {
        // A grid of res × res squares is two triangles each; its vertices must fit 16-bit indices.
        int res = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(Math.Max(2, triangles) / 2f)), 1, 250);
        Mesh grid = Raylib.GenMeshPlane(40f, 40f, res, res);
        Material material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D
        {
            Position = new Vector3(0f, 12f, 0f),
            Target = Vector3.Zero,
            Up = new Vector3(0f, 0f, -1f),
            FovY = 90f,
            Projection = CameraProjection.Perspective,
        };

        Raylib.SetTargetFPS(0);
        long start = 0;
        for (int f = 0; f < WarmUpFrames + frames && !Raylib.WindowShouldClose(); f++)
        {
            if (f == WarmUpFrames)
            {
                start = Stopwatch.GetTimestamp();
            }

            Raylib.BeginDrawing();
            GlClear.All(Raylib_cs.Color.Black);
            Raylib.BeginMode3D(camera);
            Raylib.DrawMesh(grid, material, Matrix4x4.Identity);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        double seconds = start == 0 ? 0 : Stopwatch.GetElapsedTime(start).TotalSeconds;
        Raylib.UnloadMesh(grid);
        return seconds > 0 ? frames / seconds : 0;
    }
}
