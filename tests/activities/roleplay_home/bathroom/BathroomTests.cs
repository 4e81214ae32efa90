using Quorvane.Tandrel.Activities.Frameworks.Logic.Clue;
using Quorvane.Tandrel.Activities.Games.Bathroom;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the bathroom routine: brushing, rinsing, soaping, showering and drying.</summary>
/// <remarks>
/// Changes that no playthrough can see, by reason:
/// <list type="bullet">
/// <item>Left so by the scene: the shower and the second washbasin are stored hidden, so hiding them at setup changes
/// nothing; the first washbasin only slides out, to fixed places, so its stored places are never read; every skin holds
/// "SpongeMarker", so the objective's own icon is never the fallback; a new record starts in its first phase, the intro;
/// the glass's clip rests on its first sequence, the empty one, which an empty name also plays;
/// both waves of the ending have pieces, so the test for an empty wave never fails; the chosen names start empty and are
/// set before they are read.</item>
/// <item>Said twice: the sponge's, the shower's and the dryer's completions stop an idle timer that their drag start has
/// stopped already; the ting's own guard sits behind its callers' test of the same flag; a finished tool is both taken
/// off the dispatcher and switched off, and a switched-off target sends no release, so the glass's and the finished
/// flag's guards after it are never reached; the dryer is removed at once, so marking it finished first changes nothing.</item>
/// <item>Undone in the same frame: the dryer's drag start picks its side and aim again at once, so its first loop, its
/// first turn and whether the wiggle is cut or finished do not show; the shower head's pulse has no id, so cutting or
/// finishing it is the same; a brush or sponge let go is moving only on its way home, away from the character, and its
/// next touch sets the flag again by moving or keeping still.</item>
/// <item>Outlasted: the brush's way back outlasts its lift, so a lift left running at the release ends unseen; the pour
/// ends before the full glass can be taken, so stopping it at a release is silent; the glass's drink moves and turns it
/// while its lift only scales it; the brush shrinks out of the mouth before its still timer could run out once it is
/// done; a brush timer already emptied only counts on to the same resting loop.</item>
/// <item>Not looked up: the ids of the ting and of the ending's pops, which nothing stops; one more bubble id killed
/// than there are bubbles; the glass left to the physics once it is kinematic; the tweens killed when the scene goes,
/// which end by themselves once their objects are gone.</item>
/// <item>Exact edges of measures in floats (the reaches of the brush, the glass, the sponge and the shower, the dryer's
/// four seconds and its middle, the still half second), which a touch never lands on.</item>
/// </list>
/// </remarks>
public sealed class BathroomTests : Playthrough
{
    private static BathroomController Game => Find<BathroomController>();

    private static CharacterBehaviour Character => Find<CharacterBehaviour>();

    /// <summary>The boy and the girl, one drawn at random, who is spoken of as him or her. Play is alike at every age.</summary>
    public static Variety Characters { get; } = new Variety("bathroom")
        .Drawn("character", () => Game.characters,
            () => Game.GetCharacterName() is { Length: > 0 } name ? [name] : [])
        .Plays("Boy", age: 2, seed: 6)
        .Plays("Girl", age: 7, seed: 2);

    /// <summary>The sequences that the character starts, in order, and the turns of the brush while it wiggles.</summary>
    private readonly List<string> m_sequences = [];
    private readonly List<float> m_turns = [];

    private void WatchTheCharacter()
    {
        AlsoAfterEachFrame(() =>
        {
            if (All<CharacterBehaviour>() is not [var character] || BathroomController.GetInstance() is null)
                return;
            var sequence = character.swf.Clip.Sequence;
            if (m_sequences.Count == 0 || m_sequences[^1] != sequence)
                m_sequences.Add(sequence);
            if (All<ToothbrushBehaviour>() is [var brush] && Tweens.IsPlaying("ItemClue"))
                m_turns.Add(Signed(brush.Transform.LocalAngles.Z));
        });
    }

    private static float Signed(float degrees) => (degrees % 360 + 540) % 360 - 180;

    /// <summary>How far each piece of a layout went, from its rest, on each axis, while the layout slid in a phase.</summary>
    private readonly Dictionary<(string Piece, BathroomController.Flow Phase), (float Min, float Max)> m_slides = [];

    private void WatchTheLayouts()
    {
        Dictionary<string, float> rest = [];
        AlsoAfterEachFrame(() =>
        {
            if (BathroomController.GetInstance() is not { } game)
                return;
            (string, Transform, bool)[] pieces = [
                ("curtainLeft", game.scene2.curtainLeft, false), ("curtainRight", game.scene2.curtainRight, false),
                ("shelf", game.scene2.shelf, false), ("towel", game.scene3.towel, false), ("toilet", game.scene3.toilet, false),
                ("toiletPaper", game.scene3.toiletPaper, false), ("front", game.scene3.front, true), ("tap", game.scene3.tap, true)];
            foreach (var (name, piece, vertical) in pieces)
            {
                var at = vertical ? piece.Position.Y : piece.Position.X;
                if (rest.TryAdd(name, at) || !piece.SceneObject.ActiveInHierarchy)
                    continue;
                var key = (name, game.Phase);
                var (min, max) = m_slides.GetValueOrDefault(key, (float.MaxValue, float.MinValue));
                m_slides[key] = (Math.Min(min, at - rest[name]), Math.Max(max, at - rest[name]));
            }
        });
    }

    /// <summary>
    /// The piece came in, or went out, from or to that far off on that side (most of the way: the last frame of a slide out
    /// is not seen), and never went far the other way.
    /// </summary>
    private void AssertSlid(string piece, BathroomController.Flow phase, float away)
    {
        var (min, max) = m_slides[(piece, phase)];
        if (away < 0)
            Assert.True(min <= away * 0.6f && max < 2, $"{piece} in {phase} went from {min} to {max}, not {away} away");
        else
            Assert.True(max >= away * 0.6f && min > -2, $"{piece} in {phase} went from {min} to {max}, not {away} away");
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_child_hands_over_the_five_tools_in_turn_and_the_character_gets_ready(string character)
    {
        WatchTheCharacter();
        WatchTheLayouts();
        Open(Characters, character);
        Assert.Equal(new Vector3(0, -1.2f, 0), Character.Transform.Position);
        // The character is named by its template, and the room is dressed in its colours.
        Assert.Equal(Game.GetCharacterName(), Character.SceneObject.Name);
        Assert.Same(Character.skin.GetElement("Towel")!.sprite, Game.scene1.towel.SceneObject.Find<SpriteRenderer>()!.Sprite);
        // The glass waits empty.
        Assert.Equal(("IDLE EMPTY", false), (Find<GlassBehaviour>().swf.Clip.Sequence, Find<GlassBehaviour>().swf.IsPlaying));
        Assert.NotNull(AudioEngine.GetSound("BackgroundMusic"));
        // The ending's bubbles wait unseen.
        var end = Find<BathroomEnding>();
        Assert.All(end.spiralParent.Children.Concat(end.circleParent.Children), piece => Assert.Equal(Vector3.Zero, piece.LocalScale));
        var genre = Character.isMale ? "Him" : "Her";
        UntilHeard("General/Intro");
        Assert.Equal("SHOWS", Character.swf.Clip.Sequence);
        var toothbrush = Ready<ToothbrushBehaviour>();
        var finish = Character.isMale ? "General/FinishHim" : "General/FinishHer";
        var names = Game.objectives.ConvertAll(objective => objective.name);
        var words = Game.objectives.ConvertAll(objective => objective.GetObjectiveWord()!);
        var bar = Find<DefaultMarker>();
        // The bar shows the objectives in their order, the sponge's icon and the border in the character's own skin.
        Assert.Equal(names, bar.elementsContainer.Children.Select(icon => icon.SceneObject.Name));
        Assert.Same(Character.skin.GetElement("SpongeMarker")!.sprite, bar.GetMarkerElement("Sponge")!.sprite);
        Assert.Same(Character.skin.GetElement("Marker")!.sprite, bar.border.Sprite);
        Assert.Equal("BRUSHING_IDLE_DIRTY", Character.swf.Clip.Sequence);
        Assert.Contains(Heard, path => path.Contains($"Toothbrush/Instruction{genre}"));
        Assert.True((Game.scene1.SceneObject.ActiveSelf, Game.scene2.SceneObject.ActiveSelf, Game.scene3.SceneObject.ActiveSelf) == (true, false, false));
        var basin = Pieces(Game.scene3);
        var curtains = new[] { Game.scene2.curtainLeft, Game.scene2.curtainRight, Game.scene2.shelf }.Select(piece => piece.Position).ToList();
        Shot("1-opening");

        // A brush let go beside the basin goes back to its place, and a child who then waits is reminded.
        var rest = toothbrush.Transform.Position;
        var restTurn = Signed(toothbrush.Transform.LocalAngles.Z);
        Drag(toothbrush, rest + new Vector3(-1.5f, 2.5f));
        TakeAgainOnItsWay(toothbrush, rest, new Vector3(-1, 0));
        Seconds(0.6f);
        Assert.Equal(rest, toothbrush.Transform.Position);
        Assert.Equal(restTurn, Signed(toothbrush.Transform.LocalAngles.Z), 0.5f);
        Assert.Equal(0, TimesHeard("General/Ting"));
        // The reminder speaks first; the wiggle and the bubble come after it.
        UntilHeard("Toothbrush/Timeout");
        Assert.False(Tweens.IsPlaying("ItemClue"));
        Until(() => Find<BubbleClueSwf>().swfClipController.SceneObject.ActiveSelf);
        Seconds(0.8f);
        Shot("3-hint");
        Assert.Equal(BathroomController.Flow.Toothbrush, Game.Phase);
        Assert.True(Tweens.IsPlaying("ItemClue"), "The brush wiggles beside the bubble.");
        // The hand shows where the brush goes.
        Assert.True(Game.handClue.handRenderer.Enabled);
        UntilHeard("Toothbrush/Timeout");
        // The wiggle turns the brush one way and the other, and leaves it as it lay.
        Assert.Contains(m_turns, turn => MathF.Abs(turn - 8) < 0.5f);
        Assert.Equal(-8, m_turns.Min(), 0.5f);
        Assert.Equal(restTurn, m_turns[^1], 1f);
        // Six swings of 0.15 s, to +8 first, then back in 0.2 s.
        Assert.InRange(m_turns.Count, 64, 68);
        Assert.Equal([8, -8, 8, -8, 8, -8], Enumerable.Range(1, 6).Select(swing => MathF.Round(m_turns[swing * 9 - 1] / 8) * 8));

        // Taking the brush while it wiggles cuts the wiggle where it is.
        Until(() => Tweens.IsPlaying("ItemClue"), seconds: 8);
        Seconds(0.2f);
        Press(toothbrush);
        Assert.False(Tweens.IsPlaying("ItemClue"));
        Assert.False(Game.handClue.handRenderer.Enabled);
        Assert.NotEqual(restTurn, Signed(toothbrush.Transform.LocalAngles.Z), 1f);
        Assert.InRange(Signed(toothbrush.Transform.LocalAngles.Z), -9, 9);
        Release();
        Seconds(0.6f);
        Brush(toothbrush);
        // Once the mouth is all foam the brush takes no more touches.
        Tap(toothbrush);
        // The foam goes as the brush goes, and none of it grows again.
        var foam = Character.toothbrushBubblesCompleted;
        var sizes = foam.ConvertAll(bubble => bubble.transform.LocalScale.X);
        for (var frame = 0; frame < 100; frame++, Frames())
        {
            var now = foam.ConvertAll(bubble => bubble.transform.LocalScale.X);
            Assert.All(now.Zip(sizes), size => Assert.True(size.First <= size.Second + 1e-4f, "A bubble grew after the brushing"));
            sizes = now;
        }

        Assert.All(foam, bubble => Assert.Equal(0, bubble.transform.LocalScale.X));
        Assert.Equal(1, TimesHeard("General/Ting"));
        Assert.Null(AudioEngine.GetSound("Toothbrush"));
        Until(() => MarkedOn(bar, names) == 1, seconds: 4);
        Until(() => Game.Phase == BathroomController.Flow.Glass);
        Assert.Equal("BRUSHING_IDLE_CLEAN", Character.swf.Clip.Sequence);
        Assert.Empty(Character.toothbrushBubbles);
        Assert.False(toothbrush.SceneObject.Exists);
        UntilHeard($"Glass/Instruction{genre}");

        var glass = Ready<GlassBehaviour>();
        Assert.Contains(Heard, path => path.Contains("Items/Glass"));
        // The glass takes a touch only once it is full.
        Assert.Equal(("FILLING", false), (glass.swf.Clip.Sequence, glass.swf.IsPlaying));
        // Let go away from the mouth, it goes back to its place, and a reminder follows.
        var glassRest = glass.Transform.Position;
        Press(glass);
        MoveTo(glassRest + new Vector3(-1, 1.5f), 0.4f);
        Assert.Equal(1.2f, glass.Transform.LocalScale.X, 0.01f);
        Release();
        TakeAgainOnItsWay(glass, glassRest, new Vector3(1, 0));
        Seconds(0.5f);
        Assert.Equal(glassRest, glass.Transform.Position);
        Assert.Equal(BathroomController.Flow.Glass, Game.Phase);
        UntilHeard("Glass/Timeout");
        Until(() => Game.handClue.handRenderer.Enabled, seconds: 8);
        // Taken while it wiggles, the glass stops at the end of its wiggle, as it lay, and the hint goes.
        var glassTurn = Signed(glass.Transform.LocalAngles.Z);
        Seconds(0.25f);
        Press(glass);
        Assert.False(Tweens.IsPlaying("ItemClue") || Game.handClue.handRenderer.Enabled);
        Assert.Equal(glassTurn, Signed(glass.Transform.LocalAngles.Z), 0.5f);
        MoveTo(Character.mouthCollider.Transform.Position, 0.8f);
        // Brought to the mouth, the glass is taken over while still held: the character drinks from it.
        Assert.Equal("BRUSHING_WATER", Character.swf.Clip.Sequence);
        Assert.Equal("EMPTYING", glass.swf.Clip.Sequence);
        Release();
        Seconds(0.1f);
        Assert.Equal(0, Vector2.Distance(Character.glassPoint.Position.XY, glass.Transform.Position.XY), 0.01f);
        Assert.False(glass.interactable.Enabled);
        Assert.False(Character.mouthCollider.Enabled);
        // The character rinses for a while before the washbasin goes.
        Seconds(1.5f);
        Assert.True(Game.scene1.SceneObject.ActiveSelf && Game.Phase == BathroomController.Flow.Glass);
        Until(() => Game.Phase == BathroomController.Flow.Sponge);
        // The glass has shrunk away but stays.
        Assert.Equal((true, 0f), (glass.SceneObject.Exists, glass.Transform.LocalScale.X));
        // The shower has come in place of the washbasin.
        Assert.True((Game.scene1.SceneObject.ActiveSelf, Game.scene2.SceneObject.ActiveSelf) == (false, true));
        Assert.Equal("SHOWER_IDLE", Character.swf.Clip.Sequence);
        Until(() => MarkedOn(bar, names) == 2, seconds: 4);
        Assert.Contains(Heard, path => path.Contains($"Sponge/Instruction{genre}"));
        Assert.Equal(curtains, new[] { Game.scene2.curtainLeft, Game.scene2.curtainRight, Game.scene2.shelf }.Select(piece => piece.Position));
        // The curtains drew in from their own sides, the shelf from the right.
        AssertSlid("curtainLeft", BathroomController.Flow.Glass, -Game.scene2.offsetX);
        AssertSlid("curtainRight", BathroomController.Flow.Glass, Game.scene2.offsetX);
        AssertSlid("shelf", BathroomController.Flow.Glass, Game.scene2.offsetX);

        // Taking the tool while its hint plays stops the reminder and the bubble at once.
        var sponge = Ready<SpongeBehaviour>();
        var (spongeRest, spongeScale, spongeTurn) = (sponge.Transform.Position, sponge.Transform.LocalScale.X, Signed(sponge.Transform.LocalAngles.Z));
        UntilHeard("Sponge/Timeout");
        Until(() => Find<BubbleClueSwf>().swfClipController.SceneObject.ActiveSelf);
        var tings = TimesHeard("General/Ting");
        Seconds(0.25f);
        Press(sponge);
        Assert.False(Find<BubbleClueSwf>().swfClipController.SceneObject.ActiveSelf);
        Assert.Null(AudioEngine.GetVoice("Timeout"));
        // The sponge's wiggle jumps to its end, as it lay, and the hand goes.
        Assert.False(Tweens.IsPlaying("ItemClue"));
        Assert.False(Game.handClue.handRenderer.Enabled);
        Assert.Equal(spongeTurn, Signed(sponge.Transform.LocalAngles.Z), 0.5f);
        Seconds(0.35f);
        Assert.Equal(1.1f * spongeScale, sponge.Transform.LocalScale.X, 0.01f);
        // Held, it is drawn over the character.
        var order = sponge.sortingGroup.SortingOrder;
        MoveTo(spongeRest + new Vector3(0, 2.5f), 0.3f);
        Assert.Equal(10, order);
        Release();
        TakeAgainOnItsWay(sponge, spongeRest, new Vector3(0, 1));
        // Let go with the body still dry, it goes back to its place and its own depth, and a reminder follows.
        Seconds(0.4f);
        Assert.Equal(spongeRest, sponge.Transform.Position);
        Assert.NotEqual(10, sponge.sortingGroup.SortingOrder);
        Assert.Equal(spongeScale, sponge.Transform.LocalScale.X, 0.01f);
        Assert.Empty(Character.spongeBubblesCompleted);
        Assert.Equal(tings, TimesHeard("General/Ting"));
        UntilHeard("Sponge/Timeout");
        Soap(sponge);
        // The body soaped, the character stands still for the shower; the sponge takes no more touches.
        Assert.Equal("SHOWER_IDLE", Character.swf.Clip.Sequence);
        Tap(sponge);
        Shot("2-mid-play");
        Until(() => Game.Phase == BathroomController.Flow.Shower);
        Assert.Equal(2, Character.spongeBubbles.Count);
        // The foam on the body stays, each bubble at least its own size once grown, and the sponge is gone.
        Seconds(0.5f);
        Assert.All(Character.spongeBubblesCompleted, bubble => Assert.True(bubble.transform.LocalScale.X >= bubble.originalScale.X * 0.99f));
        Assert.False(sponge.SceneObject.Exists);
        Until(() => MarkedOn(bar, names) == 3, seconds: 4);
        Assert.Equal(2, TimesHeard("General/Ting"));
        Assert.Contains(Heard, path => path.Contains("Shower/Instruction."));

        var shower = Ready<ShowerBehaviour>();
        Assert.Equal(5.33f, shower.Transform.Position.Y, 0.01f);
        Assert.Equal("SHOWER_IDLE", Character.swf.Clip.Sequence);
        Assert.False(shower.waterParticles.emitting);
        // Let go before the foam is off: the head goes back up, and the character waits.
        var soaped = Character.spongeBubblesCompleted.Count;
        var start = shower.Transform.FindInChildren<Collider>()!.Bounds.Center;
        tings = TimesHeard("General/Ting");
        // Held still, the water rinses only the foam right under the head.
        var far = Character.spongeBubblesCompleted.FindAll(bubble => MathF.Abs(bubble.transform.Position.X - shower.Transform.Position.X) > 0.7f);
        Press(shower);
        Seconds(0.2f);
        Assert.Equal("SHOWER_SHOWING", Character.swf.Clip.Sequence);
        Assert.True(shower.waterParticles.emitting && shower.waterParticles.IsPlaying);
        Assert.All(far, bubble => Assert.Contains(bubble, Character.spongeBubblesCompleted));
        Assert.NotNull(AudioEngine.GetSound("Shower"));
        MoveTo(start + new Vector3(-6, -1), 0.3f);
        Release();
        Assert.False(shower.waterParticles.emitting);
        Assert.Null(AudioEngine.GetSound("Shower"));
        Assert.Equal("SHOWER_IDLE", Character.swf.Clip.Sequence);
        Assert.InRange(Character.spongeBubblesCompleted.Count, 1, soaped);
        Assert.Equal(tings, TimesHeard("General/Ting"));
        var gone = far.FindAll(bubble => !Character.spongeBubblesCompleted.Contains(bubble));
        // Moved to the left, it rinsed foam on the left, under its way, and none on the right.
        Assert.NotEmpty(gone);
        Assert.All(gone, bubble => Assert.True(bubble.transform.Position.X < 0));
        TakeAgainOnItsWay(shower, new Vector3(0, 5.33f), new Vector3(1, 0));
        Seconds(0.6f);
        Assert.Equal(5.33f, shower.Transform.Position.Y, 0.01f);
        UntilHeard("Shower/Timeout");
        Until(() => Game.handClue.handRenderer.Enabled, seconds: 8);
        // The head swells to show itself.
        Until(() => shower.Transform.LocalScale.X > 1.08f, seconds: 1);
        // The rinsed foam has fallen and gone.
        Assert.All(gone, bubble => Assert.False(bubble.transform.SceneObject.Exists));
        var reminders = TimesHeard("/Timeout");
        Rinse(shower);
        Assert.False(shower.interactable.Enabled);
        // The shower stays a moment, then draws back the way it came, and the washbasin comes in.
        Seconds(0.8f);
        Assert.Equal(curtains, new[] { Game.scene2.curtainLeft, Game.scene2.curtainRight, Game.scene2.shelf }.Select(piece => piece.Position));
        Until(() => Game.Phase == BathroomController.Flow.HairDryer);
        AssertSlid("curtainLeft", BathroomController.Flow.Shower, -Game.scene2.offsetX);
        AssertSlid("curtainRight", BathroomController.Flow.Shower, Game.scene2.offsetX);
        AssertSlid("shelf", BathroomController.Flow.Shower, Game.scene2.offsetX);
        AssertSlid("towel", BathroomController.Flow.Shower, -Game.scene3.offsetX);
        AssertSlid("toilet", BathroomController.Flow.Shower, Game.scene3.offsetX);
        AssertSlid("toiletPaper", BathroomController.Flow.Shower, Game.scene3.offsetX);
        AssertSlid("front", BathroomController.Flow.Shower, -Game.scene3.offsetY);
        AssertSlid("tap", BathroomController.Flow.Shower, -Game.scene3.offsetY);
        Until(() => MarkedOn(bar, names) == 4, seconds: 4);
        Assert.True((Game.scene2.SceneObject.ActiveSelf, Game.scene3.SceneObject.ActiveSelf) == (false, true));
        Assert.Contains(Heard, path => path.Contains($"HairDryer/Instruction{genre}"));
        // The washbasin is back, every piece in its place.
        Assert.Equal(basin, Pieces(Game.scene3));

        var dryer = Ready<HairDryerBehaviour>();
        // No reminder between the rinsing and the dryer's instruction.
        Assert.Equal(reminders, TimesHeard("/Timeout"));
        Assert.Equal("HAIRDRYER_IDLE", Character.swf.Clip.Sequence);
        var (dryerRest, dryerTurn) = (dryer.Transform.Position, Signed(dryer.Transform.LocalAngles.Z));
        tings = TimesHeard("General/Ting");
        // Held on the right, the dryer is drawn the other way up and the character looks that way; it always points at the
        // character.
        var grip = dryer.Transform.FindInChildren<Collider>()!.Bounds.Center;
        Press(grip);
        MoveTo(grip with { X = 3 }, 0.4f);
        Seconds(0.1f);
        AssertDryerPoints(dryer, onRight: true);
        MoveTo(grip, 0.4f);
        Seconds(0.1f);
        AssertDryerPoints(dryer, onRight: false);
        Release();
        Dry(dryer, seconds: 1.5f);
        Assert.Equal(tings, TimesHeard("General/Ting"));
        TakeAgainOnItsWay(dryer, dryerRest, new Vector3(0, 1));
        Assert.Equal(BathroomController.Flow.HairDryer, Game.Phase);
        // Let go too soon, the dryer goes back to its place, upright, and the character waits.
        Assert.Equal("HAIRDRYER_IDLE", Character.swf.Clip.Sequence);
        Assert.False(dryer.spriteRenderer.FlipY);
        Assert.Null(AudioEngine.GetSound("HairDryer"));
        Seconds(0.4f);
        Assert.Equal(dryerRest, dryer.Transform.Position);
        Assert.Equal(dryerTurn, Signed(dryer.Transform.LocalAngles.Z), 0.5f);
        UntilHeard("HairDryer/Timeout");
        Until(() => Game.handClue.handRenderer.Enabled, seconds: 8);

        // The hand takes the dryer from its place to beside the head, where it blows.
        var (hand, beside) = (Game.handClue.handRenderer.Transform, Character.mouthCollider.Transform.Position + new Vector3(-2.2f, 0.8f, 0));
        var nearDryer = false;
        Until(() =>
        {
            nearDryer |= Vector2.Distance(hand.Position.XY, dryerRest.XY) < 0.1f;
            return Vector2.Distance(hand.Position.XY, beside.XY) < 0.1f;
        }, seconds: 5);
        Assert.True(nearDryer, "The hand did not take the dryer");
        // The time held adds up over the touches: this one brings it past four seconds, with a ting while still held. Taking
        // the dryer puts the hint away.
        Assert.True(Game.handClue.handRenderer.Enabled);
        Press(dryer.Transform.FindInChildren<Collider>()!.Bounds.Center);
        Assert.False(Game.handClue.handRenderer.Enabled);
        Seconds(1.5f);
        Assert.Equal(tings + 1, TimesHeard("General/Ting"));
        Release();
        var spongeSounds = Heard.Count(path => path.Contains("Items/Sponge"));
        Until(() => Game.Phase == BathroomController.Flow.Final);
        Assert.False(dryer.SceneObject.Exists);
        Until(() => MarkedOn(bar, names) == 5, seconds: 4);
        Assert.Equal("HAIRDRYER_END", Character.swf.Clip.Sequence);
        // The spiral pops up first; the ring follows after a pause, while sparkles fly along their path.
        var waves = Find<BathroomEnding>();
        Until(() => waves.spiralParent.Children.All(piece => piece.LocalScale.X > 0.99f));
        Seconds(0.1f);
        Assert.All(waves.circleParent.Children, piece => Assert.Equal(0, piece.LocalScale.X));
        Assert.True(waves.particlesPath.GetTween() is { IsPlaying: true });
        Until(() => Find<BathroomEnding>().circleParent.Children[0].LocalScale.X > 0.5f);
        Shot("4-ending");
        // Every bubble of the spiral and of the ring has popped up.
        var ending = Find<BathroomEnding>();
        Until(() => ending.spiralParent.Children.Concat(ending.circleParent.Children).All(piece => piece.LocalScale.X > 0.99f), seconds: 3);

        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(["Intro", "Toothbrush", "Glass", "Sponge", "Shower", "HairDryer", "Final"], result.Phases);
        Assert.Equal(5, result.Hits);
        Assert.Equal(0, result.Misses);
        Assert.Equal(1, TimesHeard(finish));
        Assert.Equal(4, TimesHeard("General/Ting"));
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal(words, result.Words);
        Assert.Equal(TimesHeard("/Timeout"), result.Clues(ClueType.Voice));
        // Each reminder that was not cut short went on to the wiggle and the hand, both counted.
        Assert.InRange(result.Clues(ClueType.Helper), 5, TimesHeard("/Timeout"));
        Assert.Equal(result.Clues(ClueType.Helper), result.Clues(ClueType.Hand));
        // The character's sequences, in the order of the routine.
        string[] routine = ["SHOWS", "BRUSHING_IN", "BRUSHING_IDLE_DIRTY", "BRUSHING_LOOP_DIRTY", "BRUSHING_IDLE_CLEAN", "BRUSHING_WATER",
            "SHOWER_IDLE", "SHOWER_SOAPING_IDLE", "SHOWER_IDLE", "SHOWER_SHOWING", "SHOWER_IDLE", "HAIRDRYER_IDLE", "HAIRDRYER_RIGHT",
            "HAIRDRYER_LEFT", "HAIRDRYER_IDLE", "HAIRDRYER_END"];
        var next = 0;
        foreach (var sequence in m_sequences)
            next += next < routine.Length && sequence == routine[next] ? 1 : 0;
        Assert.True(next == routine.Length, $"After {string.Join(" ", routine.Take(next))}: {string.Join(" ", m_sequences)}");
        // The ending's two waves, each with its sound.
        Assert.Equal(2, Heard.Count(path => path.Contains("Items/Sponge")) - spongeSounds);
    }

    /// <summary>A tool let go goes back to its place; taken again on its way, it follows the finger and not its way back.</summary>
    private void TakeAgainOnItsWay(BathroomItem tool, Vector3 rest, Vector3 towards)
    {
        Seconds(0.05f);
        var grip = tool.Transform.FindInChildren<Collider>()!.Bounds.Center;
        var from = tool.Transform.Position;
        Press(grip);
        MoveTo(grip + towards, 0.1f);
        Assert.True(Vector2.Distance(tool.Transform.Position.XY, (from + towards).XY) < 0.3f, $"{tool.SceneObject.Name} went on home");
        Release();
        Assert.True(Vector2.Distance(tool.Transform.Position.XY, rest.XY) > 0.5f);
    }

    private static List<Vector3> Pieces(BathroomMainScene scene) =>
        [.. new[] { scene.towel, scene.toilet, scene.toiletPaper, scene.front, scene.tap }.Select(piece => piece.Position)];

    /// <summary>How many objectives the bar shows marked, which are the first ones of the list.</summary>
    private static int MarkedOn(DefaultMarker bar, List<string> names)
    {
        var marked = names.TakeWhile(name => bar.GetMarkerElement(name)!.image.Color == Color.White).Count();
        Assert.All(names.Skip(marked), name => Assert.NotEqual(Color.White, bar.GetMarkerElement(name)!.image.Color));
        return marked;
    }

    /// <summary>Waits for the tool of the step to come in and be ready to touch, which it is only after the instruction.</summary>
    private T Ready<T>() where T : BathroomItem
    {
        Until(() => Tool<T>() is not null);
        Assert.Null(AudioEngine.GetVoice("Instruction"));
        return Tool<T>()!;
    }

    private static void AssertDryerPoints(HairDryerBehaviour dryer, bool onRight)
    {
        var towards = Character.Transform.Position - dryer.Transform.Position;
        Assert.Equal(Signed(MathF.Atan2(towards.Y, towards.X) * 180 / MathF.PI), Signed(dryer.Transform.LocalAngles.Z), 1f);
        Assert.Equal(onRight, dryer.spriteRenderer.FlipY);
        Assert.Equal(onRight ? "HAIRDRYER_RIGHT" : "HAIRDRYER_LEFT", Character.swf.Clip.Sequence);
        // The loop plays on while held, not started over at every frame.
        Assert.True(Character.swf.Clip.Frame > 2);
        Assert.NotNull(AudioEngine.GetSound("HairDryer"));
    }

    private static T? Tool<T>() where T : BathroomItem =>
        All<T>().Find(tool => tool.interactable.Enabled && tool.SceneObject.ActiveInHierarchy && tool.Transform.LocalScale.X > 0.9f
            && !Tweens.IsPlaying(tool.Transform));

    private void Brush(ToothbrushBehaviour brush)
    {
        var press = brush.Transform.FindInChildren<Collider>()!.Bounds.Center;
        Press(brush);
        var reminders = TimesHeard("/Timeout");
        Seconds(0.3f);
        var offset = press - brush.checkTransform.Position;
        // Lifted, the brush is a little larger and upright.
        Assert.Equal(1.1f, brush.Transform.LocalScale.X, 0.01f);
        Assert.Equal(0, Signed(brush.Transform.LocalAngles.Z), 0.5f);
        var bubbles = Character.toothbrushBubbles.ToList();
        foreach (var bubble in bubbles)
        {
            MoveTo(bubble.transform.Position + offset, 0.25f);
            MoveTo(bubble.transform.Position + offset + new Vector3(0.05f, 0.05f), 0.1f);
            if (bubble != bubbles[0])
                continue;
            // Brushing the mouth: heard, and the character brushes, facing the brush.
            Assert.NotNull(AudioEngine.GetSound("Toothbrush"));
            Assert.Equal("BRUSHING_LOOP_DIRTY", Character.swf.Clip.Sequence);
            Assert.Same(brush.frontalSprite, brush.spriteRenderer.Sprite);
            Assert.True(bubble.transform.SceneObject.ActiveInHierarchy, "The foam is not shown");
            // Off the mouth, over the body, the brushing stops and is not heard.
            var below = Character.mouthCollider.Transform.Position + offset + new Vector3(0, -2.5f);
            MoveTo(below, 0.3f);
            MoveTo(below + new Vector3(0.3f, 0), 0.2f);
            Assert.Null(AudioEngine.GetSound("Toothbrush"));
            Assert.Equal("BRUSHING_IDLE_DIRTY", Character.swf.Clip.Sequence);
            // Back on the mouth and held still, the brushing goes on a moment, then stops.
            MoveTo(bubble.transform.Position + offset, 0.3f);
            Seconds(0.1f);
            Assert.Equal("BRUSHING_LOOP_DIRTY", Character.swf.Clip.Sequence);
            Seconds(0.6f);
            Assert.Null(AudioEngine.GetSound("Toothbrush"));
            Assert.Equal("BRUSHING_IDLE_DIRTY", Character.swf.Clip.Sequence);
        }

        // The foam has come where it brushed, and no reminder came while the brush was held. It is let go as the last
        // bubble comes, while still brushing.
        Assert.True(bubbles[0].transform.LocalScale.X > 0);
        Assert.Equal(reminders, TimesHeard("/Timeout"));
        Release();
    }

    /// <summary>Soaps the body and one side of the head, leaving two bubbles on the head dry.</summary>
    private void Soap(SpongeBehaviour sponge)
    {
        var offset = sponge.Transform.FindInChildren<Collider>()!.Bounds.Center - sponge.Transform.Position;
        var middle = Character.Transform.Position.Y;
        var body = Character.spongeBubbles.FindAll(bubble => bubble.transform.Position.Y < middle);
        var head = Character.spongeBubbles.FindAll(bubble => bubble.transform.Position.Y > middle)
            .MinBy(bubble => bubble.transform.Position.X)!;
        Press(sponge);
        // Taken while it is being reminded of, the reminder stops, and no hint follows while it is held.
        Assert.Null(AudioEngine.GetVoice("Timeout"));
        var reminders = TimesHeard("/Timeout");
        foreach (var bubble in body.Append(head))
        {
            MoveTo(bubble.transform.Position + offset, 0.3f);
            MoveTo(bubble.transform.Position + offset + new Vector3(-0.1f, 0), 0.1f);
            if (bubble != body[0])
                continue;
            Assert.NotNull(AudioEngine.GetSound("Sponge"));
            Assert.Equal("SHOWER_SOAPING_IDLE", Character.swf.Clip.Sequence);
            Assert.True(bubble.transform.SceneObject.ActiveInHierarchy, "The foam is not shown");
            Assert.NotEqual(0, sponge.spongeParticles.Particles.Length);
            // Held still a moment, the soaping stops.
            Seconds(0.1f);
            Assert.Equal("SHOWER_SOAPING_IDLE", Character.swf.Clip.Sequence);
            Seconds(0.6f);
            Assert.Equal("SHOWER_IDLE", Character.swf.Clip.Sequence);
            Assert.Null(AudioEngine.GetSound("Sponge"));
        }

        // Let go while still rubbing the body.
        MoveTo(body[0].transform.Position + offset, 0.3f);
        MoveTo(body[0].transform.Position + offset + new Vector3(0.2f, 0), 0.1f);
        Assert.Equal("SHOWER_SOAPING_IDLE", Character.swf.Clip.Sequence);
        Assert.Equal(reminders, TimesHeard("/Timeout"));
        Assert.False(Tweens.IsPlaying("ItemClue") || Find<BubbleClueSwf>().swfClipController.SceneObject.ActiveSelf);
        Release();
    }

    private void Rinse(ShowerBehaviour shower)
    {
        var start = shower.Transform.FindInChildren<Collider>()!.Bounds.Center;
        Assert.True(Game.handClue.handRenderer.Enabled);
        Press(shower);
        Assert.False(Game.handClue.handRenderer.Enabled, "Taking the shower head puts the hint away");
        foreach (var x in new[] { -2f, 2, -2, 0 })
            MoveTo(start + new Vector3(x, -1), 0.6f);
        Release();
    }

    private void Dry(HairDryerBehaviour dryer, float seconds)
    {
        var start = dryer.Transform.FindInChildren<Collider>()!.Bounds.Center;
        Press(dryer);
        MoveTo(start + new Vector3(0.8f, 1.5f), seconds / 2);
        MoveTo(start + new Vector3(0.3f, 1), seconds / 2);
        Release();
    }
}
