using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Hud;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Localization;
using Flushpoint.Game.Menu;
using Flushpoint.Game.Round;
using Flushpoint.Game.Settings;

namespace Flushpoint.Scenarios.GameMenu;

/// <summary>The language row of the settings screen on the Game scene: every text on screen follows it at once.</summary>
public sealed class LanguageScenarios
{
    // One text of each part: the pause page, its buttons, the settings screen, the HUD's interact control, the start panel,
    // the death screen and the inventory panel.
    private static readonly LocalText[] OnScreen =
    [
        Texts.Paused, Texts.Resume, Texts.Settings, Texts.Retry, Texts.Interact, Texts.WatchVideo,
        Texts.DesktopControls, Texts.Privacy, Texts.MoreGames, Texts.YouDied, Texts.Respawn, Texts.RetryButton,
        Texts.Inventory, Texts.Close,
    ];

    [Fact]
    // Catches a label that keeps the language it was built in until the scene reloads.
    public void Switching_the_language_rewrites_the_pause_menu_HUD_and_start_panel_at_once()
    {
        var run = new GameMenuRun(Language.English);
        run.keys.Tap(10, Key.Escape);
        run.RunTo(12);
        run.menu.OpenSettings();
        AssertShown(run, Language.English);
        MenuControl row = run.Row(SettingsTable.Language);
        Assert.Equal("English", row.valueText!.text);

        run.screen.Activate(row);
        Assert.Equal(Language.Chinese, run.settings.language);
        Assert.Equal("中文", row.valueText.text);
        AssertShown(run, Language.Chinese);

        run.screen.Adjust(row, -1);
        Assert.Equal(Language.English, run.settings.language);
        AssertShown(run, Language.English);
        Assert.Empty(run.logLines.Lines(Flushpoint.Engine.Core.LogLevel.Error));
    }

    /// <summary>A text on a screen the language reaches, and what it reads in each language.</summary>
    private sealed record Shown(string where, Func<GameMenuRun, string?> read, Func<Language, string> expected);

    // The round's HUD and start panel, the pause page's Give up, the settings rows, values, keys and note, the
    // touch buttons and the layout editor: each made by a different builder, each its own way to miss a change.
    private static readonly Shown[] RoundSettingsAndTouch =
    [
        new("HUD goal", r => Round(r).hudGoal!.text, l => Texts.GoalShort.Format(l, 20)),
        new("start goal", r => Round(r).startGoal!.text, l => Texts.Goal.Format(l, 20)),
        new("start best", r => Round(r).startBest!.text, l => RoundEndScreen.Best(new BestResult(), Difficulty.Normal, l)),
        new("difficulty button", r => Label(r, "Hard Button"), l => Texts.Hard[l] + "  F3"),
        new("give up", r => Caption(r, "Give up"), l => Texts.GiveUp[l]),
        new("settings label", r => Label(r, SettingsTable.MouseSensitivity.label.english), l => Texts.MouseSensitivity[l]),
        new("toggle value", r => r.Row(SettingsTable.InvertY).valueText!.text, l => Texts.Off[l]),
        new("choice value", r => r.Row(SettingsTable.Difficulty).valueText!.text, l => Texts.NextRound.Format(l, Texts.NormalName[l])),
        new("quality value", r => r.Row(SettingsTable.Quality).valueText!.text, l => Texts.AutoQuality[l]),
        new("key header", r => Label(r, "Keys Header 0"), l => Texts.ActionHeader[l]),
        new("action title", r => Label(r, "previousItem"), l => Texts.ActionPreviousItem[l]),
        new("key name", r => r.KeySlot("fire", 0).valueText!.text, l => Texts.LeftMouse[l]),
        new("named key", r => r.KeySlot("jump", 0).valueText!.text, l => Texts.SpaceKey[l]),
        new("settings note", r => r.screen.note, l => Texts.SettingsHelp[l]),
        new("touch layout button", r => Caption(r, "Touch layout"), l => Texts.TouchLayout[l]),
        new("touch caption", r => Label(r, "FIRE Button"), l => Texts.FireCaption[l]),
        new("short touch caption", r => Label(r, "PREV Button"), l => Texts.PreviousCaption[l]),
        new("editor stand-in", r => Label(r, "BAG Stand-in"), l => Texts.BagCaption[l]),
        new("editor tool", r => Label(r, "RESET ALL Tool"), l => Texts.ResetAll[l]),
    ];

    [Fact]
    // Catches a text made once from the table (a goal with its number, a row's value, a key's name, a button's
    // caption) that keeps the language it was made in, and a counter or clock that a switch rebuilds per frame.
    public void Switching_the_language_rewrites_the_round_settings_and_touch_texts_at_once()
    {
        var run = new GameMenuRun(Language.English);
        run.RunTo(30);
        RoundManager round = Round(run);
        string counter = round.hudCounter!.text;
        run.keys.Tap(31, Key.Escape);
        run.RunTo(33);
        run.menu.OpenSettings();
        AssertAll(run, Language.English);

        Text crouch = run.scene.Find("CROUCH Button")!.GetComponentInChildren<Text>(includeInactive: true)!;
        Assert.Equal(17, crouch.fontSize);

        run.screen.Activate(run.Row(SettingsTable.Language));
        AssertAll(run, Language.Chinese);
        Assert.Same(counter, round.hudCounter.text);

        // "蹲下" fits its disc at the size of the short captions, where "CROUCH" needs a smaller one.
        Assert.Equal(22, crouch.fontSize);

        run.screen.Adjust(run.Row(SettingsTable.Language), 1);
        AssertAll(run, Language.English);
        Assert.Equal(17, crouch.fontSize);
        Assert.Empty(run.logLines.Lines(Flushpoint.Engine.Core.LogLevel.Error));
    }

    [Theory]
    [InlineData(Language.English, Language.Chinese)]
    [InlineData(Language.Chinese, Language.English)]
    // Catches an end screen that keeps the language the round ended in: its title, figures and best line are made
    // when it shows, not bound once.
    public void The_end_screen_follows_a_switch_while_it_shows(Language first, Language then)
    {
        var run = new GameMenuRun(first);
        run.RunTo(30);
        RoundManager round = Round(run);
        round.GiveUp();
        RoundEndScreen end = round.endScreen!;
        Assert.True(end.showing);
        foreach (Language l in new[] { first, then })
        {
            Localizer.Of(run.scene).SetLanguage(l);
            Assert.Equal(Texts.GivenUp[l], end.title!.text);
            Assert.Equal(RoundEndScreen.Figures(round.lastResult!.Value, l), end.shownFigures);
            Assert.StartsWith(Texts.Time[l], end.shownFigures);
            Assert.Equal(RoundEndScreen.Best(round.best[Difficulty.Normal], Difficulty.Normal, l), end.best!.text);
            Assert.Equal(Texts.PlayAgain[l], Caption(run, "PLAY AGAIN"));
            Assert.Equal(Texts.QuitButton[l], Caption(run, "QUIT"));
            Assert.Equal(Texts.BestHeader[l], Label(run, "Best Header"));
        }
    }

    [Fact]
    // Catches a scene that starts in English whatever the settings say.
    public void The_scene_starts_in_the_settings_language()
    {
        var run = new GameMenuRun(Language.Chinese);
        run.RunTo(2);
        AssertShown(run, Language.Chinese);
    }

    [Fact]
    // Catches a translation that replaced one of the game's own texts instead of standing beside it.
    public void The_Chinese_column_holds_the_games_own_texts()
    {
        (LocalText row, string original)[] own =
        [
            (Texts.Rifle, FreeItemTexts.Rifle), (Texts.Knife, FreeItemTexts.Knife),
            (Texts.HeavyAmmunition, FreeItemTexts.HeavyAmmunition), (Texts.LightAmmunition, FreeItemTexts.LightAmmunition),
            (Texts.SilencedPistol, FreeItemTexts.SilencedPistol), (Texts.Shotgun, FreeItemTexts.Shotgun),
            (Texts.SniperRifle, FreeItemTexts.SniperRifle), (Texts.Door, GameLevelBuilder.DoorText),
            (Texts.Drawer, GameLevelBuilder.DrawerText), (Texts.Medkit, GameItemsBuilder.MedkitText),
            (Texts.ToiletPaperRoll, GameItemsBuilder.ToiletPaperText), (Texts.Interact, GameHud.InteractLabel),
            (Texts.WatchVideo, GameHud.VideoLabel),
        ];
        Assert.All(own, o => Assert.Equal(o.original, o.row.chinese));
        Assert.Equal("小刀一把", Texts.Knife.chinese);
        Assert.Equal("看视频", Texts.WatchVideo.chinese);
    }

    private static RoundManager Round(GameMenuRun run) => run.scene.FindComponent<RoundManager>()!;

    // The text on an object or the first below it (a button's label, a stand-in's caption).
    private static string? Label(GameMenuRun run, string name) =>
        run.scene.Find(name)?.GetComponentInChildren<Text>(includeInactive: true)?.text;

    private static string? Caption(GameMenuRun run, string button) => run.scene.Find(button)?.GetComponent<MenuControl>()?.valueText?.text;

    private static void AssertAll(GameMenuRun run, Language language)
    {
        var wrong = RoundSettingsAndTouch
            .Select(s => (s.where, shown: s.read(run), want: s.expected(language)))
            .Where(s => s.shown != s.want)
            .Select(s => $"{s.where}: \"{s.shown}\" where \"{s.want}\" was due")
            .ToList();
        Assert.True(wrong.Count == 0, $"In {language}:\n" + string.Join("\n", wrong));
    }

    private static void AssertShown(GameMenuRun run, Language language)
    {
        var shown = run.scene.allObjects.Select(o => o.GetComponent<Text>()?.text).OfType<string>().ToHashSet(StringComparer.Ordinal);
        Language other = language == Language.English ? Language.Chinese : Language.English;
        Assert.All(OnScreen, t =>
        {
            Assert.Contains(t[language], shown);
            Assert.DoesNotContain(t[other], shown);
        });

        // "Back" is also a key row's action, so the button is asked itself.
        Assert.Equal(Texts.Back[language], run.screen.backControl!.valueText!.text);
    }
}
