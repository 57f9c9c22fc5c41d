using System.Numerics;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Round;
using Flushpoint.Game.Settings;
using Flushpoint.Scenarios.GameMenu;
using Flushpoint.Game.Localization;

namespace Flushpoint.Scenarios.Round;

/// <summary>
/// The round's screens under every device: the start panel's difficulty by click, touch, keys and pad; Give
/// up from the pause page; the end screen's buttons by keys, pad and pointer. Fixed settings, so nothing is saved.
/// </summary>
public sealed class RoundScreenScenarios
{
    [Fact]
    public void The_start_panel_picks_the_difficulty_by_mouse_finger_keys_and_pad_and_the_round_starts_over_on_it()
    {
        // Catches a pick that changes the label but not the toilet men, or a count and clock that run on.
        var run = new GameMenuRun();
        RoundManager round = run.scene.FindComponent<RoundManager>()!;
        UIRect hard = run.scene.Find("Hard Button")!.GetComponent<UIRect>()!;
        UIRect easy = run.scene.Find("Easy Button")!.GetComponent<UIRect>()!;
        run.RunTo(30);
        Assert.True(round.clock > 0.4f);

        // The mouse as a finger (--touch, a phone): on the desktop the cursor is locked in play, so F1 F2 F3 do it.
        EventSystem.Of(run.scene).mouseAsFinger = true;
        Vector2 at = GameMenuRun.PointOn(hard);
        run.keys.MouseAt(31, at.X, at.Y).KeyDown(32, Key.Mouse0).KeyUp(33, Key.Mouse0);
        run.RunTo(34);
        Assert.Equal(Difficulty.Hard, run.settings.difficulty);
        Assert.Equal("0 / 30", round.hudCounter!.text);
        Assert.True(round.clock < 0.1f, $"the clock runs from the pick: {round.clock}");
        Assert.True(round.difficultyHighlights[(int)Difficulty.Hard].activeSelf);

        EventSystem.Of(run.scene).mouseAsFinger = false;
        at = GameMenuRun.PointOn(easy);
        run.keys.TouchDown(40, 3, at.X, at.Y).TouchUp(42, 3);
        run.RunTo(44);
        Assert.Equal(Difficulty.Easy, run.settings.difficulty);
        // Six of the ten toilet men (one to a room) and three of the four runts.
        Assert.Equal(6, round.enemies.Count(e => e.sceneObject.activeSelf && e.kind == EnemyKind.ToiletMan));
        Assert.Equal(9, round.enemies.Count(e => e.sceneObject.activeSelf));

        run.keys.Tap(50, Key.F2);
        run.RunTo(52);
        Assert.Equal(Difficulty.Normal, run.settings.difficulty);
        Assert.All(round.enemies, e => Assert.True(e.sceneObject.activeSelf));
        Assert.Equal("0 / 20", round.hudCounter.text);

        run.pad.Down(60, GamepadButton.DPadRight).Up(61, GamepadButton.DPadRight);
        run.RunTo(63);
        Assert.Equal(Difficulty.Hard, round.rules.difficulty);
        Assert.Equal(1.15f * 3.2f, round.enemies[0].agent!.speed, 3);

        // Once the panel is gone the keys are nobody's: the round goes on as it is.
        run.RunTo(60 * 6);
        run.keys.Tap(run.frame + 1, Key.F1);
        run.RunTo(run.frame + 3);
        Assert.Equal(Difficulty.Hard, round.rules.difficulty);
    }

    [Theory]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Hard)]
    public void A_round_started_over_shows_its_goal_and_counts_with_texts_made_once(Difficulty difficulty)
    {
        // Catches the counter's, the goal's and the best line's texts made afresh at every start: a round
        // started over (the same goal again) made over a kilobyte of strings in the middle of play.
        var run = new GameMenuRun();
        RoundManager round = run.scene.FindComponent<RoundManager>()!;
        run.RunTo(5);
        int goal = DifficultyRules.Of(difficulty).goal;
        round.ChooseDifficulty(difficulty);
        round.ChooseDifficulty(difficulty);
        string counter = round.hudCounter!.text;
        string start = round.startGoal!.text;
        string best = round.startBest!.text;

        long before = GC.GetAllocatedBytesForCurrentThread();
        round.ChooseDifficulty(difficulty);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal($"0 / {goal}", counter);
        Assert.Same(counter, round.hudCounter.text);
        Assert.Same(start, round.startGoal.text);
        Assert.Same(best, round.startBest.text);
        Assert.Contains($"{goal}", round.hudGoal!.text);
        Assert.Contains($"{goal} toilet men", start);

        // The counter goes on from the texts made for this goal.
        round.enemies.First(e => e.sceneObject.activeSelf).Damage(100_000);
        run.RunTo(7);
        Assert.Equal($"1 / {goal}", round.hudCounter.text);
    }

    [Fact]
    // Catches arrows that start the round over on each press (they walk too: a step aside is no choice), a focus
    // that runs off either end, and Enter that picks what is already chosen and restarts the clock for nothing.
    public void The_arrow_keys_move_a_focus_over_the_difficulty_buttons_and_Enter_picks_it()
    {
        var run = new GameMenuRun();
        RoundManager round = run.scene.FindComponent<RoundManager>()!;
        DifficultyFocus focus = run.scene.FindComponent<DifficultyFocus>()!;
        run.RunTo(20);
        Assert.Equal(-1, focus.focused);
        Assert.All(focus.marks, m => Assert.False(m.activeSelf));

        (int frame, Key key, Difficulty focused)[] steps =
        [
            (22, Key.LeftArrow, Difficulty.Easy),
            (24, Key.LeftArrow, Difficulty.Easy),
            (26, Key.RightArrow, Difficulty.Normal),
            (28, Key.RightArrow, Difficulty.Hard),
            (30, Key.RightArrow, Difficulty.Hard),
        ];
        foreach ((int frame, Key key, Difficulty focused) in steps)
        {
            run.keys.Tap(frame, key);
            run.RunTo(frame + 1);
            Assert.Equal((int)focused, focus.focused);
            Assert.Equal(Difficulty.Normal, round.rules.difficulty);
            Assert.True(focus.marks[(int)focused].activeSelf);
            Assert.Single(focus.marks, m => m.activeSelf);
        }

        float clock = round.clock;
        run.keys.Tap(34, Key.Enter);
        run.RunTo(35);
        Assert.Equal(Difficulty.Hard, round.rules.difficulty);
        Assert.Equal(Difficulty.Hard, run.settings.difficulty);
        Assert.True(round.clock < clock, "the round starts over on the pick");

        run.RunTo(40);
        clock = round.clock;
        run.keys.Tap(41, Key.Enter);
        run.RunTo(42);
        Assert.True(round.clock > clock, "Enter on the difficulty already chosen starts nothing over");

        // Gone with the panel.
        run.RunTo(60 * 6);
        run.keys.Tap(run.frame + 1, Key.LeftArrow).Tap(run.frame + 3, Key.Enter);
        run.RunTo(run.frame + 5);
        Assert.Equal(-1, focus.focused);
        Assert.Equal(Difficulty.Hard, round.rules.difficulty);
    }

    [Fact]
    public void Give_up_from_the_pause_page_by_keys_shows_the_figures_and_the_end_screen_takes_keys_pad_and_mouse()
    {
        var run = new GameMenuRun();
        RoundManager round = run.scene.FindComponent<RoundManager>()!;
        RoundEndScreen end = round.endScreen!;
        run.RunTo(400);

        // Escape, then down past Resume, Settings, Retry and Quit to Give up.
        run.keys.Tap(401, Key.Escape);
        for (int i = 0; i < 4; i++)
        {
            run.keys.Tap(403 + i * 2, Key.DownArrow);
        }

        run.keys.Tap(412, Key.Enter);
        run.RunTo(414);
        Assert.True(round.over);
        Assert.False(round.won);
        Assert.True(end.showing);
        Assert.False(run.menu.isPaused);
        Assert.False(run.menu.enabled);
        Assert.Equal(0f, run.scene.time.timeScale);
        Assert.Equal(Texts.GivenUp[Language.English], end.title!.text);
        Assert.Equal(RoundEndScreen.Figures(round.lastResult!.Value, Language.English), end.shownFigures);
        Assert.False(end.newBest!.activeSelf);
        Assert.False(round.best[Difficulty.Normal].any);

        // Held still, and Escape does not open the pause menu behind it.
        float clock = round.clock;
        run.keys.Tap(416, Key.Escape);
        run.RunTo(430);
        Assert.Equal(clock, round.clock);
        Assert.False(run.menu.isPaused);

        // The pad moves the focus to Quit and back; the mouse over a button takes the focus too.
        Assert.Equal(0, end.page!.focusIndex);
        run.pad.Down(431, GamepadButton.DPadRight).Up(432, GamepadButton.DPadRight);
        run.RunTo(433);
        Assert.Equal(1, end.page.focusIndex);
        Vector2 at = GameMenuRun.PointOn(end.page.controls[0].GetComponent<UIRect>()!);
        run.keys.MouseAt(434, at.X, at.Y);
        run.RunTo(436);
        Assert.Equal(0, end.page.focusIndex);

        // Enter on Play again reloads the Game: a fresh round.
        run.keys.Tap(437, Key.Enter);
        run.RunTo(440);
        RoundManager fresh = run.scene.FindComponent<RoundManager>()!;
        Assert.NotSame(round, fresh);
        Assert.False(fresh.over);
        Assert.Equal(1f, run.scene.time.timeScale);
    }
}
