using Tandrel.Activities.Games.GoodHabits;

namespace Tandrel.Tests;

/// <summary>Playthroughs of hand-washing, from the first film to the last.</summary>
public sealed class GoodHabitsTests : Playthrough
{
    private const float UNDER_A_HAND = 2.4f;

    private static GoodHabitsController Game => Find<GoodHabitsController>();

    private static Vector3 Left => Game.characterHands.leftHand.handSprite.Transform.Position;

    private static Vector3 Right => Game.characterHands.rightHand.handSprite.Transform.Position;

    /// <summary>Waits for the station to be brought in, each with its own sound as it comes.</summary>
    private void AtStation(GoodHabitsController.Flow phase, GoodHabitsItem station, string? shows = null)
    {
        Until(() => Game.Phase == phase && station.interactable.Enabled && !Tweens.IsPlaying(station.Transform), seconds: 40);
        if (shows is not null)
            Assert.Contains(Heard.Skip(m_shownBefore), path => path.Contains($"Items/{shows}Shows"));
        m_shownBefore = Heard.Count;
    }

    private int m_shownBefore;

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

    /// <summary>
    /// A station done is celebrated with a close look at its sign, while nothing takes a touch, with its own cheer and the
    /// audience's; then the camera goes back as it was and the next station is brought.
    /// </summary>
    private void Celebrated(GoodHabitsItem station)
    {
        var camera = Game.gameCamera;
        var (size, heard) = (camera.OrthographicSize, Heard.Count);
        var scaler = camera.Find<SafeCameraScaler>()!;
        UntilHeard($"{station.id}/Celebration");
        // The screen's fit lets the camera go close while it is celebrated, and takes it back after.
        Assert.False(scaler.Enabled, "The screen's fit held the camera during the close look");
        Assert.Contains(Heard.Skip(heard), path => path.Contains($"Instructions/{station.id}/Public"));
        Assert.Equal(("ACTION", MascotReactions.CORRECT), (station.wordAnimation.Clip.Sequence, Game.mascot!.Reaction));
        Assert.False(Game.inputSystem.IsInputEnabled());
        Assert.Equal(0, Vector2.Distance(station.cameraPosition, camera.Transform.Position.XY), 0.01f);
        Assert.Equal(3, camera.OrthographicSize, 0.01f);
        Until(() => station.wordAnimation.Clip.Sequence == "RETURN", seconds: 4);
        Until(() => Game.inputSystem.IsInputEnabled(), seconds: 3);
        Assert.Equal(0, camera.Transform.Position.XY.Length, 0.01f);
        Assert.Equal(size, camera.OrthographicSize, 0.01f);
        Assert.True(scaler.Enabled, "The screen's fit was not given back after the close look");
    }

    /// <summary>The tap answers a touch with running water, and stops it when let go.</summary>
    private static void AssertRunning(WaterBehaviour tap, bool running)
    {
        Assert.Equal(running, tap.waterParticles.emitting);
        Assert.Equal(running, AudioEngine.GetSound("Water") is not null);
        Assert.Contains(tap.waterSink.Clip.Sequence, (string[])(running ? ["IN", "IDLE"] : ["IN", "OUT"]));
        Assert.Equal(!running && tap.waterSink.Clip.Sequence == "IN", tap.waterSink.playsBackward);
    }

    // Changes that no child can tell, and so no test holds: the tweens killed as the scene goes; the record's first phase set
    // again at the start; the films' paths set again (the scene names the same films); a station switched on before its turn
    // (until then the soap and the towel stand at scale nought, the taps above the screen, and the scrub's screen-wide
    // collider is off); the idle timer stopped as a celebration begins (each station has stopped it at its last touch); the
    // ids of the welcome, the audience and the last words (nothing stops them by id, and none meets another of its id); the
    // timer started again after a voice heard out only while the station is not done (a voice cut short is cut by the
    // station's end, and a station done in the hand is ended at the release, whose celebration stops the timer). Each of the
    // two gates of a done station's touch target (taken out of the dispatcher, switched off) holds alone. The backdrop shown
    // behind the first film at the start (the scene makes it shown); the tweens of the id "Clue" completed at a touch and
    // killed when a station is done (none in this scene bears it: the hint's bubble tweens under its own id, which its stop
    // ends); a station's empty folder name before the scene sets it.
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
            // The film plays over its backdrop, and nothing takes a touch till the hands have come up.
            Assert.True(Game.fade.ActiveSelf, "The film has no backdrop");
            Assert.False(Game.inputSystem.IsInputEnabled());
            Shot("0-film");
        }

        // Water: idling brings the station's reminder and its bubble; one hand alone is not enough.
        AtStation(GoodHabitsController.Flow.WaterWet, Game.waterWet);
        // The hands have come up, to music, after the welcome.
        Assert.False(Game.fade.ActiveSelf);
        Assert.Equal(0, Game.characterHands.Transform.LocalPosition.Y, 0.01f);
        Assert.NotNull(AudioEngine.GetSound("BackgroundMusic"));
        Assert.Contains(Heard, path => path.Contains("Instructions/General/Intro"));
        // The welcome comes a second after the hands have begun to rise.
        Assert.InRange(LastStarted("General/Intro").At - LastStarted("BackgroundMusic").At, 1 - Clock.FRAME, 1 + 3 * Clock.FRAME);
        Shot("1-opening");
        UntilHeard("Wet/Timeout", seconds: 20);
        Until(() => Game.bubbleClueSwf.swfClipController.SceneObject.ActiveSelf);
        Assert.Equal(Game.waterWet.cluePosition, Game.bubbleClueSwf.Transform.Position.XY);
        Seconds(0.6f);
        Shot("3-hint");
        UntilHeard("Wet/Timeout", seconds: 20);
        Until(() => Game.bubbleClueSwf.swfClipController.SceneObject.ActiveSelf);
        // The reminder comes a whole idle spell after the station's call has been heard out, and the next one a whole spell
        // after the last one has.
        var called = LastStarted("Wet/Intro");
        var reminded = StartedClips.Where(clip => clip.Path.Contains("Wet/Timeout")).ToList();
        Assert.InRange(reminded[0].At - called.At - called.Length, 4 - Clock.FRAME, 4 + 3 * Clock.FRAME);
        Assert.InRange(reminded[1].At - reminded[0].At - reminded[0].Length, 4 - Clock.FRAME, 4 + 3 * Clock.FRAME);
        // A touch on the tap sends the hint away; one hand under the jet gets wet, the other stays dry.
        var wet = (WaterBehaviour)Game.waterWet;
        var stood = wet.Transform.Position;
        HoldTapOver(wet, Left);
        Assert.True(MathF.Abs(stood.X - wet.Transform.Position.X) > 1, "The tap did not follow the finger over the hand");
        Assert.False(Game.bubbleClueSwf.swfClipController.SceneObject.ActiveSelf);
        AssertRunning(wet, running: true);
        var (left, right) = (Game.characterHands.leftHand.drops, Game.characterHands.rightHand.drops);
        Assert.Equal((true, false), (left.Enabled, right.Enabled));
        // The water splashes on the hand under the jet only.
        Assert.Equal((true, false), (Game.characterHands.leftHand.waterDrops.IsPlaying, Game.characterHands.rightHand.waterDrops.IsPlaying));
        // Wetness grows by half a step a second of water, up to two seconds.
        Assert.InRange(left.Material.GetFloat(HandData.AMOUNT), 0.95f, 1.05f);
        // Taken by its spout to the edge of the screen, the tap stays whole in sight.
        var edge = Game.gameCamera.ScreenToWorld(new Vector3(AdjustedScreen.instance.safeArea.XMin + 1, 0, 0)).X;
        MoveTo(new Vector3(edge, wet.Transform.Position.Y + m_grip.Y, 0), 0.3f);
        Assert.True(KeptInSight.ScreenBoxOf(wet.SceneObject, Game.gameCamera) is { } held
            && held.XMin >= AdjustedScreen.instance.safeArea.XMin, "The tap went off the screen");
        Release();
        AssertRunning(wet, running: false);
        Assert.False(Game.waterWet.IsCompleted);
        Until(() => !Tweens.IsPlaying("Water"));
        // Let go too soon, the tap glides back to its place, and a reminder follows.
        Assert.Equal(4.5f, wet.Transform.Position.Y, 0.01f);
        Assert.True(Vector2.Distance(stood.XY, wet.Transform.Position.XY) < 0.01f, $"The tap stood at {stood}, and came back to {wet.Transform.Position}");
        UntilHeard("Wet/Timeout", seconds: 8);
        // Held longer than the idle limit, the tap brings no reminder while it is held.
        var reminders = TimesHeard("Wet/Timeout");
        var tings = TimesHeard("General/Ting");
        HoldTapOver(Game.waterWet, Left, Right);
        Assert.Equal(reminders, TimesHeard("Wet/Timeout"));
        Assert.All([left, right], drops => Assert.Equal(1, drops.Material.GetFloat(HandData.AMOUNT)));
        // Done while still held: the ting is heard before the tap is let go.
        Assert.Equal(tings + 1, TimesHeard("General/Ting"));
        Release();
        Celebrated(Game.waterWet);
        // Done, the tap goes up out of the way.
        Assert.Equal(10, wet.Transform.LocalPosition.Y, 0.01f);

        // Soap: rubbed over every spot of both hands.
        AtStation(GoodHabitsController.Flow.Soap, Game.soap, "Soap");
        // Let go with spots still bare: the soap goes back to its place, and a reminder follows.
        var soapPlace = Game.soap.Transform.Position;
        var spots = Game.characterHands.soapBubbles.ToList();
        var soap = (SoapBehaviour)Game.soap;
        Press(soap);
        // Rubbed away from the hands, the soap raises no foam and makes no sound.
        MoveTo(soapPlace + new Vector3(0, 0.4f, 0), 0.2f);
        Assert.Empty(Game.characterHands.soapBubblesCompleted);
        Assert.Null(AudioEngine.GetSound("Soap"));
        foreach (var spot in spots.Take(2))
            MoveTo(spot.transform.Position, 0.2f);
        // Held, the soap is drawn over the hands and its own foam fades; rubbed on them, it is heard.
        Assert.Equal((3, 0f), (soap.sortinGroup.SortingOrder, soap.frontBubbles.Alpha));
        Assert.NotNull(AudioEngine.GetSound("Soap"));
        Assert.Contains(spots[1], Game.characterHands.soapBubblesCompleted);
        Release();
        Assert.Null(AudioEngine.GetSound("Soap"));
        Assert.False(Game.soap.IsCompleted);
        Seconds(0.6f);
        Assert.Equal(soapPlace, Game.soap.Transform.Position);
        Assert.Equal((1, 1f, 0.8f), (soap.sortinGroup.SortingOrder, soap.frontBubbles.Alpha, soap.Transform.LocalScale.X));
        UntilHeard("Soap/Timeout", seconds: 8);
        Until(() => Game.bubbleClueSwf.swfClipController.SceneObject.ActiveSelf);
        Press(Game.soap);
        Assert.False(Game.bubbleClueSwf.swfClipController.SceneObject.ActiveSelf);
        tings = TimesHeard("General/Ting");
        foreach (var spot in spots.Skip(2))
            MoveTo(spot.transform.Position, 0.2f);
        Assert.Equal(tings + 1, TimesHeard("General/Ting"));
        // Each spot that the soap passed over shows its foam.
        Seconds(0.6f);
        Assert.All(spots, spot => Assert.True(spot.transform.LocalScale.X >= spot.originalScale.X - 0.01f));
        Shot("2-mid-play");
        Release();
        Celebrated(Game.soap);
        Assert.Equal(0, soap.Transform.LocalScale.X, 0.01f);
        Assert.False(Game.characterHands.handsCollider.SceneObject.ActiveSelf);
        Assert.All(Game.characterHands.Hands, hand => Assert.False(hand.oscillator.Enabled));
        // Soaped, the hands give way to the scrubbing ones.
        Assert.True(Game.characterHands.swf.SceneObject.ActiveSelf);
        Assert.All(Game.characterHands.Hands, hand => Assert.False(hand.handSprite.SceneObject.ActiveSelf));

        // Scrub: three taps, each when the last scrub is over.
        AtStation(GoodHabitsController.Flow.Hands, Game.hands);
        var scrub = (HandsBehaviour)Game.hands;
        Assert.True(scrub.screenCollider.Enabled);
        tings = TimesHeard("General/Ting");
        for (var press = 1; press <= 3; press++)
        {
            Until(() => scrub.interactable.Enabled, seconds: 10);
            Tap(m_belowTheHands);
            Until(() => scrub.PressedTimes == press);
            // A tap while the hands still scrub is not counted, nor a fourth one.
            Tap(m_belowTheHands);
            Assert.Equal(press, scrub.PressedTimes);
            Assert.Equal(press == 3 ? 1 : 0, TimesHeard("General/Ting") - tings);
            Assert.Equal($"SCRUB{press - 1}", Game.characterHands.swf.Clip.Sequence);
            if (press == 1)
            {
                // After a scrub the idle timer runs again; a tap sends its hint away.
                UntilHeard("Scrub/Timeout", seconds: 15);
                Until(() => Game.bubbleClueSwf.swfClipController.SceneObject.ActiveSelf);
                Tap(m_belowTheHands);
                Assert.False(Game.bubbleClueSwf.swfClipController.SceneObject.ActiveSelf);
                Until(() => scrub.PressedTimes == 2);
                press++;
            }
        }

        Assert.Equal(3, TimesHeard("Items/Scrub"));

        Celebrated(scrub);
        Assert.False(scrub.screenCollider.Enabled);
        // Scrubbed, the hands are back, clean underneath, with foam to rinse.
        Assert.False(Game.characterHands.swf.SceneObject.ActiveSelf);
        Assert.All(Game.characterHands.Hands, hand => Assert.Equal(
            (true, hand.cleanHandSprite, true, false), (hand.handSprite.SceneObject.ActiveSelf, hand.handSprite.Sprite,
                hand.rinseBubblesParent.ActiveSelf, hand.drops.SceneObject.ActiveSelf)));

        // Rinse: back and forth under the tap until every spot of foam has fallen.
        AtStation(GoodHabitsController.Flow.WaterRinse, Game.waterRinse, "Water");
        // Till the towel has masks to wipe, the soapy film is drawn plainly, as its effect would show it.
        Assert.All(Game.characterHands.Hands, hand => Assert.Null(hand.bubblesHandSprite.SharedMaterial));
        var rinse = Game.waterRinse;
        var foam = Game.characterHands.rinseBubbles.Select(spot => spot.transform.SceneObject).ToList();
        // The foam falls only from under the jet: held over the left hand, the right one keeps all of its foam.
        var rightFoam = Game.characterHands.rightHand.rinseBubbles.Count;
        tings = TimesHeard("General/Ting");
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
        Assert.Equal(tings + 1, TimesHeard("General/Ting"));
        Release();
        Celebrated(rinse);
        // Each spot has fallen into the basin and gone.
        Assert.All(foam, spot => Assert.False(spot.Exists));

        // Towel: wiped over each hand, dried once both are.
        AtStation(GoodHabitsController.Flow.Towel, Game.towel, "Towel");
        Assert.All(Game.characterHands.Hands, hand => Assert.Equal("Tandrel/Mask/Erase", hand.bubblesHandSprite.SharedMaterial?.Shader.EffectName));
        foreach (var (dried, hand) in new[] { Left, Right }.Index())
        {
            // One hand dried is not enough: the towel goes back to its place.
            Until(() => Game.towel.interactable.Enabled && !Tweens.IsPlaying("Towel") && !Tweens.IsPlaying(Game.towel.Transform));
            var towel = (TowelBehaviour)Game.towel;
            Press(towel);
            Assert.False(Game.bubbleClueSwf.swfClipController.SceneObject.ActiveSelf);
            Seconds(0.1f);
            // In the hand the towel rubs, and is heard rubbing.
            Assert.Equal((false, true, "LOOP"), (towel.towel.ActiveSelf, towel.towelAnimation.SceneObject.ActiveSelf, towel.towelAnimation.Clip.Sequence));
            Assert.NotNull(AudioEngine.GetSound("Towel"));
            tings = TimesHeard("General/Ting");
            for (var row = -1.4f; row <= 1.9f; row += 0.35f)
            {
                MoveTo(hand + new Vector3(-1.2f, row, 0), 0.15f);
                MoveTo(hand + new Vector3(1.2f, row, 0), 0.15f);
            }

            // Dry while still held: its ting comes before the towel is let go, as the masks are read in turn.
            Seconds(1.1f);
            Assert.Equal(tings + dried, TimesHeard("General/Ting"));
            Release();
            Assert.Null(AudioEngine.GetSound("Towel"));
            Assert.Equal(dried == 1, Game.towel.IsCompleted);
            if (dried == 0)
            {
                UntilHeard("Towel/Timeout", seconds: 8);
                Until(() => Game.bubbleClueSwf.swfClipController.SceneObject.ActiveSelf);
                Seconds(0.4f);
                Assert.Equal((true, false, 0.8f), (towel.towel.ActiveSelf, towel.towelAnimation.SceneObject.ActiveSelf, towel.Transform.LocalScale.X));
            }
        }

        UntilHeard("Towel/Celebration");
        Assert.Equal(0, Game.towel.Transform.LocalScale.X, 0.01f);
        Seconds(0.8f);
        Shot("5-dry");
        Until(() => Game.Phase == GoodHabitsController.Flow.Final, seconds: 15);
        // The clean hands sparkle, and the audience and then the friend have the last word before the film.
        Assert.All(Game.characterHands.Hands, hand => Assert.True(hand.shine.IsPlaying));
        Assert.Equal(MascotReactions.WIN, Game.mascot!.Reaction);
        // A ting for each station, and one only.
        Assert.Equal(5, TimesHeard("General/Ting"));
        Seconds(1);
        Shot("4-ending");
        UntilHeard("General/FinalPublic", seconds: 5);
        UntilHeard("General/Final.", seconds: 10);
        if (decoder)
        {
            Until(() => Game.finalVideo.videoPlayer.IsPlaying, seconds: 15);
            Assert.True(Game.fade.ActiveSelf);
            Assert.Null(AudioEngine.GetSound("BackgroundMusic"));
            Seconds(2);
            Shot("7-last-film");
        }

        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal((2, 0), (result.Hits, result.Misses));
        Assert.Equal(["water", "soap"], result.Words);
        Assert.Equal(["Intro", "WaterWet", "Soap", "Hands", "WaterRinse", "Towel", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        // Each reminder is counted as a spoken hint and a hint shown.
        Assert.Equal((TimesHeard("/Timeout"), TimesHeard("/Timeout")), (result.Clues(ClueType.Voice), result.Clues(ClueType.PopUp)));
    }

    /// <summary>
    /// A touch on the hands holds the reminder back for as long as they scrub, however long the child had idled before it;
    /// the station done cuts its own call and a reminder still heard.
    /// </summary>
    [Fact]
    public void A_scrub_holds_back_the_reminder_and_the_station_done_cuts_what_it_says() => WithoutDecoder("good-habits", () =>
    {
        var scrub = ToTheScrub();

        // Tapped three times as fast as the hands scrub, the station is done while its call is still heard, and cuts it.
        Tap(m_belowTheHands);
        for (var press = 2; press <= 3; press++)
        {
            Until(() => scrub.interactable.Enabled, seconds: 3);
            Tap(m_belowTheHands);
        }

        Assert.True(Sounding("Scrub/Intro"), "The call ended before the last scrub: this check no longer reaches the cut");
        Until(() => scrub.IsCompleted, seconds: 3);
        // A voice stopped falls silent at the sound engine's next pass.
        Seconds(2 * Clock.FRAME);
        Assert.False(Sounding("Scrub/Intro"), "The call went on over the station done");
        Celebrated(scrub);
    });

    /// <summary>
    /// A tap on the hands late in an idle spell holds the reminder back while they scrub: it comes a whole spell after the
    /// scrub. And a reminder still heard as the last scrub ends is cut by the station done.
    /// </summary>
    [Fact]
    public void A_scrub_holds_back_the_reminder_and_the_last_one_cuts_a_reminder_still_heard() => WithoutDecoder("good-habits", () =>
    {
        var scrub = ToTheScrub();
        var call = LastStarted("Scrub/Intro");
        // Tapped just before the idle limit runs out, the scrub outlasts it.
        Until(() => Clock.Time >= call.At + call.Length + 3.7f, seconds: 10);
        Tap(m_belowTheHands);
        Until(() => scrub.interactable.Enabled, seconds: 3);
        Assert.Equal(0, TimesHeard("Scrub/Timeout"));
        var scrubbed = Clock.Time;
        UntilHeard("Scrub/Timeout", seconds: 8);
        Assert.InRange(LastStarted("Scrub/Timeout").At - scrubbed, 4 - Clock.FRAME, 4 + 3 * Clock.FRAME);

        Tap(m_belowTheHands);
        Until(() => scrub.interactable.Enabled, seconds: 3);
        // The last tap as a reminder begins: the reminder outlasts the scrub, and the station done cuts it.
        UntilHeard("Scrub/Timeout", seconds: 8);
        var reminder = LastStarted("Scrub/Timeout");
        Tap(m_belowTheHands);
        Until(() => scrub.IsCompleted, seconds: 3);
        Assert.True(Clock.Time < reminder.At + reminder.Length, "The reminder ended before the last scrub: this check no longer reaches the cut");
        Seconds(2 * Clock.FRAME);
        Assert.False(Sounding("Scrub/Timeout"), "The reminder went on over the station done");
    });

    /// <summary>Where a tap on the screen reaches the soapy hands.</summary>
    private static readonly Vector3 m_belowTheHands = new(0, -3.2f, 0);

    /// <summary>Opens hand-washing, then washes, soaps and brings the scrubbing hands, with nothing more checked.</summary>
    private HandsBehaviour ToTheScrub()
    {
        Open("good-habits", 5);
        AtStation(GoodHabitsController.Flow.WaterWet, Game.waterWet);
        HoldTapOver(Game.waterWet, Left, Right);
        Release();
        AtStation(GoodHabitsController.Flow.Soap, Game.soap);
        Press(Game.soap);
        foreach (var spot in Game.characterHands.soapBubbles.ToList())
            MoveTo(spot.transform.Position, 0.2f);
        Release();
        AtStation(GoodHabitsController.Flow.Hands, Game.hands);
        return (HandsBehaviour)Game.hands;
    }
}
