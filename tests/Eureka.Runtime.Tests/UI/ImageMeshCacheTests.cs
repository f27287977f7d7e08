/*
 * Guards the reuse of an image's local mesh by comparing object identity, not contents. The test
 * takes a mesh, makes changes that must leave it in place, applies one shaping change picked by
 * name, and expects a different mesh that is then kept in turn. It ends by checking that the
 * canvas mesh is the local one moved by its offset and the rectangle's matrix.
 */
using System.Numerics;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Runtime.Tests.UI;

/// <summary>An image's mesh is made again only when what shapes it changed; moving or scaling it reuses it.</summary>
public class ImageMeshCacheTests
{
    /// <summary>
    /// Each name needs a matching case in the switch below; without one nothing changes and the
    /// NotSame check fails.
    /// </summary>
    public static TheoryData<string> Changes() => ["size", "fill", "kind", "picture", "aspect", "slices"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_mesh_is_kept_while_nothing_shapes_it_anew_and_made_again_when_something_does(string change)
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.gameObject.AddComponent<RectTransform>();
        var o = new SceneObject("image", canvas.transform);
        var rt = o.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(200, 100);
        var image = o.AddComponent<Image>();
        image.type = ImageType.Filled;
        image.fillAmount = 0.5f;
        var mesh = image.LocalMesh(out _);

        // Moving, turning and scaling only change where the mesh is drawn.
        rt.anchoredPosition = new Vector2(30, 40);
        o.transform.localScale = new Vector3(1.07f, 1.07f, 1);
        image.color = Color.red;
        Assert.Same(mesh, image.LocalMesh(out _));

        switch (change)
        {
            case "size": rt.sizeDelta = new Vector2(220, 100); break;
            case "fill": image.fillAmount = 0.6f; break;
            case "kind": image.type = ImageType.Simple; break;
            case "picture": image.sprite = Sprite.FromPicture("a.svg", 10, 20); break;
            // Setting the picture already renews the mesh, so the baseline is taken again
            // afterwards; otherwise the check would pass without preserveAspect having any effect.
            // The slices case does the same after its change of type.
            case "aspect":
                image.sprite = Sprite.FromPicture("a.svg", 10, 20);
                mesh = image.LocalMesh(out _);
                image.preserveAspect = true;
                break;
            case "slices":
                image.type = ImageType.Sliced;
                mesh = image.LocalMesh(out _);
                image.sliceLeftBottom = new Vector2(4, 4);
                break;
        }
        var made = image.LocalMesh(out var offset);
        Assert.NotSame(mesh, made);
        Assert.Same(made, image.LocalMesh(out _));

        // The canvas mesh is the local one placed by the rectangle's matrix.
        var placed = image.BuildMesh();
        // The offset is added before the matrix is applied, so the element's scale acts on it too.
        for (var i = 0; i < made.positions.Count; i++)
            Assert.Equal(Vector2.Transform(made.positions[i] + offset, rt.LocalToCanvas), placed.positions[i]);
        Assert.Equal(made.indices, placed.indices);
    }
}
