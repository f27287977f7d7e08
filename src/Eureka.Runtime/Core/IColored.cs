namespace Eureka.Runtime;

/// <summary>Something drawn with a tint colour (sprites, images, labels, lines); colour tweens act on it.</summary>
public interface IColored
{
    Color color { get; set; }
}

/// <summary>Something with an overall opacity (a group of interface elements); alpha tweens act on it.</summary>
public interface IFadable
{
    float alpha { get; set; }
}
