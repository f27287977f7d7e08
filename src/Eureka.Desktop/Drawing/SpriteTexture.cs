using System.Numerics;
using Microsoft.Xna.Framework.Graphics;

namespace Eureka.Desktop.Drawing;

/// <summary>
/// A GPU texture for a sprite and where the sprite lies in it: a picture coordinate (u, v) with v
/// up maps to (offset.X + u·scale.X, 1 − (offset.Y + v·scale.Y)) in the top-down texture.
/// </summary>
internal readonly record struct SpriteTexture(Texture2D Texture, Vector2 Offset, Vector2 Scale)
{
    public static SpriteTexture Whole(Texture2D t) => new(t, Vector2.Zero, Vector2.One);

    public Microsoft.Xna.Framework.Vector2 Map(Vector2 uv) => new(Offset.X + uv.X * Scale.X, 1f - (Offset.Y + uv.Y * Scale.Y));
}
