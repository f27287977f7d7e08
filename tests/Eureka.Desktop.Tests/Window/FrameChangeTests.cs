/*
 * Checks how FrameRenderer decides whether a frame needs drawing: Prepare answers true while the
 * frame differs from the last one submitted, and Submit makes the prepared frame the new basis for
 * comparison. For each kind of change, a new renderer and engine show one white tile, settle on an
 * unchanged frame and then receive that single change. The device and its render target are shared
 * by all rounds.
 */
using System.Numerics;
using Eureka.Desktop.Drawing;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Xna.Framework.Graphics;
using Texture = Eureka.Runtime.Rendering.Texture;

namespace Eureka.Desktop.Tests.Window;

/// <summary>A frame is drawn again only when something on it changed: what moved, what was painted, what colour it sits on.</summary>
public class FrameChangeTests
{
    /// <summary>
    /// Each name must match a case in the switch below; one without a case would change nothing and
    /// fail the check that follows.
    /// </summary>
    public static TheoryData<string> Changes() => ["moved", "recoloured", "painted", "hidden", "background", "resized"];

    [WindowFact]
    public void An_unchanged_frame_is_not_drawn_again_and_each_kind_of_change_is()
    {
        GpuDevice.Run(device =>
        {
            using var target = new RenderTarget2D(device, 64, 64, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
            foreach (var change in Changes())
            {
                using var renderer = new FrameRenderer(device, NullLogger.Instance);
                using var engine = new Engine();
                engine.MainCamera.pixelWidth = 64;
                engine.MainCamera.pixelHeight = 64;
                engine.CreateScene("Frames");
                // The scene object below is created without naming an engine, so this round's
                // engine has to be current first.
                using var _ = engine.MakeCurrent();
                var texture = new Texture(8, 8, "tile");
                texture.Fill(Color32.white);
                texture.Apply();
                var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
                sprite.sprite = Sprite.Create(texture);

                device.SetRenderTarget(target);
                Assert.True(renderer.Prepare(engine, 64, 64), "the first frame");
                renderer.Submit();
                Assert.False(renderer.Prepare(engine, 64, 64), "nothing changed");
                // Asking again shows that a Prepare answering false leaves the basis for
                // comparison intact.
                Assert.False(renderer.Prepare(engine, 64, 64), "still nothing changed, and none was submitted between");

                // Only "resized" alters this: Prepare is then told 32 x 32 while the target stays
                // 64 x 64.
                var size = 64;
                switch (change)
                {
                    case "moved": sprite.transform.position = new Vector3(0.25f, 0, 0); break;
                    case "recoloured": sprite.color = new Color(1, 0, 0, 1); break;
                    case "painted":
                        // The sprite and its texture remain the same objects, so only the new
                        // pixel contents can reveal this change.
                        texture.SetPixel(2, 2, Color32.clear);
                        texture.Apply();
                        break;
                    case "hidden": sprite.gameObject.SetActive(false); break;
                    case "background": renderer.Background = Microsoft.Xna.Framework.Color.Black; break;
                    case "resized": size = 32; break;
                }
                Assert.True(renderer.Prepare(engine, size, size), change);
                // A changed frame that was never submitted still counts as changed next time.
                Assert.True(renderer.Prepare(engine, size, size), change + ", not yet submitted");
                renderer.Submit();
                Assert.False(renderer.Prepare(engine, size, size), change + ", then nothing");
                device.SetRenderTarget(null);
            }
        });
    }
}
