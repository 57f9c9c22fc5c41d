namespace Flushpoint.Game.Items;

/// <summary>Equipment; a plain piece keeps the type and equipment type it was made with.</summary>
public class EquipementObject : ItemObject
{
    public EquipementType equipementType;

    protected override void OnLoad()
    {
    }
}
