/*
 * Tests how components are found on an object, among its ancestors and among its descendants, with
 * and without hidden objects. The constructor builds one small tree, and since xUnit creates a new
 * instance for each test case, a test may add objects or components without disturbing the others.
 * Tag carries a label that tells which component a lookup returned, and Hurtable makes the same
 * possible for lookups by interface.
 */
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>Lookups on the same object, up the parents and down the children, by class or interface.</summary>
public class ComponentLookupTests
{
    // Root (Tag "root", Hurtable) → Mid, hidden (Tag "mid") → Leaf (Tag "leaf"); Root → Side (Tag "side", Hurtable).
    private readonly Scene _scene = TestScene.New();
    private readonly SceneObject _root;
    private readonly SceneObject _mid;
    private readonly SceneObject _leaf;

    /// <summary>
    /// The order of creation fixes the child order the tests rely on: Mid is child 0 of Root and
    /// Side is child 1.
    /// </summary>
    public ComponentLookupTests()
    {
        _root = _scene.CreateObject("Root");
        _root.AddComponent(new Tag("root"));
        _root.AddComponent(new Hurtable("root"));
        _mid = _scene.CreateObject("Mid", _root.transform);
        _mid.AddComponent(new Tag("mid"));
        _leaf = _scene.CreateObject("Leaf", _mid.transform);
        _leaf.AddComponent(new Tag("leaf"));
        SceneObject side = _scene.CreateObject("Side", _root.transform);
        side.AddComponent(new Tag("side"));
        side.AddComponent(new Hurtable("side"));
        // Hiding Mid also makes Leaf inactive in the hierarchy, though Leaf itself is not switched
        // off.
        _mid.SetActive(false);
        _scene.FinishBuild();
    }

    /// <summary>
    /// Not derived from Component, so the lookups must accept a type that is a bare interface.
    /// </summary>
    private interface IHurt
    {
        string who { get; }
    }

    /// <summary>
    /// From Leaf without hidden objects, both Leaf and Mid are passed over and the answer is root;
    /// with them, Leaf's own tag comes first.
    /// </summary>
    [Theory]
    // Hidden objects on the way (Leaf, Mid) are skipped unless asked for; the search starts on the object itself.
    [InlineData("Leaf", false, "root")]
    [InlineData("Leaf", true, "leaf")]
    [InlineData("Root", false, "root")]
    public void In_parent(string from, bool includeInactive, string? expected)
    {
        SceneObject o = _scene.Find(from)!;
        Assert.Equal(expected, o.GetComponentInParent<Tag>(includeInactive)?.label);
    }

    /// <summary>
    /// Bare has no Tag, so the search must go on to its parent. The lists run from the object
    /// upwards, nearest first.
    /// </summary>
    [Fact]
    public void In_parent_finds_an_ancestor_when_the_object_has_none()
    {
        SceneObject o = _scene.CreateObject("Bare", _root.transform);
        Assert.Equal("root", o.GetComponentInParent<Tag>()?.label);
        var all = new List<Tag>();
        // Called on a component here and on the object below; both forms fill a list that the
        // caller supplies.
        _leaf.GetComponent<Tag>()!.GetComponentsInParent(all, includeInactive: true);
        Assert.Equal(["leaf", "mid", "root"], all.Select(t => t.label));
        all.Clear();
        _leaf.GetComponentsInParent(all);
        Assert.Equal(["root"], all.Select(t => t.label));
    }

    /// <summary>
    /// Going breadth first would give "root mid side leaf", so the second case pins the order as
    /// well as the contents.
    /// </summary>
    [Theory]
    // Depth first in child order; a hidden subtree is skipped unless asked for.
    [InlineData(false, "root side")]
    [InlineData(true, "root mid leaf side")]
    public void All_in_children(bool includeInactive, string expected)
    {
        Assert.Equal(expected, string.Join(' ', _root.GetComponentsInChildren<Tag>(includeInactive).Select(t => t.label)));
    }

    /// <summary>
    /// Mid is itself hidden, so a search starting there finds nothing unless hidden objects are
    /// asked for.
    /// </summary>
    [Fact]
    public void First_in_children_skips_hidden_objects()
    {
        Assert.Null(_mid.GetComponentInChildren<Tag>());
        Assert.Equal("mid", _mid.GetComponentInChildren<Tag>(includeInactive: true)?.label);
        // Child 1 is Side, which is visible and carries a Hurtable; the search includes the object
        // it starts on.
        Assert.Equal("side", _root.transform.GetChild(1)!.sceneObject.GetComponentInChildren<IHurt>()?.who);
    }

    /// <summary>
    /// Root has both a Tag and a Hurtable, and the lookup must pick the one that implements the
    /// interface. Leaf has just a Tag, so it gives null or false.
    /// </summary>
    [Fact]
    public void By_interface_on_the_same_object()
    {
        Assert.Equal("root", _root.GetComponent<IHurt>()?.who);
        Assert.Null(_leaf.GetComponent<IHurt>());
        Assert.True(_root.TryGetComponent(out IHurt hurt));
        Assert.Equal("root", hurt.who);
        Assert.False(_leaf.TryGetComponent(out IHurt _));
        Assert.Equal(["root", "side"], _root.GetComponentsInChildren<IHurt>().Select(h => h.who));
    }

    /// <summary>
    /// The order is that of adding, so a second Tag does not displace the first.
    /// </summary>
    [Fact]
    public void Get_component_returns_the_first_of_its_kind_in_order()
    {
        _leaf.AddComponent(new Tag("second"));
        Assert.Equal("leaf", _leaf.GetComponent<Tag>()?.label);
        Assert.Equal(["leaf", "second"], _leaf.GetComponents<Tag>().Select(t => t.label));
    }

    /// <summary>
    /// The component already belongs to Leaf, so adding it to Root must throw rather than move or
    /// share it.
    /// </summary>
    [Fact]
    public void A_component_cannot_join_two_objects()
    {
        var tag = new Tag("x");
        _leaf.AddComponent(tag);
        Assert.Throws<InvalidOperationException>(() => _root.AddComponent(tag));
    }

    private sealed class Tag : Component
    {
        public Tag(string label)
        {
            this.label = label;
        }

        public string label { get; }
    }

    /// <summary>
    /// Found through IHurt in the tests, with who naming the object it was put on.
    /// </summary>
    private sealed class Hurtable : Component, IHurt
    {
        public Hurtable(string who)
        {
            this.who = who;
        }

        public string who { get; }
    }
}
