/*
 * Fixed bilingual lines for play, loading, the viewer and the inventory. No row here has a
 * numbered hole, so each can be shown or bound as it stands, without Format.
 */
namespace Flushpoint.Game.Localization;

// The fight on the HUD, the loading screen and the items' lines.
public static partial class Texts
{
    public static readonly LocalText Protected = new("PROTECTED", "无敌保护");
    public static readonly LocalText KillNote = new("Toilet man down", "马桶人已冲走");
    public static readonly LocalText Loading = new("LOADING", "加载中");
    /// <summary>
    /// The keys are written into the text and do not come from KeyName, so a change of the viewer's
    /// controls must be made here by hand, in both columns.
    /// </summary>
    public static readonly LocalText ViewerHelp = new("Viewer: mouse looks, W A S D fly, Escape pauses", "查看器：鼠标环顾，W A S D 飞行，Esc 暂停");
    public static readonly LocalText InventoryHint = new("Pick a weapon to hold it.", "点选武器即可拿在手上。");

    // The items' descriptions in the inventory assets.
    public static readonly LocalText RifleDescription = new("A nice AK47 rifle.", "一支不错的 AK47 步枪。");
    public static readonly LocalText KnifeDescription = new("A knife.", "一把小刀。");
    public static readonly LocalText SilencedPistolDescription = new("A pistol with a silencer.", "一把装了消音器的手枪。");
    public static readonly LocalText ShotgunDescription = new("A pump shotgun.", "一把泵动式霰弹枪。");
    public static readonly LocalText SniperRifleDescription = new("A very cool sniper rifle.", "一支超酷的狙击枪。");
    public static readonly LocalText SmgDescription = new("A submachine gun: light rounds, very fast.", "冲锋枪：轻型弹药，射速极快。");
    /// <summary>
    /// The 50 is plain text in both columns, not read from the item, so it must be kept equal to
    /// what the medkit restores.
    /// </summary>
    public static readonly LocalText MedkitDescription = new("Restores 50 health.", "恢复 50 点生命。");
    public static readonly LocalText ToiletPaperDescription = new("Two rolls. Nothing else to it.", "两卷而已，别无他用。");
    /// <summary>
    /// The weapons are listed by hand in both languages.
    /// </summary>
    public static readonly LocalText HeavyAmmunitionDescription = new("Rounds for the rifle, the shotgun and the sniper rifle.", "步枪、霰弹枪和狙击枪用的弹药。");
    public static readonly LocalText LightAmmunitionDescription = new("Rounds for the pistol.", "手枪用的弹药。");
}
