using Eureka.Runtime.Rendering;

namespace Eureka.Runtime.UI;

/// <summary>
/// Text on the interface, wrapped inside its rectangle and aligned in it. With auto-size it takes
/// the largest size between the minimum and the maximum at which the text fits. Inline pictures
/// are written as &lt;sprite name="coin"&gt; and taken from <see cref="pictures"/> by name.
/// </summary>
public sealed class Label : Graphic
{
    public string text = "";

    /// <summary>Size in canvas units; the maximum when auto-size is on.</summary>
    public float fontSize = 48f;

    public TextAlignment alignment = TextAlignment.Center;

    /// <summary>Shrinks the text until it fits its rectangle.</summary>
    public bool autoSize;

    public float fontSizeMin = 18f;

    /// <summary>Font family; the system's fonts supply glyphs it lacks.</summary>
    public string font = "";

    /// <summary>The family the label is drawn in: its own, else the current language's.</summary>
    public string Family => font.Length > 0 ? font : InterfaceFont.Default;

    /// <summary>Wraps lines at the rectangle's width.</summary>
    public bool wrap = true;

    /// <summary>The pictures that tags in the text may name.</summary>
    public List<Sprite> pictures = new();

    public Label() => raycastTarget = false;

    /// <summary>The size the text is drawn at: <see cref="fontSize"/>, or the fitted size with auto-size.</summary>
    public float ResolvedFontSize(ITextMeasurer measurer)
    {
        if (!autoSize) return fontSize;
        var r = rectTransform?.rect ?? new Rect(0, 0, float.MaxValue, float.MaxValue);
        // Fitting measures the text several times; the drawing asks every frame, and the answer stays while the inputs do.
        var key = new FitKey(text, font, fontSize, fontSizeMin, wrap, r.width, r.height, measurer);
        if (fitted is { } f && f.key == key) return f.size;
        var size = Fit(measurer, r);
        fitted = (key, size);
        return size;
    }

    private readonly record struct FitKey(string Text, string Font, float FontSize, float FontSizeMin, bool Wrap, float Width, float Height, ITextMeasurer Measurer);

    private (FitKey key, float size)? fitted;

    private float Fit(ITextMeasurer measurer, Rect r)
    {
        var plain = LabelMarkup.PlainText(text);
        var lo = MathF.Min(fontSizeMin, fontSize);
        bool Fits(float size)
        {
            var m = measurer.Measure(plain, Family, size, wrap ? r.width : 0);
            return m.X <= r.width + 0.5f && m.Y <= r.height + 0.5f;
        }
        if (Fits(fontSize)) return fontSize;
        // Halving the range to a quarter unit takes a handful of measures.
        var hi = fontSize;
        while (hi - lo > 0.25f)
        {
            var mid = (lo + hi) / 2f;
            if (Fits(mid)) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    public Sprite? FindPicture(string name) => pictures.LastOrDefault(p => p.name == name);

    /// <summary>The file of the inline picture named <paramref name="name"/>, when it comes from one.</summary>
    public string? PicturePath(string name) => FindPicture(name)?.picturePath;

    /// <summary><see cref="PicturePath"/> as a delegate made once, for the drawing of every frame.</summary>
    public Func<string, string?> PicturePathLookup => picturePathLookup ??= PicturePath;

    private Func<string, string?>? picturePathLookup;
}
