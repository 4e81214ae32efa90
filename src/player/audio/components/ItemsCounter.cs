/*
 * Keeps a running count and, at each pick, speaks the number followed by the singular or plural
 * noun as one engine sequence under voiceId.
 */
using Quorvane.Tandrel.Core.Audio;

/// <summary>Counts picked items aloud: "one apple", "two apples".</summary>
public class ItemsCounter : Behaviour
{
    private const int VOICE_PRIORITY = 70;

    public string voiceId = "";

    /// <summary>The count is appended to this.</summary>
    public string pathVoiceNumbers = "";
    public string pathVoiceSingular = "";
    public string pathVoicePlural = "";

    /// <summary>After this number the count starts again at 1.</summary>
    public int maxNumber = 10;

    private int m_itemCounter;

    [Operation]
    public void ItemPicked()
    {
        // With maxNumber 10, a count of 9 goes to 10 and 10 goes to 1. The count moves on even
        // when a missing noun path keeps the pick silent.
        m_itemCounter = m_itemCounter == maxNumber ? 1 : m_itemCounter + 1;
        if (string.IsNullOrEmpty(pathVoiceSingular) || string.IsNullOrEmpty(pathVoicePlural))
            return;

        // Sequences share voiceId, so a quick second pick cuts off the number still being spoken.
        AudioEngine.StopSequence(voiceId);
        AudioEngine.VoiceSequence(voiceId)
            .Add(Voice(pathVoiceNumbers + m_itemCounter))
            .Add(Voice(m_itemCounter == 1 ? pathVoiceSingular : pathVoicePlural))
            .Play();
    }

    [Operation]
    public void ResetCounter() => m_itemCounter = 0;

    public int GetNumberOfPicks() => m_itemCounter;

    /// <summary>
    /// Speaks nothing; after 4 the next pick says 5. Keep the value from 0 to maxNumber, since the
    /// wrap tests for equality only.
    /// </summary>
    [Operation]
    public void SetNumberOfPicks(int newPickNumber) => m_itemCounter = newPickNumber;

    private AudioSetup Voice(string path) => AudioEngine.Voice(path, voiceId).SetPriority(VOICE_PRIORITY);
}
