/*
 * Builds small scenes with deliberate faults and compares the exact messages that FinishBuild
 * returns. Two private components supply the checks: NeedsPlayer asks for one tagged object and a
 * set reference, and NeedsPartner asks for a missing component and then throws. A fault is
 * reported, not thrown, so the scene can still be stepped afterwards.
 */
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>Configuration faults found at build time name the object and what is missing.</summary>
public class SceneValidatorTests
{
    [Theory]
    [InlineData(1, true, new string[0])]
    [InlineData(0, true, new[] { "Configuration fault in scene 'Level': no object is tagged \"Player\" (needed by 'Hud' NeedsPlayer)." })]
    [InlineData(2, true, new[] { "Configuration fault in scene 'Level': 2 objects are tagged \"Player\", expected one (needed by 'Hud' NeedsPlayer)." })]
    [InlineData(1, false, new[] { "Configuration fault in scene 'Level': object 'Hud' (NeedsPlayer) required reference 'healthBar' is not set." })]
    public void Fault_messages(int playersTagged, bool referenceSet, string[] expected)
    {
        Scene s = TestScene.New(out MemoryLogSink logLines, "Level");
        for (int i = 0; i < playersTagged; i++)
        {
            // Hidden objects count: a tag must be unique whether or not its object shows at load.
            SceneObject p = s.CreateObject($"Player {i}");
            p.tag = "Player";
            // Only the first player stays visible. In the row with two players the second is
            // hidden, and the message must still count 2.
            p.SetActive(i == 0);
        }

        SceneObject hud = s.CreateObject("Hud");
        hud.AddComponent(new NeedsPlayer { healthBar = referenceSet ? hud : null });

        IReadOnlyList<string> faults = s.FinishBuild();

        Assert.Equal(expected, faults);
        // The same lines must reach the log as errors, in the same order as in the returned list.
        Assert.Equal(expected, logLines.Lines(LogLevel.Error));
        // Faults do not block the scene: the component still starts on the next step.
        s.Step(0.02f);
        Assert.True(hud.GetComponent<NeedsPlayer>()!.hasStarted);
    }

    /// <summary>
    /// The fault found before the exception must be kept, and the exception's own message becomes a
    /// second fault.
    /// </summary>
    [Fact]
    public void Missing_component_and_a_throwing_check_are_faults_too()
    {
        Scene s = TestScene.New("Level");
        s.CreateObject("Door").AddComponent<NeedsPartner>();
        Assert.Equal(
            [
                "Configuration fault in scene 'Level': object 'Door' (NeedsPartner) needs a NeedsPlayer on the same object.",
                "Configuration fault in scene 'Level': object 'Door' (NeedsPartner) could not be checked: bad data.",
            ],
            s.FinishBuild());
    }

    /// <summary>
    /// Both objects ask for the same missing tag. Their healthBar is set, so the tag is the only
    /// possible fault, and it must appear once, not once per asker.
    /// </summary>
    [Fact]
    public void A_tag_checked_twice_is_reported_once()
    {
        Scene s = TestScene.New("Level");
        s.CreateObject("A").AddComponent(new NeedsPlayer { healthBar = "x" });
        s.CreateObject("B").AddComponent(new NeedsPlayer { healthBar = "x" });
        Assert.Single(s.FinishBuild());
    }

    private sealed class NeedsPlayer : Component, IValidated
    {
        public object? healthBar;

        public void Validate(SceneValidator validator)
        {
            validator.RequireTagOnce("Player", this);
            validator.Require(this, healthBar, nameof(healthBar));
        }
    }

    private sealed class NeedsPartner : Component, IValidated
    {
        public void Validate(SceneValidator validator)
        {
            // Must record its fault and return, otherwise the throw below would not be reached.
            validator.RequireComponent<NeedsPlayer>(this);
            throw new FormatException("bad data");
        }
    }
}
