using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;

namespace Flushpoint.Game.Hud;

/// <summary>On the weapon HUD object tagged "WeaponInfoUI": its two counts, name and two icons. Data only.</summary>
public sealed class FPItemInfoUI : Component
{
    public const string Tag = "WeaponInfoUI";

    /// <summary>Rounds in the magazine; empty for a melee weapon.</summary>
    public Text? ammunitionCount;

    /// <summary>The reserve in the inventory; empty for a melee weapon.</summary>
    public Text? totalAmmunition;

    public Text? itemName;

    /// <summary>Shown by a gun, hidden by a melee weapon.</summary>
    public Image? ammunitionIcon;

    public Image? itemIcon;
}
