using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Common;
using Flushpoint.Game.Interactables;
using Flushpoint.Game.Items;
using Flushpoint.Scenarios.GameItems;
using Flushpoint.Tests.Shared;
using Tarn;

namespace Flushpoint.Scenarios.PlayThrough;

/// <summary>
/// The game from the program's first scene to a retry, played with keys and the mouse under a fixed seed:
/// the loading screen and the start panel, the rifle and its rounds, a toilet man shot dead, a fall off the
/// walkway's broken railing, the tower climbed, the duct crawled, a drawer, a paid medkit, a door, a death,
/// the respawn and a retry. Each step's outcome is checked before the next. The events it sent are the
/// script the window test replays (playthrough.script beside this file).
/// </summary>
[Collection(GameItemsCollection.Name)]
public sealed class PlayThroughTests
{
    public const int Seed = 1;

    public static string ScriptPath([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "playthrough.script");

    [Fact]
    public void The_game_played_from_the_loading_screen_to_a_retry()
    {
        using var folder = new TestFolder("playthrough");
        // The game's own texts, whatever the machine's language: the recording holds what the HUD says.
        File.WriteAllText(folder.File("settings.json"), "{\"language\": \"chinese\"}");
        using var bot = new PlayThroughBot(Seed, folder.File("settings.json"));

        // The loading screen hands over to the Game scene; the start panel shows, then hides by itself.
        Assert.Equal("Loading", bot.scene.name);

        // In the file's language from the first frame, as the Game scene after it (catches a loading screen in the system's).
        Assert.Equal(Flushpoint.Game.Localization.Texts.Loading.chinese, bot.scene.Find("Loading Text")!.GetComponent<Flushpoint.Engine.UI.Text>()!.text);
        Assert.True(bot.RunUntil(() => bot.scene.name == GameScene.Name, 1f), "the Game scene took over");
        Scene game = bot.scene;
        Assert.Empty(game.FinishBuild());
        SceneObject panel = game.Find("Start Panel")!;
        bot.Step();
        Assert.True(panel.activeSelf);
        Assert.True(bot.RunUntil(() => !panel.activeSelf, 6f), "the start panel hid");
        bot.Mark("start panel gone");

        // The rifle and its rounds on the hall's west table.
        GameSceneContext c = bot.context;
        PickupItem rifle = Pickup(c, c.items!.rifle);
        PickupItem rounds = Pickup(c, c.items.heavyAmmunition);
        bot.Route((-5.4f, -1f), (-5.9f, rifle.transform.position.Z));
        Assert.True(bot.LookAt(rifle.transform.position));
        Assert.Equal(FreeItemTexts.Rifle, c.hud!.interctInfoText!.text);
        bot.Press(Key.E);
        bot.Seconds(0.8f);
        Assert.Equal(1, c.inventory.FindSlot(c.items.rifle)?.amount);
        Assert.Equal(c.items.rifle.FPItemIndex, c.itemManager!._currentItemIndex);
        Assert.True(bot.LookAt(rounds.transform.position));
        bot.Press(Key.E);
        bot.Step(3);
        Assert.Equal(30, c.inventory.FindSlot(c.items.heavyAmmunition)?.amount);
        bot.Mark("rifle and rounds picked up");

        // The toilet man by the hall's pillars, shot until he falls.
        EnemyController first = Nearest(bot, e => true);
        Assert.True(bot.ShootAt(first, () => first.dead, 12f), $"{first.name} still stands with {first.healthManager!.Health}");
        bot.Seconds(1f);
        Assert.True(first.dead);
        bot.Mark("toilet man down");

        // The knife on the front table, by the start: the rifle fires by itself at whatever toilet man crosses
        // the crosshair, so the hands carry the knife on the way.
        PickupItem knife = Pickup(c, c.items.knife);
        bot.Route((-2f, 0f), (knife.transform.position.X - 1.4f, knife.transform.position.Z + 0.4f));
        Assert.True(bot.LookAt(knife.transform.position));
        bot.Press(Key.E);
        bot.Seconds(0.8f);
        Assert.Equal(c.items.knife.FPItemIndex, c.itemManager._currentItemIndex);

        // Up the courtyard's stairs and off the broken railing: the drop hurts.
        bot.Route((0f, 1f), (0f, 8.5f), (0f, 29f), (-16f, 40f), (GameLayout.StairsX, 49.5f), (GameLayout.StairsX, 66.5f), (GameLayout.LedgePoint.X, 66.5f));
        Assert.InRange(bot.feet.Y, GameLayout.WalkwayHeight - 0.1f, GameLayout.WalkwayHeight + 0.1f);
        int before = bot.health;
        bot.WalkTo(GameLayout.LedgePoint.X, 62.5f);
        bot.Seconds(0.5f);
        Assert.InRange(bot.feet.Y, -0.05f, 0.1f);
        Assert.Equal(before - GameEnemiesBuilder.FallDamage, bot.health);
        bot.Mark("fell off the ledge");

        // The tower's brick face climbs to its top.
        bot.WalkTo(-1f, GameLayout.TowerFrontZ - 1.5f);
        Assert.True(bot.LookAt(bot.eye.position + new Vector3(0f, 0f, 20f)));
        bool climbed = false;
        bot.Down(Key.W);
        Assert.True(bot.RunUntil(() => (climbed |= bot.rig.state.climbing) && bot.feet.Y > GameLayout.TowerTop - 0.1f && !bot.rig.state.climbing, 5f), $"on the tower's top; at {bot.position}");
        bot.Seconds(0.4f);
        bot.Up(Key.W);
        bot.Step(20);
        Assert.True(climbed);
        Assert.InRange(bot.feet.Y, GameLayout.TowerTop - 0.05f, GameLayout.TowerTop + 0.1f);
        bot.Mark("climbed the tower");

        // Down onto the east walkway, down the ramp, and crouched through the duct into the storeroom.
        before = bot.health;
        bot.Route((1f, 67f), (5f, 67f), (GameLayout.RampX, 67f), (GameLayout.RampX, 49f), (19f, 33f), (GameLayout.DuctX, 32.5f));
        Assert.Equal(before, bot.health);
        Assert.True(bot.LookAt(bot.eye.position + new Vector3(0f, 0f, -20f)));
        bot.Down(Key.C);
        bot.Step(20);
        bool crouchedInside = false;
        bot.Down(Key.W);
        Assert.True(bot.RunUntil(() =>
        {
            if (bot.position.Z < GameLayout.Courtyard.min.Y && bot.position.Z > GameLayout.Storeroom.max.Y)
            {
                crouchedInside |= bot.rig.state.crouching && bot.rig.characterController.height < GameLayout.DuctHeight;
            }

            return bot.position.Z < GameLayout.Storeroom.max.Y - 1.2f;
        }, 6f), $"through the duct; at {bot.position}");
        bot.Up(Key.W);
        bot.Up(Key.C);
        bot.Seconds(0.5f);
        Assert.True(crouchedInside, "crouched under the duct's roof");
        Assert.False(bot.rig.state.crouching, "stands up in the storeroom");
        Assert.True(GameLayout.Storeroom.Contains(bot.position));
        bot.Mark("crawled into the storeroom");

        // The cabinet's drawer.
        Drawer drawer = game.FindComponent<Drawer>()!;
        bot.WalkTo(GameLevelBuilder.CabinetPoint.X - 1.6f, GameLevelBuilder.CabinetPoint.Z);
        Assert.True(bot.LookAt(drawer.transform.position));
        Assert.Same(drawer, c.cameraRayCast!.interactbale);
        bot.Press(Key.E);
        bot.Seconds(0.6f);
        Assert.True(drawer._drawerOpen);
        bot.Mark("drawer open");

        // The medkit costs a video: the simulated host plays it through.
        PickupItem medkit = Pickup(c, c.items.medkit);
        bot.WalkTo(medkit.transform.position.X, medkit.transform.position.Z + 1.2f);
        Assert.True(bot.LookAt(medkit.transform.position));
        Assert.Equal(GameItemsBuilder.MedkitText, c.hud.interctInfoText.text);
        Assert.True(c.hud.guang!.activeInHierarchy);
        Assert.False(Danli.instance.IsActive);
        bot.platform.java.Attach(bot.host);
        bot.Press(Key.E);
        Assert.Single(bot.host.videos);
        Assert.Null(c.inventory.FindSlot(c.items.medkit));
        bot.host.Report(AdState.SHOW);
        bot.host.Report(AdState.SUCC);
        bot.Step(2);
        bot.platform.java.Detach();
        Assert.Equal(1, c.inventory.FindSlot(c.items.medkit)?.amount);
        bot.Mark("medkit paid for");

        // The door back to the corridor, opened from inside.
        Door door = game.Find("Storeroom Door")!.GetComponent<Door>()!;
        bot.WalkTo(4.6f, GameLayout.StoreroomDoorway.Z + 0.3f);
        Assert.True(bot.LookAt(door.transform.position));
        Assert.Same(door, c.cameraRayCast.interactbale);
        bot.Press(Key.E);
        bot.Seconds(1f);
        Assert.Equal(100f, MathUtil.WrapSigned(MathUtil.ToEuler(door.transform.parent!.localRotation).Y), 0);
        bot.Mark("door open");

        // A knife cut makes a storeroom toilet man angry; standing still, the player is beaten to death.
        var hud = bot.enemies.hud!;
        EnemyController angry = Nearest(bot, e => !e.dead);
        Assert.True(bot.Strike(angry, () => angry.IsDamge, 1.4f), $"{angry.name} was never cut");

        Assert.True(bot.RunUntil(() => bot.health == 0, 40f), $"beaten to death; health {bot.health}");
        bot.Seconds(1f);
        Assert.True(hud.deathPanel.activeInHierarchy);
        Assert.False(bot.rig.defaultMovement.mechanicEnabled);
        bot.Mark("dead");

        // The respawn button puts the player back at the respawn point, whole.
        bot.Click(hud.respawnButton);
        bot.Step(5);
        Assert.False(hud.deathPanel.activeInHierarchy);
        Assert.Equal(100, bot.health);
        Assert.True(Vector3.Distance(GameLayout.RespawnPoint, bot.position) < 0.3f, $"at {bot.position}");
        Assert.True(bot.rig.defaultMovement.mechanicEnabled);
        bot.Mark("respawned");

        // The inventory's retry brings a fresh Game: new scene, empty hands, full health, start panel up.
        bot.Press(Key.Tab);
        bot.Step(5);
        Button retry = RetryIn(game, "inventory");
        bot.Click(retry);
        Assert.True(bot.RunUntil(() => !ReferenceEquals(bot.scene, game), 2f), "the Game scene reloaded");
        bot.Step(2);
        Assert.Equal(GameScene.Name, bot.scene.name);
        Assert.True(game.isUnloaded);
        Assert.Equal(100, bot.health);
        Assert.Null(bot.context.inventory.FindSlot(bot.context.items!.rifle));
        Assert.True(Vector3.Distance(GameLayout.PlayerStart, bot.position) < 0.3f);
        bot.Mark("retried");

        Assert.DoesNotContain(bot.sink.Lines(LogLevel.Warning), l => l.Contains("exception", StringComparison.OrdinalIgnoreCase));
        Recorded(bot);
    }

    /// <summary>Set to 1, the play-through writes its script anew instead of comparing it.</summary>
    public const string RecordVariable = "FLUSHPOINT_RECORD_PLAYTHROUGH";

    // The window test replays the script beside this file, so it must say what the play-through sends now.
    // Tests never write a tracked file: re-recording after a change to the level or the game is done on
    // purpose (README, "The play-through script"), and a stale script fails here, naming the first difference.
    private static void Recorded(PlayThroughBot bot) =>
        RecordedScript.Check(ScriptPath(), bot.recording, RecordVariable, "FullyQualifiedName~PlayThroughTests");

    private static PickupItem Pickup(GameSceneContext c, ItemObject item) => c.pickups.Single(p => ReferenceEquals(p.item, item));

    private static EnemyController Nearest(PlayThroughBot bot, Func<EnemyController, bool> which) =>
        bot.enemies.enemies.Where(e => !e.dead && which(e)).OrderBy(e => Vector3.Distance(e.transform.position, bot.position)).First();

    private static Button RetryIn(Scene scene, string under)
    {
        foreach (SceneObject o in scene.allObjects)
        {
            if (o.name == "Retry Button" && o.activeInHierarchy && o.GetComponent<Button>() is { } b)
            {
                return b;
            }
        }

        throw new InvalidOperationException($"no retry button showing in the {under}");
    }
}
