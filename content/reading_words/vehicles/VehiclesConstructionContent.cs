/*
 * Sets the vehicle game on a building site, where machines shake and squash as they drive. Lay
 * builds the game from the backdrop, the machines and two characters in hard hats; Define then
 * adds the scaffold to the same scene, followed by the lines and music.
 */
using Quorvane.Tandrel.Activities.Games.Construction;

namespace Tandrel.Content;

/// <summary>Machines rumble across a building site, below a builder on the scaffolding.</summary>
public sealed class VehiclesConstructionContent : VehicleLanes
{
    public override Listing Listing =>
        new("vehicles-construction", Subtype: "round_about", Icon: "building-construction",
            "Listen, and tap the machine as it rumbles by.");

    /// <summary>
    /// One cycle takes 0.6 seconds and holds two unequal bumps, of 2 and 1.2 percent, which gives
    /// an uneven rumble. Both tracks end on the value they start with, so the cycle repeats without
    /// a jerk.
    /// </summary>
    protected override Motion Travelling => Motion.Over(0.6f).Squash("body", 1, 1.02f, 1, 1.012f, 1).Turn("body", 0, 0.6f, 0);

    /// <summary>
    /// The bands of ground serve as roads for the lanes in VehicleLanes: the back lane at -1.9 lies
    /// between -1.2 and -2.3, the front one at -3.55 between -2.7 and -4.1. Move the bands if the
    /// lanes move.
    /// </summary>
    private static Picture Site => Backdrops.Of("Site",
        Outdoors.DaySky, Outdoors.Clouds.At(0, 1.5f), Outdoors.Skyline(-0.4f, Color.Hex("#C5DBF3")), Props.InPlace("tower-crane"),
        Outdoors.Fence(Backdrops.WIDTH, Color.Hex("#F6E3C5")).At(0, -0.5f), Outdoors.Ground(-0.4f, Color.Hex("#F3DDB4")),
        Picture.Path("M-1.6 0Q0 2.2 1.6 0Z", Color.Hex("#E8C48E")).AtEach((-7, -0.65f), (-5.6f, -0.8f)),
        Props["barrier"].Standing().AtEach((4.2f, -0.7f), (7.6f, -0.7f), (-3.6f, -0.7f)),
        Outdoors.Ground(-1.2f, Color.Hex("#E6CBA2")), Outdoors.Ground(-2.3f, Color.Hex("#F3DDB4")),
        Outdoors.Ground(-2.7f, Color.Hex("#E6CBA2")), Outdoors.Hills(-4.1f, Color.Hex("#F3DDB4"), 0.08f, 5),
        Backdrops.Scatter(Picture.Oval(0.24f, 0.12f, Color.Hex("#D6B688")), 50, -6.6f, -1.3f),
        Props["cone"].Standing().AtEach((-7.6f, -4.7f), (-2.6f, -4.7f), (2.6f, -4.7f), (7.6f, -4.7f), (5.9f, -0.8f)));

    /// <summary>
    /// The shadow hangs from the whole rig and not from "body", so it lies still on the ground
    /// while the machine shakes above it.
    /// </summary>
    protected override Puppet Grounded(Puppet vehicle, float width) =>
        vehicle.Part("dust", Picture.Oval(width, 0.3f, Palette.Shadow), parent: Rig.WHOLE, behind: true);

    protected override void Define()
    {
        var (scene, hat) = (Scene("Construction"), Props["hard-hat"]);
        string[] machines = ["digger", "bulldozer", "dump truck", "cement mixer", "crane", "roller"];
        Lay<ConstructionController>(
            scene, Site, [.. machines.Select(Drawn)], ("Wemble", Mascots.Wemble.Wearing(hat)),
            ("Dovik", Mascots.Dovik.Wearing(hat)));

        // Apart from the backdrop, so that it stays sharp in the opening close-up.
        scene.Picture("Scaffold", Props.InPlace("scaffold").Detailed(2));
        Voices("/VO_Intro_", "Hard hats on! Here come the big machines.", "Rumble, rumble! What a busy building site!");
        Voices("/VO_Outro_", "Hooray! All the machines are at work.", "Good job, builder! Time for a rest.");
        Sound("General/BackgroundMusic", Music.Playful);
    }
}
