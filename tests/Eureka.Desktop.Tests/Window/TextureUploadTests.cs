/*
 * Checks how TextureUploader copies textures to the device and when it gives the copies up. The
 * first test counts the texels sent and reads them back to check their place and colour. The other
 * two cover the ways a copy ends, by Release and by garbage collection, both of which take effect
 * in Sweep.
 */
using Eureka.Desktop.Drawing;
using Eureka.Runtime.Rendering;
using Microsoft.Xna.Framework.Graphics;
using Texture = Eureka.Runtime.Rendering.Texture;

namespace Eureka.Desktop.Tests.Window;

public class TextureUploadTests
{
    private static uint[] Read(Texture2D t)
    {
        var data = new uint[t.Width * t.Height];
        t.GetData(data);
        return data;
    }

    [WindowFact]
    public void Only_the_dirty_rectangle_is_sent_with_rows_turned_top_down_and_texels_premultiplied()
    {
        GpuDevice.Run(device =>
        {
            using var uploader = new TextureUploader(device);
            var texture = new Texture(16, 8);
            texture.Fill(new Color32(0, 0, 255, 255));
            texture.Apply();
            var gpu = uploader.Get(texture)!;
            Assert.Equal(16 * 8, uploader.TexelsUploaded);

            // Bottom-left texel and a half-transparent white one, 3 texels apart.
            texture.SetPixel(0, 0, new Color32(255, 0, 0, 255));
            texture.SetPixel(3, 0, new Color32(255, 255, 255, 128));
            texture.Apply();
            Assert.Same(gpu, uploader.Get(texture));
            // The rectangle around texels 0 and 3 of one row is 4 × 1, so the two untouched texels
            // between them are sent as well.
            Assert.Equal(16 * 8 + 4, uploader.TexelsUploaded);

            var data = Read(gpu);
            // Row 0 is the bottom in the texture but the top in the device's copy, so the bottom
            // row of 8 starts at index 7 × 16 = 112.
            var bottomRow = 7 * 16;
            Assert.Equal(new Color32(255, 0, 0, 255), Color32.FromPacked(data[bottomRow]));
            // White at alpha 128 becomes 255 × 128 / 255 = 128 in each colour channel.
            Assert.Equal(new Color32(128, 128, 128, 128), Color32.FromPacked(data[bottomRow + 3]));
            Assert.Equal(new Color32(0, 0, 255, 255), Color32.FromPacked(data[0]));

            uploader.Get(texture);
            Assert.Equal(16 * 8 + 4, uploader.TexelsUploaded); // nothing changed, nothing sent
        });
    }

    [WindowFact]
    public void A_released_texture_loses_its_gpu_copy_at_the_next_sweep_and_a_kept_one_does_not()
    {
        GpuDevice.Run(device =>
        {
            using var uploader = new TextureUploader(device);
            var kept = new Texture(4, 4);
            var gone = new Texture(4, 4);
            var keptGpu = uploader.Get(kept)!;
            var goneGpu = uploader.Get(gone)!;
            Assert.Equal(2, uploader.Count);

            gone.Release();
            // Get refuses a released texture at once, while its device copy is disposed by the
            // sweep that follows.
            Assert.Null(uploader.Get(gone));
            uploader.Sweep();

            Assert.True(goneGpu.IsDisposed);
            Assert.False(keptGpu.IsDisposed);
            Assert.Equal(1, uploader.Count);
            Assert.Same(keptGpu, uploader.Get(kept));
        });
    }

    [WindowFact]
    public void A_texture_nobody_holds_any_more_loses_its_gpu_copy()
    {
        GpuDevice.Run(device =>
        {
            using var uploader = new TextureUploader(device);
            var gpu = MakeAndDrop(uploader);
            // The order matters: the texture has to be collected, and any finalizers finished,
            // before the sweep can find that it is gone.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            uploader.Sweep();
            Assert.True(gpu.IsDisposed);
            Assert.Equal(0, uploader.Count);
        });
    }

    /// <summary>
    /// Kept out of line so that no local or temporary in the test's own frame still refers to the
    /// texture; inlined, it might stay alive through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static Texture2D MakeAndDrop(TextureUploader uploader) => uploader.Get(new Texture(4, 4))!;
}
