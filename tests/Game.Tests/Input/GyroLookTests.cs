/*
 * Feeds GyroLook a fixed turn rate and compares the returned look, X for up and Y for right, with
 * the angle worked out by hand.
 */
using System.Numerics;
using Flushpoint.Game.Input;

namespace Flushpoint.Game.Tests.Input;

/// <summary>The gyroscope's turn: its mode, per-axis sensitivity and inversion, in degrees per frame.</summary>
public sealed class GyroLookTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// 1 rad/s for 0.02 s is 0.02 rad, or 1.1459 degrees; 2 rad/s gives 2.2918. Sensitivities of
    /// 0.5 and 3 turn these into 0.573 and 6.875.
    /// </summary>
    [Theory]
    // mode, aiming, sensitivity x, y, invert x, y, expected degrees up, right for 1 rad/s up and 2 rad/s right
    [InlineData(GyroMode.Off, true, 1f, 1f, false, false, 0f, 0f)]
    [InlineData(GyroMode.Always, false, 1f, 1f, false, false, 1.1459156f, 2.2918312f)]
    [InlineData(GyroMode.WhileAiming, false, 1f, 1f, false, false, 0f, 0f)]
    [InlineData(GyroMode.WhileAiming, true, 1f, 1f, false, false, 1.1459156f, 2.2918312f)]
    [InlineData(GyroMode.Always, false, 0.5f, 3f, false, false, 0.5729578f, 6.8754936f)]
    [InlineData(GyroMode.Always, false, 1f, 1f, true, false, -1.1459156f, 2.2918312f)]
    [InlineData(GyroMode.Always, false, 1f, 1f, false, true, 1.1459156f, -2.2918312f)]
    public void A_turn_of_the_phone_turns_the_view_by_its_angle_times_the_axis_settings(GyroMode mode, bool aiming, float sx, float sy, bool ix, bool iy, float up, float right)
    {
        var gyro = new GyroLook { mode = mode, sensitivity = new Vector2(sx, sy), invertX = ix, invertY = iy };

        // The third component, 5, must not show up in either result.
        Vector2 look = gyro.Look(new Vector3(1f, 2f, 5f), Dt, aiming);

        Assert.Equal(up, look.X, 4);
        Assert.Equal(right, look.Y, 4);
    }

    [Fact]
    public void No_time_no_turn()
    {
        var gyro = new GyroLook { mode = GyroMode.Always };
        Assert.Equal(Vector2.Zero, gyro.Look(new Vector3(3f), 0f, aiming: false));
        // A NaN frame time must give zero, since NaN would otherwise carry through the
        // multiplication into the view.
        Assert.Equal(Vector2.Zero, gyro.Look(new Vector3(3f), float.NaN, aiming: false));
    }
}
