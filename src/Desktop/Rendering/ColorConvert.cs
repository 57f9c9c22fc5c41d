using Color = Flushpoint.Engine.Core.Color;

namespace Flushpoint.Desktop.Rendering;

/// <summary>The engine's float colours as Raylib's bytes, one rounding rule for every pass.</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>A 0..1 channel to 0..255, rounded to nearest; values outside are clamped.</summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
