using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Eureka.Desktop.Drawing;

/// <summary>
/// Gathers textured, coloured triangles in screen pixels (origin bottom left) and draws them in
/// as few calls as the changes of texture and stencil state allow. Textures and colours are
/// premultiplied. A frame is first recorded as a list of runs; <see cref="End"/> tells whether it
/// differs from the frame last submitted, and <see cref="Submit"/> sends it to the device.
/// </summary>
internal sealed class TriangleBatch : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly BasicEffect basic;
    private readonly AlphaTestEffect alphaTest;
    private readonly BlendState noColor = new() { ColorWriteChannels = ColorWriteChannels.None };
    private readonly RasterizerState scissorRaster = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly DepthStencilState zeroStencil = new()
    {
        DepthBufferEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Always,
        StencilPass = StencilOperation.Zero,
        StencilFail = StencilOperation.Zero,
        ReferenceStencil = 0,
    };
    private readonly VertexPositionColorTexture[] cover = new VertexPositionColorTexture[4];
    private static readonly short[] CoverIndices = [0, 1, 2, 0, 2, 3];
    private RasterizerState raster = RasterizerState.CullNone;
    private readonly record struct Run(Texture2D Texture, DepthStencilState Stencil, float? MaskCutoff, int VertexStart, int VertexCount, int IndexStart, int IndexCount);

    private sealed class Frame
    {
        public VertexPositionColorTexture[] Vertices = new VertexPositionColorTexture[4096];
        public short[] Indices = new short[6144];
        public readonly List<Run> Runs = new();
        public int VertexCount;
        public int IndexCount;
        public int Width;
        public int Height;

        public void Clear()
        {
            Runs.Clear();
            VertexCount = IndexCount = 0;
        }

    }

    // The frame being recorded and the one on screen; they trade places when a frame is submitted.
    private Frame frame = new();
    private Frame shown = new();
    private bool anyShown;
    private int runVertexStart;
    private int runIndexStart;
    private Texture2D? texture;
    private DepthStencilState stencil = DepthStencilState.None;
    private float? maskCutoff;

    public TriangleBatch(GraphicsDevice device)
    {
        this.device = device;
        basic = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        alphaTest = new AlphaTestEffect(device) { VertexColorEnabled = true, AlphaFunction = CompareFunction.Greater };
    }

    public int DrawCalls { get; private set; }

    /// <summary>Starts recording a frame of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height)
    {
        frame.Clear();
        frame.Width = width;
        frame.Height = height;
        boundsMeasured = false;
        runVertexStart = runIndexStart = 0;
        texture = null;
        stencil = DepthStencilState.None;
        maskCutoff = null;
    }

    /// <summary>At most this many separate rectangles are drawn again; past it the nearest are joined.</summary>
    public const int MaxChangedAreas = 8;

    private readonly List<PixelArea> changedAreas = new(MaxChangedAreas + 1);

    /// <summary>
    /// After <see cref="End"/>: the rectangles, apart from one another, in which the recorded frame
    /// differs from the one on screen, in screen pixels from the bottom left (max exclusive); null
    /// when it differs in its make-up (other runs, textures, states or triangles) and is to be drawn whole.
    /// </summary>
    public IReadOnlyList<PixelArea>? ChangedAreas { get; private set; }

    /// <summary>Ends the recording; true when the frame differs from the one last submitted.</summary>
    public bool End()
    {
        Flush();
        ChangedAreas = null;
        changedAreas.Clear();
        if (!anyShown || !SameMakeUp(frame, shown)) return true;
        foreach (var run in CollectionsMarshal.AsSpan(frame.Runs)) AddChanged(run);
        // Changes wholly off the frame change nothing on screen.
        for (var i = changedAreas.Count - 1; i >= 0; i--)
        {
            var a = changedAreas[i].Clamped(frame.Width, frame.Height);
            if (a.IsEmpty) changedAreas.RemoveAt(i);
            else changedAreas[i] = a;
        }
        if (changedAreas.Count == 0) return false;
        ChangedAreas = changedAreas;
        return true;
    }

    /// <summary>
    /// Takes in the rectangle of one changed triangle: joined with every rectangle it touches (and
    /// what that join then touches), or kept apart; past <see cref="MaxChangedAreas"/> the two whose
    /// join adds the fewest pixels become one.
    /// </summary>
    private void AddArea(PixelArea area)
    {
        for (var i = 0; i < changedAreas.Count; i++)
        {
            if (!changedAreas[i].Touches(area)) continue;
            area = area.Union(changedAreas[i]);
            changedAreas.RemoveAt(i);
            i = -1;
        }
        changedAreas.Add(area);
        if (changedAreas.Count <= MaxChangedAreas) return;
        var (bi, bj, best) = (0, 1, long.MaxValue);
        for (var i = 0; i < changedAreas.Count; i++)
        for (var j = i + 1; j < changedAreas.Count; j++)
        {
            var grown = changedAreas[i].Union(changedAreas[j]).Pixels - changedAreas[i].Pixels - changedAreas[j].Pixels;
            if (grown < best) (bi, bj, best) = (i, j, grown);
        }
        var joined = changedAreas[bi].Union(changedAreas[bj]);
        changedAreas.RemoveAt(bj);
        changedAreas.RemoveAt(bi);
        AddArea(joined);
    }

    // Two frames of the same runs and triangles in the same order differ only where their vertices do.
    private static bool SameMakeUp(Frame a, Frame b) =>
        a.Width == b.Width && a.Height == b.Height && a.VertexCount == b.VertexCount
        && CollectionsMarshal.AsSpan(a.Runs).SequenceEqual(CollectionsMarshal.AsSpan(b.Runs))
        && a.Indices.AsSpan(0, a.IndexCount).SequenceEqual(b.Indices.AsSpan(0, b.IndexCount));

    /// <summary>Takes in every triangle of the run that moved or changed, where it was and where it is.</summary>
    private void AddChanged(in Run run)
    {
        var now = frame.Vertices;
        var was = shown.Vertices;
        if (MemoryMarshal.AsBytes(now.AsSpan(run.VertexStart, run.VertexCount)).SequenceEqual(MemoryMarshal.AsBytes(was.AsSpan(run.VertexStart, run.VertexCount)))) return;
        var indices = frame.Indices;
        for (var t = run.IndexStart; t + 2 < run.IndexStart + run.IndexCount; t += 3)
        {
            int i = run.VertexStart + indices[t], j = run.VertexStart + indices[t + 1], k = run.VertexStart + indices[t + 2];
            if (Same(now[i], was[i]) && Same(now[j], was[j]) && Same(now[k], was[k])) continue;
            // Where it was and where it is are apart for a part that moved far: two rectangles, not one over both.
            var then = PixelArea.Empty;
            then.Add(was[i].Position);
            then.Add(was[j].Position);
            then.Add(was[k].Position);
            AddArea(then);
            var area = PixelArea.Empty;
            area.Add(now[i].Position);
            area.Add(now[j].Position);
            area.Add(now[k].Position);
            AddArea(area);
        }
    }

    private static bool Same(in VertexPositionColorTexture a, in VertexPositionColorTexture b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<VertexPositionColorTexture>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<VertexPositionColorTexture>(in b)));

    /// <summary>
    /// Draws the recorded frame into the current render target; it becomes the frame on screen.
    /// With <paramref name="scissored"/> only the device's scissor rectangle is touched.
    /// </summary>
    public void Submit(bool scissored = false)
    {
        DrawCalls = 0;
        DrawRecorded(scissored);
        Shown();
    }

    /// <summary>Draws the recorded frame again (inside the device's scissor rectangle when <paramref name="scissored"/>); it is not yet the frame on screen.</summary>
    public void DrawRecorded(bool scissored)
    {
        raster = scissored ? scissorRaster : RasterizerState.CullNone;
        SetProjection(frame.Width, frame.Height);
        foreach (var run in CollectionsMarshal.AsSpan(frame.Runs)) Draw(run);
    }

    /// <summary>
    /// Draws the recorded frame again inside <paramref name="area"/>, which the device's scissor
    /// rectangle is set to: a run wholly outside it draws nothing there and is left out.
    /// </summary>
    public void DrawRecorded(in PixelArea area)
    {
        raster = scissorRaster;
        SetProjection(frame.Width, frame.Height);
        var runs = CollectionsMarshal.AsSpan(frame.Runs);
        if (!boundsMeasured) MeasureRuns();
        for (var i = 0; i < runs.Length; i++)
            if (runBounds[i].Touches(area)) Draw(runs[i]);
    }

    // The rectangle around each run of the recorded frame, measured once a frame and only for a part redrawn.
    private readonly List<PixelArea> runBounds = new();
    private bool boundsMeasured;

    private void MeasureRuns()
    {
        runBounds.Clear();
        foreach (var run in CollectionsMarshal.AsSpan(frame.Runs))
        {
            var bounds = PixelArea.Empty;
            foreach (ref readonly var v in frame.Vertices.AsSpan(run.VertexStart, run.VertexCount)) bounds.Add(v.Position);
            runBounds.Add(bounds);
        }
        boundsMeasured = true;
    }

    /// <summary>The recorded frame, drawn wherever it differed, becomes the frame on screen.</summary>
    public void Shown()
    {
        (frame, shown) = (shown, frame);
        boundsMeasured = false;
        anyShown = true;
    }

    /// <summary>Starts counting the draw calls of a submit.</summary>
    public void ResetDrawCalls() => DrawCalls = 0;

    /// <summary>
    /// Paints <paramref name="area"/> with <paramref name="color"/> and clears its stencil, as a
    /// clear of that area would; <paramref name="white"/> is a texture of white texels.
    /// </summary>
    public void Cover(Texture2D white, PixelArea area, Color color)
    {
        cover[0] = new VertexPositionColorTexture(new Vector3(area.X0, area.Y0, 0), color, Vector2.Zero);
        cover[1] = new VertexPositionColorTexture(new Vector3(area.X1, area.Y0, 0), color, Vector2.UnitX);
        cover[2] = new VertexPositionColorTexture(new Vector3(area.X1, area.Y1, 0), color, Vector2.One);
        cover[3] = new VertexPositionColorTexture(new Vector3(area.X0, area.Y1, 0), color, Vector2.UnitY);
        SetProjection(frame.Width, frame.Height);
        device.DepthStencilState = zeroStencil;
        device.RasterizerState = scissorRaster;
        device.SamplerStates[0] = SamplerState.PointClamp;
        device.BlendState = BlendState.Opaque;
        basic.Texture = white;
        foreach (var pass in basic.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, cover, 0, 4, CoverIndices, 0, 2);
        }
    }

    private void SetProjection(int width, int height)
    {
        basic.Projection = alphaTest.Projection = Matrix.CreateOrthographicOffCenter(0, width, 0, height, -1, 1);
        basic.View = alphaTest.View = Matrix.Identity;
        basic.World = alphaTest.World = Matrix.Identity;
    }

    /// <summary>Switches the stencil state (and mask writing with an alpha cutoff) for what follows.</summary>
    public void SetState(DepthStencilState state, float? writeMaskCutoff = null)
    {
        if (ReferenceEquals(state, stencil) && maskCutoff == writeMaskCutoff) return;
        // The queued triangles were added under the old state, so they must go out before the
        // fields change.
        Flush();
        stencil = state;
        maskCutoff = writeMaskCutoff;
    }

    /// <summary>Adds a mesh; <paramref name="tris"/> index into the vertices given.</summary>
    public void Add(Texture2D tex, ReadOnlySpan<VertexPositionColorTexture> verts, ReadOnlySpan<int> tris)
    {
        if (verts.Length == 0 || tris.Length == 0) return;
        var f = frame;
        if (!ReferenceEquals(tex, texture) || f.VertexCount - runVertexStart + verts.Length > short.MaxValue) Flush();
        texture = tex;
        if (f.VertexCount + verts.Length > f.Vertices.Length) Array.Resize(ref f.Vertices, Math.Max(f.Vertices.Length * 2, f.VertexCount + verts.Length));
        if (f.IndexCount + tris.Length > f.Indices.Length) Array.Resize(ref f.Indices, Math.Max(f.Indices.Length * 2, f.IndexCount + tris.Length));
        verts.CopyTo(f.Vertices.AsSpan(f.VertexCount));
        // Indexes count from the start of their run, which is drawn from there.
        var offset = f.VertexCount - runVertexStart;
        for (var i = 0; i < tris.Length; i++) f.Indices[f.IndexCount + i] = (short)(offset + tris[i]);
        f.VertexCount += verts.Length;
        f.IndexCount += tris.Length;
    }

    /// <summary>Adds a quad given by its corners bottom left, bottom right, top right, top left.</summary>
    public void AddQuad(Texture2D tex, in VertexPositionColorTexture a, in VertexPositionColorTexture b, in VertexPositionColorTexture c, in VertexPositionColorTexture d)
    {
        ReadOnlySpan<VertexPositionColorTexture> v = [a, b, c, d];
        ReadOnlySpan<int> t = [0, 1, 2, 0, 2, 3];
        Add(tex, v, t);
    }

    /// <summary>Closes the run recorded so far; the next one starts with the current texture and state.</summary>
    public void Flush()
    {
        var f = frame;
        if (f.IndexCount > runIndexStart && texture != null)
            f.Runs.Add(new Run(texture, stencil, maskCutoff, runVertexStart, f.VertexCount - runVertexStart, runIndexStart, f.IndexCount - runIndexStart));
        runVertexStart = f.VertexCount;
        runIndexStart = f.IndexCount;
    }

    private void Draw(in Run run)
    {
        device.DepthStencilState = run.Stencil;
        device.RasterizerState = raster;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        Effect effect;
        if (run.MaskCutoff is { } cutoff)
        {
            device.BlendState = noColor;
            alphaTest.Texture = run.Texture;
            alphaTest.ReferenceAlpha = (int)Math.Clamp(cutoff * 255f, 0f, 254f);
            effect = alphaTest;
        }
        else
        {
            device.BlendState = BlendState.AlphaBlend;
            basic.Texture = run.Texture;
            effect = basic;
        }
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, frame.Vertices, run.VertexStart, run.VertexCount, frame.Indices, run.IndexStart, run.IndexCount / 3);
        }
        DrawCalls++;
    }

    public void Dispose()
    {
        basic.Dispose();
        alphaTest.Dispose();
        noColor.Dispose();
        scissorRaster.Dispose();
        zeroStencil.Dispose();
    }
}
