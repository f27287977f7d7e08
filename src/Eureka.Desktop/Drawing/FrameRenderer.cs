using System.Numerics;
using Eureka.Desktop.Pictures;
using Eureka.Desktop.Text;
using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;
using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Eureka.Desktop.Drawing;

/// <summary>
/// Draws one frame of an engine: the sprite masks into the stencil, the world's renderers in
/// sorting order through the world camera, then each canvas on top. Everything goes through one
/// triangle batch in screen pixels with the origin at the bottom left.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly TriangleBatch batch;
    private readonly StencilStates stencils = new();
    private readonly RenderList list = new();
    private readonly List<(SpriteMask mask, int bit)> maskBits = new();
    private readonly VertexPositionColorTexture[] quad = new VertexPositionColorTexture[4];
    private readonly List<VertexPositionColorTexture> meshVertices = new();
    private readonly List<Vector2> linePoints = new();
    private float unitsPerPixel;
    private XnaColor shownBackground;
    private bool uploadedSinceShown;

    public FrameRenderer(GraphicsDevice device, ILogger log)
    {
        this.device = device;
        batch = new TriangleBatch(device);
        // The order matters from here on: the picture cache takes the built-in textures, the
        // layout takes the fonts, and the text cache takes both the layout and the picture cache's
        // drawing method.
        Builtins = new BuiltinTextures(device);
        Pictures = new PictureCache(device, Builtins, log);
        Uploader = new TextureUploader(device);
        Fonts = new FontLibrary();
        Layout = new TextLayout(Fonts);
        Measurer = new SkiaTextMeasurer(Layout);
        Texts = new TextCache(device, Layout, Pictures.DrawInto);
    }

    public BuiltinTextures Builtins { get; }
    public PictureCache Pictures { get; }
    public TextureUploader Uploader { get; }
    public FontLibrary Fonts { get; }
    public TextLayout Layout { get; }
    public ITextMeasurer Measurer { get; }
    public TextCache Texts { get; }
    public int DrawCalls => batch.DrawCalls;

    /// <summary>The colour behind the world.</summary>
    public XnaColor Background { get; set; } = new(0x2A, 0x2F, 0x4A);

    /// <summary>Draws the engine's whole frame into the current render target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(Engine engine, int width, int height)
    {
        Prepare(engine, width, height);
        Submit(whole: true);
    }

    /// <summary>
    /// Works out the engine's frame without drawing it (texture uploads happen here); true when it
    /// differs from the frame last submitted, so an unchanged screen need not be drawn again.
    /// </summary>
    public bool Prepare(Engine engine, int width, int height)
    {
        var uploaded = Uploader.TexelsUploaded;
        Record(engine, width, height);
        // Texels sent since the last submit change the picture even when every vertex stays.
        uploadedSinceShown |= Uploader.TexelsUploaded != uploaded;
        var changed = batch.End() || uploadedSinceShown || Background != shownBackground;
        // The caches age by the engine's frames, drawn or not: a window that draws one frame in four
        // (a driven run) or sits still keeps an unused picture no longer than one drawn every frame.
        var now = engine.Time.frameCount;
        var passed = preparedAt < 0 ? 1 : now - preparedAt;
        preparedAt = now;
        Texts.EndFrame(passed);
        Pictures.EndFrame(passed);
        Uploader.Sweep();
        return changed;
    }

    private int preparedAt = -1;

    /// <summary>After a prepare: the frame differs from the one submitted last in a few rectangles only, all else the same.</summary>
    public bool ChangedInParts => !uploadedSinceShown && Background == shownBackground && batch.ChangedAreas != null;

    /// <summary>The rectangle around all the target the last submit drew, from the top left; all of it when drawn whole.</summary>
    public Microsoft.Xna.Framework.Rectangle LastDrawn { get; private set; }

    /// <summary>
    /// The rectangles the last submit drew again, from the bottom left; null when it drew the whole
    /// target. Valid until the next prepare.
    /// </summary>
    public IReadOnlyList<PixelArea>? LastAreas { get; private set; }

    /// <summary>Pixels the last submit drew again, over all its rectangles.</summary>
    public long LastDrawnPixels { get; private set; }

    /// <summary>
    /// Draws the frame last prepared into the current render target. Unless <paramref name="whole"/>,
    /// only the pixels that differ from the frame submitted before are drawn again when the two
    /// frames have the same make-up: the target must still hold that frame.
    /// </summary>
    public void Submit(bool whole = false)
    {
        const ClearOptions clear = ClearOptions.Target | ClearOptions.Stencil;
        var full = device.Viewport;
        if (!whole && !uploadedSinceShown && Background == shownBackground && batch.ChangedAreas is { } areas)
        {
            batch.ResetDrawCalls();
            var all = areas[0];
            long pixels = 0;
            for (var i = 0; i < areas.Count; i++)
            {
                var area = areas[i];
                device.ScissorRectangle = area.ToDevice(full.Height);
                // The device's clear takes no notice of the scissor: the area is painted over instead.
                batch.Cover(Builtins.White, area, Background);
                batch.DrawRecorded(area);
                all = all.Union(area);
                pixels += area.Pixels;
            }
            batch.Shown();
            LastDrawn = all.ToDevice(full.Height);
            LastDrawnPixels = pixels;
            LastAreas = areas;
        }
        else
        {
            device.Clear(clear, Background, 1f, 0);
            batch.Submit();
            LastDrawn = full.Bounds;
            LastDrawnPixels = (long)full.Width * full.Height;
            LastAreas = null;
        }
        shownBackground = Background;
        uploadedSinceShown = false;
    }

    private void Record(Engine engine, int width, int height)
    {
        list.Collect(engine);
        var cam = engine.MainCamera;
        unitsPerPixel = 2f * cam.orthographicSize / Math.Max(1, cam.pixelHeight);
        batch.Begin(width, height);

        maskBits.Clear();
        for (var i = 0; i < list.Masks.Count; i++)
        {
            var m = list.Masks[i];
            var bit = StencilStates.BitOf(i);
            maskBits.Add((m, bit));
            batch.SetState(stencils.Write(bit), m.alphaCutoff);
            DrawSprite(engine, m.sprite!, m.transform, false, false, Color.white);
        }

        foreach (var r in list.World)
        {
            switch (r)
            {
                case SpriteRenderer s when s.sprite != null:
                    batch.SetState(stencils.Test(s.maskInteraction, MaskBitsFor(s.maskInteraction, s.SortingValue)));
                    DrawSprite(engine, s.sprite, s.transform, s.flipX, s.flipY, s.color);
                    break;
                case SkeletonAnimation k when k.skeleton != null:
                    batch.SetState(stencils.Test(k.maskInteraction, MaskBitsFor(k.maskInteraction, k.SortingValue)));
                    DrawSkeleton(engine, k, k.skeleton);
                    break;
                case LineRenderer l:
                    batch.SetState(DepthStencilState.None);
                    DrawLine(engine, l);
                    break;
                case ParticleEmitter p:
                    batch.SetState(DepthStencilState.None);
                    DrawParticles(engine, p);
                    break;
                case WorldText t when t.text.Length > 0:
                    batch.SetState(DepthStencilState.None);
                    DrawWorldText(engine, t);
                    break;
            }
        }

        batch.SetState(DepthStencilState.None);
        foreach (var (canvas, graphics) in list.Canvases)
        {
            var scale = canvas.scaleFactor;
            foreach (var g in graphics)
            {
                if (g is Image image) DrawImage(image, scale);
                else if (g is SkeletonGraphic sg && sg.Source is { skeleton: { } sk } source) DrawSkeletonGraphic(sg, source, sk, scale);
                else if (g is Label label && label.text.Length > 0) DrawLabel(label, scale);
            }
        }
    }

    private int MaskBitsFor(SpriteMaskInteraction interaction, long value)
    {
        if (interaction == SpriteMaskInteraction.None) return 0;
        var bits = 0;
        foreach (var (m, bit) in maskBits)
            if (m.Covers(value)) bits |= bit;
        return bits;
    }

    /// <summary>
    /// Multiplies the colour by its alpha after clamping each to 0..1: (1, 0.5, 0) at alpha 0.5
    /// becomes (0.5, 0.25, 0) with alpha 0.5.
    /// </summary>
    private static XnaColor Premultiplied(Color c)
    {
        var a = Mathf.Clamp01(c.a);
        return new XnaColor(Mathf.Clamp01(c.r) * a, Mathf.Clamp01(c.g) * a, Mathf.Clamp01(c.b) * a, a);
    }

    private SpriteTexture Resolve(Sprite sprite, float pixelWidth, float pixelHeight)
    {
        if (sprite.isBroken) return SpriteTexture.Whole(Builtins.Placeholder);
        if (sprite.texture is { } t)
        {
            // A released texture belongs to something on its way out: draw it clear rather than stale.
            var gpu = Uploader.Get(t) ?? Builtins.Clear;
            var r = sprite.rect;
            return new SpriteTexture(gpu, new Vector2(r.x / t.width, r.y / t.height), new Vector2(r.width / t.width, r.height / t.height));
        }
        if (sprite.picturePath is { } path) return SpriteTexture.Whole(Pictures.Get(path, pixelWidth, pixelHeight));
        return SpriteTexture.Whole(Builtins.Placeholder);
    }

    private XnaVector3 ToScreen(Engine engine, Vector2 world)
    {
        var p = engine.MainCamera.WorldToScreenPoint(new Vector3(world, 0));
        return new XnaVector3(p.X, p.Y, 0);
    }

    private void DrawSprite(Engine engine, Sprite sprite, Transform transform, bool flipX, bool flipY, Color color) =>
        DrawSprite(engine, sprite, transform.localToWorldMatrix, transform.lossyScale, flipX, flipY, color);

    /// <summary>Each slot's attachment, back to front, at its bone's pose under the object's transform, tinted by slot and skeleton.</summary>
    private void DrawSkeleton(Engine engine, SkeletonAnimation owner, Skeleton skeleton)
    {
        var toWorld = owner.transform.localToWorldMatrix;
        var objectScale = owner.transform.lossyScale;
        foreach (var index in skeleton.drawOrder)
        {
            var slot = skeleton.slots[index];
            if (slot.attachment is not { } a) continue;
            var color = owner.color * slot.color;
            if (color.a <= 0) continue;
            var local = skeleton.AttachmentMatrix(slot);
            var m = new Matrix4x4(local) * toWorld;
            // The picture is rasterised at the size the pose gives it, so a grown part stays sharp.
            var sx = new Vector2(local.M11, local.M12).Length() * MathF.Abs(objectScale.X);
            var sy = new Vector2(local.M21, local.M22).Length() * MathF.Abs(objectScale.Y);
            DrawSprite(engine, a.sprite, m, new Vector3(sx, sy, 1), false, false, color);
        }
    }

    /// <summary>A skeleton on a canvas: its slots in draw order, in canvas pixels.</summary>
    private void DrawSkeletonGraphic(SkeletonGraphic graphic, SkeletonAnimation source, Skeleton skeleton, float scale)
    {
        var tint = graphic.DrawColor * source.color;
        if (tint.a <= 0) return;
        var toScreen = graphic.SkeletonToCanvas * Matrix3x2.CreateScale(scale);
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        foreach (var index in skeleton.drawOrder)
        {
            var slot = skeleton.slots[index];
            if (slot.attachment is not { } a) continue;
            var color = tint * slot.color;
            if (color.a <= 0) continue;
            var m = skeleton.AttachmentMatrix(slot) * toScreen;
            var size = a.sprite.worldSize * new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
            SpriteGeometry.Corners(a.sprite, new Matrix4x4(m), false, false, corners, uvs);
            var tex = Resolve(a.sprite, size.X, size.Y);
            var c = a.sprite.isBroken ? XnaColor.White : Premultiplied(color);
            for (var i = 0; i < 4; i++) quad[i] = new VertexPositionColorTexture(new XnaVector3(corners[i].X, corners[i].Y, 0), c, tex.Map(uvs[i]));
            batch.AddQuad(tex.Texture, quad[0], quad[1], quad[2], quad[3]);
        }
    }

    private void DrawSprite(Engine engine, Sprite sprite, Matrix4x4 localToWorld, Vector3 scale, bool flipX, bool flipY, Color color)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        SpriteGeometry.Corners(sprite, localToWorld, flipX, flipY, corners, uvs);
        var size = sprite.worldSize / unitsPerPixel;
        var tex = Resolve(sprite, size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y));
        var c = sprite.isBroken ? XnaColor.White : Premultiplied(color);
        for (var i = 0; i < 4; i++) quad[i] = new VertexPositionColorTexture(ToScreen(engine, corners[i]), c, tex.Map(uvs[i]));
        batch.AddQuad(tex.Texture, quad[0], quad[1], quad[2], quad[3]);
    }

    private void DrawLine(Engine engine, LineRenderer line)
    {
        var points = linePoints;
        points.Clear();
        for (var i = 0; i < line.positionCount; i++)
        {
            var p = line.WorldPosition(i);
            points.Add(new Vector2(p.X, p.Y));
        }
        if (line.loop && points.Count > 2) points.Add(points[0]);
        if (points.Count < 2) return;
        var n = points.Count - 1;
        for (var i = 0; i < n; i++)
        {
            var a = ToScreen(engine, points[i]);
            var b = ToScreen(engine, points[i + 1]);
            var t0 = i / (float)n;
            var t1 = (i + 1) / (float)n;
            var w0 = (line.startWidth + (line.endWidth - line.startWidth) * t0) / unitsPerPixel / 2f;
            var w1 = (line.startWidth + (line.endWidth - line.startWidth) * t1) / unitsPerPixel / 2f;
            var dir = new XnaVector2(b.X - a.X, b.Y - a.Y);
            if (dir.LengthSquared() < 1e-6f) continue;
            dir.Normalize();
            var normal = new XnaVector3(-dir.Y, dir.X, 0);
            // Segments overlap by half a width so that bends have no gaps.
            var ext = new XnaVector3(dir.X, dir.Y, 0);
            var c0 = Premultiplied(Color.Lerp(line.startColor, line.endColor, t0));
            var c1 = Premultiplied(Color.Lerp(line.startColor, line.endColor, t1));
            var a0 = i > 0 ? a - ext * w0 : a;
            var b1 = i < n - 1 ? b + ext * w1 : b;
            batch.AddQuad(Builtins.White,
                new VertexPositionColorTexture(a0 - normal * w0, c0, XnaVector2.Zero),
                new VertexPositionColorTexture(b1 - normal * w1, c1, XnaVector2.Zero),
                new VertexPositionColorTexture(b1 + normal * w1, c1, XnaVector2.Zero),
                new VertexPositionColorTexture(a0 + normal * w0, c0, XnaVector2.Zero));
        }
    }

    private void DrawParticles(Engine engine, ParticleEmitter emitter)
    {
        foreach (var p in emitter.particles)
        {
            var centre = ToScreen(engine, p.position);
            // Half the particle's side in pixels, since the quad is built outwards from its
            // centre.
            var half = emitter.SizeAt(p) / unitsPerPixel / 2f;
            var c = Premultiplied(emitter.ColorAt(p));
            batch.AddQuad(Builtins.Disc,
                new VertexPositionColorTexture(centre + new XnaVector3(-half, -half, 0), c, new XnaVector2(0, 1)),
                new VertexPositionColorTexture(centre + new XnaVector3(half, -half, 0), c, new XnaVector2(1, 1)),
                new VertexPositionColorTexture(centre + new XnaVector3(half, half, 0), c, new XnaVector2(1, 0)),
                new VertexPositionColorTexture(centre + new XnaVector3(-half, half, 0), c, new XnaVector2(0, 0)));
        }
    }

    private void DrawWorldText(Engine engine, WorldText text)
    {
        var sizePx = text.fontSize / unitsPerPixel;
        var tex = Texts.Get(text.text, text.Family, sizePx, text.color, 0, text.alignment);
        var pad = TextCache.Padding(sizePx);
        var centre = ToScreen(engine, new Vector2(text.transform.position.X, text.transform.position.Y));
        var (ax, ay) = Anchor(text.alignment);
        var w = tex.Width - 2 * pad;
        var h = tex.Height - 2 * pad;
        var x0 = centre.X - w * ax - pad;
        var y0 = centre.Y - h * ay - pad;
        AddScreenQuad(tex, x0, y0, tex.Width, tex.Height, XnaColor.White);
    }

    /// <summary>
    /// Texture rows run from the top down while screen y runs up, so the lower corners take v = 1.
    /// </summary>
    private void AddScreenQuad(Texture2D tex, float x, float y, float w, float h, XnaColor c) =>
        batch.AddQuad(tex,
            new VertexPositionColorTexture(new XnaVector3(x, y, 0), c, new XnaVector2(0, 1)),
            new VertexPositionColorTexture(new XnaVector3(x + w, y, 0), c, new XnaVector2(1, 1)),
            new VertexPositionColorTexture(new XnaVector3(x + w, y + h, 0), c, new XnaVector2(1, 0)),
            new VertexPositionColorTexture(new XnaVector3(x, y + h, 0), c, new XnaVector2(0, 0)));

    /// <summary>The share of the text block left of and below its anchor point.</summary>
    private static (float, float) Anchor(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft => (0, 1), TextAlignment.Top => (0.5f, 1), TextAlignment.TopRight => (1, 1),
        TextAlignment.Left => (0, 0.5f), TextAlignment.Center => (0.5f, 0.5f), TextAlignment.Right => (1, 0.5f),
        TextAlignment.BottomLeft => (0, 0), TextAlignment.Bottom => (0.5f, 0), _ => (1, 0),
    };

    private void DrawImage(Image image, float scale)
    {
        var color = image.DrawColor;
        if (color.a <= 0) return;
        var mesh = image.LocalMesh(out var offset);
        var rt = image.rectTransform;
        var toCanvas = rt?.LocalToCanvas ?? Matrix3x2.Identity;
        // A nine-slice picture is drawn at its own size (one canvas unit per picture pixel), so its corners keep their shape.
        var size = (image.type == ImageType.Sliced && image.sprite != null ? image.sprite.rect.size : rt?.rect.size ?? new Vector2(100, 100)) * scale;
        var tex = image.sprite is { } s ? Resolve(s, size.X, size.Y) : SpriteTexture.Whole(Builtins.White);
        var c = image.sprite is { isBroken: true } ? XnaColor.White : Premultiplied(color);
        meshVertices.Clear();
        for (var i = 0; i < mesh.positions.Count; i++)
        {
            var p = Vector2.Transform(mesh.positions[i] + offset, toCanvas) * scale;
            meshVertices.Add(new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0), c, tex.Map(mesh.uvs[i])));
        }
        batch.Add(tex.Texture, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(meshVertices), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(mesh.indices));
    }

    private static readonly XnaVector2[] LabelUvs = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)];

    private void DrawLabel(Label label, float scale)
    {
        var color = label.DrawColor;
        if (color.a <= 0 || label.rectTransform is not { } rt) return;
        var r = rt.rect;
        var size = label.ResolvedFontSize(Measurer);
        var sizePx = size * scale;
        var alignment = Eureka.Desktop.Text.TextDirection.ForText(label.alignment, label.text);
        var tex = Texts.Get(label.text, label.Family, sizePx, color with { a = 1 }, label.wrap ? r.width * scale : 0, alignment, label.PicturePathLookup);
        var pad = TextCache.Padding(sizePx);
        // Texture sizes in canvas units; the text block is the texture less its padding.
        var w = tex.Width / scale;
        var h = tex.Height / scale;
        var p = pad / scale;
        var (ax, ay) = Anchor(alignment);
        var x0 = r.x + (r.width - (w - 2 * p)) * ax - p;
        var y0 = r.y + (r.height - (h - 2 * p)) * ay - p;
        var m = rt.LocalToCanvas;
        var c = Premultiplied(Color.white.WithAlpha(color.a));
        Span<Vector2> corners = [new(x0, y0), new(x0 + w, y0), new(x0 + w, y0 + h), new(x0, y0 + h)];
        for (var i = 0; i < 4; i++)
        {
            var q = Vector2.Transform(corners[i], m) * scale;
            quad[i] = new VertexPositionColorTexture(new XnaVector3(q.X, q.Y, 0), c, LabelUvs[i]);
        }
        batch.AddQuad(tex, quad[0], quad[1], quad[2], quad[3]);
    }

    /// <summary>
    /// Releases what the constructor made, with the text and picture caches going before the
    /// built-in textures and fonts they draw on. The graphics device belongs to the caller and is
    /// left alone.
    /// </summary>
    public void Dispose()
    {
        batch.Dispose();
        stencils.Dispose();
        Texts.Dispose();
        Pictures.Dispose();
        Uploader.Dispose();
        Builtins.Dispose();
        Fonts.Dispose();
    }
}
