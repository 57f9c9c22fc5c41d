using System.Numerics;
using Flushpoint.Content.Enemies;
using Flushpoint.Content.Hud;
using Flushpoint.Content.Interface;
using Flushpoint.Content.Menu;
using Flushpoint.Content.Weapons;
using Flushpoint.Engine.Core;
using Flushpoint.Content.Round;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Health;
using Flushpoint.Game.Items.Weapons;
using Flushpoint.Game.Localization;
using Flushpoint.Game.Menu;
using Flushpoint.Game.Round;
using Flushpoint.Game.Settings;

namespace Flushpoint.Content.GameLevel;

/// <summary>
/// The round over the built level: its counter, goal and clock on the HUD, the goal, difficulty buttons and
/// best results on the start panel, Give up on the pause page, and the end screen. Last of the build
/// steps: it takes the enemies, guns, start panel and pause menu the others made.
/// </summary>
public static class RoundBuilder
{
    /// <summary>
    /// With fewer toilet men at once, these stay up first: one in each room and two in the open courtyard,
    /// so no room is empty and none is crowded. Other kinds keep their placements' order.
    /// </summary>
    public static readonly int[] KeptFirst = [0, 2, 3, 5, 7, 8, 1, 4, 6, 9];

    public static RoundManager Build(GameSceneContext context)
    {
        Scene scene = context.scene;
        GameEnemies made = GameEnemies.Of(scene);
        PauseMenu? pause = scene.FindComponent<PauseMenu>();

        // Only the settings read from the player's file are saved back, and only then is the results file
        // beside it the player's; fixed settings (tests) save results only where a test says.
        bool players = SettingsFile.IsCurrent(context.settings);
        SceneObject o = scene.CreateObject("Round");
        RoundStats stats = o.AddComponent(new RoundStats
        {
            enemies = made.enemies.Select(e => e.GetComponent<HealthManager>()!).ToArray(),
            player = context.Rig.health,
            guns = Guns(scene),
        });
        RoundEndScreen end = RoundEndScreenBuilder.Build(scene, pause, GameScene.Name);
        var round = o.AddComponent(new RoundManager
        {
            settings = context.settings,
            stats = stats,
            endScreen = end,
            settingsStore = players ? new SettingsStore() : null,
            resultsStore = players ? ResultsStore.BesideSettings() : context.resultsStore,
            enemies = Ordered(made.enemies),
        });

        BuildHud(scene, context.Rig.hudCanvas.transform, round);
        if (context.uiManger?.Panel is { } panel)
        {
            BuildStartPanel(scene, panel, round, context.touchControls);
        }

        if (pause?.pausePanel is { } pausePanel && pause.pausePage is { } page)
        {
            AddGiveUp(scene, pausePanel, page, pause, round);
        }

        return round;
    }

    private static WeaponStats[] Guns(Scene scene)
    {
        var guns = new List<WeaponStats>();
        foreach (SceneObject held in GameWeapons.Of(scene).heldObjects.Values)
        {
            if (held.GetComponent<Gun>() != null && held.GetComponent<WeaponStats>() is { } stats)
            {
                guns.Add(stats);
            }
        }

        return guns.ToArray();
    }

    private static EnemyController[] Ordered(List<EnemyController> enemies)
    {
        List<EnemyController> toiletMen = enemies.Where(e => e.kind == EnemyKind.ToiletMan).ToList();
        var ordered = new List<EnemyController>(enemies.Count);
        foreach (int i in KeptFirst)
        {
            if (i < toiletMen.Count)
            {
                ordered.Add(toiletMen[i]);
            }
        }

        ordered.AddRange(enemies.Where(e => !ordered.Contains(e)));
        return ordered.ToArray();
    }

    // Top centre, clear of the weapon panel and the health bar: the goal over the count and the clock.
    private static void BuildHud(Scene scene, Transform hud, RoundManager round)
    {
        Image back = HudKit.Panel(scene, "Round Panel", hud, new Vector2(0.5f, 1f), new Vector2(300f, 78f), new Vector2(0f, -48f), UiKit.PanelColour.WithAlpha(0.55f));
        Transform p = back.transform;
        round.hudGoal = HudKit.Label(scene, "Round Goal", p, new Vector2(0.5f, 1f), new Vector2(290f, 24f), new Vector2(0f, -15f), string.Empty, 16, TextAnchor.MiddleCenter, UiKit.AccentColour);
        round.hudCounter = HudKit.Label(scene, "Round Counter", p, new Vector2(0.5f, 0f), new Vector2(150f, 44f), new Vector2(-62f, 26f), string.Empty, 34, TextAnchor.MiddleCenter, UiKit.TextColour);
        round.hudClock = HudKit.Label(scene, "Round Clock", p, new Vector2(0.5f, 0f), new Vector2(110f, 44f), new Vector2(84f, 26f), string.Empty, 28, TextAnchor.MiddleCenter, UiKit.TextColour);
    }

    // Within the panel as built (its touch placement sizes it for phones): the buttons between the tagline and
    // the controls, the best line under them.
    private static void BuildStartPanel(Scene scene, SceneObject panel, RoundManager round, TouchControls? touch)
    {
        Transform p = panel.transform;
        round.startPanel = panel;
        round.startGoal = p.Find("Tagline")?.sceneObject.GetComponent<Text>();

        var highlights = new SceneObject[3];
        var marks = new SceneObject[3];
        for (Difficulty d = Difficulty.Easy; d <= Difficulty.Hard; d++)
        {
            Vector2 at = new(((int)d - 1) * 160f, 74f);

            // On a phone's panel, at its top where the title stands on a desktop's.
            Vector2 atTop = new(at.X, -22f);
            Image glow = UiKit.Box(scene, p, $"{d} Highlight", new Vector2(0.5f, 0.5f), at, new Vector2(150f, 42f), UiKit.AccentColour);
            glow.raycastTarget = false;
            highlights[(int)d] = glow.sceneObject;
            HudKit.PlaceForTouch(scene, glow.rectTransform).At(new Vector2(0.5f, 1f), atTop, new Vector2(150f, 42f));

            // The arrows' focus: a white ring inside the chosen one's, so both read at once on one button.
            Image mark = UiKit.Box(scene, p, $"{d} Focus", new Vector2(0.5f, 0.5f), at, new Vector2(146f, 38f), UiKit.TextColour);
            mark.raycastTarget = false;
            mark.sceneObject.SetActive(false);
            marks[(int)d] = mark.sceneObject;
            HudKit.PlaceForTouch(scene, mark.rectTransform).At(new Vector2(0.5f, 1f), atTop, new Vector2(146f, 38f));
            Image b = UiKit.Box(scene, p, $"{d} Button", new Vector2(0.5f, 0.5f), at, new Vector2(140f, 34f), UiKit.ButtonColour);
            HudKit.PlaceForTouch(scene, b.rectTransform).At(new Vector2(0.5f, 1f), atTop, new Vector2(140f, 34f));
            LocalText name = RoundEndScreen.DifficultyName(d);
            var caption = new LocalText($"{name.english}  F{(int)d + 1}", $"{name.chinese}  F{(int)d + 1}");
            Localizer.Of(scene).Bind(UiKit.Label(scene, b.transform, "Label", caption.english, 18, TextAnchor.MiddleCenter), caption);
            Difficulty chosen = d;
            b.sceneObject.AddComponent<Button>().onClick.Add(() => round.ChooseDifficulty(chosen));
        }

        round.difficultyHighlights = highlights;
        round.sceneObject.AddComponent(new DifficultyFocus { round = round, marks = marks });
        round.startBest = UiKit.LabelAt(scene, p, "Best Results", string.Empty, 19, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, -52f), new Vector2(520f, 26f));
        round.startBest.color = UiKit.AccentColour;
        HudKit.PlaceForTouch(scene, round.startBest.rectTransform).At(new Vector2(0.5f, 1f), new Vector2(0f, -108f), new Vector2(520f, 22f));

        // How to pick without a pointer; a phone's panel has no room for it and a finger needs no telling.
        Text hint = UiKit.LabelAt(scene, p, "Difficulty Hint", Texts.DifficultyHint.english, 16, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, -84f), new Vector2(620f, 24f));
        hint.color = UiKit.TextColour.WithAlpha(0.7f);
        Localizer.Of(scene).Bind(hint, Texts.DifficultyHint);
        touch?.desktopOnly.Add(hint.sceneObject);
    }

    // Below Quit, so the page's order stays Resume, Settings, Retry, Quit and the existing keys reach them alike.
    private static void AddGiveUp(Scene scene, SceneObject pausePanel, MenuPage page, PauseMenu pause, RoundManager round)
    {
        UIRect rect = pausePanel.GetComponent<UIRect>()!;
        rect.sizeDelta = new Vector2(rect.sizeDelta.X, rect.sizeDelta.Y + 80f);
        MenuWidgets.Captioned(Localizer.Of(scene), Texts.GiveUp, MenuWidgets.Button(scene, pausePanel.transform, Texts.GiveUp.english, new Vector2(320f, 54f), new Vector2(0f, -165f), page, round.GiveUp));
        pause.pauseNote?.rectTransform.SetAnchoredBox(new Vector2(0.5f, 0.5f), new Vector2(400f, 40f), new Vector2(0f, -225f));
        if (pausePanel.transform.Find("Title") is { } title)
        {
            title.sceneObject.GetComponent<UIRect>()!.anchoredPosition = new Vector2(0f, 200f);
        }
    }
}
