/*
 * Checks how renderers that hold still are merged into shared meshes, and when such a merge must
 * be dropped. Make builds a small scene with three walls, a door and a pane of glass, and Settle
 * then runs enough updates, moving the door in between, for the walls to count as still. The tests
 * read the batches that result and ask Covers which renderers a batch now stands for. Changes to a
 * renderer must come after Settle to test breaking a batch, and before it to test how batches are
 * formed.
 */
using System.Numerics;
using Flushpoint.Desktop.Rendering;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Interactables;

namespace Flushpoint.Desktop.Tests.Rendering;

/// <summary>Merging still renderers: catches movers merged, the wrong world positions, and a stale batch drawn after a change.</summary>
public sealed class StaticBatchesTests
{
    /// <summary>
    /// The walls stand at x = 0, 2 and 4 with one unit box between them, so the expected bounds can
    /// be worked out by hand. The glass differs from the walls in alpha, 0.5 against 1, which is
    /// what keeps it out of their batch.
    /// </summary>
    private static (Scene scene, MeshRenderer[] still, MeshRenderer mover, MeshRenderer glass) Make()
    {
        var s = new Scene("Batches");
        Mesh box = Meshes.Box(Vector3.One);
        var still = new MeshRenderer[3];
        for (int i = 0; i < still.Length; i++)
        {
            SceneObject o = s.CreateObject($"Wall {i}");
            o.transform.position = new Vector3(i * 2f, 0.5f, 3f);
            // Separate materials that look alike still share a batch.
            still[i] = MeshRenderer.Attach(o, box, new Material($"plaster {i}", new Color(0.8f, 0.7f, 0.6f, 1f)));
        }

        SceneObject m = s.CreateObject("Door");
        MeshRenderer mover = MeshRenderer.Attach(m, box, new Material("plaster", new Color(0.8f, 0.7f, 0.6f, 1f)));
        SceneObject g = s.CreateObject("Glass");
        MeshRenderer glass = MeshRenderer.Attach(g, box, new Material("glass", new Color(0.8f, 0.7f, 0.6f, 0.5f)));
        g.transform.position = new Vector3(1f, 0f, 0f);
        s.FinishBuild();
        return (s, still, mover, glass);
    }

    private static StaticBatches Settle(Scene s, MeshRenderer mover)
    {
        var batches = new StaticBatches();
        // Merging waits for SettleFrames updates, so fewer turns would leave no batch to look at.
        // The door is shifted 0.1 further along z on each turn, so it never builds up a run of
        // still frames.
        for (int i = 0; i < StaticBatches.SettleFrames; i++)
        {
            mover.transform.position = new Vector3(0f, 0f, i * 0.1f);
            batches.Update(RenderWorld.Of(s));
        }

        return batches;
    }

    [Fact]
    public void Still_opaque_renderers_merge_into_one_world_space_mesh_and_movers_and_blended_stay_alone()
    {
        (Scene s, MeshRenderer[] still, MeshRenderer mover, MeshRenderer glass) = Make();
        StaticBatches batches = Settle(s, mover);

        StaticBatches.Batch batch = Assert.Single(batches.batches);
        Assert.All(still, r => Assert.True(batches.Covers(r)));
        Assert.False(batches.Covers(mover));
        Assert.False(batches.Covers(glass));
        Assert.Equal(3 * still[0].mesh!.triangleCount, batch.mesh.triangleCount);
        // Wall centres run from x = 0 to 4 at y = 0.5 and z = 3, and half a unit on each side
        // gives (-0.5, 0, 2.5) to (4.5, 1, 3.5). Vertices left in local space would give bounds of
        // one box round the origin.
        Assert.Equal((new Vector3(-0.5f, 0f, 2.5f), new Vector3(4.5f, 1f, 3.5f)), batch.mesh.bounds);
    }

    [Fact]
    // Catches a ceiling merged into the walls' batch: the whole batch would cast, and every room lie in shade.
    public void Renderers_that_cast_no_shadow_merge_apart_from_those_that_do()
    {
        (Scene s, MeshRenderer[] still, MeshRenderer mover, MeshRenderer _) = Make();
        still[0].castShadows = false;
        still[1].castShadows = false;
        StaticBatches batches = Settle(s, mover);

        // The two walls without shadows form the one batch. The third casts, so it has no partner
        // left, and a lone renderer gets no batch.
        StaticBatches.Batch batch = Assert.Single(batches.batches);
        Assert.False(batch.castShadows);
        Assert.True(batches.Covers(still[0]) && batches.Covers(still[1]));
        Assert.False(batches.Covers(still[2]));
    }

    public static TheoryData<string> Changes => new() { "move", "hide", "recolour", "swap mesh" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_member_that_changes_after_merging_breaks_its_batch_so_each_is_drawn_as_it_is(string change)
    {
        (Scene s, MeshRenderer[] still, MeshRenderer mover, MeshRenderer _) = Make();
        StaticBatches batches = Settle(s, mover);
        MeshRenderer r = still[1];
        switch (change)
        {
            case "move": r.transform.position += Vector3.UnitY; break;
            case "hide": r.sceneObject.SetActive(false); break;
            // Each wall has its own material, so this recolours one member and leaves its
            // neighbours alone.
            case "recolour": r.sharedMaterial!.color = new Color(1f, 0f, 0f, 1f); break;
            default: r.mesh = Meshes.Box(new Vector3(2f, 1f, 1f)); break;
        }

        // A single update must notice the change; there is no second settling time.
        batches.Update(RenderWorld.Of(s));
        Assert.False(batches.batches[0].intact);
        // The two unchanged walls are released too, since the merged mesh still holds the old
        // state of the third and cannot be drawn in part.
        Assert.All(still, x => Assert.False(batches.Covers(x)));
    }
}
