/*
 * Holds the captions of the touch controls and of the layout editor's tools, and finds a control's
 * caption by the name the settings file uses. TouchCaption matches that name exactly against its
 * own literals, not against the English column, so rewording a caption changes the screen but not
 * the saved names.
 */
namespace Flushpoint.Game.Localization;

// The touch controls' captions and the layout editor.
public static partial class Texts
{
    /// <summary>
    /// TouchControls in the start panel spells out several of these captions, so change them there
    /// too.
    /// </summary>
    public static readonly LocalText FireCaption = new("FIRE", "开火");
    public static readonly LocalText AimCaption = new("AIM", "瞄准");
    public static readonly LocalText JumpCaption = new("JUMP", "跳跃");
    public static readonly LocalText CrouchCaption = new("CROUCH", "蹲下");
    public static readonly LocalText ReloadCaption = new("RELOAD", "换弹");
    public static readonly LocalText UseCaption = new("USE", "使用");
    /// <summary>
    /// Inventory has the same Chinese with other English; listing both in Originals would make
    /// ToDictionary throw on the repeated key.
    /// </summary>
    public static readonly LocalText BagCaption = new("BAG", "背包");
    public static readonly LocalText MeleeCaption = new("MELEE", "近战");
    /// <summary>
    /// Its saved name is "PREV"; "PREVIOUS" or "prev" would give null.
    /// </summary>
    public static readonly LocalText PreviousCaption = new("PREV", "上一把");
    public static readonly LocalText NextCaption = new("NEXT", "下一把");
    public static readonly LocalText StickCaption = new("STICK", "摇杆");
    public static readonly LocalText PauseCaption = new("PAUSE", "暂停");

    // The layout editor's tools.
    public static readonly LocalText Smaller = new("SMALLER", "缩小");
    public static readonly LocalText Bigger = new("BIGGER", "放大");
    public static readonly LocalText Fainter = new("FAINTER", "更淡");
    public static readonly LocalText Stronger = new("STRONGER", "更浓");
    /// <summary>
    /// The tools have no case in TouchCaption, so "RESET" gives null there.
    /// </summary>
    public static readonly LocalText ResetOne = new("RESET", "重置");
    public static readonly LocalText ResetAll = new("RESET ALL", "全部重置");
    public static readonly LocalText Done = new("DONE", "完成");

    // {0} the control, {1} its size, {2} its opacity in percent.
    public static readonly LocalText LayoutNote = new("{0}   size {1:0}   opacity {2:0} %", "{0}   大小 {1:0}   不透明度 {2:0} %");

    /// <summary>A touch control's caption by its name in the settings file; null for a name the table lacks.</summary>
    public static LocalText? TouchCaption(string id) => id switch
    {
        "FIRE" => FireCaption,
        "AIM" => AimCaption,
        "JUMP" => JumpCaption,
        "CROUCH" => CrouchCaption,
        "RELOAD" => ReloadCaption,
        "USE" => UseCaption,
        "BAG" => BagCaption,
        "MELEE" => MeleeCaption,
        "PREV" => PreviousCaption,
        "NEXT" => NextCaption,
        "STICK" => StickCaption,
        "PAUSE" => PauseCaption,
        _ => null,
    };
}
