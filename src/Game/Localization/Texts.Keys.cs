/*
 * Holds the bilingual rows for action titles and key names, and turns a Key into the words shown
 * for it. KeyName tries its cases in order: no key, mouse buttons and wheel, the digit row, then
 * for Chinese the rows Named picks, and last the enum's own name through Word. Word keeps those
 * names in KeyWords, a cache shared by every call. The result is a plain string in the language
 * passed in, so a caller holding one must ask again after the language changes.
 */
using Flushpoint.Engine.Input;

namespace Flushpoint.Game.Localization;

// The key list: the actions' titles and the keys' names.
public static partial class Texts
{
    public static readonly LocalText ActionForward = new("Forward", "前进");
    public static readonly LocalText ActionBack = new("Back", "后退");
    public static readonly LocalText ActionLeft = new("Left", "左移");
    public static readonly LocalText ActionRight = new("Right", "右移");
    public static readonly LocalText ActionJump = new("Jump", "跳跃");
    public static readonly LocalText ActionCrouch = new("Crouch", "蹲下");
    public static readonly LocalText ActionReload = new("Reload", "换弹");
    public static readonly LocalText ActionInteract = new("Interact", "互动");
    public static readonly LocalText ActionFire = new("Fire", "开火");
    public static readonly LocalText ActionAim = new("Aim", "瞄准");
    public static readonly LocalText ActionInventory = new("Inventory", "背包");
    public static readonly LocalText ActionMelee = new("Melee", "近战");
    /// <summary>
    /// The Chinese title says weapon where the English says item, as do the two rows that follow.
    /// </summary>
    public static readonly LocalText ActionNextItem = new("Next item", "下一把武器");
    public static readonly LocalText ActionPreviousItem = new("Previous item", "上一把武器");

    // {0} is the weapon key's digit.
    public static readonly LocalText ActionItem = new("Item {0}", "武器 {0}");

    /// <summary>
    /// The same dash in both languages, which KeyName gives for Key.None.
    /// </summary>
    public static readonly LocalText NoKey = new("—", "—");
    public static readonly LocalText LeftMouse = new("Left mouse", "鼠标左键");
    public static readonly LocalText RightMouse = new("Right mouse", "鼠标右键");
    public static readonly LocalText MiddleMouse = new("Middle mouse", "鼠标中键");
    /// <summary>
    /// Named one higher than the enum, which counts buttons from zero: Key.Mouse3 shows this row
    /// and Key.Mouse4 shows Mouse5.
    /// </summary>
    public static readonly LocalText Mouse4 = new("Mouse 4", "鼠标键 4");
    public static readonly LocalText Mouse5 = new("Mouse 5", "鼠标键 5");
    public static readonly LocalText WheelUp = new("Wheel up", "滚轮上");
    public static readonly LocalText WheelDown = new("Wheel down", "滚轮下");
    /// <summary>
    /// From this row to RightAltKey, KeyName reads only the Chinese column. In English the same
    /// keys fall through to Word, which gives the enum member's name, so editing the English here
    /// leaves KeyName's answer unchanged.
    /// </summary>
    public static readonly LocalText SpaceKey = new("Space", "空格");
    public static readonly LocalText EnterKey = new("Enter", "回车");
    public static readonly LocalText BackspaceKey = new("Backspace", "退格");
    public static readonly LocalText UpArrowKey = new("UpArrow", "方向上");
    public static readonly LocalText DownArrowKey = new("DownArrow", "方向下");
    public static readonly LocalText LeftArrowKey = new("LeftArrow", "方向左");
    public static readonly LocalText RightArrowKey = new("RightArrow", "方向右");
    public static readonly LocalText LeftShiftKey = new("LeftShift", "左 Shift");
    public static readonly LocalText RightShiftKey = new("RightShift", "右 Shift");
    public static readonly LocalText LeftControlKey = new("LeftControl", "左 Ctrl");
    public static readonly LocalText RightControlKey = new("RightControl", "右 Ctrl");
    public static readonly LocalText LeftAltKey = new("LeftAlt", "左 Alt");
    public static readonly LocalText RightAltKey = new("RightAlt", "右 Alt");

    /// <summary>A key as the key list and the notes name it: the mouse and the named keys in words, the rest as printed on it.</summary>
    public static string KeyName(Key key, Language language) => key switch
    {
        Key.None => NoKey[language],
        Key.Mouse0 => LeftMouse[language],
        Key.Mouse1 => RightMouse[language],
        Key.Mouse2 => MiddleMouse[language],
        Key.Mouse3 => Mouse4[language],
        Key.Mouse4 => Mouse5[language],
        Key.WheelUp => WheelUp[language],
        Key.WheelDown => WheelDown[language],
        >= Key.Alpha0 and <= Key.Alpha9 => Digits[key - Key.Alpha0],
        _ when language == Language.Chinese && Named(key) is { } named => named.chinese,
        _ => Word(key),
    };

    /// <summary>
    /// Indexed by the distance from Key.Alpha0, so Alpha7 gives entry 7, "7"; the order must match
    /// the enum's.
    /// </summary>
    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];
    /// <summary>
    /// One slot for each value from 0 to Key.Count inclusive, hence the extra one. A null slot is a
    /// name not asked for yet; Word fills it on first use, and makes the string afresh for values
    /// outside the array.
    /// </summary>
    private static readonly string?[] KeyWords = new string?[(int)Key.Count + 1];

    // Made once a key, so a key list refreshed in play builds no strings.
    private static string Word(Key key) =>
        (int)key >= 0 && (int)key < KeyWords.Length ? KeyWords[(int)key] ??= key.ToString() : key.ToString();

    /// <summary>
    /// Null sends KeyName on to Word, so a key without an arm here shows its enum name in Chinese
    /// too. A new translated key needs both a row and an arm.
    /// </summary>
    private static LocalText? Named(Key key) => key switch
    {
        Key.Space => SpaceKey,
        Key.Enter => EnterKey,
        Key.Backspace => BackspaceKey,
        Key.UpArrow => UpArrowKey,
        Key.DownArrow => DownArrowKey,
        Key.LeftArrow => LeftArrowKey,
        Key.RightArrow => RightArrowKey,
        Key.LeftShift => LeftShiftKey,
        Key.RightShift => RightShiftKey,
        Key.LeftControl => LeftControlKey,
        Key.RightControl => RightControlKey,
        Key.LeftAlt => LeftAltKey,
        Key.RightAlt => RightAltKey,
        _ => null,
    };
}
