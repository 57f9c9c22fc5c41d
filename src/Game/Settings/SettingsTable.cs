using Flushpoint.Engine.Audio;
using Flushpoint.Game.Localization;
using Flushpoint.Game.Player;

namespace Flushpoint.Game.Settings;

/// <summary>
/// Every setting but the key bindings, one row each, in the settings screen's order (top to bottom). A new
/// setting is a field in <see cref="GameSettings"/> and a row here: the file, the screen and the applier
/// follow from the row.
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

    public static readonly Setting InvertY = new()
    {
        name = "invertY",
        label = Texts.InvertY,
        kind = SettingKind.Toggle,
        get = s => s.invertY ? 1f : 0f,
        set = (s, v) => s.invertY = v >= 0.5f,
        format = (s, l) => s.invertY ? Texts.On[l] : Texts.Off[l],
        apply = (s, a) =>
        {
            if (a.mouse != null)
            {
                a.mouse.invertY = s.invertY;
            }

            if (a.gamepad != null)
            {
                a.gamepad.invertY = s.invertY;
            }
        },
    };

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

    public static readonly Setting AimMode = new()
    {
        name = "aimMode",
        label = Texts.AimLabel,
        kind = SettingKind.Choice,
        choices = ["weapon", "toggle", "hold"],
        get = s => (float)s.aimMode,
        set = (s, v) => s.aimMode = (Settings.AimMode)(int)v,
        format = (s, l) => (s.aimMode switch
        {
            Settings.AimMode.Toggle => Texts.ToggleMode,
            Settings.AimMode.Hold => Texts.HoldMode,
            _ => Texts.WeaponsOwn,
        })[l],
    };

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

    public static readonly Setting Volume = new()
    {
        name = "volume",
        label = Texts.Volume,
        kind = SettingKind.Slider,
        max = 1f,
        step = 0.05f,
        shownScale = 100f,
        get = s => s.volume,
        set = (s, v) => s.volume = v,
        format = (s, l) => $"{MathF.Round(s.volume * 100f):0} %",
        apply = (s, _) => AudioListener.volume = s.volume,
    };

    public static readonly Setting ShowFrameRate = new()
    {
        name = "showFrameRate",
        label = Texts.ShowFrameRate,
        kind = SettingKind.Toggle,
        get = s => s.showFrameRate ? 1f : 0f,
        set = (s, v) => s.showFrameRate = v >= 0.5f,
        format = (s, l) => s.showFrameRate ? Texts.On[l] : Texts.Off[l],
        apply = (s, a) =>
        {
            if (a.frameRate != null && a.frameRate.activeSelf != s.showFrameRate)
            {
                a.frameRate.SetActive(s.showFrameRate);
            }
        },
    };

    public static readonly Setting GamepadLookSensitivity = new()
    {
        name = "gamepadLookSensitivity",
        label = Texts.GamepadLookSpeed,
        kind = SettingKind.Slider,
        min = 0.1f,
        max = 5f,
        step = 0.1f,
        get = s => s.gamepadLookSensitivity,
        set = (s, v) => s.gamepadLookSensitivity = v,
        format = (s, l) => $"{s.gamepadLookSensitivity:0.0}×",
        apply = (s, a) =>
        {
            if (a.gamepad != null)
            {
                // The look turns rot.y × fixed step degrees per frame per unit: find the units that give the rate.
                float step = a.cameraLook?.time.fixedDeltaTime ?? 0.02f;
                a.gamepad.lookSpeed = SettingsApplier.GamepadTurnRate * s.gamepadLookSensitivity / MathF.Max(1e-4f, a.LookSensitivity(s) * step);
            }
        },
    };

    public static readonly Setting GamepadDeadZone = new()
    {
        name = "gamepadDeadZone",
        label = Texts.GamepadDeadZone,
        kind = SettingKind.Slider,
        max = 0.9f,
        step = 0.05f,
        shownScale = 100f,
        get = s => s.gamepadDeadZone,
        set = (s, v) => s.gamepadDeadZone = v,
        format = (s, l) => $"{MathF.Round(s.gamepadDeadZone * 100f):0} %",
        apply = (s, a) =>
        {
            if (a.gamepad != null)
            {
                a.gamepad.deadZone = s.gamepadDeadZone;
            }
        },
    };

    // A light pull for quick shots, a deep one for a pad whose triggers rest a little pressed.
    public static readonly Setting GamepadTriggerPull = new()
    {
        name = "gamepadTriggerPull",
        label = Texts.GamepadTriggerPull,
        kind = SettingKind.Slider,
        min = 0.1f,
        max = 0.9f,
        step = 0.05f,
        shownScale = 100f,
        get = s => s.gamepadTriggerPull,
        set = (s, v) => s.gamepadTriggerPull = v,
        format = (s, l) => $"{MathF.Round(s.gamepadTriggerPull * 100f):0} %",
        apply = (s, a) =>
        {
            if (a.gamepad != null)
            {
                a.gamepad.triggerThreshold = s.gamepadTriggerPull;
            }
        },
    };

    // What the renderer draws; the window reads the setting every frame, so a change shows at once.
    public static readonly Setting Quality = new()
    {
        name = "quality",
        label = Texts.Quality,
        kind = SettingKind.Choice,
        choices = ["auto", "low", "medium", "high"],
        get = s => (float)s.quality,
        set = (s, v) => s.quality = (RenderQuality)(int)v,
        format = (s, l) => (s.quality switch
        {
            RenderQuality.Low => Texts.Low,
            RenderQuality.Medium => Texts.Medium,
            RenderQuality.High => Texts.High,
            _ => Texts.AutoQuality,
        })[l],
    };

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

    public static readonly Setting GyroMode = new()
    {
        name = "gyroMode",
        label = Texts.GyroMode,
        kind = SettingKind.Choice,
        choices = ["off", "always", "aiming"],
        get = s => (float)s.gyroMode,
        set = (s, v) => s.gyroMode = (Input.GyroMode)(int)v,
        format = (s, l) => (s.gyroMode switch
        {
            Input.GyroMode.Always => Texts.Always,
            Input.GyroMode.WhileAiming => Texts.WhileAiming,
            _ => Texts.Off,
        })[l],
        apply = ApplyGyro,
    };

    public static readonly Setting GyroSensitivityX = new()
    {
        name = "gyroSensitivityX",
        label = Texts.GyroUpDown,
        kind = SettingKind.Slider,
        min = 0.1f,
        max = 5f,
        step = 0.1f,
        get = s => s.gyroSensitivityX,
        set = (s, v) => s.gyroSensitivityX = v,
        format = (s, l) => $"{s.gyroSensitivityX:0.0}×",
        apply = ApplyGyro,
    };

    public static readonly Setting GyroSensitivityY = new()
    {
        name = "gyroSensitivityY",
        label = Texts.GyroLeftRight,
        kind = SettingKind.Slider,
        min = 0.1f,
        max = 5f,
        step = 0.1f,
        get = s => s.gyroSensitivityY,
        set = (s, v) => s.gyroSensitivityY = v,
        format = (s, l) => $"{s.gyroSensitivityY:0.0}×",
        apply = ApplyGyro,
    };

    public static readonly Setting GyroInvertX = new()
    {
        name = "gyroInvertX",
        label = Texts.GyroInvertUpDown,
        kind = SettingKind.Toggle,
        get = s => s.gyroInvertX ? 1f : 0f,
        set = (s, v) => s.gyroInvertX = v >= 0.5f,
        format = (s, l) => s.gyroInvertX ? Texts.On[l] : Texts.Off[l],
        apply = ApplyGyro,
    };

    public static readonly Setting GyroInvertY = new()
    {
        name = "gyroInvertY",
        label = Texts.GyroInvertLeftRight,
        kind = SettingKind.Toggle,
        get = s => s.gyroInvertY ? 1f : 0f,
        set = (s, v) => s.gyroInvertY = v >= 0.5f,
        format = (s, l) => s.gyroInvertY ? Texts.On[l] : Texts.Off[l],
        apply = ApplyGyro,
    };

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
