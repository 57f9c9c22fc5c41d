/*
 * Runs a small seeded scene for a number of frames and compares SceneStateHash values. Run builds
 * the same two objects each time and can apply one change after the last step, so two runs with
 * equal seed and frame count differ by that change alone. Counter gives the scene component state
 * that depends on the random numbers.
 */
using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>Catches a state hash that misses a change, or that differs between two identical runs.</summary>
public class StateHashTests
{
    private sealed class Counter : Component, IHashedState
    {
        public int count;

        public void AddState(ref StateHasher hasher) => hasher.Add(count);

        /// <summary>
        /// Draws from the random source every frame, so both the seed and the number of frames
        /// shape the count.
        /// </summary>
        protected internal override void OnUpdate() => count += random.Range(0, 3);
    }

    private static Scene Run(int seed, int frames, Action<Scene>? change = null)
    {
        var scene = new Scene("Hash", seed);
        SceneObject a = scene.CreateObject("A", new Vector3(1f, 2f, 3f));
        a.AddComponent<Counter>();
        scene.CreateObject("B", a.transform);
        scene.FinishBuild();
        for (int i = 0; i < frames; i++)
        {
            scene.Step(1f / 60f);
        }

        // Applied after the last step, so no later frame can spread or hide the change.
        change?.Invoke(scene);
        return scene;
    }

    [Fact]
    public void Same_seed_and_frames_give_the_same_hash()
    {
        Assert.Equal(SceneStateHash.Compute(Run(5, 100)), SceneStateHash.Compute(Run(5, 100)));
    }

    /// <summary>
    /// Each row makes one small change. Reseeding happens after the frames have run, so it can show
    /// only through the state of the random source. Negative zero equals zero in a float
    /// comparison, so only a hash of the bits tells them apart.
    /// </summary>
    public static TheoryData<string, Action<Scene>> Changes() => new()
    {
        { "another seed", s => s.random.Reseed(6) },
        { "a moved child", s => s.Find("B")!.transform.localPosition = new Vector3(0f, 0f, 1e-6f) },
        { "a turned object", s => s.Find("A")!.transform.localRotation = Quaternion.CreateFromYawPitchRoll(1e-3f, 0f, 0f) },
        { "a hidden object", s => s.Find("B")!.SetActive(false) },
        { "a component's own state", s => s.Find("A")!.GetComponent<Counter>()!.count++ },
        { "negative zero", s => s.Find("B")!.transform.localPosition = new Vector3(-0f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_that_matters_changes_the_hash(string what, Action<Scene> change)
    {
        ulong before = SceneStateHash.Compute(Run(5, 100));
        ulong after = SceneStateHash.Compute(Run(5, 100, change));
        Assert.True(before != after, $"{what} left the hash unchanged");
    }

    [Fact]
    public void Computing_the_hash_allocates_nothing()
    {
        Scene scene = Run(5, 10);
        // A first call takes any one-time allocation out of the measurement.
        SceneStateHash.Compute(scene);
        long before = GC.GetAllocatedBytesForCurrentThread();
        SceneStateHash.Compute(scene);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
