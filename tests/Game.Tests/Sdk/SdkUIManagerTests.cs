/*
 * Checks what SdkUIManager does to the menu built by SdkMenu on each channel and what a press
 * sends to the host. Start must come before Tap, because the manager sets up visibility and press
 * handling when the first frame runs. The environments are not process-wide: the scene carries its
 * own platform and dispatcher, so these tests need no collection.
 */
using Tarn;

namespace Flushpoint.Game.Tests.Sdk;

/// <summary>The channel-dependent menu: what shows on which channel, what a press sends to the host, and that empty fields are skipped.</summary>
public sealed class SdkUIManagerTests
{
    /// <summary>
    /// Only channel 2 is OPPO. Channel 9 is no known channel and must behave like 0, with the mail
    /// and more-games objects hidden.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    [InlineData(9, false)]
    public void On_a_host_the_mail_and_more_games_show_only_on_OPPO_and_privacy_always(int channel, bool oppo)
    {
        using var env = new SdkEnvironment(android: true, channel: channel, processWide: false);
        env.host.email = "kefu@tarn.example";
        var menu = new SdkMenu(env);

        menu.Start();

        // The text is filled in even on channels where its object is then hidden.
        Assert.Equal("kefu@tarn.example", menu.manager.kefuTxt!.text);
        Assert.Equal(oppo, menu.manager.kefuTxt.sceneObject.activeSelf);
        Assert.Equal(oppo, menu.manager.moreGame!.activeSelf);
        Assert.True(menu.manager.privacyBtn!.activeSelf);
        // Pins the number of channel queries for a full menu, so an extra or a saved host call in
        // the start code fails here.
        Assert.Equal(2, env.host.methods.Count(m => m == "getChannel"));
    }

    [Fact]
    public void On_OPPO_pressing_more_games_opens_the_host_page_and_keeps_the_scene_listener()
    {
        using var env = new SdkEnvironment(android: true, channel: 2, processWide: false);
        var menu = new SdkMenu(env);
        menu.Start();

        menu.Tap(menu.manager.moreGame!);

        // The two queries made at start are filtered out, so exactly one page call may remain. The
        // click count of 1 shows that the SDK's listener was added next to the existing one and
        // did not replace it.
        Assert.Equal(["jumpLeisureSubject"], env.host.methods.Where(m => m != "getChannel" && m != "getServiceEmail"));
        Assert.Equal(1, menu.existingClicks);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void Privacy_without_a_button_gets_one_and_a_press_opens_the_page(int channel)
    {
        using var env = new SdkEnvironment(android: true, channel: channel, processWide: false);
        var menu = new SdkMenu(env);
        // Confirms the starting state: the privacy object has no button until the first frame, so
        // the one found after the press was added by the manager.
        Assert.Null(menu.manager.privacyBtn!.GetComponent<Flushpoint.Engine.UI.Button>());
        menu.Start();

        menu.Tap(menu.manager.privacyBtn);

        Assert.NotNull(menu.manager.privacyBtn.GetComponent<Flushpoint.Engine.UI.Button>());
        Assert.Equal(["showPrivacy"], env.host.methods.Where(m => m == "showPrivacy" || m == "jumpLeisureSubject"));
    }

    /// <summary>
    /// Nobody adds a listener in this menu, so the press can reach the host only through a button
    /// the manager created itself.
    /// </summary>
    [Fact]
    public void A_more_games_object_without_a_button_gets_one()
    {
        using var env = new SdkEnvironment(android: true, channel: 2, processWide: false);
        var menu = new SdkMenu(env, moreHasButton: false);
        menu.Start();

        menu.Tap(menu.manager.moreGame!);

        Assert.Contains("jumpLeisureSubject", env.host.methods);
    }

    [Fact]
    public void Off_Android_the_mail_is_empty_and_hidden_and_presses_do_nothing()
    {
        using var env = new SdkEnvironment(processWide: false);
        var menu = new SdkMenu(env);
        menu.Start();

        // The privacy object is pressed because it is not expected to be hidden here; the press
        // must leave no log line.
        menu.Tap(menu.manager.privacyBtn!);

        Assert.Equal("", menu.manager.kefuTxt!.text);
        Assert.False(menu.manager.kefuTxt.sceneObject.activeSelf);
        Assert.False(menu.manager.moreGame!.activeSelf);
        Assert.Empty(env.lines);
    }

    /// <summary>
    /// Channel 2 is used because it has the most to show. With no fields set, the host must not be
    /// asked even for the channel, and nothing above or below Info may be logged.
    /// </summary>
    [Fact]
    public void A_menu_with_every_field_empty_does_nothing()
    {
        using var env = new SdkEnvironment(android: true, channel: 2, processWide: false);
        var menu = new SdkMenu(env, kefu: false, more: false, privacy: false);

        menu.Start();

        Assert.Empty(env.host.calls);
        Assert.DoesNotContain(env.sink.entries, e => e.level != Flushpoint.Engine.Core.LogLevel.Info);
    }

    /// <summary>
    /// The menu fields are left empty so that starting objects adds no host calls of its own.
    /// Channel 0 shows that the pages open without a real channel.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "showPrivacy" })]
    [InlineData(false, new string[0])]
    public void Bound_operations_open_the_pages_on_a_host(bool android, string[] sent)
    {
        using var env = new SdkEnvironment(android: android, channel: 0, processWide: false);
        var menu = new SdkMenu(env, kefu: false, more: false, privacy: false);
        Pelmor pelmor = menu.scene.CreateObject("Link").AddComponent<Pelmor>();

        pelmor.OnToUrl();
        Assert.Equal(sent, env.host.methods);
        menu.manager.showPrivacy();
        menu.manager.showMoreGame();

        // The host's list keeps growing, so the first showPrivacy is the one from OnToUrl and the
        // other two entries come from the manager's methods.
        Assert.Equal(android ? ["showPrivacy", "showPrivacy", "jumpLeisureSubject"] : [], env.host.methods);
    }
}
