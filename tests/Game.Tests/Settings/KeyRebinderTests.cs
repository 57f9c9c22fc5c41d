using Flushpoint.Engine.Input;
using Flushpoint.Game.Input;
using Flushpoint.Game.Localization;
using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Tests.Settings;

/// <summary>A new key is bound, swapped with the slot that had it, or refused; no action is ever left keyless.</summary>
public sealed class KeyRebinderTests
{
    private static int A(string action) => Array.IndexOf(KeyBindings.ActionNames, action);

    public static TheoryData<string, int, Key, RebindOutcome, string, KeyPair, string, KeyPair> Cases => new()
    {
        // action, slot, key → outcome; then two actions and their keys afterwards.
        { "jump", 0, Key.F, RebindOutcome.Bound, "jump", new(Key.F), "fire", new(Key.Mouse0) },
        { "jump", 0, Key.R, RebindOutcome.Swapped, "jump", new(Key.R), "reload", new(Key.Space) },
        { "forward", 1, Key.S, RebindOutcome.Swapped, "forward", new(Key.W, Key.S), "back", new(Key.UpArrow, Key.DownArrow) },
        { "jump", 1, Key.I, RebindOutcome.Swapped, "jump", new(Key.Space, Key.I), "inventory", new(Key.Tab) },
        { "jump", 1, Key.Tab, RebindOutcome.Swapped, "jump", new(Key.Space, Key.Tab), "inventory", new(Key.I) },
        { "jump", 1, Key.R, RebindOutcome.Refused, "jump", new(Key.Space), "reload", new(Key.R) },
        { "crouch", 0, Key.LeftControl, RebindOutcome.Swapped, "crouch", new(Key.LeftControl, Key.C), "jump", new(Key.Space) },
        { "crouch", 1, Key.C, RebindOutcome.Refused, "crouch", new(Key.C, Key.LeftControl), "jump", new(Key.Space) },
        { "fire", 0, Key.Escape, RebindOutcome.Refused, "fire", new(Key.Mouse0), "aim", new(Key.Mouse1) },
        { "fire", 0, (Key)999, RebindOutcome.Refused, "fire", new(Key.Mouse0), "aim", new(Key.Mouse1) },
        { "fire", 0, Key.None, RebindOutcome.Refused, "fire", new(Key.Mouse0), "aim", new(Key.Mouse1) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    // Catches a rebinding that leaves one key on two actions, strips an action of its only key, or binds Escape or a key that does not exist.
    public void Rebinding_binds_swaps_or_refuses(string action, int slot, Key key, RebindOutcome expected, string a1, KeyPair k1, string a2, KeyPair k2)
    {
        var b = new KeyBindings();
        RebindOutcome outcome = KeyRebinder.Rebind(b, A(action), slot, key, out string note);
        Assert.Equal(expected, outcome);
        Assert.False(string.IsNullOrWhiteSpace(note));
        Assert.Equal(k1, KeyRebinder.Get(b, a1));
        Assert.Equal(k2, KeyRebinder.Get(b, a2));

        // Whatever happened, no key serves two actions.
        var seen = new HashSet<Key>();
        foreach (string name in KeyBindings.ActionNames)
        {
            KeyPair keys = KeyRebinder.Get(b, name);
            Assert.NotEqual(Key.None, keys.primary);
            Assert.True(seen.Add(keys.primary), $"{keys.primary} twice");
            Assert.True(keys.alternate == Key.None || seen.Add(keys.alternate), $"{keys.alternate} twice");
        }
    }

    [Theory]
    [InlineData("jump", 0, Key.F, "F now jumps.", "F 现在用于「跳跃」。")]
    [InlineData("fire", 0, Key.Mouse0, "Mouse0 already fires.", "鼠标左键 已经用于「开火」。")]
    [InlineData("jump", 0, Key.R, "R now jumps; Space reloads instead.", "R 现在用于「跳跃」，空格 改为用于「换弹」。")]
    [InlineData("jump", 1, Key.Tab, "Tab now jumps; inventory keeps I.", "Tab 现在用于「跳跃」，「背包」保留 I。")]
    [InlineData("jump", 1, Key.R, "R is the only key of reload; choose another key.", "R 是「换弹」唯一的按键，请换一个键。")]
    [InlineData("crouch", 1, Key.C, "C is already the main key of crouch.", "C 已经是「蹲下」的主键。")]
    [InlineData("crouch", 0, Key.LeftControl, "LeftControl and C swapped places for crouch.", "「蹲下」的 左 Ctrl 和 C 互换了位置。")]
    [InlineData("fire", 0, Key.Escape, "Escape pauses the game and cannot be bound.", "Esc 用于暂停游戏，不能绑定。")]
    // Catches a note that names the wrong action or key, and a Chinese note that says the English key's enum name or
    // the settings file's action name instead of what the key list shows.
    public void The_note_says_what_was_done_in_the_shown_language(string action, int slot, Key key, string english, string chinese)
    {
        KeyRebinder.Rebind(new KeyBindings(), A(action), slot, key, out string inEnglish);
        KeyRebinder.Rebind(new KeyBindings(), A(action), slot, key, out string inChinese, Language.Chinese);
        Assert.Equal(english, inEnglish);
        Assert.Equal(chinese, inChinese);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(int.MaxValue, 0)]
    [InlineData(0, 2)]
    // Catches an out-of-range slot from a bad caller reaching the bindings (int.MaxValue: one past the last action).
    public void A_slot_that_does_not_exist_is_refused(int action, int slot)
    {
        action = action == int.MaxValue ? InputActions.All.Count : action;
        var b = new KeyBindings();
        Assert.Equal(RebindOutcome.Refused, KeyRebinder.Rebind(b, action, slot, Key.F, out _));
        Assert.Equal(new KeyPair(Key.Space), b.jump);
    }
}
