using Flushpoint.Game.Hud;
using Flushpoint.Game.Input;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Combat;

namespace Flushpoint.Content.Enemies;

/// <summary>The HUD pieces of a fight, for later build steps and tests.</summary>
public sealed record PlayerCombatHudParts(
    HealthBar healthBar,
    Slider healthSlider,
    Text healthNumber,
    PlayerDamageScreenGFX damageFlash,
    PlayerDeathUI deathScreen,
    SceneObject deathPanel,
    UIButton respawnButton,
    Text protectionLabel);
