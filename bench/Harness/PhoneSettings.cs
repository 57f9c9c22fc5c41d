using System.Numerics;
using Flushpoint.Game.Input;
using Flushpoint.Game.Layout;
using Flushpoint.Game.Settings;

namespace Flushpoint.Bench.Harness;

/// <summary>Settings as a phone player leaves them: the gyroscope always on and a layout edited in the editor.</summary>
internal static class PhoneSettings
{
    public static GameSettings Edited()
    {
        var s = new GameSettings { gyroMode = GyroMode.Always, gyroSensitivityX = 1.2f, gyroSensitivityY = 0.8f, gyroInvertX = true };

        // FIRE stays under the benchmarks' finger, bigger and fainter; the stick grows; JUMP moves up.
        s.touchLayout.Set(TouchControlIds.Fire, new ControlPlacement(new Vector2(-160f, 160f), 150f, 0.5f));
        s.touchLayout.Set(TouchControlIds.Stick, new ControlPlacement(new Vector2(190f, 190f), 250f, 0.3f));
        s.touchLayout.Set("JUMP", new ControlPlacement(new Vector2(-130f, 360f), 100f, 0.7f));
        return s;
    }

    /// <summary>A gently swaying phone: the rate the gyroscope reports on <paramref name="frame"/>, in rad/s.</summary>
    public static Vector3 Sway(int frame) => new(0.3f * MathF.Sin(frame * 0.07f), 0.4f * MathF.Cos(frame * 0.05f), 0f);
}
