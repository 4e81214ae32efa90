using Quorvane.Tandrel.Activities.Templates.Stickers;

namespace Tandrel.Content;

/// <summary>A page of Nerra's sticker album: the sea around her island, above and below the waves.</summary>
public sealed class StickersContent : ActivityContent
{
    /// <summary>Before the game scales it down, for the picture and for the panel.</summary>
    private const float STICKER_SIZE = 3.7f;

    private const float SURFACE_Y = 0.75f;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    private static readonly Dictionary<string, Vector2> m_places = new()
    {
        ["boat"] = (-2.3f, 1.75f), ["helicopter"] = (1.9f, 2.3f), ["sun"] = (6.7f, 2.9f),
        ["octopus"] = (-4.3f, -1.15f), ["fish"] = (-0.4f, -1.05f), ["whale"] = (3.3f, -0.45f), ["crab"] = (6.9f, -1.3f),
    };

    private static readonly IReadOnlyList<Word> m_words = Words.Pick(m_places.Keys);

    public override Listing Listing =>
        new("stickers", Subtype: "sticker", Icon: "spouting-whale", "Put each sticker back on its shape.");

    protected override void Define()
    {
        var slots = Stage.Grid(m_words.Count, rows: 1, spacing: (2.2f, 0), centre: (0, -3.75f)).ToList();
        var scene = Scene("Stickers").Set(Page(slots));
        scene.Actor("Nerra", Mascots.Nerra.Scaled(0.8f).Plays("WATCH", Motions.Wave.Then(Motions.Idle.Times(3))))
            .At(-6.5f, 1.15f);
        scene.Child<StickerController>("Game", game =>
        {
            game.objectives = Objectives<StickerObjective>(m_words, (objective, word) =>
                objective.stickerBehaviour = Silhouette(scene, word).At(m_places[word.Text]).Scaled(game.stickerDragSize));
            Float(scene, game.objectives.Single(objective => objective.name == "Boat").stickerBehaviour);
            game.icons = [.. scene.Spots("Slot", slots).Select(Icon)];
            game.randomObjectives = true;
            game.inputSystem = scene.OlderInput();
            (game.correctParticles, game.finalParticles) = (Particles.Stars(scene), Particles.ConfettiRain(scene));
            (game.audioReferenceContainer, game.audioRuntimeSettingsContainer) = (AudioReferences, AudioSettings);
        });
        Add("Assets/SharedResources/WellDoneChars/WellDone.prefab", Endings.WellDone(Mascots.Pexo));
        Speak();
    }

    private static Picture Page(List<Vector2> slots) => Backdrops.Of(
        "Seaside", Outdoors.DaySky, Outdoors.Cloud.Sized(1.8f).AtEach((-3.9f, 3.9f), (4.5f, 4.2f), (9.6f, 2.4f)),
        Outdoors.Waves(SURFACE_Y, Palette.Blue.Lighter(0.45f)), Outdoors.Waves(-0.9f, Palette.Blue.Lighter(0.35f), length: 4),
        m_props.InPlace("light"), m_props.InPlace("island"), Outdoors.Palm.At(-8.1f, 1.3f),
        Outdoors.Hills(-2.2f, Color.Hex("#F3E2B8"), rise: 0.25f, length: 7),
        Outdoors.Seaweed.Sized(1.6f).Faded(0.6f).AtEach((-7.2f, -2.6f), (-2.3f, -2.6f), (8.7f, -2.6f)),
        Outdoors.Coral.Sized(1).Faded(0.6f).AtEach((1.5f, -2.6f), (5, -2.6f)), m_props.InPlace("sheet"),
        Picture.Stack([.. slots.Select(slot => Picture.Box(1.75f, 1.42f, Color.Hex("#F7D5A3"), 0.35f).At(slot.X, slot.Y))]));

    private static StickerBehaviour Silhouette(SceneObject scene, Word word)
    {
        var silhouette = scene.Child<StickerBehaviour>(word.Id);
        var sticker = word.Picture.Sized(STICKER_SIZE).Centred();
        var shape = sticker.Silhouette(Color.Hex("#5B63A8")).Rimmed(0.08f, Palette.White);
        (silhouette.iconSticker, silhouette.outlineSticker) =
            (sticker.Rimmed(0.1f, Palette.White), sticker.Rimmed(0.24f, Palette.White));
        silhouette.shapeStickerPlaced = silhouette.Picture("Shape", shape, order: 1);
        silhouette.stickerPlaced = silhouette.Picture("Preview", silhouette.iconSticker, order: 2).Inactive();
        silhouette.stickerPlaced.Alpha = 0.6f;
        silhouette.stickerCollider = silhouette.Add<CircleCollider>(area => area.Radius = STICKER_SIZE / 4);
        return silhouette;
    }

    /// <summary>The boat sits behind its bow wave, and sounds its horn when it is placed.</summary>
    private static void Float(SceneObject scene, StickerBehaviour boat)
    {
        boat.frontSprites =
            [scene.Picture("Foam", m_props["foam"].Wide(2.8f), order: 4).At(boat.Transform.Position.X, SURFACE_Y - 0.15f)];
        boat.uniqueCorrectSound = "FX_Horn";
    }

    private static SpriteRenderer Icon(Transform slot) => slot.Picture("Sticker", null).Having(icon =>
    {
        icon.Add<CircleCollider>(circle => circle.Radius = STICKER_SIZE * 0.75f);
        icon.Draggable();
    });

    private void Speak()
    {
        Speaking = Speakers.Nerra;
        Voices(
            "VO_Initial_Voice_0", "Look at my picture of the sea!", "Oh! The stickers are coming off.", "Can you put them back?");
        VoiceWords("VO_", m_words);
        Voices("VO_Final_Voice_0", "What a beautiful picture!", "You put them all back!", "Hooray! The sea is full again!",
            "I love it! Thank you!");
        string[] nudges =
            ["Pick a sticker!", "Where does this one go?", "Look for the same shape.", "Try the one that is bouncing!"];
        foreach (var (index, line) in nudges.Index())
            Voice($"VO_Motivate_0{index + 1}", line, runtimeId: "Motivate");
        SoundVariants("FX_Correct_0", Sfx.Correct, Sfx.Star, Sfx.Ding, Sfx.Sparkle);
        Sound(("MX_Background_Music", Music.Island), ("FX_Horn", Sfx.ShipHorn), ("FX_Clap", Sfx.Applause),
            ("WellDone", Endings.WellDoneSound));
    }
}
