/*
 * Queues triangles in growing vertex and index arrays and sends them to the graphics device batch
 * by batch. Begin sets the projection, SetState and Add fill the batch or close it, and Flush
 * draws it with the texture and stencil state held in the fields. A change of either flushes
 * first, so the queued triangles share both and keep their order. The last batch stays queued
 * until the caller calls Flush.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Eureka.Desktop.Drawing;

/// <summary>
/// Gathers textured, coloured triangles in screen pixels (origin bottom left) and draws them in
/// as few calls as the changes of texture and stencil state allow. Textures and colours are
/// premultiplied.
/// </summary>
internal sealed class TriangleBatch : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly BasicEffect basic;
    private readonly AlphaTestEffect alphaTest;
    /// <summary>
    /// Masks write only to the stencil; with every colour channel off, their shape leaves the
    /// picture untouched.
    /// </summary>
    private readonly BlendState noColor = new() { ColorWriteChannels = ColorWriteChannels.None };
    private VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[4096];
    private short[] indices = new short[6144];
    private int vertexCount;
    private int indexCount;
    private Texture2D? texture;
    private DepthStencilState stencil = DepthStencilState.None;
    /// <summary>
    /// Null means ordinary drawing; a value makes Flush draw a mask with the alpha test.
    /// </summary>
    private float? maskCutoff;

    public TriangleBatch(GraphicsDevice device)
    {
        this.device = device;
        basic = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        alphaTest = new AlphaTestEffect(device) { VertexColorEnabled = true, AlphaFunction = CompareFunction.Greater };
    }

    public int DrawCalls { get; private set; }

    /// <summary>
    /// Resets the count but neither flushes nor clears the queue, so triangles still waiting would
    /// be drawn with the new projection.
    /// </summary>
    public void Begin(int width, int height)
    {
        var projection = Matrix.CreateOrthographicOffCenter(0, width, 0, height, -1, 1);
        basic.Projection = alphaTest.Projection = projection;
        basic.View = alphaTest.View = Matrix.Identity;
        basic.World = alphaTest.World = Matrix.Identity;
        DrawCalls = 0;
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
        // Indices are 16-bit and signed, so a batch is closed before its vertex count would pass
        // 32767.
        if (!ReferenceEquals(tex, texture) || vertexCount + verts.Length > short.MaxValue) Flush();
        texture = tex;
        if (vertexCount + verts.Length > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + verts.Length));
        if (indexCount + tris.Length > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, indexCount + tris.Length));
        verts.CopyTo(vertices.AsSpan(vertexCount));
        // Shifts the mesh's own indices past the vertices already queued: with 4 waiting, a quad's
        // 0, 1, 2, 0, 2, 3 becomes 4, 5, 6, 4, 6, 7.
        for (var i = 0; i < tris.Length; i++) indices[indexCount + i] = (short)(vertexCount + tris[i]);
        vertexCount += verts.Length;
        indexCount += tris.Length;
    }

    /// <summary>Adds a quad given by its corners bottom left, bottom right, top right, top left.</summary>
    public void AddQuad(Texture2D tex, in VertexPositionColorTexture a, in VertexPositionColorTexture b, in VertexPositionColorTexture c, in VertexPositionColorTexture d)
    {
        ReadOnlySpan<VertexPositionColorTexture> v = [a, b, c, d];
        ReadOnlySpan<int> t = [0, 1, 2, 0, 2, 3];
        Add(tex, v, t);
    }

    public void Flush()
    {
        if (indexCount == 0 || texture == null)
        {
            vertexCount = indexCount = 0;
            return;
        }
        device.DepthStencilState = stencil;
        // Without culling, triangles show whichever way they wind, mirrored ones included.
        device.RasterizerState = RasterizerState.CullNone;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        Effect effect;
        if (maskCutoff is { } cutoff)
        {
            device.BlendState = noColor;
            alphaTest.Texture = texture;
            // The test passes alpha strictly greater than this: a cutoff of 0.5 gives 127, so 128
            // and up mark the mask. The cap of 254 lets fully opaque texels pass even at cutoff 1.
            alphaTest.ReferenceAlpha = (int)Math.Clamp(cutoff * 255f, 0f, 254f);
            effect = alphaTest;
        }
        else
        {
            device.BlendState = BlendState.AlphaBlend;
            basic.Texture = texture;
            effect = basic;
        }
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, vertexCount, indices, 0, indexCount / 3);
        }
        DrawCalls++;
        vertexCount = indexCount = 0;
    }

    public void Dispose()
    {
        basic.Dispose();
        alphaTest.Dispose();
        noColor.Dispose();
    }
}
