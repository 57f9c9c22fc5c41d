using Flushpoint.Bench.Animators;
using Flushpoint.Bench.CharacterMove;
using Flushpoint.Bench.Effects;
using Flushpoint.Bench.EngineLoop;
using Flushpoint.Bench.Navigation;
using Flushpoint.Bench.PlayerFrame;
using Flushpoint.Bench.Queries;
using Flushpoint.Bench.Ragdolls;
using Flushpoint.Bench.UiFrame;

namespace Flushpoint.Bench.Harness;

/// <summary>
/// Every case the harness knows, in the order `all` runs them.
/// To add one (say `game-items`): write one class implementing <see cref="IBenchCase"/> in a folder named
/// after what it measures (bench/GameItems/GameItemsBench.cs): build the scene in <c>Run</c>, hand one
/// frame to <c>report.Frames(label, frame, count)</c> (it warms up until steady and prints median, p99,
/// worst and bytes per frame), then judge the figure the budget names with <c>report.Budget(...)</c>.
/// Then add its line below. Nothing else needs to change; EngineLoop/EngineLoopBench.cs is a short example.
/// </summary>
internal static class BenchCases
{
    public static readonly IBenchCase[] All =
    [
        new EngineLoopBench(),
        new QueryBench(),
        new CharacterMoveBench(),
        new RagdollBench(),
        new PlayerFrameBench(),
        new UiFrameBench(),
        new NavigationBench(),
        new AnimatorBench(),
        new EffectsBench(),
    ];
}
