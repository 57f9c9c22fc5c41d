/*
 * Exercises SceneManager against a three-scene build list, checking when a requested scene is
 * built, when it becomes active and what happens to the one it replaces. Tests request a load,
 * call Step to advance whole frames, then read the active scene, the SceneLoad handle and the
 * traces left by the build slices. Those slices append their names to _built, and slice 0 also
 * adds a Counter whose tallies show how many updates and disables its scene received. Errors are
 * read back from the in-memory log sink, since bad requests do not throw.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Scenes;

namespace Flushpoint.Engine.Tests.Scenes;

/// <summary>The build list, loading by name, background loading by index, and bad requests.</summary>
public class SceneManagerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so this sink, the build trace and
    /// the last counter start fresh each time.
    /// </summary>
    private readonly MemoryLogSink _logLines = new();
    private readonly List<string> _built = new();
    /// <summary>
    /// Set while a scene is being built, not when it is activated, so during a held background load
    /// it already points into the scene that is still waiting.
    /// </summary>
    private Counter? _lastCounter;

    [Fact]
    public void Build_list_looks_up_by_name_and_index()
    {
        BuildList list = List();
        Assert.Equal(3, list.count);
        Assert.Equal(1, list.IndexOf("Game"));
        // Lookup is case-sensitive: "game" does not match "Game" and gives -1 rather than an
        // exception.
        Assert.Equal(-1, list.IndexOf("game"));
        Assert.Equal("Level", list.Get(2)!.name);
        Assert.Same(list.Get(0), list.Get("Loading"));
        Assert.Null(list.Get(3));
        Assert.Null(list.Get(-1));
        Assert.Null(list.Get("Nope"));
        Assert.Throws<ArgumentException>(() => list.Add(new SceneDefinition("Game")));
    }

    [Fact]
    public void Load_scene_replaces_the_scene_at_the_start_of_the_next_frame()
    {
        // Catches a scene swapped in the middle of a frame (the old scene's late steps running on a dead scene).
        SceneManager m = Manager();
        Scene first = m.LoadSceneNow("Loading")!;
        Assert.Equal(0, first.buildIndex);
        m.Step(0.02f);
        m.LoadScene("Level");
        // LoadScene only queues the request, so the old scene stays active until the next Step.
        Assert.Same(first, m.activeScene);

        m.Step(0.02f);
        Scene level = m.activeScene!;
        Assert.NotSame(first, level);
        Assert.Equal("Level", level.name);
        Assert.Equal(2, level.buildIndex);
        Assert.Same(m, level.manager);
        Assert.Same(m.input, level.input);
        // The Step that swaps the scenes also runs the new scene's first frame, hence one frame
        // and one update here, while the old scene stays at the single frame it had before.
        Assert.Equal(1, level.time.frameCount);
        Assert.True(level.FindComponent<Counter>()!.updates == 1);
        Assert.Equal(1, first.time.frameCount);
    }

    [Fact]
    public void The_replaced_scene_disables_its_components_and_stops_its_routines()
    {
        // Catches listeners a component added to something outliving its scene staying live after a reload.
        SceneManager m = Manager();
        Scene old = m.LoadSceneNow("Game")!;
        // Taken before the reload, because building the second "Game" overwrites _lastCounter with
        // the new scene's counter.
        Counter counter = _lastCounter!;
        m.Step(0.02f);
        Routine r = counter.StartRoutine(Forever());
        m.LoadScene("Game");
        m.Step(0.02f);
        Assert.True(old.isUnloaded);
        Assert.Equal(1, counter.disables);
        Assert.False(r.isRunning);
        // Stepping an unloaded scene must do nothing: the count stays at the one update from
        // before the reload.
        old.Step(0.02f);
        Assert.Equal(1, counter.updates);
        Assert.False(m.activeScene!.isUnloaded);
    }

    [Fact]
    public void Loading_the_same_scene_again_builds_a_fresh_copy()
    {
        SceneManager m = Manager();
        Scene a = m.LoadSceneNow("Game")!;
        m.LoadScene("Game");
        m.Step(0.02f);
        Assert.NotSame(a, m.activeScene);
        // The slices run again in order for the second copy, so nothing built for the first is
        // reused.
        Assert.Equal(["Game.0", "Game.1", "Game.2", "Game.3", "Game.0", "Game.1", "Game.2", "Game.3"], _built);
    }

    [Fact]
    public void Background_load_builds_one_slice_a_frame_with_progress_up_to_0_9()
    {
        SceneManager m = Manager();
        Scene loading = m.LoadSceneNow("Loading")!;
        _built.Clear();
        SceneLoad load = m.LoadSceneAsync(1);
        Assert.Equal(0f, load.progress);

        var progress = new List<float>();
        var sliceCounts = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            m.Step(0.02f);
            progress.Add(load.progress);
            sliceCounts.Add(_built.Count);
            Assert.Same(loading, m.activeScene);
            Assert.False(load.isDone);
        }

        // With four slices, progress is 0.9 × built / 4: 0.225, 0.45 and 0.675 after one, two and
        // three frames. Rounding to four places removes float noise.
        Assert.Equal([0.225f, 0.45f, 0.675f], progress.Select(p => MathF.Round(p, 4)));
        Assert.Equal([1, 2, 3], sliceCounts);

        // The fourth frame builds the last slice and activates the scene in the same Step, so
        // without a hold progress goes from 0.675 straight to 1.
        m.Step(0.02f);
        Assert.True(load.isDone);
        Assert.Equal(1f, load.progress);
        Assert.Equal("Game", m.activeScene!.name);
        Assert.Equal(1, m.activeScene.buildIndex);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(10)]
    public void A_fully_built_held_scene_stands_at_0_9_whatever_its_number_of_steps(int steps)
    {
        // Catches 0.9f * 9 / 9 rounding to just under 0.9: a loader that waits for 0.9 held the scene for ever.
        var slices = Enumerable.Range(0, steps).Select(i => Slice("Many", i)).ToArray();
        var m = new SceneManager(new BuildList(new SceneDefinition("Loading"), new SceneDefinition("Many", slices)), new Log(_logLines), seed: 3);
        m.LoadSceneNow("Loading");
        SceneLoad load = m.LoadSceneAsync(1);
        load.allowSceneActivation = false;
        // One slice is built per frame, so exactly this many frames finish the build while the
        // hold keeps the scene from activating.
        for (int i = 0; i < steps; i++)
        {
            m.Step(0.02f);
        }

        Assert.True(load.progress >= 0.9f, $"progress {load.progress:R} after all {steps} steps");
    }

    [Fact]
    public void Activation_hold_waits_at_0_9_until_allowed()
    {
        SceneManager m = Manager();
        m.LoadSceneNow("Loading");
        var activated = new List<string>();
        m.onSceneActivated.Add(s => activated.Add(s.name));
        SceneLoad load = m.LoadSceneAsync(1);
        load.allowSceneActivation = false;
        // Four frames build the slices and four more pass under the hold; the count of four below
        // shows that no slice is built twice while waiting.
        for (int i = 0; i < 8; i++)
        {
            m.Step(0.02f);
        }

        Assert.Equal(0.9f, load.progress);
        Assert.False(load.isDone);
        Assert.Equal("Loading", m.activeScene!.name);
        Assert.Equal(4, _built.Count(b => b.StartsWith("Game", StringComparison.Ordinal)));
        // Set-up waits for activation: nothing of the held scene has run.
        Assert.False(_lastCounter!.isSetUp);

        load.allowSceneActivation = true;
        m.Step(0.02f);
        Assert.True(load.isDone);
        Assert.Equal(1f, load.progress);
        Assert.Equal("Game", m.activeScene!.name);
        Assert.Equal(["Game"], activated);
        // One update, from the activating frame itself; the frames spent on hold gave the scene
        // none.
        Assert.Equal(1, m.activeScene.FindComponent<Counter>()!.updates);
    }

    [Fact]
    public void Scene_without_steps_loads_on_the_first_frame()
    {
        SceneManager m = Manager();
        // Index 0 has no slices and no scene is active yet, so a single Step is enough to complete
        // the load.
        SceneLoad load = m.LoadSceneAsync(0);
        m.Step(0.02f);
        Assert.True(load.isDone);
        Assert.Equal("Loading", m.activeScene!.name);
    }

    [Fact]
    public void Bad_names_and_indexes_are_logged_not_thrown()
    {
        SceneManager m = Manager();
        Scene loading = m.LoadSceneNow("Loading")!;
        Assert.Null(m.LoadSceneNow("Nope"));
        m.LoadScene("Missing");
        SceneLoad bad = m.LoadSceneAsync(7);
        SceneLoad negative = m.LoadSceneAsync(-1);
        // Stepping on shows that none of the rejected requests is carried out later.
        for (int i = 0; i < 3; i++)
        {
            m.Step(0.02f);
        }

        Assert.Same(loading, m.activeScene);
        Assert.False(bad.isValid);
        Assert.False(bad.isDone);
        Assert.False(negative.isValid);
        // The messages follow call order, and "Missing" comes before the index errors although no
        // Step had run, so LoadScene checks the name at once.
        Assert.Equal(
            [
                "LoadScene: no scene named \"Nope\" in the build list.",
                "LoadScene: no scene named \"Missing\" in the build list.",
                "LoadSceneAsync: no scene with build index 7.",
                "LoadSceneAsync: no scene with build index -1.",
            ],
            _logLines.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_build_step_that_throws_is_logged_and_the_rest_of_the_scene_still_loads()
    {
        var list = new BuildList(new SceneDefinition("Broken", _ => throw new InvalidOperationException("no floor"), s => s.CreateObject("Rest")));
        var m = new SceneManager(list, new Log(_logLines));
        Scene s = m.LoadSceneNow("Broken")!;
        Assert.NotNull(s.Find("Rest"));
        Assert.Contains(_logLines.Lines(LogLevel.Error), l => l.Contains("Broken") && l.Contains("no floor"));
    }

    [Fact]
    public void Scenes_share_the_managers_platform_and_dispatcher_so_work_posted_before_a_change_runs_in_the_next_scene()
    {
        // Catches a result from a host thread lost with the scene it was posted to.
        SceneManager m = Manager();
        var platform = new HeadlessPlatform { screenWidth = 800 };
        m.platform = platform;
        Scene first = m.LoadSceneNow("Loading")!;
        m.LoadScene("Level");
        bool ran = false;
        // The lambda reads activeScene when it runs, not when it is posted, so it sees "Level"
        // only if the swap comes before the dispatcher is drained within that Step.
        first.dispatcher.Post(() => ran = m.activeScene?.name == "Level");

        m.Step(0.02f);

        Assert.True(ran);
        Assert.Same(platform, m.activeScene!.platform);
        Assert.Same(first.dispatcher, m.activeScene.dispatcher);
        // Scenes created without a manager each get their own dispatcher.
        Assert.NotSame(new Scene().dispatcher, new Scene().dispatcher);
    }

    [Fact]
    public void Scripted_input_reaches_the_active_scene_by_manager_frame()
    {
        // Script frames match the manager's frame count, which is 1 during the first Step, so the
        // key goes down in the second.
        var script = new ScriptedInput().KeyDown(2, Key.Space);
        SceneManager m = Manager(script);
        m.LoadSceneNow("Loading");
        m.Step(0.02f);
        Assert.False(m.activeScene!.input.GetKeyDown(Key.Space));
        m.Step(0.02f);
        Assert.True(m.activeScene!.input.GetKeyDown(Key.Space));
        Assert.Equal(2, m.frame);
    }

    /// <summary>
    /// Never finishes by itself, so a stopped routine proves that unloading the scene stopped it.
    /// </summary>
    private static IEnumerator<Wait> Forever()
    {
        while (true)
        {
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Order fixes the build indexes (Loading 0, Game 1, Level 2), and the slice counts 0, 4 and 1
    /// set how many frames a background load takes; the tests rely on both.
    /// </summary>
    private BuildList List() => new(
        new SceneDefinition("Loading"),
        new SceneDefinition("Game", Slice("Game", 0), Slice("Game", 1), Slice("Game", 2), Slice("Game", 3)),
        new SceneDefinition("Level", Slice("Level", 0)));

    private SceneManager Manager(IInputSource? source = null) => new(List(), new Log(_logLines), seed: 3, source);

    /// <summary>
    /// Only slice 0 adds a Counter, so a scene built from these slices holds one however many
    /// slices it has.
    /// </summary>
    private Action<Scene> Slice(string scene, int index) => s =>
    {
        _built.Add($"{scene}.{index}");
        if (index == 0)
        {
            _lastCounter = s.CreateObject("Counter").AddComponent<Counter>();
        }
    };

    private sealed class Counter : Component
    {
        public int updates;
        public int disables;

        protected internal override void OnUpdate() => updates++;

        protected internal override void OnDisabled() => disables++;
    }
}
