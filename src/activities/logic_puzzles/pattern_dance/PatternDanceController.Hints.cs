namespace Tandrel.Activities.Templates.PatternDance;

// The hints of an idle child, and the sounds of the game, all through the older audio engine.
public partial class PatternDanceController
{
    private const float FIRST_HINT_SECONDS = 4;
    private const float NEXT_HINT_SECONDS = 5;
    private const float PREROLL_VOLUME = 100;
    private const float TAPPED_VOLUME = 75;
    private const float DANCING_VOLUME = 15;

    [NotStored] public int m_showedHints;

    public void InitHints()
    {
        m_timeout.ResetTimeout();
        m_timeout.SetTimeoutLimit(FIRST_HINT_SECONDS);
        m_timeout.StartTimeout();
    }

    public void StopHints() => m_timeout.StopTimeout();

    /// <summary>A press silences the voices and starts the wait for a hint again.</summary>
    public void StopCluesTimeout()
    {
        AudioEngine.StopAllVoices();
        m_timeout.RestartTimeout();
    }

    public void PlaySound(string sound, float intensity) =>
        GetSound("Sounds/" + sound, sound).SetVolume(intensity).Play();

    public void PlayVoice(string voice) => GetVoice("Voices/" + voice, voice).Play();

    public Steps PlayVoiceCoroutine(string voice) => PlayVoiceCoroutine("Voices/" + voice, voice);

    public Steps PlaySoundCoroutine(string sound, float intensity)
    {
        var request = GetSound("Sounds/" + sound, sound).SetVolume(intensity);
        request.Play();
        yield return Wait.Seconds(request.GetLength());
    }

    /// <summary>A voice clip played as a sound, so that it does not stop the instruction voices.</summary>
    public void PlayItemSound(string voice, float volume) => GetSound("Voices/" + voice, voice).SetVolume(volume).Play();

    /// <summary>An item's sung name, in the tune of the round; its preroll comes a beat before its dance move.</summary>
    public void PlayItemSound(string name, bool isPreroll)
    {
        var voice = "Objectives/VO_" + name + "_Intonation" + (actualRound % 2 == 0 ? "1" : "2") + (isPreroll ? "_Preroll" : "");
        var volume = isPreroll ? PREROLL_VOLUME : stageController is { isDanceComplete: false } ? DANCING_VOLUME : TAPPED_VOLUME;
        PlayItemSound(voice, volume);
    }

    public void StopSoundIfPlaying(string id) => AudioEngine.StopSound(id);

    protected override string GetRootAudioPath() => $"Assets/Activities/Resources/{ActivityId}/Audio";

    /// <summary>Hints take turns: every button waves with the instruction, then only the button that is needed.</summary>
    private void TimeoutBehaviour()
    {
        if (stageController is { } stage)
        {
            if (m_showedHints % 2 == 1)
            {
                var wanted = stage.NeededLetter();
                stage.buttons.Find(button => button.shape == wanted)?.WaveClick(false);
                m_flowController.AddClueEvent(ClueType.Highlight);
            }
            else
            {
                stage.buttons.ForEach(button => button.WaveClick(true));
                PlayVoice(stage.GetVoiceClue());
                m_flowController.AddClueEvent(ClueType.Voice);
            }
        }

        m_timeout.SetTimeoutLimit(NEXT_HINT_SECONDS);
        m_showedHints++;
        m_timeout.RestartTimeout();
    }
}
