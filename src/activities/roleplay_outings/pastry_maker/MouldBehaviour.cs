/*
 * Pours the glaze over a cake: DoAnimation stops the icing belt, tints both the particles and the
 * glaze layer with the colour ChooseColor gives, and moves the scene on when the layer's animation
 * ends.
 */
namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>A baked cake on the decorating counter, which the chosen glaze covers.</summary>
public class MouldBehaviour : Behaviour
{
    public PastryMakerScene5 pastryMakerScene5Controller = null!;
    public Color blueColor = Color.Hex("#64b5f6");
    public Color brownColor = Color.Hex("#8a5a3c");
    public Color greenColor = Color.Hex("#81c784");
    public Color lemonColor = Color.Hex("#ffe066");
    public Color pinkColor = Color.Hex("#f48fb1");

    /// <summary>The glaze layer, hidden until it is poured.</summary>
    public ClipController firstLayerSwf = null!;

    public void DoAnimation(string id)
    {
        var scene = pastryMakerScene5Controller;
        scene.icingConveyor.Get<ConveyorBelt>().movementEnabled = false;
        var colour = ChooseColor(id);
        scene.particles.startColor = colour;
        scene.particles.SceneObject.SetActive(true);
        scene.particles.Play();
        firstLayerSwf.SceneObject.SetActive(true);
        firstLayerSwf.Clip.Tint = colour;
        AudioEngine.Sound("Scene5/GlazingCake", "GlazingCake", PastryMakerController.FORMAT).Play();
        // The clean-up and the step onward hang on the end of this clip, so the particles and the
        // icing bag stay visible until the layer is fully played.
        firstLayerSwf.PlayAnimation("FIRST LYER", LoopMode.Once, () =>
        {
            scene.particles.Stop();
            scene.particles.SceneObject.SetActive(false);
            scene.icingBag.SetActive(false);
            scene.OnButtonNextPressed();
        });
    }

    /// <summary>
    /// Matching is exact and case-sensitive: "Pink" gives pinkColor, while "pink" or an unknown id
    /// falls through to brownColor.
    /// </summary>
    public Color ChooseColor(string id) => id switch
    {
        "Blue" => blueColor,
        "Brown" => brownColor,
        "Green" => greenColor,
        "Lemon" => lemonColor,
        "Pink" => pinkColor,
        _ => brownColor,
    };
}
