using Quorvane.Tandrel.Activities.Frameworks.Logic.Clue;
using Quorvane.Tandrel.Activities.Games.Bathroom;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the bathroom routine: brushing, rinsing, soaping, showering and drying.</summary>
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

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_child_hands_over_the_five_tools_in_turn_and_the_character_gets_ready(string character)
    {
        WatchTheCharacter();
        Open(Characters, character);
        Assert.Equal(new Vector3(0, -1.2f, 0), Character.Transform.Position);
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

        // Taking the brush while it wiggles cuts the wiggle where it is.
        Until(() => Tweens.IsPlaying("ItemClue"), seconds: 8);
        Seconds(0.2f);
        Press(toothbrush);
        Assert.False(Tweens.IsPlaying("ItemClue"));
        Assert.False(Game.handClue.handRenderer.Enabled);
        Assert.NotEqual(restTurn, Signed(toothbrush.Transform.LocalAngles.Z), 1f);
        Release();
        Seconds(0.6f);
        Brush(toothbrush);
        Assert.Equal(1, TimesHeard("General/Ting"));
        Assert.Null(AudioEngine.GetSound("Toothbrush"));
        Until(() => MarkedOn(bar, names) == 1, seconds: 4);
        Until(() => Game.Phase == BathroomController.Flow.Glass);
        Assert.Equal("BRUSHING_IDLE_CLEAN", Character.swf.Clip.Sequence);
        Assert.Empty(Character.toothbrushBubbles);
        Seconds(0.4f);
        Assert.False(toothbrush.SceneObject.Exists);
        UntilHeard($"Glass/Instruction{genre}");

        var glass = Ready<GlassBehaviour>();
        Assert.Contains(Heard, path => path.Contains("Items/Glass"));
        // The glass takes a touch only once it is full.
        Assert.False(glass.swf.IsPlaying && glass.swf.Clip.Sequence == "FILLING");
        // Let go away from the mouth, it goes back to its place, and a reminder follows.
        var glassRest = glass.Transform.Position;
        Press(glass);
        MoveTo(glassRest + new Vector3(-1, 1.5f), 0.4f);
        Assert.Equal(1.2f, glass.Transform.LocalScale.X, 0.01f);
        Release();
        Seconds(0.5f);
        Assert.Equal(glassRest, glass.Transform.Position);
        Assert.Equal(BathroomController.Flow.Glass, Game.Phase);
        UntilHeard("Glass/Timeout");
        Until(() => Game.handClue.handRenderer.Enabled, seconds: 8);
        Press(glass);
        MoveTo(Character.mouthCollider.Transform.Position, 0.8f);
        // Brought to the mouth, the glass is taken over while still held: the character drinks from it.
        Assert.Equal("BRUSHING_WATER", Character.swf.Clip.Sequence);
        Assert.Equal("EMPTYING", glass.swf.Clip.Sequence);
        Release();
        Seconds(0.1f);
        Assert.Equal(0, Vector2.Distance(Character.glassPoint.Position.XY, glass.Transform.Position.XY), 0.01f);
        Assert.False(glass.interactable.Enabled);
        Assert.False(Character.mouthCollider.Enabled);
        Until(() => Game.Phase == BathroomController.Flow.Sponge);
        // The glass has shrunk away but stays.
        Assert.Equal((true, 0f), (glass.SceneObject.Exists, glass.Transform.LocalScale.X));
        // The shower has come in place of the washbasin.
        Assert.True((Game.scene1.SceneObject.ActiveSelf, Game.scene2.SceneObject.ActiveSelf) == (false, true));
        Assert.Equal("SHOWER_IDLE", Character.swf.Clip.Sequence);
        Until(() => MarkedOn(bar, names) == 2, seconds: 4);
        Assert.Contains(Heard, path => path.Contains($"Sponge/Instruction{genre}"));
        Assert.Equal(curtains, new[] { Game.scene2.curtainLeft, Game.scene2.curtainRight, Game.scene2.shelf }.Select(piece => piece.Position));

        // Taking the tool while its hint plays stops the reminder and the bubble at once.
        var sponge = Ready<SpongeBehaviour>();
        var (spongeRest, spongeScale, spongeTurn) = (sponge.Transform.Position, sponge.Transform.LocalScale.X, Signed(sponge.Transform.LocalAngles.Z));
        UntilHeard("Sponge/Timeout");
        Until(() => Find<BubbleClueSwf>().swfClipController.SceneObject.ActiveSelf);
        var tings = TimesHeard("General/Ting");
        Press(sponge);
        Assert.False(Find<BubbleClueSwf>().swfClipController.SceneObject.ActiveSelf);
        Assert.Null(AudioEngine.GetVoice("Timeout"));
        // The sponge's wiggle jumps to its end, as it lay, and the hand goes.
        Assert.False(Tweens.IsPlaying("ItemClue"));
        Assert.False(Game.handClue.handRenderer.Enabled);
        Assert.Equal(spongeTurn, Signed(sponge.Transform.LocalAngles.Z), 0.5f);
        Seconds(0.35f);
        Assert.Equal(1.1f * spongeScale, sponge.Transform.LocalScale.X, 0.01f);
        Release();
        // Let go with the body still dry, it goes back to its place, and a reminder follows.
        Seconds(0.4f);
        Assert.Equal(spongeRest, sponge.Transform.Position);
        Assert.Equal(spongeScale, sponge.Transform.LocalScale.X, 0.01f);
        Assert.Empty(Character.spongeBubblesCompleted);
        Assert.Equal(tings, TimesHeard("General/Ting"));
        UntilHeard("Sponge/Timeout");
        Soap(sponge);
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
        Seconds(0.6f);
        Assert.Equal(5.33f, shower.Transform.Position.Y, 0.01f);
        UntilHeard("Shower/Timeout");
        Until(() => Game.handClue.handRenderer.Enabled, seconds: 8);
        // The rinsed foam has fallen and gone.
        Assert.All(gone, bubble => Assert.False(bubble.transform.SceneObject.Exists));
        Rinse(shower);
        Assert.False(shower.interactable.Enabled);
        Until(() => Game.Phase == BathroomController.Flow.HairDryer);
        Until(() => MarkedOn(bar, names) == 4, seconds: 4);
        Assert.True((Game.scene2.SceneObject.ActiveSelf, Game.scene3.SceneObject.ActiveSelf) == (false, true));
        Assert.Contains(Heard, path => path.Contains($"HairDryer/Instruction{genre}"));
        // The washbasin is back, every piece in its place.
        Assert.Equal(basin, Pieces(Game.scene3));

        var dryer = Ready<HairDryerBehaviour>();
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
        // The time held adds up over the touches: this one brings it past four seconds, with a ting while still held.
        Press(dryer.Transform.FindInChildren<Collider>()!.Bounds.Center);
        Seconds(1.5f);
        Assert.Equal(tings + 1, TimesHeard("General/Ting"));
        Release();
        var spongeSounds = Heard.Count(path => path.Contains("Items/Sponge"));
        Until(() => Game.Phase == BathroomController.Flow.Final);
        Assert.False(dryer.SceneObject.Exists);
        Until(() => MarkedOn(bar, names) == 5, seconds: 4);
        Assert.Equal("HAIRDRYER_END", Character.swf.Clip.Sequence);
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
        Assert.NotNull(AudioEngine.GetSound("HairDryer"));
    }

    private static T? Tool<T>() where T : BathroomItem =>
        All<T>().Find(tool => tool.interactable.Enabled && tool.SceneObject.ActiveInHierarchy && tool.Transform.LocalScale.X > 0.9f
            && !Tweens.IsPlaying(tool.Transform));

    private void Brush(ToothbrushBehaviour brush)
    {
        var press = brush.Transform.FindInChildren<Collider>()!.Bounds.Center;
        Press(brush);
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
        }

        // Foam has come where it brushed; held still, the brushing stops.
        Seconds(0.7f);
        Assert.True(bubbles[0].transform.LocalScale.X > 0);
        Assert.Null(AudioEngine.GetSound("Toothbrush"));
        Assert.Equal("BRUSHING_IDLE_DIRTY", Character.swf.Clip.Sequence);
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
        foreach (var bubble in body.Append(head))
        {
            MoveTo(bubble.transform.Position + offset, 0.3f);
            MoveTo(bubble.transform.Position + offset + new Vector3(-0.1f, 0), 0.1f);
            if (bubble != body[0])
                continue;
            Assert.NotNull(AudioEngine.GetSound("Sponge"));
            Assert.Equal("SHOWER_SOAPING_IDLE", Character.swf.Clip.Sequence);
        }

        Release();
    }

    private void Rinse(ShowerBehaviour shower)
    {
        var start = shower.Transform.FindInChildren<Collider>()!.Bounds.Center;
        Press(shower);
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
