namespace Eureka.Runtime.Rendering;

/// <summary>A texel of a run-time texture: 8-bit channels, not premultiplied.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a)
{
    public static readonly Color32 clear = new(0, 0, 0, 0);
    public static readonly Color32 white = new(255, 255, 255, 255);

    /// <summary>Red in the low byte, alpha in the high byte: the order GPUs read RGBA8 texels in.</summary>
    public uint Packed => (uint)(r | (g << 8) | (b << 16) | (a << 24));

    public static Color32 FromPacked(uint v) => new((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));

    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    public static implicit operator Color32(Color c)
    {
        static byte B(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);
        return new Color32(B(c.r), B(c.g), B(c.b), B(c.a));
    }
}
