namespace Flushpoint.Game.Camera;

/// <summary>
/// The names the free pickups show under the crosshair. Only names: whether a pickup costs a video is its
/// own <see cref="Items.PickupItem.free"/> flag.
/// </summary>
public static class FreeItemTexts
{
    public const string Rifle = "一支漂亮的 AK47 步枪 :)";
    public const string Knife = "小刀一把";
    public const string HeavyAmmunition = "重型弹药";
    public const string LightAmmunition = "轻型弹药";
    public const string SilencedPistol = "带消音器的手枪";
    public const string Shotgun = "霰弹枪";
    public const string SniperRifle = "酷毙了的狙击枪 :D";
}
