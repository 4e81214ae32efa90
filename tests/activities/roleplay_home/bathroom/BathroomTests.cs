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

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_child_hands_over_the_five_tools_in_turn_and_the_character_gets_ready(string character)
    {
        Open(Characters, character);
        Assert.Equal(new Vector3(0, -1.2f, 0), Character.Transform.Position);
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
        Drag(toothbrush, rest + new Vector3(-1.5f, 2.5f));
        Seconds(0.6f);
        Assert.Equal(rest, toothbrush.Transform.Position);
        UntilHeard("Toothbrush/Timeout");
        Until(() => Find<BubbleClueSwf>().swfClipController.SceneObject.ActiveSelf);
        Seconds(0.8f);
        Shot("3-hint");
        Assert.Equal(BathroomController.Flow.Toothbrush, Game.Phase);
        Assert.True(Tweens.IsPlaying("ItemClue"), "The brush wiggles beside the bubble.");
        // The hand shows where the brush goes.
        Assert.True(Game.handClue.SceneObject.ActiveInHierarchy);
        UntilHeard("Toothbrush/Timeout");

        // Taking the brush while it wiggles cuts the wiggle where it is.
        Until(() => Tweens.IsPlaying("ItemClue"), seconds: 8);
        Press(toothbrush);
        Assert.False(Tweens.IsPlaying("ItemClue"));
        Release();
        Seconds(0.6f);
        Brush(toothbrush);
        Assert.Equal(1, TimesHeard("General/Ting"));
        Until(() => MarkedOn(bar, names) == 1, seconds: 4);
        Until(() => Game.Phase == BathroomController.Flow.Glass);
        Assert.Equal("BRUSHING_IDLE_CLEAN", Character.swf.Clip.Sequence);
        Assert.Empty(Character.toothbrushBubbles);
        UntilHeard($"Glass/Instruction{genre}");

        var glass = Ready<GlassBehaviour>();
        Assert.Contains(Heard, path => path.Contains("Items/Glass"));
        Drag(glass, Character.mouthCollider.Transform.Position, seconds: 0.8f);
        // Brought to the mouth, the glass is taken over: the character drinks from it.
        Assert.Equal("BRUSHING_WATER", Character.swf.Clip.Sequence);
        Assert.False(Character.mouthCollider.Enabled);
        Until(() => Game.Phase == BathroomController.Flow.Sponge);
        // The shower has come in place of the washbasin.
        Assert.True((Game.scene1.SceneObject.ActiveSelf, Game.scene2.SceneObject.ActiveSelf) == (false, true));
        Assert.Equal("SHOWER_IDLE", Character.swf.Clip.Sequence);
        Until(() => MarkedOn(bar, names) == 2, seconds: 4);
        Assert.Contains(Heard, path => path.Contains($"Sponge/Instruction{genre}"));
        Assert.Equal(curtains, new[] { Game.scene2.curtainLeft, Game.scene2.curtainRight, Game.scene2.shelf }.Select(piece => piece.Position));

        // Taking the tool while its hint plays stops the reminder and the bubble at once.
        var sponge = Ready<SpongeBehaviour>();
        var spongeRest = sponge.Transform.Position;
        UntilHeard("Sponge/Timeout");
        Until(() => Find<BubbleClueSwf>().swfClipController.SceneObject.ActiveSelf);
        Press(sponge);
        Assert.False(Find<BubbleClueSwf>().swfClipController.SceneObject.ActiveSelf);
        Assert.Null(AudioEngine.GetVoice("Timeout"));
        // The sponge's wiggle jumps to its end, upright.
        Assert.False(Tweens.IsPlaying("ItemClue"));
        Release();
        // Let go with the body still dry, it goes back to its place.
        Seconds(0.4f);
        Assert.Equal(spongeRest, sponge.Transform.Position);
        Assert.Empty(Character.spongeBubblesCompleted);
        Soap(sponge);
        Shot("2-mid-play");
        Until(() => Game.Phase == BathroomController.Flow.Shower);
        Assert.Equal(2, Character.spongeBubbles.Count);
        Until(() => MarkedOn(bar, names) == 3, seconds: 4);
        Assert.Equal(2, TimesHeard("General/Ting"));
        Assert.Contains(Heard, path => path.Contains("Shower/Instruction."));

        var shower = Ready<ShowerBehaviour>();
        Assert.Equal(5.33f, shower.Transform.Position.Y, 0.01f);
        // Let go before the foam is off: the head goes back up, and the character waits.
        var soaped = Character.spongeBubblesCompleted.Count;
        var start = shower.Transform.FindInChildren<Collider>()!.Bounds.Center;
        Press(shower);
        Seconds(0.2f);
        Assert.Equal("SHOWER_SHOWING", Character.swf.Clip.Sequence);
        Assert.True(shower.waterParticles.emitting);
        Assert.NotNull(AudioEngine.GetSound("Shower"));
        MoveTo(start + new Vector3(-6, -1), 0.3f);
        Release();
        Assert.False(shower.waterParticles.emitting);
        Assert.Null(AudioEngine.GetSound("Shower"));
        Assert.Equal("SHOWER_IDLE", Character.swf.Clip.Sequence);
        Assert.InRange(Character.spongeBubblesCompleted.Count, 1, soaped);
        Seconds(0.6f);
        Assert.Equal(5.33f, shower.Transform.Position.Y, 0.01f);
        Rinse(shower);
        Until(() => Game.Phase == BathroomController.Flow.HairDryer);
        Until(() => MarkedOn(bar, names) == 4, seconds: 4);
        Assert.True((Game.scene2.SceneObject.ActiveSelf, Game.scene3.SceneObject.ActiveSelf) == (false, true));
        Assert.Contains(Heard, path => path.Contains($"HairDryer/Instruction{genre}"));
        // The washbasin is back, every piece in its place.
        Assert.Equal(basin, Pieces(Game.scene3));

        var dryer = Ready<HairDryerBehaviour>();
        Assert.Equal("HAIRDRYER_IDLE", Character.swf.Clip.Sequence);
        var dryerRest = dryer.Transform.Position;
        Dry(dryer, seconds: 2.5f);
        Assert.Equal(BathroomController.Flow.HairDryer, Game.Phase);
        // Let go too soon, the dryer goes back to its place, upright, and the character waits.
        Assert.Equal("HAIRDRYER_IDLE", Character.swf.Clip.Sequence);
        Assert.False(dryer.spriteRenderer.FlipY);
        Assert.Null(AudioEngine.GetSound("HairDryer"));
        Seconds(0.4f);
        Assert.Equal(dryerRest, dryer.Transform.Position);
        Dry(dryer, seconds: 2);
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

    /// <summary>Waits for the tool of the step to come in and be ready to touch.</summary>
    private T Ready<T>() where T : BathroomItem
    {
        Until(() => Tool<T>() is not null);
        return Tool<T>()!;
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
        foreach (var bubble in Character.toothbrushBubbles.ToList())
        {
            MoveTo(bubble.transform.Position + offset, 0.25f);
            MoveTo(bubble.transform.Position + offset + new Vector3(0.05f, 0.05f), 0.1f);
        }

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
