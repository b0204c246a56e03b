using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Rendering;

/// <summary>A region of a texture (in pixels, origin top left) drawn as a picture.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D texture, Rect? region = null)
    {
        Name = name;
        Texture = texture;
        Region = region ?? new Rect(0f, 0f, texture.Width, texture.Height);
    }

    public string Name { get; }

    public Texture2D Texture { get; }

    public Rect Region { get; }
}
