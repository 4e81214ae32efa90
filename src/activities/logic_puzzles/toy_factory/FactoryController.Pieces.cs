namespace Quorvane.Tandrel.Activities.Games.Factory;

// What happens to a piece that is dropped on the board, and to a toy when its last piece is in.
public partial class FactoryController
{
    private const float STEP_SECONDS = 0.2f;
    private const float SHOW_SECONDS = 2.8f;
    private const float CHEER_SECONDS = 1;
    private const float LIFT_SCALE = 1.12f;
    private const float LIFT_SECONDS = 0.12f;

    /// <summary>A picked-up piece lifts a little, with a sound, also when it is only tapped.</summary>
    public void PlayPickUp(Transform piece)
    {
        AudioEngine.WavSound("Game/PickUp", "PickUp").Play();
        piece.DOBounce(Vector3.One * LIFT_SCALE, LIFT_SECONDS, Ease.OutQuad);
    }

    public void RecordDrop(InputResult result) => flowController.AddInputEvent(InputType.StopDrag, result);

    /// <summary>
    /// One wrong answer, however many slots are left. Its words end with the instruction again, after which the idle timer
    /// runs: also when the drop cut short the instruction that was to start it.
    /// </summary>
    public void WrongColour()
    {
        RecordDrop(InputResult.Wrong);
        Incorrect(levelDown: true);
        character.PlayAnimation(INCORRECT, LoopMode.Once);
        AudioIncorrect().SetOnComplete(finished =>
        {
            if (finished)
                StartTimeout();
        }).Play();
        PlayClue();
    }

    public void CorrectPiece(SceneObject piece, int slot)
    {
        RecordDrop(InputResult.Successful);
        AudioEngine.WavSound("Game/StopDrag", "StopDrag").Play();
        AudioEngine.WavSound("Game/CorrectPiece", "Piece").Play();
        Tweens.Kill(PuzzleBehaviour.COME_BACK);
        Tweens.Complete(CLUE);

        var place = currentToy.pieces[slot].Transform;
        stars.Transform.MoveTo(place.Position, PLACE_SECONDS);
        stars.Play();
        piece.Transform.SetParent(currentToy.Transform, keepWorldPose: true);
        piece.Transform.MoveTo(place.Position, PLACE_SECONDS);
        piece.Transform.LocalRotateTo(place.LocalAngles, PLACE_SECONDS);
        piece.Transform.ScaleTo(place.LocalScale, PLACE_SECONDS);
        piece.Find<RigidBody>()?.Destroy();
        piece.Find<PieceBehaviour>()?.Destroy();
        piece.Find<Draggable>()?.Destroy();
        piece.Find<Collider>()?.Destroy();

        canAdvance = true;
        dragSystem.SetInput(true);
        currentToy.pieces.RemoveAt(slot);
        if (currentToy.pieces.Count == 0)
            StartRoutine(FinishToy());
    }

    private Steps FinishToy()
    {
        var objective = currentToy;
        Correct(levelUp: true);
        foreach (var piece in spawn.Children)
            piece.SceneObject.Destroy();
        canAdvance = false;
        smoke.Play();
        (objective.toy.Color, objective.toy.Enabled) = (currentObjective.color.WithAlpha(0), true);
        m_defaultMarker.MarkElement(currentObjective.name, 2, 2);
        StopTimeout();
        AudioEngine.StopAllVoices();
        yield return Wait.Seconds(STEP_SECONDS);

        puzzle.Sprite = emptyPuzzle;
        foreach (var placed in objective.Transform.Children)
            placed.SceneObject.Destroy();
        objective.toy.FadeTo(1, FADE_SECONDS);
        objective.toyGrey.FadeTo(1, FADE_SECONDS);
        yield return Wait.Seconds(SHOW_SECONDS);

        character.PlayAnimation(CORRECT, LoopMode.Once);
        objective.Transform.Parent?.ScaleTo(Vector3.Zero, SHRINK_SECONDS).Eased(Ease.InBack);
        yield return Wait.Seconds(CHEER_SECONDS);

        puzzle.Transform.MoveYTo(BOARD_UP_Y, BOARD_SECONDS).Eased(Ease.InBack);
        yield return Wait.Seconds(AudioCorrect().Play().GetLength());

        toys.Remove(objective);
        objective.SceneObject.SetActive(false);
        NextObjective();
    }
}
