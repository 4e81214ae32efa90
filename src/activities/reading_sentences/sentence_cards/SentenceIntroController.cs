/*
 * Shows the video, pops up the sentence after a short pause and has a SentenceReader read it.
 * Setup must come before Init, since Skip uses the game controller. Both ways out, reading to the
 * end and Skip, set Finished, which the game controller polls before it fades to the rounds.
 */
using Tandrel.Activities.Frameworks.Video;
using Tandrel.Frameworks.Sprites;

namespace Tandrel.Activities.Templates.SentenceCards;

/// <summary>Plays the intro video, and reads a sentence over it.</summary>
public class SentenceIntroController : Behaviour
{
    private const float SECONDS_BEFORE_SENTENCE = 1;
    private const float SOUND_FADE_SECONDS = 0.3f;

    private static readonly Vector2Int m_videoAspect = new(16, 9);

    public VideoClip videoClip = null!;
    public VideoComponent videoComponent = null!;
    public SpriteToCameraSize spriteToCameraSize = null!;
    public TextRenderer sentenceLabel = null!;
    public Color sentenceHighlightColor = SentenceReader.DefaultHighlight;

    private Routine? m_coroutine;
    private SentenceGameController m_gameController = null!;

    public bool Finished { get; private set; }

    public void Setup(SentenceGameController gameController) => m_gameController = gameController;

    public void Init(IntroData data) => m_coroutine = StartRoutine(Present(data.sentence));

    [Operation]
    public void Skip()
    {
        // Once the intro is over, a late press must not record a second event or kill the tweens
        // and voices that follow.
        if (Finished)
            return;

        m_gameController.FlowController.AddInputEvent(InputType.TapUp, InputResult.Successful, "Skip Intro");
        // The routine is stopped before the voices are killed, so it cannot move on to the next
        // word.
        m_coroutine?.Stop();
        Tweens.KillAll();
        AudioSystem.KillVoices();
        videoComponent.videoPlayer.Pause();
        Finished = true;
    }

    private Steps Present(Sentence<IntroSentenceElement> sentence)
    {
        // The whole text is set at once, because the reader finds each word by its position in it.
        sentenceLabel.Text = sentence.SentenceToString();
        sentenceLabel.SceneObject.SetActive(false);
        spriteToCameraSize.fitMode = SpriteToCameraSize.FitMode.FitInside;
        spriteToCameraSize.FitWithVideo(videoClip, m_videoAspect);
        videoComponent.Setup(videoClip);
        videoComponent.Play();
        yield return Wait.Seconds(SECONDS_BEFORE_SENTENCE);

        var reader = new SentenceReader(sentenceLabel, sentenceHighlightColor);
        yield return reader.PopUp();
        yield return reader.ReadAll(sentence.elements);
        // Set before the sound fades, so the picture and the sound fade out together, both in 0.3
        // seconds.
        Finished = true;
        Tweens.Between(1, 0, SOUND_FADE_SECONDS, volume => videoComponent.videoPlayer.Volume = volume);
    }
}
