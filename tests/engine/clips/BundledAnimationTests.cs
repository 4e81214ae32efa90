/*
 * Packs a template with a clip, an animator, a video player and snow, loads it from a file and
 * checks an instance by its pixels, its particles and what its frames allocate.
 */
using System.IO;

namespace Tandrel.Tests;

/// <summary>Animation that has been through a bundle.</summary>
public class BundledAnimationTests : ClipTest
{
    [Fact]
    public void ClipsAnimatorsAndParticlesSurviveABundleAndRunWithoutAllocating()
    {
        var template = SceneObject.CreateTemplate("Prop");
        template.Add<VectorClip>(clip => (clip.Asset, clip.Sequence) = (Square, "GO")).Add<ClipController>();
        template.Add<Animator>().Add("Rise", 0.5f).Track(template.Transform, AnimatedProperty.Y, (0, 0), (0.5f, 2));
        template.Add<VideoPlayer>();
        Particles.Snow(template);
        var contents = new BundleContents();
        contents.Add("Prop", template);
        var file = Path.Combine(DataFolder, "bundle");
        File.WriteAllBytes(file, contents.Pack());

        var prop = AssetBundle.LoadFromFileNow(file)!.Load<SceneObject>("Prop")!.Instantiate();
        Seconds(0.5f);
        // After half a second the clip has slid 1.5 of its 3 and the animator has reached its
        // height of 2.
        AssertColor(Color.Red, ColorAt(1.5f, 2));
        Assert.NotEqual(0, prop.FindInChildren<ParticleSystem>()!.Particles.Length);

        // Lets what is allocated only at the beginning pass before measuring.
        Seconds(11);
        AssertAllocatesNothing(() => Frames(120));
    }
}
