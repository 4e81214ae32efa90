/*
 * Sets the vehicle game in the sky, with aircraft that bob past a lookout tower. Define passes the
 * backdrop, six aircraft and two characters in pilot caps to Lay, which builds the game, and then
 * adds the intro, outro and music.
 */
using Quorvane.Tandrel.Activities.Games.InTheAir;

namespace Tandrel.Content;

/// <summary>Aircraft pass a lookout tower high above the clouds.</summary>
public sealed class VehiclesAirContent : VehicleLanes
{
    public override Listing Listing =>
        new("vehicles-air", Subtype: "round_about", Icon: "helicopter", "Listen, and tap the aircraft as it flies by.");

    protected override Motion Travelling => Motions.Bob;

    /// <summary>
    /// Later pictures cover earlier ones, so the last row of treetops hides the foot of the
    /// lookout. The windsock stands at PERCH_Y to stay level with the character beside it.
    /// </summary>
    private static Picture Heights => Backdrops.Of("Heights",
        Outdoors.Sky(Color.Hex("#A5DCF8"), Color.Hex("#DFF1FD")), Outdoors.Sun.At(7.2f, 3.4f), Outdoors.Clouds.At(0, 1.5f),
        Outdoors.Mountains(-4, Color.Hex("#CBDDF5")), Outdoors.Cloud.Faded(0.8f).AtEach((-6.6f, -0.4f), (5.6f, -0.2f), (10, -1)),
        Outdoors.Treetops(-3.7f, Color.Hex("#E8F4FE"), 2.6f, 1), Props["windsock"].Standing().At(1.6f, PERCH_Y),
        Props.InPlace("lookout"),
        Outdoors.Treetops(-4.7f, Color.Hex("#FAFDFF"), 2.8f, 0.4f));

    protected override void Define()
    {
        var cap = Props["pilot-cap"];
        // Turning changes the picture's outline, so it is trimmed and centred only afterwards;
        // otherwise AddVehicle would fit the empty corners too and the rocket would come out
        // small.
        var rocket = new Word("rocket", () => Picture.Of("rocket").Turned(135).Trimmed().Centred());
        Lay<InTheAirController>(
            Scene("InTheAir"), Heights,
            [.. Words.Pick("helicopter", "flying saucer"), rocket, Drawn("plane"), Drawn("hot air balloon"), Drawn("blimp")],
            ("Nerra", Mascots.Nerra.Wearing(cap)), ("Dovik", Mascots.Dovik.Wearing(cap)));
        Voices(
            "/VO_Intro_", "Up we go! What is flying in the sky today?", "We are high above the clouds. Let's see who flies by!");
        Voices("/VO_Outro_", "Hooray! You spotted them all. Happy landings!", "Well done, pilot! What a busy sky.");
        Sound("General/BackgroundMusic", Music.Adventure);
    }
}
