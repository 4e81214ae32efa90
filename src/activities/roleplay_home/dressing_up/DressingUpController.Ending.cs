/*
 * Plays the closing line while the shelves slide out, then starts the win animations, music and
 * white flash together, and finishes the game once the music's length has passed.
 */
namespace Quorvane.Tandrel.Activities.Games.DressingUp;

// The end of the show: the costume's own stage and music, or the general ending when no whole costume is worn.
public partial class DressingUpController
{
    private Steps FinishRoutine()
    {
        // Three matching pairs mean one whole costume; two matching garments make one pair, so set
        // stays null even though LastSet is filled.
        var set = CheckNumberSlotsWithSameSet(FULL_SET) ? Costume.LastSet : null;
        flowController.SetCurrentPhase(Flow.Final);
        m_eventsController.SetGameCompleted(true);
        AudioEngine.StopAll(false);
        var finish = AudioFinish(set);
        finish.Play();
        StopTimeout();
        ShelvesAnimation(SHELVES_OUT);
        yield return Wait.Seconds(finish.GetLength());

        secondaryCharacter1.PlayAnimation("WIN", LoopMode.Loop);
        secondaryCharacter2.PlayAnimation("WIN", LoopMode.Loop);
        // The hat alone decides this, so a clown hat without the full costume still gets
        // WIN_CLOWN.
        var isClown = character.hatSet == nameof(DressingUpElement.ClothingSet.Clown);
        character.characterAnimation.PlayAnimation(isClown ? "WIN_CLOWN" : "WIN", LoopMode.Once);
        finalParticleSystem.Play();
        var musicLength = DressingUpCostumeStage.PlayEndMusic(set, MUSIC_VOLUME);
        if (set is not null)
            new DressingUpCostumeStage(this).Show(set);
        // Opaque white covers the stage change, then clears to reveal it.
        fade.Color = Color.White;
        fade.FadeTo(0, FADE_SECONDS);
        yield return Wait.Seconds(musicLength);

        flowController.CompleteCurrentPhase();
        Finish();
    }
}
