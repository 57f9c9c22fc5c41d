using Flushpoint.Desktop.Rendering;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Desktop.Tests.Rendering;

/// <summary>Choosing a renderer's mesh by its size on screen.</summary>
public sealed class LevelsOfDetailTests
{
    private const float Full = LevelsOfDetail.FullDetailSize;

    [Theory]
    [InlineData(0, 1f, 0)]
    [InlineData(0, Full * 0.9f, 0)]     // just under the switch point: held
    [InlineData(0, Full * 0.8f, 1)]
    [InlineData(0, Full * 0.3f, 2)]     // far at once: straight to the coarsest
    [InlineData(2, Full * 0.3f, 2)]
    [InlineData(1, Full * 1.1f, 1)]     // just over: held
    [InlineData(1, Full * 1.2f, 0)]
    [InlineData(2, 1f, 0)]
    public void A_level_changes_only_well_past_its_switch_point(int from, float size, int expected) =>
        Assert.Equal(expected, LevelsOfDetail.Step(from, 2, size));

    [Fact]
    // Catches flicker: a size wobbling round a switch point keeps one level.
    public void A_size_wobbling_round_a_switch_point_keeps_one_mesh()
    {
        var scene = new Scene("Lod");
        Mesh full = Meshes.Sphere(1f, 24, 16);
        Mesh half = Meshes.Sphere(1f, 12, 8);
        MeshRenderer r = MeshRenderer.Attach(scene.CreateObject("Ball"), full, new Material("m", Color.White));
        r.lods = [half, null];
        var lods = new LevelsOfDetail();

        Assert.Same(full, lods.Choose(0, r, Full * 2f));
        Assert.Same(half, lods.Choose(0, r, Full * 0.7f));
        for (int i = 0; i < 50; i++)
        {
            Assert.Same(half, lods.Choose(0, r, Full * (i % 2 == 0 ? 0.95f : 1.05f)));
        }

        Assert.Null(lods.Choose(0, r, Full * 0.2f));
        Assert.Same(full, lods.Choose(0, r, Full * 3f));

        // A renderer without stand-ins always draws its mesh.
        MeshRenderer plain = MeshRenderer.Attach(scene.CreateObject("Box"), full, new Material("m", Color.White));
        Assert.Same(full, lods.Choose(1, plain, 0.001f));
    }
}
