using System.IO;
using Quorvane.Tandrel.Activities.Games.Pinata;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the piñata party.</summary>
public sealed class PinataTests : Playthrough
{
    private static PinataController Game => Find<PinataController>();

    private static bool Asking => Game.canCheck && Game.characters.TrueForAll(friend => friend.collider2D.Enabled);

    private const int DESIGNS = 7;

    /// <summary>The seven piñatas, each cut to its own outline with its own buttons, and the level bands, whose clues differ.</summary>
    public static Variety Parties { get; } = new Variety("pinata")
        .Drawn("piñata", () => Designs().Select((_, i) => $"piñata {i + 1}"),
            () => Designs().FindIndex(shapes => shapes.SequenceEqual(Game.pinata.shapes)) is var i and >= 0 ? [$"piñata {i + 1}"] : [])
        .LevelBands(() => Game.GetLevel())
        .Plays("piñata 1, levels 1 and 2", age: 3, level: 1, seed: 19)
        .Plays("piñata 2, levels 5 and 6", age: 7, level: 6, seed: 6)
        .Plays("piñata 3, levels 3 and 4", age: 5, level: 4, seed: 18)
        .Plays("piñata 4", age: 4, level: 2, seed: 4)
        .Plays("piñata 5", age: 6, level: 3, seed: 8)
        .Plays("piñata 6", age: 6, level: 5, seed: 2)
        .Plays("piñata 7", age: 2, level: 1, seed: 7);

    // Left unheld, as no child can meet them or as they change nothing that anyone sees or hears: the sound ids of the
    // crack and the sweets voice, which nothing stops by id; the call stopped by name at the burst, as the sweets voice
    // cuts it short all the same; which sweet of the asked kind answers a pick-up (only that kind can be picked up, and
    // the answer is the friend's); clue flags cleared while a sweet is held, when a held finger keeps the idle count at
    // nought, and the clues' tweens killed again at a delivery, which the pick-up has already ended with no clue able
    // to start while the sweet is held; the flags set again when another sweet is let go, as the one let go sets them
    // itself; the "IDLE" after a drop, as an empty name plays a clip's first sequence, which is the friends' "IDLE";
    // the level raised by a delivery or lowered by a miss, which this game always counts with a level up or down; and
    // the drag system let go of when the scene closes. Of the replay: the sweets put back by the shorter of two lists
    // that are always as long as each other, as both come from the same sweets; and the sweets and the burst hung on
    // the rope's end keeping their pose, as the place set next leaves only a turn of the hidden sweets, when the rope's
    // end hangs turned.
    // Of the party itself: the starting values that the reset at the start sets again, and what a reset undoes that
    // nothing has done (at the start, the bar sent up where it already is and no repeat of the call waiting; the shown
    // piñata shown, which nothing hides; the closed piñata's sweets not judged, as none can be picked up); the first
    // phase, current at once; a missing piñata design, as the content holds all seven; the ids of sounds and voices that
    // nothing stops by id, and the name of the made piñata, which nothing looks up; a friend's name before the scene sets
    // it; the friend drawn with removal from a copy of the list; the clue flags while a clue runs and the hand stopped
    // before a hint, as spells and misses come farther apart than a clue or a hint lasts; a clue with no sweet of the asked
    // kind left to move, as each kind has three sweets and is asked for twice; the miss voice that the base
    // would ask for, which this game says in its own words; the speech stopped at a delivery, a miss or a replay, and the
    // reminder stopped by name at a miss, as the voice that comes next (the thanks, the miss voice, the call) stops all
    // speech of its rank without its ends all the same; and the call's sequence by its id.
    [Theory]
    [MemberData(nameof(Parties))]
    public void A_child_breaks_the_pinata_open_and_shares_out_the_sweets(string party)
    {
        // One party hides the friend who comes out when the piñata bursts, as a scene may: the burst shows them.
        var hidden = party == "piñata 4";
        if (hidden)
            EditScene<PinataController>(game =>
                game.characters.Find(friend => friend.name == PinataController.TAZZLE)!.swf.SceneObject.SetActive(false));
        // Each clue that starts goes on the record: two at level 1, where the asked sweets both jump and shrink, one at
        // levels 2 to 5; and each idle spell puts its hand and its spoken reminder there.
        var (highlights, hands, clueing, heardSoFar) = (0, 0, false, 0);
        AlsoAfterEachFrame<PinataController>(game =>
        {
            if (Tweens.IsPlaying(PinataController.CLUE) && !clueing)
                highlights += game.GetLevel() == 1 ? 2 : 1;
            clueing = Tweens.IsPlaying(PinataController.CLUE);
            // A spell's reminder begins with the motivation; a miss's has the miss voice before it.
            for (; heardSoFar < Heard.Count; heardSoFar++)
            {
                if (Heard[heardSoFar].Contains("Motivate_01")
                    && Heard.Take(heardSoFar).LastOrDefault(path => path.Contains("Instructions/"))?.Contains("Incorrect_01") != true)
                    hands++;
            }
        });
        Open(Parties, party);
        var level = Game.GetLevel();
        if (hidden)
            Assert.Equal(2, Friends().Count);
        // The clues of levels 1 to 3 shrink the asked sweets and swell them back; those above only make them jump.
        var sweetsShrink = Math.Max(1, level - 1) <= 3;
        // Those of level 1 and of levels 4 and 5 make them jump.
        var sweetsJump = Math.Max(1, level - 1) is 1 or 4 or 5;
        UntilHeard("Other/Touch");
        // Its pictures, with a friend missing, are not the party's.
        if (!hidden)
            Shot("1-opening");
        // The burst comes in the first word of a call, in the second, or in the wait between calls, by the piñata drawn.
        var burstAt = Designs().FindIndex(shapes => shapes.SequenceEqual(Game.pinata.shapes)) % 3;

        var buttons = Game.pinata.AllInChildren<Interactable>();
        var body = Game.pinata.Transform.FindChild("Body")!.SceneObject;
        Assert.All(buttons, button => AssertDrawnWithin(button.SceneObject, body));
        var wrong = buttons.First(button => button.SceneObject.Name != Game.pinataButton);
        var right = buttons.Single(button => button.SceneObject.Name == Game.pinataButton);
        // The right shape stops the call, and the sweets fly out with a crack while all the friends look; nobody takes a
        // sweet until the first friend has been asked for one.
        void BurstOpen()
        {
            var end = Game.finalRope.Position;
            Tap(right);
            Assert.Null(AudioEngine.GetVoice("Intro"));
            // The sweets and the burst are let go where the piñata hung.
            Assert.True(Vector3.Distance(end, Game.objectsPinata.Transform.Position) < 0.3f, "The sweets do not fall from the piñata");
            Assert.True(Vector3.Distance(end, Game.particles.Transform.Position) < 0.3f, "The burst is not at the piñata");
            Assert.Contains(Heard.TakeLast(3), path => path.Contains("Game/BrokenPinata"));
            Assert.True(Game.particles.IsPlaying);
            Assert.Equal(3, Friends().Count);
            Assert.All(Friends(), friend => Assert.Equal("SHOWS", friend.Clip.Sequence));
            Assert.All(Game.characters, friend => Assert.False(friend.collider2D.Enabled));
        }

        var end = Find<PinataRope>().segmentsRigidBody[^1].Transform;
        var rest = end.Position;
        // Pulled by its body, under the row of buttons.
        var grip = body.Transform.Position + new Vector3(0.6f, -1.1f);
        Drag(grip, grip + new Vector3(2, 0));
        Assert.True(end.Position.X - rest.X > 1, "The piñata is not pulled");
        Seconds(0.8f);
        Assert.True(end.Position.X < rest.X + 1, "The piñata does not swing back");
        Tap(wrong);
        Seconds(0.5f);
        // The sweets stay hidden inside the closed piñata.
        Assert.True(Game.rope.ActiveSelf);
        Assert.False(Game.objectsPinata.ActiveInHierarchy);

        // Left closed, the piñata asks again 6 s after its call has ended, and the hand taps the asked shape.
        Until(() => AudioEngine.GetVoice("Intro") is null);
        var called = Clock.Time;
        Until(() => TimesHeard("Other/SwingPinata") == 2);
        Assert.InRange(Clock.Time - called, 5.9f, 6.2f);
        var hand = Find<HandHint>();
        if (burstAt == 0)
        {
            // Touched in the call's first words, the rest of the call is never said, and the piñata is not asked for again.
            Frames(3);
            Assert.NotNull(AudioEngine.GetVoice("Intro"));
            BurstOpen();
            Seconds(3);
            Assert.Equal((1, 2), (TimesHeard("Other/Touch"), TimesHeard("Other/SwingPinata")));
        }
        else
        {
            var nearest = float.MaxValue;
            for (var frame = 0; frame < 60; frame++, Frames())
                nearest = MathF.Min(nearest, Vector3.Distance(hand.handRenderer.Transform.Position, right.Transform.Position));
            if (!hidden)
                Shot("3-hint-shape");
            Assert.True(hand.handRenderer.Enabled);
            Assert.True(nearest < 0.3f, $"The hand comes no nearer than {nearest} to the asked shape");
            Until(() => TimesHeard("Other/Touch") == 2);
            Frames(3);
            if (burstAt == 2)
            {
                // Touched in the wait after the call, the waiting repeat finds the piñata open and says nothing.
                Until(() => AudioEngine.GetVoice("Intro") is null);
                Seconds(4.5f);
                BurstOpen();
                Seconds(2.5f);
                Assert.Equal((2, 2), (TimesHeard("Other/Touch"), TimesHeard("Other/SwingPinata")));
            }
            else
            {
                // The right shape bursts it even while it is being asked for: the call stops.
                Assert.NotNull(AudioEngine.GetVoice("Intro"));
                BurstOpen();
            }
        }

        Until(() => Game.Phase == PinataController.Flow.Game);
        Assert.False(Game.rope.ActiveSelf);
        Seconds(1);
        Assert.All(Game.objects, sweet => Assert.InRange(sweet.Transform.Position.Y, -4.2f, -1.5f));
        Assert.All(Game.objects, sweet => Assert.InRange(sweet.Transform.Position.X, -7.9f, 7.9f));

        var marker = Find<DefaultMarker>();
        var kinds = Game.objectives.Select(kind => kind.name).Order().ToList();
        var misses = 0;
        var rounds = 0;
        var previous = "";
        var asks = new List<string>();
        var delivered = -1;
        while (Game.Phase == PinataController.Flow.Game)
        {
            Until(() => Asking || Game.Phase != PinataController.Flow.Game);
            // Once a sweet is eaten, only the thanks and then the next instruction are heard: what was being said is cut.
            List<string> since = delivered < 0 ? [] : [.. Heard.Skip(delivered).Where(path => path.Contains("Instructions/"))];
            if (delivered >= 0)
                Assert.Matches("Instructions/Correct/Correct_0[12]", since[0]);
            if (Game.Phase != PinataController.Flow.Game)
            {
                Assert.Single(since);
                break;
            }

            if (delivered >= 0)
                Assert.Equal([$"Grammar{(Game.GetLevel() + 1) / 2}/{Game.currentCharacter.name}", $"Objects/{Game.GetCurrentObjective().name}"],
                    since.Skip(1).Select(path => $"{Path.GetFileName(Path.GetDirectoryName(path))}/{Path.GetFileNameWithoutExtension(path)}"));

            var asked = Game.GetCurrentObjective().name;
            // Only the asked kind lies in front, to be picked up.
            Assert.All(Game.objects, each => Assert.Equal(each.iDComponent.ID == asked ? -0.1f : 0.1f, each.Transform.LocalPosition.Z, 0.001f));
            Assert.NotEqual(previous, Game.currentCharacter.name);
            previous = Game.currentCharacter.name;
            asks.Add(asked);
            // The voice names the friend in the words of the level, and then the sweet.
            var band = (Game.GetLevel() + 1) / 2;
            Assert.EndsWith($"Instructions/Grammar{band}/{Game.currentCharacter.name}", Path.ChangeExtension(
                Heard.Last(path => path.Contains("Instructions/Grammar")), null));
            Assert.EndsWith($"Instructions/Objects/{asked}", Path.ChangeExtension(Heard.Last(path => path.Contains("Instructions/Objects/")), null));
            var sweet = OnTop(asked);
            if (rounds == 0)
            {
                // Waiting costs a level, and so does a sweet for the wrong friend, also in the practice pass.
                UntilHeard("Motivate_01");
                Assert.Equal(Math.Max(1, level - 1), Game.GetLevel());
                // The clue moves the asked kind alone, and the hand carries a sweet of it to the friend who is asked.
                var other = Game.objects.First(each => each.SceneObject.ActiveInHierarchy && each.iDComponent.ID != asked);
                var shown = Game.objects.First(each => each.SceneObject.ActiveInHierarchy && each.iDComponent.ID == asked);
                var (from, to) = (shown.Transform.Position, Game.currentCharacter.collider2D.Transform.Position);
                var (lying, highest) = (sweet.Transform.Position.Y, sweet.Transform.Position.Y);
                var (otherLying, otherSize) = (other.Transform.Position.Y, other.Transform.LocalScale.X);
                var (otherHighest, smallest, otherSmallest) = (otherLying, sweet.Transform.LocalScale.X, otherSize);
                var (nearSweet, nearFriend) = (float.MaxValue, float.MaxValue);
                for (var frame = 0; frame < 100; frame++, Frames())
                {
                    if (frame == 18)
                        Assert.True(Tweens.IsPlaying(PinataController.CLUE));
                    if (frame == 36)
                    {
                        Shot("3-hint");
                        Assert.True(Find<HandHint>().handRenderer.Enabled);
                    }

                    var at = Find<HandHint>().handRenderer.Transform.Position;
                    nearSweet = MathF.Min(nearSweet, Vector3.Distance(at, from));
                    nearFriend = MathF.Min(nearFriend, Vector3.Distance(at, to));
                    highest = MathF.Max(highest, sweet.Transform.Position.Y);
                    otherHighest = MathF.Max(otherHighest, other.Transform.Position.Y);
                    if (frame < 36)
                        continue;
                    smallest = MathF.Min(smallest, sweet.Transform.LocalScale.X);
                    otherSmallest = MathF.Min(otherSmallest, other.Transform.LocalScale.X);
                }

                Assert.Equal((sweetsShrink, sweetsJump), (smallest < 0.9f, highest > lying + 0.2f));
                Assert.Equal((otherSize, false), (otherSmallest, otherHighest > otherLying + 0.2f));
                Assert.True(nearSweet < 0.3f && nearFriend < 0.3f,
                    $"The hand passes {nearSweet} from the sweet and {nearFriend} from the friend");

                // Left on, the next spell costs another level, and the clue comes again with it.
                var spells = TimesHeard("Motivate_01");
                Until(() => TimesHeard("Motivate_01") > spells);
                Assert.Equal(Math.Max(1, level - 2), Game.GetLevel());
                Frames(6);
                Assert.True(Tweens.IsPlaying(PinataController.CLUE));

                // Given to another friend while the reminder speaks: the friend says no, the reminder stops, and a miss
                // costs a level.
                var wrongFriend = Game.characters.First(friend => friend != Game.currentCharacter);
                var asking = Game.currentCharacter;
                var instructions = TimesHeard("Instructions/Grammar");
                var missed = OnTop(asked);
                Drag(missed, wrongFriend.collider2D.Transform.Position);
                Assert.Equal(("INCORRECT", "IDLE"), (wrongFriend.swf.Clip.Sequence, asking.swf.Clip.Sequence));
                misses++;
                spells = TimesHeard("Motivate_01");
                UntilHeard("Incorrect_01");
                Assert.Equal(Math.Max(1, level - 3), Game.GetLevel());
                Until(() => TimesHeard("Motivate_01") > spells);
                Assert.Equal(instructions, TimesHeard("Instructions/Grammar"));
                // After the miss the friend is asked for again, with the clue; picking up the asked sweet ends the clue at once.
                Until(() => TimesHeard("Instructions/Grammar") > instructions);
                Frames(6);
                Assert.True(Tweens.IsPlaying(PinataController.CLUE));
                // Another sweet of the kind, so that the one just refused lies on over the friend while others are let go.
                var held = OnTop(asked, except: missed);
                // Between the friends, where none of them stands.
                var floor = new Vector3(-1.5f, held.Transform.Position.Y);
                Press(held);
                MoveTo(held.Transform.Position + new Vector3(0.3f, 0.3f));
                Assert.False(Tweens.IsPlaying(PinataController.CLUE));
                MoveTo(floor);
                Release();
                Until(() => Asking && !Tweens.IsPlaying(PinataController.CLUE));
                // Carried over another friend and let go on the floor beyond, it only lies there, and the friend waits again.
                var loose = OnTop(asked, except: missed);
                var levelNow = Game.GetLevel();
                Trace([loose.Transform.Position, wrongFriend.collider2D.Transform.Position, floor]);
                Seconds(0.3f);
                Assert.Equal(("IDLE", 1f, levelNow, misses),
                    (Game.currentCharacter.swf.Clip.Sequence, Game.currentCharacter.swf.rate, Game.GetLevel(), TimesHeard("Incorrect_01")));
                Until(() => Asking);
                // Let go on another sweet lying on the floor, it is not judged either: only a friend takes a sweet.
                var onFloor = Game.objects.First(each => each.SceneObject.ActiveInHierarchy && each.iDComponent.ID != asked
                    && Game.characters.TrueForAll(friend => Vector3.Distance(each.Transform.Position, friend.collider2D.Transform.Position) > 2.5f));
                Drag(OnTop(asked, except: missed), onFloor.Transform.Position);
                Seconds(0.3f);
                Assert.Equal((levelNow, misses), (Game.GetLevel(), TimesHeard("Incorrect_01")));
                Until(() => Asking);
            }
            else if (rounds == 1)
            {
                // Another miss, answered by voices longer than an idle spell: the instruction comes again whole, and no
                // reminder comes over it.
                var (spells, said, down) = (TimesHeard("Motivate_01"), TimesHeard("Instructions/Objects/"), Game.GetLevel());
                var wrongFriend = Game.characters.First(friend => friend != Game.currentCharacter);
                var instructions = TimesHeard("Instructions/Grammar");
                Drag(OnTop(asked), wrongFriend.collider2D.Transform.Position);
                misses++;
                // The sweets let go of since the last clue may move again: the clue comes with the instruction.
                Until(() => TimesHeard("Instructions/Grammar") > instructions);
                Frames(6);
                Assert.True(Tweens.IsPlaying(PinataController.CLUE));
                Until(() => TimesHeard("Instructions/Objects/") > said);
                Until(() => AudioEngine.GetVoice("Instructions") is null);
                Assert.Equal((Math.Max(1, down - 1), spells + 1), (Game.GetLevel(), TimesHeard("Motivate_01")));
                Until(() => Asking);
            }
            else if (rounds == 2)
            {
                // Given while the idle reminder speaks, the sweet cuts it short.
                var spells = TimesHeard("Motivate_01");
                Until(() => TimesHeard("Motivate_01") > spells);
            }

            // Picked up, the asked sweet makes the friend open wide; delivered, it goes into the friend's mouth.
            sweet = OnTop(asked);
            var eater = Game.currentCharacter;
            var before = Game.GetLevel();
            Press(sweet);
            MoveTo(sweet.Transform.Position + new Vector3(0.3f, 0.3f));
            Assert.Equal(("OPEN MOUTH", 3f), (eater.swf.Clip.Sequence, eater.swf.rate));
            MoveTo(eater.collider2D.Transform.Position);
            // Brought on from there to where it touches the friend beside them too, it is still given to the friend asked.
            var mouth = eater.collider2D.Transform.Position;
            var beside = Game.characters.Where(friend => friend != eater)
                .MinBy(friend => MathF.Abs(friend.collider2D.Transform.Position.X - mouth.X))!;
            if (MathF.Abs(beside.collider2D.Transform.Position.X - mouth.X) < 3)
            {
                MoveTo((mouth + beside.collider2D.Transform.Position) / 2);
                var touching = sweet.Find<CircleCollider>()!.Bounds;
                Assert.True(touching.Overlaps(eater.collider2D.Bounds) && touching.Overlaps(beside.collider2D.Bounds));
            }

            var (size, away) = (sweet.Transform.LocalScale, Vector3.Distance(sweet.Transform.Position, eater.collider2D.Transform.Position));
            Release();
            delivered = Heard.Count;
            // Into the friend's mouth it flies, shrinking, and it is hidden at its own size.
            Frames(12);
            // On its way it is out of reach and out of the way: no drag, no body, no collider.
            Assert.Equal((false, false), (sweet.Find<Draggable>()!.enabled, sweet.Find<RigidBody>()!.Simulated));
            Assert.All(sweet.SceneObject.AllInChildren<Collider>(), collider => Assert.False(collider.Enabled));
            Assert.True(sweet.Transform.LocalScale.X < size.X * 0.8f, "The eaten sweet does not shrink");
            Assert.True(Vector3.Distance(sweet.Transform.Position, eater.collider2D.Transform.Position) < away, "The eaten sweet does not fly into the friend");
            Until(() => !sweet.SceneObject.ActiveSelf);
            Assert.Equal(size, sweet.Transform.LocalScale);
            Assert.Equal(("EAT", 1f), (eater.swf.Clip.Sequence, eater.swf.rate));
            Assert.All(Game.characters, friend => Assert.False(friend.collider2D.Enabled));
            if (rounds == 1)
            {
                // While the friend says thank you, another sweet of the kind picked up is not judged: nobody opens wide.
                var another = OnTop(asked);
                Press(another);
                MoveTo(another.Transform.Position + new Vector3(0.3f, 0.3f));
                Assert.Equal(("EAT", 1f), (eater.swf.Clip.Sequence, eater.swf.rate));
                Release();
            }

            // Only the second pass counts: its deliveries raise the level and are marked on the bar.
            Assert.Equal(rounds >= 3 ? Math.Min(6, before + 1) : before, Game.GetLevel());
            var marked = marker.GetMarkerElement(asked)!;
            if (rounds >= 3)
                Until(() => marked.image.Color == Color.White, seconds: 3);
            else
                Assert.NotEqual(Color.White, marked.image.Color);

            // However the sweets are shoved about by the one carried, those left stay on the screen.
            Assert.All(Game.objects.Where(left => left.SceneObject.ActiveInHierarchy),
                left => Assert.InRange(left.Transform.Position.X, -7.9f, 7.9f));
            rounds++;
            if (rounds == 2)
                Shot("2-mid-play");
        }

        UntilHeard("Other/Final");
        Assert.Equal(3, Friends().Count);
        Assert.All(Friends(), friend => Assert.Equal("CORRECT", friend.Clip.Sequence));
        var (ending, final) = (Clock.Time, AudioEngine.GetVoice("Final")!.GetLength());
        Seconds(1);
        Shot("4-ending");
        // The party ends 4 s after the last words, with the bar down and rocking.
        Until(() => HasResult);
        Assert.InRange(Clock.Time - ending, final + 3.9f, final + 4.2f);
        Assert.Equal(marker.showPositionY, marker.rectTransform.AnchoredPosition.Y, 0.5f);
        var result = Result();
        Assert.Equal(6, rounds);
        // Each pass asks for every kind once.
        Assert.Equal(kinds, asks[..3].Order());
        Assert.Equal(kinds, asks[3..].Order());
        Assert.Equal((true, 3, misses), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal((6, misses), (result.Inputs(InputResult.Successful), result.Inputs(InputResult.Wrong)));
        // The idle spells and the misses each moved the asked sweets.
        Assert.True(highlights >= 3);
        Assert.Equal((highlights, hands, hands), (result.Clues(ClueType.Highlight), result.Clues(ClueType.Hand), result.Clues(ClueType.Voice)));
        // Over six deliveries both thanks are heard.
        Assert.Equal((true, true), (TimesHeard("Correct_01") > 0, TimesHeard("Correct_02") > 0));
        Assert.Contains(Heard, path => path.Contains("Game/BackgroundMusic"));
    }

    /// <summary>
    /// The replay, which no screen of the party offers yet: shown as a scene that offered it would show it, its control puts
    /// the same piñata back together with every sweet inside it, and the list begins again with its practice pass.
    /// </summary>
    [Fact]
    public void The_replay_puts_the_sweets_back_in_the_pinata_and_begins_the_list_again()
    {
        Open("pinata", age: 3, level: 1, seed: 19);
        var design = Game.pinata.shapes.ToList();
        var inside = Game.objectsPinata.Transform.Children.Select(sweet => sweet.LocalPosition).ToList();
        var marker = Find<DefaultMarker>();
        var (listed, bars) = (string.Join(",", Game.objectives.Select(kind => kind.name)), new List<string> { Bar() });
        BurstOpen();
        var eaten = Give();
        Until(() => Asking);

        // Replayed while a friend waits for a sweet, the piñata waits closed again with no reminder of the sweet over it.
        Replay();
        Assert.True(eaten.SceneObject.ActiveSelf);
        Assert.Equal((true, true), (eaten.Find<Draggable>()!.enabled, eaten.Find<RigidBody>()!.Simulated));
        Assert.True(eaten.Transform.FindChild("Solid")!.SceneObject.Find<Collider>()!.Enabled);
        var (level, spells) = (Game.GetLevel(), TimesHeard("Motivate_01"));
        Seconds(10);
        Assert.Equal((level, spells), (Game.GetLevel(), TimesHeard("Motivate_01")));
        // Burst again, its sweets are not judged until the sweets voice has been said: a sweet of the kind asked for before
        // the replay, picked up while it is said, makes nobody open wide.
        var kind = Game.GetCurrentObjective().name;
        Tap(Game.pinata.AllInChildren<Interactable>().Single(button => button.SceneObject.Name == Game.pinataButton));
        Seconds(0.8f);
        Assert.True(Sounding("Other/Sweets"));
        var early = OnTop(kind);
        Press(early);
        MoveTo(early.Transform.Position + new Vector3(0.3f, 0.3f));
        Assert.Equal(1f, Game.currentCharacter.swf.rate);
        Assert.NotEqual("OPEN MOUTH", Game.currentCharacter.swf.Clip.Sequence);
        Release();
        Until(() => Asking);

        // Replayed while an idle spell's clue makes the sweets jump, they are back inside it and stay there.
        Until(() => Tweens.IsPlaying(PinataController.CLUE));
        Replay();
        Seconds(1);
        AssertClosed();
        BurstOpen();

        // Replayed while a miss is answered, the answer is cut off for good: the sweet is not asked for again, and no clue
        // moves the sweets, over the closed piñata.
        var friend = Game.currentCharacter;
        Drag(OnTop(Game.GetCurrentObjective().name), Game.characters.First(each => each != friend).collider2D.Transform.Position);
        UntilHeard("Incorrect_01");
        var replayed = Heard.Count;
        level = Game.GetLevel();
        Replay();
        Seconds(1);
        AssertClosed();
        Seconds(10);
        Assert.DoesNotContain(Heard.Skip(replayed), path => path.Contains("Instructions/"));
        Assert.Equal(level, Game.GetLevel());

        // Replayed in the wait after a call, once the piñata has burst, the call waiting from before the replay is not
        // made: the next one comes 6 s after the replay's own call.
        Until(() => AudioEngine.GetVoice("Intro") is null);
        Seconds(1);
        Tap(Game.pinata.AllInChildren<Interactable>().Single(button => button.SceneObject.Name == Game.pinataButton));
        Frames(2);
        Replay();
        Until(() => AudioEngine.GetVoice("Intro") is null);
        var (called, calls) = (Clock.Time, TimesHeard("Other/SwingPinata"));
        Until(() => TimesHeard("Other/SwingPinata") > calls);
        Assert.InRange(Clock.Time - called, 5.9f, 6.2f);
        BurstOpen();

        // Replayed just after a delivery of the scored pass has brought the bar down, the bar goes back up.
        for (var delivery = 0; delivery < 4; delivery++)
            Give();
        Replay();
        Seconds(1);
        Assert.Equal(marker.hidePositionY, marker.rectTransform.AnchoredPosition.Y, 0.5f);
        BurstOpen();

        // The whole list again, the first pass for practice.
        for (var delivery = 0; delivery < 6; delivery++)
        {
            var before = Game.GetLevel();
            Give();
            Assert.Equal(delivery < 3 ? before : Math.Min(6, before + 1), Game.GetLevel());
        }

        // The record keeps what came before each replay: the miss, and the delivery scored before the last.
        var result = Result();
        Assert.Equal((true, 4, 1, 5), (result.Completed, result.Hits, result.Misses, (int)result.Json["replayTimes"]!));
        // Each bar lays the marks out in an order of its own, and not always in the order of the list.
        Assert.Contains(bars, bar => bar != listed);

        void BurstOpen()
        {
            Tap(Game.pinata.AllInChildren<Interactable>().Single(button => button.SceneObject.Name == Game.pinataButton));
            Until(() => Asking);
        }

        PinataObjectsBehaviour Give()
        {
            Until(() => Asking);
            var sweet = OnTop(Game.GetCurrentObjective().name);
            Drag(sweet, Game.currentCharacter.collider2D.Transform.Position);
            Until(() => !sweet.SceneObject.ActiveSelf);
            return sweet;
        }

        void Replay()
        {
            var calls = TimesHeard("Other/SwingPinata");
            Game.replayUI.SetActive(true);
            Tap(Game.replayUI.AllInChildren<Interactable>().Single());
            Frames();
            AssertClosed();
            Assert.False(Game.replayUI.ActiveSelf);
            Assert.Equal(design, Game.pinata.shapes);
            // The bar is made anew, with one mark for each kind.
            Assert.Equal(3, marker.elementsContainer.Children.Count);
            bars.Add(Bar());
            // The call comes again, for the shape drawn anew.
            UntilHeard("Other/SwingPinata");
            Assert.Equal(calls + 1, TimesHeard("Other/SwingPinata"));
            UntilHeard($"Other/Touch{Game.pinataButton}");
        }

        // The kinds of the marks, from the left.
        string Bar() => string.Join(",", Game.objectives.Select(kind => kind.name)
            .OrderBy(kind => marker.GetMarkerElement(kind)!.element.Transform.SiblingIndex));

        // Closed, with every sweet hidden in it where it lay at the start, and the burst ready at the rope's end.
        void AssertClosed()
        {
            Assert.Equal((true, false), (Game.rope.ActiveSelf, Game.objectsPinata.ActiveSelf));
            Assert.Equal((Game.finalRope, Vector3.Zero), (Game.objectsPinata.Transform.Parent, Game.objectsPinata.Transform.LocalPosition));
            Assert.Equal((Game.finalRope, Vector3.Zero), (Game.particles.Transform.Parent, Game.particles.Transform.LocalPosition));
            Assert.Equal(inside, Game.objectsPinata.Transform.Children.Select(sweet => sweet.LocalPosition));
            Assert.All(Game.objectsPinata.Transform.Children, sweet => Assert.True(sweet.SceneObject.ActiveSelf));
        }
    }

    /// <summary>
    /// The asked sweet given while the answer to a miss still speaks: the answer is cut off for good, and only the thanks and
    /// the next request follow, with no request again for the sweet just eaten.
    /// </summary>
    [Fact]
    public void A_right_sweet_given_while_a_miss_is_answered_cuts_the_answer_off()
    {
        Open("pinata", age: 3, level: 1, seed: 19);
        Tap(Game.pinata.AllInChildren<Interactable>().Single(button => button.SceneObject.Name == Game.pinataButton));
        Until(() => Asking);
        var (asked, friend) = (Game.GetCurrentObjective().name, Game.currentCharacter);
        var missed = OnTop(asked);
        Drag(missed, Game.characters.First(each => each != friend).collider2D.Transform.Position);
        UntilHeard("Incorrect_01");
        var heard = Heard.Count;
        Drag(OnTop(asked, except: missed), friend.collider2D.Transform.Position);
        Until(() => !Asking, 2);
        Until(() => Asking, 20);
        var said = Heard.Skip(heard).Where(path => path.Contains("Instructions/") && !path.Contains("Motivate_01"))
            .Select(path => $"{Path.GetFileName(Path.GetDirectoryName(path))}/{Path.GetFileNameWithoutExtension(path)}").ToList();
        Assert.Equal(3, said.Count);
        Assert.Matches("Correct/Correct_0[12]", said[0]);
        Assert.Equal([$"Grammar1/{Game.currentCharacter.name}", $"Objects/{Game.GetCurrentObjective().name}"], said.Skip(1));
        Assert.NotEqual(asked, Game.GetCurrentObjective().name);
        Exit();
    }

    /// <summary>Every friend at the party, as the scene holds them.</summary>
    private static List<ClipController> Friends() =>
        [.. All<IDComponent>().Select(id => id.SceneObject.FindInChildren<ClipController>()).OfType<ClipController>()];

    /// <summary>The buttons of each piñata that the content holds, in the order of their designs.</summary>
    private static List<List<string>> Designs() => [.. Enumerable.Range(0, DESIGNS)
        .Select(design => ResourcesMgr.GetInstance().Load<SceneObject>($"{PinataController.PINATAS_PATH}{design}.prefab"))
        .OfType<SceneObject>().Select(pinata => pinata.Find<PinataBehaviour>()!.shapes.ToList())];

    /// <summary>A sweet of the kind that a finger on it would pick up, and not one lying over it.</summary>
    private static PinataObjectsBehaviour OnTop(string kind, PinataObjectsBehaviour? except = null) => Game.objects.First(sweet =>
        sweet != except && sweet.SceneObject.ActiveInHierarchy && sweet.iDComponent.ID == kind
        && PhysicsWorld.Pick(Camera.Main, Camera.Main.WorldToScreen(sweet.FindInChildren<Collider>()!.Bounds.Center).XY)?.SceneObject
        == sweet.SceneObject);
}
