using Quorvane.Tandrel.Activities.Games.Bedroom;

namespace Tandrel.Tests;

/// <summary>Playthroughs of bedtime in the shared bedroom.</summary>
/// <remarks>
/// Changes that no playthrough can see, by reason:
/// <list type="bullet">
/// <item>Ids that nothing looks up: those of the praise, the answer to a miss, the cheer, the request, the lamp's and
/// the last voices, the radio's voices and sounds, the blanket's and the lamp's sounds, and the pick-up sound's (which
/// stops its like whatever the id).</item>
/// <item>Said twice: a voice sequence of the same rank stops the voices playing, so stopping them first before the
/// praise, the lamp's request and the bedtime request changes nothing; the step to the other child stops a reminder and
/// the timer that the praise has stopped; the request switches off the radio and the lamp, which the praise switched off
/// and which start off; the controller levels up or down whatever the shelf tells it; the request has named the child
/// that a miss answers on that side; a placed toy's drag is switched off in the frame it is destroyed, and the shelf
/// judges only the toy dropped, so forgetting the placed one is not seen; the flicker's five turns end lit; a held
/// finger sets the idle timer back, so the tap that puts the light out has done what stopping the timer there does;
/// once both children are tucked in nothing answers the idle timer, so stopping it then is not seen.</item>
/// <item>Left so by the scene: a new record starts in the intro; there is nothing to drag before the first toys come,
/// and their request shuts dragging; the scene holds one controller; every element names its pair; a child's first
/// sequence is its idle one, which an empty name plays; the lamp and the beds always leave a place for the hand; a
/// request ends in the toy rounds, where it began.</item>
/// <item>Chance turned round: which of two words a request or a cheer uses (both are heard in each run).</item>
/// <item>The toys are never turned, so turning them upright on a shelf or on the way back shows nothing; a placed toy is
/// already bound for the middle of its slot, so sending it there again does not show.</item>
/// <item>A dance starts at its first frame and the hand-over moves the child off it at once, so the checks for a dance
/// started over and for the hand-over frame seen twice never decide; nor do their first values; a hand-over one
/// frame late is not seen.</item>
/// <item>The listeners removed and the tweens killed when the scene goes.</item>
/// </list>
/// </remarks>
public sealed class BedroomTwoChildrenTests : Playthrough
{
    private const int PAIRS = 3;

    private static BedroomController Game => Find<BedroomController>();

    private static bool CanDrag(SceneObject toy) => toy.Exists && toy.Find<Draggable>() is { enabled: true } && Find<DragSystem>().IsInputEnabled();

    /// <summary>
    /// Which child stands on the left, by the left shelf, is drawn: each is asked for from either side. Play is alike at
    /// every age; the level chooses how the toys are asked for.
    /// </summary>
    public static Variety Sides { get; } = new Variety("bedroom-two-children")
        .Drawn("child on the left", () => Game.characters.Select(child => child.Name),
            () => Game.leftCharacter.Exists ? [Game.leftCharacter.Name] : [])
        .Plays("Lina", age: 3, level: 1, seed: 1)
        .Plays("Teo", age: 7, level: 6, seed: 3);

    private static ClipController ChildOf(BedroomShelfBehaviour shelf) =>
        shelf == Game.leftShelfBehaviour ? Game.leftSwfCharacter : Game.rightSwfCharacter;

    private static SceneObject ChildObjectOf(BedroomShelfBehaviour shelf) =>
        shelf == Game.leftShelfBehaviour ? Game.leftCharacter : Game.rightCharacter;

    private static BedroomShelfBehaviour OtherThan(BedroomShelfBehaviour shelf) =>
        shelf == Game.leftShelfBehaviour ? Game.rightShelfBehaviour : Game.leftShelfBehaviour;

    private static bool Shows(SceneObject balloon) => balloon.Transform.LocalScale.X > 0.01f;

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_child_puts_every_toy_on_its_shelf_and_puts_both_children_to_bed(string left)
    {
        Open(Sides, left);
        var level = Sides[left].Level;
        var marker = Find<DefaultMarker>();

        // The evening starts over the music, with nothing yet to touch; the bar holds each toy, the radio and the lamp.
        Assert.Equal(BedroomController.Flow.Intro, Game.Phase);
        Assert.NotNull(AudioEngine.GetSound("Music"));
        Assert.NotNull(AudioEngine.GetVoice("Intro"));
        Assert.All(
            [Game.lampBehaviour.interactable, Game.radioBehaviour.interactable, Game.leftBedBehaviour.interactable,
                Game.rightBedBehaviour.interactable],
            tap => Assert.False(tap.enabled));
        Assert.All(
            [.. Game.objectives.Select(toy => toy.name), "Radio", "Lamp"], name => Assert.NotNull(marker.GetMarkerElement(name)));
        // The toys stand on the bar in a shuffled order, the radio and the lamp after them.
        var icons = marker.elementsContainer.Children.Select(icon => icon.SceneObject.Name).ToList();
        Assert.Equal(["Radio", "Lamp"], icons[^2..]);
        Assert.NotEqual(Game.objectives.Select(toy => toy.name), icons[..^2]);
        Assert.False(Game.leftShelfBehaviour.outline.ActiveSelf || Game.rightShelfBehaviour.outline.ActiveSelf);
        Until(() => Game.Phase == BedroomController.Flow.Toys);
        Seconds(1.8f);
        Assert.Empty(Game.RoundToys);
        Until(() => Game.Phase == BedroomController.Flow.Toys && Game.RoundToys.Count() == 2);

        // The asked-for toy comes in on the left, its pair on the right, and neither can be taken before the request ends.
        var pair = Game.RoundToys.ToList();
        Assert.Equal((Game.leftItemSpawn, Game.rightItemSpawn), (pair[0].Transform.Parent, pair[1].Transform.Parent));
        Assert.Equal(Game.correctElement, pair[0]);
        Seconds(0.6f);
        Assert.All(pair, toy => Assert.Equal(Vector3.One, toy.Transform.LocalScale));
        // At level 1 the request comes with the balloon of the toy wanted.
        Assert.Equal(level == 1, Shows(Game.GetCurrentShelf() == Game.leftShelfBehaviour ? Game.leftBalloon : Game.rightBalloon));
        Assert.False(Find<DragSystem>().IsInputEnabled());
        Shot("1-opening");

        // The lamp only flickers before lights-out.
        Until(() => Game.lampBehaviour.interactable.enabled);
        var light = Game.lampBehaviour.lightObject;
        Tap(Game.lampBehaviour);
        Assert.NotNull(AudioEngine.GetSound("Lamp"));
        // A second tap starts the flicker over.
        Seconds(0.2f);
        Tap(Game.lampBehaviour);
        List<bool> flicker = [];
        foreach (var wait in (float[])[0.05f, 0.15f, 0.25f, 0.1f, 0.1f, 0.1f])
        {
            Seconds(wait);
            flicker.Add(light.ActiveSelf);
        }

        Assert.Equal([false, true, false, true, false, true], flicker);
        Seconds(0.5f);
        Assert.True(light.ActiveSelf);

        HashSet<string> asking = [];
        List<Quorvane.Tandrel.Activities.Games.Bedroom.Side> firstAsked = [];
        for (var drop = 0; drop < PAIRS * 2; drop++)
        {
            Until(() => Game.correctElement is { } wanted && CanDrag(wanted));
            var toy = Game.correctElement!;
            var shelf = Game.GetCurrentShelf();
            var other = OtherThan(shelf);
            if (drop % 2 == 0)
                firstAsked.Add(shelf.side);

            // The request names the child by the shelf that waits, and the toy.
            var child = ChildObjectOf(shelf).Name;
            var naming = Heard.FindLast(path =>
                path.Contains("Instructions/Grammar") && Game.characters.Exists(each => path.Contains($"/{each.Name}")));
            Assert.Contains($"/{child}", naming);
            Assert.Contains(Heard.TakeLast(4), path => path.Contains($"Topics/{toy.Name}"));
            asking.UnionWith(
                Heard.Where(path => path.Contains("Instructions/Grammar")).Select(System.IO.Path.GetFileNameWithoutExtension)!);
            if (drop == 0)
            {
                // Young children put the asked-for toy on the other child's shelf; older ones offer the waiting child the
                // other toy, and hear that it is not the one. Either way the toy comes back, and an idle spell brings the
                // reminder.
                var (wrongToy, wrongShelf) = level == 1 ? (toy, other) : (Game.RoundToys.First(each => each != toy), shelf);
                var balloon = shelf == Game.leftShelfBehaviour ? Game.leftBalloon : Game.rightBalloon;
                var otherBalloon = shelf == Game.leftShelfBehaviour ? Game.rightBalloon : Game.leftBalloon;
                Until(() => !Shows(balloon));
                var sounded = TimesHeard("Game/DragAndDrop");
                Press(wrongToy);
                // Both shelves ask for the pick-up sound, which is heard once.
                Assert.Equal(1, AudioEngine.instance.soundsPlaying.Count(sound => sound.settings.clipName.Contains("DragAndDrop") && !sound.destroyed));
                MoveTo(wrongShelf.Transform.Position);
                Assert.True(TimesHeard("Game/DragAndDrop") > sounded);
                Assert.Equal((wrongToy == toy, false), (shelf.outline.ActiveSelf, other.outline.ActiveSelf));
                Release();
                Seconds(0.1f);
                Assert.Equal("INCORRECT", ChildOf(shelf).Clip.Sequence);
                Seconds(0.5f);

                // The youngest see the toy wanted in a balloon over the child who waits.
                Assert.Equal(level == 1, Shows(balloon));
                Assert.False(Shows(otherBalloon));
                if (level == 1)
                {
                    var picture = shelf == Game.leftShelfBehaviour
                        ? Game.leftBalloonSpriteRenderer
                        : Game.rightBalloonSpriteRenderer;
                    Assert.Same(Game.objectives.Find(each => each.name == toy.Name)!.objectiveSprite, picture.Sprite);
                    Until(() => !Shows(balloon), seconds: 4.5f);
                }

                UntilHeard("Incorrect/AhAh");
                var she = ChildObjectOf(shelf).Find<BedroomCharacterBehaviour>()!.pronoun
                    == BedroomCharacterBehaviour.Pronoun.She;
                UntilHeard("Motivate/");
                Assert.Equal(level > 1 && she, Heard.Exists(path => path.Contains("Incorrect/ThatsNot")));
                Assert.Equal(level > 1 && !she, Heard.Exists(path => path.Contains("Incorrect/NotExactly")));
                if (level > 1)
                {
                    // The timer waits for the whole answer to the miss.
                    Until(() =>
                    {
                        Assert.False(Game.handClue.handRenderer.Enabled, "A reminder came while the miss was answered");
                        return AudioEngine.GetSequence("Incorrect") is null;
                    });
                    var cheered = TimesHeard("Motivate/");
                    Seconds(3.9f);
                    Assert.Equal(cheered, TimesHeard("Motivate/"));
                }

                Until(() => CanDrag(wrongToy) && Vector3.Distance(wrongToy.Transform.LocalPosition, Vector3.Zero) < 0.05f);
                Assert.Equal((0, 0), (shelf.PlacedCount, other.PlacedCount));
                UntilHeard("Motivate/");
                // The miss and the idle spell have each taken a level, and the request is asked at that level.
                var grammar = (Math.Max(1, level - 2) + 1) / 2;
                Until(() => Heard.FindLast(path => path.Contains("Instructions/Grammar")) is { } said
                    && said.Contains($"Grammar{grammar}/"), seconds: 6);
                Until(() => Game.handClue.handRenderer.Enabled && Game.handClue.handRenderer.Transform.Position.Y > -3.5f, seconds: 12);
                Seconds(0.3f);
                Shot("3-hint");
                Assert.Equal(level == 1, Shows(balloon));

                // Picking a toy up puts the hint away.
                Press(toy);
                MoveTo(toy.Transform.Position + new Vector3(0, 0.5f));
                Assert.False(Game.handClue.handRenderer.Enabled);
                Release();
                Until(() => CanDrag(toy) && Vector3.Distance(toy.Transform.LocalPosition, Vector3.Zero) < 0.05f);
            }

            if (drop == 1)
            {
                // Each request starts the timer: left alone, the child is reminded; the toy is then put away while it talks.
                var cheered = TimesHeard("Motivate/");
                Until(() => TimesHeard("Motivate/") > cheered, seconds: 12);
            }

            var cheeredAtRadio = TimesHeard("Motivate/");
            if (drop == 2 && level == 1)
            {
                // The radio switched on and straight off again: quiet, the room's music back, and the timer runs again.
                Tap(Game.radioBehaviour);
                Frames(2);
                Assert.Equal("DANCE", Game.rightSwfCharacter.Clip.Sequence);
                Tap(Game.radioBehaviour);
                Assert.False(Game.radioBehaviour.IsOn || Game.radioBehaviour.notes.IsEmitting);
                Assert.NotNull(AudioEngine.GetSound("Music"));
                Assert.Equal(("IDLE", "IDLE"), (Game.leftSwfCharacter.Clip.Sequence, Game.rightSwfCharacter.Clip.Sequence));
                Until(() => TimesHeard("Motivate/") > cheeredAtRadio, seconds: 5);
                Until(() => AudioEngine.GetSequence("Timeout") is null);
            }

            if (drop == 2 && level > 1)
            {
                // Music in the middle of tidying: the children take turns to dance until the next toy is picked up.
                Tap(Game.radioBehaviour);
                Frames(2);
                Assert.Equal(
                    ("DANCE", false), (Game.rightSwfCharacter.Clip.Sequence, Game.leftSwfCharacter.Clip.Sequence == "DANCE"));
                Assert.True(Game.radioBehaviour.IsOn);
                Assert.NotNull(AudioEngine.GetSound("RadioMusic"));
                Assert.Null(AudioEngine.GetSound("Music"));
                Assert.True(Game.radioBehaviour.notes.IsEmitting);
                Until(() => Game.rightSwfCharacter.Clip.Sequence == "DANCE");
                UntilHeard("Other/RadioOff");
                Until(() => Game.leftSwfCharacter.Clip.Sequence == "DANCE");
                Assert.Equal("IDLE", Game.rightSwfCharacter.Clip.Sequence);
                // And back, for as long as the music plays, with no reminder.
                UntilHeard("Other/RadioOff");
                Until(() => Game.rightSwfCharacter.Clip.Sequence == "DANCE");
                Assert.Equal("IDLE", Game.leftSwfCharacter.Clip.Sequence);
                Press(toy);
                MoveTo(toy.Transform.Position + new Vector3(0, 0.5f));
                Assert.False(Game.radioBehaviour.IsOn || Game.radioBehaviour.notes.IsEmitting);
                Assert.NotNull(AudioEngine.GetSound("Music"));
                Assert.Null(AudioEngine.GetSound("RadioMusic"));
                Assert.Equal(("IDLE", "IDLE"), (Game.leftSwfCharacter.Clip.Sequence, Game.rightSwfCharacter.Clip.Sequence));
                Release();
                Until(() => CanDrag(toy) && Vector3.Distance(toy.Transform.LocalPosition, Vector3.Zero) < 0.05f);
            }

            // The shelf that waits lights up while its toy is carried, and takes it onto its next place.
            var placed = shelf.PlacedCount;
            Press(toy);
            MoveTo(shelf.Transform.Position, 0.4f);
            Assert.Equal((true, false), (shelf.outline.ActiveSelf, other.outline.ActiveSelf));
            Release();
            Assert.False(shelf.outline.ActiveSelf);
            Until(() => shelf.PlacedCount == placed + 1);
            // (After the last toy the radio comes on at once, and silences the rest.)
            if (drop < PAIRS * 2 - 1)
            {
                Assert.Equal("CORRECT", ChildOf(shelf).Clip.Sequence);
                Assert.NotNull(AudioEngine.GetSound("Drop"));
                Assert.False(Game.radioBehaviour.interactable.enabled || Game.lampBehaviour.interactable.enabled);
            }

            Assert.Same(shelf.positions[placed], toy.Transform.Parent);
            // A reminder talking when the toy is put away stops; the music and the dance kept the timer waiting.
            Assert.Null(AudioEngine.GetSequence("Timeout"));
            if (drop == 2 && level > 1)
                Assert.Equal(cheeredAtRadio, TimesHeard("Motivate/"));
            Assert.True(toy.Find<Draggable>() is null && toy.Find<Collider>() is null && toy.Find<RigidBody>() is null);
            Assert.True(drop == PAIRS * 2 - 1 || !Game.radioBehaviour.IsOn);
            if (drop % 2 == 0)
            {
                // Then the other child asks for the other toy of the pair, which cannot be taken before the request.
                var rest = Game.RoundToys.Single(each => each != toy);
                Assert.Equal((rest, other), (Game.correctElement, Game.GetCurrentShelf()));
                var before = other.PlacedCount;
                Drag(rest, other);
                Assert.Equal(before, other.PlacedCount);
            }

            Seconds(0.9f);
            Assert.Equal(new Vector3(0, 0, 1), toy.Transform.LocalPosition);
            if (drop == 1)
                Shot("2-mid-play");
        }

        // Who asks first is drawn each round, and the voice varies its words.
        Assert.Equal(2, firstAsked.Distinct().Count());
        string[] endings = level == 1 ? ["Wants", "Needs"] : ["CanYouHelpUs", "CanYouSeeIt"];
        Assert.All(endings, ending => Assert.Contains(asking, said => said.EndsWith(ending, StringComparison.Ordinal)));
        Assert.All(
            ["GoodJob", "Fantastic", "YouDidIt"], praise => Assert.Contains(Heard, path => path.Contains($"Correct/{praise}")));
        if (level > 1)
            Assert.All(["KeepGoing", "TryAgain"], cheer => Assert.Contains(Heard, path => path.Contains($"Motivate/{cheer}")));
        Until(() => Game.Phase == BedroomController.Flow.Radio && Game.radioBehaviour.interactable.enabled);
        Seconds(2);
        Assert.All(Game.objectives, toy => Assert.Equal(Color.White, marker.GetMarkerElement(toy.name)!.image.Color));

        // Every toy away, the radio plays and the children dance by turns, and are told it is bedtime. The dance goes on
        // with the child whose turn came next when the radio was last switched off: the left child.
        Assert.True(Game.radioBehaviour.notes.IsEmitting);
        var (firstDancer, secondDancer) = (Game.leftSwfCharacter, Game.rightSwfCharacter);
        Assert.Equal(("DANCE", false), (firstDancer.Clip.Sequence, secondDancer.Clip.Sequence == "DANCE"));
        UntilHeard("Other/BedTime");
        Assert.Equal(("DANCE", "IDLE"), (secondDancer.Clip.Sequence, firstDancer.Clip.Sequence));
        Seconds(1);
        Shot("5-dancing");
        UntilHeard("Other/BedTime");
        Assert.Equal(("DANCE", "IDLE"), (firstDancer.Clip.Sequence, secondDancer.Clip.Sequence));
        Tap(Game.radioBehaviour);
        Assert.False(Game.radioBehaviour.IsOn);
        Assert.Null(AudioEngine.GetSound("RadioMusic"));
        Assert.Equal(1, TimesHeard("Game/RadioOff"));
        Assert.Equal(("IDLE", "IDLE"), (Game.leftSwfCharacter.Clip.Sequence, Game.rightSwfCharacter.Clip.Sequence));
        Until(() => Game.Phase == BedroomController.Flow.Lamp && Game.lampBehaviour.interactable.enabled);
        Assert.False(Game.radioBehaviour.interactable.enabled);

        // The beds come out for the night, the bar marks the radio, and the child is asked to put out the light; left
        // alone, the child is asked again, with a hand over the lamp.
        UntilHeard("Other/SayGoodNight");
        UntilHeard("Other/LampOff");
        Until(() => AudioEngine.GetSequence("Lamp") is null);
        var asked = TimesHeard("Other/LampOff");
        Seconds(3.9f);
        Assert.Equal(asked, TimesHeard("Other/LampOff"));
        Assert.Equal((-7f, 7f), (Game.leftBedBehaviour.Transform.Position.X, Game.rightBedBehaviour.Transform.Position.X));
        Assert.Equal(Color.White, marker.GetMarkerElement("Radio")!.image.Color);
        UntilHeard("Other/LampOff", seconds: 8);
        Until(() => Game.handClue.handRenderer.Enabled, seconds: 2);
        Seconds(0.5f);
        var hand = Game.handClue.handRenderer.Transform;
        Assert.True(Vector2.Distance(hand.Position.XY, Game.lampBehaviour.Transform.Position.XY) < 2);
        // The youngest put the light out while reminded; the older ones a while after, as the timer runs again.
        if (level > 1)
        {
            Until(() => AudioEngine.GetSequence("Timeout") is null);
            Seconds(1.5f);
        }

        Tap(Game.lampBehaviour);
        Assert.False(light.ActiveSelf);
        Assert.True(Game.lampBehaviour.darkness.SceneObject.ActiveSelf);
        Assert.False(Game.handClue.handRenderer.Enabled);
        Assert.Null(AudioEngine.GetSequence("Timeout"));
        Assert.Equal(1, TimesHeard("Game/LampOff"));
        Until(() => Game.Phase == BedroomController.Flow.Bedtime && Game.leftBedBehaviour.interactable.enabled);
        Assert.False(Game.lampBehaviour.interactable.enabled);
        Assert.Equal(("SLEEP 01", "SLEEP 01"), (Game.leftSwfCharacter.Clip.Sequence, Game.rightSwfCharacter.Clip.Sequence));
        UntilHeard("Other/Blankets");
        UntilHeardOut("Other/Blankets");
        var told = Clock.Time;
        Assert.False(light.ActiveSelf);
        Assert.Equal(1, Game.lampBehaviour.darkness.Color.A, 0.01f);

        // Each tap tucks in the child of that bed, once; the other bed is then hinted at alone. One run starts on the left,
        // the other on the right.
        var (first, second) = (Game.leftBedBehaviour, Game.rightBedBehaviour);
        var (firstChild, secondChild) = (Game.leftSwfCharacter, Game.rightSwfCharacter);
        if (left != "Lina")
            (first, second, firstChild, secondChild) = (second, first, secondChild, firstChild);
        Tap(first);
        Assert.Equal(1, TimesHeard("Game/Blanket"));
        Assert.Equal(("SLEEP 02", "SLEEP 01"), (firstChild.Clip.Sequence, secondChild.Clip.Sequence));
        Assert.Equal(first.bedSWF.sequence, first.bedSWF.swfClipController.Clip.Sequence);
        Seconds(0.5f);
        Tap(first);
        Assert.Equal(1, TimesHeard("Game/Blanket"));
        Seconds(1.5f);
        Shot("6-one-tucked-in");
        Assert.Equal(Color.White, marker.GetMarkerElement("Lamp")!.image.Color);
        Assert.Equal(BedroomController.Flow.Bedtime, Game.Phase);
        UntilHeard("Other/Blankets", seconds: 8);
        // The timer starts over from the request to tuck them in.
        Assert.True(LastStarted("Other/Blankets").At - told > 3.8f);
        Until(() => Game.handClue.handRenderer.Enabled, seconds: 2);
        for (var frame = 0; frame < 60; frame++, Frames())
            Assert.True(Vector2.Distance(hand.Position.XY, first.Transform.Position.XY) > 1.5f);
        // Tucking in the second child puts the hand away.
        Assert.True(Game.handClue.handRenderer.Enabled);
        Tap(second);
        Assert.Equal("SLEEP 02", secondChild.Clip.Sequence);
        Assert.False(Game.handClue.handRenderer.Enabled);
        Until(() => Game.Phase == BedroomController.Flow.Final);
        UntilHeard("Other/SleepTime");
        var sleepTime = Clock.UnscaledTime;
        Seconds(1.5f);
        Shot("4-ending");
        Assert.Equal(marker.showPositionY, marker.rectTransform.AnchoredPosition.Y, 0.01f);
        UntilHeard("Other/Final");
        Assert.InRange(Clock.UnscaledTime - sleepTime, 2.9f, 3.2f);
        var finalAt = Clock.UnscaledTime;
        Until(() => HasResult);
        Assert.InRange(Clock.UnscaledTime - finalAt, 2.9f, 3.3f);

        var result = Result();
        Assert.True(result.Completed);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal((PAIRS * 2, 1), (result.Hits, result.Misses));
        Assert.Equal(["Intro", "Toys", "Radio", "Lamp", "Bedtime", "Final"], result.Phases);
        // Each toy put away gave a level, up to six, and the miss and each idle spell took one: the youngest waited once more.
        Assert.Equal(level > 1 ? 6 : 5, result.Level);
        Assert.Equal((1, 1), (result.Inputs(InputResult.Valid, "Bed Left"), result.Inputs(InputResult.Valid, "Bed Right")));
        Assert.Equal(
            (3, level > 1 ? 2 : 3), (result.Inputs(InputResult.Valid, "Lamp"), result.Inputs(InputResult.Valid, "Radio")));
        Assert.True(result.Inputs(InputResult.Valid, pair[0].Name) >= 2);
        Assert.True(result.Clues(ClueType.Hand) >= 3);
        // Every reminder is on the record: those of the toys (each cheer but the miss's), the lamp's and the beds' (each
        // request but the first).
        Assert.Equal(
            TimesHeard("Motivate/") - 1 + TimesHeard("Other/LampOff") - 1 + TimesHeard("Other/Blankets") - 1, result.Clues(ClueType.Voice));

        // Only the youngest see the thought balloon with the toy in it.
        Assert.Equal(level == 1, result.Clues(ClueType.PopUp) > 0);
    }

    /// <summary>A shelf judges only the toy dropped on it, not one that happens to lie there.</summary>
    [Fact]
    public void A_toy_lying_on_the_other_shelf_is_not_judged_when_another_is_dropped()
    {
        Open("bedroom-two-children", age: 5, level: 3);
        Until(() => Game.correctElement is { } wanted && CanDrag(wanted));
        var toy = Game.correctElement!;
        var shelf = Game.GetCurrentShelf();
        var other = shelf == Game.leftShelfBehaviour ? Game.rightShelfBehaviour : Game.leftShelfBehaviour;
        Game.RoundToys.First(each => each != toy).Transform.Position = other.Transform.Position;
        Frames(3);
        Drag(toy, shelf);
        Until(() => shelf.PlacedCount == 1);
        var outcome = Exit();
        Assert.Equal((1, 0), (outcome.Hits, outcome.Misses));
    }

    /// <summary>
    /// With this seed Teo, on the right, asks first: at level 1 his balloon shows the toy wanted, and at level 3 offering
    /// him the other toy is "not exactly" it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_miss_for_the_boy_on_the_right_is_answered_on_his_side(int level)
    {
        Open("bedroom-two-children", age: 5, level: level, seed: 2);
        Until(() => Game.correctElement is { } wanted && CanDrag(wanted));
        var toy = Game.correctElement!;
        var shelf = Game.GetCurrentShelf();
        Assert.Equal((Game.rightShelfBehaviour, "Teo"), (shelf, Game.rightCharacter.Name));
        if (level == 1)
        {
            // Missed while the balloon still shows, the balloon shows for its whole time again.
            var asked = LastStarted("Instructions/Grammar").At;
            Drag(toy, Game.leftShelfBehaviour);
            Seconds(0.6f);
            Assert.Equal((true, false), (Shows(Game.rightBalloon), Shows(Game.leftBalloon)));
            var wanted = Game.objectives.Find(each => each.name == toy.Name)!.objectiveSprite;
            Assert.Same(wanted, Game.rightBalloonSpriteRenderer.Sprite);
            Until(() => Clock.Time > asked + 4.3f);
            Assert.True(Shows(Game.rightBalloon));
        }
        else
        {
            Drag(Game.RoundToys.First(each => each != toy), shelf);
            UntilHeard("Incorrect/AhAh");
            UntilHeard("Incorrect/NotExactly");
            Assert.DoesNotContain(Heard, path => path.Contains("Incorrect/ThatsNot"));
        }

        var outcome = Exit();
        Assert.Equal((0, 1), (outcome.Hits, outcome.Misses));
    }
}
