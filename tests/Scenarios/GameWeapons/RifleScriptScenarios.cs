using System.Numerics;
using Flushpoint.Content.Weapons;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Camera;
using Flushpoint.Scenarios.GameItems;

namespace Flushpoint.Scenarios.GameWeapons;

/// <summary>
/// The script the program's rifle audio test plays (tests/Desktop.Tests/Audio/rifle-at-dummy.txt) is the
/// bot's own input for picking up the rifle and its rounds and firing at the dummy, frame for frame.
/// </summary>
[Collection(GameItemsCollection.Name)]
public sealed class RifleScriptScenarios
{
    [Fact]
    // Catches a change of the level, the pickups or the player's movement that leaves the checked-in
    // script walking past the rifle: the program's audio test would then hear nothing and say little why.
    public void The_rifle_script_is_what_the_bot_plays_to_pick_up_the_rifle_and_fire_at_the_dummy()
    {
        using var run = new GameRun();
        run.transcript = new();
        Content.Weapons.GameWeapons weapons = Flushpoint.Content.GameLevel.GameScene.Parts(run.scene).weapons;
        RifleScenarios.PickUp(run, weapons.rifle, FreeItemTexts.Rifle);
        RifleScenarios.PickUp(run, weapons.rifle.ammunitionType!, FreeItemTexts.HeavyAmmunition);
        Assert.True(run.LookAt(weapons.dummy.transform.position + new Vector3(0f, PracticeTarget.ChestHeight, 0f)));
        run.Run(30);
        run.KeyDown(Key.Mouse0);
        run.Run(240);
        run.KeyUp(Key.Mouse0);
        Assert.True(weapons.dummy.hits >= weapons.rifle.maxMagazineSize, $"the dummy took {weapons.dummy.hits} hits");

        string file = Path.Combine(AppContext.BaseDirectory, "GameWeapons", "rifle-at-dummy.txt");
        string[] script = File.ReadLines(file).Where(l => l.Length > 0 && !l.StartsWith('#')).ToArray();
        if (!script.SequenceEqual(run.transcript))
        {
            string now = Path.Combine(Path.GetTempPath(), "rifle-at-dummy.txt");
            File.WriteAllLines(now, run.transcript);
            Assert.Fail($"the bot now plays differently; its input is in {now} (keep the comment lines at the top of the checked-in file)");
        }
    }
}
