/*
 * Picks and plays hints for a child who has stopped acting, according to the controller's current
 * phase. The controller takes the spoken line from TimeoutVoice and runs PhaseClue from its three
 * clue steps, which hands over to the method that animates the matching scene object. Those
 * objects belong to the controller; a hint switches its object on, and off again when its sequence
 * completes. Each animation first kills the tweens on its own transform, so a repeated hint starts
 * afresh while hints on other objects play on.
 */
namespace Quorvane.Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>
/// What a child who waits hears and is shown: by phase, the first animal, the print, the way to walk, or where an animal is.
/// </summary>
internal sealed class PAClues(PAController game)
{
    private const string CLUE_ID = "Clue";
    private const float ARROW_RISE = 4;
    private const float POINTER_RISE = 2;
    private const float NEAR = 8;
    private const float GROW_SECONDS = 0.6f;
    private const float BOB_SECONDS = 0.3f;
    private const int BOBS = 6;
    private const float PULSE_HIGH = 0.65f;
    private const float PULSE_LOW = 0.5f;
    private const float POINTER_SCALE = 0.4f;

    /// <summary>Whether the print's hint has been shown, so that the next one files the print itself.</summary>
    private bool m_wasCalledClueDisablePhoto;

    /// <summary>Pulses both side arrows, as the walking tutorial does.</summary>
    public void ClueWalkingTutorial()
    {
        Pulse(game.leftArrowClue);
        Pulse(game.rightArrowClue);
    }

    /// <summary>
    /// The controller restarts the waiting time from here only when the returned line has been
    /// spoken, so null, as in Final, means no line and no such restart.
    /// </summary>
    public string? TimeoutVoice() => game.Phase switch
    {
        PAController.Flow.Intro => "Other/Other/TapAnimal",
        PAController.Flow.TakePhotoTutorial or PAController.Flow.TakePhoto => "Other/Other/TapScreen",
        PAController.Flow.WalkingTutorial or PAController.Flow.Walking => "Other/Other/WalkToFind",
        _ => null,
    };

    public void PhaseClue()
    {
        var flowController = game.flowController;
        switch (game.Phase)
        {
            case PAController.Flow.Intro:
                TutorialArrow();
                break;
            case PAController.Flow.TakePhotoTutorial or PAController.Flow.TakePhoto:
                // Hints in this phase take turns: one pulses the hand and records a clue event,
                // the next files the print just as a tap on it would.
                if (!m_wasCalledClueDisablePhoto)
                {
                    flowController.AddClueEvent(ClueEvent.ClueType.Hand);
                    Pulse(game.handClue);
                    m_wasCalledClueDisablePhoto = true;
                }
                else
                {
                    game.DisablePhoto();
                    m_wasCalledClueDisablePhoto = false;
                }
                break;
            case PAController.Flow.WalkingTutorial:
                flowController.AddClueEvent(ClueEvent.ClueType.Highlight);
                ClueWalkingTutorial();
                break;
            case PAController.Flow.Walking:
                Pointer();
                break;
        }
    }

    /// <summary>An arrow bobs over the first animal.</summary>
    private void TutorialArrow()
    {
        // The intro picks this animal among those of the Hidden type; with none of that type there
        // is no arrow, sound or clue event.
        if (game.TutorialElement is not { } tutorial)
            return;

        game.flowController.AddClueEvent(ClueEvent.ClueType.Highlight);
        PAController.Sound("General/ArrowClue", "ArrowClue").Play();
        var arrowClue = game.arrowClue;
        var arrow = arrowClue.Transform;
        Tweens.Kill(arrow);
        arrowClue.SetActive(true);
        // Must come before the sequence is built, because the bob's end height is read from the
        // arrow's position then. An animal at y 2 puts the arrow at 6, bobbing to 7.
        arrow.Position = tutorial.interactable.Transform.Position + new Vector3(0, ARROW_RISE, 0);
        arrow.LocalScale = Vector3.Zero;
        Tweens.Sequence()
            .Append(arrow.ScaleTo(Vector3.One, GROW_SECONDS).Eased(Ease.InOutCubic))
            .Append(arrow.MoveYTo(arrow.Position.Y + 1, BOB_SECONDS).Eased(Ease.InOutCubic).Yoyo(BOBS))
            .Append(arrow.ScaleTo(Vector3.Zero, GROW_SECONDS).Eased(Ease.InOutCubic))
            .WithTarget(arrow).WithId(CLUE_ID)
            .OnComplete(() => arrowClue.SetActive(false));
    }

    /// <summary>The thing grows, beats three times and shrinks away.</summary>
    private static void Pulse(SceneObject thing)
    {
        var transform = thing.Transform;
        Tweens.Kill(transform);
        thing.SetActive(true);
        transform.LocalScale = Vector3.Zero;
        var pulse = Tweens.Sequence().Append(transform.ScaleTo(PULSE_HIGH, GROW_SECONDS).Eased(Ease.InOutCubic));
        // Six steps of 0.3 seconds end on the high size again; with 0.6 seconds each for growing
        // and shrinking, a pulse lasts 3 seconds.
        foreach (var size in new[] { PULSE_LOW, PULSE_HIGH, PULSE_LOW, PULSE_HIGH, PULSE_LOW, PULSE_HIGH })
            pulse.Append(transform.ScaleTo(size, BOB_SECONDS).Eased(Ease.InOutCubic));
        pulse.Append(transform.ScaleTo(0, GROW_SECONDS).Eased(Ease.InOutCubic))
            .WithTarget(transform).WithId(CLUE_ID)
            .OnComplete(() => thing.SetActive(false));
    }

    /// <summary>A pin with an animal's icon bobs over it, or at the edge of the screen on its side.</summary>
    private void Pointer()
    {
        var objectivesRuntime = game.ObjectivesRuntime;
        if (objectivesRuntime.Count == 0)
            return;

        var animal = objectivesRuntime.GetRandom();
        game.localizatorIcon.Sprite = animal.localizatorImage;
        var target = animal.interactable.Transform.Position.X;
        var cameraX = Camera.Main.Transform.Position.X;
        game.flowController.AddClueEvent(ClueEvent.ClueType.Highlight);
        PAController.Sound("General/ArrowClue", "LocalizatorClue").Play();
        var localizator = game.localizator;
        var itemLocalizator = game.itemLocalizator;
        var pointer = localizator.Transform;
        Tweens.Kill(pointer);
        localizator.SetActive(true);
        var grow = Vector3.One * POINTER_SCALE;
        // Both bounds are exclusive. With the camera at 10, an animal at 17 gets the pin overhead,
        // and one at 18 gets it at the right side.
        if (cameraX > target - NEAR && cameraX < target + NEAR)
        {
            // Frees the pin from a side anchor that an earlier hint may have left it on, so it
            // stays at the animal's place while the camera moves.
            pointer.SetParent(null, keepWorldPose: false);
            var place = animal.interactablePosition ?? animal.objectiveGO.Transform;
            pointer.Position = place.Position + new Vector3(0, POINTER_RISE, 0);
            pointer.LocalScale = Vector3.Zero;
            pointer.Angles = Vector3.Zero;
            itemLocalizator.LocalAngles = Vector3.Zero;
            Bob(pointer, grow, pointer.MoveYTo(pointer.Position.Y + 1, BOB_SECONDS), detach: false);
            return;
        }

        var toRight = cameraX < target;
        pointer.SetParent(toRight ? game.rightSpawnLocalizator : game.leftSpawnLocalizator, keepWorldPose: false);
        pointer.LocalPosition = Vector3.Zero;
        pointer.LocalScale = Vector3.Zero;
        pointer.LocalAngles = new Vector3(0, 0, 90);
        // The item's turn is the opposite of the pin's, so the two cancel and the icon does not
        // lie on its side with the pin.
        itemLocalizator.LocalAngles = new Vector3(0, 0, -90);
        // On the left a negative y scale mirrors the turned pin, so it faces the other way at the
        // same angle.
        if (!toRight)
            grow = new Vector3(POINTER_SCALE, -POINTER_SCALE, POINTER_SCALE);
        Bob(pointer, grow, pointer.LocalMoveXTo(toRight ? -1 : 1, BOB_SECONDS), detach: true);
    }

    /// <summary>
    /// The caller builds the bob tween after placing the pin, since its goal depends on the pin's
    /// position or parent. With detach the pin leaves its side anchor once hidden; over an animal
    /// it has no parent to leave.
    /// </summary>
    private void Bob(Transform pointer, Vector3 grow, Tween bob, bool detach) =>
        Tweens.Sequence()
            .Append(pointer.ScaleTo(grow, GROW_SECONDS).Eased(Ease.InOutCubic))
            .Append(bob.Eased(Ease.InOutCubic).Yoyo(BOBS))
            .Append(pointer.ScaleTo(Vector3.Zero, GROW_SECONDS).Eased(Ease.InOutCubic))
            .WithTarget(pointer).WithId(CLUE_ID)
            .OnComplete(() =>
            {
                game.localizator.SetActive(false);
                if (detach)
                    pointer.SetParent(null, keepWorldPose: true);
            });
}
