using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Hud;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Localization;
using Flushpoint.Game.Menu;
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
