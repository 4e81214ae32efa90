using Quorvane.Tandrel.Activities.Games.PastryMaker;
using Flow = Quorvane.Tandrel.Activities.Games.PastryMaker.PastryMakerController.Flow;
using Step = Quorvane.Tandrel.Activities.Games.PastryMaker.PastryMakerScene5.Scene5Flow;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the pastry maker: mixing, the mould, filling, baking and decorating.</summary>
/// <remarks>
/// Left unheld as harmless: the ids of the sounds, voices and voice sequences that nothing stops by id, the intro phase
/// set at the start (a flow's first phase is current at once), the voices stopped and the drag handlers dropped as the
/// mixing begins and ends (nothing else speaks then, later drags carry no ingredient, and dropping them twice is
/// dropping them once), the idle count stopped as the mixing ends and the moulds come (the stirring has stopped it),
/// the draw among the four cheers for a mould, the wrong-answer voice (the game never plays it), the stop of the
/// moulds' introduction as one is chosen, with its completion or without (the cheer that follows cuts it too, and the
/// choice stops the bounce and the idle count that its completion starts), the bounds of the moulds' return to their
/// sizes (the sizes are taken from the moulds, one each), the bounce of a remaining ingredient as the mixing's third
/// clue (that clue is asked for only once the table is empty), and the carried replays taken off the record once read
/// (the shell clears what an activity kept as it closes, and each restart writes them anew). On the table: each sound
/// stopped before it plays again (the take, the drop beside the bowl, the drop into it; the touches here never overlap
/// two of them); the bodies stopped and the colliders made solid or triggers as a thing is taken up, let go or put in
/// (the bodies feel no gravity and are moved only by the finger, so they have no speed to lose, and nothing meets them
/// at rest); the pose kept as a thing leaves or rejoins the table (the table sits at the scene's origin, unscaled); the
/// objective's name or the ingredient's (they are the same); the mark that an ingredient has been counted (each leaves
/// the table once: it is hidden, or the carton's collider is off); the spoon's entry as an input (drags are never
/// recorded); the spoon's and the stirring's stops of the idle count, which cover for each other and the scene's end;
/// the spoon's own drop into the bowl (it is hidden as it enters, before any letting go); and the picture buttons'
/// finishing of an earlier shrink (it matters only for a press inside the last one's fifth of a second). Unheld: the
/// egg's collider left on while it cracks, which would let it be taken up again for that moment. From the filling on: the
/// moulds looked up by type, one of each being set on the scene; the drag handlers dropped as a scene closes; the
/// restart's three locks on a second run (its flag, the button's collider and the ending sound stopped), each of which
/// holds alone; the cook's exact place and size in the close-up, beyond being in sight; how far a used belt drops once
/// out of sight; the baking's gate on which drag it records (only the mould can be taken there); each of the bake's
/// three stops of the idle count, which cover for one another (an introduction that ends while the mould bakes is
/// stopped by the next); the idle count stopped as the ending begins, which the last touches here leave no time to run
/// out; and the finished cake's gate on the belts, which the overlay and the camera's move already keep from a finger.
/// </remarks>
public sealed class PastryMakerTests : Playthrough
{
    private static PastryMakerController Game => Find<PastryMakerController>();

    private static PastryMakerScene1 Mixing => Find<PastryMakerScene1>();

    private static PastryMakerScene5 Decorating => Find<PastryMakerScene5>();

    private static Vector3 CentreOf(PastryMakerTableElement element) => element.elementCollider2D.Bounds.Center;

    private static Vector3 Bowl => Mixing.bowl.Transform.Position + new Vector3(0, 0.4f, 0);

    /// <summary>
    /// The level bands, each asking for the ingredients in its own words and with its own clue, and the moulds that the
    /// child chooses, each filled, baked and decorated in its own shape. The glazes differ only in their colour. Each band
    /// starts at its upper level, so that the idle spell, which costs a level, leaves it in the band below but for the
    /// lowest: the three instructions for the ingredients are heard.
    /// </summary>
    public static Variety Cakes { get; } = new Variety("pastry-maker")
        .LevelBands(() => Game.Level)
        .Chosen("mould", () => Find<PastryMakerScene2>().moulds.Select(mould => mould.type.ToString()),
            () => Game.Phase >= Flow.Scene3 ? [Game.mouldSelected.ToString()] : [])
        .Plays("levels 1 and 2, Heart", age: 3, level: 1, seed: 1)
        .Plays("levels 3 and 4, Flower", age: 5, level: 4, seed: 2)
        .Plays("levels 5 and 6, Circle", age: 7, level: 6, seed: 3);

    [Theory]
    [MemberData(nameof(Cakes))]
    public void A_child_mixes_fills_bakes_and_decorates_a_cake(string cake)
    {
        Open(Cakes, cake);
        var level = Game.Level;
        // The idle spell costs a level above the lowest, and the instruction comes in the words of the level it leaves.
        var hint = $"G{(Math.Max(1, level - 1) + 1) / 2}_Ingredients";
        UntilHeard("Intro1");
        Assert.False(InputOn);
        Until(() => Game.Phase == Flow.Scene1);
        Assert.NotNull(AudioEngine.GetSound("BackgroundMusic"));
        // The bar is given an entry for each ingredient of the recipe.
        Assert.Equal(Mixing.elementsForTheMarker, Game.defaultMarker.elementsContainer.Children.Select(entry => entry.SceneObject.Name));
        Shot("1-opening");
        var sizes = Mixing.tableElements.ToDictionary(element => element, element => element.Transform.LocalScale.X);
        var homes = Mixing.tableElements.ToDictionary(element => element, element => element.Transform.Position);

        // Carried over the bowl and let go beside it, the flour glides home; nothing is counted.
        var flour = Mixing.tableElements.First(element => element.type == PastryMakerTableElement.Type.Flour);
        var (home, table) = (flour.Transform.Position, flour.Transform.Parent);
        Trace([CentreOf(flour), Bowl, new Vector3(-2, 1.5f)], seconds: 0.8f);
        UntilHeard("LeaveWrong");
        Seconds(0.5f);
        AssertNear(home, flour.Transform.Position, tolerance: 0.05f);
        Assert.Equal(table, flour.Transform.Parent);
        // Taking it up says its name.
        Assert.Equal((1, 1), (TimesHeard("Scene1/Take"), TimesHeard("Objectives/Flour")));

        // The spoon sleeps while ingredients are left.
        Drag(CentreOf(Mixing.spoon), Bowl);
        Seconds(0.5f);
        Assert.True(Mixing.spoon.SceneObject.ActiveSelf);
        Assert.Equal(Flow.Scene1, Game.Phase);

        // An idle spell brings a motivation and the instruction, with its clue.
        UntilHeard("MotivateIngredients");
        Seconds(0.8f);
        if (level == 1)
            Assert.Contains("IngredientsClue", Mixing.ClueBalloon?.Name ?? "");
        Shot($"3-hint-level{level}");
        // The instruction names an ingredient, which swells to show itself.
        Until(() => Mixing.tableElements.Any(element => element.Transform.LocalScale.X > sizes[element] + 0.05f), seconds: 1);
        var swelling = Mixing.tableElements.Single(element => element.Transform.LocalScale.X > sizes[element] + 0.05f);
        // The balloon goes once it has played.
        Until(() => Mixing.ClueBalloon is null, seconds: 6);
        UntilHeard(hint);
        UntilHeard("Instructions/Objectives/");
        Assert.Contains($"Instructions/Objectives/{swelling.type}", Heard.Last(path => path.Contains("Instructions/Objectives/")));
        // The highest band names the ingredient between its two halves.
        if (level == 6)
            UntilHeard("G3_Ingredients2", seconds: 5);
        // Heard out, the reminder sets the idle count going again.
        UntilHeardOut(level == 6 ? "G3_Ingredients2" : "Instructions/Objectives/");

        // The recipe's pictures say their names, and sink while they are held.
        var picture = All<PastryMakerElementButton>().Single(button => button.elementName == "Milk");
        var pictureSize = picture.Transform.LocalScale.X;
        var named = TimesHeard("Objectives/Milk");
        Press(picture);
        Seconds(0.4f);
        Assert.Equal(pictureSize - 0.2f, picture.Transform.LocalScale.X, 0.02f);
        Assert.Equal(named + 1, TimesHeard("Objectives/Milk"));
        Release();
        Seconds(0.4f);
        Assert.Equal(pictureSize, picture.Transform.LocalScale.X, 0.02f);

        var rising = Game.Level;
        var (order, wrong) = (Mixing.tableElements.ToList(), TimesHeard("LeaveWrong"));
        var milkPoured = false;
        // The cook does not cheer the ingredient let go beside the bowl, and cheers the first one that goes in.
        var cook = Mixing.bowl.cook!;
        Assert.NotEqual(MascotReactions.CORRECT, cook.Reaction);
        foreach (var element in Mixing.tableElements.ToList())
        {
            if (level == 4 && Mixing.tableElements.Count == 1)
            {
                // Two idle spells with one ingredient left cost two levels, so the spoon wakes at level 5, whose clue, the
                // bounce of a remaining ingredient, has none left to show.
                var idled = TimesHeard("MotivateIngredients");
                Until(() => TimesHeard("MotivateIngredients") == idled + 2, seconds: 40);
                UntilHeard("MotivateIngredients");
                UntilHeard("MotivateIngredients");
                UntilHeard($"Instructions/Objectives/{element.type}", seconds: 10);
                UntilHeardOut($"Instructions/Objectives/{element.type}");
                rising = Math.Max(1, rising - 2);
            }

            Drag(CentreOf(element), Bowl);
            rising = Math.Min(6, rising + 1);
            Until(() => !Mixing.tableElements.Contains(element));
            if (element == order[0])
                Assert.Equal(MascotReactions.CORRECT, cook.Reaction);
            if (element.type is not (PastryMakerTableElement.Type.Milk or PastryMakerTableElement.Type.Eggs))
            {
                // What goes in once the milk is poured comes with a splash at the bowl's centre, and nothing before it.
                var drops = MilkDrops();
                Assert.True(milkPoured == (drops.Count > 0), $"{element.type} with the milk poured {milkPoured}: {drops.Count} splashes");
                Assert.All(drops, splash => AssertNear(Vector3.Zero, splash.LocalPosition));
            }

            if (element is PastryMakerEgg egg)
            {
                // The egg floats to its place over the bowl to crack there.
                Seconds(0.3f);
                AssertNear(new Vector3(0.3332f, -0.672f, 0), egg.Transform.Position, tolerance: 0.02f);
                Assert.Equal("ACTION", egg.swf.Clip.Sequence);
            }

            if (element.type != PastryMakerTableElement.Type.Milk)
                continue;
            Seconds(0.9f);
            // The carton pours from the bowl's side.
            AssertNear(new Vector3(1.7f, -3.6f, 0), element.Transform.Position, tolerance: 0.02f);
            Assert.Equal("ACTION", ((PastryMakerMilk)element).swf.Clip.Sequence);
            milkPoured = true;
            Shot("2-mid-play");
        }

        Assert.Equal(rising, Game.Level);
        Until(() => Mixing.spoonDraggable.enabled);
        // Each dropped in with its own sound and none sent back; all but the milk carton are gone into the bowl, and the
        // carton is back in its place.
        Assert.Equal(wrong, TimesHeard("LeaveWrong"));
        Assert.All(order, element => Assert.Equal(1, TimesHeard($"Scene1/{element.type}")));
        Assert.All(order, element => Assert.Equal(element.type == PastryMakerTableElement.Type.Milk,
            element.SceneObject.ActiveSelf));
        var milk = order.Single(element => element.type == PastryMakerTableElement.Type.Milk);
        Until(() => Vector3.Distance(homes[milk], milk.Transform.Position) < 0.05f, seconds: 3);
        // The empty carton is not taken up again.
        var takes = TimesHeard("Scene1/Take");
        Tap(CentreOf(milk));
        Frames(2);
        Assert.Equal(takes, TimesHeard("Scene1/Take"));
        var bowl = Mixing.bowl.ingredientsParent.Children.Select(child => child.SceneObject.Name).ToList();
        Assert.All(order, element => Assert.Contains(element.bowlElementPrefab.Name, bowl));
        // Each lies near the bowl's middle and is drawn over those before it; the milk has a depth of its own, beneath.
        var inBowl = Mixing.bowl.ingredientsParent.Children.Where(item => !MilkDrops().Contains(item)).ToList();
        Assert.Equal([21, 22, 14, 23, 24], inBowl.Select(item => item.Find<SortingGroup>()!.SortingOrder));
        Assert.All(inBowl, item => Assert.InRange(item.LocalPosition.XY.Length, 0, 0.5f));
        var spoonSize = Mixing.spoon.Transform.LocalScale.X;
        UntilHeard("G3_Spoon");
        Until(() => Mixing.spoon.Transform.LocalScale.X > spoonSize + 0.05f, seconds: 1.5f);
        if (level == 1)
        {
            // Idle with the table empty: the encouragement is no longer about the ingredients, and each spell, a level
            // lower, asks for the spoon in the words of its level. The idle count starts once the spoon is asked for.
            Until(() => Encouragements() == 1);
            AssertIdleSince("G3_Spoon", Encouraging()[^1].At);
            UntilHeard("G3_Spoon");
            UntilHeard("G2_Spoon", seconds: 40);
            // The first words come with the balloon, which now points at the spoon.
            Until(() => Mixing.ClueBalloon?.Name.Contains("SpoonClue") == true, seconds: 40);
            UntilHeard("G1_Spoon", seconds: 40);
            Drag(CentreOf(Mixing.spoon), Bowl, seconds: 0.8f);
        }
        else
        {
            // Taken while it swells, the spoon swells no further: its bounce is cut short, and only the touch's own little
            // pop shows.
            Press(CentreOf(Mixing.spoon));
            for (var frame = 0; frame < 15; frame++, Frames())
                Assert.InRange(Mixing.spoon.Transform.LocalScale.X, spoonSize - 0.08f, spoonSize + 0.08f);
            MoveTo(Bowl, seconds: 0.8f);
            Frames(3);
            Release();
        }

        // No touch counts while the dough is stirred, in the middle of the bowl and over all that went in.
        Assert.False(InputOn);
        var dough = Mixing.bowl.ingredientsParent.Children.Single(item => item.SceneObject.Name == Mixing.spoon.bowlElementPrefab.Name);
        Assert.Equal(25, dough.Find<SortingGroup>()!.SortingOrder);
        Assert.Equal((Flow.Scene1, "ACTION"), (Game.Phase, dough.SceneObject.FindInChildren<ClipController>()!.Clip.Sequence));
        AssertNear(Vector3.Zero, dough.LocalPosition);
        Until(() => Game.Phase == Flow.Scene2);

        var moulds = Find<PastryMakerScene2>();
        var encouraged = Encouragements();
        // The idle spells of the mixing, then of the moulds.
        var spells = new List<int> { TimesHeard("MotivateIngredients") + encouraged };
        Until(() => moulds.sceneParent.ActiveInHierarchy);
        UntilHeard("Scene2/Intro");
        var mouldSizes = moulds.moulds.Select(mould => mould.Transform.LocalScale.X).ToList();
        List<bool> Swelling() => [.. moulds.moulds.Select((mould, i) => mould.Transform.LocalScale.X > mouldSizes[i] + 0.01f)];
        var chosen = moulds.moulds.Single(mould => cake.Split(", ").Contains(mould.type.ToString()));
        if (level == 6)
        {
            // Chosen while the instruction still speaks: it is cut short, and neither the sound of three nor a swell
            // follows.
            Tap(chosen);
            Assert.False(Sounding("Scene2/Intro"));
            for (var frame = 0; frame < 150; frame++, Frames())
            {
                Assert.Equal([false, false, false], Swelling());
                Assert.False(Sounding("ThreeMold"));
            }
        }

        // The moulds swell one after another to the sound of three.
        if (level != 6)
        {
            UntilHeard("Scene2/ThreeMold");
            Seconds(0.25f);
            Assert.Equal([true, false, false], Swelling());
            Seconds(1);
            Shot("2-moulds");
        }

        if (level == 1)
        {
            // An idle spell: the encouragement, the instruction again, and all three swell at once.
            Until(() => Encouragements() == encouraged + 1);
            Until(() => Swelling().All(swells => swells), seconds: 1);
            Until(() => TimesHeard("Scene2/Intro") >= 2);
            // The next spell's swell is under way when the child chooses.
            Until(() => Encouragements() == encouraged + 2);
            Until(() => Swelling().All(swells => swells), seconds: 1);
        }

        Tap(chosen);
        // The first choice holds.
        Tap(moulds.moulds.First(mould => mould != chosen));
        // A choice stops every mould's swell: once their sizes are given back, none swells again.
        Seconds(0.15f);
        for (var frame = 0; frame < 40; frame++, Frames())
            Assert.Equal([false, false, false], Swelling());
        UntilHeard("Instructions/Correct/Correct");
        Until(() => Game.Phase == Flow.Scene3);
        Assert.Equal(chosen.type, Game.mouldSelected);
        AssertPlaying(Cakes, cake);

        spells.Add(Encouragements() - encouraged);
        var filling = Find<PastryMakerScene3>();
        Until(() => filling.sceneParent.ActiveInHierarchy && Fade.Instance!.spriteRenderer.Color.A < 0.01f);
        Assert.Equal([chosen.type], filling.moulds.Where(mould => mould.SceneObject.ActiveSelf).Select(mould => mould.type));
        var bag = filling.pastryBag.Transform;
        var (stream, rate) = (filling.pastryBag.doughParticles, filling.pastryBag.doughParticles.rate);
        if (level == 1)
        {
            // The idle count of the filling starts afresh once it is introduced: nothing is carried over from the moulds.
            UntilHeard("MotivateBag");
            AssertIdleSince("Scene3/Intro", LastStarted("MotivateBag").At);
            Seconds(0.8f);
            Assert.NotNull(filling.ClueBalloon);
            Shot("3-hint-bag");
        }
        else
        {
            // Idle in the higher bands too, the filling is asked for again with the balloon, once it has been introduced
            // and the child has waited the idle limit: nothing is carried over from the moulds, though the choice came as
            // the moulds' introduction was cut or the idle count ran.
            UntilHeard("MotivateBag");
            AssertIdleSince("Scene3/Intro", LastStarted("MotivateBag").At);
            Seconds(0.8f);
            Assert.NotNull(filling.ClueBalloon);
            UntilHeard("Scene3/Intro", seconds: 10);
            // Heard out, the reminder sets the idle count going again, and the filling's end stops it.
            UntilHeardOut("Scene3/Intro");
        }

        Press(bag.Position);
        for (var pass = 0; pass < 40 && Game.Phase == Flow.Scene3; pass++)
        {
            MoveTo(new Vector3(pass % 2 == 0 ? 4 : -4, bag.Position.Y - 0.5f, 0), seconds: 0.3f);
            if (pass == 3)
                Shot("2-filling");
            Assert.InRange(bag.Position.X, -2.22f, 2.22f);
            if (pass == 1)
            {
                Assert.Equal(-2.21f, bag.Position.X, 0.05f);
                Assert.True(stream.emitting);
                Assert.NotNull(AudioEngine.GetSound("FillMold"));

                // Let go, the bag stops pouring at once and glides home.
                Release();
                Frames(2);
                Assert.False(stream.emitting);
                Assert.Null(AudioEngine.GetSound("FillMold"));
                Seconds(0.5f);
                Assert.InRange(bag.Position.X, -2.1f, -0.01f);
                Press(bag.Position);
            }
        }

        // Full, the mould ends the filling under a finger that still holds the bag: the pouring stops and no touch counts.
        Assert.Equal(Flow.Scene4, Game.Phase);
        Assert.False(stream.emitting || InputOn);
        Release();
        var filled = (Level: Game.Level, At: Clock.Time);
        Assert.True(filling.mouldSelected!.ParticlesHit >= filling.mouldSelected.maxParticles);
        Assert.True(stream.rate < rate);

        var baking = Find<PastryMakerScene4>();
        Until(() => baking.sceneParent.ActiveInHierarchy && Fade.Instance!.spriteRenderer.Color.A < 0.01f);
        // The oven is introduced as it appears, and the idle count starts afresh only once that is said: nothing is
        // carried over from the filling.
        UntilHeard("Scene4/Intro");
        if (level != 6)
        {
            Until(() => AudioEngine.GetVoice("Intro") is null);
            Until(() => Clock.Time >= filled.At + 4.5f);
            Assert.Equal((filled.Level, 0), (Game.Level, TimesHeard("MotivateOven")));
        }

        if (level == 1)
        {
            UntilHeard("MotivateOven");
            Seconds(0.8f);
            Assert.NotNull(baking.ClueBalloon);
            Shot("3-hint-oven");
            UntilHeard("Scene4/Intro2");
        }

        var mould = baking.MouldSelected!.SceneObject;
        Assert.Equal(chosen.type, baking.MouldSelected.type);
        Assert.Equal((1, "OPEN"), (TimesHeard("Scene4/OpenOven"), baking.oven.door.Clip.Sequence));
        var start = mould.Transform.Position;

        // Over the oven the mould shrinks a little, and away from it takes its size again; let go off the oven, it glides
        // back. At level 6 it goes straight in while the oven is still being introduced: the idle count that the
        // introduction's end starts is stopped again while it bakes.
        var size = baking.MouldSelected.parts.LocalScale.X;
        if (level != 6)
        {
            Press(start);
            MoveTo(baking.oven.Transform.Position + new Vector3(-0.55f, 0, 0), seconds: 0.5f);
            Seconds(0.3f);
            Assert.Equal(size - 0.2f, baking.MouldSelected.parts.LocalScale.X, 0.02f);
            Assert.Null(AudioEngine.GetSound("FillMold"));
            MoveTo(new Vector3(-3, 2.5f), seconds: 0.5f);
            Seconds(0.3f);
            Assert.Equal(size, baking.MouldSelected.parts.LocalScale.X, 0.02f);
            Release();
            Seconds(0.6f);
            Drag(start, new Vector3(-3, 2.5f));
            Seconds(0.6f);
            AssertNear(start, mould.Transform.Position, tolerance: 0.05f);
        }

        Drag(start, baking.oven.Transform.Position + new Vector3(-0.55f, 0, 0), seconds: 0.8f);
        Until(() => !mould.ActiveSelf);
        var (inside, ovenSpurred) = (Clock.Time, TimesHeard("MotivateOven"));
        Assert.True(level != 6 || AudioEngine.GetVoice("Intro") is not null, "The oven has been introduced before the mould is in");
        Assert.Equal((true, "CLOSE"), (baking.oven.cake.ActiveSelf, baking.oven.door.Clip.Sequence));
        Assert.Equal(baking.MouldSelected.color, baking.oven.mould.Color);
        UntilHeard("Scene4/Bakering");
        Until(() => baking.oven.ovenLight.ActiveSelf);
        Shot("2-baking");
        var nextAtRest = Decorating.nextButton.Transform.LocalScale.X;
        Until(() => Game.Phase == Flow.Scene5);
        Assert.False(InputOn);
        // Five seconds in the oven: the dough has risen, the light is off and the door opens again.
        Assert.Equal(5, Clock.Time - inside, 0.2f);
        Assert.Equal((false, 2, "OPEN"),
            (baking.oven.ovenLight.ActiveSelf, TimesHeard("Scene4/OpenOven"), baking.oven.door.Clip.Sequence));
        Assert.Equal(0.65f, baking.oven.dough.LocalScale.Y, 0.01f);

        var decorating = Decorating;
        Until(() => decorating.sceneParent.ActiveInHierarchy && decorating.icingBag.ActiveSelf);
        Assert.Equal((filled.Level, ovenSpurred), (Game.Level, TimesHeard("MotivateOven")));
        Assert.Equal([chosen.type.ToString()], decorating.moulds.Where(cake => cake.ActiveSelf).Select(cake => cake.Name));
        if (level == 1)
        {
            // Idle at the belts: the decorations are asked for twice in one reminder, as the encouragement and as the
            // instruction.
            Until(() => TimesHeard("MotivateDecorations") == 2);
            var asked = StartedClips.FindAll(clip => clip.Path.Contains("MotivateDecorations"));
            Assert.Equal(asked[0].At + asked[0].Length, asked[1].At, 0.1f);
        }

        // The glazes ride along their belt.
        var glazes = Riding(decorating.icingConveyor);
        var glazeAt = glazes[0].Transform.Position.X;
        Seconds(0.5f);
        Assert.True(glazes[0].Transform.Position.X > glazeAt + 0.3f, "The glazes' belt stands still");
        var glaze = TapItemOn(decorating.icingConveyor).Find<IDComponent>()!.ID;
        UntilHeard("GlazingCake");
        var cakeLook = decorating.mouldBehaviourSelected;
        Assert.Equal(glaze switch
        {
            "Blue" => cakeLook.blueColor,
            "Green" => cakeLook.greenColor,
            "Lemon" => cakeLook.lemonColor,
            "Pink" => cakeLook.pinkColor,
            _ => cakeLook.brownColor,
        }, cakeLook.firstLayerSwf.Clip.Tint);
        Assert.True(decorating.particles.SceneObject.ActiveSelf && decorating.particles.IsPlaying);
        Until(() => decorating.scene5Flow == Step.BackTopins && InputOn);
        // The cook cheers the glazed cake.
        Assert.Equal(MascotReactions.CORRECT, decorating.cook!.Reaction);
        Assert.False(decorating.nextButton.ActiveSelf);
        Assert.False(decorating.particles.SceneObject.ActiveSelf || decorating.icingBag.ActiveSelf);
        AssertGone(decorating.icingConveyor);

        // A running belt keeps its number of items, each riding to the right.
        var items = Riding(decorating.backConveyor);
        var first = items.MinBy(item => item.Transform.Position.X)!;
        var x = first.Transform.Position.X;
        Seconds(4);
        Assert.Equal(items.Count, Riding(decorating.backConveyor).Count);
        Assert.Equal(x + 4, first.Transform.Position.X, 0.05f);
        TapItemOn(decorating.backConveyor);
        // The topping drops onto the cake from above.
        Frames(2);
        var dropped = decorating.backTopinsContainer.Children[^1];
        var from = dropped.Position.Y;
        Seconds(1);
        Assert.True(from > dropped.Position.Y + 3);
        Until(() => decorating.nextButton.ActiveSelf);
        // The next button pulses, swelling from its size, and its press stops the input while the belts change.
        var (smallest, largest) = (float.MaxValue, 0f);
        for (var frame = 0; frame < 1.3f / Clock.FRAME; frame++, Frames())
            (smallest, largest) = (MathF.Min(smallest, decorating.nextButton.Transform.LocalScale.X), MathF.Max(largest, decorating.nextButton.Transform.LocalScale.X));
        Assert.True(smallest > nextAtRest - 0.02f && largest > nextAtRest + 0.2f, $"the next button pulses from {smallest} to {largest}");
        var (beltFrom, beltTop) = (decorating.backConveyor.Transform.Position.Y, decorating.backConveyor.Transform.Position.Y);
        Tap(decorating.nextButton);
        Assert.False(InputOn);
        // The cook cheers the finished layer.
        Assert.Equal(MascotReactions.CORRECT, decorating.cook!.SceneObject.Find<ClipController>()!.Clip.Sequence);
        // The used belt rises a little, then drops out of sight.
        for (var frame = 0; frame < 15; frame++, Frames())
            beltTop = MathF.Max(beltTop, decorating.backConveyor.Transform.Position.Y);
        Assert.True(beltTop > beltFrom + 0.5f, "The used belt does not rise before it drops");
        Until(() => decorating.scene5Flow == Step.MiddleTopins && InputOn);
        AssertGone(decorating.backConveyor);
        TapItemOn(decorating.middleConveyor);
        Until(() => decorating.nextButton.ActiveSelf);
        if (level == 1)
        {
            // A full layer moves on by itself: the tenth topping lands, and the front belt comes.
            for (var placed = 1; placed < 10; placed++)
            {
                Seconds(0.6f);
                TapItemOn(decorating.middleConveyor);
            }

            Until(() => decorating.scene5Flow == Step.FrontTopins);
            Assert.Equal(10, decorating.middleTopinsContainer.Children.Count);
        }
        else
            Tap(decorating.nextButton);
        Until(() => decorating.scene5Flow == Step.FrontTopins && InputOn);
        TapItemOn(decorating.frontConveyor);
        Seconds(0.6f);
        Assert.False(decorating.nextButton.ActiveSelf);
        TapItemOn(decorating.frontConveyor);
        Until(() => decorating.nextButton.ActiveSelf);
        Shot("2-decorating");
        var toppings = level == 1 ? 13 : 4;
        Assert.Equal(toppings, decorating.backTopinsContainer.Children.Count + decorating.middleTopinsContainer.Children.Count
            + decorating.frontTopinsContainer.Children.Count);
        Tap(decorating.nextButton);
        var spurred = TimesHeard("MotivateDecorations");
        Until(() => Game.Phase == Flow.Final);
        Assert.Null(AudioEngine.GetSound("BackgroundMusic"));
        Assert.True(decorating.celebrationParticles!.IsPlaying);
        UntilHeard("Scene5/Ending");
        Until(() => decorating.replayScene.ActiveSelf);
        Shot("4-ending");
        // The cook has come into the close-up to celebrate, in sight.
        var view = Camera.Main;
        var cookAt = decorating.cook!.Transform.Position;
        Assert.Equal(MascotReactions.WIN, decorating.cook.Reaction);
        Assert.InRange(cookAt.Y, view.Transform.Position.Y - view.OrthographicSize, view.Transform.Position.Y + view.OrthographicSize);
        Assert.InRange(cookAt.X, view.Transform.Position.X - 2 * view.OrthographicSize, view.Transform.Position.X + 2 * view.OrthographicSize);

        // Each layer was heard as it was topped, and each topping lies at its height, drawn in front of those higher up.
        var (back, middle, front) = (decorating.backTopinsContainer.Children.Count, decorating.middleTopinsContainer.Children.Count,
            decorating.frontTopinsContainer.Children.Count);
        Assert.Equal([back, middle, front], [TimesHeard("DecoringObjects1"), TimesHeard("DecoringObjects2"), TimesHeard("DecoringObjects3")]);
        foreach (var topping in new[] { decorating.backTopinsContainer, decorating.middleTopinsContainer, decorating.frontTopinsContainer }
            .SelectMany(layer => layer.Children).Where(topping => topping.Children.Count == 0))
        {
            var height = topping.Position.Y;
            Assert.Equal((int)(1000 - 975 * Math.Clamp((height + 5) / 5, 0, 1)), topping.Find<SpriteRenderer>()!.SortingOrder);
            if (topping.SceneObject.Name.EndsWith("Cookies", StringComparison.Ordinal))
                Assert.True(topping.LocalScale.X > 0);
        }

        // Once the cake is finished the belts take no more toppings.
        TapItemOn(decorating.frontConveyor);
        Seconds(0.5f);
        Assert.Equal(Step.FrontTopins, decorating.scene5Flow);
        Assert.Equal(toppings, decorating.frontConveyor.Get<ConveyorBelt>().elementsPlaced
            + decorating.backConveyor.Get<ConveyorBelt>().elementsPlaced + decorating.middleConveyor.Get<ConveyorBelt>().elementsPlaced);

        var reached = Game.Level;
        if (level == 1)
        {
            var result = Result();
            // No reminder comes while the cake is celebrated.
            Assert.Equal(spurred, TimesHeard("MotivateDecorations"));
            // The bag taken up twice and the mould three times, each on the record.
            Assert.Equal((2, 3), (result.Inputs(InputResult.Valid, filling.pastryBag.SceneObject.Name),
                result.Inputs(InputResult.Valid, mould.Name)));
            Assert.Equal((true, 5, 0), (result.Completed, result.Hits, result.Misses));
            Assert.True(result.EndedPhaseCompleted);
            // The flour taken up twice and let go beside the bowl once, each ingredient put in once, and the mould chosen
            // once.
            Assert.Equal((2, 1, 1), (result.Inputs(InputResult.Valid, flour.SceneObject.Name),
                result.Inputs(InputResult.Wrong, "Flour"), result.Inputs(InputResult.Successful, chosen.type.ToString())));
            Assert.All(order, element => Assert.Equal(1, result.Inputs(InputResult.Successful, element.type.ToString())));
            // Each idle spell is a voice clue. Highlights: one for each spell of the mixing and for the spoon's wake (a
            // thing bounces), two for each spell at the moulds (the instruction's and the moulds' bounce), one for each
            // in the filling and the baking, and none at the belts.
            var (filled3, baked4, decorated5) = (TimesHeard("MotivateBag"), TimesHeard("MotivateOven"), TimesHeard("MotivateDecorations") / 2);
            Assert.Equal(spells[0] + spells[1] + filled3 + baked4 + decorated5, result.Clues(ClueType.Voice));
            Assert.Equal(spells[0] + 1 + (2 * spells[1]) + filled3 + baked4, result.Clues(ClueType.Highlight));
            Assert.Equal(reached, result.Level);
            Assert.Equal(["Intro", "Scene1", "Scene2", "Scene3", "Scene4", "Scene5", "Final"], result.Phases);
            Assert.Equal(["flour", "butter", "milk", "sugar", "eggs"], result.Words);
            return;
        }

        // A new cake, asked for while the ending sound still plays: the scene loads afresh, and the old ending does not
        // close the new run.
        Assert.NotNull(AudioEngine.GetSound("End"));
        var old = Game;
        Tap(decorating.restartButton.SceneObject);
        Until(() => decorating.whiteScreen.ActiveSelf);
        Assert.False(decorating.replayScene.ActiveSelf || decorating.sceneParent.ActiveSelf || InputOn);
        Until(() => !old.Exists && Game.Phase == Flow.Intro);
        // Nothing that moved in the old scene runs on into the new one.
        Assert.Equal(0, Tweens.Count);
        UntilHeard("Intro1");
        Until(() => Game.Phase == Flow.Scene1);
        Seconds(6);
        Assert.False(HasResult);
        Assert.Equal(Mixing.elementsForTheMarker.Count, Mixing.tableElements.Count);
        var replayed = Exit();
        Assert.Equal((true, 0, 1), (replayed.Completed, replayed.Hits, (int)replayed.Json["replayTimes"]!));
        Assert.Equal(["Intro", "Scene1"], replayed.Phases);
    }

    private static bool InputOn => Game.inputSystem.GetInput();

    /// <summary>The encouragements heard that are not about the ingredients.</summary>
    private int Encouragements() => Encouraging().Count;

    private List<(string Path, float At, float Length)> Encouraging() =>
        StartedClips.FindAll(clip => clip.Path.Contains("Motivate/Motivate") && !clip.Path.Contains("Ingredients"));

    /// <summary>The reminder heard at that time came the idle limit after the last clip with this in its path ended.</summary>
    private void AssertIdleSince(string part, float remindedAt)
    {
        var (_, at, length) = StartedClips.Last(clip => clip.Path.Contains(part) && clip.At < remindedAt);
        Assert.Equal(at + length + 4, remindedAt, 0.1f);
    }


    /// <summary>Taps the item of that belt nearest to the middle of the screen.</summary>
    private TopinsBehaviour TapItemOn(SceneObject belt)
    {
        var item = Riding(belt).OrderBy(topping => MathF.Abs(topping.Transform.Position.X)).First();
        Tap(item.Transform.Position);
        return item;
    }

    private static List<Transform> MilkDrops() =>
        [.. Mixing.bowl.ingredientsParent.Children.Where(item => item.SceneObject.Name.StartsWith("MilkDrops", StringComparison.Ordinal))];

    private static List<TopinsBehaviour> Riding(SceneObject belt) =>
        [.. belt.Transform.Children.Select(child => child.Find<TopinsBehaviour>()).OfType<TopinsBehaviour>()];

    /// <summary>A belt that has been used is stopped, and taken out of view below the counter.</summary>
    private static void AssertGone(SceneObject belt)
    {
        Assert.False(belt.Get<ConveyorBelt>().movementEnabled);
        var camera = Camera.Main;
        Assert.True(belt.Transform.Position.Y < camera.Transform.Position.Y - camera.OrthographicSize - 1);
    }
}
