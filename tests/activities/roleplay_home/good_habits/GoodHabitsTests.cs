using Tandrel.Activities.Games.GoodHabits;

namespace Tandrel.Tests;

/// <summary>Playthroughs of hand-washing, from the first film to the last.</summary>
public sealed class GoodHabitsTests : Playthrough
{
    private const float UNDER_A_HAND = 2.4f;

    private static GoodHabitsController Game => Find<GoodHabitsController>();

    private static Vector3 Left => Game.characterHands.leftHand.handSprite.Transform.Position;

    private static Vector3 Right => Game.characterHands.rightHand.handSprite.Transform.Position;

    private void AtStation(GoodHabitsController.Flow phase, GoodHabitsItem station) =>
        Until(() => Game.Phase == phase && station.interactable.Enabled && !Tweens.IsPlaying(station.Transform), seconds: 40);

    /// <summary>Where a finger holds the tap: on its spout, from its middle.</summary>
    private static readonly Vector3 m_grip = new(-0.3f, -1.7f, 0);

    /// <summary>The tap, held over one hand after the other.</summary>
    private void HoldTapOver(GoodHabitsItem tap, params Vector3[] hands)
    {
        Press(tap.Transform.Position + m_grip);
        foreach (var hand in hands)
        {
            MoveTo(new Vector3(hand.X, tap.Transform.Position.Y, 0) + m_grip, 0.4f);
            Seconds(UNDER_A_HAND);
        }
    }

    public static Variety Variety { get; } = Variety.Single("good-habits", "Every run washes the same two hands at the same "
        + "stations in one order, with the same films, at every age and level of the host.");

    /// <summary>Without a decoder the films are passed over, and the washing and its result are the same.</summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(7, false)]
    public void A_child_washes_both_hands_from_the_first_film_to_the_last(int age, bool decoder)
    {
        if (decoder)
            WashBothHands(age, decoder);
        else
            WithoutDecoder("good-habits", () => WashBothHands(age, decoder));
    }

    private void WashBothHands(int age, bool decoder)
    {
        Open("good-habits", age);
        if (decoder)
        {
            Until(() => Game.introVideo.videoPlayer.IsPlaying, seconds: 10);
            Seconds(2);
            Shot("0-film");
        }

        // Water: idling brings the station's reminder and its bubble; one hand alone is not enough.
        AtStation(GoodHabitsController.Flow.WaterWet, Game.waterWet);
        Shot("1-opening");
        UntilHeard("Wet/Timeout", seconds: 20);
        Until(() => Game.bubbleClueSwf.swfClipController.SceneObject.ActiveSelf);
        Seconds(0.6f);
        Shot("3-hint");
        UntilHeard("Wet/Timeout", seconds: 20);
        HoldTapOver(Game.waterWet, Left);
        Release();
        Assert.False(Game.waterWet.IsCompleted);
        Until(() => !Tweens.IsPlaying("Water"));
        HoldTapOver(Game.waterWet, Left, Right);
        Release();
        UntilHeard("Wet/Celebration");

        // Soap: rubbed over every spot of both hands.
        AtStation(GoodHabitsController.Flow.Soap, Game.soap);
        Press(Game.soap);
        foreach (var spot in Game.characterHands.soapBubbles.ToList())
            MoveTo(spot.transform.Position, 0.2f);
        Shot("2-mid-play");
        Release();
        UntilHeard("Soap/Celebration");

        // Scrub: three taps, each when the last scrub is over.
        AtStation(GoodHabitsController.Flow.Hands, Game.hands);
        var scrub = (HandsBehaviour)Game.hands;
        for (var press = 1; press <= 3; press++)
        {
            Until(() => scrub.interactable.Enabled, seconds: 10);
            Tap(new Vector3(0, -3.2f, 0));
            Until(() => scrub.PressedTimes == press);
        }

        UntilHeard("Scrub/Celebration");

        // Rinse: back and forth under the tap until every spot of foam has fallen.
        AtStation(GoodHabitsController.Flow.WaterRinse, Game.waterRinse);
        // Till the towel has masks to wipe, the soapy film is drawn plainly, as its effect would show it.
        Assert.All(Game.characterHands.Hands, hand => Assert.Null(hand.bubblesHandSprite.SharedMaterial));
        var rinse = Game.waterRinse;
        // The foam falls only from under the jet: held over the left hand, the right one keeps all of its foam.
        var rightFoam = Game.characterHands.rightHand.rinseBubbles.Count;
        Press(rinse.Transform.Position + m_grip);
        MoveTo(new Vector3(Left.X, rinse.Transform.Position.Y, 0) + m_grip, 0.4f);
        Seconds(2);
        Assert.Equal(rightFoam, Game.characterHands.rinseBubbles.Count(spot => Game.characterHands.rightHand.rinseBubbles.Contains(spot)));
        for (var sweep = 0; sweep < 10 && Game.characterHands.rinseBubbles.Count > 0; sweep++)
        {
            var x = sweep % 2 == 0 ? Right.X + 1 : Left.X - 1;
            MoveTo(new Vector3(x, rinse.Transform.Position.Y, 0) + m_grip, 4);
        }

        Assert.Empty(Game.characterHands.rinseBubbles);
        Release();
        UntilHeard("Rinse/Celebration");

        // Towel: wiped over each hand, dried once both are.
        AtStation(GoodHabitsController.Flow.Towel, Game.towel);
        Assert.All(Game.characterHands.Hands, hand => Assert.Equal("Tandrel/Mask/Erase", hand.bubblesHandSprite.SharedMaterial?.Shader.EffectName));
        foreach (var (dried, hand) in new[] { Left, Right }.Index())
        {
            // One hand dried is not enough: the towel goes back to its place.
            Until(() => Game.towel.interactable.Enabled && !Tweens.IsPlaying("Towel") && !Tweens.IsPlaying(Game.towel.Transform));
            Press(Game.towel);
            for (var row = -1.4f; row <= 1.9f; row += 0.35f)
            {
                MoveTo(hand + new Vector3(-1.2f, row, 0), 0.15f);
                MoveTo(hand + new Vector3(1.2f, row, 0), 0.15f);
            }

            Seconds(0.6f);
            Release();
            Assert.Equal(dried == 1, Game.towel.IsCompleted);
        }

        UntilHeard("Towel/Celebration");
        Seconds(0.8f);
        Shot("5-dry");
        Until(() => Game.Phase == GoodHabitsController.Flow.Final, seconds: 15);
        Seconds(1);
        Shot("4-ending");
        if (decoder)
        {
            Until(() => Game.finalVideo.videoPlayer.IsPlaying, seconds: 15);
            Seconds(2);
            Shot("7-last-film");
        }

        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal((2, 0), (result.Hits, result.Misses));
        Assert.Equal(["water", "soap"], result.Words);
        Assert.Equal(["Intro", "WaterWet", "Soap", "Hands", "WaterRinse", "Towel", "Final"], result.Phases);
    }
}
