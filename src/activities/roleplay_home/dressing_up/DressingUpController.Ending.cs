namespace Quorvane.Tandrel.Activities.Games.DressingUp;

// The end of the show: the costume's own stage and music, or the general ending when no whole costume is worn.
public partial class DressingUpController
{
    private const string BACKGROUNDS_PATH = "Assets/Graphics/Backgrounds/Resources/Background";
    private const float SHADOW_SECONDS = 0.3f;

    private Steps FinishRoutine()
    {
        var set = CheckNumberSlotsWithSameSet(FULL_SET) ? m_lastClothingSet : null;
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
        var isClown = character.hatSet == nameof(DressingUpElement.ClothingSet.Clown);
        character.characterAnimation.PlayAnimation(isClown ? "WIN_CLOWN" : "WIN", LoopMode.Once);
        finalParticleSystem.Play();
        var musicLength = PlayEndMusic(set);
        if (set is not null)
            ShowCostumeStage(set);
        fade.Color = Color.White;
        fade.FadeTo(0, FADE_SECONDS);
        yield return Wait.Seconds(musicLength);

        flowController.CompleteCurrentPhase();
        Finish();
    }

    /// <summary>The seconds that the music lasts; a costume without music of its own ends at once.</summary>
    private static float PlayEndMusic(string? set)
    {
        if (set == nameof(DressingUpElement.ClothingSet.Hawaian))
            return 0;

        var music = AudioEngine.WavSound($"Game/Ends/{set ?? "Generic"}", "FinalMusic").SetVolume(MUSIC_VOLUME);
        music.Play();
        return Math.Max(0, music.GetLength());
    }

    private void ShowCostumeStage(string set)
    {
        lightsGroup.SetActive(false);
        foreach (var element in frontElements)
            element.SetActive(false);
        if (ResourcesMgr.GetInstance().Load<Sprite>($"{BACKGROUNDS_PATH}{set}.png") is { } stage)
            background.Sprite = stage;

        var spotlight = set switch
        {
            nameof(DressingUpElement.ClothingSet.Clown) => spotlightClown,
            nameof(DressingUpElement.ClothingSet.Sidequiff) => spotlightSidequiff,
            _ => null,
        };
        if (spotlight is null)
            return;

        spotlight.SetActive(true);
        characterShadow.FadeTo(0, SHADOW_SECONDS);
    }
}
