using Flushpoint.Engine.Audio;
using Flushpoint.Game.Localization;
using Flushpoint.Game.Player;

namespace Flushpoint.Game.Settings;

/// <summary>
/// Every setting but the key bindings, one row each, in the settings screen's order (top to bottom). A new
/// setting is a field in <see cref="GameSettings"/> and a row here: the file, the screen and the applier
/// follow from the row. Rows of a common shape (an on/off toggle, a percentage, a speed multiplier) are one
/// call each.
/// </summary>
public static class SettingsTable
{
    public static readonly Setting MouseSensitivity = new()
    {
        name = "mouseSensitivity",
        label = Texts.MouseSensitivity,
        kind = SettingKind.Slider,
        min = 0.1f,
        max = 5f,
        step = 0.05f,
        get = s => s.mouseSensitivity,
        set = (s, v) => s.mouseSensitivity = v,
        format = (s, l) => $"{s.mouseSensitivity:0.00}×",
        apply = (s, a) =>
        {
            if (a.cameraLook != null)
            {
                a.cameraLook.sensitivity = a.LookSensitivity(s);
            }
        },
    };

    public static readonly Setting AimSensitivity = new()
    {
        name = "aimSensitivity",
        label = Texts.AimSensitivity,
        kind = SettingKind.Slider,
        min = 0.1f,
        max = 3f,
        step = 0.05f,
        get = s => s.aimSensitivity,
        set = (s, v) => s.aimSensitivity = v,
        format = (s, l) => $"{s.aimSensitivity:0.00}×",

        // The weapons read it from the settings object when they aim.
    };

    public static readonly Setting InvertY = OnOff("invertY", Texts.InvertY, s => s.invertY, (s, v) => s.invertY = v, (s, a) =>
    {
        if (a.mouse != null)
        {
            a.mouse.invertY = s.invertY;
        }

        if (a.gamepad != null)
        {
            a.gamepad.invertY = s.invertY;
        }
    });

    public static readonly Setting CrouchToggle = new()
    {
        name = "crouchToggle",
        label = Texts.CrouchLabel,
        kind = SettingKind.Toggle,
        get = s => s.crouchToggle ? 1f : 0f,
        set = (s, v) => s.crouchToggle = v >= 0.5f,
        format = (s, l) => (s.crouchToggle ? Texts.ToggleMode : Texts.HoldMode)[l],
        apply = (s, a) =>
        {
            if (a.crouching != null)
            {
                a.crouching.crouchMode = s.crouchToggle ? Crouching.CrouchMode.Toggle : Crouching.CrouchMode.Hold;
            }
        },
    };

    public static readonly Setting AimMode = Choice(
        "aimMode", Texts.AimLabel, ["weapon", "toggle", "hold"], [Texts.WeaponsOwn, Texts.ToggleMode, Texts.HoldMode],
        s => (int)s.aimMode, (s, v) => s.aimMode = (Settings.AimMode)v);

    public static readonly Setting HeadBob = new()
    {
        name = "headBob",
        label = Texts.HeadBob,
        kind = SettingKind.Slider,
        max = 1f,
        step = 0.05f,
        shownScale = 100f,
        get = s => s.headBob,
        set = (s, v) => s.headBob = v,
        format = (s, l) => s.headBob <= 0f ? Texts.Off[l] : $"{MathF.Round(s.headBob * 100f):0} %",
        apply = (s, a) =>
        {
            foreach (HeadBobScale bob in a.bobs)
            {
                bob.intensity = s.headBob;
            }
        },
    };

    public static readonly Setting FieldOfView = new()
    {
        name = "fieldOfView",
        label = Texts.FieldOfView,
        kind = SettingKind.Slider,
        min = 60f,
        max = 110f,
        step = 1f,
        get = s => s.fieldOfView,
        set = (s, v) => s.fieldOfView = v,
        format = (s, l) => $"{s.fieldOfView:0}°",
        apply = (s, a) => a.ApplyFieldOfView(s.fieldOfView),
    };

    public static readonly Setting Volume = Percent("volume", Texts.Volume, s => s.volume, (s, v) => s.volume = v, (s, _) => AudioListener.volume = s.volume);

    public static readonly Setting ShowFrameRate = OnOff("showFrameRate", Texts.ShowFrameRate, s => s.showFrameRate, (s, v) => s.showFrameRate = v, (s, a) =>
    {
        if (a.frameRate != null && a.frameRate.activeSelf != s.showFrameRate)
        {
            a.frameRate.SetActive(s.showFrameRate);
        }
    });

    public static readonly Setting GamepadLookSensitivity = Speed("gamepadLookSensitivity", Texts.GamepadLookSpeed, s => s.gamepadLookSensitivity, (s, v) => s.gamepadLookSensitivity = v, (s, a) =>
    {
        if (a.gamepad != null)
        {
            // The look turns rot.y × fixed step degrees per frame per unit: find the units that give the rate.
            float step = a.cameraLook?.time.fixedDeltaTime ?? 0.02f;
            a.gamepad.lookSpeed = SettingsApplier.GamepadTurnRate * s.gamepadLookSensitivity / MathF.Max(1e-4f, a.LookSensitivity(s) * step);
        }
    });

    public static readonly Setting GamepadDeadZone = Percent("gamepadDeadZone", Texts.GamepadDeadZone, s => s.gamepadDeadZone, (s, v) => s.gamepadDeadZone = v, (s, a) =>
    {
        if (a.gamepad != null)
        {
            a.gamepad.deadZone = s.gamepadDeadZone;
        }
    }, max: 0.9f);

    // A light pull for quick shots, a deep one for a pad whose triggers rest a little pressed.
    public static readonly Setting GamepadTriggerPull = Percent("gamepadTriggerPull", Texts.GamepadTriggerPull, s => s.gamepadTriggerPull, (s, v) => s.gamepadTriggerPull = v, (s, a) =>
    {
        if (a.gamepad != null)
        {
            a.gamepad.triggerThreshold = s.gamepadTriggerPull;
        }
    }, min: 0.1f, max: 0.9f);

    // What the renderer draws; the window reads the setting every frame, so a change shows at once.
    public static readonly Setting Quality = Choice(
        "quality", Texts.Quality, ["auto", "low", "medium", "high"], [Texts.AutoQuality, Texts.Low, Texts.Medium, Texts.High],
        s => (int)s.quality, (s, v) => s.quality = (RenderQuality)v);

    // Each choice is named in its own language, so the row reads whichever language is shown.
    public static readonly Setting Language = new()
    {
        name = "language",
        label = Texts.LanguageLabel,
        kind = SettingKind.Choice,
        choices = ["english", "chinese"],
        get = s => (float)s.language,
        set = (s, v) => s.language = (Localization.Language)(int)v,
        format = (s, _) => (s.language == Localization.Language.Chinese ? Texts.LanguageChinese : Texts.LanguageEnglish)[s.language],
        apply = (s, a) => a.localizer?.SetLanguage(s.language),
    };

    public static readonly Setting GyroMode = Choice(
        "gyroMode", Texts.GyroMode, ["off", "always", "aiming"], [Texts.Off, Texts.Always, Texts.WhileAiming],
        s => (int)s.gyroMode, (s, v) => s.gyroMode = (Input.GyroMode)v, ApplyGyro);

    public static readonly Setting GyroSensitivityX = Speed("gyroSensitivityX", Texts.GyroUpDown, s => s.gyroSensitivityX, (s, v) => s.gyroSensitivityX = v, ApplyGyro);

    public static readonly Setting GyroSensitivityY = Speed("gyroSensitivityY", Texts.GyroLeftRight, s => s.gyroSensitivityY, (s, v) => s.gyroSensitivityY = v, ApplyGyro);

    public static readonly Setting GyroInvertX = OnOff("gyroInvertX", Texts.GyroInvertUpDown, s => s.gyroInvertX, (s, v) => s.gyroInvertX = v, ApplyGyro);

    public static readonly Setting GyroInvertY = OnOff("gyroInvertY", Texts.GyroInvertLeftRight, s => s.gyroInvertY, (s, v) => s.gyroInvertY = v, ApplyGyro);

    // Read at each round's start: a change here is the next round's (the start panel's buttons start one over).
    public static readonly Setting Difficulty = new()
    {
        name = "difficulty",
        label = Texts.DifficultyLabel,
        kind = SettingKind.Choice,
        choices = DifficultyNames.All,
        get = s => (float)s.difficulty,
        set = (s, v) => s.difficulty = (Settings.Difficulty)(int)v,
        format = (s, l) => Texts.NextRound.Format(l, DifficultyNames.Shown(s.difficulty)[l]),
    };

    /// <summary>The rows in screen order; the file is written in this order too.</summary>
    public static readonly Setting[] All =
    [
        Language, MouseSensitivity, AimSensitivity, InvertY, CrouchToggle, AimMode, HeadBob, FieldOfView, Volume,
        ShowFrameRate, Quality, GamepadLookSensitivity, GamepadDeadZone, GamepadTriggerPull,
        GyroMode, GyroSensitivityX, GyroSensitivityY, GyroInvertX, GyroInvertY, Difficulty,
    ];

    /// <summary>A toggle shown as On or Off.</summary>
    /// <summary>
    /// One of an enum's values, in the enum's order: its name in the file and its words on the screen, one each; a
    /// value outside them shows as the first.
    /// </summary>
    private static Setting Choice(string name, LocalText label, string[] choices, LocalText[] shown, Func<GameSettings, int> get, Action<GameSettings, int> set, Action<GameSettings, SettingsApplier>? apply = null) => new()
    {
        name = name,
        label = label,
        kind = SettingKind.Choice,
        choices = choices,
        get = s => get(s),
        set = (s, v) => set(s, (int)v),
        format = (s, l) => ((uint)get(s) < (uint)shown.Length ? shown[get(s)] : shown[0])[l],
        apply = apply,
    };

    private static Setting OnOff(string name, LocalText label, Func<GameSettings, bool> get, Action<GameSettings, bool> set, Action<GameSettings, SettingsApplier>? apply) => new()
    {
        name = name,
        label = label,
        kind = SettingKind.Toggle,
        get = s => get(s) ? 1f : 0f,
        set = (s, v) => set(s, v >= 0.5f),
        format = (s, l) => get(s) ? Texts.On[l] : Texts.Off[l],
        apply = apply,
    };

    /// <summary>A share of one shown in percent, in steps of 5 %.</summary>
    private static Setting Percent(string name, LocalText label, Func<GameSettings, float> get, Action<GameSettings, float> set, Action<GameSettings, SettingsApplier>? apply, float min = 0f, float max = 1f) => new()
    {
        name = name,
        label = label,
        kind = SettingKind.Slider,
        min = min,
        max = max,
        step = 0.05f,
        shownScale = 100f,
        get = get,
        set = set,
        format = (s, l) => $"{MathF.Round(get(s) * 100f):0} %",
        apply = apply,
    };

    /// <summary>A speed multiplier from 0.1× to 5× in tenths.</summary>
    private static Setting Speed(string name, LocalText label, Func<GameSettings, float> get, Action<GameSettings, float> set, Action<GameSettings, SettingsApplier>? apply) => new()
    {
        name = name,
        label = label,
        kind = SettingKind.Slider,
        min = 0.1f,
        max = 5f,
        step = 0.1f,
        get = get,
        set = set,
        format = (s, l) => $"{get(s):0.0}×",
        apply = apply,
    };

    private static void ApplyGyro(GameSettings s, SettingsApplier a)
    {
        if (a.gyro != null)
        {
            s.ApplyTo(a.gyro);
        }
    }

    /// <summary>The row named <paramref name="name"/> in the file, or null.</summary>
    public static Setting? Find(string name)
    {
        foreach (Setting row in All)
        {
            if (row.name == name)
            {
                return row;
            }
        }

        return null;
    }
}
