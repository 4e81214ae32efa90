/*
 * Sets the vehicle game at sea, where boats roll past an island. Lay builds the game from the
 * backdrop, six drawn boats and two characters in sailor hats, and Define adds the intro, outro
 * and music after it. Travelling rocks the hull while Grounded gives it foam that stays level.
 */
using Quorvane.Tandrel.Activities.Games.OnTheSea;

namespace Tandrel.Content;

/// <summary>Boats pass a small island, where a sailor keeps watch.</summary>
public sealed class VehiclesSeaContent : VehicleLanes
{
    public override Listing Listing =>
        new("vehicles-sea", Subtype: "round_about", Icon: "sailboat", "Listen, and tap the boat as it sails by.");

    /// <summary>
    /// In 2.4 seconds the boat rolls once from -2.5 to 2.5 degrees and back, and rises twice by
    /// 0.06. Each track returns to its first value, so the cycle closes smoothly.
    /// </summary>
    protected override Motion Travelling =>
        Motion.Over(2.4f).Turn("body", -2.5f, 2.5f, -2.5f).MoveY("body", 0, 0.06f, 0, 0.06f, 0);

    /// <summary>
    /// The waves are part of the backdrop and so lie behind the boats, whose waterline is covered
    /// by the foam from Grounded instead.
    /// </summary>
    private static Picture Bay => Backdrops.Of("Bay",
        Outdoors.DaySky, Outdoors.Sun.At(7.2f, 3.1f), Outdoors.Clouds.At(0, 1.5f),
        Outdoors.Hills(0, Color.Hex("#C4EABF"), 0.8f, 17, -8.5f), Outdoors.Lighthouse.Scaled(0.75f).At(-7.9f, 0.6f),
        Outdoors.House.Scaled(0.35f).AtEach((7, 0.5f), (8.2f, 0.65f)), Outdoors.Ground(0.2f, Color.Hex("#B2E6F4")),
        Props.InPlace("island"), Outdoors.Palm.Scaled(0.62f).At(-1.9f, -0.13f), Outdoors.Rock.Scaled(0.7f).At(1.8f, -0.18f),
        Props["buoy"].AtEach((-5.2f, -0.1f), (5.8f, -0.2f)), Outdoors.Waves(-0.9f, Color.Hex("#9ADCEF")),
        Outdoors.Waves(-2.4f, Color.Hex("#82D2EA"), topX: 0.8f), Outdoors.Waves(-4.2f, Color.Hex("#70C8E6")),
        Backdrops.Scatter(Picture.Pill(0.7f, 0.08f, Palette.White.WithAlpha(0.45f)), 30, -6.5f, -1.2f),
        Picture.Of("fish").Sized(0.8f).Silhouette(Color.Hex("#5DB7DA"))
            .AtEach((-6, -4.7f), (-5, -5.1f), (4.5f, -4.7f), (1, -5.9f)));

    /// <summary>
    /// The number of ovals is rounded down because each is wider than its spacing. A boat 3.8 wide
    /// gets 8, which reach 7 * 0.45 + 0.7 = 3.85, just about its length.
    /// </summary>
    protected override Puppet Grounded(Puppet vehicle, float width) => vehicle.Part(
        "foam", Picture.Oval(0.7f, 0.36f, Color.Hex("#E4F8FD")).Repeated((int)(width / 0.45f), 0.45f).At(0, 0.05f),
        parent: Rig.WHOLE);

    protected override void Define()
    {
        var hat = Props["sailor-hat"];
        string[] boats = ["sailboat", "speedboat", "canoe", "ship", "submarine", "tugboat"];
        Lay<OnTheSeaController>(
            Scene("OnTheSea"), Bay, [.. boats.Select(Drawn)],
            ("Nerra", Mascots.Nerra.Wearing(hat)), ("Wemble", Mascots.Wemble.Wearing(hat)));
        Voices("/VO_Intro_", "Ahoy! Let's watch the boats go by.", "What a lovely day to be out at sea!");
        Voices("/VO_Outro_", "Hooray! You found all the boats. Goodbye, sailor!", "Well done, captain! You know your boats.");
        Sound("General/BackgroundMusic", Music.Island);
    }
}
