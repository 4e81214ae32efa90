/*
 * Builds the party scene for BirthdayPartyController, which is handed its parts here and reacts to
 * the taps. Define sets up the room, then fills the controller's fields with objectives, cakes,
 * candles, the blow button and the friends made by the helper methods, and ends with Speak, which
 * registers voices and sounds. The rows of m_cakes feed the objectives, the cake objects and the
 * cake voices, so a new row reaches all three. Candles and the blow button are built hidden or
 * switched off and have to be turned on during play.
 */
using Quorvane.Tandrel.Activities.Games.BirthdayParty;

namespace Tandrel.Content;

/// <summary>
/// Tazzle's birthday, in a room hung with bunting: the cake that the voice names is found among three, ten candles go on it
/// while they are counted, everyone sings, and the candles are blown out.
/// </summary>
public sealed class BirthdayPartyContent : ActivityContent
{
    private const float TABLE_Y = -0.55f;
    private const float CAKE_SPOT_X = 4.15f;
    private const float CAKE_SPOT_Y = 0.25f;
    /// <summary>
    /// Added to FEET_Y this puts the friends' feet at -14.3, far below the table. Raising their
    /// shared parent brings the three up together.
    /// </summary>
    private const float FRIENDS_START_Y = -9;
    private const float FEET_Y = -5.3f;
    private const float CANDLE_TILT = 75;

    // The cakes are drawn this much larger than their parts below, with their candle spots and tap areas.
    private const float CAKE_SCALE = 1.25f;

    private static readonly SvgSheet m_room = SvgSheet.Load("party.svg");

    /// <summary>The three cakes: sponge, icing, and what lies on top.</summary>
    private static readonly (string Text, Color Sponge, Color Icing, string Topping)[] m_cakes =
    [
        ("chocolate cake", Palette.Brown, Palette.Brown.Darker(), "chocolate-bar"),
        ("strawberry cake", Palette.Cream, Palette.Pink, "strawberry"),
        ("lemon cake", Palette.Yellow.Lighter(), Palette.Yellow, "lemon"),
    ];

    public override Listing Listing =>
        new("birthday-party", Subtype: "unique", Icon: "birthday-cake",
            "Tazzle's birthday: find the cake, count ten candles onto it, sing, and blow them out.");

    protected override void Define()
    {
        var scene = Scene("BirthdayParty").Set(Backdrops.Of("PartyRoom",
            m_room.InPlace("wall"), m_room.InPlace("far"), m_room.InPlace("balloons"), m_room.InPlace("floor"),
            m_room.InPlace("table")));
        var input = scene.OlderInput();
        scene.Child<BirthdayPartyController>("Game", game =>
        {
            game.inputSystem = input;
            // Made into a list because it is read twice, for the objectives and for the cake
            // objects below, so both work from the same Word instances in the same order.
            var words = m_cakes.Select(cake => new Word(cake.Text, () => Cake(cake.Sponge, cake.Icing, cake.Topping))).ToList();
            game.objectives = Objectives<BirthdayPartyElement>(words, (objective, _) => objective.isCake = true);
            // This step and the next follow the cakes in the list and leave isCake unset, which is
            // what tells them from a cake to be found.
            game.objectives.Add(new BirthdayPartyElement
            {
                name = "Candles", word_label = "candles", markerSprite = Picture.Of("candle").Sized(Markers.ITEM_SIZE),
            });
            game.objectives.Add(new BirthdayPartyElement
            {
                name = "Blow", word_label = "blowing out", markerSprite = Picture.Of("party-popper").Sized(Markers.ITEM_SIZE),
            });

            var table = scene.Child("Table").At(0, TABLE_Y);
            // The order is left to right, since the assignment below picks the spots by index.
            var spots = table.Spots("Cake spot", [new(-CAKE_SPOT_X, CAKE_SPOT_Y), new(0, CAKE_SPOT_Y), new(CAKE_SPOT_X, CAKE_SPOT_Y)]);
            (game.leftCake, game.middleCake, game.rightCake) = (spots[0], spots[1], spots[2]);
            game.cakes = [.. words.Select(word => CakeOn(table, word))];
            // A change to CANDLES also needs new candle spots in CakeOn and new Count voices in
            // Speak, both of which are written out for ten.
            game.candles = [.. Enumerable.Range(0, BirthdayPartyController.CANDLES).Select(index => Candle(table, index))];
            game.blowButton = BlowButton(table, game);

            var friends = scene.Child("Friends").At(0, FRIENDS_START_Y);
            game.tazzle = Friend(friends, "Tazzle", Mascots.Tazzle, -2.9f, 0.95f);
            game.nerra = Friend(friends, "Nerra", Mascots.Nerra, -5.4f, 1);
            game.pexo = Friend(friends, "Pexo", Mascots.Pexo, 5.2f, 1);

            game.notes = Particles.Bubbles(scene).Showing(Picture.Of("musical-note").Sized(0.7f), Picture.Of("musical-notes").Sized(0.7f));
            game.notes.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
            game.handClue = scene.HandHint().At(Hints.OffScreen);
        });
        Speak();
    }

    /// <summary>A round cake on a plate, standing on its own base line.</summary>
    private static Picture Cake(Color sponge, Color icing, string topping)
    {
        // The heights here are measured before the closing Scaled enlarges the whole stack. The
        // sponge runs from 0.155 to 1.405 and the icing is centred at 1.38, so the icing hides the
        // sponge's upper edge.
        var top = Picture.Of(topping).Sized(0.5f);
        return Picture.Stack(
            Picture.Pill(3.1f, 0.34f, Palette.White).At(0, 0.1f),
            Picture.Box(2.6f, 1.25f, sponge, 0.22f).At(0, 0.78f),
            Picture.Box(2.6f, 0.16f, icing.Lighter(), 0.08f).At(0, 0.68f),
            Picture.Pill(2.6f, 0.5f, icing).At(0, 1.38f),
            Picture.Circle(0.34f, icing).AtEach(new(-1.05f, 1.12f), new(-0.5f, 1.08f), new(0.1f, 1.1f), new(0.7f, 1.08f)),
            top.AtEach(new(-0.95f, 0.5f), new(0, 0.45f), new(0.95f, 0.5f))).Scaled(CAKE_SCALE);
    }

    private static SceneObject CakeOn(SceneObject table, Word word)
    {
        // The cakes are all created at the middle spot and overlap until they are moved apart. The
        // object's name is the word's Id, the same key under which Speak files the cake's voice.
        var cake = table.Child(word.Id).At(0, CAKE_SPOT_Y);
        cake.Add<CakeBehaviour>(behaviour =>
        {
            // Order 20 keeps the cake behind the friends at 30 and the candles at 40 to 42, so a
            // candle set on it stays visible.
            behaviour.animationSWF = cake.Actor("Cake", Puppet.Of(word.Picture)
                .Plays("IDLE", Motions.Still).Plays("SHOWS", Motions.Bounce), order: 20).SettlingInto("IDLE", "SHOWS");
            // Rows of five, four and one, from the back of the icing to the front. The picture was
            // enlarged inside Cake but this object was not, so the spots need the same factor: 0.9
            // becomes 1.125.
            behaviour.positions = cake.Spots("Candle spot", new Vector2[]
            {
                new(-0.9f, 1.52f), new(-0.45f, 1.56f), new(0, 1.58f), new(0.45f, 1.56f), new(0.9f, 1.52f),
                new(-0.68f, 1.3f), new(-0.22f, 1.28f), new(0.22f, 1.28f), new(0.68f, 1.3f), new(0, 1.05f),
            }.Select(spot => spot * CAKE_SCALE).ToList());
            // The area is 3.625 wide and 2.375 high and starts just under the plate. With spots
            // 4.15 apart, neighbouring cakes keep a gap of about half a unit, so a tap can't land
            // on two.
            cake.SizedBox(2.9f * CAKE_SCALE, 1.9f * CAKE_SCALE, trigger: true).Offset = new Vector2(0, 0.9f * CAKE_SCALE);
            cake.Tappable(behaviour.OnClick);
        });
        return cake.InSight();
    }

    /// <summary>A striped candle lying on the table, its flame hidden until the song. It belongs to the table, as the blowing
    /// does, so that a blow is seen to answer the touch.</summary>
    private static SceneObject Candle(SceneObject table, int index)
    {
        // The remainder starts the colours over when there are more candles than bright colours.
        var colour = Palette.Bright[index % Palette.Bright.Count];
        // The first half lies to the left of the cake and the rest to the right, with place
        // counting outwards from 0 on each side. With ten candles, index 7 is on the right at
        // place 2, so x is 3.65 + 2 * 0.62 = 4.89 and y is 0.35; odd places lie 0.25 higher.
        var left = index < BirthdayPartyController.CANDLES / 2;
        var place = index % (BirthdayPartyController.CANDLES / 2);
        var candle = table.Child($"Candle {index + 1}")
            .At((left ? -1 : 1) * (3.65f + place * 0.62f), 0.35f + place % 2 * 0.25f, -0.5f)
            .Turned(left ? CANDLE_TILT : -CANDLE_TILT).Scaled(0);
        // Two separate switches: this grey curl is hidden through its renderer, while the orange
        // flame is a child object that is made inactive. Enabling the curl doesn't light the
        // flame, and the curl's object must stay active for the flame to show.
        var flame = candle.Picture("Flame", Picture.Path("M0 0Q.12 .14 .03 .3Q-.1 .4 .04 .55", Palette.Grey, lineWidth: 0.06f), order: 41)
            .At(0, 1.02f);
        flame.Enabled = false;
        flame.SceneObject.Picture("Burning", Picture.Oval(0.3f, 0.48f, Palette.Orange).With(Picture.Oval(0.16f, 0.28f, Palette.Yellow).At(0, -0.06f)), order: 42)
            .At(0, 0.12f);
        flame.SceneObject.SetActive(false);
        // The stick is 1 high and centred at 0.5, so the candle's origin is its foot. Placing the
        // candle on a spot stands it there, and turning it swings it about the foot.
        candle.Picture("Stick", Picture.Box(0.24f, 1, colour, 0.06f)
            .With(Picture.Box(0.24f, 0.08f, Palette.White).AtEach(new(0, -0.25f), new(0, 0.05f), new(0, 0.35f)))
            .With(Picture.Box(0.03f, 0.1f, Palette.Ink).At(0, 0.54f)), order: 40).At(0, 0.5f);
        // Kinematic and without gravity, so it lies where it is put until something moves it.
        candle.Body(BodyType.Kinematic, gravityScale: 0);
        // Much wider than the 0.24 stick, to give a finger enough to hold.
        candle.SizedBox(1.1f, 1.3f, trigger: true).Offset = new Vector2(0, 0.5f);
        candle.Draggable("Candle");
        // Inactive as well as scaled to zero, so it must be both activated and grown before it can
        // be seen.
        candle.SetActive(false);
        return candle.InSight();
    }

    private static Interactable BlowButton(SceneObject table, BirthdayPartyController game)
    {
        // Only a touch area, with no picture of its own. It starts disabled, and the returned
        // Interactable lets the controller enable it when blowing is due.
        var button = table.Child("Blow").At(0, 4.2f);
        button.SizedBox(4.4f, 1.2f, trigger: true);
        var tap = button.Tappable(game.OnClickBlowButton);
        tap.enabled = false;
        return tap;
    }

    private static ClipController Friend(SceneObject friends, string name, Puppet mascot, float x, float scale)
    {
        var puppet = mascot.Scaled(scale).Lively()
            .Plays("SHOWS", Motions.Wave).Plays("HAPPY BIRTHDAY", Motions.Dance).Plays("BLOW", Motions.Surprise);
        // A clip added above with Plays belongs in this list too, so that it settles back into
        // IDLE when it ends.
        return friends.Actor(name, puppet, order: 30).At(x, FEET_Y).InSight()
            .SettlingInto("IDLE", "SHOWS", "CORRECT", "INCORRECT", "HAPPY BIRTHDAY", "BLOW");
    }

    private void Speak()
    {
        // The root and the speaker are set first because the Voice calls below rely on them.
        AudioRoot = AudioRoot.Instructions;
        Speaking = Speakers.Woman;
        Voice("Intro/Intro", "Today is Tazzle's birthday, and all the friends have come to the party!");
        Voice("Intro/IntroCakes_01", "Look at all these cakes!");
        Voice("Intro/IntroCakes_02", "Tazzle wants just one of them.");
        Voice("Intro/IntroCandles_01", "Now the cake needs its candles.");
        Voice("Intro/IntroCandles_02", "Put the candles on the cake, one by one, and we'll count them together.");
        Voice("Intro/Final", "Happy birthday, Tazzle! What a lovely party!");
        Voice("Instructions/Grammar1/G1", "Tap the");
        Voice("Instructions/Grammar2/G2_01", "Tazzle would like a cake.");
        Voice("Instructions/Grammar2/G2_02", "Can you find the");
        Voice("Instructions/Grammar3/G3_01", "Which one is the");
        Voice("Instructions/Grammar3/G3_02", "Tap it!");
        // Only the Id of this Word is read, so the picture given to it doesn't matter. The Id must
        // match the one Define gets from the same text.
        foreach (var (text, _, _, _) in m_cakes)
            Voice($"Cakes/{new Word(text, () => Picture.Of("candle")).Id}", $"{text}.");
        Voices("Instructions/Correct/Correct_{0}", 1,
            "Well done!", "Yes, that's it!", "Great!", "Super!", "Lovely!", "Brilliant!", "Hooray!", "Fantastic!",
            "You did it!", "Wonderful!", "Perfect!");
        Voices("Instructions/Motivate/Motivate_{0}", 1, "Have a look!", "You can do it!", "Let's try again!");
        Voice("Instructions/Incorrect/Incorrect_1", "Hmm, that's another cake.");
        Voice("Instructions/Motivate/MotivateCandles", "Drag the candle onto the cake!");
        Voice("Instructions/TouchToBlow", "Now tap the candles to blow them out!");
        // Numbering starts at 1, so the clip's number is the count that is spoken: Count1 says
        // "One!" and Count10 says "Ten!".
        Voices("Numbers/Count{0}", 1, "One!", "Two!", "Three!", "Four!", "Five!", "Six!", "Seven!", "Eight!", "Nine!", "Ten!");
        Sound(
            ("Game/BackgroundMusic", Music.Sunny), ("Game/HappyBirthday", Song), ("Game/SlideCake", Sfx.Slide),
            ("Game/BounceCake", Sfx.Boing), ("Game/ShakeCake", Sfx.Wobble), ("Game/DropCandles", Sfx.Drop),
            ("Game/GoCandles", Sfx.Sparkle), ("Game/PickCandle", Sfx.PickUp));
    }

    /// <summary>The birthday song, sung by a choir over the piano, once through.</summary>
    private static AudioClip Song => new Tune("HappyBirthday", 104, "F4", "115511451",
        "....gg a-g-1- b---gg a-g-2- 1---gg 5-3-1- b-a-44 3-1-2- 1-----")
    {
        Lead = Instrument.Choir, SecondLead = Instrument.Piano, Backing = Instrument.Piano,
        BackingBar = "x.x.x.", BassBar = "1-..5.", DrumBar = "......",
    }.Once();
}
