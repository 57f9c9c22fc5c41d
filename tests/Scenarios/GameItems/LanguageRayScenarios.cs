using System.Numerics;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Common;
using Flushpoint.Game.Interactables;
using Flushpoint.Game.Items;
using Flushpoint.Game.Localization;

namespace Flushpoint.Scenarios.GameItems;

/// <summary>The crosshair's prompt in either language, and the free/paid rule that must not care which.</summary>
[Collection(GameItemsCollection.Name)]
public sealed class LanguageRayScenarios
{
    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Chinese)]
    // Catches a marker or a free pass decided by the shown words: the door and the knife are free, the medkit
    // costs a video, in both languages.
    public void The_video_marker_follows_the_pickups_flag_in_either_language(Language language)
    {
        using (var knifeRun = new GameRun(android: true, language: language))
        {
            PickupItem knife = Pickup(knifeRun, knifeRun.context.items.knife);
            knifeRun.WalkTo(knife.transform.position.X - 1.3f, knife.transform.position.Z);
            Assert.True(knifeRun.LookAt(knife.transform.position));
            Assert.Equal(Texts.Knife[language], knifeRun.hud.interctInfoText!.text);
            Assert.False(knifeRun.hud.guang!.activeSelf);
            Assert.True(Danli.instance.IsActive);
        }

        using var run = new GameRun(android: true, language: language);
        Door door = run.scene.Find("Storeroom Door")!.GetComponent<Door>()!;
        run.WalkTo(1.8f, 20f);
        Assert.True(run.LookAt(door.transform.position));
        Assert.Equal(Texts.Door[language], run.hud.interctInfoText!.text);
        Assert.False(run.hud.guang!.activeSelf);
        run.Press(Key.E);
        run.RunSeconds(1f);
        Assert.Empty(run.host.videos);

        PickupItem medkit = Pickup(run, run.context.items.medkit);
        Assert.True(run.LookAt(run.eye.position + new Vector3(0f, 0f, 20f)));
        run.WalkTo(medkit.transform.position.X, 20.2f);
        run.WalkTo(medkit.transform.position.X, medkit.transform.position.Z + 1.2f);
        Assert.True(run.LookAt(medkit.transform.position));
        Assert.Equal(Texts.Medkit[language], run.hud.interctInfoText.text);
        Assert.True(run.hud.guang.activeInHierarchy);
        Assert.False(Danli.instance.IsActive);
        run.Press(Key.E);
        Assert.Single(run.host.videos);
    }

    [Fact]
    // Catches a prompt that keeps the old language until the crosshair leaves the thing and comes back.
    public void The_prompt_under_the_crosshair_changes_the_frame_the_language_does()
    {
        using var run = new GameRun();
        PickupItem knife = Pickup(run, run.context.items.knife);
        run.WalkTo(knife.transform.position.X - 1.3f, knife.transform.position.Z);
        Assert.True(run.LookAt(knife.transform.position));
        Assert.Equal("小刀一把", run.hud.interctInfoText!.text);

        Localizer.Of(run.scene).SetLanguage(Language.English);
        run.Run(1);
        Assert.Equal("A knife", run.hud.interctInfoText.text);
        Assert.False(run.hud.guang!.activeSelf);

        Localizer.Of(run.scene).SetLanguage(Language.Chinese);
        run.Run(1);
        Assert.Equal("小刀一把", run.hud.interctInfoText.text);
    }

    [Fact]
    // Catches a prompt or an item name added to the level without its row: it would show Chinese to an
    // English player.
    public void Every_prompt_and_item_name_of_the_level_has_its_row()
    {
        using var run = new GameRun();
        var missing = new List<string>();
        foreach (var o in run.scene.allObjects)
        {
            if (o.GetComponent<InteractableSettings>() is { } s && Texts.English(s.interactInfo) == s.interactInfo)
            {
                missing.Add($"{o.name}: {s.interactInfo}");
            }

            if (o.GetComponent<PickupItem>()?.item is { } item && HasChinese(item.itemName) && Texts.English(item.itemName) == item.itemName)
            {
                missing.Add($"{o.name}: {item.itemName}");
            }
        }

        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }

    private static bool HasChinese(string s) => s.Any(c => c >= '\u2e80' && c <= '\u9fff');

    private static PickupItem Pickup(GameRun run, ItemObject item) => run.context.pickups.Single(p => ReferenceEquals(p.item, item));
}
