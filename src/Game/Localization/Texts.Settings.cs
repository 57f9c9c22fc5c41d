/*
 * Holds the settings screen's rows of the partial class Texts: labels, values, key list words,
 * rebinding results and save notes, each a LocalText with the English first and the Chinese
 * second. Collect finds the public static LocalText fields by reflection, so a row added here
 * joins All without being listed. English(string) searches Originals instead, which lists none of
 * these rows, so they may share Chinese words with others. Where a row has numbered places, both
 * columns must use the same numbers for the same things, though their order in the sentence may
 * differ.
 */
namespace Flushpoint.Game.Localization;

// The settings screen: the rows' labels and values, the key list, the notes.
public static partial class Texts
{
    /// <summary>
    /// SettingRules.Label returns the same English from its own literals, so rewording a label here
    /// does not change what that method gives.
    /// </summary>
    public static readonly LocalText MouseSensitivity = new("Mouse sensitivity", "鼠标灵敏度");
    public static readonly LocalText AimSensitivity = new("Aiming sensitivity", "瞄准灵敏度");
    public static readonly LocalText InvertY = new("Invert Y", "反转 Y 轴");
    /// <summary>
    /// Names the way of crouching, not the action, as the Chinese spells out. SettingRules.Format
    /// shows its value as Toggle when crouchToggle is true and Hold when it is false.
    /// </summary>
    public static readonly LocalText CrouchLabel = new("Crouch", "蹲下方式");
    public static readonly LocalText AimLabel = new("Aim", "瞄准方式");
    public static readonly LocalText HeadBob = new("Head bob", "镜头晃动");
    public static readonly LocalText FieldOfView = new("Field of view", "视野");
    public static readonly LocalText Volume = new("Master volume", "主音量");
    public static readonly LocalText ShowFrameRate = new("Show frame rate", "显示帧率");
    public static readonly LocalText GamepadLookSpeed = new("Gamepad look speed", "手柄视角速度");
    /// <summary>
    /// Stored as a fraction and shown in percent: SettingRules turns a saved 0.15 into "15 %".
    /// </summary>
    public static readonly LocalText GamepadDeadZone = new("Gamepad dead zone", "手柄摇杆死区");
    public static readonly LocalText GamepadTriggerPull = new("Gamepad trigger pull", "手柄扳机行程");
    public static readonly LocalText Quality = new("Graphics quality", "画面质量");

    // Both languages in both columns: a player who cannot read the shown one still finds it.
    public static readonly LocalText LanguageLabel = new("Language 语言", "语言 Language");
    public static readonly LocalText GyroMode = new("Gyroscope aim", "陀螺仪瞄准");
    public static readonly LocalText GyroUpDown = new("Gyroscope up/down", "陀螺仪上下灵敏度");
    public static readonly LocalText GyroLeftRight = new("Gyroscope left/right", "陀螺仪左右灵敏度");
    public static readonly LocalText GyroInvertUpDown = new("Gyroscope invert up/down", "陀螺仪反转上下");
    public static readonly LocalText GyroInvertLeftRight = new("Gyroscope invert left/right", "陀螺仪反转左右");
    public static readonly LocalText DifficultyLabel = new("Difficulty", "难度");

    // The rows' values.
    public static readonly LocalText On = new("On", "开");
    public static readonly LocalText Off = new("Off", "关");
    public static readonly LocalText ToggleMode = new("Toggle", "切换");
    public static readonly LocalText HoldMode = new("Hold", "按住");
    /// <summary>
    /// The aim mode's remaining case: SettingRules.Format falls back to these words for a mode that
    /// is neither Toggle nor Hold.
    /// </summary>
    public static readonly LocalText WeaponsOwn = new("Weapon's own", "随武器");
    public static readonly LocalText Low = new("Low", "低");
    public static readonly LocalText Medium = new("Medium", "中");
    public static readonly LocalText High = new("High", "高");
    public static readonly LocalText AutoQuality = new("Auto (holds 60 fps)", "自动（保持 60 帧）");
    public static readonly LocalText Always = new("Always", "始终");
    public static readonly LocalText WhileAiming = new("While aiming", "瞄准时");
    /// <summary>
    /// The name fills {0} of NextRound, giving "Easy (next round)" or "简单（下一局生效）", so take both
    /// from the same column.
    /// </summary>
    public static readonly LocalText EasyName = new("Easy", "简单");
    public static readonly LocalText NormalName = new("Normal", "普通");
    public static readonly LocalText HardName = new("Hard", "困难");

    // {0} is the difficulty's name.
    public static readonly LocalText NextRound = new("{0} (next round)", "{0}（下一局生效）");

    // The key list's headers and the button to the touch layout.
    public static readonly LocalText ActionHeader = new("Action", "动作");
    /// <summary>
    /// Heads the main keys, slot 0 in MenuControl; the next header is for slot 1.
    /// </summary>
    public static readonly LocalText KeyHeader = new("Key", "按键");
    public static readonly LocalText SecondHeader = new("Second", "备用");
    public static readonly LocalText TouchLayout = new("Touch layout", "触屏布局");

    // The note line under the lists. {0} is "main key" or "second key", {1} the action.
    public static readonly LocalText SettingsHelp = new("Click or press Enter on a key to change it. Changes apply at once.", "点击按键或按回车键修改。更改立即生效。");
    public static readonly LocalText PressAKey = new("Press a key…", "请按键…");
    /// <summary>
    /// The Chinese puts {1} before {0}, so the places go by number. While a key is awaited
    /// PauseMenu.OnUpdate returns before it reads Escape, so the press that cancels does not also
    /// close the settings.
    /// </summary>
    public static readonly LocalText PressNewKey = new("Press the new {0} for {1}; Escape cancels.", "请按下「{1}」的新{0}，Esc 取消。");
    /// <summary>
    /// Lower case because it lands inside PressNewKey's sentence: "Press the new main key for…".
    /// </summary>
    public static readonly LocalText MainKey = new("main key", "主键");
    public static readonly LocalText SecondKey = new("second key", "备用键");
    public static readonly LocalText RebindCancelled = new("Cancelled; the keys are as they were.", "已取消，按键不变。");

    // What a rebinding did. {0} the key pressed, {1} the action rebound, {2} the other key, {3} the other action;
    // the English says what an action does ("W now jumps") where the Chinese names it.
    public static readonly LocalText NoSuchSlot = new("There is no such key slot.", "没有这个按键位置。");
    /// <summary>
    /// There is {1} but no {0}, since this group shares one numbering; renumbering it would print
    /// the key in the action's place. The English needs the action's name here, not what it does.
    /// </summary>
    public static readonly LocalText UnknownKey = new("That key is unknown; {1} keeps its keys.", "无法识别该按键，「{1}」的按键不变。");
    /// <summary>
    /// PauseMenu reads Key.Escape directly, not through an action's keys.
    /// </summary>
    public static readonly LocalText EscapeReserved = new("Escape pauses the game and cannot be bound.", "Esc 用于暂停游戏，不能绑定。");
    /// <summary>
    /// Here the English {1} is a verb phrase, as in "W already jumps"; the next two rows need a
    /// name.
    /// </summary>
    public static readonly LocalText AlreadyBound = new("{0} already {1}.", "{0} 已经用于「{1}」。");
    public static readonly LocalText AlreadyMain = new("{0} is already the main key of {1}.", "{0} 已经是「{1}」的主键。");
    public static readonly LocalText SwappedOwn = new("{0} and {2} swapped places for {1}.", "「{1}」的 {0} 和 {2} 互换了位置。");
    /// <summary>
    /// Both actions are verb phrases in English: W, "jumps", Space and "reloads" give "W now jumps;
    /// Space reloads instead."
    /// </summary>
    public static readonly LocalText NowInstead = new("{0} now {1}; {2} {3} instead.", "{0} 现在用于「{1}」，{2} 改为用于「{3}」。");
    /// <summary>
    /// Mixes the forms: {1} is what the action does, {3} the other action's name, as in "W now
    /// jumps; Reload keeps R."
    /// </summary>
    public static readonly LocalText NowKeeps = new("{0} now {1}; {3} keeps {2}.", "{0} 现在用于「{1}」，「{3}」保留 {2}。");
    /// <summary>
    /// A refusal: taking {0} would leave {3} without a key.
    /// </summary>
    public static readonly LocalText OnlyKey = new("{0} is the only key of {3}; choose another key.", "{0} 是「{3}」唯一的按键，请换一个键。");
    public static readonly LocalText NowBound = new("{0} now {1}.", "{0} 现在用于「{1}」。");

    // Why a save did not go as it should. {0} and {1} are a file or folder and the system's reason.
    public static readonly LocalText SettingsReadOnly = new("The settings file is read-only; changes last until the game ends.", "设置文件为只读，更改只在本次游戏中有效。");
    public static readonly LocalText SettingsNotRegular = new("The settings file is not a regular file ({0}); changes last until the game ends.", "设置文件不是普通文件（{0}），更改只在本次游戏中有效。");
    public static readonly LocalText SettingsNoFolder = new("Settings could not be saved: the folder {0} cannot be made ({1}).", "无法保存设置：无法创建文件夹 {0}（{1}）。");
    public static readonly LocalText SettingsNotSaved = new("Settings could not be saved: {0}", "无法保存设置：{0}");
    /// <summary>
    /// {0} is the name the unreadable file is kept under.
    /// </summary>
    public static readonly LocalText SettingsKeptBad = new("The old settings file could not be read; it is kept as {0}.", "旧的设置文件无法读取，已保留为 {0}。");
    public static readonly LocalText ResultsKeptBad = new("The old results file could not be read; it is kept as {0}.", "旧的成绩文件无法读取，已保留为 {0}。");
    public static readonly LocalText ResultsNotSaved = new("The best results could not be saved: {0}", "无法保存最佳成绩：{0}");
}
