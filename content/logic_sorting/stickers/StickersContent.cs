/*
 * Builds the playable scene for one StickerPage: silhouettes on the picture, and a row of loose
 * stickers below to drag onto them. The parameterless constructor gives the sea page, and Variants
 * adds the farm and space pages through the private one. Define picks the words, wires a
 * StickerController with an objective for each, and registers voices and sounds last. The one word
 * list sets the number of slots, the objectives and the spoken words.
 */
using Quorvane.Tandrel.Activities.Templates.Stickers;

namespace Tandrel.Content;

/// <summary>Nerra's sticker album. Each of its pages is an activity.</summary>
public sealed class StickersContent : ActivityContent
{
    /// <summary>Before the game scales it down, for the picture and for the panel.</summary>
    private const float STICKER_SIZE = 4.2f;

    private readonly StickerPage m_page;

    public StickersContent() : this(StickerPage.Sea)
    {
    }

    private StickersContent(StickerPage page) => m_page = page;

    public override Listing Listing =>
        new(m_page.Id, Subtype: "sticker", m_page.Icon, $"Put each sticker back on its shape, in a picture of {m_page.Topic}.");

    public override IEnumerable<ActivityContent> Variants =>
        [this, new StickersContent(StickerPage.Farm), new StickersContent(StickerPage.Space)];

    protected override void Define()
    {
        var words = Words.Pick(m_page.Places.Keys);
        // Words and positions are paired by order alone. A dictionary lists Keys and Values in the
        // same order, so Pick has to return one word for each key in that order, or silhouettes
        // land in the wrong places. A repeated word would make ToDictionary throw.
        var places = words.Zip(m_page.Places.Values).ToDictionary();
        var slots = Stage.Grid(words.Count, rows: 1, spacing: (2.2f, 0), centre: (0, -3.75f)).ToList();
        var scene = Scene("Stickers").Set(Page(slots));
        scene.Actor("Nerra", Mascots.Nerra.Scaled(0.8f).Plays("WATCH", Motions.Wave.Then(Motions.Idle.Times(3))))
            .At(m_page.Host);
        scene.Child<StickerController>("Game", game =>
        {
            // Set before the objectives, whose setup reads it to scale each silhouette: 4.2 * 0.58
            // is about 2.44 units.
            game.stickerDragSize = 0.58f;
            game.objectives = Objectives<StickerObjective>(words, (objective, word) =>
                objective.stickerBehaviour = Silhouette(scene, word).At(places[word]).Scaled(game.stickerDragSize));
            // Only the sea page has a boat; on the others Find returns null and this is skipped.
            // It has to follow the objectives, because Float reads the position the boat was given
            // there.
            if (game.objectives.Find(objective => objective.name == "Boat") is { } boat)
                Float(scene, boat.stickerBehaviour);
            game.icons = [.. scene.Spots("Slot", slots).Select(Icon)];
            game.randomObjectives = true;
            game.inputSystem = scene.OlderInput();
            game.handClue = scene.HandHint().At(6, -7.5f);
            (game.correctParticles, game.finalParticles) = (Particles.Stars(scene), Particles.ConfettiRain(scene));
        });
        Add("Assets/SharedResources/WellDoneChars/WellDone.prefab", Endings.WellDone(Mascots.Nerra));
        Speak(words);
    }

    private Picture Page(List<Vector2> slots) => Backdrops.Of(
        "Page", m_page.Scenery(), StickerPage.Props.InPlace("sheet"),
        Picture.Stack([.. slots.Select(slot => Picture.Box(1.85f, 1.56f, Color.Hex("#F7D5A3"), 0.35f).At(slot.X, slot.Y))]));

    private StickerBehaviour Silhouette(SceneObject scene, Word word)
    {
        var silhouette = scene.Child<StickerBehaviour>(word.Id);
        var sticker = word.Picture.Sized(STICKER_SIZE).Centred();
        var shape = sticker.Silhouette(m_page.Shade).Rimmed(0.08f, Palette.White);
        (silhouette.iconSticker, silhouette.outlineSticker) =
            (sticker.Rimmed(0.1f, Palette.White), sticker.Rimmed(0.24f, Palette.White));
        silhouette.shapeStickerPlaced = silhouette.Picture("Shape", shape, order: 1);
        // The preview lies over the shape and starts inactive, so that only the plain silhouette
        // shows at first.
        silhouette.stickerPlaced = silhouette.Picture("Preview", silhouette.iconSticker, order: 2).Inactive();
        silhouette.stickerPlaced.Alpha = 0.6f;
        silhouette.stickerCollider = silhouette.Add<CircleCollider>(area => area.Radius = STICKER_SIZE / 4);
        return silhouette;
    }

    /// <summary>The boat sits behind its bow wave, and sounds its horn when it is placed.</summary>
    private static void Float(SceneObject scene, StickerBehaviour boat)
    {
        // Order 4 puts the foam in front of the boat's shape and preview, at 1 and 2. Its height
        // is 0.75 - 0.15 = 0.6.
        var foam = scene.Picture("Foam", StickerPage.Props["foam"].Wide(2.8f), order: 4);
        boat.frontSprites = [foam.At(boat.Transform.Position.X, StickerPage.SEA_LEVEL - 0.15f)];
        boat.uniqueCorrectSound = "FX_Horn";
    }

    private static SpriteRenderer Icon(Transform slot) => slot.Picture("Sticker", null).Having(icon =>
    {
        // The radius is 2.94 before scaling, against 2.1 for half the sticker's size, so a touch
        // slightly outside the picture still hits it.
        icon.Add<CircleCollider>(circle => circle.Radius = STICKER_SIZE * 0.7f);
        icon.Draggable();
    });

    private void Speak(IEnumerable<Word> words)
    {
        Speaking = Speakers.Nerra;
        Voices("VO_Initial_Voice_0", $"Look at my picture of {m_page.Topic}!", "Oh! The stickers are coming off.",
            "Can you put them back?");
        VoiceWords("VO_", words);
        Voices("VO_Final_Voice_0", "What a beautiful picture!", "You put them all back!", "Hooray! It is all there again!",
            "I love it! Thank you!");
        string[] nudges =
            ["Pick a sticker!", "Where does this one go?", "Look for the same shape.", "Try the one that is bouncing!"];
        // Index counts from 0, so the names run from VO_Motivate_01 to VO_Motivate_04, and they
        // share one runtime id.
        foreach (var (index, line) in nudges.Index())
            Voice($"VO_Motivate_0{index + 1}", line, runtimeId: "Motivate");
        SoundVariants("FX_Correct_0", Sfx.Correct, Sfx.Star, Sfx.Ding, Sfx.Sparkle);
        Sound(("MX_Background_Music", m_page.Tune()), ("FX_Horn", Sfx.ShipHorn), ("FX_Clap", Sfx.Applause),
            ("WellDone", Endings.WellDoneSound));
    }
}
