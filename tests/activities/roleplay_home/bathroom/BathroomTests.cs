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
        var toothbrush = Ready<ToothbrushBehaviour>();
        var finish = Character.isMale ? "General/FinishHim" : "General/FinishHer";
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
        UntilHeard("Toothbrush/Timeout");

        Brush(toothbrush);
        Until(() => Game.Phase == BathroomController.Flow.Glass);
        Assert.Equal(1, TimesHeard("General/Ting"));

        var glass = Ready<GlassBehaviour>();
        Drag(glass, Character.mouthCollider.Transform.Position, seconds: 0.8f);
        Until(() => Game.Phase == BathroomController.Flow.Sponge);

        // Taking the tool while its hint plays stops the reminder and the bubble at once.
        var sponge = Ready<SpongeBehaviour>();
        UntilHeard("Sponge/Timeout");
        Until(() => Find<BubbleClueSwf>().swfClipController.SceneObject.ActiveSelf);
        Press(sponge);
        Assert.False(Find<BubbleClueSwf>().swfClipController.SceneObject.ActiveSelf);
        Assert.Null(AudioEngine.GetVoice("Timeout"));
        Release();
        Soap(sponge);
        Shot("2-mid-play");
        Until(() => Game.Phase == BathroomController.Flow.Shower);
        Assert.Equal(2, Character.spongeBubbles.Count);

        var shower = Ready<ShowerBehaviour>();
        Rinse(shower);
        Until(() => Game.Phase == BathroomController.Flow.HairDryer);

        var dryer = Ready<HairDryerBehaviour>();
        Dry(dryer, seconds: 2.5f);
        Assert.Equal(BathroomController.Flow.HairDryer, Game.Phase);
        Dry(dryer, seconds: 2);
        Until(() => Game.Phase == BathroomController.Flow.Final);
        Until(() => Find<BathroomEnding>().circleParent.Children[0].LocalScale.X > 0.5f);
        Shot("4-ending");

        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(["Intro", "Toothbrush", "Glass", "Sponge", "Shower", "HairDryer", "Final"], result.Phases);
        Assert.Equal(5, result.Hits);
        Assert.Equal(0, result.Misses);
        Assert.Equal(1, TimesHeard(finish));
        Assert.Equal(4, TimesHeard("General/Ting"));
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
