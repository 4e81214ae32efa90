using Quorvane.Tandrel.Activities.Templates.CatchOne;

namespace Tandrel.Tests;

/// <summary>Playthroughs of catch-one.</summary>
public sealed class CatchOneTests : Playthrough
{
    private const int ROUNDS = 5;

    private static CatchOneController Game => Find<CatchOneController>();

    /// <summary>
    /// The level that the host opens at, which the instruction and the clue of each timeout follow (a miss or a timeout lowers
    /// it, a catch raises it). The five toys of a game are drawn from eight.
    /// </summary>
    public static Variety Levels { get; } = new Variety("catch-one")
        .Drawn("level", () => ["levels 1 to 2", "levels 3 to 4", "levels 5 to 6"],
            () => [Game.GetLevel() switch { <= 2 => "levels 1 to 2", <= 4 => "levels 3 to 4", _ => "levels 5 to 6" }])
        .Plays("levels 1 to 2", age: 2, level: 1, seed: 4)
        .Plays("levels 3 to 4", age: 5, level: 3, seed: 9)
        .Plays("levels 5 to 6", age: 7, level: 5, seed: 2);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_child_misses_waits_for_the_picture_and_catches_every_toy(string levels)
    {
        Open(Levels, levels);
        // Nothing takes a tap before the word has been asked: not during the greeting, nor while the toys come down.
        TapEveryArea();
        Until(() => Game.leftPath.target.Exists && Game.rightPath.target.Exists);
        TapEveryArea();
        UntilAsked();
        Shot("1-opening");

        // A tap on the character says the word again.
        var asked = TimesHeard($"VO_instruction_{Game.GetCurrentObjective().name}");
        Tap(Game.interactableCharacter.Transform.Position);
        Assert.Equal("TALK", Game.characterSwf.Clip.Sequence);
        UntilHeard($"VO_instruction_{Game.GetCurrentObjective().name}");
        Assert.Equal(asked + 1, TimesHeard($"VO_instruction_{Game.GetCurrentObjective().name}"));
        UntilAsked();

        // A miss shakes the other toy, turns off the side tapped and saddens the character; one miss takes nothing away.
        var missedOn = Game.GetCurrentObjective().name;
        var missedLeft = Side(right: false) == Game.interactableLeft.Transform.Position;
        var other = Other()!;
        Tap(Side(right: false));
        Assert.True(Tweens.IsPlaying(other.Transform));
        Assert.Equal((!missedLeft, missedLeft, false),
            (Game.interactableLeft.enabled, Game.interactableRight.enabled, Game.interactableCharacter.enabled));
        Assert.Equal("INCORRECT", Game.characterSwf.Clip.Sequence);
        UntilAsked();
        Assert.True(Game.interactableCharacter.enabled);
        Seconds(1);
        Assert.True(other.Exists);

        // Idle, the child sees the word's picture in a bubble while the right toy plays its clue.
        Until(() => Game.clueObjective.Transform.LocalScale.X > 0.5f);
        Shot("3-hint");
        Assert.Same(Game.objectives.Single(toy => toy.name == Game.GetCurrentObjective().name).objectiveSprite, Game.clueSprite.Sprite);
        Assert.Equal("CLUE", Right().SceneObject.FindInChildren<ClipController>()!.Clip.Sequence);

        // Still waiting: the next clue is the right toy bouncing, grown the way it faces.
        var right = Right();
        var (rest, restAcross) = (right.LocalScale.Y, right.LocalScale.X);
        Until(() => right.LocalScale.Y > rest + 0.2f, 15);
        Assert.True(Math.Abs(right.LocalScale.X) > Math.Abs(restAcross) + 0.1f && MathF.Sign(right.LocalScale.X) == MathF.Sign(restAcross));

        var marker = Find<DefaultMarker>();
        var sides = new HashSet<bool>();
        for (var round = 0; round < ROUNDS; round++)
        {
            UntilAsked();
            AssertNamedIsWritten();
            AssertWordsPictured();
            // Whichever side the right toy takes, the one on the right slide faces the other way.
            Assert.Equal((1, -1), (MathF.Sign(Game.leftPath.target!.LocalScale.X), MathF.Sign(Game.rightPath.target!.LocalScale.X)));
            var toys = new[] { Game.leftPath.target!.SceneObject, Game.rightPath.target!.SceneObject };
            var name = Game.GetCurrentObjective().name;
            var onLeft = Side(right: true) == Game.interactableLeft.Transform.Position;
            sides.Add(onLeft);
            var (caught, stars) = (Right().Position, TimesHeard("FX_Feedback_Correct"));
            Tap(Side(right: true));
            // The character catches on that side, the word goes, and the word's sound is heard.
            Assert.Equal(onLeft ? "LEFT" : "RIGHT", Game.characterSwf.Clip.Sequence);
            Until(() => !Game.postObjectivesContainer.ActiveSelf, seconds: 5);
            // Stars burst where the toy was caught.
            Until(() => TimesHeard("FX_Feedback_Correct") > stars, seconds: 3);
            Assert.True(Game.starsParticles.SceneObject.ActiveSelf);
            Assert.True(Vector2.Distance(caught.XY, Game.starsParticles.Transform.Position.XY) < 0.01f, "The stars burst away from the toy");
            Seconds(0.4f);
            if (round == 1)
                Shot("2-mid-play");
            Until(() => marker.GetMarkerElement(name)!.image.Color == Color.White, seconds: 5);
            Assert.True(TimesHeard($"FX_Objective_{name}") > 0);
            if (round < ROUNDS - 1)
            {
                Until(() => Game.characterSwf.Clip.Sequence == "CORRECT", seconds: 8);
                Assert.All(toys, toy => Assert.False(toy.Exists));
            }
        }

        // The right toy comes down either slide. Which face of the coin sends it left is no rule: either way each slide has
        // an even chance. Nor is it one whether exactly five words are cut to five: none is removed either way.
        Assert.Equal(2, sides.Count);

        UntilHeard("VO_Outro");
        Seconds(2);
        Shot("4-ending");
        // The character celebrates the end.
        Until(() => Game.characterSwf.Clip.Sequence == "WIN", seconds: 15);

        var result = Result();
        Assert.Equal((true, ROUNDS, 1, 6), (result.Completed, result.Hits, result.Misses, result.Level));
        Assert.Equal((1, ROUNDS), (result.Inputs(InputResult.Wrong), result.Inputs(InputResult.Successful)));
        Assert.Equal((1, 1, 1), (result.Clues(ClueType.PopUp), result.Clues(ClueType.Highlight), result.Clues(ClueType.Voice)));
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal(ROUNDS, result.Words.Count);
        // The miss counts against the toy that was asked for, not the one tapped.
        var missed = Assert.Single(result.Json["objectives"]!.AsObject(), word => (int)word.Value!["misses"]! > 0);
        Assert.Equal(Plain(missedOn), Plain(missed.Key));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
    }

    [Fact]
    public void Three_misses_take_the_other_toy_away_and_the_right_one_is_still_caught()
    {
        Open("catch-one", age: 4);
        for (var miss = 0; miss < 3; miss++)
        {
            UntilAsked();
            Tap(Side(right: false));
        }

        var wrongIsLeft = Side(right: false) == Game.interactableLeft.Transform.Position;
        Until(() => !Other().Exists);
        Assert.Equal((!wrongIsLeft, wrongIsLeft), (Game.interactableLeft.enabled, Game.interactableRight.enabled));
        Shot("5-one-left");

        Tap(Side(right: true));
        UntilHeard("VO_Motivation_");
        var result = Exit();
        Assert.Equal((1, 3), (result.Hits, result.Misses));
    }

    /// <summary>Taps both sides and the character, and sees that none of it is taken.</summary>
    private void TapEveryArea()
    {
        foreach (var area in new[] { Game.interactableLeft, Game.interactableRight, Game.interactableCharacter })
            Tap(area.Transform.Position);
        Assert.True(Game.characterSwf.Clip.Sequence is not ("LEFT" or "RIGHT" or "INCORRECT" or "TALK"), Game.characterSwf.Clip.Sequence);
        Assert.Equal(0, TimesHeard("VO_Incorrect_"));
    }

    /// <summary>The toy that the instruction names is the word written, the one that a catch takes.</summary>
    private void AssertNamedIsWritten()
    {
        var named = System.IO.Path.GetFileNameWithoutExtension(Heard.Last(clip => clip.Contains("/VO_Instruction_", StringComparison.OrdinalIgnoreCase)));
        Assert.Equal(Plain(Written()), Plain(named[(named.LastIndexOf('_') + 1)..]));
        Assert.Equal(Plain(Game.GetCurrentObjective().name), Plain(Written()));
    }

    private static string Plain(string name) => name.Replace(" ", "").Replace("_", "").Replace("-", "").ToLowerInvariant();

    /// <summary>Waits until the word is written and both sides can be tapped.</summary>
    private void UntilAsked() =>
        Until(() => Game.postObjectivesContainer.ActiveSelf && Game.interactableLeft.enabled && Game.interactableRight.enabled
            && Game.leftPath.target.Exists && Game.rightPath.target.Exists || TouchableOnly());

    /// <summary>After three misses only the right side is left to tap.</summary>
    private static bool TouchableOnly() => Game.postObjectivesContainer.ActiveSelf && Game.interactableCharacter.enabled;

    /// <summary>The side whose toy is the written word, or the other.</summary>
    private static Vector3 Side(bool right)
    {
        var leftIsRight = Spaced(Game.leftPath.target) == Written();
        var side = leftIsRight == right ? Game.interactableLeft : Game.interactableRight;
        return side.Transform.Position;
    }

    private static Transform Right() =>
        new[] { Game.leftPath.target, Game.rightPath.target }.First(thing => thing.Exists && Spaced(thing) == Written())!;

    private static SceneObject? Other()
    {
        var written = Written();
        return new[] { Game.leftPath.target, Game.rightPath.target }
            .FirstOrDefault(thing => thing.Exists && Spaced(thing) != written)?.SceneObject;
    }

    private static string Written() => Game.postObjectivesContainer.FindInChildren<TextRenderer>()!.Text;

    private static string Spaced(Transform? thing) => thing.Exists
        ? string.Concat(thing!.SceneObject.Name.Select(letter => char.IsUpper(letter) ? $" {letter}" : $"{letter}")).Trim()
            .ToLowerInvariant()
        : "";
}
