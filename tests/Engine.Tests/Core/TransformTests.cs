/*
 * Fixes the conventions of Transform and MathUtil with hand-worked poses. Expected directions come
 * as plain numbers, and rotations are compared as rotations where several Euler triples describe
 * the same one. Many tests put the object under a turned or scaled parent, since a mix-up of local
 * and world space stays invisible under an identity parent. The later tests cover re-parenting,
 * hierarchy queries, the version counter and refused input.
 */
using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>Euler conventions, rotating, looking, point conversion and re-parenting.</summary>
public class TransformTests
{
    /// <summary>
    /// Columns: the Euler angles, then the expected forward axis, then the expected right axis. Row
    /// 30, 90, 0 traced: pitch takes forward from (0, 0, 1) to (0, -0.5, 0.866), then yaw takes its
    /// z part to x, which gives (0.866, -0.5, 0).
    /// </summary>
    [Theory]
    // Positive yaw turns +z toward +x; positive pitch turns +z toward −y; roll turns +x toward +y.
    [InlineData(0, 90, 0, 1, 0, 0, 0, 0, -1)]
    [InlineData(0, -90, 0, -1, 0, 0, 0, 0, 1)]
    [InlineData(90, 0, 0, 0, -1, 0, 1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0, 1, 0, 0)]
    [InlineData(0, 0, 90, 0, 0, 1, 0, 1, 0)]
    // Pitch is applied before yaw: looking 30° down, then turned to face +x (yaw-first would not dip).
    [InlineData(30, 90, 0, 0.8660254, -0.5, 0, 0, 0, -1)]
    // Roll before yaw: the rolled right axis stays up after turning.
    [InlineData(0, 90, 90, 1, 0, 0, 0, 1, 0)]
    public void Euler_degrees_give_these_directions(float x, float y, float z, float fx, float fy, float fz, float rx, float ry, float rz)
    {
        Transform t = TestScene.New().CreateObject("T").transform;
        t.eulerAngles = new Vector3(x, y, z);
        VectorAssert.Near(new Vector3(fx, fy, fz), t.forward);
        VectorAssert.Near(new Vector3(rx, ry, rz), t.right);
        // CreateFromYawPitchRoll takes yaw first, so y comes before x in the arguments.
        VectorAssert.SameRotation(Quaternion.CreateFromYawPitchRoll(y * MathUtil.Deg2Rad, x * MathUtil.Deg2Rad, z * MathUtil.Deg2Rad), t.rotation);
    }

    /// <summary>
    /// Columns: the angles set, then the angles read back. Turns wrap: 765 - 720 = 45 and -89.9 +
    /// 360 = 270.1. Looking straight down, yaw 30 and roll 20 fold to 30 - 20 = 10; straight up
    /// they fold to 30 + 20 = 50.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-30, -45, -60, 330, 315, 300)]
    [InlineData(0, 360, 0, 0, 0, 0)]
    [InlineData(0, 765, 0, 0, 45, 0)]
    [InlineData(89, 179, 1, 89, 179, 1)]
    // Close to vertical the angles must still come back (folding roll into yaw too early turns the view).
    [InlineData(89.8f, 30, 20, 89.8f, 30, 20)]
    [InlineData(-89.9f, 30, 20, 270.1f, 30, 20)]
    [InlineData(-1e-4f, 0, 0, 0, 0, 0)]
    // Straight up or down: yaw and roll share an axis, so the roll is folded into the yaw.
    [InlineData(90, 30, 20, 90, 10, 0)]
    [InlineData(-90, 30, 20, 270, 50, 0)]
    // Past vertical: another triple for the same rotation.
    [InlineData(120, 0, 0, 60, 180, 180)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        Transform t = TestScene.New().CreateObject("T").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Vector3 back = t.eulerAngles;
        // The bound lies just under 360, so a tiny negative angle has to come back as about 0 and
        // not as 360.
        foreach (float a in new[] { back.X, back.Y, back.Z })
        {
            Assert.InRange(a, 0f, 359.9999f);
        }

        // The tolerance is wide because angles near vertical lose precision; the rotation check
        // below does not depend on which triple came back.
        VectorAssert.Near(new Vector3(ex, ey, ez), back, 2e-2f);
        VectorAssert.SameRotation(MathUtil.Euler(x, y, z), MathUtil.Euler(back));
    }

    [Fact]
    public void Any_rotation_survives_a_round_trip_through_Euler_angles()
    {
        // A fixed seed makes a failing sample repeatable.
        var random = new GameRandom(11);
        for (int i = 0; i < 2000; i++)
        {
            // Every fourth sample looks almost straight up or down, where Euler angles are fragile.
            float pitch = i % 4 == 0 ? random.Range(89.5f, 90.5f) * (i % 8 == 0 ? -1f : 1f) : random.Range(-720f, 720f);
            var q = MathUtil.Euler(pitch, random.Range(-720f, 720f), random.Range(-720f, 720f));
            Vector3 e = MathUtil.ToEuler(q);
            Assert.True(e.X is >= 0f and < 360f && e.Y is >= 0f and < 360f && e.Z is >= 0f and < 360f, $"{e} out of 0..360");
            VectorAssert.SameRotation(q, MathUtil.Euler(e));
        }
    }

    [Fact]
    public void Local_Euler_angles_are_relative_to_the_parent()
    {
        Scene s = TestScene.New();
        Transform parent = s.CreateObject("P").transform;
        Transform child = s.CreateObject("C", parent).transform;
        parent.eulerAngles = new Vector3(0, 90, 0);
        child.localEulerAngles = new Vector3(0, 45, 0);
        // The parent's 90 and the child's 45 share the y axis, so they add up to 135 in world
        // space.
        VectorAssert.Near(new Vector3(0, 135, 0), child.eulerAngles, 1e-3f);
        VectorAssert.Near(new Vector3(0, 45, 0), child.localEulerAngles, 1e-3f);
    }

    /// <summary>
    /// Columns: start angles, turn, world axes or own, parent yawed or not, then the expected
    /// forward and up. Starting at yaw 90, forward is +x. A pitch of 90 about the own right axis
    /// tips it down to -y, while the same pitch about world x leaves forward alone and tips up to
    /// +z.
    /// </summary>
    [Theory]
    // Own axes: pitch about the turned right axis; world axes: pitch about world x.
    [InlineData(0, 90, 0, 90, 0, 0, false, false, 0, -1, 0, 1, 0, 0)]
    [InlineData(0, 90, 0, 90, 0, 0, true, false, 1, 0, 0, 0, 0, 1)]
    [InlineData(90, 0, 0, 0, 90, 0, false, false, 1, 0, 0, 0, 0, 1)]
    [InlineData(90, 0, 0, 0, 90, 0, true, false, 0, -1, 0, 1, 0, 0)]
    // The same turns on a child of a parent yawed 90°: world means world, not the parent's axes.
    [InlineData(0, 0, 0, 90, 0, 0, false, true, 0, -1, 0, 1, 0, 0)]
    [InlineData(0, 0, 0, 90, 0, 0, true, true, 1, 0, 0, 0, 0, 1)]
    public void Rotate_in_own_or_world_axes(
        float sx, float sy, float sz, float rx, float ry, float rz, bool world, bool underYawedParent,
        float fx, float fy, float fz, float ux, float uy, float uz)
    {
        Scene s = TestScene.New();
        Transform? parent = underYawedParent ? s.CreateObject("P").transform : null;
        // Yaws the parent before the child exists, so the child's start angles are relative to the
        // turned parent.
        parent?.Rotate(0, 90, 0);
        Transform t = s.CreateObject("T", parent).transform;
        t.localEulerAngles = new Vector3(sx, sy, sz);
        t.Rotate(new Vector3(rx, ry, rz), world ? Space.World : Space.Self);
        VectorAssert.Near(new Vector3(fx, fy, fz), t.forward);
        VectorAssert.Near(new Vector3(ux, uy, uz), t.up);
    }

    [Fact]
    public void Rotate_about_an_axis_matches_Euler_rotate()
    {
        Transform a = TestScene.New().CreateObject("A").transform;
        a.Rotate(Vector3.UnitY, 90f, Space.Self);
        VectorAssert.Near(Vector3.UnitX, a.forward);
        // A zero axis gives no direction to turn about, so the call must leave the rotation as it
        // was.
        a.Rotate(Vector3.Zero, 90f);
        VectorAssert.Near(Vector3.UnitX, a.forward);
    }

    [Theory]
    [InlineData(10, 0, 0, 1, 0, 0)]
    [InlineData(0, -5, 5, 0, -0.70710677, 0.70710677)]
    [InlineData(-3, 0, -3, -0.70710677, 0, -0.70710677)]
    // Straight up: no NaN, the forward axis still points at the target.
    [InlineData(0, 10, 0, 0, 1, 0)]
    public void Look_at_turns_forward_to_the_target_with_up_leaning_up(float x, float y, float z, float fx, float fy, float fz)
    {
        Scene s = TestScene.New();
        Transform parent = s.CreateObject("P", new Vector3(1, 1, 1)).transform;
        // The parent's yaw makes LookAt convert its world result into a local rotation; without
        // that step forward would be 40 degrees off.
        parent.Rotate(0, 40, 0);
        Transform t = s.CreateObject("T", parent).transform;
        t.localPosition = new Vector3(0, 1, 0);
        Vector3 from = t.position;
        // The target is given relative to the world position, so the expected forward is the
        // offset scaled to length 1: (0, -5, 5) gives (0, -0.707, 0.707).
        t.LookAt(from + new Vector3(x, y, z));
        VectorAssert.Near(new Vector3(fx, fy, fz), t.forward);
        Assert.True(MathUtil.IsFinite(t.up));
        // Looking straight up leaves the up axis horizontal, so leaning up can be asked only of
        // the other rows.
        if (MathF.Abs(fy) < 0.99f)
        {
            Assert.True(t.up.Y > 0f, $"up {t.up} should lean up");
            // A level right axis means that LookAt added no roll.
            Assert.Equal(0f, t.right.Y, 4);
        }
    }

    [Fact]
    public void Look_at_its_own_position_keeps_the_rotation()
    {
        Transform t = TestScene.New().CreateObject("T", new Vector3(2, 0, 0)).transform;
        t.Rotate(0, 30, 0);
        Quaternion before = t.rotation;
        // The direction to the target has zero length here, so the old rotation must stay, exactly
        // and not just nearly.
        t.LookAt(new Vector3(2, 0, 0));
        Assert.Equal(before, t.rotation);
    }

    [Fact]
    public void Transform_point_applies_scale_rotation_and_position_of_the_chain()
    {
        // Catches a wrong multiplication order (scale after rotation, parent before child).
        Scene s = TestScene.New();
        Transform parent = s.CreateObject("P", new Vector3(1, 2, 3)).transform;
        parent.Rotate(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        Transform child = s.CreateObject("C", parent).transform;
        child.localPosition = new Vector3(0, 0, 1);

        // Scale, then rotation, then position: (1, 0, 0) doubles to (2, 0, 0), yaw 90 turns it to
        // (0, 0, -2), and adding (1, 2, 3) gives (1, 2, 1).
        VectorAssert.Near(new Vector3(1, 2, 1), parent.TransformPoint(new Vector3(1, 0, 0)));
        VectorAssert.Near(new Vector3(3, 2, 3), child.position);
        // A direction ignores scale and keeps length 1, a vector is scaled to length 2, and
        // neither takes in the position.
        VectorAssert.Near(new Vector3(0, 0, -1), parent.TransformDirection(Vector3.UnitX));
        VectorAssert.Near(new Vector3(0, 0, -2), parent.TransformVector(Vector3.UnitX));

        // Each inverse must undo its forward call; points are tried in both orders.
        foreach (Vector3 p in new[] { Vector3.Zero, new Vector3(5, -2, 7), new Vector3(-1, 0.5f, 0) })
        {
            VectorAssert.Near(p, child.InverseTransformPoint(child.TransformPoint(p)));
            VectorAssert.Near(p, child.TransformPoint(child.InverseTransformPoint(p)));
            VectorAssert.Near(p, child.InverseTransformDirection(child.TransformDirection(p)));
        }
    }

    [Fact]
    public void World_setters_under_a_parent_land_where_asked()
    {
        Scene s = TestScene.New();
        Transform parent = s.CreateObject("P", new Vector3(4, 0, 0)).transform;
        parent.Rotate(30, 60, 10);
        // Uneven scale under a turned parent: the position comes out right only if the inverse
        // undoes rotation before scale.
        parent.localScale = new Vector3(1, 3, 2);
        Transform child = s.CreateObject("C", parent).transform;
        Quaternion want = MathUtil.Euler(10, 20, 30);
        child.SetPositionAndRotation(new Vector3(-1, 2, 5), want);
        VectorAssert.Near(new Vector3(-1, 2, 5), child.position, 1e-3f);
        VectorAssert.SameRotation(want, child.rotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Set_parent_keeps_the_world_pose_or_the_local_values(bool worldPositionStays)
    {
        Scene s = TestScene.New();
        Transform parent = s.CreateObject("P", new Vector3(0, 5, 0)).transform;
        parent.Rotate(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        Transform t = s.CreateObject("T", new Vector3(1, 0, 0)).transform;
        t.Rotate(0, 45, 0);
        Vector3 worldBefore = t.position;
        Quaternion rotationBefore = t.rotation;
        Vector3 localBefore = t.localPosition;

        Assert.True(t.SetParent(parent, worldPositionStays));

        Assert.Same(parent, t.parent);
        if (worldPositionStays)
        {
            VectorAssert.Near(worldBefore, t.position);
            VectorAssert.SameRotation(rotationBefore, t.rotation);
            // World scale stays 1 under a parent of scale 2, so the local scale has to shrink to
            // one half.
            VectorAssert.Near(Vector3.One, t.lossyScale);
        }
        else
        {
            Assert.Equal(localBefore, t.localPosition);
            // The kept local (1, 0, 0) is doubled, turned by yaw 90 to (0, 0, -2) and moved up by
            // 5.
            VectorAssert.Near(new Vector3(0, 5, -2), t.position);
        }

        // Back to the root keeping the world pose.
        Vector3 underParent = t.position;
        // The second argument is left out here, and the check below relies on its default keeping
        // the world pose.
        t.SetParent(null);
        VectorAssert.Near(underParent, t.position);
        Assert.Contains(t.sceneObject, s.rootObjects);
    }

    [Fact]
    public void Parenting_to_itself_or_a_descendant_is_refused_and_logged()
    {
        // Catches a loop in the hierarchy (a stack overflow on the next pose read).
        Scene s = TestScene.New(out MemoryLogSink logLines);
        Transform a = s.CreateObject("A").transform;
        Transform b = s.CreateObject("B", a).transform;
        Transform c = s.CreateObject("C", b).transform;

        // c is a grandchild of a, so the check has to walk the whole chain of ancestors and not
        // just the direct parent.
        Assert.False(a.SetParent(c));
        Assert.False(a.SetParent(a));
        Assert.Null(a.parent);
        Assert.Same(b, c.parent);
        // One error for each refused call, naming the object that was to be moved.
        Assert.Equal(2, logLines.Lines(LogLevel.Error).Count(l => l.Contains("SetParent refused") && l.Contains("'A'")));
        _ = c.position;
    }

    [Fact]
    public void Hierarchy_queries()
    {
        Scene s = TestScene.New();
        Transform arm = s.CreateObject("Arm").transform;
        Transform hand = s.CreateObject("Hand", arm).transform;
        Transform thumb = s.CreateObject("Thumb", hand).transform;
        Transform other = s.CreateObject("Other").transform;

        // Find follows a path of child names from this transform. A bare "Thumb" is no direct
        // child of Arm, so it gives null, as does an empty path.
        Assert.Same(thumb, arm.Find("Hand/Thumb"));
        Assert.Null(arm.Find("Thumb"));
        Assert.Null(arm.Find(""));
        Assert.Same(arm, thumb.root);
        Assert.True(thumb.IsChildOf(arm));
        Assert.False(arm.IsChildOf(thumb));
        // Among the roots, Other comes after Arm; under Arm it comes after Hand. The index is 1
        // both times, counted in different lists.
        Assert.Equal(1, other.GetSiblingIndex());
        other.SetParent(arm);
        Assert.Equal(1, other.GetSiblingIndex());
        Assert.Equal(2, arm.childCount);
        // With two children the last index is 1; an index past the end gives null and does not
        // throw.
        Assert.Null(arm.GetChild(2));
        Assert.DoesNotContain(other.sceneObject, s.rootObjects);
    }

    [Fact]
    public void Version_changes_when_an_ancestor_moves()
    {
        // A reader that caches (version, pose) must see every ancestor move, even several without a read.
        Scene s = TestScene.New();
        Transform root = s.CreateObject("R").transform;
        Transform mid = s.CreateObject("M", root).transform;
        Transform leaf = s.CreateObject("L", mid).transform;
        // Reading first lets the leaf settle its pose, so the version noted next belongs to a pose
        // that has been read.
        _ = leaf.position;
        int seen = leaf.version;
        root.position = new Vector3(1, 0, 0);
        Assert.NotEqual(seen, leaf.version);
        VectorAssert.Near(new Vector3(1, 0, 0), leaf.position);
        seen = leaf.version;
        // Two ancestors change with no read between them, and the leaf must still show a new
        // version. The turn about y leaves the offset (0, 1, 0) alone, so the leaf ends at (1, 1,
        // 0).
        root.Rotate(0, 10, 0);
        mid.localPosition = new Vector3(0, 1, 0);
        Assert.NotEqual(seen, leaf.version);
        VectorAssert.Near(new Vector3(1, 1, 0), leaf.position);
    }

    [Fact]
    public void Non_finite_values_are_ignored()
    {
        Transform t = TestScene.New().CreateObject("T", new Vector3(1, 2, 3)).transform;
        // One NaN component rejects the whole value: the finite zeros for y and z are not taken
        // over either.
        t.position = new Vector3(float.NaN, 0, 0);
        t.localRotation = new Quaternion(float.NaN, 0, 0, 1);
        Assert.Equal(new Vector3(1, 2, 3), t.position);
        Assert.Equal(Quaternion.Identity, t.rotation);
    }
}
