using System.IO;
using Tandrel.Activities.Templates.Emotions;

namespace Tandrel.Tests;

/// <summary>Playthroughs of Pexo's feelings.</summary>
public sealed class EmotionsTests : Playthrough
{
    private static EmotionsController Game => Find<EmotionsController>();

    private static List<EmotionsButtonBehaviour> Tappable =>
        All<EmotionsButtonBehaviour>().FindAll(button => button.buttonCollider.Enabled && button.interactable.enabled);

    /// <summary>How many feelings each age band shows: all six from six on.</summary>
    private static readonly Dictionary<string, int> m_feelings = new()
    {
        ["ages up to 3"] = 3, ["ages 4 to 5"] = 4, ["ages 6 and up"] = 6,
    };

    /// <summary>The age bands, each with its number of feelings; the oldest shows and names every feeling.</summary>
    public static Variety Ages { get; } = new Variety("emotions")
        .AgeBands(() => Game.ageFeatures, () => Game.Age)
        .Plays("ages up to 3", age: 2, seed: 4)
        .Plays("ages 4 to 5", age: 5, seed: 9)
        .Plays("ages 6 and up", age: 7, seed: 2);

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_sees_each_feeling_then_names_them_all_after_a_slip_and_a_hint(string band)
    {
        Open(Ages, band);
        var feelings = m_feelings[band];
        Until(() => Tappable.Count > 0);
        Shot("1-opening");
        Assert.Equal(feelings, All<EmotionsButtonBehaviour>().Count);
        Assert.True(Game.circleBackground.ActiveSelf);
        // The feelings kept for the age stand in one evenly spaced row about the middle, with no gap where others were.
        var row = All<EmotionsButtonBehaviour>().Select(button => button.Transform.Position.X).Order().ToList();
        Assert.Equal(0, row.Average(), 0.05f);
        Assert.All(row.Zip(row.Skip(1), (left, right) => right - left), gap => Assert.Equal(row[1] - row[0], gap, 0.05f));
        // The shadow moves with Pexo, frame for frame.
        Assert.Equal((Game.character.Clip.Sequence, Game.character.Clip.Frame),
            (Game.characterShadow.Clip.Sequence, Game.characterShadow.Clip.Frame));

        for (var shown = 0; shown < feelings; shown++)
        {
            Until(() => Tappable.Count == feelings - shown);
            var button = Tappable[0];
            if (shown == 0)
                PressAndSlideOff(button);
            Tap(button);
            Until(() => Game.text.Text == button.id.ToLowerInvariant());
            if (shown == 1)
                Shot("2-mid-play");
            // Each feeling is acted out whole, said and sounded, and Pexo is back at rest before the next can be tapped.
            var last = shown == feelings - 1;
            var acts = ActedUntil(() => last ? Game.Phase == EmotionsController.Flow.Game : Tappable.Count == feelings - shown - 1);
            var name = button.id.ToUpperInvariant();
            Assert.Equal([$"{name}_IN", name, $"{name}_OUT", "IDLE"], acts.SkipWhile(act => act == "IDLE"));
            Assert.Equal("", Game.text.Text);
            Assert.Contains(Heard, path => IsClip(path, $"Pexo/{button.id}"));
            Assert.Contains(Heard, path => path.Contains($"Voices/Emotions/{button.id}"));
        }

        // Round one is answered at once; the buttons the tutorial left pressed are all released for it.
        var first = UntilAsked();
        Assert.All(All<EmotionsButtonBehaviour>(), button => Assert.Same(button.buttonOff, button.image.Sprite));
        var firstButton = Tappable.Single(button => button.id.ToLowerInvariant() == first);
        AnswerRightly(firstButton);
        Assert.Same(firstButton.buttonOff, firstButton.image.Sprite);

        // In round two the hints wait: a voice, then every button bounces, the one answered before too.
        var asked = UntilAsked();
        UntilHeard("Motivate");
        UntilHeard("Motivate");
        var tallest = new Dictionary<EmotionsButtonBehaviour, float>();
        Until(() =>
        {
            Tappable.ForEach(button => tallest[button] = Math.Max(tallest.GetValueOrDefault(button), button.Transform.LocalScale.X));
            return tallest.Count == feelings && tallest.Values.Min() > 1.15f;
        }, seconds: 1.5f);
        Shot("3-hint");

        // In a round the reminder asks the question again.
        UntilHeard("PexoIs");

        // The third spell without an answer tints the room with the colour of the feeling asked for.
        UntilHeard("Motivate");
        var wanted = Tappable.Single(button => button.id.ToLowerInvariant() == asked);
        Assert.Equal(wanted.buttonColor, Game.background.Color);

        // A slip: the tapped button is released, Pexo shakes his head and takes up the same feeling again, and, left alone,
        // the game asks again.
        var slip = Tappable.Find(button => button != wanted)!;
        Tap(slip);
        Assert.Same(slip.buttonOff, slip.image.Sprite);
        var feeling = wanted.id.ToUpperInvariant();
        var held = Heard.Count(path => IsClip(path, $"Pexo/{wanted.id}Loop"));
        Assert.Equal([$"{feeling}_OUT", "RETRY", $"{feeling}_IN", feeling],
            ActedUntil(() => Heard.Count(path => IsClip(path, $"Pexo/{wanted.id}Loop")) > held).SkipWhile(act => act == feeling));
        Assert.Contains(Heard.TakeLast(6), path => IsClip(path, "Pexo/Retry"));
        Assert.Contains(Heard.TakeLast(6), path => IsClip(path, "Pexo/OutGeneric"));
        var heardBefore = TimesHeard("PexoIs");
        Until(() => TimesHeard("PexoIs") > heardBefore, seconds: 12);
        Assert.Equal(asked, Game.text.Text);

        for (var round = 1; round < feelings; round++)
        {
            var next = UntilAsked();
            AnswerRightly(Tappable.Single(button => button.id.ToLowerInvariant() == next));
        }

        Assert.Contains("WIN", ActedUntil(() => TimesHeard("Correct/Final") > 0));
        Seconds(1);
        Shot("4-ending");
        Assert.True(Game.particles.IsPlaying);
        var result = Result();
        Assert.Equal((true, feelings, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Tutorial", "Game", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal((1, feelings), (result.Inputs(InputResult.Wrong), result.Inputs(InputResult.Successful)));
        Assert.Equal(feelings, result.Inputs(InputResult.Valid));
        Assert.Equal(1, (int)result.Json["objectives"]![asked]!["misses"]!);
        Assert.Equal((4, 3), (result.Clues(ClueType.Voice), result.Clues(ClueType.Highlight)));
        foreach (var sound in (string[])["Game/BackgroundMusic", "Game/IntroLight", "Voices/Instructions/IntroRound", "Pexo/Win",
                     "Game/EndParticles"])
            Assert.Contains(Heard, path => path.Contains(sound));
    }

    [Fact]
    public void Pexo_s_shadow_on_the_wall_is_one_flat_shape()
    {
        Open("emotions", age: 5);
        Until(() => Tappable.Count > 0);
        Tap(Tappable[0]);
        Seconds(1);
        Assert.Equal(2, ShadesOf(Game.characterShadow.SceneObject));
        Exit();
    }

    [Fact]
    public void The_tutorial_hand_points_at_a_feeling_not_yet_shown()
    {
        Open("emotions", age: 4);
        Until(() => Tappable.Count > 0);
        // The first spell without a tap gets a voice only.
        UntilHeard("Motivate");
        var shown = Tappable[0];
        Tap(shown);
        Until(() => Tappable.Count == 3);

        // The count goes on from before the tap: the next spell bounces only the feelings not yet shown.
        UntilHeard("Motivate");
        var tallest = 0f;
        Until(() => (tallest = Math.Max(tallest, Tappable[0].Transform.LocalScale.X)) > 1.15f, seconds: 1.5f);
        Assert.Equal(1, shown.Transform.LocalScale.X, 0.01f);

        // The one after that shows the hand, which taps a feeling not yet shown and goes back.
        var rest = Game.handClue.Transform.Position;
        UntilHeard("Motivate");
        Seconds(0.7f);
        Shot("3-hand-hint");
        var hand = Game.handClue.Transform.Position;
        Assert.Contains(Tappable, button => Vector2.Distance(button.Transform.Position.XY, hand.XY) < 0.1f);
        Until(() => Game.handClue.Sprite == Game.tapHandSprite, seconds: 0.5f);
        Until(() => Game.handClue.Transform.Position == rest, seconds: 3);
        var outcome = Exit();
        Assert.Equal((0, 0), (outcome.Hits, outcome.Misses));
        Assert.Equal((3, 1, 1), (outcome.Clues(ClueType.Voice), outcome.Clues(ClueType.Highlight), outcome.Clues(ClueType.Hand)));
    }

    /// <summary>
    /// A finger that comes down on a button presses it, with a sound; slid off and lifted elsewhere, it lets the button spring
    /// back and answers nothing.
    /// </summary>
    private void PressAndSlideOff(EmotionsButtonBehaviour button)
    {
        Press(button);
        Seconds(0.3f);
        Assert.Same(button.buttonOn, button.image.Sprite);
        Assert.True(button.Transform.LocalScale.X < 0.95f);
        Assert.Contains(Heard, path => path.Contains("Game/ButtonIn"));
        MoveTo(new Vector3(0, 3));
        Release();
        Seconds(0.3f);
        Assert.Same(button.buttonOff, button.image.Sprite);
        Assert.Equal(1, button.Transform.LocalScale.X, 0.01f);
        Assert.DoesNotContain(Heard, path => path.Contains("Game/ButtonOut"));
        Assert.Equal("", Game.text.Text);
    }

    /// <summary>
    /// Waits until Pexo holds the feeling, and taps it: the buttons shut, and Pexo lets the feeling go and acts it out again
    /// while it is named.
    /// </summary>
    private void AnswerRightly(EmotionsButtonBehaviour button)
    {
        var name = button.id.ToUpperInvariant();
        var held = ActedUntil(() => Game.character.Clip.Sequence == name);
        // (The feeling held again after a slip is held already.)
        Assert.True(held is [_] || held[^2] == $"{name}_IN", string.Join(", ", held));
        Until(() => Heard.Exists(path => IsClip(path, $"Pexo/{button.id}Loop")), seconds: 0.5f);
        var sounded = Heard.Count(path => IsClip(path, $"Pexo/{button.id}"));
        Tap(button);
        Assert.Empty(Tappable);
        Assert.True(button.particles.IsPlaying);
        Assert.Contains(Heard.TakeLast(4), path => IsClip(path, "Game/ButtonOut"));
        Assert.Contains(Heard.TakeLast(4), path => IsClip(path, "Pexo/OutGeneric"));
        var acts = ActedUntil(() => Game.text.Text == "");
        Assert.Equal([$"{name}_OUT", $"{name}_IN"], acts.SkipWhile(act => act == name).Take(2));
        Assert.Equal(sounded + 1, Heard.Count(path => IsClip(path, $"Pexo/{button.id}")));
    }

    private static bool IsClip(string path, string clip) => Path.ChangeExtension(path, null).EndsWith(clip);

    /// <summary>The character's sequences, in the order played, until something holds; the shadow plays each with it.</summary>
    private List<string> ActedUntil(Func<bool> done)
    {
        List<string> acts = [];
        Until(() =>
        {
            var sequence = Game.character.Clip.Sequence;
            Assert.Equal(sequence, Game.characterShadow.Clip.Sequence);
            if (acts.Count == 0 || acts[^1] != sequence)
                acts.Add(sequence);
            return done();
        });
        return acts;
    }

    /// <summary>Gives the feeling asked for, once its buttons can be tapped.</summary>
    private string UntilAsked()
    {
        Until(() => Game.Phase == EmotionsController.Flow.Game && Game.text.Text != "" && Tappable.Count > 0);
        return Game.text.Text;
    }
}
