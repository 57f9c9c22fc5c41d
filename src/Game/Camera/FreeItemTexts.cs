namespace Flushpoint.Game.Camera;

/// <summary>
/// The interact texts of the pickups that cost no video. Matched exactly and case-sensitively, so a pickup
/// whose text differs by a single space is a paid one.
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

    private static readonly string[] All = [Rifle, Knife, HeavyAmmunition, LightAmmunition, SilencedPistol, Shotgun, SniperRifle];

    public static bool IsFree(string text)
    {
        foreach (string free in All)
        {
            if (string.Equals(free, text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
