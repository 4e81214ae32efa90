/*
 * Checks that assets survive being packed into a bundle and loaded again, by comparing screenshots
 * pixel for pixel, and that content which cannot be packed throws instead. The scene mixes many
 * kinds of renderer, material and rig, so that a property lost by any of them can show as a
 * differing pixel.
 */
using System.IO;

namespace Tandrel.Tests;

/// <summary>Pictures and meshes look the same after a bundle.</summary>
public class BundledRenderingTests : RenderingTest
{
    [Fact]
    public void What_comes_out_of_a_bundle_looks_like_what_went_in()
    {
        var scene = SceneObject.CreateTemplate("Scene");
        var panel = Square(Color.Red, parent: scene.Transform).At(0, 3);
        (panel.Sprite, panel.DrawMode, panel.Size) = (Widgets.SlicedPanel, SpriteDrawMode.Sliced, new Vector2(6, 2));
        // The variable holds the material, not the square, as an assignment yields the value
        // assigned.
        var fill = Square(Color.Green, parent: scene.Transform).Material = Materials.Fill();
        fill.SetFloat("_Fill", 0.5f);
        var box = scene.Child<MeshRenderer>("Box").At(3, -3);
        (box.Mesh, box.SharedMaterial) = (Mesh.Box(Vector3.One * 2), Materials.Lit(Color.White, Pixels("rg")));
        scene.Child<LineRenderer>("Line", line => (line.Points, line.Color) = ([Vector3.Zero, Vector3.Down * 4], Color.Blue));
        scene.PaintMaskRig(50);
        scene.MaskControllerRig();
        scene.CaptureButton(scene.FixedCamera().Inactive(), panel);
        var original = scene.Instantiate();
        var expected = Screenshot.Take().GetPixels();
        // Must be gone before the second screenshot, or it would be drawn along with the loaded
        // copy.
        original.DestroyNow();

        var file = Path.Combine(DataFolder, "bundle");
        File.WriteAllBytes(file, Pack(scene));
        AssetBundle.LoadFromFileNow(file)!.Load<SceneObject>("Asset")!.Instantiate();
        Assert.Equal(expected, Screenshot.Take().GetPixels());
    }

    [Fact]
    public void Pixels_that_would_be_lost_and_broken_meshes_fail_the_build()
    {
        Assert.Throws<ContentException>(() => Pack(Pixels("r").Snapshot()));
        // The triangle names vertices 0 to 2, but the mesh was given none.
        Assert.Throws<ContentException>(() => Pack(new Mesh { Triangles = [0, 1, 2] }));
    }

    private static byte[] Pack(EngineObject asset)
    {
        var contents = new BundleContents();
        contents.Add("Asset", asset);
        return contents.Pack();
    }
}
