using System.Reflection;

namespace Flushpoint.Game.Localization;

/// <summary>
/// Every player-facing text, English and Chinese. The game's own Chinese texts (the prompts under the
/// crosshair, the item names, the HUD marks) are the Chinese column word for word: content still names
/// its things by them, and <see cref="English(string)"/> finds their English.
/// </summary>
public static partial class Texts
{
    // The prompts under the crosshair.
    public static readonly LocalText Rifle = new("A fine AK47 rifle :)", "一支漂亮的 AK47 步枪 :)");
    public static readonly LocalText Knife = new("A knife", "小刀一把");
    public static readonly LocalText HeavyAmmunition = new("Heavy rounds", "重型弹药");
    public static readonly LocalText LightAmmunition = new("Light rounds", "轻型弹药");
    public static readonly LocalText SilencedPistol = new("A silenced pistol", "带消音器的手枪");
    public static readonly LocalText Shotgun = new("Shotgun", "霰弹枪");
    public static readonly LocalText SniperRifle = new("A dead cool sniper rifle :D", "酷毙了的狙击枪 :D");
    public static readonly LocalText LightRifle = new("A light rifle", "一支轻型步枪");
    public static readonly LocalText Door = new("Door", "门");
    public static readonly LocalText Drawer = new("Drawer", "抽屉");
    public static readonly LocalText Medkit = new("Medkit", "急救包");
    public static readonly LocalText ToiletPaperRoll = new("A roll of toilet paper", "一卷卫生纸");

    // Item names in the inventory and on the weapon panel.
    public static readonly LocalText PistolName = new("Pistol", "手枪");
    public static readonly LocalText SniperName = new("Sniper rifle", "狙击枪");
    public static readonly LocalText LightRifleName = new("Light rifle", "轻型步枪");
    public static readonly LocalText KnifeName = new("Knife", "小刀");
    public static readonly LocalText ToiletPaper = new("Toilet paper", "卫生纸");

    // The note on taking ammunition; {0} is the number of rounds.
    public static readonly LocalText Rounds = new("+{0} rounds", "+{0} 发子弹");

    // The HUD's interact control.
    public static readonly LocalText Interact = new("Use", "互动");
    public static readonly LocalText WatchVideo = new("Watch video", "看视频");

    // The pause menu.
    public static readonly LocalText Paused = new("Paused", "已暂停");
    public static readonly LocalText Resume = new("Resume", "继续");
    public static readonly LocalText Settings = new("Settings", "设置");
    public static readonly LocalText Retry = new("Retry", "重试");
    public static readonly LocalText Quit = new("Quit", "退出");
    public static readonly LocalText Back = new("Back", "返回");

    // The death screen and the inventory panel.
    public static readonly LocalText YouDied = new("YOU DIED", "你死了");
    public static readonly LocalText Respawn = new("RESPAWN", "复活");
    public static readonly LocalText RetryButton = new("RETRY", "重来");
    public static readonly LocalText Inventory = new("INVENTORY", "背包");
    public static readonly LocalText Close = new("CLOSE", "关闭");

    // The start panel.
    public static readonly LocalText DesktopControls = new(
        "W A S D  move      Mouse  look      Space  jump      C / Ctrl  crouch, slide\n" +
        "Left click  fire      Right click  aim      R  reload      E  use      Tab / I  inventory\n" +
        "1 to 9  hold a weapon      Wheel  next / previous weapon",
        "W A S D  移动      鼠标  环顾      空格  跳跃      C / Ctrl  蹲下、滑铲\n" +
        "左键  开火      右键  瞄准      R  换弹      E  使用      Tab / I  背包\n" +
        "1 到 9  拿起武器      滚轮  下一把 / 上一把武器");
    public static readonly LocalText TouchControls = new(
        "Left stick: move    Swipe the right half: look\n" +
        "Buttons: FIRE AIM JUMP CROUCH RELOAD USE BAG",
        "左摇杆  移动      在右半边滑动  环顾\n" +
        "按钮：开火  瞄准  跳跃  蹲下  换弹  使用  背包");
    public static readonly LocalText Privacy = new("PRIVACY", "隐私");
    public static readonly LocalText MoreGames = new("MORE GAMES", "更多游戏");

    // The language setting's choices, each in its own language so a player who cannot read the other finds it.
    public static readonly LocalText LanguageEnglish = new("English", "English");
    public static readonly LocalText LanguageChinese = new("中文", "中文");

    /// <summary>Every row of the table (its files together), for the font check and the lookup from the Chinese originals.</summary>
    public static IReadOnlyList<LocalText> All => _all ??= Collect();

    /// <summary>
    /// The game's own texts that content names its things by (the prompts, the items' names and lines): the
    /// rows <see cref="English(string)"/> finds. Other rows may share a Chinese word (a caption and an action).
    /// </summary>
    public static IReadOnlyList<LocalText> Originals => _originals ??=
    [
        Rifle, Knife, HeavyAmmunition, LightAmmunition, SilencedPistol, Shotgun, SniperRifle, LightRifle, Door, Drawer,
        Medkit, ToiletPaperRoll, PistolName, SniperName, LightRifleName, KnifeName, ToiletPaper,
        RifleDescription, KnifeDescription, SilencedPistolDescription, ShotgunDescription, SniperRifleDescription,
        SmgDescription, MedkitDescription, ToiletPaperDescription, HeavyAmmunitionDescription, LightAmmunitionDescription,
    ];

    private static LocalText[]? _all;
    private static LocalText[]? _originals;
    private static Dictionary<string, string>? _englishOf;

    /// <summary>The English of a game text given by its Chinese original; a text not in the table as it is.</summary>
    public static string English(string original)
    {
        _englishOf ??= Originals.ToDictionary(t => t.chinese, t => t.english, StringComparer.Ordinal);
        return _englishOf.TryGetValue(original, out string? english) ? english : original;
    }

    // Every public row of every part of the table, in declaration order: a new row needs no list of its own.
    private static LocalText[] Collect() => typeof(Texts)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(LocalText))
        .Select(f => (LocalText)f.GetValue(null)!)
        .ToArray();
}
