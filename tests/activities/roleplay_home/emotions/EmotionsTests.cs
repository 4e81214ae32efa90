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
        // The shadow moves with Pexo, frame for frame.
        Assert.Equal((Game.character.Clip.Sequence, Game.character.Clip.Frame),
            (Game.characterShadow.Clip.Sequence, Game.characterShadow.Clip.Frame));

        for (var shown = 0; shown < feelings; shown++)
        {
            Until(() => Tappable.Count == feelings - shown);
            var button = Tappable[0];
            Tap(button);
            Until(() => Game.text.Text == button.id.ToLowerInvariant());
            if (shown == 1)
                Shot("2-mid-play");
        }

        UntilAsked();
        UntilHeard("Motivate");
        UntilHeard("Motivate");
        Seconds(0.4f);
        Shot("3-hint");
        Assert.NotEqual(Vector3.One, Tappable[0].Transform.LocalScale);

        // In a round the reminder asks the question again.
        UntilHeard("PexoIs");

        // The third spell without an answer tints the room with the colour of the feeling asked for.
        UntilHeard("Motivate");
        var wanted = Tappable.Single(button => button.id.ToLowerInvariant() == Game.text.Text);
        Assert.Equal(wanted.buttonColor, Game.background.Color);

        var slipped = Game.text.Text;
        Tap(Tappable.Find(button => button.id.ToLowerInvariant() != slipped)!);
        for (var round = 0; round < feelings; round++)
        {
            var asked = UntilAsked();
            Tap(Tappable.Single(button => button.id.ToLowerInvariant() == asked));
            Until(() => Game.text.Text == "" || Game.Phase == EmotionsController.Flow.Final);
        }

        UntilHeard("Final");
        Seconds(1);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, feelings, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Tutorial", "Game", "Final"], result.Phases);
        Assert.Equal((1, feelings), (result.Inputs(InputResult.Wrong), result.Inputs(InputResult.Successful)));
        Assert.Equal(feelings, result.Inputs(InputResult.Valid));
        Assert.Equal(1, (int)result.Json["objectives"]![slipped]!["misses"]!);
        Assert.True(result.Clues(ClueType.Highlight) >= 1);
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
        Tap(Tappable[0]);
        Until(() => Tappable.Count == 3);
        for (var expiry = 0; expiry < 3; expiry++)
            UntilHeard("Motivate");
        Seconds(0.7f);
        Shot("3-hand-hint");
        var hand = Game.handClue.Transform.Position;
        Assert.Contains(Tappable, button => Vector2.Distance(button.Transform.Position.XY, hand.XY) < 0.1f);
        var outcome = Exit();
        Assert.Equal((0, 0), (outcome.Hits, outcome.Misses));
    }

    /// <summary>Gives the feeling asked for, once its buttons can be tapped.</summary>
    private string UntilAsked()
    {
        Until(() => Game.Phase == EmotionsController.Flow.Game && Game.text.Text != "" && Tappable.Count > 0);
        return Game.text.Text;
    }
}
