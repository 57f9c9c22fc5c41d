using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;

namespace Flushpoint.Game.Hud;

/// <summary>
/// On the HUD object tagged "UIManager": the HUD pieces the game logic drives. Data only. Not
/// <see cref="Flow.UiManger"/> (the start panel and the retry) nor <see cref="Tarn.SdkUIManager"/> (the host's menu buttons).
/// </summary>
public sealed class UIManager : Component
{
    public const string Tag = "UIManager";

    /// <summary>Hidden while aiming.</summary>
    public SceneObject? crosshair;

    #pragma warning disable IDE1006 // given names
    /// <summary>The weapon HUD; an enabled gun fills it from the object tagged "WeaponInfoUI" when empty.</summary>
    public FPItemInfoUI? FPItemInfoUI;
    #pragma warning restore IDE1006

    /// <summary>The on-screen joystick, held for the scene.</summary>
    public Component? joystick;

    /// <summary>The inventory panel, held for the scene.</summary>
    public Component? inventoryDisplay;

    /// <summary>The interact control, shown while an interactable is under the crosshair.</summary>
    public SceneObject? interactUI;

    public Text? interctInfoText;

    /// <summary>The marker of a pickup that costs a rewarded video.</summary>
    public SceneObject? guang;
}
