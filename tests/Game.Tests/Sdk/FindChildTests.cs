/*
 * Checks path lookup on a three-level chain, Body over Arm over Hand, where each slash-separated
 * step descends one level from the node found before it.
 */
using Flushpoint.Engine.Core;
using Tarn;

namespace Flushpoint.Game.Tests.Sdk;

/// <summary>Path lookup: only direct children per step, the parent for an empty path, and nothing in the log.</summary>
public sealed class FindChildTests
{
    /// <summary>
    /// "Hand" alone fails because it is a grandchild of Body. An empty path gives the parent
    /// itself, but an empty step inside a path, as in "Arm/" or "/Arm", matches no child.
    /// </summary>
    [Theory]
    [InlineData("Arm/Hand", "Hand")]
    [InlineData("Arm", "Arm")]
    [InlineData("", "Body")]
    [InlineData(null, "Body")]
    [InlineData("Hand", null)]
    [InlineData("Leg", null)]
    [InlineData("Arm/Leg", null)]
    [InlineData("Arm/", null)]
    [InlineData("/Arm", null)]
    public void Path_finds_the_node_or_none(string? path, string? expected)
    {
        using var env = new SdkEnvironment(processWide: false);
        Transform body = Rig(env);

        Transform? found = Utils.findChild(body, path);

        Assert.Equal(expected, found?.sceneObject.name);
        // A failed lookup must stay silent too, at whatever log level.
        Assert.Empty(env.lines);
    }

    [Fact]
    public void No_parent_gives_none()
    {
        Assert.Null(Utils.findChild(null, "Arm"));
    }

    private static Transform Rig(SdkEnvironment env)
    {
        Scene scene = env.NewScene();
        SceneObject body = scene.CreateObject("Body");
        SceneObject arm = scene.CreateObject("Arm", body.transform);
        scene.CreateObject("Hand", arm.transform);
        return body.transform;
    }
}
