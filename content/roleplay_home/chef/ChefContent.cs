/*
 * Builds a cooking game in which foods are dragged from a counter into an oven and then to Wemble.
 * One food table feeds the draggable elements, the objectives, the pictures on the food label and
 * the spoken words, so a new row reaches them all. Define lays out the scene and hands each piece
 * to a ChefController, which gets the builders' results as fields and runs the play. The builders
 * wire touches and events to the elements' own methods, and Speak registers voices and sounds
 * last.
 */
using Quorvane.Tandrel.Activities.Frameworks.Layout;
using Tandrel.Activities.Templates.Chef;
using static Tandrel.Content.Rig;

namespace Tandrel.Content;

/// <summary>Wemble's kitchen: foods wait on the counter, the oven glows as it cooks, and Wemble is hungry.</summary>
public sealed class ChefContent : ActivityContent
{
    private const float FOOD_SIZE = 1.45f;
    private const float WEMBLE_SCALE = 1.35f;
    /// <summary>
    /// Height of the mouth above Wemble's origin, kept in step with his scale: 139 / 72 is about
    /// 1.93, times 1.35 gives about 2.61. The f matters, since whole-number division would make the
    /// ratio 1.
    /// </summary>
    private const float MOUTH_HEIGHT = 139 / 72f * WEMBLE_SCALE;
    /// <summary>
    /// The oven part that all three of its motions show, fade or hide by this name.
    /// </summary>
    private const string GLOW = "glow";

    private static readonly SvgSheet m_kitchen = SvgSheet.Load("kitchen.svg");
    private static readonly Vector2 m_wemble = new(5.6f, -4.4f);

    /// <summary>Each food: its word, its raw picture and its cooked one.</summary>
    private static readonly (Word Word, Picture Raw, Picture Cooked)[] m_foods =
    [
        Food("egg", Picture.Of("egg"), Picture.Of("cooking")),
        Food("corn:ear-of-corn", Picture.Of("ear-of-corn"), Picture.Of("popcorn")),
        Food("shrimp", Picture.Of("shrimp"), Picture.Of("fried-shrimp")),
        Food("potato", Picture.Of("potato"), Picture.Of("roasted-sweet-potato")),
        Food("bread", Dough("bread"), Picture.Of("bread")),
        Food("pizza", Dough("pizza"), Picture.Of("pizza")),
        Food("cookie", Dough("cookie"), Picture.Of("cookie")),
        Food("pie", Dough("pie"), Picture.Of("pie")),
    ];

    public override Listing Listing =>
        new("chef", Subtype: "chef", Icon: "man-cook", "Cook food in the oven and feed hungry Wemble.");

    protected override void Define()
    {
        // The oven is missing from these layers because Oven builds it as an actor of its own,
        // which can glow and swell while the room stays still.
        var scene = Scene("Chef").Set(Backdrops.Of("WembleKitchen",
            m_kitchen.InPlace("wall"), m_kitchen.InPlace("far"), m_kitchen.InPlace("middle"), m_kitchen.InPlace("floor"),
            m_kitchen.InPlace("stand"), m_kitchen.InPlace("counter")));

        // The room is drawn wider than the view, so a wide screen shows more of it and keeps the floor's height: the
        // things on the floor stay whole.
        scene.FindInChildren<CameraScaler>()!.maxAspectRatio = new(16, 9);
        scene.Child<ChefController>("Game", game =>
        {
            game.inputSystem = scene.NewerInput();
            // The age bands raise the number of foods from three to four to six. All eight foods
            // are built in every case, so a band's number must not exceed the rows of the food
            // table.
            game.ageFeatures.Add(0, 3, new() { foods = 3 }).Add(4, 5, new() { foods = 4 }).Add(6, 0, new() { foods = 6 });
            game.character = Wemble(scene);
            game.cookingElement = Oven(scene);
            game.foodLabel = scene.Label("Food name", "", size: 0.42f, color: Palette.White, order: 30)
                .FittedIn(2.1f, 0.55f).Picturing(m_foods.Select(food => food.Word), size: 0.6f, distance: 0.4f).At(-3.06f, 1.75f);
            game.handClue = scene.GlidingHandHint();

            // The foods are made as children of this row, so it has to exist before them, and
            // Distribute comes only after the last one has been added.
            var counter = scene.Child<HorizontalLayout>("Counter", layout => layout.spacing = 0.35f).At(-2.4f, -3.55f);
            game.counter = counter;
            game.foodElements = [.. m_foods.Select(food => Food(counter, food))];
            counter.Distribute();
            // Drawn from the same table as the food elements, so both lists have the same order
            // and the same words.
            game.objectives = Objectives<ChefObjective>(m_foods.Select(food => food.Word));

            var confetti = Particles.ConfettiRain(scene);
            game.OnFinish.Bind(confetti.Play);
            // The method is taken from the character's swf at this moment, so the character must
            // already be assigned and its swf filled in, as Wemble does.
            game.OnFinish.Bind(game.character.swf.Play, "WIN");
        });
        Speak();
    }

    /// <summary>
    /// Takes the first word picked for the entry and brings both pictures to one size, so that the
    /// cooked food covers the same place as the raw one when they are stacked.
    /// </summary>
    private static (Word, Picture, Picture) Food(string entry, Picture raw, Picture cooked) =>
        (Words.Pick(entry)[0], raw.Sized(FOOD_SIZE), cooked.Sized(FOOD_SIZE));

    /// <summary>Pale and soft, before the oven browns it.</summary>
    private static Picture Dough(string name) => Picture.Of(name).Tinted(Palette.Cream, 0.6f);

    /// <summary>
    /// Stacks shadow, cooked and raw picture in one sorting group, at orders 0, 1 and 2. The word's
    /// id names both the object and the element, which ties the food to its word.
    /// </summary>
    private static ChefFoodElement Food(IInScene counter, (Word Word, Picture Raw, Picture Cooked) food)
    {
        var root = counter.Child(food.Word.Id);
        return root.Add<ChefFoodElement>(element =>
        {
            element.id = food.Word.Id;
            element.sortingGroup = root.Grouped(0).Transform.SceneObject.Find<SortingGroup>()!;
            // Sits at the foot of the food: the picture reaches 1.45 / 2, about 0.73, below its
            // centre, and the shadow lies at 0.68.
            element.shadowSpriteRenderer = root.Picture("Shadow", Widgets.Shadow(FOOD_SIZE * 0.8f), order: 0).At(0, -0.68f);
            element.cookedSpriteRenderer = root.Picture("Cooked", food.Cooked, order: 1);
            // Starts fully transparent, so only the raw picture is seen until the cooked one is
            // given some alpha.
            element.cookedSpriteRenderer.Color = Color.White.WithAlpha(0);
            element.rawSpriteRenderer = root.Picture("Raw", food.Raw, order: 2);
            element.colliderComponent = root.SizedBox(FOOD_SIZE, FOOD_SIZE);
            // Dragging reports its start and end to the element itself; the rigid body that the
            // element needs comes from the draggable made here, so this must precede the next
            // line.
            var target = root.TouchDraggable(onEnded: element.OnStopDrag, onBegan: element.OnStartDrag);
            element.rigidBody2D = target.draggableRigidbody!;
        });
    }

    private static ChefCharacterBehaviour Wemble(SceneObject scene)
    {
        // OPEN MOUTH stretches mouth and figure for half a second, then holds the values it ended
        // on for another 1.5 seconds; the two halves must agree or the mouth would jump.
        var wemble = Mascots.Wemble.Scaled(WEMBLE_SCALE).Lively()
            .Plays("SHOWS", Motions.Wave.Then(Motions.Point.Mirrored()))
            .Plays("TOUCH", Motions.Touch)
            .Plays("OPEN MOUTH", Motion.Over(0.5f).Show(MOUTH_OPEN).Scale(MOUTH, 1, 1.5f).Squash(FIGURE, 1, 1.04f)
                .Then(Motion.Over(1.5f).Show(MOUTH_OPEN).Scale(MOUTH, 1.5f).Squash(FIGURE, 1.04f)))
            .Plays("TASTE 1", Motions.Eat.Then(Motions.Nod))
            .Plays("TASTE 2", Motions.Chew.Times(4).Then(Motions.Correct))
            .Plays("TASTE 3", Motions.Eat.Then(Motions.Clap));
        var actor = scene.Actor("Wemble", wemble, order: 20).At(m_wemble.X, m_wemble.Y)
            .SettlingInto("IDLE", "SHOWS", "TASTE 1", "TASTE 2", "TASTE 3", "OPEN MOUTH");
        return actor.Add<ChefCharacterBehaviour>(character =>
        {
            character.swf = actor;
            character.mouth = actor.Child("Mouth").At(0, MOUTH_HEIGHT).Transform;
            // Lies at the same height as the mouth point above, so both move together when
            // MOUTH_HEIGHT changes.
            var trigger = actor.Child("Mouth zone").At(0, MOUTH_HEIGHT, 1);
            character.mouthTrigger = trigger.SizedBox(2.2f, 1.9f, trigger: true);
            character.audioComponent = character.Add<AudioComponent>();
            // Lifted by half its height, because the actor's origin is at his feet: a box 4.2 high
            // at 2.1 spans from 0 to 4.2.
            actor.SizedBox(2.4f, 4.2f).Offset = new Vector2(0, 2.1f);
            actor.Touchable(onEnded: character.OnTouchUp, onBegan: character.OnTouchDown);
        });
    }

    private static ChefCookingElement Oven(SceneObject scene)
    {
        // DING fades the glow from full to nothing and then hides the part, which leaves the oven
        // as IDLE shows it.
        var clip = Puppet.Of(m_kitchen, "oven")
            .Plays("IDLE", Motion.Over(0.5f).Hide(GLOW))
            .Plays("COOKING", Motion.Over(0.8f).Show(GLOW).Fade(GLOW, 0.75f, 1, 0.75f).Looped(8))
            .Plays("DING", Motion.Over(0.6f).Show(GLOW).Fade(GLOW, 1, 0).Scale(WHOLE, 1, 1.03f, 1).Then(Motion.Over(0.1f).Hide(GLOW)));
        // Placed where the sheet draws the oven, so it fits the backdrop. Only DING settles into
        // IDLE; COOKING is ended by the exit event, which plays DING.
        var oven = scene.Actor("Oven", clip, order: -5).At(m_kitchen.PositionOf("oven")).SettlingInto("IDLE", "DING");
        var steam = Particles.Smoke(oven).At(0, 4.7f);
        return oven.Add<ChefCookingElement>(element =>
        {
            element.itemPos = oven.Child("Item").At(0, 1.95f).Transform;
            // Centred on the same point as the item's resting place, so food is dropped where it
            // will lie.
            var zone = oven.Child("Drop zone").At(0, 1.95f, 1);
            element.triggerArea = zone.SizedBox(3.4f, 2.4f, trigger: true);
            element.exitButton = oven.Picture("Bell", Picture.Of("bellhop-bell").Sized(1.15f), order: 5).At(1.95f, 5.35f)
                .Touchable(onEnded: element.Exit);
            element.cookingTimer.timeoutLimit = 4;
            // Glow and steam follow the element's events alone: entering starts both, exiting
            // stops the steam and plays DING, whichever way the exit came about.
            element.OnEnter.Bind(oven.Play, "COOKING");
            element.OnEnter.Bind(steam.Play);
            element.OnExit.Bind(oven.Play, "DING");
            element.OnExit.Bind(steam.Stop);
        });
    }

    private void Speak()
    {
        // Set before the lines below, which name no speaker themselves.
        Speaking = Speakers.Wemble;
        Voice("Voices/Other/Intro", "I'm so hungry! Put some food in the oven, then bring it to me!");
        VoiceWords("Voices/Instructions/Objectives/", m_foods.Select(food => food.Word));
        Voice("Voices/Instructions/Motivate/MotivateMachine", "Put some food in the oven!");
        Voice("Voices/Instructions/Motivate/MotivateCharacter", "Mmm! Bring me something to eat, please!");
        Voices("Voices/Instructions/Correct/Correct_", "Yummy!", "Delicious!", "Mmm, tasty!", "Thank you, chef!", "More, please!");
        Voice("Voices/Other/Final", "I'm full! Thank you, little chef!");
        Voice("Voices/Other/Music Ending", Music.Victory);
        Sound(("Sounds/Game/BackgroundMusic", Music.Sunny), ("Sounds/Animations/Wemble/Touch", Sfx.Giggle));
    }
}
