using Quorvane.Tandrel.Activities.Templates.CatchOne;

namespace Tandrel.Tests;

/// <summary>Playthroughs of catch-one.</summary>
/// <remarks>
/// Left unheld as harmless: the ids given to sounds and voices (each keeps two requests of one id from overlapping, and
/// none of this game's overlaps another of its id) and a voice's format left out (a voice is a wav file by default); the
/// timer paused at a tap, at a clue, or as input goes off (a tap holds the button, which restarts the timer, input goes off
/// only with the timer paused or stopped after it, and every clue ends, restarting the timer, well within its 4 s); the
/// phase set to the intro at the start (a flow's first phase is current at once); the bubble shown at the start (the scene
/// shows it); the pause of 0.2 s before the greeting, and the round's own delay, which is always 0; the list cut to five
/// when it holds exactly five; the other toy drawn only when there is another word (a game always has several); which face
/// of the coin sends the right toy left; a second miss that restarts the character's sad move; the toy's sound stopped by
/// its name and the clue tweens killed as a toy fades (no sound bears a toy's name, and the bubble has hidden by then); the
/// voices stopped at a catch with their endings run (the only ending, a clue's, starts the timer that the catch stops); the
/// shake of a missed toy fading out; a running bounce completed at a new clue (the next clue waits until the bounce has
/// ended); the music and a toy's sound stopped with their endings run (neither has an ending); what is done when a toy has
/// no template (every word has one); the controller's claim on the scene and its tweens killed as it goes; and the place
/// of a tap in the record (the result keeps no places).
/// </remarks>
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
        var level = levels switch { "levels 1 to 2" => 1, "levels 3 to 4" => 3, _ => 5 };
        // The park plays its music from the start; the stars and the bubble wait out of sight.
        Assert.Equal(1, TimesHeard("MX_CatchOne"));
        Assert.NotNull(AudioEngine.GetSound("BackgroundMusic"));
        Assert.False(Game.starsParticles.SceneObject.ActiveSelf);
        Assert.Equal(0, Game.clueObjective.Transform.LocalScale.X);
        // Nothing takes a tap before the word has been asked: not during the greeting, nor while the toys come down.
        TapEveryArea();
        // The toys set off once the greeting has been said to its end.
        Until(() => IsToy(Game.leftPath.target) && IsToy(Game.rightPath.target));
        Assert.True(TimesHeard("VO_Intro") == 1 && AudioEngine.GetVoice("Intro") is null, "the toys set off during the greeting");
        var setOff = Clock.Time;
        TapEveryArea();
        // The word is asked half a second before the toys come to rest at the foot of their slides.
        var instructions = InstructionsHeard();
        Until(() => InstructionsHeard() > instructions);
        Assert.Equal(Game.leftPath.time - 0.5f, Clock.Time - setOff, 0.1f);
        UntilAsked();
        AssertAtTheFootOfTheSlides();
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
        AssertGrownTheWayItFaces(right, restAcross);
        // A miss and each idle spell take a level off, each catch adds one, between 1 and 6.
        level = Math.Max(1, level - 3);

        var marker = Find<DefaultMarker>();
        var sides = new HashSet<bool>();
        var bouncedMirrored = false;
        for (var round = 0; round < ROUNDS; round++)
        {
            UntilAsked();
            AssertAtTheFootOfTheSlides();
            AssertNamedIsWritten();
            AssertWordsPictured();
            // Whichever side the right toy takes, the one on the right slide faces the other way.
            Assert.Equal((1, -1), (MathF.Sign(Game.leftPath.target!.LocalScale.X), MathF.Sign(Game.rightPath.target!.LocalScale.X)));
            var onLeft = Side(right: true) == Game.interactableLeft.Transform.Position;
            if (!onLeft && !bouncedMirrored)
            {
                // Left alone twice, the child hears the word again with its picture, then sees the toy on the right slide
                // bounce: it grows the way that it faces, mirrored as it is.
                var (restUp, restHere) = (Right().LocalScale.Y, Right().LocalScale.X);
                Until(() => Game.clueObjective.Transform.LocalScale.X > 0.5f);
                Until(() => Right().LocalScale.Y > restUp + 0.2f, 15);
                AssertGrownTheWayItFaces(Right(), restHere);
                (bouncedMirrored, level) = (true, Math.Max(1, level - 2));
                Until(() => !Tweens.IsPlaying(Right()));
            }

            var (toy, notAsked) = (Right().SceneObject, Other()!);
            var name = Game.GetCurrentObjective().name;
            sides.Add(onLeft);
            var (caught, stars, praise) = (Right().Position, TimesHeard("FX_Feedback_Correct"), TimesHeard("VO_Motivation_"));
            Tap(Side(right: true));
            level = Math.Min(6, level + 1);
            // The character catches on that side, and stars burst where the toy was caught.
            Assert.Equal(onLeft ? "LEFT" : "RIGHT", Game.characterSwf.Clip.Sequence);
            Until(() => TimesHeard("FX_Feedback_Correct") > stars, seconds: 3);
            Assert.True(Game.starsParticles.SceneObject.ActiveSelf && Game.starsParticles.IsPlaying);
            Assert.True(Vector2.Distance(caught.XY, Game.starsParticles.Transform.Position.XY) < 0.01f, "The stars burst away from the toy");
            // The caught toy fades first, the other a second after it.
            Until(() => !toy.Exists, seconds: 3);
            Assert.True(notAsked.Exists, "the other toy went before the one caught");
            Until(() => !notAsked.Exists, seconds: 2);
            // The word goes as the child is praised, and the word's sound is heard.
            Until(() => !Game.postObjectivesContainer.ActiveSelf, seconds: 5);
            Assert.Equal(praise + 1, TimesHeard("VO_Motivation_"));
            if (round == 1)
                Shot("2-mid-play");
            Until(() => marker.GetMarkerElement(name)!.image.Color == Color.White, seconds: 5);
            Assert.True(TimesHeard($"FX_Objective_{name}") > 0);
            if (round < ROUNDS - 1)
            {
                // The praise has its time before the reward sounds, and the reward its own before the next toys come.
                Until(() => Game.characterSwf.Clip.Sequence == "CORRECT", seconds: 8);
                var ((praisedAt, _), (rewardAt, rewardLength)) = (LastStarted("VO_Motivation_"), LastStarted("FX_Reward_Objective"));
                Assert.Equal(1.85f, rewardAt - praisedAt, 0.05f);
                Assert.Equal(rewardLength + 0.6f, Clock.Time - rewardAt, 0.05f);
            }
        }
        Assert.True(bouncedMirrored);

        // The right toy comes down either slide. Which face of the coin sends it left is no rule: either way each slide has
        // an even chance. Nor is it one whether exactly five words are cut to five: none is removed either way.
        Assert.Equal(2, sides.Count);

        UntilHeard("VO_Outro");
        Seconds(2);
        Shot("4-ending");
        // The character cheers once the goodbye has been said, then the music stops for the end's fanfare and the
        // confetti, and the character celebrates; the bar of toys stays down.
        Until(() => Game.characterSwf.Clip.Sequence == "CORRECT", seconds: 15);
        Assert.Null(AudioEngine.GetVoice("End"));
        Until(() => Game.characterSwf.Clip.Sequence == "WIN", seconds: 15);
        Assert.True(TimesHeard("FX_Reward_End") == 1 && Game.endParticleSystem.IsPlaying);
        Assert.Null(AudioEngine.GetSound("BackgroundMusic"));
        Assert.Equal(marker.showPositionY, marker.rectTransform.AnchoredPosition.Y, 1);

        var result = Result();
        Assert.Equal((true, ROUNDS, 1, level), (result.Completed, result.Hits, result.Misses, result.Level));
        Assert.Equal((1, ROUNDS), (result.Inputs(InputResult.Wrong), result.Inputs(InputResult.Successful)));
        Assert.Equal((2, 2, 2), (result.Clues(ClueType.PopUp), result.Clues(ClueType.Highlight), result.Clues(ClueType.Voice)));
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
        Assert.Equal((!wrongIsLeft, wrongIsLeft, true),
            (Game.interactableLeft.enabled, Game.interactableRight.enabled, Game.interactableCharacter.enabled));
        Shot("5-one-left");

        // The idle timer runs again, and its clue comes: caught while the word is said again, the toy stops the voice, and
        // the bubble goes at once.
        Until(() => Game.clueObjective.Transform.LocalScale.X > 0.5f, seconds: 6);
        Assert.NotNull(AudioEngine.GetVoice("Timeout"));
        Tap(Side(right: true));
        Assert.Null(AudioEngine.GetVoice("Timeout"));
        Until(() => Game.clueObjective.Transform.LocalScale.X < 0.01f, seconds: 0.7f);
        UntilHeard("VO_Motivation_");
        Assert.True(Game.clueObjective.Transform.LocalScale.X < 0.01f, "the bubble came back");
        var result = Exit();
        Assert.Equal((1, 3), (result.Hits, result.Misses));
    }

    /// <summary>Each game draws its five toys at random from the eight: a few games meet more than five.</summary>
    [Fact]
    public void The_five_toys_are_drawn_from_all_eight()
    {
        var met = new HashSet<string>();
        foreach (var seed in (int[])[1, 2, 3])
        {
            Open("catch-one", seed: seed);
            Assert.Equal(ROUNDS, Game.objectives.Count);
            met.UnionWith(Game.objectives.Select(toy => toy.name));
            Exit();
        }

        Assert.True(met.Count > ROUNDS, string.Join(", ", met));
    }

    /// <summary>At rest, each toy is at the foot of its slide.</summary>
    private static void AssertAtTheFootOfTheSlides()
    {
        Seconds(0.6f);
        foreach (var path in new[] { Game.leftPath, Game.rightPath })
            Assert.True(Vector2.Distance(path.points[^1].Position.XY, path.target!.Position.XY) < 0.05f, $"{path.target.SceneObject.Name} is not down its slide");
    }

    /// <summary>A bouncing toy grows across the way that it faces, never shrinking across as it grows up.</summary>
    private static void AssertGrownTheWayItFaces(Transform toy, float restAcross) => Assert.True(
        Math.Abs(toy.LocalScale.X) > Math.Abs(restAcross) + 0.1f && MathF.Sign(toy.LocalScale.X) == MathF.Sign(restAcross),
        $"grown to {toy.LocalScale.X} across from {restAcross}");

    private static bool IsToy(Transform? thing) => thing.Exists && Game.objectives.Exists(toy => toy.name == thing!.SceneObject.Name);

    private int InstructionsHeard() => Heard.Count(clip => clip.Contains("/VO_Instruction_", StringComparison.OrdinalIgnoreCase));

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
