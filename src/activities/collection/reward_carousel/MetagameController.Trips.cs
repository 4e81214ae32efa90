/*
 * Plays the journey out of the lab and home again as timed step routines. RunTravel ends by
 * starting RunWorld, which either stops in the world with input on or, when a picture is missing,
 * starts RunTravelBack at once. RunTravelBack leads to the lab and, when m_openingNew is set,
 * reveals the last discovered item there. Both journeys first switch input off and stop the
 * timeout, and only a finished arrival or return restores them. Tweens run beside the routines
 * without being waited for, so the waits have to cover their lengths.
 */
namespace Tandrel.Activities.Templates.Metagame;

// The trips: through the gate to an item's world, the arrival there, and the way back to the lab.
public sealed partial class MetagameController
{
    private const float LOOK_SECONDS = 2;
    private const float AGREE_SECONDS = 2.5f;
    private const float DEPART_PAUSE = 0.15f;
    private const float GATE_DOWN_DELAY = 0.2f;
    private const float GATE_DOWN_SECONDS = 0.5f;
    /// <summary>
    /// Counted from the same moment as GATE_DOWN_DELAY: the gate sinks from 0.2 to 0.7 s and rises
    /// from 1 to 2 s, so the two tweens do not overlap.
    /// </summary>
    private const float GATE_UP_DELAY = 1;
    private const float GATE_UP_SECONDS = 1;
    private const float RUN_TO_X = 22;
    private const float RUN_SECONDS = 4;
    /// <summary>
    /// The zoom starts 3 s into the 4 s run and takes 1 s, so it ends with the run; the fades start
    /// at 3.5 s and end then too.
    /// </summary>
    private const float RUN_BEFORE_ZOOM = 3;
    private const float RUNNERS_ZOOM = 1.3f;
    private const float RUNNERS_Y = -2.7f;
    private const float ZOOM_SECONDS = 1;
    private const float ZOOM_PAUSE = 0.5f;
    private const float FADE_SECONDS = 0.5f;
    private const float FADE_PAUSE = 3;
    private const int CIRCLE_TURNS = 12;
    private const float CIRCLE_SECONDS = 0.17f;
    private const float NAME_AFTER = 1.5f;
    private const float NAME_PAUSE = 1;
    private const float FRIEND_AFTER = 0.2f;
    private const float CHEER_SECONDS = 1.5f;
    private const float BLINK_SECONDS = 1.5f;
    private const float LEAVE_SECONDS = 1;
    /// <summary>
    /// The runners start 4 units to the right of the camera and both reach 0 after BACK_SECONDS, so
    /// they catch up with it on the way.
    /// </summary>
    private const float BACK_CAMERA_X = 15;
    private const float BACK_RUNNERS_X = 19;
    private const float BACK_GATE_DELAY = 2.1f;
    private const float BACK_SECONDS = 3;
    private const float LAB_ABOVE_Y = 7;
    private const float CAROUSEL_ABOVE_Y = 10;
    private const float REVEAL_PAUSE = 1;
    private const float REVEAL_BG_DELAY = 0.5f;
    private const float REVEAL_BG_SECONDS = 1;
    private const float HAT_SECONDS = 3;

    private static readonly Color m_travelSky = new(0, 1, 1, 1);

    /// <summary>The friends have come into the world shown, and have not left it yet.</summary>
    private bool m_friendsCameIn;

    /// <summary>
    /// Passes the item on without looking at its tag, whereas the carousel's handler of this name
    /// first drops items that another object requested.
    /// </summary>
    public void OnLoadedTexture(MetaItemCache.Item cacheItem) => WorldPictures.Show(cacheItem);

    public void OnUnloadedTexture(MetaItemCache.Item cacheItem) => WorldPictures.Hide(cacheItem);

    private Steps RunTravel(MetagameTimelineItem item)
    {
        Interactable.SetInput(false);
        timeout.StopTimeout();
        gizmetLab.PlayAnimation("LOOK_ICON", LoopMode.Once);
        yield return Wait.Seconds(LOOK_SECONDS);
        yield return RunScrollviewDismiss();
        gizmetLab.PlayAnimation("LOOK_ICON_YES", LoopMode.Once);
        tazzleLab.PlayAnimation("LOOK_ICON_YES", LoopMode.Once);
        yield return Wait.Seconds(AGREE_SECONDS);

        m_flow.SetCurrentPhase(Flow.Travel);
        // Requested this early because RunWorld looks for the pictures just once and does not
        // wait; the steps in between give them about 8.7 s to come.
        WorldPictures.Request(m_server, item.id);
        textWorld.Text = item.displayName;
        lab.SetActive(false);
        travel.SetActive(true);
        m_view.Camera.BackgroundColor = m_travelSky;
        m_view.SetZoom(PLAIN_ZOOM);
        m_view.Place(0, 0);
        TravelScene.SetOff(0);
        GetSound("Sounds/13_SECUENCIA MUSICAL SALIDA", "Travel2").Play();
        yield return Wait.Seconds(DEPART_PAUSE);

        GetSound("Sounds/12_ABRE COMPUERTA", "Travel").Play();
        // Taken before the gate moves, since the upward tween needs it as its end.
        var gateHeight = doorTravel.Position.Y;
        doorTravel.LocalMoveYTo(0, GATE_DOWN_SECONDS).Delayed(GATE_DOWN_DELAY).WithTarget(this);
        doorTravel.LocalMoveYTo(gateHeight, GATE_UP_SECONDS).Delayed(GATE_UP_DELAY).WithTarget(this);
        yield return Wait.NextFrame;

        m_view.Transform.LocalMoveXTo(RUN_TO_X, RUN_SECONDS).Eased(Ease.Linear);
        runners.Transform.LocalMoveXTo(RUN_TO_X, RUN_SECONDS).Eased(Ease.Linear);
        yield return Wait.Seconds(RUN_BEFORE_ZOOM);

        m_view.ZoomTo(RUNNERS_ZOOM, ZOOM_SECONDS);
        m_view.Transform.LocalMoveYTo(RUNNERS_Y, ZOOM_SECONDS);
        yield return Wait.Seconds(ZOOM_PAUSE);

        bgTravel.FadeTo(0, FADE_SECONDS);
        skyTravel.FadeTo(0, FADE_SECONDS);
        yield return Wait.Seconds(FADE_PAUSE);

        circlesTravelParent.SetActive(true);
        runners.PlayAnimation("POINTS", LoopMode.Once);
        for (var turn = 0; turn < CIRCLE_TURNS; turn++)
        {
            TravelScene.TurnCircleColours();
            yield return Wait.Seconds(CIRCLE_SECONDS);
        }

        m_view.Camera.BackgroundColor = item.bgColor;
        // Started as a routine of its own, so this one ends at the arrival and does not last
        // through the stay.
        StartRoutine(RunWorld());
    }

    private Steps RunWorld()
    {
        // It counts from the first arrival, even when the world cannot be shown.
        SetCompleted();
        m_flow.SetCurrentPhase(Flow.World);
        world.SetActive(true);
        travel.SetActive(false);
        m_view.Place(0, 0);
        m_view.SetZoom(PLAIN_ZOOM);
        textWorld.SceneObject.SetActive(false);
        // A picture still missing now is not waited for. The friends have not come in on this
        // path, so m_friendsCameIn stays unset and RunTravelBack does not rewind them.
        if (worldBackgroundSprite.Sprite == null || itemSprite.Sprite == null)
        {
            m_worldTimer = 0;
            StartRoutine(RunTravelBack());
            yield break;
        }

        yield return Wait.Seconds(NAME_AFTER);
        textWorld.SceneObject.SetActive(true);
        yield return Wait.Seconds(NAME_PAUSE);
        GetSound("Sounds/14_YAY TAZZLE Y ROBOT", "World").Play();
        // RunTravelBack leaves this set, so without the reset the friends' next entrance would
        // play in reverse.
        gizmetWorld.playsBackward = false;
        gizmetWorld.PlayAnimation("IN", LoopMode.Once);
        yield return Wait.Seconds(FRIEND_AFTER);
        tazzleWorld.playsBackward = false;
        tazzleWorld.PlayAnimation("IN", LoopMode.Once);
        m_friendsCameIn = true;
        yield return Wait.Seconds(CHEER_SECONDS);

        m_worldTimer = BLINK_SECONDS;
        GetSound("Sounds/15_MARCA OBJETO SELECCIONADO CARROUSEL", "World").Play();
        Interactable.SetInput(true);
        timeout.RestartTimeout();
    }

    private Steps RunTravelBack()
    {
        Interactable.SetInput(false);
        timeout.StopTimeout();
        GetSound("Sounds/15.2 SALIDA MUNDO EXTERIOR", "World").Play();
        foreach (var friend in new[] { gizmetWorld, tazzleWorld })
        {
            // They leave the way they came in. Once in, the scene lets them breathe in a loop of their own, which played
            // backwards would leave them standing there; so they go back to the end of their way in first.
            friend.playsBackward = true;
            // A clip still on IN is not rewound: it runs backwards from the frame it has reached.
            if (m_friendsCameIn && friend.Clip.Sequence != "IN")
            {
                friend.Clip.Sequence = "IN";
                friend.Rewind();
            }
            friend.Resume();
        }
        // Cleared only after the loop, because both friends are tested against it.
        m_friendsCameIn = false;
        yield return Wait.Seconds(LEAVE_SECONDS);

        m_flow.SetCurrentPhase(Flow.Travel);
        world.SetActive(false);
        travel.SetActive(true);
        m_view.SetZoom(PLAIN_ZOOM);
        m_view.Place(BACK_CAMERA_X, 0);
        TravelScene.SetOff(BACK_RUNNERS_X);
        var runnersAt = runners.Transform;
        // Mirrors the runners for the way left; the same negation after the run undoes it, so the
        // two must stay paired.
        runnersAt.LocalScale = runnersAt.LocalScale with { X = -runnersAt.LocalScale.X };
        var gateHeight = doorTravel.Position.Y;
        doorTravel.LocalMoveYTo(0, GATE_DOWN_SECONDS).Delayed(BACK_GATE_DELAY).WithTarget(this);
        GetSound("Sounds/16_SECUENCIA MUSICAL ENTRADA", "Travel").Play();
        m_view.Transform.LocalMoveXTo(0, BACK_SECONDS).Eased(Ease.Linear);
        runnersAt.LocalMoveXTo(0, BACK_SECONDS).Eased(Ease.Linear);
        yield return Wait.Seconds(BACK_SECONDS);

        // The gate sank from 2.1 to 2.6 s and has no upward tween here. Without this the next trip
        // would read the lowered height as its resting place and leave the gate down.
        doorTravel.Position = doorTravel.Position with { Y = gateHeight };
        runnersAt.LocalScale = runnersAt.LocalScale with { X = -runnersAt.LocalScale.X };
        m_flow.SetCurrentPhase(Flow.Lab);
        lab.SetActive(true);
        travel.SetActive(false);
        m_view.Place(0, 0);
        m_view.Camera.BackgroundColor = Color.White;
        gizmetLab.PlayAnimation("IDLE_1", LoopMode.Loop);
        tazzleLab.PlayAnimation("IDLE_1", LoopMode.Loop);
        m_view.Place(0, LAB_ABOVE_Y);
        var carousel = scrollview.Transform;
        carousel.LocalPosition = carousel.LocalPosition with { Y = CAROUSEL_ABOVE_Y };

        var discovered = scrollview.itemsDiscovered;
        // The count keeps the index discovered - 1 inside the timeline: with 5 discovered, 5
        // entries suffice for index 4. When the timeline is shorter, m_openingNew stays set and
        // the reveal is left for a later return.
        if (m_openingNew && scrollview.timeline.Count >= discovered)
        {
            m_openingNew = false;
            gizmetLab.GoToAndStop("HAT_1", 0);
            yield return RunScrollviewPresent();
            yield return Wait.Seconds(REVEAL_PAUSE);
            // The reveal aims at the item's place and size, which change while the carousel
            // scrolls, so it has to rest first.
            yield return Wait.While(scrollview.IsScrolling);
            gizmetLab.loopMode = LoopMode.Once;
            gizmetLab.Resume();
            var labColor = bgLab.Color;
            bgLab.ColorTo(unlockRevealBg, REVEAL_BG_SECONDS).Delayed(REVEAL_BG_DELAY);
            // Waited for to its end, about 5.7 s, so the background keeps the reveal colour until
            // the item is unlocked.
            yield return scrollview.RunRevealItem(discovered - 1);
            bgLab.ColorTo(labColor, REVEAL_BG_SECONDS);
            yield return Wait.Seconds(REVEAL_PAUSE);
            yield return RunScrollviewDismiss();
            gizmetLab.PlayAnimation("HAT_2", LoopMode.Once);
            pexo.PlayAnimation("HAT_2", LoopMode.Once);
            yield return Wait.Seconds(HAT_SECONDS);
        }

        // After a reveal this brings the dismissed carousel in again; otherwise it is its first
        // entrance. Input comes on only once it is there.
        yield return RunScrollviewPresent();
        Interactable.SetInput(true);
        timeout.RestartTimeout();
    }

}
