/*
 * Runs the clue routines for an idle child and the two closing sequences, as steps that wait on
 * one another. The idle callback set in OnStart starts TimeoutRoutine and keeps it in
 * m_clueRoutine, through which StopClue can cut it short. End calls StopClue before it starts
 * Ending, so no clue runs on into the finale. FinishRoutine starts from the callback handed to
 * endAnimation, and closes the phase and the activity.
 */
namespace Tandrel.Activities.Templates.Tangram;

// What an idle child is shown, and how the laid figure comes alive.
public partial class TangramGameController
{
    private const string CLUE = "Clue";
    private const float BOUNCE_SCALE = 1.2f;
    private const float BOUNCE_SECONDS = 0.3f;
    private const int BOUNCES = 2;
    private const float SMOKE_PAUSE_SECONDS = 0.5f;
    private const float GROW_SECONDS = 0.4f;
    private const float SHRINK_SECONDS = 0.5f;
    private const float SNAPSHOT_SECONDS = 2;
    private const float LAST_PAUSE_SECONDS = 2.5f;
    private static readonly Vector3 m_handTilt = new(0, 0, -25);

    /// <summary>
    /// Set when the idle timer fires and cleared by StopClue, not by the routine's own end, so it
    /// may hold a clue that has already run out.
    /// </summary>
    private Routine? m_clueRoutine;

    private List<PieceComponent> LoosePieces => pieces.FindAll(piece => !snappedPieces.Contains(piece));

    public void StopClue()
    {
        if (m_clueRoutine is null)
            return;

        AudioSystem.KillVoices();
        // Completing the bounce brings the pieces to the tween's end instead of leaving them half
        // scaled.
        Tweens.Complete(CLUE);
        // Stopped midway, the routine never reaches its closing StartTimeout, so it does not set
        // the idle timer going again.
        m_clueRoutine.Stop();
        m_clueRoutine = null;
        handClue.Stop();
    }

    private Steps TimeoutRoutine()
    {
        timeout.StopTimeout();
        var n = timeout.timeoutTimes - 1;

        // With every piece laid there is nothing to point at; the count still moves on.
        if (LoosePieces.Count > 0)
        {
            // With rotation, timeoutTimes of 1, 2, 3 and 4 give n of 0, 1, 2 and 0: bounce, drag,
            // rotate, bounce. Without it, bounce and drag alternate.
            var clue = Features.rotationEnabled
                ? (n % 3) switch { 0 => BounceClue(), 1 => DragClue(), _ => RotateClue() }
                : n % 2 == 0 ? BounceClue() : DragClue();
            yield return clue;
        }

        // Started only after the clue has ended, so the clue's own length does not count as idle
        // time.
        timeout.StartTimeout();
    }

    private Steps BounceClue()
    {
        m_flowController.AddClueEvent(ClueType.Highlight);
        var bounce = Tweens.Sequence().WithId(CLUE);
        foreach (var piece in LoosePieces)
            bounce.Join(piece.Transform.DOBounce(Vector3.One * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.Linear).Looped(BOUNCES));
        yield return bounce;
    }

    private Steps DragClue()
    {
        m_flowController.AddClueEvent(ClueType.Hand);
        AudioSystem.NewVoice("VO_Drag_Instruction").Play();
        // The random pick needs a loose piece, which TimeoutRoutine has checked before it chose a
        // clue.
        var piece = LoosePieces.GetRandom();
        yield return handClue.Drag([piece.Transform.Position, dragPoint.Position], m_handTilt);
    }

    private Steps RotateClue()
    {
        m_flowController.AddClueEvent(ClueType.Hand);
        AudioSystem.NewVoice("VO_Rotate_Instruction").Play();
        yield return handClue.TapWithRotation(LoosePieces.GetRandom().Transform.Position);
    }

    private Steps Ending()
    {
        m_flowController.SetCurrentPhase(Flow.Final);
        inputSystem.SetInput(false);
        interactiveAnimationSwf.Transform.LocalScale = Vector3.Zero;
        yield return AudioSystem.Say("VO_Completed_Puzzle");

        puzzleParent.SetActive(false);
        endParent.SetActive(true);
        smokeParticles.Play();
        AudioSystem.PlaySound("FX_Smoke");
        yield return Wait.Seconds(SMOKE_PAUSE_SECONDS);

        AudioSystem.NewVoice("VO_Start_Ending").Play();
        // Not yielded, so the figure grows while the smoke is still playing; the next step waits
        // for the smoke, not for the growth.
        interactiveAnimationSwf.Transform.ScaleTo(Vector3.One, GROW_SECONDS).Eased(Ease.OutBack);
        yield return Wait.While(() => smokeParticles.IsPlaying);

        yield return Tweens.Sequence()
            .Append(boardRenderer.Transform.ScaleTo(Vector3.Zero, SHRINK_SECONDS).Eased(Ease.InBack))
            .Join(transparency.FadeTo(0, SHRINK_SECONDS));

        // Needs a first objective, which Faults demands of the content.
        textPill.Show(objectives[0].name.ToLowerInvariant());
        AudioSystem.GetAudioMixerSnapshot("GameWin")?.TransitionTo(SNAPSHOT_SECONDS);
        yield return AudioSystem.Say("VO_Word");

        endAnimation.Init();
        correctParticles.Play();
        AudioSystem.PlaySound("FX_Particles");
        inputSystem.SetInput(true);
    }

    private Steps FinishRoutine()
    {
        inputSystem.SetInput(false);
        if (wellDoneAnimationSwf.Exists)
            yield return wellDoneAnimationSwf!.PlayAndWait("CONGRATULATIONS");

        endParticles.Play();
        AudioSystem.PlaySound("FX_End_Particles");
        yield return Wait.Seconds(LAST_PAUSE_SECONDS);
        m_flowController.CompleteCurrentPhase();
        Finish();
    }
}
