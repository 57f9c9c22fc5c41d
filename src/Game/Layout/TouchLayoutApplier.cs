using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Layout;

/// <summary>Places the touch controls as the player's layout says, and the rest at their defaults.</summary>
public sealed class TouchLayoutApplier : Component
{
    public readonly List<TouchControlSlot> slots = [];

    /// <summary>The layout applied when the scene starts (the settings' one); none keeps the defaults.</summary>
    public TouchLayout? layout;

    public TouchControlSlot? Find(string id)
    {
        foreach (TouchControlSlot s in slots)
        {
            if (s.id == id)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>The placement <paramref name="from"/> gives the control, or its default.</summary>
    public static ControlPlacement PlacementOf(TouchControlSlot slot, TouchLayout? from) =>
        from != null && from.TryGet(slot.id, out ControlPlacement p) ? p : slot.defaults;

    public void Apply(TouchLayout? from)
    {
        foreach (TouchControlSlot s in slots)
        {
            s.Place(PlacementOf(s, from));
        }
    }

    protected override void OnSceneStart() => Apply(layout);
}
