using Tandrel.Activities.Templates.PhotoAlbum;
using static Tandrel.Activities.Templates.PhotoAlbum.PhotoAlbumGameController;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the photo safari.</summary>
/// <remarks>
/// Left unheld as harmless: the intro phase set at the start (a flow's first phase is current at once) and the audio
/// containers that the scene leaves unset (the activity's own references serve); the album's timer reset as well as stopped
/// when the album closes or a print is enlarged (its count is never read), started again when the album has opened (it has
/// counted since the album began to open), and the bounce stopped as the album closes (the closing album hides its prints,
/// and a bounce ends at their own scale); the dimming shown as the album opens (it is never hidden, only faded); a new print
/// shown and its tweens killed as it is put away (the templates are active, and a print is put away only once developed);
/// a filed print hidden before it is destroyed; the hand stopped as well as hidden when a print is put away; voices stopped
/// before the child is asked for more photos (nothing is said then); a page without its slots, the list of animals in the
/// warning for a page short of slots, and the marker laid out at each item as well as once at the end; the map updated at
/// a wrap jump (it updates itself every frame); a return from the album entered anew (a change of phase always is); the
/// giggle's sound stopped at the end of the touch sequence (it is over by then), and the walk's sequence after it (a walk
/// begun during the giggle replaces the sequence); the side of a walk to an animal from standing (never one that ends a
/// hold); a walking animal photographed only a world unit inside the view (its touch area, wider than two units, takes a
/// touch only once whole on screen, which is further in); the two flags of a photo under way read as "not both" where the
/// explore timer may start (they differ only between the shutter and the flash, when nothing starts that timer), and the
/// album's timer allowed outside the album (asked there only as a bounce ends after the album closed mid-bounce, its
/// prints hidden); and every comparison of places, distances or times at exact equality, which touches cannot meet (a
/// press in the very middle of the view is too short a walk to be taken at all). Kinds of animal other than the three,
/// and a touch on the character while a photo is taken (input is off), cannot happen. Nor do these change what a child meets:
/// the gate of a photo on input and on an animal already in the album (an animal is tapped only with input on, and one in
/// the album is only touched); the photo on arrival detached and forgotten once begun, and a forgotten one detached or
/// forgotten twice (the photo's start sets its animal anew); the timeouts stopped again as the final album's wait ends the
/// game (its end stops them too); the explore timer stopped at the album's icon (in the album it gives no hint); and the
/// dimming shown as a photo is taken. Nor do these: the gates of a held finger on input and on the game phase, and of its
/// lift (a hold is begun only by a press taken in the game, and a photo or the album ends it first), and the pending photo
/// forgotten as a hold begins (the press on the ground that began it forgot it already); a held walk's way set again while
/// the character walks (toward the same press, so the same way); a walk's end listened for twice, or listened for once the
/// photo is forgotten, and a forgotten animal kept as pending (a photo under way, or none pending, turns the second call
/// away); the end of play read as "either" where presses are routed (the final phase and the completed game are set
/// together); input kept on as the final album opens or the celebration begins (no press is routed anywhere in the final
/// phase), as an enlarged print shrinks back beside the album (a tap on it then only shrinks it again) or as the album
/// closes (its prints hide at once); the hold ended and the walk stopped as a photo begins (a photo begins with the
/// character standing, and input is off through it); the explore count started afresh as a photo begins (the game taken
/// up again once the print is put away counts afresh too); the name of no photo said (there is always one); a print's
/// name ending after the print was put away (input is off until it ends); and the current phase's objective met at the
/// last print (the game phase has no objective of its own). Still unheld: a press on an animal not yet photographed but
/// outside its tap area (a walker then begins a hold, one out of range walks within it, one in range begins a hold and the
/// wait for a hint), and on a photographed hiding animal outside its tap area; no playthrough presses there.
/// </remarks>
public sealed class PhotoSafariTests : Playthrough
{
    /// <summary>World units beside the middle of the view where a held finger walks the character, up in the sky.</summary>
    private const float WALK_REACH = 6;
    private const float WALK_HEIGHT = 3.2f;

    private static PhotoAlbumGameController Game => Find<PhotoAlbumGameController>();

    private static Transform View => Camera.Main.Transform;

    private static Transform Walker => Game.playerController.Transform;

    private static PhotoAlbumHudController Hud => Game.hudController;

    private static float IconScale => Hud.albumIconRenderer.Transform.LocalScale.X;

    /// <summary>Beside the album's icon, where the album flies out from and back to.</summary>
    private static float IconSide => Hud.albumIconGameObject.Transform.Position.X - 0.75f;

    private static float MusicLevel => AudioSystem.GetAudioMixer("AudioMixer")!.FindGroup("MX")!.CurrentLevel;

    /// <summary>The album's prints swell while they bounce.</summary>
    private static bool PrintsBounce => Hud.AlbumVellaroPhotosButton.Exists(slot => slot.Transform.LocalScale.X > 1.01f);

    private static bool PrintsAtRest => Hud.AlbumVellaroPhotosButton.TrueForAll(slot => slot.Transform.LocalScale.X == 1);

    /// <summary>How often the marker has sounded a discovery.</summary>
    private int Discoveries => Heard.Count(path => path == "Star");

    private static List<PhotoAlbumTarget> InPlay => [.. All<PhotoAlbumTarget>().Where(target => target.SceneObject.ActiveInHierarchy
        || target is PhotoAlbumTargetMovable && target.interactable.Exists && target.TargetID != "")
        .Where(target => Game.GetPhotoAlbumObjectiveByID(target.TargetID) is not null && IsDrawn(target))];

    private static bool IsDrawn(PhotoAlbumTarget target) =>
        Game.EventsController.GetObjectivesHashtable().ContainsKey(Game.GetObjective(target.TargetID)!.GetObjectiveWord()!);

    /// <summary>Above the open album at the right, clear of it on every screen and of the home button at the left.</summary>
    private static Vector3 BesideTheAlbum => new(Camera.Main.WorldRect.XMax - 0.4f, 4.65f, 0);

    private static bool PrintReady => Game.IsShowingPhoto && Game.InputEnabled;

    /// <summary>Each age band draws its own number of animals of each kind; the seeds draw every animal of the savanna.</summary>
    public static Variety Safaris { get; } = new Variety("photo-safari")
        .AgeBands(() => Game.ageFeatures, () => Game.Age)
        .Drawn("animal", () => Game.objectives.Select(each => each.name),
            () => Game.objectives.Where(each => IsDrawn(each.target)).Select(each => each.name))
        .Plays("ages up to 3, Crocodile", age: 3, seed: 4)
        .Plays("ages 4 to 5, Zebra", age: 5, seed: 11)
        .Plays("ages 6 and up, Hippo", age: 7, seed: 11);

    /// <summary>
    /// The tutorial's animal is photographed and its print left alone until a hand shows it and it files itself; the child
    /// then wanders off, is shown the way, photographs every other animal, looks into the album and ends in the final album.
    /// </summary>
    [Theory]
    [MemberData(nameof(Safaris))]
    public void A_child_photographs_every_animal_on_the_savanna(string safari)
    {
        Open(Safaris, safari);
        var animals = safari.Split(", ")[0] switch { "ages up to 3" => 3, "ages 4 to 5" => 4, _ => 5 };
        // The marker's items pulse as the safari opens.
        var least = 1f;
        During(1.5f, () => least = MathF.Min(least, Hud.marker.contentParent.Children.Min(item => item.LocalScale.X)));
        Assert.True(least < 0.9f, $"The marker's items pulsed no smaller than {least}");
        Shot("1-opening");
        // The character walks in from the left, facing its way, to the music while the safari is introduced; the album's
        // icon waits, hidden, for the first photo.
        Assert.Equal(PhotoAlbumPlayerController.INTRO, Game.playerController.swfClip.Sequence);
        Assert.Equal((1f, 1f), (Game.playerController.MoveDirection.X, Walker.LocalScale.X));
        Assert.Equal((0f, false), (IconScale, Hud.albumIconCollider.Enabled));
        Assert.Equal((1, 1), (TimesHeard("MX_Photo_Album"), TimesHeard("VO_Intro")));
        Until(() => Game.InputEnabled, seconds: 20);
        var begun = Clock.Time;
        Frames();
        Assert.Equal(Flow.Tutorial, Game.FlowController.GetCurrentFlow());
        var drawn = InPlay;
        Assert.Equal(animals, drawn.Count);
        // The marker holds each animal's own picture, dimmed, side by side.
        var items = drawn.Select(target => Hud.marker.GetItem<NMarkerItemSprite>(target.TargetID)!).ToList();
        Assert.Equal(drawn.Select(target => Game.objectives.Single(each => each.name == target.TargetID).markerSprite),
            items.Select(item => item.spriteRenderer.Sprite));
        Assert.All(items, item => Assert.Equal(0.4f, item.spriteRenderer.Color.A, 0.01f));
        Assert.Equal(animals, items.Select(item => MathF.Round(item.Transform.Position.X, 1)).Distinct().Count());
        var tutorial = drawn.Single(target => target.TargetID == Game.FlowController.phases[0].objectiveId);
        Assert.Equal(PhotoAlbumTarget.Type.Fixed, tutorial.type);
        Assert.Equal(tutorial.GetMiddlePhotoPosition(leftSide: true), Walker.Position.X, 0.3f);
        // That is halfway between the nearest and the farthest photo distances, on its left.
        var (nearest, farthest) = (tutorial.interactableBoxCollider2d.Size.X / 2, tutorial.takePhotoRange / 2);
        Assert.Equal(tutorial.Transform.Position.X - (nearest + farthest) / 2, Walker.Position.X, 0.3f);
        // Until the first photo the walkers are out of sight, and neither they nor the hiders take a touch.
        Assert.All(drawn.Where(target => target.type != PhotoAlbumTarget.Type.Fixed),
            target => Assert.False(target.interactableBoxCollider2d.Enabled, $"{target.TargetID} takes a touch"));
        Assert.All(drawn.OfType<PhotoAlbumTargetMovable>(), walker => Assert.False(walker.swfController.SceneObject.ActiveSelf));

        // A press on the ground walks nowhere during the tutorial, nor puts off the idle spell, which then points the arrow
        // at the animal.
        var x = Walker.Position.X;
        Seconds(3);
        Tap(View.Position + new Vector3(-WALK_REACH, WALK_HEIGHT, 10));
        Seconds(1);
        Assert.Equal(x, Walker.Position.X, 0.01f);
        Until(() => Game.arrowClueGameObject.ActiveSelf, seconds: 12);
        Assert.InRange(Clock.Time - begun, Game.exploreTimeout.timeoutLimit - 0.1f, Game.exploreTimeout.timeoutLimit + 0.3f);
        Assert.Same(tutorial.arrowClueTransform, Game.arrowClueGameObject.Transform.Parent);
        Seconds(0.6f);
        Shot("3-hint-arrow");
        // The next idle spell says what to do, and a hand taps the animal.
        UntilHeard("VO_Photo_Clue", seconds: 12);
        // The second idle spell is counted from the end of the arrow's bounce.
        Assert.InRange(Clock.Time - begun, 2 * Game.exploreTimeout.timeoutLimit + 2.2f, 2 * Game.exploreTimeout.timeoutLimit + 3);
        Until(() => Game.handClue.SceneObject.ActiveSelf, seconds: 1);

        var walkers = drawn.OfType<PhotoAlbumTargetMovable>().ToList();
        var rests = walkers.Select(walker => walker.deactivatedTime).ToList();
        Photograph(tutorial);
        // The first hand on the print is told what to do; the second is not.
        Until(() => Game.handClue.SceneObject.ActiveSelf, seconds: 15);
        Frames();
        Assert.Equal(1, TimesHeard("VO_ExitPicture_Clue"));
        UntilHeard("VO_ExitPicture_Clue");
        Seconds(0.5f);
        Assert.True(Game.handClue.SceneObject.ActiveSelf);
        Shot("3-hint");
        Until(() => !Game.IsShowingPhoto, seconds: 25);
        Assert.Equal(1, TimesHeard("VO_ExitPicture_Clue"));
        Assert.False(Game.handClue.SceneObject.ActiveSelf, "The hand stays once the print is put away");
        Until(() => Game.InputEnabled && Game.FlowController.GetCurrentFlow() == Flow.Game);

        // The album opens on the tutorial's photo, which grows and shrinks, and closes again.
        // Even while the character walks: it stops where it is, its steps cut short. The print is still being filed: the
        // marker shows it in silence while the album is open, and the album asks for no more photos.
        Until(() => Hud.albumIconCollider.Enabled);
        Tap(View.Position + new Vector3(WALK_REACH, WALK_HEIGHT, 10));
        Assert.NotEqual(Vector2.Zero, Game.playerController.MoveDirection);
        Assert.Equal(PhotoAlbumPlayerController.WALKING, Game.playerController.swfClip.Sequence);
        Until(() => Sounding("_WALKING"), seconds: 1);
        var hints = TimesHeard("FX_Clue_");
        Press(Hud.albumIconGameObject);
        var opened = Clock.Time;
        Assert.Equal((0f, false), (IconScale, Hud.albumIconCollider.Enabled));
        Assert.Equal(Vector2.Zero, Game.playerController.MoveDirection);
        Assert.False(Sounding("_WALKING"), "The steps go on under the album");
        var stop = Walker.Position.X;
        // It flies out small from beside the icon, opening, over a dimming landscape.
        var flying = Hud.photoAlbumSwfClipController;
        Assert.True(flying.SceneObject.ActiveSelf, "The album does not fly out of its icon");
        Assert.Equal(IconSide, flying.Transform.Position.X, 0.05f);
        Assert.InRange(flying.Transform.LocalScale.X, 0.1f, 0.69f);
        Release();
        Seconds(0.3f);
        Assert.Equal((PhotoAlbumHudController.OPEN, 0f), (flying.Clip.Sequence, IconScale));
        Until(() => Game.FlowController.GetCurrentFlow() == Flow.Album && Game.InputEnabled);
        Assert.Equal(stop, Walker.Position.X, 0.01f);
        UntilHeard("FX_Album_Open", seconds: 1);
        Assert.True(Hud.photoAlbumGraphic.ActiveSelf && Hud.photoAlbumCollider.ActiveSelf, "The album does not show open");
        Assert.False(flying.SceneObject.ActiveSelf, "The flying album stays over the open one");
        Assert.Equal(0.25f, Hud.blackRendererOpacity.Color.A, 0.01f);
        Assert.True(MusicLevel < -5, $"The music plays at {MusicLevel} dB under the album");
        // The marker's discovery under the album leaves the hidden icon alone.
        During(2, () => Assert.Equal(0f, IconScale));
        // Left to look, the prints bounce, and again.
        Until(() => PrintsBounce, seconds: Game.photoAlbumTimeout.timeoutLimit + 1);
        Assert.InRange(Clock.Time - opened, Game.photoAlbumTimeout.timeoutLimit, Game.photoAlbumTimeout.timeoutLimit + 0.35f);
        AssertNothingLoopsButTheMusic();
        Until(() => !PrintsBounce, seconds: 3);
        Seconds(0.3f);
        var slot = Hud.GetAlbumPhotoByID(tutorial.TargetID)!;
        var (viewing, prints) = (0f, 0);
        Tap(slot.boxCollider2d);
        var enlarged = Clock.Time;
        prints++;
        Until(() => Hud.CurrentAlbumPhotoShowed is not null && Game.InputEnabled);
        UntilHeard("FX_Album_Select_Photo", seconds: 1);
        UntilHeard("VO_" + tutorial.TargetID, seconds: 5);
        Shot("2-mid-play-album");
        // While one is enlarged they wait; a tap on it shrinks it back, the album stays open, and the prints bounce again
        // after a while, and again.
        During(Game.photoAlbumTimeout.timeoutLimit + 1, () => Assert.True(PrintsAtRest, "The prints bounce under an enlarged one"));
        Tap(slot.boxCollider2d);
        (viewing, prints) = (viewing + Clock.Time - enlarged, prints + 1);
        var shrunk = Clock.Time;
        Until(() => Hud.CurrentAlbumPhotoShowed is null && Game.InputEnabled);
        Assert.Equal(Flow.Album, Game.FlowController.GetCurrentFlow());
        Assert.True(Hud.photoAlbumGraphic.ActiveSelf, "Shrinking a print closed the album");
        Until(() => PrintsBounce, seconds: Game.photoAlbumTimeout.timeoutLimit + 1);
        Assert.InRange(Clock.Time - shrunk, Game.photoAlbumTimeout.timeoutLimit, Game.photoAlbumTimeout.timeoutLimit + 0.35f);
        Until(() => !PrintsBounce, seconds: 3);
        Until(() => PrintsBounce, seconds: Game.photoAlbumTimeout.timeoutLimit + 2);
        // Touched while they bounce, the others come to rest at once (the tapped one answers the touch itself); enlarged
        // so, a press beside the album only shrinks it.
        Tap(slot.boxCollider2d);
        (enlarged, prints) = (Clock.Time, prints + 1);
        Assert.True(Hud.AlbumVellaroPhotosButton.Where(each => each != slot).All(each => each.Transform.LocalScale.X == 1),
            "The prints bounce on under an enlarged one");
        Until(() => Hud.CurrentAlbumPhotoShowed is not null && Game.InputEnabled);
        During(Game.photoAlbumTimeout.timeoutLimit + 1, () => Assert.True(PrintsAtRest, "The prints bounce again under the one enlarged"));
        Tap(BesideTheAlbum);
        viewing += Clock.Time - enlarged;
        Until(() => Hud.CurrentAlbumPhotoShowed is null && Game.InputEnabled);
        Assert.Equal(Flow.Album, Game.FlowController.GetCurrentFlow());
        Until(() => PrintsBounce, seconds: Game.photoAlbumTimeout.timeoutLimit + 1);
        // Closed, even as they bounce, it waits no more to bounce its prints.
        Tap(BesideTheAlbum);
        Assert.True(PrintsAtRest, "The prints bounce on as the album closes");
        Assert.Equal(Timeout.State.Stopped, Game.photoAlbumTimeout.state);
        // It flies back shut under the icon, which comes back a moment later without sparkles.
        Assert.True(flying.SceneObject.ActiveSelf, "The album does not fly back to its icon");
        Assert.Equal(PhotoAlbumHudController.CLOSE, flying.Clip.Sequence);
        Assert.True(Hud.photoAlbumSortingGroup.SortingOrder < Hud.albumIconSortingGroup.SortingOrder, "The album flies back over its icon");
        Assert.False(Hud.photoAlbumGraphic.ActiveSelf || Hud.photoAlbumCollider.ActiveSelf, "The open album stays");
        Seconds(0.1f);
        Assert.Equal(0f, IconScale);
        var (most, sparkled) = (0f, false);
        During(0.5f, () => (most, sparkled) = (MathF.Max(most, IconScale), sparkled || Hud.albumIconParticles.IsPlaying));
        Assert.Equal((1.2f, false), (MathF.Round(most, 2), sparkled));
        Until(() => Game.FlowController.GetCurrentFlow() == Flow.Game && Game.InputEnabled);
        UntilHeard("FX_Album_Close", seconds: 1);
        Assert.False(flying.SceneObject.ActiveSelf, "The flying album stays over the landscape");
        Assert.True(Hud.albumIconCollider.Enabled, "The icon takes no touch after the album closes");
        Until(() => Hud.blackRendererOpacity.Color.A == 0, seconds: 1);
        Until(() => MusicLevel > -0.1f, seconds: 1.5f);
        AssertNothingLoopsButTheMusic();
        // Back on the landscape, the wait for a hint begins; none came while the album was open, nor was more asked.
        Assert.Equal(Timeout.State.Playing, Game.exploreTimeout.state);
        Assert.Equal((hints, 0, 0), (TimesHeard("FX_Clue_"), TimesHeard("VO_PhotoAlbum_Clue"), Discoveries));

        // Touched outside the tutorial, the character giggles, and the wait for a hint starts again once it is done; a walk
        // begun as it giggles cuts the giggle short.
        Until(() => Game.InputEnabled && Game.playerController.swfClip.Sequence == PhotoAlbumTarget.IDLE);
        Tap(Walker.Position + new Vector3(0, 1.6f, 0));
        Assert.Equal(Timeout.State.Stopped, Game.exploreTimeout.state);
        Until(() => Game.playerController.swfClip.Sequence == PhotoAlbumTarget.IDLE, seconds: 5);
        Assert.Equal(Timeout.State.Playing, Game.exploreTimeout.state);
        Tap(Walker.Position + new Vector3(0, 1.6f, 0));
        Until(() => Sounding("_TOUCH"), seconds: 1);
        Tap(View.Position + new Vector3(-WALK_REACH, WALK_HEIGHT, 10));
        Assert.False(Sounding("_TOUCH"), "The giggle goes on as the character walks off");
        Until(() => Game.playerController.MoveDirection == Vector2.Zero);

        // With few animals the walkers rest less from the first photo on; else from the second.
        Assert.Equal(walkers.Select(_ => animals <= 3), walkers.Select((walker, i) => walker.deactivatedTime < rests[i]));

        // The rest, the walkers last, since they come and go by themselves.
        foreach (var animal in drawn.Where(target => target != tutorial).OrderBy(target => target.type == PhotoAlbumTarget.Type.Movable))
        {
            if (animal is PhotoAlbumTargetMovable walking)
            {
                // A walker comes in one view's width beside the character, and heads toward it.
                Until(() => walking.state == PhotoAlbumTargetMovable.State.DEACTIVATED, seconds: 60);
                Until(() => walking.state == PhotoAlbumTargetMovable.State.MOVE, seconds: 60);
                var from = walking.Transform.Position.X - Walker.Position.X;
                Assert.Equal(Game.cameraController.GetCameraWidth(), MathF.Abs(from), 0.1f);
                Assert.Equal(-MathF.Sign(from), walking.MoveDirection.X);
                Assert.Equal(walking.MoveDirection.X, MathF.Sign(walking.swfController.Transform.LocalScale.X));
            }
            Photograph(animal);
            if (Game.CurrentUnlockedTargets == 2)
                Shot("2-mid-play");
            PutAway();
            if (Game.CurrentUnlockedTargets == 2)
            {
                // Opened as the child is asked for more photos, the album cuts the asking short.
                Assert.True(Sounding("VO_PhotoAlbum_Clue"), "The child is not being asked for more photos");
                Tap(Hud.albumIconGameObject);
                Assert.False(Sounding("VO_PhotoAlbum_Clue"), "The asking goes on in the album");
                Until(() => Game.FlowController.GetCurrentFlow() == Flow.Album && Game.InputEnabled);
                Tap(BesideTheAlbum);
                Until(() => Game.FlowController.GetCurrentFlow() == Flow.Game && Game.InputEnabled);
            }
            var less = Game.CurrentUnlockedTargets >= animals / 2;
            Assert.All(walkers, (walker, i) => Assert.Equal(rests[i] * (less ? 0.6f : 1), walker.deactivatedTime, 0.001f));
        }

        Assert.All(walkers, (walker, i) => Assert.Equal(rests[i] * 0.6f, walker.deactivatedTime, 0.001f));
        UntilHeard("VO_Ending", seconds: 20);
        // Once the last animal's item is discovered, the album opens for the last time, without its icon.
        Assert.True(Heard.FindLastIndex(path => path == "Star") < Heard.FindLastIndex(path => path.Contains("VO_Ending")),
            "The last print was not discovered on the marker before the ending");
        Until(() => Game.FlowController.GetCurrentFlow() == Flow.Album && Game.photoAndAlbumInputCollider.SceneObject.ActiveSelf);
        Assert.Equal((0f, false), (IconScale, Hud.albumIconCollider.Enabled));
        Shot("4-ending");
        // The youngest are left to look at the final album until its timeout ends the game; the others leave it.
        var waits = Game.Age <= 3;
        if (waits)
        {
            // Its prints bounce while the child looks on, before the album closes by itself.
            var slots = Game.hudController.AlbumVellaroPhotosButton;
            Until(() => slots.TrueForAll(slot => slot.Transform.LocalScale.X > 1.05f), seconds: 8);
        }
        else
        {
            // A press beside the final album first only shrinks an enlarged print; the album stays until the next.
            var last = Game.hudController.GetAlbumPhotoByID(drawn[^1].TargetID)!;
            Until(() => Game.InputEnabled && last.boxCollider2d.Enabled);
            Tap(last.boxCollider2d);
            (enlarged, prints) = (Clock.Time, prints + 1);
            Until(() => Game.hudController.CurrentAlbumPhotoShowed is not null && Game.InputEnabled);
            UntilHeard("VO_" + drawn[^1].TargetID, seconds: 5);
            Tap(BesideTheAlbum);
            viewing += Clock.Time - enlarged;
            Until(() => Game.hudController.CurrentAlbumPhotoShowed is null && Game.InputEnabled);
            Assert.Equal(Flow.Album, Game.FlowController.GetCurrentFlow());
            Tap(BesideTheAlbum);
        }
        Assert.False(Game.moveInputCollider.SceneObject.ActiveSelf);
        UntilHeard("VO_Celebration", seconds: 30);
        Assert.False(Game.hudController.photoAlbumGraphic.ActiveInHierarchy);
        UntilHeard("FX_Ending_Reward", seconds: 30);
        Assert.Equal(PhotoAlbumPlayerController.WIN, Game.playerController.swfClip.Sequence);
        Assert.True(Game.finalParticles.IsPlaying);
        Seconds(1);
        Shot("5-celebration");
        var result = Result();
        Assert.Equal((true, animals, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(0, result.Level);
        // A new game phase at every print put away and on leaving the album; the final album between two final phases.
        Assert.Equal(["Intro", "Tutorial", "Game", "Album", "Game", "Game", "Album", "Game", .. Enumerable.Repeat("Game", animals - 2),
            "Final", "Album", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal(animals, result.Inputs(InputResult.Successful) - 2);
        Assert.Equal((animals, 2, prints), (result.Inputs(InputResult.Successful, "Animal"),
            result.Inputs(InputResult.Successful, "PhotoAlbum"), result.Inputs(InputResult.Valid, "Photo")));
        // The tutorial's print was tapped by the hand twice before it filed itself.
        Assert.Equal(2, result.Clues(ClueType.Hand));
        Assert.True(result.Clues(ClueType.Highlight) >= 1);
        Assert.Equal(waits ? 2 : 1, result.Clues(ClueType.Helper));
        // The time spent looking at enlarged prints, from each tap that enlarged one to the tap that shrank it.
        Assert.Equal(viewing, (float)result.InGameEvents["stats"]!["totalTimeViewingPhotos"]!, 0.1f);
    }

    /// <summary>
    /// An age that no group holds takes the nearest group; one that asks for more animals than the scene has, and no
    /// animal that stands still, gets them all, the first animal of the walk among them; a page short of slots still plays.
    /// </summary>
    [Fact]
    public void A_greedy_age_group_still_gives_a_walk_with_its_first_animal()
    {
        EditScene<PhotoAlbumGameController>(game =>
        {
            var page = game.ageFeatures.groups[0].features.photoAlbumComposition;
            game.ageFeatures.groups.RemoveAll(group => group.minAge < 6);
            game.ageFeatures.groups[0].minAge = 7;
            game.ageFeatures.groups[0].features =
                new() { fixedTargets = 0, hiddenTargets = 9, movableTargets = 0, photoAlbumComposition = page };
        });
        // Long enough to walk to any of them before it first comes out.
        EditScene<PhotoAlbumTargetHide>(hiding => hiding.activationTime = 14);
        Assert.True(TryOpen("photo-safari", json => json["child_age"] = 3));
        ExpectComplaint("animals of a kind where");
        ExpectComplaint("has no slot for");
        Until(() => Game.InputEnabled, seconds: 20);
        Frames();
        var drawn = InPlay;
        Assert.Equal(4, drawn.Count);
        var tutorial = drawn.Single(target => target.type == PhotoAlbumTarget.Type.Fixed);
        Assert.Equal(tutorial.TargetID, Game.FlowController.phases[0].objectiveId);
        Photograph(tutorial);
        Tap(View.Position + new Vector3(0, -3, 10));
        Until(() => Game.InputEnabled && Game.FlowController.GetCurrentFlow() == Flow.Game);

        // A hidden animal that has not come out yet takes no photo, even within reach; once out it does.
        var hiding = drawn.OfType<PhotoAlbumTargetHide>().First();
        WalkTo(hiding.Transform);
        Until(() => Game.playerController.CanTakePhoto(hiding) && hiding.interactable.Enabled);
        Assert.Equal(PhotoAlbumTargetHide.State.DEACTIVATED, hiding.state);
        var shutters = TimesHeard("FX_Photo_Capture");
        Tap(TapPoint(hiding));
        Seconds(2);
        Assert.Equal(shutters, TimesHeard("FX_Photo_Capture"));
        Photograph(hiding);
        Tap(View.Position + new Vector3(0, -3, 10));
        Until(() => !Game.IsShowingPhoto);
        var objectives = Game.EventsController.GetObjectivesHashtable().Count;
        Assert.Equal((2, 4), (Exit().Hits, objectives));
    }

    /// <summary>A savanna without an animal that stands still, for the walk to begin at, says so and ends at once.</summary>
    [Fact]
    public void A_savanna_without_an_animal_that_stands_still_ends_at_once()
    {
        EditScene<PhotoAlbumTarget>(target =>
        {
            if (target.type == PhotoAlbumTarget.Type.Fixed)
                target.type = PhotoAlbumTarget.Type.HideAndAppear;
        });
        TryOpen("photo-safari", json => json["child_age"] = 5);
        ExpectComplaint("no animal that stands still");
        var result = Result();
        Assert.Equal((false, 0), (result.Completed, result.Hits));
    }

    /// <summary>
    /// A hiding animal takes a photo only while enough of it shows: not in the first frames of its coming out, nor in the last
    /// of its hiding, but from the middle of its coming out on.
    /// </summary>
    [Fact]
    public void A_hiding_animal_is_photographed_only_while_enough_of_it_shows()
    {
        OnlyAnimals(standing: 1, hiding: 1, walking: 0);
        OpenPastTheTutorial(age: 5);
        var hiding = InPlay.OfType<PhotoAlbumTargetHide>().Single();
        WalkTo(hiding.Transform);
        Until(() => Game.playerController.CanTakePhoto(hiding) && hiding.interactable.Enabled && hiding.interactableBoxCollider2d.Enabled);
        var (shutters, window) = (TimesHeard("FX_Photo_Capture"), hiding.hideInValidFrame);
        Assert.True(window.X >= 4, $"The coming out counts from frame {window.X}");

        Until(() => hiding.state == PhotoAlbumTargetHide.State.OUT, seconds: 30);
        Until(() => hiding.state == PhotoAlbumTargetHide.State.IN && hiding.swfClip.Frame >= window.X - 3, seconds: 30);
        Assert.True(hiding.swfClip.Frame < window.X - 1, $"The coming out went by before it could be tapped: frame {hiding.swfClip.Frame} of {window}, {hiding.swfClip.Sequence}");
        Tap(TapPoint(hiding));
        Seconds(2.5f);
        Assert.Equal((shutters, false), (TimesHeard("FX_Photo_Capture"), Game.IsPlayerTakingPhoto));
        Until(() => hiding.state == PhotoAlbumTargetHide.State.OUT && hiding.swfClip.Frame > hiding.hideOutValidFrame.Y + 1, seconds: 30);
        Tap(TapPoint(hiding));
        Seconds(2.5f);
        Assert.Equal((shutters, false), (TimesHeard("FX_Photo_Capture"), Game.IsPlayerTakingPhoto));

        // Cut by the bottom of the screen as it rises or sinks, the animal takes no touch at all; tapped in sight but outside
        // its window, it is touched and still not photographed.
        Until(() => hiding.state == PhotoAlbumTargetHide.State.IN && hiding.interactable.Enabled, seconds: 30);
        Assert.True(hiding.swfClip.Frame < window.X, $"The coming out is in sight only from frame {hiding.swfClip.Frame} of {window}");
        Tap(TapPoint(hiding));
        // The tap counts as the child acting: the wait for the next explore hint starts again.
        Assert.Equal(Timeout.State.Playing, Game.exploreTimeout.state);
        Seconds(2.5f);
        Assert.Equal((shutters, false), (TimesHeard("FX_Photo_Capture"), Game.IsPlayerTakingPhoto));
        Until(() => hiding.state == PhotoAlbumTargetHide.State.OUT && hiding.swfClip.Frame > hiding.hideOutValidFrame.Y
            && hiding.interactable.Enabled, seconds: 30);
        Tap(TapPoint(hiding));
        Seconds(2.5f);
        Assert.Equal((shutters, false), (TimesHeard("FX_Photo_Capture"), Game.IsPlayerTakingPhoto));

        Until(() => hiding.state == PhotoAlbumTargetHide.State.IN && hiding.swfClip.Frame >= window.X + 1, seconds: 30);
        Assert.True(hiding.swfClip.Frame < window.Y - 2, "The coming out went by before it could be tapped");
        Tap(TapPoint(hiding));
        Assert.True(Game.IsPlayerTakingPhoto, "No photo was taken of the animal half out");
        Until(() => TimesHeard("FX_Photo_Capture") > shutters, seconds: 3);
        Exit();
    }

    /// <summary>
    /// A hiding animal tapped while the character walks away from it out of reach, or walks over it past its middle, sends
    /// the character to a place to photograph it from on the side where the character is, and no photo is taken on
    /// arrival: the next tap takes it.
    /// </summary>
    [Fact]
    public void A_hiding_animal_tapped_from_afar_or_from_over_it_is_walked_to_and_waits_for_another_tap()
    {
        OnlyAnimals(standing: 1, hiding: 1, walking: 0);
        OpenPastTheTutorial(age: 5);
        var hiding = InPlay.OfType<PhotoAlbumTargetHide>().Single();
        var (nearest, farthest) = (hiding.interactableBoxCollider2d.Size.X / 2, hiding.takePhotoRange / 2);
        float Apart() => Walker.Position.X - hiding.Transform.Position.X;
        var shutters = TimesHeard("FX_Photo_Capture");
        WalkTo(hiding.Transform);

        foreach (var from in new[] { farthest + 1.5f, -3 })
        {
            StandAt(hiding.Transform.Position.X + from);
            Until(() => hiding.state == PhotoAlbumTargetHide.State.IDLE && hiding.interactable.Enabled, seconds: 30);
            // Toward a place beyond its reach, so that only the tap on it brings the character back within.
            var past = from < 0 ? hiding.Transform.Position.X + farthest + 1 : Walker.Position.X + WALK_REACH;
            Tap(new Vector3(past, View.Position.Y + WALK_HEIGHT, 0));
            Until(() => Apart() > 0.2f, seconds: 3);
            Assert.True(from < 0 ? Apart() < nearest - 0.5f : Game.playerController.MoveDirection.X > 0, "Walked past before the tap");
            Tap(TapPoint(hiding));
            Until(() => Game.playerController.MoveDirection == Vector2.Zero, seconds: 10);
            Assert.InRange(Apart(), nearest, farthest);
            Seconds(1);
            Assert.Equal(shutters, TimesHeard("FX_Photo_Capture"));
        }

        Until(() => hiding.state == PhotoAlbumTargetHide.State.IDLE && hiding.interactable.Enabled, seconds: 30);
        Tap(TapPoint(hiding));
        Assert.True(Game.IsPlayerTakingPhoto, "No photo was taken from where the character was sent");
        Exit();
    }

    /// <summary>
    /// A hiding animal tapped at the very first or last frame of a window, as it comes out or as it hides, is photographed.
    /// </summary>
    [Theory]
    [InlineData(PhotoAlbumTargetHide.State.IN, true)]
    [InlineData(PhotoAlbumTargetHide.State.OUT, true)]
    [InlineData(PhotoAlbumTargetHide.State.OUT, false)]
    public void A_hiding_animal_is_photographed_at_either_end_of_its_window(PhotoAlbumTargetHide.State state, bool first)
    {
        OnlyAnimals(standing: 1, hiding: 1, walking: 0);
        OpenPastTheTutorial(age: 5);
        var hiding = InPlay.OfType<PhotoAlbumTargetHide>().Single();
        WalkTo(hiding.Transform);
        Until(() => Game.playerController.CanTakePhoto(hiding) && hiding.interactableBoxCollider2d.Enabled);
        var window = state == PhotoAlbumTargetHide.State.IN ? hiding.hideInValidFrame : hiding.hideOutValidFrame;
        var frame = (int)(first ? window.X : window.Y);

        Until(() => hiding.state == PhotoAlbumTargetHide.State.IDLE, seconds: 30);
        Until(() => hiding.state == state && hiding.swfClip.Frame == frame, seconds: 30);
        Assert.True(hiding.interactable.Enabled, $"The animal takes no touch at frame {frame} of {state}");
        Tap(TapPoint(hiding));
        Assert.True(Game.IsPlayerTakingPhoto, $"No photo was taken at frame {frame} of {state}");
        var shutters = TimesHeard("FX_Photo_Capture");
        Until(() => TimesHeard("FX_Photo_Capture") > shutters, seconds: 3);

        // It is photographed once its print is put away. Put away while the animal is hiding or hidden, the animal comes out
        // again half a second later; while it is out, it stays. Either way it never hides again.
        Until(() => PrintReady, seconds: 15);
        var hides = state == PhotoAlbumTargetHide.State.OUT;
        Until(() => hiding.state == (hides ? PhotoAlbumTargetHide.State.OUT : PhotoAlbumTargetHide.State.IDLE), seconds: 15);
        var putAway = Clock.Time;
        Press(View.Position + new Vector3(0, -3, 10));
        Release();
        var seen = new List<(PhotoAlbumTargetHide.State State, float After)> { (hiding.state, 0) };
        while (Clock.Time - putAway < 20)
        {
            Frames();
            if (hiding.state != seen[^1].State)
                seen.Add((hiding.state, Clock.Time - putAway));
        }
        Assert.True(hiding.IsUnlocked);
        Assert.Equal(hides ? [PhotoAlbumTargetHide.State.OUT, PhotoAlbumTargetHide.State.IN, PhotoAlbumTargetHide.State.IDLE]
            : [PhotoAlbumTargetHide.State.IDLE], seen.Select(each => each.State));
        if (hides)
            Assert.InRange(seen[1].After, 0.45f, 0.6f);
        Exit();
    }

    /// <summary>
    /// A tap on an animal that the character stands on walks it back to where a photo is taken, and the photo is taken on
    /// arrival; a press on the ground on the way forgets that photo.
    /// </summary>
    [Fact]
    public void An_animal_tapped_from_too_near_is_photographed_once_the_character_has_stepped_back()
    {
        OnlyAnimals(standing: 2, hiding: 0, walking: 0);
        OpenPastTheTutorial(age: 5);
        var animal = InPlay.Single(target => !target.IsUnlocked);
        var shutters = TimesHeard("FX_Photo_Capture");
        // The character steps back out on the side of the animal where it stands, left here and right after.
        StandOn(-0.5f);
        Tap(TapPoint(animal));
        Assert.Equal(-1, MathF.Sign(Game.playerController.MoveDirection.X));
        Assert.Equal(PhotoAlbumPlayerController.WALKING, Game.playerController.swfClip.Sequence);
        Tap(View.Position + new Vector3(-MathF.Sign(Game.playerController.MoveDirection.X) * WALK_REACH, WALK_HEIGHT, 10));
        Until(() => Game.playerController.MoveDirection == Vector2.Zero, seconds: 10);
        Seconds(2);
        Assert.Equal(shutters, TimesHeard("FX_Photo_Capture"));

        StandOn(0.5f);
        Tap(TapPoint(animal));
        Assert.Equal(1, MathF.Sign(Game.playerController.MoveDirection.X));
        Assert.Equal(shutters, TimesHeard("FX_Photo_Capture"));
        Until(() => TimesHeard("FX_Photo_Capture") > shutters, seconds: 10);
        Assert.True(Game.playerController.CanTakePhoto(animal), "The photo was taken from where none is taken");
        var (nearest, farthest) = (animal.interactableBoxCollider2d.Size.X / 2, animal.takePhotoRange / 2);
        Assert.InRange(Walker.Position.X - animal.Transform.Position.X, nearest, farthest);
        Exit();

        void StandOn(float beside)
        {
            WalkTo(animal.Transform);
            StandAt(animal.Transform.Position.X + beside);
            Assert.True(animal.IsPositionInsideHorizontalBounds(Walker.Position), "The character does not stand on the animal");
        }
    }

    /// <summary>
    /// An animal tapped while the character walks sends it to the side of the animal where it is: from afar to a place to
    /// photograph from, and from over the animal out to one, where the photo is taken.
    /// </summary>
    [Fact]
    public void An_animal_tapped_while_walking_is_walked_to_on_the_side_where_the_character_is()
    {
        OnlyAnimals(standing: 2, hiding: 0, walking: 0);
        OpenPastTheTutorial(age: 5);
        var animal = InPlay.Single(target => !target.IsUnlocked);
        var (nearest, farthest) = (animal.interactableBoxCollider2d.Size.X / 2, animal.takePhotoRange / 2);
        float Apart() => Walker.Position.X - animal.Transform.Position.X;
        var shutters = TimesHeard("FX_Photo_Capture");

        // Out of reach on its right, walking away: the character turns back to its right side, and waits for a tap there.
        WalkTo(animal.Transform);
        StandAt(animal.Transform.Position.X + farthest + 1.5f);
        Tap(new Vector3(Walker.Position.X + WALK_REACH, View.Position.Y + WALK_HEIGHT, 0));
        Frames(3);
        Assert.Equal(1, Game.playerController.MoveDirection.X);
        Tap(TapPoint(animal));
        Assert.Equal(-1, Game.playerController.MoveDirection.X);
        Until(() => Game.playerController.MoveDirection == Vector2.Zero, seconds: 10);
        Assert.InRange(Apart(), nearest, farthest);
        Seconds(1);
        Assert.Equal(shutters, TimesHeard("FX_Photo_Capture"));

        // Out of reach on its left, walking away: back to its left side.
        StandAt(animal.Transform.Position.X - farthest - 1.5f);
        Tap(new Vector3(Walker.Position.X - WALK_REACH, View.Position.Y + WALK_HEIGHT, 0));
        Frames(3);
        Assert.Equal(-1, Game.playerController.MoveDirection.X);
        Tap(TapPoint(animal));
        Assert.Equal(1, Game.playerController.MoveDirection.X);
        Until(() => Game.playerController.MoveDirection == Vector2.Zero, seconds: 10);
        Assert.InRange(Apart(), -farthest, -nearest);
        Seconds(1);
        Assert.Equal(shutters, TimesHeard("FX_Photo_Capture"));

        // Walking rightward over it and past its middle: out to its right side, and the photo is taken there.
        StandAt(animal.Transform.Position.X - 3);
        Tap(new Vector3(animal.Transform.Position.X + 3, View.Position.Y + WALK_HEIGHT, 0));
        Until(() => Apart() > 0.2f, seconds: 5);
        Assert.True(Apart() < nearest - 0.5f, "The character walked past the animal before it could be tapped");
        Tap(TapPoint(animal));
        Until(() => TimesHeard("FX_Photo_Capture") > shutters, seconds: 10);
        Assert.InRange(Apart(), nearest, farthest);
        Exit();
    }

    /// <summary>
    /// A finger held that lets go just short of an animal still to photograph sends the character to a place on its left to
    /// photograph it from, even when it walked leftward, and no photo is taken on arrival.
    /// </summary>
    [Fact]
    public void A_hold_let_go_short_of_an_animal_walks_to_its_left_side()
    {
        OnlyAnimals(standing: 2, hiding: 0, walking: 0);
        OpenPastTheTutorial(age: 5);
        var animal = InPlay.Single(target => !target.IsUnlocked);
        var (nearest, farthest) = (animal.interactableBoxCollider2d.Size.X / 2, animal.takePhotoRange / 2);
        var ahead = Game.playerController.moveDistanceHoldInputEnd;
        float Apart() => Walker.Position.X - animal.Transform.Position.X;
        var shutters = TimesHeard("FX_Photo_Capture");
        WalkTo(animal.Transform);
        StandAt(animal.Transform.Position.X + farthest + ahead + 2);

        Press(View.Position + new Vector3(-WALK_REACH, WALK_HEIGHT, 10));
        Until(() => Apart() - ahead < nearest - 0.3f, seconds: 5);
        Release();
        Until(() => Game.playerController.MoveDirection == Vector2.Zero, seconds: 10);
        Assert.InRange(Apart(), -farthest, -nearest);
        Seconds(1);
        Assert.Equal(shutters, TimesHeard("FX_Photo_Capture"));
        Exit();
    }

    /// <summary>A finger held on one side walks on and on: past the map's edge the walker and the view go round together.</summary>
    [Fact]
    public void Walking_on_and_on_goes_round_the_savanna()
    {
        OpenPastTheTutorial(age: 4);
        // A tap on the left walks the character there, mirrored, in its walk, and where it stops the wait for a hint begins.
        var from = Walker.Position.X;
        Tap(View.Position + new Vector3(-WALK_REACH, WALK_HEIGHT, 10));
        Frames(3);
        Assert.Equal((-1f, -1f, PhotoAlbumPlayerController.WALKING),
            (Game.playerController.MoveDirection.X, Walker.LocalScale.X, Game.playerController.swfClip.Sequence));
        Assert.Equal(Timeout.State.Stopped, Game.exploreTimeout.state);
        Until(() => Game.playerController.MoveDirection == Vector2.Zero, seconds: 5);
        Assert.Equal(from - WALK_REACH, Walker.Position.X, 0.1f);
        Assert.Equal(Timeout.State.Playing, Game.exploreTimeout.state);
        // A tap too near for half a second's walk leaves it standing, and starts the wait for a hint afresh.
        Seconds(1);
        from = Walker.Position.X;
        Tap(View.Position + new Vector3(1, WALK_HEIGHT, 10));
        Frames(2);
        Assert.Equal((Vector2.Zero, from), (Game.playerController.MoveDirection, Walker.Position.X));
        Assert.Equal(Timeout.State.Playing, Game.exploreTimeout.state);
        Assert.True(Game.exploreTimeout.GetTimePassed() < 0.2f, "The wait for a hint went on from before the tap");

        var bounds = Game.mapController.MapBounds;
        var (rounds, last) = (0, Walker.Position.X);
        Press(View.Position + new Vector3(WALK_REACH, WALK_HEIGHT, 10));
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            Frames();
            if (Walker.Position.X < last - bounds.Size.X / 2)
                rounds++;
            last = Walker.Position.X;
            Assert.InRange(last, bounds.Min.X, bounds.Max.X + Camera.Main.WorldRect.Width);
            Assert.Equal(last, View.Position.X, 0.01f);
            if (frame % 60 == 30)
                AssertNothingLoopsButTheMusic();
        }
        // Let go, it walks on a little the same way, and stands.
        Assert.Equal(1f, Walker.LocalScale.X);
        Release();
        var released = Walker.Position.X;
        Assert.Equal(PhotoAlbumPlayerController.WALKING, Game.playerController.swfClip.Sequence);
        Frames(2);
        Assert.NotEqual(Vector2.Zero, Game.playerController.MoveDirection);
        Until(() => Game.playerController.MoveDirection == Vector2.Zero, seconds: 3);
        var on = ((Walker.Position.X - released) % bounds.Size.X + bounds.Size.X) % bounds.Size.X;
        Assert.Equal(Game.playerController.moveDistanceHoldInputEnd, on, 0.3f);
        Assert.True(rounds >= 1, "The walk never went round");
    }

    /// <summary>
    /// A walking animal keeps to the copy of the savanna nearest the view: as the child walks on and on, round the map and
    /// back to where it began, the animal is never more than half the map away.
    /// </summary>
    [Fact]
    public void A_walking_animal_keeps_to_the_savanna_nearest_the_view()
    {
        OnlyAnimals(standing: 1, hiding: 0, walking: 1);
        OpenPastTheTutorial(age: 5);
        var walker = InPlay.OfType<PhotoAlbumTargetMovable>().Single();
        var width = Game.mapController.MapBounds.Size.X;
        Press(View.Position + new Vector3(WALK_REACH, WALK_HEIGHT, 10));
        var (wrapped, view) = (0, View.Position.X);
        for (var frame = 0; frame < 90 / Clock.FRAME && wrapped < 3; frame++)
        {
            Frames();
            var jumped = MathF.Abs(View.Position.X - view) > width / 2;
            view = View.Position.X;
            if (walker.state != PhotoAlbumTargetMovable.State.MOVE)
                continue;
            if (jumped)
                wrapped++;
            else
                Assert.InRange(walker.Transform.Position.X - view, -width / 2 - 0.2f, width / 2 + 0.2f);
            Assert.Equal(1, walker.Transform.Position.Y);
        }
        Release();
        Assert.True(wrapped >= 1, "The view never went round the savanna while the animal walked");
    }

    /// <summary>
    /// A walking animal walks at its own pace and, its walk over, leaves once out of view, to come back after its rest. Once
    /// photographed it takes no touch, walks on, and once out of view is gone for good.
    /// </summary>
    [Fact]
    public void A_walking_animal_comes_and_goes_until_photographed_and_then_is_gone_for_good()
    {
        OnlyAnimals(standing: 2, hiding: 0, walking: 1);
        OpenPastTheTutorial(age: 5);
        var walker = InPlay.OfType<PhotoAlbumTargetMovable>().Single();
        var figure = walker.swfController.SceneObject;
        var width = Game.cameraController.GetCameraWidth();
        float Away() => MathF.Abs(walker.Transform.Position.X - View.Position.X);

        Until(() => walker.state == PhotoAlbumTargetMovable.State.MOVE, seconds: 10);
        Assert.True(figure.ActiveSelf && walker.interactableBoxCollider2d.Enabled, "A walking animal is out of sight or takes no touch");
        var from = walker.Transform.Position.X;
        Seconds(1);
        Assert.Equal(walker.moveSpeed, MathF.Abs(walker.Transform.Position.X - from), 0.05f);

        // Left alone, it walks out of view and rests there, unseen and still, for its rest time; each walk comes in from one
        // view's width beside the character, from either side, facing the way it heads, toward the character.
        var sides = new HashSet<float>();
        for (var walk = 0; walk < 4; walk++)
        {
            Until(() => walker.state == PhotoAlbumTargetMovable.State.DEACTIVATED, seconds: 60);
            Assert.True(Away() > width, $"It left {Away()} from the view's middle, within its width of {width}");
            Assert.False(figure.ActiveSelf || walker.interactableBoxCollider2d.Enabled, "A resting animal is in sight or takes a touch");
            var (rested, at) = (Clock.Time, walker.Transform.Position.X);
            Seconds(1);
            Assert.Equal(at, walker.Transform.Position.X, 0.001f);
            Until(() => walker.state == PhotoAlbumTargetMovable.State.MOVE, seconds: 20);
            Assert.Equal(walker.deactivatedTime, Clock.Time - rested, 0.1f);
            var side = walker.Transform.Position.X - Walker.Position.X;
            Assert.Equal(width, MathF.Abs(side), 0.1f);
            Assert.Equal((-MathF.Sign(side), -MathF.Sign(side)),
                (walker.MoveDirection.X, MathF.Sign(walker.swfController.Transform.LocalScale.X)));
            sides.Add(MathF.Sign(side));
        }
        Assert.Equal(2, sides.Count);

        Photograph(walker);
        Tap(View.Position + new Vector3(0, -3, 10));
        Until(() => !Game.IsShowingPhoto && Game.InputEnabled);
        Assert.Equal(PhotoAlbumTargetMovable.State.MOVE, walker.state);
        Assert.NotEqual(Vector2.Zero, walker.MoveDirection);
        Assert.False(walker.interactableBoxCollider2d.Enabled, "A photographed walking animal still takes a touch");
        Until(() => !walker.SceneObject.ActiveSelf, seconds: 60);
        Assert.True(Away() > width, $"It went {Away()} from the view's middle, within its width of {width}");
        Assert.Equal((PhotoAlbumTargetMovable.State.DEACTIVATED, Vector2.Zero), (walker.state, walker.MoveDirection));
        Seconds(40);
        Assert.False(walker.SceneObject.ActiveSelf, "A photographed walking animal came back");
        Exit();
    }

    /// <summary>
    /// Out of sight of the animal still to find, a child who waits is shown the way by a compass at that side: walked away to
    /// the right, the animal is left behind at the left, and the other way round.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Far_from_every_animal_a_compass_at_the_side_points_the_way(int away)
    {
        // Two animals that stand still, so that there is a place out of sight of the second on the widest screen too.
        EditScene<PhotoAlbumGameController>(game => game.ageFeatures.groups[0].features.hiddenTargets = 0);
        var tutorial = OpenPastTheTutorial(age: 3);
        var other = InPlay.Single(target => target != tutorial);
        var rests = (Left: Game.compassLeftClue.Transform.LocalPosition.X, Right: Game.compassRightClue.Transform.LocalPosition.X);

        // The savanna goes round, so the way to the animal is the shorter of the two; the walk goes on until the animal is
        // out of sight behind.
        var width = Game.mapController.MapBounds.Size.X;
        var sight = Camera.Main.WorldRect.Width / 2 + 1.5f;
        bool Behind()
        {
            var apart = ((other.Transform.Position.X - Walker.Position.X) % width + width) % width;
            return MathF.Min(apart, width - apart) > sight && MathF.Sign(other.Transform.Position.X - Walker.Position.X) == -away;
        }
        for (var walks = 0; walks < 3 && !Behind(); walks++)
        {
            Press(View.Position + new Vector3(away * WALK_REACH, WALK_HEIGHT, 10));
            Until(Behind, seconds: 60);
            Release();
            Until(() => Game.playerController.MoveDirection == Vector2.Zero);
        }
        Assert.True(Behind());

        UntilHeard("FX_Clue_Compass", seconds: 20);
        Seconds(0.5f);
        // At the side where the animal is, picturing it; the second time round it is also said which way to go.
        var right = away < 0;
        Assert.Equal((!right, right), (Game.compassLeftClue.ActiveSelf, Game.compassRightClue.ActiveSelf));
        var compass = right ? Game.compassRightClueRenderer : Game.compassLeftClueRenderer;
        Assert.Same(Game.GetPhotoAlbumObjectiveByID(other.TargetID)!.compassClueSprite, compass.Sprite);
        Shot("3-hint-compass");
        UntilHeard("VO_CompassClue_" + (right ? "Right" : "Left"), seconds: 20);
        // Walked toward, the animal comes into view, and the compass slides back out at once.
        var said = Clock.Time;
        var (sideways, rest) = right ? (1, rests.Right) : (-1, rests.Left);
        var pointer = (right ? Game.compassRightClue : Game.compassLeftClue).Transform;
        Tap(View.Position + new Vector3(sideways * WALK_REACH, WALK_HEIGHT, 10));
        Until(() => MathF.Abs(other.Transform.Position.X - View.Position.X) < Game.cameraController.GetCameraWidth() / 2, seconds: 3);
        Frames();
        Until(() => MathF.Abs(pointer.LocalPosition.X - rest) < 0.01f, seconds: 1);
        Assert.True(Clock.Time - said < 2.5f, $"The compass stayed {Clock.Time - said} s");
        Assert.True(Exit().Clues(ClueType.PopUp) >= 1);
    }

    /// <summary>
    /// A press on the ground, the scenery or a photographed animal, and a photo, put off the wait for a hint and count it
    /// afresh: the hint after it is a first one again, which says nothing, and only the one after it says what to do. A walk
    /// on the ground and the album closed beside it are on the record without a name.
    /// </summary>
    [Theory]
    [InlineData("the ground")]
    [InlineData("the scenery")]
    [InlineData("a photographed animal")]
    [InlineData("a photo")]
    public void A_press_counts_the_hints_afresh(string pressed)
    {
        // A photographed animal that stands still takes no touch; one that hides does, once it shows again.
        OnlyAnimals(standing: 2, hiding: 1, walking: 0);
        OpenPastTheTutorial(age: 3);
        var hiding = InPlay.OfType<PhotoAlbumTargetHide>().Single();
        if (pressed == "a photographed animal")
        {
            Photograph(hiding);
            PutAway();
            Until(() => Game.InputEnabled && Game.FlowController.GetCurrentFlow() == Flow.Game);
        }
        int Told() => TimesHeard("VO_Photo_Clue") + TimesHeard("VO_CompassClue_");
        var (hints, told) = (TimesHeard("FX_Clue_"), Told());
        Until(() => TimesHeard("FX_Clue_") > hints, seconds: 20);
        Assert.Equal(told, Told());
        Until(() => Game.exploreTimeout.state == Timeout.State.Playing && Game.InputEnabled, seconds: 10);

        var x = Walker.Position.X;
        switch (pressed)
        {
            case "the ground":
                Tap(View.Position + new Vector3(WALK_REACH, WALK_HEIGHT, 10));
                break;
            case "the scenery":
                var scenery = All<PhotoAlbumTouchObjectDecoration>().Where(each => MathF.Abs(each.Transform.Position.X - x) > 2)
                    .MinBy(each => MathF.Abs(each.Transform.Position.X - x))!;
                Tap(scenery.Transform.Position + new Vector3(0, 0.5f, 0));
                break;
            case "a photo":
                Photograph(hiding);
                PutAway();
                Until(() => Game.InputEnabled && Game.FlowController.GetCurrentFlow() == Flow.Game);
                break;
            default:
                Until(() => hiding.swfClip.Sequence == PhotoAlbumTarget.IDLE, seconds: 10);
                Tap(TapPoint(hiding) + new Vector3(MathF.Sign(hiding.Transform.Position.X - x), 0, 0));
                Frames(2);
                Assert.Equal(PhotoAlbumTarget.TOUCH, hiding.swfClip.Sequence);
                break;
        }
        Frames(2);
        Until(() => Game.playerController.MoveDirection == Vector2.Zero, seconds: 10);
        hints = TimesHeard("FX_Clue_");
        Until(() => TimesHeard("FX_Clue_") > hints, seconds: 20);
        Frames();
        Assert.Equal(told, Told());
        Until(() => Told() > told, seconds: 30);

        Until(() => Game.InputEnabled && Hud.albumIconCollider.Enabled, seconds: 10);
        Tap(Hud.albumIconGameObject);
        Until(() => Game.FlowController.GetCurrentFlow() == Flow.Album && Game.InputEnabled, seconds: 5);
        Tap(BesideTheAlbum);
        Until(() => Game.FlowController.GetCurrentFlow() == Flow.Game && Game.InputEnabled, seconds: 5);
        // (An animal photographed was walked to, so the record is read where nothing else walked.)
        var result = Exit();
        if (pressed is "the ground" or "the scenery")
            Assert.Equal(pressed == "the ground" ? 2 : 1, result.Inputs(InputResult.Valid, ""));
    }

    /// <summary>
    /// Each new print is hinted from the first: a print put away after its first hand, which says what to do, the next
    /// print's first hand says it again.
    /// </summary>
    [Fact]
    public void Each_new_print_is_hinted_from_the_first()
    {
        OnlyAnimals(standing: 3, hiding: 0, walking: 0);
        var tutorial = OpenPastTheTutorial(age: 3);
        var told = 0;
        foreach (var animal in InPlay.Where(target => target != tutorial))
        {
            Photograph(animal);
            Until(() => Game.handClue.SceneObject.ActiveSelf, seconds: 15);
            Frames();
            Assert.Equal(++told, TimesHeard("VO_ExitPicture_Clue"));
            PutAway();
        }
        Assert.Equal(2, told);
        Exit();
    }

    /// <summary>
    /// The character and the scenery answer a touch in the tutorial, where only the tutorial's animal leads anywhere; from
    /// then on a photographed animal and the scenery answer a touch and walk the character there under their own names.
    /// </summary>
    [Fact]
    public void Photographed_animals_and_the_scenery_answer_a_touch_and_lead_the_walk()
    {
        Open("photo-safari", age: 3, seed: 4);
        Until(() => Game.InputEnabled, seconds: 20);
        Frames();
        var tutorial = InPlay.Single(target => target.TargetID == Game.FlowController.phases[0].objectiveId);
        var x = Walker.Position.X;
        Tap(Walker.Position + new Vector3(0, 1.6f, 0));
        Frames(2);
        Assert.Equal(PhotoAlbumTarget.TOUCH, Game.playerController.swfClip.Sequence);
        // Touched again as it giggles, it giggles on.
        Seconds(0.3f);
        var frame = Game.playerController.swfClip.Frame;
        Tap(Walker.Position + new Vector3(0, 1.6f, 0));
        Assert.True(Game.playerController.swfClip.Frame >= frame, "A second touch started the character's giggle over");
        Until(() => Game.playerController.swfClip.Sequence == PhotoAlbumTarget.IDLE, seconds: 5);
        // One far enough that a walk there would be taken.
        var nearest = All<PhotoAlbumTouchObjectDecoration>().Where(each => MathF.Abs(each.Transform.Position.X - x) > 2)
            .MinBy(each => MathF.Abs(each.Transform.Position.X - x))!;
        Assert.InRange(MathF.Abs(nearest.Transform.Position.X - View.Position.X), 0, Camera.Main.WorldRect.Width / 2 - 1);
        Tap(nearest.Transform.Position + new Vector3(0, 0.5f, 0));
        Frames(2);
        Assert.Equal(PhotoAlbumTarget.TOUCH, nearest.swfClip.Sequence);
        Until(() => nearest.swfClip.Sequence == PhotoAlbumTarget.IDLE, seconds: 5);
        // In the tutorial the scenery only plays: neither it nor a finger held on the ground walks the character.
        Press(View.Position + new Vector3(WALK_REACH, WALK_HEIGHT, 10));
        Seconds(2);
        Release();
        Seconds(1);
        Assert.Equal(x, Walker.Position.X, 0.01f);

        Photograph(tutorial);
        Tap(View.Position + new Vector3(0, -3, 10));
        Until(() => Game.InputEnabled && Game.FlowController.GetCurrentFlow() == Flow.Game);
        var scenery = All<PhotoAlbumTouchObjectDecoration>().Where(each => MathF.Abs(each.Transform.Position.X - x) > 2)
            .MinBy(each => MathF.Abs(each.Transform.Position.X - x))!;
        Assert.InRange(MathF.Abs(scenery.Transform.Position.X - View.Position.X), 0, Camera.Main.WorldRect.Width / 2 - 1);
        Tap(scenery.Transform.Position + new Vector3(0, 0.5f, 0));
        Frames(2);
        Assert.Equal(PhotoAlbumTarget.TOUCH, scenery.swfClip.Sequence);
        Assert.NotEqual(Vector2.Zero, Game.playerController.MoveDirection);
        Until(() => Game.playerController.MoveDirection == Vector2.Zero);

        // A photographed animal that stands in view again answers a touch, unlike a photographed one that stood still.
        var hiding = InPlay.OfType<PhotoAlbumTargetHide>().Single();
        Photograph(hiding);
        Tap(View.Position + new Vector3(0, -3, 10));
        Until(() => !Game.IsShowingPhoto && Game.InputEnabled);
        Until(() => hiding.swfClip.Sequence == PhotoAlbumTarget.IDLE);
        var side = MathF.Sign(hiding.Transform.Position.X - Walker.Position.X);
        Tap(TapPoint(hiding) + new Vector3(side, 0, 0));
        Frames(2);
        Assert.Equal(PhotoAlbumTarget.TOUCH, hiding.swfClip.Sequence);
        // Its call comes from where it stands.
        var call = "FX_Anim_Target_" + hiding.TargetID + "_TOUCH";
        Until(() => Sounding(call), seconds: 1);
        var source = All<AudioSource>().Single(each => each.IsPlaying && each.Clip is { } clip && clip.AssetPath.Contains(call));
        Assert.Equal(hiding.Transform.Position.X, source.Transform.Position.X, 0.01f);
        Assert.NotEqual(Vector2.Zero, Game.playerController.MoveDirection);
        Until(() => Game.playerController.MoveDirection == Vector2.Zero);

        // An animal tapped from beyond its photo range is walked to; the photo waits for the next tap.
        var standing = InPlay.Single(target => target.type == PhotoAlbumTarget.Type.Fixed && target != tutorial);
        // In view and out of range: a tap on the ground walks there.
        float Apart() => MathF.Abs(standing.Transform.Position.X - Walker.Position.X);
        if (Apart() is < 4.3f or > 7.3f)
        {
            var back = MathF.Sign(Walker.Position.X - standing.Transform.Position.X);
            Tap(new Vector3(standing.Transform.Position.X + back * (Apart() < 4.3f ? 6 : 5.5f), WALK_HEIGHT, 0));
            Until(() => Game.playerController.MoveDirection == Vector2.Zero);
        }
        Assert.InRange(Apart(), 4.3f, Camera.Main.WorldRect.Width / 2 - 1.5f);
        Assert.False(Game.playerController.CanTakePhoto(standing));
        var shutters = TimesHeard("FX_Photo_Capture");
        Tap(TapPoint(standing));
        Frames(2);
        Assert.NotEqual(Vector2.Zero, Game.playerController.MoveDirection);
        Until(() => Game.playerController.MoveDirection == Vector2.Zero);
        Seconds(1);
        Assert.Equal(shutters, TimesHeard("FX_Photo_Capture"));
        Assert.True(Game.playerController.CanTakePhoto(standing));
        Photograph(standing);

        var result = Exit();
        Assert.Equal(1, result.Inputs(InputResult.Valid, hiding.TargetID));
        Assert.Equal(1, result.Inputs(InputResult.Valid, scenery.SceneObject.Name));
    }

    /// <summary>Every age group draws that many animals of each kind.</summary>
    private static void OnlyAnimals(int standing, int hiding, int walking) =>
        EditScene<PhotoAlbumGameController>(game => game.ageFeatures.groups.ForEach(group =>
            (group.features.fixedTargets, group.features.hiddenTargets, group.features.movableTargets) = (standing, hiding, walking)));

    /// <summary>Opens the safari, photographs the tutorial's animal and puts its print away; gives that animal.</summary>
    private PhotoAlbumTarget OpenPastTheTutorial(int age)
    {
        Open("photo-safari", age);
        Until(() => Game.InputEnabled, seconds: 20);
        Frames();
        var tutorial = InPlay.Single(target => target.TargetID == Game.FlowController.phases[0].objectiveId);
        // The page shows a slot for each animal in play, and none beyond.
        var page = Hud.AlbumVellaroPhotosButton[0].Transform.Parent!;
        Assert.Equal(InPlay.Count, page.Children.Count(slot => slot.SceneObject.ActiveSelf));
        Photograph(tutorial);
        PutAway();
        Until(() => Game.InputEnabled && Game.FlowController.GetCurrentFlow() == Flow.Game);
        return tutorial;
    }

    /// <summary>Walks within reach of the animal, waits for it to show whole, and photographs it.</summary>
    private void Photograph(PhotoAlbumTarget animal)
    {
        Until(() => Game.InputEnabled && !Game.IsShowingPhoto, seconds: 20);
        if (animal.type != PhotoAlbumTarget.Type.Movable)
            WalkTo(animal.Transform);
        var (shutters, heard) = (TimesHeard("FX_Photo_Capture"), Heard.Count);
        var (posed, flashed) = (false, false);
        for (var tries = 0; tries < 6 && TimesHeard("FX_Photo_Capture") == shutters; tries++)
        {
            Until(() => Game.InputEnabled && animal.interactable.Enabled && animal.interactableBoxCollider2d.Enabled
                && Shows(animal) && !Game.hudController.albumIconCollider.Contains(TapPoint(animal).XY), seconds: 90);
            Tap(TapPoint(animal));
            var tapped = Clock.Time;
            Until(() =>
            {
                posed |= Game.playerController.swfClip.Sequence == PhotoAlbumPlayerController.TAKEPIC;
                var flash = Game.photoFlashWhiteRenderer;
                flashed |= flash.SceneObject.ActiveSelf && flash.Color.A > 0.99f;
                return Game.IsShowingPhoto || Clock.Time > tapped + 2.5f;
            });
        }
        // The print comes out black and small, without its texts, shaking to its sound, over a dimmed landscape and quieter
        // music, and the album's icon is gone.
        Until(() => Game.IsShowingPhoto, seconds: 5);
        var print = Hud.NewPhotoShowcase!;
        Assert.True(posed, "The character took no picture");
        Until(() => flashed |= Game.photoFlashWhiteRenderer.SceneObject.ActiveSelf && Game.photoFlashWhiteRenderer.Color.A > 0.99f, seconds: 1);
        // Every hint and every voice but the photo's own stops; the animal and the character keep still.
        Assert.False(Game.arrowClueGameObject.ActiveSelf || Game.handClue.SceneObject.ActiveSelf, "A hint stays over the new print");
        Assert.All(All<AudioSource>().Where(source => source.IsPlaying && source.Clip is { } clip && clip.AssetPath.Contains("/VO_")),
            source => Assert.Contains("VO_TakenPicture", source.Clip!.AssetPath));
        Assert.False(animal.interactableBoxCollider2d.Enabled, "The animal takes touches while its photo is taken");
        Assert.Equal(Vector2.Zero, Game.playerController.MoveDirection);
        Assert.True(print.SceneObject.ActiveInHierarchy, "The print does not show");
        Assert.Equal(0.5f, print.Transform.LocalScale.X, 0.01f);
        Assert.False(print.headerText.ActiveSelf || print.footerTexts.ActiveSelf, "The print's texts show before it develops");
        Assert.True(print.blackRenderer.SceneObject.ActiveInHierarchy && print.blackRenderer.Color.A > 0.9f, "The print is not black");
        Assert.Equal((0f, false), (IconScale, Hud.albumIconCollider.Enabled));
        Assert.Equal(0.45f, Hud.blackRendererOpacity.Color.A, 0.01f);
        Assert.True(MusicLevel < -1, $"The music plays at {MusicLevel} dB under the new print");
        Assert.Equal((1, 1), (TimesHeard("FX_Photo_Shake") - Heard.Take(heard).Count(path => path.Contains("FX_Photo_Shake")),
            TimesHeard("VO_TakenPicture") - Heard.Take(heard).Count(path => path.Contains("VO_TakenPicture"))));
        // While the print develops, presses are not taken: the ground walks nowhere.
        var still = Walker.Position.X;
        Tap(View.Position + new Vector3(WALK_REACH, WALK_HEIGHT, 10));
        var shaken = 0f;
        During(0.5f, () => shaken = MathF.Max(shaken, MathF.Abs(Tilt(print))));
        Assert.True(shaken > 1, $"The print shook by {shaken} degrees");
        Assert.Equal(still, Walker.Position.X, 0.01f);
        var sparkled = false;
        Until(() => (sparkled |= print.particles.IsPlaying) && PrintReady, seconds: 15);
        // Developed, it has grown whole, tilted, with its texts, to its reward's sound.
        Assert.Equal((1f, -6.5f), (MathF.Round(print.Transform.LocalScale.X, 2), MathF.Round(Tilt(print), 1)));
        Assert.True(print.headerText.ActiveSelf && print.footerTexts.ActiveSelf, "The developed print has no texts");
        Assert.True(Heard.Skip(heard).Any(path => path.Contains("FX_Photo_Reward")), "The print developed in silence");
        Assert.Equal(PhotoAlbumPlayerController.IDLE, Game.playerController.swfClip.Sequence);
        Assert.False(Game.photoFlashWhiteRenderer.SceneObject.ActiveSelf, "The flash stays");
        AssertNothingLoopsButTheMusic();
        // The print waits for a tap once the animal's own name has been said, and no other animal's.
        var names = Game.objectives.Select(each => "VO_" + each.name).ToList();
        Assert.Equal(["VO_" + animal.TargetID], names.Where(name => Heard.Skip(heard).Any(path => path.Contains(name))));
    }

    /// <summary>Puts the new print away with a tap beside it, and follows it into the album and onto the marker.</summary>
    private void PutAway()
    {
        Until(() => PrintReady);
        var print = Hud.NewPhotoShowcase!;
        var (discoveries, clues) = (Discoveries, TimesHeard("VO_PhotoAlbum_Clue"));
        Tap(View.Position + new Vector3(0, -3, 10));
        // It flies under the icon, which grows back with sparkles after a moment, as the dimming lifts.
        Assert.Equal(Hud.albumIconSortingGroup.SortingOrder - 1, print.sortingGroup.SortingOrder);
        Seconds(0.3f);
        Assert.Equal(0f, IconScale);
        var (most, sparkled) = (0f, false);
        During(0.45f, () => (most, sparkled) = (MathF.Max(most, IconScale), sparkled || Hud.albumIconParticles.IsPlaying));
        Assert.Equal((1.4f, true), (MathF.Round(most, 1), sparkled));
        Until(() => !print.Exists, seconds: 1);
        Assert.Equal(0f, Hud.blackRendererOpacity.Color.A);
        Until(() => MusicLevel > -0.1f, seconds: 1);
        Until(() => !Game.IsShowingPhoto);
        if (Game.CurrentUnlockedTargets == Game.TargetsCount)
        {
            Assert.False(Game.InputEnabled, "The last print put away left input on");
            return;
        }

        // Its item is discovered on the marker, and the icon bounces; then the child is asked for more photos.
        var bounce = 0f;
        Until(() => (bounce = MathF.Max(bounce, IconScale)) > 0 && TimesHeard("VO_PhotoAlbum_Clue") > clues, seconds: 8);
        Assert.Equal(discoveries + 1, Discoveries);
        Assert.True(Heard.FindLastIndex(path => path == "Star") < Heard.FindLastIndex(path => path.Contains("VO_PhotoAlbum_Clue")),
            "More photos were asked for before the print was discovered on the marker");
        Assert.True(bounce > 1.2f, $"The icon swelled to {bounce} after the print flew in");
    }

    /// <summary>Nothing plays on and on but the music.</summary>
    private static void AssertNothingLoopsButTheMusic() => Assert.All(
        All<AudioSource>().Where(source => source.IsPlaying && source.Loop && source.Clip is not null),
        source => Assert.Contains("MX_Photo_Album", source.Clip!.AssetPath));

    /// <summary>Lets the time pass, looking at every frame.</summary>
    private static void During(float seconds, Action look)
    {
        var end = Clock.Time + seconds;
        while (Clock.Time < end)
        {
            Frames();
            look();
        }
    }

    /// <summary>A print's tilt, in degrees either way of upright.</summary>
    private static float Tilt(PhotoAlbumVellaroPhoto print) => (print.Transform.LocalAngles.Z + 540) % 360 - 180;

    private static Vector3 TapPoint(PhotoAlbumTarget animal)
    {
        var area = animal.CalculateTapAreaBoundBounds();
        return new Vector3((area.X + area.Y) / 2, (area.Z + area.W) / 2, 0);
    }

    private static bool Shows(PhotoAlbumTarget animal) => animal switch
    {
        PhotoAlbumTargetHide hiding => hiding.state == PhotoAlbumTargetHide.State.IDLE,
        PhotoAlbumTargetMovable walker => walker.state == PhotoAlbumTargetMovable.State.MOVE && Game.playerController.CanTakePhoto(walker),
        _ => true,
    };

    /// <summary>
    /// Taps on the ground walk the character to the place. A walk of half a second or less is not taken: from near, the
    /// character steps away first.
    /// </summary>
    private void StandAt(float x)
    {
        for (var steps = 0; steps < 8 && MathF.Abs(Walker.Position.X - x) > 0.2f; steps++)
        {
            var apart = x - Walker.Position.X;
            var to = MathF.Abs(apart) < 2 ? x - MathF.Sign(apart) * 4 : Walker.Position.X + Math.Clamp(apart, -WALK_REACH, WALK_REACH);
            Tap(new Vector3(to, View.Position.Y + WALK_HEIGHT, 0));
            Until(() => Game.playerController.MoveDirection == Vector2.Zero, seconds: 10);
        }
        Assert.Equal(x, Walker.Position.X, 0.2f);
    }

    /// <summary>The animal's place is read afresh: the landscape goes round, and its animals with it.</summary>
    private void WalkTo(Transform animal)
    {
        if (MathF.Abs(animal.Position.X - Walker.Position.X) < 4)
            return;
        Press(View.Position + new Vector3(MathF.Sign(animal.Position.X - Walker.Position.X) * WALK_REACH, WALK_HEIGHT, 10));
        Until(() => MathF.Abs(animal.Position.X - Walker.Position.X) < 4, seconds: 60);
        Release();
        Until(() => Game.playerController.MoveDirection == Vector2.Zero);
    }
}
