/*
 * Covers lookup by tag, the meaning of an empty tag, and the range of layers. Hidden objects
 * separate the queries: FindWithTag and FindAllWithTag skip them, while CountWithTag includes
 * them.
 */
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>Finding objects by tag (creation order, hidden objects, retagging) and layer bounds.</summary>
public class TagAndLayerTests
{
    [Fact]
    public void First_active_in_creation_order_whatever_order_tags_were_set()
    {
        // Catches the tag index keeping the order tags were assigned in, and stale entries after a retag.
        Scene s = TestScene.New();
        SceneObject a = s.CreateObject("A");
        SceneObject b = s.CreateObject("B");
        SceneObject c = s.CreateObject("C");
        // Tagged in reverse order of creation, so an index in order of assignment would return c
        // first.
        c.tag = "Enemy";
        b.tag = "Enemy";
        a.tag = "Enemy";
        Assert.Same(a, s.FindWithTag("Enemy"));

        a.SetActive(false);
        Assert.Same(b, s.FindWithTag("Enemy"));
        b.tag = "Player";
        Assert.Same(c, s.FindWithTag("Enemy"));
        Assert.Same(b, s.FindWithTag("Player"));
        // Counts the hidden a and the visible c; b now has another tag.
        Assert.Equal(2, s.CountWithTag("Enemy"));

        var found = new List<SceneObject>();
        s.FindAllWithTag("Enemy", found);
        Assert.Equal([c], found);
        Assert.Null(s.FindWithTag("Nobody"));
    }

    [Fact]
    public void Empty_tag_means_untagged()
    {
        SceneObject o = TestScene.New().CreateObject("O");
        o.tag = "Player";
        // Setting an empty tag also has to take the object out of the "Player" count.
        o.tag = "";
        Assert.Equal("Untagged", o.tag);
        Assert.True(o.CompareTag("Untagged"));
        Assert.Equal(0, o.scene.CountWithTag("Player"));
    }

    [Theory]
    [InlineData(31, 31)]
    [InlineData(32, 4)]
    [InlineData(-1, 4)]
    public void Layers_outside_0_to_31_are_refused_with_a_log_line(int value, int expected)
    {
        Scene s = TestScene.New(out MemoryLogSink logLines);
        SceneObject o = s.CreateObject("O");
        s.CreateObject("Kid", o.transform);
        // Sets a valid layer first, so a refused value can be seen to leave 4 in place on both
        // objects.
        o.SetLayerRecursively(4);
        o.SetLayerRecursively(value);
        Assert.Equal(expected, o.layer);
        Assert.Equal(expected, o.transform.GetChild(0)!.sceneObject.layer);
        // A refused value logs one error per object, here the parent and its child.
        Assert.Equal(expected == value ? 0 : 2, logLines.Lines(LogLevel.Error).Count());
    }
}
