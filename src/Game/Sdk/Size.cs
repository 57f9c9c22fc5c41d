/*
 * Holds a mutable width and height, so getScreenSize can replace either engine value separately.
 */
namespace Tarn;

/// <summary>A screen size in pixels.</summary>
public sealed class Size
{
    public Size(int width, int height)
    {
        Width = width;
        Height = height;
    }

    #pragma warning disable IDE1006 // given names
    public int Width { get; set; }

    public int Height { get; set; }
    #pragma warning restore IDE1006

    /// <summary>
    /// Width 1920 and height 1080 give "1920x1080", the host's own text form.
    /// </summary>
    public override string ToString() => $"{Width}x{Height}";
}
