namespace Flushpoint.Engine.UI;

/// <summary>A sprite (or a plain colour block when there is none) stretched over its rectangle and tinted.</summary>
public class Image : Graphic
{
    public Sprite? sprite { get; set; }

    /// <summary>Keeps the sprite's aspect, fitted and centred inside the rectangle.</summary>
    public bool preserveAspect { get; set; }
}
