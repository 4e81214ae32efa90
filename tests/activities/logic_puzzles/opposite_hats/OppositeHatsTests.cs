using Quorvane.Tandrel.Activities.Games.Hats;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the opposite hats, tapped by the young and dragged by the older.</summary>
/// <remarks>
/// Changes to the rules that no child could meet, left unheld:
/// <list type="bullet">
/// <item>The count of hats worn beside the list of hats chosen: the list holds exactly the game's placements, so both run out
/// together, and the pools' guards against running dry fail only on content that the build refuses.</item>
/// <item>Arguments that only one caller can give: the character of a check or a verdict (a drop is checked only on the head
/// that waits, a tap always is), the reset of the count at a drop (the press that began it has reset it), the gate of input
/// on a check (the hats' touch goes off with it), the held hat let go after a tapped one's try-on (none is held), and a hat
/// sent back from where it already is, or without its touch given back (none is).</item>
/// <item>What a drag keeps: a hat destroyed while held (each is let go before its round ends), the outline's check left on
/// after a drop (the hat is let go away from the head, or worn, which ends it), the hovering hat tested without its friend
/// (they are set and cleared together), which of a hat's objects carries its body (one carries both), and its collider on
/// while it goes back, on a way that crosses no head that waits.</item>
/// <item>The names of the voice chains (every kill is of all of them), the side of a wrong hat's shake, the bar's layout and
/// setting up (it lays itself out each frame, and sets itself up as it wakes), the first phase set again where the record
/// begins in it, and the characters' kills of their reaction sounds, which this content does not have.</item>
/// <item>In tap mode: an outline given its sprite (it is never switched on), a hat readied to be carried when touched again
/// (the hats take no touch while a tapped one's name shows), and a touch reaction of the friend who waits cut back to idle
/// under the hat asked for, which the praise soon replaces. A bubble's own routine left running when an answer closes
/// it resumes on its killed tween only to find input off.</item>
/// <item>In the hints: stopping what has already ended (the gesture routine once it plays, its animation once it shrinks, a
/// hide after a hide, a bounce whose voice a touch has killed, so that it never resumes), the voices allowed to a gesture that
/// a touch stops before it speaks, the growth left to the shrink that outlasts it, the frame the hidden gesture rests on, the
/// hand's routine or the hand itself left going after a touch (the other stop, and its hidden picture, leave nothing to see or
/// to follow), and a bounce ended on a worn hat, which every touch completes first.</item>
/// <item>In a hat's rest on the table: which body it rests on, the speed at rest and its sleep (the table is the only body
/// it meets, and a rest is always where it lay), and the distance of its outline at exactly the limit.</item>
/// </list>
/// </remarks>
public sealed class OppositeHatsTests : Playthrough
{
    private const int PLACEMENTS = 6;

    private static HatsGameController Game => Find<HatsGameController>();

    /// <summary>
    /// Up to 4 the hats are tapped, from 5 dragged onto a head; a game plays three of the four pairs of opposites, drawn by
    /// the seed.
    /// </summary>
    public static Variety Hats { get; } = new Variety("opposite-hats")
        .AgeBands(() => Game.ageFeatures, () => Game.Age)
        .Drawn("pair", () => Game.objectives.DistinctBy(hat => hat.opposites).Select(PairName),
            () => Game.objectives.Where(hat => Game.marker.AllInChildren<NMarkerItemSprite>().Exists(item => item.Name == hat.name))
                .DistinctBy(hat => hat.opposites).OrderBy(hat => hat.opposites).Select(PairName))
        .Plays("ages up to 4, Dark and Light, Dirty and Clean, New and Old", age: 2, seed: 1)
        .Plays("ages up to 4, Small and Big, Dark and Light, New and Old", age: 4, seed: 2)
        .Plays("ages 5 and up, Dark and Light, Dirty and Clean, New and Old", age: 7, seed: 3);

    [Theory]
    [MemberData(nameof(Hats))]
    public void A_child_gives_a_wrong_hat_waits_for_hints_and_dresses_everyone(string opening)
    {
        Open(Hats, opening);
        var taps = Hats[opening].Age <= 4;
        Seconds(1);
        Shot("1-opening");
        Assert.True(Game.textPill.background.Transform.LocalScale.X < 0.01f, "the name pill shows before any hat is touched");

        // The music, and a welcome that tells how to answer at this age.
        Assert.Equal(1, TimesHeard("MX_HatsGame"));
        Assert.Equal(1, TimesHeard(taps ? "VO_Intro_Tap_" : "VO_Intro_Drag_"));
        Assert.Equal(0, TimesHeard(taps ? "VO_Intro_Drag_" : "VO_Intro_Tap_"));
        // Half a second after the welcome the first hats come; they take no touch while they are being shown.
        UntilHeard("VO_Other_Look", seconds: 20);
        var (welcomed, welcome) = LastStarted("VO_Intro_");
        Assert.True(LastStarted("VO_Other_Look").At - (welcomed + welcome) > 0.45f, "the first round came on the welcome's heels");
        Until(() => Game.LeftItem!.Transform.LocalScale.X > 0.99f, seconds: 2);
        Tap(Centre(Game.LeftItem!));
        Frames(2);
        Assert.Equal((0, false), (TimesHeard("FX_Hat_Touch"), Game.textPill.word.Text.EndsWith(" hat")));

        // What is said is of the hat asked for: its name in the instruction, and again after a wrong one.
        var asked = RightHat().Name;
        Assert.True(TimesHeard($"VO_Instruction_Objective_{asked}") > 0, $"the instruction did not name the {asked} hat");
        // The bar holds a faint picture of each hat of the game, two a round.
        var marks = Game.marker.AllInChildren<NMarkerItemSprite>();
        Assert.Equal(PLACEMENTS, marks.Count);
        Assert.All(marks, mark => Assert.Equal((Game.GetObjective(mark.Name)!.markerSprite, 0.35f),
            (mark.spriteRenderer.Sprite, MathF.Round(mark.spriteRenderer.Color.A, 2))));
        // Once asked, a child who waits is shown the way.
        Until(() => Game.visualClueTransform.LocalScale.X > 0.95f, seconds: Game.timeout.timeoutLimit + 2);
        var wrong = WrongHat();
        var rest = wrong.Transform.Position;
        Give(wrong, Game.CurrentCharacter!);
        // A tapped wrong hat is first tried on the head that waits.
        if (taps)
        {
            // And shaken there.
            Until(() => Vector3.Distance(wrong.Transform.Position, Game.CurrentCharacter!.itemPosition.Position) < 0.05f, seconds: 3);
            Until(() => MathF.Abs(wrong.Transform.LocalRotation.Z) > 1e-3f, seconds: 1);
        }
        // The touched hat's name shows on the pill.
        Until(() => Game.textPill.word.Text == $"{wrong.Name.ToLowerInvariant()} hat", seconds: 2);
        UntilHeard($"VO_Incorrect_{asked}");
        // A tapped hat's verdict is said once its name has been said and put away.
        Assert.True(!taps || Game.textPill.background.Transform.LocalScale.X < 0.01f, "the verdict came with the hat's name still up");
        // The character who waits is sorry.
        Until(() => Game.CurrentCharacter!.characterSwfClip.Sequence == HatsCharacterBehaviour.INCORRECT, seconds: 3);
        // The wrong hat goes back to where it rested on the table.
        Until(() => Vector3.Distance(wrong.Transform.Position, rest) < 0.01f && !Tweens.IsPlaying(wrong.Transform), seconds: 5);
        Until(() => Game.visualClueTransform.LocalScale.X > 0.95f, seconds: 20);
        // The idle count after a wrong hat starts once the verdict has been said.
        var (told, telling) = LastStarted(taps ? "VO_Tap_" : "VO_Drag_");
        Assert.True(Clock.Time - (told + telling) > Game.timeout.timeoutLimit, "the hints came before the verdict's end and a spell");
        // The gesture shown, once it has grown, is the one of this age's answer.
        Until(() => !Tweens.IsPlaying(Game.visualClueTransform), seconds: 2);
        Frames(2);
        Assert.Equal(taps ? "TAP" : "DRAG", Game.visualClueSwfClipController.Clip.Sequence);
        Seconds(0.5f);
        Shot("3-hint");
        Until(() => Game.handClue.handRenderer.Enabled, seconds: 20);
        Seconds(0.3f);
        Shot("3-hand-hint");

        var pairs = new List<HatsObjective.Opposites>();
        // The bar marks each hat worn with a sound of its own.
        var discovered = Game.marker.settings.discoverAudioClip!;
        var star = discovered.AssetPath == "" ? discovered.Name : discovered.AssetPath;
        Assert.NotEqual("", star);
        for (var placement = 0; placement < PLACEMENTS; placement++)
        {
            var hat = RightHat();
            var character = Game.CurrentCharacter!;
            var (left, right) = (Game.LeftItem!, Game.RightItem!);
            if (placement % 2 == 0)
                pairs.Add(Game.GetObjective(left.Name)!.opposites);
            // Each round shows its two hats by name, left then right, after a call to look; each ask names the character by
            // its side.
            var look = Heard.FindLastIndex(path => path.Contains("VO_Other_Look"));
            var shown = look < 0 ? -1 : Heard.FindIndex(look, path => path.Contains($"VO_Objective_{left.Name}"));
            Assert.True(shown > look && Heard.FindIndex(shown, path => path.Contains($"VO_Comparisons_{right.Name}")) > shown,
                $"the round was not shown as: look, the {left.Name} hat, then the {right.Name} hat");
            var side = character == Game.leftCharacterBehaviour ? "VO_Left_" : "VO_Right_";
            Assert.Contains(side, Heard.Last(path => path.Contains("VO_Left_") || path.Contains("VO_Right_")));
            if (placement % 2 == 0)
            {
                // The first ask of a round waits half a second after the hats have been shown.
                var (compared, comparison) = LastStarted($"VO_Comparisons_{right.Name}");
                Assert.True(LastStarted(side).At - (compared + comparison) > 0.45f, "the ask came on the hats' heels");
            }
            else
            {
                // The hat worn first takes no more touches.
                Assert.False(All<HatsItem>().Single(other => other.IsUnlocked).interactable.Enabled, "a worn hat takes touches");
            }
            var (praised, cheered, stars) =
                (TimesHeard($"VO_Correct_{character.character}"), TimesHeard("VO_Well_"), TimesHeard(star));
            Give(hat, character);
            Until(() => hat.IsUnlocked);
            Assert.Same(character.itemPosition, hat.Transform.Parent);
            // Worn, the hat is no touch target nor a body on the table, and while the answer is judged no idle count runs.
            Assert.False(hat.interactable.Enabled || hat.itemCollider2D.Enabled, "a worn hat takes touches");
            Assert.Equal(Timeout.State.Stopped, Game.timeout.state);
            if (placement % 2 == 0)
            {
                // Until the answer has been taken, the other hat takes no touch: its name is neither shown nor said.
                var other = hat == left ? right : left;
                var named = TimesHeard($"VO_Instruction_Objective_{other.Name}");
                Tap(Centre(other));
                Seconds(1);
                Assert.NotEqual($"{other.Name.ToLowerInvariant()} hat", Game.textPill.word.Text);
                Assert.Equal(named, TimesHeard($"VO_Instruction_Objective_{other.Name}"));
            }
            // Put on, the hat moves with the head.
            Until(() => hat.hatsFollowMovement.Enabled, seconds: 2);
            Assert.Same(character.trackerSwfClipController, hat.hatsFollowMovement.controller);
            Until(() => character.characterSwfClip.Sequence == HatsCharacterBehaviour.CORRECT, seconds: 5);
            // The unseen tracker plays the same, and the hat keeps to where it was at the frame before as the head moves in
            // its joy.
            var (off, swing, top) = (0f, 0f, character.trackerSwfClipController.Clip.Bounds.Center);
            for (var frame = 0; frame < 30; frame++)
            {
                Frames();
                (off, swing) = (MathF.Max(off, Vector3.Distance(top, hat.Transform.Position)),
                    MathF.Max(swing, Vector3.Distance(top, character.itemPosition.Position)));
                top = character.trackerSwfClipController.Clip.Bounds.Center;
                Assert.Equal(character.characterSwfClip.Sequence, character.trackerSwfClipController.Clip.Sequence);
            }
            Assert.True(off < 0.01f && swing > 0.05f, $"the worn hat was {off} off the head, which moved {swing}");
            // The character who wanted it is praised by name, and the bar marks the hat.
            Until(() => TimesHeard($"VO_Correct_{character.character}") > praised, seconds: 10);
            Assert.Equal(cheered + 1, TimesHeard("VO_Well_"));
            if (placement % 2 == 0)
            {
                // A friend touched during the praise shows no bubble, and the praise goes on to the next ask.
                Tap(Other(character).characterSwfClip);
                Seconds(0.3f);
                Assert.True(Game.leftBalloon.LocalScale.X < 0.01f && Game.rightBalloon.LocalScale.X < 0.01f, "a bubble came up");
            }
            var mark = Game.marker.AllInChildren<NMarkerItemSprite>().Single(item => item.Name == hat.Name);
            Until(() => mark.spriteRenderer.Color == mark.data.discoveredColor, seconds: 5);
            Until(() => TimesHeard(star) > stars, seconds: 3);
            if (placement % 2 == 1)
            {
                // Both hats are worn: they vanish together, and the next round brings two more.
                var vanished = TimesHeard("FX_Hats_Disappear");
                Until(() => !left.Exists && !right.Exists, seconds: 10);
                Assert.Equal(vanished + 1, TimesHeard("FX_Hats_Disappear"));
                Assert.True(Game.leftParticleSystem.IsPlaying && Game.rightParticleSystem.IsPlaying, "The hats vanished without a puff");
            }
            else
            {
                // The other hat is asked for next, for the other character.
                Until(() => Game.CorrectItem != hat, seconds: 10);
                Assert.Equal(hat == left ? right : left, Game.CorrectItem);
                Assert.Equal(Other(character), Game.CurrentCharacter);
            }
            if (placement == 0)
            {
                Seconds(2);
                Shot("2-label");
            }

            if (placement == 2)
            {
                Seconds(1);
                Shot("2-mid-play");
            }
        }

        // Each round was a pair of its own.
        Assert.Equal(3, pairs.Distinct().Count());

        // A pause, a farewell, then the reward: sparkles and both characters' last dance, and five seconds later the end.
        Until(() => Game.m_flowController.GetCurrentFlow() == HatsGameController.Flow.Final, seconds: 15);
        var final = Clock.UnscaledTime;
        UntilHeard("VO_Outro_", seconds: 10);
        Assert.True(Clock.UnscaledTime - final > 1.45f);
        // Touches are over: a character touched does not answer.
        Tap(Game.leftCharacterBehaviour.characterSwfClip);
        Frames(2);
        Assert.NotEqual(HatsCharacterBehaviour.TOUCH, Game.leftCharacterBehaviour.characterSwfClip.Sequence);
        UntilHeard("FX_Reward_End", seconds: 30);
        var rewarded = Clock.UnscaledTime;
        Assert.True(Game.finalParticleSystem.IsPlaying);
        Assert.All(All<HatsCharacterBehaviour>(),
            character => Assert.Equal(HatsCharacterBehaviour.END, character.characterSwfClip.Sequence));
        Seconds(1.2f);
        Shot("4-ending");
        // Each hat was asked for once, and once everyone is dressed nobody is asked for a hat again.
        Assert.Equal(PLACEMENTS, TimesHeard("VO_Left_") + TimesHeard("VO_Right_"));

        var result = Result();
        Assert.True(Clock.UnscaledTime - rewarded > 4.9f);
        Assert.True(result.EndedPhaseCompleted);
        Assert.True(result.Clues(ClueType.Voice) >= 1);
        Assert.Equal((true, PLACEMENTS, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal((PLACEMENTS, 1), (result.Inputs(InputResult.Successful), result.Inputs(InputResult.Wrong)));
        Assert.True(result.Clues(ClueType.Hand) >= 1 && result.Clues(ClueType.Helper) >= 1);
        Assert.Equal(["Intro", "Game", "Game", "Game", "Final"], result.Phases);
        // The result holds the hats of the game, each worn once, and the miss counts against the hat that was asked for.
        var counted = result.Json["objectives"]!.AsObject();
        Assert.Equal(marks.Select(mark => mark.Name.ToLowerInvariant()).Order(), counted.Select(word => word.Key).Order());
        Assert.All(counted, word => Assert.Equal(1, (int)word.Value!["hits"]!));
        Assert.Equal(1, (int)counted[asked.ToLowerInvariant()]!["misses"]!);

        // The young tap a hat, the older carry it to the head.
        void Give(HatsItem hat, HatsCharacterBehaviour character)
        {
            if (taps)
            {
                Tap(hat);
                return;
            }

            Press(Centre(hat));
            MoveTo(character.itemPosition.Position + new Vector3(0, 0.8f, 0), seconds: 0.6f);
            Release();
        }
    }

    [Fact]
    public void An_older_child_drags_hats_onto_heads_and_a_drop_on_the_wrong_head_counts_no_miss()
    {
        Open("opposite-hats", 7);
        var wrong = WrongHat();
        var waiting = Game.CurrentCharacter!;
        var (rest, order) = (wrong.Transform.Position, wrong.spriteRenderer.SortingOrder);
        var unfelt = TimesHeard("FX_Drag_Feedback_In");
        // A wrong hat carried over the head that waits is not felt there, and shows no shape.
        Press(Centre(wrong));
        MoveTo(waiting.itemPosition.Position + new Vector3(0, 0.8f, 0), seconds: 0.6f);
        Seconds(0.5f);
        Assert.Equal(unfelt, TimesHeard("FX_Drag_Feedback_In"));
        Assert.False(waiting.silhouette.spriteRenderer.Enabled, "a wrong hat showed its shape on the head");
        Release();
        UntilHeard("VO_Incorrect_");
        Until(() => Game.IsInputAllowed, seconds: 10);
        AssertBackAtRest(wrong, rest, order);

        // The right hat picked up while the verdict is still said: its name is not said over it, and while it is held no
        // idle count runs, also once the verdict has ended.
        Assert.True(AudioSystem.GetAudioChain("Incorrect") is not null, "the verdict ended before the hat was back");
        var held = RightHat();
        var (heldRest, heldOrder, heldNamed) =
            (held.Transform.Position, held.spriteRenderer.SortingOrder, TimesHeard($"VO_Instruction_Objective_{held.Name}"));
        Press(Centre(held));
        MoveTo(Centre(held) + new Vector3(0, 1.5f, 0), seconds: 0.4f);
        Until(() => AudioSystem.GetAudioChain("Incorrect") is null, seconds: 10);
        Seconds(Game.timeout.timeoutLimit + 1);
        Assert.Equal(heldNamed, TimesHeard($"VO_Instruction_Objective_{held.Name}"));
        Assert.Equal(Timeout.State.Stopped, Game.timeout.state);
        Assert.True(Game.visualClueTransform.LocalScale.X < 0.01f, "a child holding a hat was shown how to answer");
        Release();
        Until(() => Game.IsInputAllowed, seconds: 10);
        AssertBackAtRest(held, heldRest, heldOrder);
        // Let go in the open long after its name, it is the return that starts the idle count again.
        AssertHintsInTurn(held);

        // Neither a wrong hat nor the right one is taken on the other head: each goes back where it rested. The wrong one
        // twice, so that the counts of the two kinds of drop differ.
        for (var drop = 0; drop < 2; drop++)
        {
            Drag(Centre(wrong), Other(waiting).itemPosition.Position);
            if (drop == 0)
            {
                // While it goes back, neither the other hat nor a friend answers a touch.
                var other = Game.CorrectItem!;
                Tap(Centre(other));
                Tap(waiting.characterSwfClip);
                Seconds(0.3f);
                Assert.True(Tweens.IsPlaying(wrong.Transform), "the hat was back before the touches");
                Assert.NotEqual($"{other.Name.ToLowerInvariant()} hat", Game.textPill.word.Text);
                Assert.True(Game.leftBalloon.LocalScale.X < 0.01f && Game.rightBalloon.LocalScale.X < 0.01f, "a bubble came up");
            }

            Until(() => Game.IsInputAllowed, seconds: 10);
            AssertBackAtRest(wrong, rest, order);
        }
        var right = RightHat();
        var (rightRest, rightOrder) = (right.Transform.Position, right.spriteRenderer.SortingOrder);
        // Carried slowly, so that the hints that follow are started by its return and not by the end of its name.
        Drag(Centre(right), Other(waiting).itemPosition.Position, seconds: 2.5f);
        Until(() => Game.IsInputAllowed, seconds: 10);
        Assert.False(right.IsUnlocked);
        AssertBackAtRest(right, rightRest, rightOrder);
        Assert.Equal(unfelt, TimesHeard("FX_Drag_Feedback_In"));

        UntilHeard("VO_Drag_", seconds: 20);
        Until(() => Game.handClue.handRenderer.Enabled, seconds: 20);
        Shot("3-drag-hint");
        // Then the hat asked for bounces: the hints go on in turn after a drop on the wrong head.
        AssertHintsInTurn(RightHat(), fromTheHand: true);
        for (var placement = 0; placement < PLACEMENTS; placement++)
        {
            var hat = RightHat();
            var character = Game.CurrentCharacter!;
            var felt = TimesHeard("FX_Drag_Feedback_In");
            var table = Centre(hat);
            var head = character.itemPosition.Position + new Vector3(0, 0.8f, 0);
            if (placement == 1)
            {
                // Dropped on the friend who is dressed already, as anywhere away from the head that waits, the second hat
                // goes back to the table, counted as nothing; the hat worn there stays on its head. The hints then come in
                // turn again.
                var worn = All<HatsItem>().Single(other => other.IsUnlocked);
                var (lay, depth, on) = (hat.Transform.Position, hat.spriteRenderer.SortingOrder, worn.Transform.Position);
                // Touched first without a move, it is only named: the worn hat is not what is let go.
                Tap(table);
                Seconds(1);
                Assert.True(Vector3.Distance(on, worn.Transform.Position) < 1, "a touch sent the worn hat away");
                Assert.False(worn.itemCollider2D.Enabled || worn.itemRigidbody2D.Type == BodyType.Dynamic,
                    "a touch sent the worn hat back to the table");
                Drag(table, Other(character).itemPosition.Position + new Vector3(0, 0.8f, 0));
                Until(() => Game.IsInputAllowed, seconds: 10);
                AssertBackAtRest(hat, lay, depth);
                Assert.Same(Other(character).itemPosition, worn.Transform.Parent);
                Assert.True(Vector3.Distance(on, worn.Transform.Position) < 1, "the worn hat left its head");
                AssertHintsInTurn(hat);
                table = Centre(hat);
            }

            var layer = hat.spriteRenderer.SortingOrder;
            Press(table);
            MoveTo(head, seconds: 0.6f);
            if (placement < 2)
            {
                // Carried over the head that wants it, the hat is felt, and its shape shows there, darker as it hovers.
                Seconds(0.5f);
                Assert.Equal(felt + 1, TimesHeard("FX_Drag_Feedback_In"));
                var shape = character.silhouette.spriteRenderer;
                Assert.True(shape.Enabled && shape.Sprite == hat.spriteRenderer.Sprite);
                Assert.Equal(character.silhouette.hoveringAlpha, shape.Color.A, 0.02f);
                Assert.False(Other(character).silhouette.spriteRenderer.Enabled);
                if (placement == 0)
                {
                    Shot("2-dragging");
                    // Carried off again, it is felt leaving, and the shape fades back; then it is brought back.
                    var gone = TimesHeard("FX_Drag_Feedback_Out");
                    MoveTo(table, seconds: 0.4f);
                    Seconds(0.6f);
                    Assert.Equal(gone + 1, TimesHeard("FX_Drag_Feedback_Out"));
                    Assert.False(shape.Enabled, "the shape stayed up with the hat carried away");
                    Assert.Equal(character.silhouette.notHoveringAlpha, shape.Color.A, 0.02f);
                    MoveTo(head, seconds: 0.4f);
                    Seconds(0.5f);
                }
            }

            var carried = hat.Transform.Position;
            Release();
            Until(() => hat.IsUnlocked);
            Assert.False(character.silhouette.spriteRenderer.Enabled);
            // Put on, it glides from where it was let go.
            Assert.True(Vector3.Distance(carried, hat.Transform.Position) < 0.5f, "the hat jumped as it was put on");
            // Worn, the hat is drawn at its own depth again, no longer lifted over the rest.
            Assert.Equal(layer, hat.spriteRenderer.SortingOrder);
        }

        var result = Result();
        Assert.Equal((true, PLACEMENTS, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(4, result.Inputs(InputResult.Wrong));
        // The wrong hat on the head that waits counts as a wrong hat; on the other head, as a wrong hat and head; the right
        // hat on the other head, as a wrong head.
        Assert.Equal((1, 2, 1), (result.Inputs(InputResult.Wrong, "WrongItem"),
            result.Inputs(InputResult.Wrong, "WrongItemAndCharacter"), result.Inputs(InputResult.Wrong, "WrongCharacter")));

        // The gesture, the hand and the asked hat's bounce, each after an idle spell; then the hat is still again.
        void AssertHintsInTurn(HatsItem asked, bool fromTheHand = false)
        {
            var spell = Game.timeout.timeoutLimit + 4;
            if (!fromTheHand)
            {
                Until(() => Game.visualClueTransform.LocalScale.X > 0.95f, seconds: spell);
                Until(() => Game.handClue.handRenderer.Enabled, seconds: spell);
            }

            Until(() => asked.Transform.LocalScale.X > 1.1f, seconds: spell);
            Until(() => !Tweens.IsPlaying(asked.Transform) && asked.itemRigidbody2D.Type == BodyType.Dynamic, seconds: 3);
        }

        // Back where it lay on the table, as it lay: drawn at its own depth, solid, and resting on the table again.
        void AssertBackAtRest(HatsItem hat, Vector3 at, int sortingOrder)
        {
            Until(() => Vector3.Distance(hat.Transform.Position, at) < 0.01f && !Tweens.IsPlaying(hat.Transform), seconds: 5);
            Assert.Equal((sortingOrder, false, true, BodyType.Dynamic), (hat.spriteRenderer.SortingOrder, hat.itemCollider2D.IsTrigger,
                hat.itemCollider2D.Enabled, hat.itemRigidbody2D.Type));
            Assert.True(hat.interactable.Enabled, "a hat sent back takes no touch");
        }
    }

    /// <summary>
    /// An older child's touch on a hat silences a hint that speaks and readies the hat to be carried; its name shows for as
    /// long as it is said, and then the idle count starts again. Another hat touched meanwhile takes the pill over, the same
    /// hat touched again does not start its name over, and a hat put on a head while its name shows puts the pill away.
    /// </summary>
    // Left unheld in the label, as no child can tell: readying again a hat that is already readied (a hat tapped without a
    // move stays readied, and would only be drawn one layer higher, far under the balloons); the pill's own stopping where a hide or a new name follows at once, and the label's routine stopped when
    // an answer puts the pill away (it waits on the stopped pill and never goes on); the tapped answer's check asked to reset
    // the count and hide the pill (the touch has just done the first, and the label's handle is not yet kept, so the second
    // finds nothing); and the idle count after a tapped hat's name, when input is never allowed again until the verdict's
    // voices end.
    [Fact]
    public void A_touched_hat_is_named_for_the_while_of_its_voice_and_another_hat_takes_the_pill_over()
    {
        Open("opposite-hats", 7);
        var right = RightHat();
        var wrong = WrongHat();
        var pill = Game.textPill;
        var (first, second) = Length(wrong) <= Length(right) ? (wrong, right) : (right, wrong);

        Until(() => AudioSystem.GetAudioData(HatsGameController.TIMEOUT) is not null, seconds: Game.timeout.timeoutLimit + 3);
        var (said, order) = (TimesHeard(Named(first)), first.spriteRenderer.SortingOrder);
        Tap(Centre(first));
        Frames(2);
        Assert.Null(AudioSystem.GetAudioData(HatsGameController.TIMEOUT));
        Assert.True(MathF.Abs(first.spriteRenderer.Transform.LocalRotation.Z) > 1e-3f, "a touched hat did not stir");
        Assert.Equal((order + 1, true, BodyType.Kinematic),
            (first.spriteRenderer.SortingOrder, first.itemCollider2D.IsTrigger, first.itemRigidbody2D.Type));
        Until(() => TimesHeard(Named(first)) > said, seconds: 3);
        Assert.Equal(LabelOf(first), pill.word.Text);
        Seconds(Length(first) - 0.2f);
        Assert.Equal(1, pill.word.Alpha, 0.01f);
        Until(() => pill.background.Transform.LocalScale.X < 0.01f, seconds: 1.4f);
        // The name said and put away, the hints come again after an idle spell.
        Until(() => Game.visualClueTransform.LocalScale.X > 0.95f, seconds: Game.timeout.timeoutLimit + 2);

        // The same hat touched again while its name shows goes on with it; another hat takes the pill over.
        said = TimesHeard(Named(first));
        Tap(Centre(first));
        Until(() => TimesHeard(Named(first)) > said, seconds: 3);
        Seconds(0.3f);
        Tap(Centre(first));
        Seconds(0.3f);
        var named = TimesHeard(Named(second));
        Tap(Centre(second));
        Until(() => TimesHeard(Named(second)) > named, seconds: 3);
        Assert.Equal((said + 1, LabelOf(second)), (TimesHeard(Named(first)), pill.word.Text));
        // The first hat's name, cut short, does not put the pill away under the second's.
        var full = pill.background.Transform.LocalScale.X;
        Seconds(Math.Min(0.7f, Length(second) - 0.1f));
        Assert.Equal(full, pill.background.Transform.LocalScale.X, 0.01f);
        Assert.Equal(1, pill.word.Alpha, 0.01f);
        Until(() => pill.background.Transform.LocalScale.X < 0.01f, seconds: 2);

        // The right hat put on its head while its name shows: the pill goes at once, and the name is not said after.
        right = RightHat();
        said = TimesHeard(Named(right));
        Press(Centre(right));
        MoveTo(Game.CurrentCharacter!.itemPosition.Position + new Vector3(0, 0.8f, 0), seconds: 0.4f);
        Release();
        Until(() => right.IsUnlocked);
        Until(() => pill.background.Transform.LocalScale.X < 0.01f, seconds: 1.3f);
        Seconds(3);
        Assert.Equal(said, TimesHeard(Named(right)));

        // Touched twice in quick turn, a hat stirs each time and comes to rest upright.
        var last = RightHat();
        Tap(Centre(last));
        Frames(6);
        Tap(Centre(last));
        Seconds(0.32f);
        Assert.Equal(0, last.spriteRenderer.Transform.LocalRotation.Z, 1e-4f);
        Exit();

        static string Named(HatsItem hat) => $"VO_Instruction_Objective_{hat.Name}";
        static float Length(HatsItem hat) => Game.audioReferences!.GetAudioClip(Named(hat)).Length;
        static string LabelOf(HatsItem hat) => $"{hat.Name.ToLowerInvariant()} hat";
    }

    /// <summary>
    /// A touched character shows, over the one who waits for a hat, a bubble with that hat, and the instruction is said
    /// again; touched again while the bubble is up, nothing more; the bubble goes after its while.
    /// </summary>
    [Theory]
    [InlineData(3, "VO_Tap_")]
    [InlineData(7, "VO_Drag_")]
    public void A_touched_character_shows_which_hat_is_wanted_and_by_whom(int age, string instruction)
    {
        Open("opposite-hats", age, seed: 5);
        RightHat();
        var waiting = Game.CurrentCharacter!;
        var onTheLeft = waiting == Game.leftCharacterBehaviour;
        var (bubble, icon) = onTheLeft ? (Game.leftBalloon, Game.leftIcon) : (Game.rightBalloon, Game.rightIcon);
        var elsewhere = onTheLeft ? Game.rightBalloon : Game.leftBalloon;
        var said = TimesHeard(instruction);
        Tap(Other(waiting).characterSwfClip);
        Assert.Equal(HatsCharacterBehaviour.TOUCH, Other(waiting).characterSwfClip.Sequence);
        Assert.Equal(said + 1, TimesHeard(instruction));
        Seconds(1.2f);
        Assert.Equal(1, bubble.LocalScale.X, 0.02f);
        Assert.Equal(0, elsewhere.LocalScale.X, 0.01f);
        Assert.Equal(Game.GetObjective(Game.CurrentObjective!.name)!.markerSprite, icon.Sprite);

        Until(() => Other(waiting).characterSwfClip.Sequence == HatsCharacterBehaviour.IDLE, seconds: 5);
        Tap(Other(waiting).characterSwfClip);
        Assert.Equal(said + 1, TimesHeard(instruction));
        Until(() => bubble.LocalScale.X < 0.01f, seconds: 6);
        Assert.Equal(1, Exit().Clues(ClueType.PopUp));
    }

    /// <summary>
    /// A character touched while the verdict is still being said silences it for the instruction; an answer closes the
    /// bubble at once, for good (its own grow, stay and shrink once brought it back up after it had closed); and the bubble
    /// always stands over the character who waits, on either side.
    /// </summary>
    [Fact]
    public void A_touched_character_cuts_the_verdict_short_and_an_answer_closes_its_bubble()
    {
        Open("opposite-hats", 3, seed: 5);
        var wrong = WrongHat();
        Tap(wrong);
        Until(() => Game.IsInputAllowed && AudioSystem.GetAudioChain("Incorrect") is not null, seconds: 10);
        for (var placement = 0; placement < 2; placement++)
        {
            var right = RightHat();
            var waiting = Game.CurrentCharacter!;
            var (bubble, elsewhere) = waiting == Game.leftCharacterBehaviour
                ? (Game.leftBalloon, Game.rightBalloon)
                : (Game.rightBalloon, Game.leftBalloon);
            Tap(Other(waiting).characterSwfClip);
            Frames(2);
            if (placement == 0)
            {
                Assert.Null(AudioSystem.GetAudioChain("Incorrect"));
                Assert.Equal([HatsGameController.INSTRUCTION], AudioSystem.GetVoicesPlaying().Select(voice => voice.RuntimeID));
            }

            Seconds(0.3f);
            Assert.True(bubble.LocalScale.X > 0.01f && elsewhere.LocalScale.X < 0.01f, "the bubble is not over the one who waits");
            var icon = bubble == Game.leftBalloon ? Game.leftIcon : Game.rightIcon;
            Assert.Equal(Game.GetObjective(Game.CurrentObjective!.name)!.markerSprite, icon.Sprite);
            // Answered while it grows, it shrinks at once and does not come back; the instruction that it brought is cut short.
            Tap(right);
            Assert.Empty(AudioSystem.GetVoicesPlaying());
            Until(() => bubble.LocalScale.X < 0.01f, seconds: 0.7f);
            Seconds(1.5f);
            Assert.True(bubble.LocalScale.X < 0.01f, $"the bubble came back to {bubble.LocalScale.X} after the answer");
            Until(() => right.IsUnlocked);
        }

        Exit();
    }

    /// <summary>
    /// A child who stays idle is shown, one idle spell after another, the tap gesture, the hand tapping once just above the
    /// right hat, that hat's bounce with the instruction said again, and the hand once more; then the cycle starts over.
    /// </summary>
    [Fact]
    public void An_idle_child_is_shown_four_hints_in_turn_and_then_again()
    {
        Open("opposite-hats", 3);
        var hat = RightHat();
        var spell = Game.timeout.timeoutLimit + 2.5f;
        var hand = Game.handClue;
        Until(() => Game.visualClueTransform.LocalScale.X > 0.95f, seconds: spell);
        Until(() => Game.visualClueTransform.LocalScale.X < 0.05f, seconds: 10);
        var hidden = Clock.UnscaledTime;
        for (var turn = 0; turn < 2; turn++)
        {
            Until(() => hand.handRenderer.Enabled, seconds: spell);
            // The idle count starts again only once the gesture is put away.
            Assert.True(turn == 1 || Clock.UnscaledTime - hidden > Game.timeout.timeoutLimit, "the hand came early after the gesture");
            Assert.Equal(hat.Transform.Position + new Vector3(0, 0.5f, 0), hand.handRenderer.Transform.Position);
            var presses = 0;
            var down = false;
            while (hand.handRenderer.Enabled)
            {
                Frames();
                presses += !down && hand.handRenderer.Sprite == hand.downHand ? 1 : 0;
                down = hand.handRenderer.Sprite == hand.downHand;
            }
            Assert.Equal(1, presses);
            if (turn == 1)
                break;

            var said = TimesHeard("VO_Tap_");
            Until(() => hat.Transform.LocalScale.X > 1.1f, seconds: spell);
            Assert.Equal(BodyType.Static, hat.itemRigidbody2D.Type);
            Until(() => TimesHeard("VO_Tap_") > said, seconds: 1);
            Until(() => hat.itemRigidbody2D.Type == BodyType.Dynamic, seconds: 3);
            Assert.Equal(1, hat.Transform.LocalScale.X, 0.01f);
        }
        Until(() => Game.visualClueTransform.LocalScale.X > 0.95f, seconds: spell);
        var result = Exit();
        Assert.Equal((2, 1, 2), (result.Clues(ClueType.Helper), result.Clues(ClueType.Highlight), result.Clues(ClueType.Hand)));
    }

    /// <summary>
    /// A touch puts away whichever hint shows: the gesture shrinks, the hand goes at once, the right hat's bounce ends at its
    /// own size; and the idle count starts over, so the gesture comes first again.
    /// </summary>
    [Fact]
    public void A_touch_puts_away_the_hint_that_shows_and_the_count_starts_over()
    {
        Open("opposite-hats", 3);
        var hat = RightHat();
        var waiting = Game.CurrentCharacter!;
        var spell = Game.timeout.timeoutLimit + 8;
        var gesture = Game.visualClueTransform;
        var hand = Game.handClue.handRenderer;

        Until(() => gesture.LocalScale.X > 0.95f, seconds: spell);
        Tap(Other(waiting).characterSwfClip);
        Frames(2);
        Assert.False(Game.visualClueSwfClipController.IsPlaying, "the gesture touched away as it grew played as it shrank");
        Seconds(1.1f);
        Assert.True(gesture.LocalScale.X < 0.01f, $"the gesture stayed up at {gesture.LocalScale.X} after a touch");
        Assert.False(Game.visualClueSwfClipController.IsPlaying);
        // Nor does the idle count run again while the bubble is up.
        Assert.Equal(Timeout.State.Stopped, Game.timeout.state);

        // After the bubble, the idle spells count from none again: the gesture first, then the hand.
        Until(() => gesture.LocalScale.X > 0.95f || hand.Enabled, seconds: spell + 6);
        Assert.False(hand.Enabled, "after a touch the hand came before the gesture");
        Until(() => hand.Enabled, seconds: spell + 6);
        Seconds(0.2f);
        Tap(Other(waiting).characterSwfClip);
        Frames(2);
        Assert.False(hand.Enabled, "the hand stayed after a touch");
        Seconds(1);
        Assert.False(hand.Enabled, "the stopped hand came back");
        Assert.Equal(Timeout.State.Stopped, Game.timeout.state);

        Until(() => gesture.LocalScale.X > 0.95f, seconds: spell + 6);
        Until(() => hand.Enabled, seconds: spell + 6);
        Until(() => hat.Transform.LocalScale.X > 1.1f, seconds: spell + 6);
        Assert.True(AudioSystem.GetAudioData(HatsGameController.TIMEOUT) is not null, "the bounce came without its voice");
        Tap(Other(waiting).characterSwfClip);
        Frames(2);
        // The bubble's instruction is said in place of the hint's.
        Assert.Null(AudioSystem.GetAudioData(HatsGameController.TIMEOUT));
        Assert.Equal(1, hat.Transform.LocalScale.X, 0.01f);
        Assert.Equal(BodyType.Dynamic, hat.itemRigidbody2D.Type);
        Assert.False(Tweens.IsPlaying(hat.Transform));

        // The gesture touched away while it plays stops at once; touched away while it shrinks after playing, it goes,
        // and the count waits for the bubble.
        Until(() => Game.visualClueSwfClipController.IsPlaying, seconds: spell + 6);
        Tap(Other(waiting).characterSwfClip);
        Frames(2);
        Assert.False(Game.visualClueSwfClipController.IsPlaying, "the gesture played on after a touch");
        Until(() => Game.visualClueSwfClipController.IsPlaying, seconds: spell + 6);
        Until(() => !Game.visualClueSwfClipController.IsPlaying && gesture.LocalScale.X < 0.9f, seconds: 5);
        Tap(Other(waiting).characterSwfClip);
        Seconds(1.5f);
        Assert.True(gesture.LocalScale.X < 0.01f, "the shrinking gesture stayed up after a touch");
        Assert.Equal(Timeout.State.Stopped, Game.timeout.state);
        Exit();
    }

    /// <summary>The right hat tapped while the character is still sorry for a wrong one: the character stops being sorry at once.</summary>
    [Fact]
    public void A_right_hat_tapped_while_the_character_is_sorry_ends_its_sorrow()
    {
        Open("opposite-hats", 3);
        var wrong = WrongHat();
        var character = Game.CurrentCharacter!;
        Tap(wrong);
        var right = RightHat();
        Until(() => character.characterSwfClip.Sequence == HatsCharacterBehaviour.INCORRECT, seconds: 5);
        Assert.True(Game.IsInputAllowed && right.interactable.Enabled, "The hats take no touch while the character is sorry");
        Assert.True(AudioSystem.GetAudioChain("Incorrect") is not null, "the verdict ended before the sorrow");
        // A sorry friend touched shows no bubble, and lets the verdict be said on.
        Tap(character.characterSwfClip);
        Seconds(0.3f);
        Assert.True(Game.leftBalloon.LocalScale.X < 0.01f && Game.rightBalloon.LocalScale.X < 0.01f, "a sorry friend showed a bubble");
        Assert.True(AudioSystem.GetAudioChain("Incorrect") is not null, "a touch of the sorry friend cut the verdict");
        Tap(right);
        // The verdict is not said on over the right answer.
        Assert.Null(AudioSystem.GetAudioChain("Incorrect"));
        Assert.Equal(HatsCharacterBehaviour.IDLE, character.characterSwfClip.Sequence);
        Until(() => character.characterSwfClip.Sequence == HatsCharacterBehaviour.CORRECT, seconds: 10);
        var result = Exit();
        Assert.Equal((1, 1), (result.Hits, result.Misses));
    }

    /// <summary>Which friend is asked first in a round is drawn: at some seeds it is Wemble on the left, at others Nerra.</summary>
    [Theory]
    [InlineData(1, "Wemble")]
    [InlineData(2, "Nerra")]
    public void The_friend_asked_first_is_drawn(int seed, string friend)
    {
        Open("opposite-hats", 3, seed: seed);
        RightHat();
        Assert.Equal(friend, Game.CurrentCharacter!.character.ToString());
        Exit();
    }

    [Fact]
    public void An_age_outside_every_group_plays_with_the_nearest()
    {
        EditScene<HatsGameController>(game => game.ageFeatures.groups.ForEach(group => group.minAge = Math.Max(group.minAge, 3)));
        Open("opposite-hats", 2);
        var hat = RightHat();
        Tap(hat);
        Until(() => hat.IsUnlocked);
        Assert.False(Exit().Completed);
    }

    /// <summary>Hats that do not pair up, more placements than the pairs give, or a hat named apart from its template, are refused.</summary>
    [Theory]
    [InlineData("a third small hat", "it has 3 hats of the opposites SmallBig, where a pair is two")]
    [InlineData("a lone new hat", "it has 1 hats of the opposites NewOld, where a pair is two")]
    [InlineData("ten placements", "its 10 placements are not two a round for at most its 4 pairs of hats")]
    [InlineData("an odd count", "its 5 placements are not two a round for at most its 4 pairs of hats")]
    [InlineData("no placements", "its 0 placements are not two a round for at most its 4 pairs of hats")]
    [InlineData("a renamed hat", "the hat Tall is made from the template Dark, whose voice lines bear another name")]
    [InlineData("eight placements and a renamed hat", "the hat Tall is made from the template Dark, whose voice lines bear another name")]
    public void Hats_that_cannot_make_their_rounds_are_refused_when_built(string spoilt, string fault)
    {
        var refusal = BuildRefusal.Of<HatsGameController>("opposite-hats", game =>
        {
            switch (spoilt)
            {
                case "a third small hat": game.objectives[2].opposites = HatsObjective.Opposites.SmallBig; break;
                case "a lone new hat": game.objectives.RemoveAt(7); break;
                case "ten placements": game.objectiveCount = 10; break;
                case "an odd count": game.objectiveCount = 5; break;
                case "no placements": game.objectiveCount = 0; break;
                case "a renamed hat": game.objectives[2].name = "Tall"; break;
                case "eight placements and a renamed hat": (game.objectiveCount, game.objectives[2].name) = (8, "Tall"); break;
            }
        });
        Assert.Contains($"OppositeHats/Game: HatsGameController: {fault}\n", refusal);
    }

    /// <summary>Once the hats can be answered.</summary>
    private HatsItem RightHat()
    {
        Until(() => Game.IsInputAllowed && Game.CorrectItem.Exists && Game.CorrectItem!.interactable.Enabled, seconds: 20);
        return Game.CorrectItem!;
    }

    private HatsItem WrongHat()
    {
        var right = RightHat();
        return All<HatsItem>().Single(hat => hat != right && !hat.IsUnlocked);
    }

    private static Vector3 Centre(HatsItem hat) => hat.itemCollider2D.Bounds.Center;

    private static string PairName(HatsObjective hat) =>
        $"{hat.name} and {Game.objectives.First(other => other != hat && other.opposites == hat.opposites).name}";

    private static HatsCharacterBehaviour Other(HatsCharacterBehaviour character) =>
        All<HatsCharacterBehaviour>().Single(other => other != character);
}
