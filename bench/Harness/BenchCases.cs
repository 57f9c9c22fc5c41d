namespace Flushpoint.Bench.Harness;

/// <summary>
/// Every case the harness knows, in the order `all` runs them.
/// To add one (say `doors`): write one class implementing <see cref="IBenchCase"/> in a folder named
/// after what it measures (bench/Doors/DoorsBench.cs): build the scene in <c>Run</c>, hand one
/// frame to <c>report.Frames(label, frame, count)</c> (it warms up until steady and prints median, p99,
/// worst and bytes per frame), then judge the figure the budget names with <c>report.Budget(...)</c>.
/// Then add its line below (folder-qualified, so no using is needed). Nothing else changes;
/// EngineLoop/EngineLoopBench.cs is a short example.
/// </summary>
internal static class BenchCases
{
    public static readonly IBenchCase[] All =
    [
        new EngineLoop.EngineLoopBench(),
        new Queries.QueryBench(),
        new CharacterMove.CharacterMoveBench(),
        new Ragdolls.RagdollBench(),
        new PlayerFrame.PlayerFrameBench(),
        new UiFrame.UiFrameBench(),
        new Navigation.NavigationBench(),
        new Animators.AnimatorBench(),
        new Effects.EffectsBench(),
        new GameItems.GameItemsBench(),
        new GameWeapons.GameWeaponsBench(),
        new GameMenu.GameMenuBench(),
        new GameLoad.GameLoadBench(),
        new TouchInventory.TouchInventoryBench(),
        new GameEnemies.GameEnemiesBench(),
        new GameFrame.GameFrameBench(),
    ];
}
