using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Interactables;

/// <summary>The text the HUD shows while this object is the interactable under the crosshair.</summary>
public sealed class InteractableSettings : Component
{
    public string interactInfo = string.Empty;
}
