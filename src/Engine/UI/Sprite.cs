using Flushpoint.Engine.Rendering;

namespace Flushpoint.Engine.UI;

/// <summary>A picture for UI images: a texture and the part of it to show, in pixels from its top-left corner.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect? pixels = null)
    {
        this.name = name;
        this.texture = texture;
        Rect r = pixels ?? new Rect(0, 0, texture.width, texture.height);
        // A part outside the texture would sample garbage; keep it inside.
        float x = Math.Clamp(r.x, 0, texture.width);
        float y = Math.Clamp(r.y, 0, texture.height);
        rect = new Rect(x, y, Math.Clamp(r.width, 0, texture.width - x), Math.Clamp(r.height, 0, texture.height - y));
    }

    public string name { get; }

    public Texture texture { get; }

    /// <summary>The shown part of <see cref="texture"/>, in pixels, row 0 at the top.</summary>
    public Rect rect { get; }

    public override string ToString() => name;
}
