/*
 * Builds the paths of sounds and voices, picks spoken lines at random and helps a child who has
 * been idle. Cards and the automatic reading both say words through SelectTextAndPlayVoice, which
 * remembers the last word so that one voice gives way to the next. When the timer runs out,
 * Timeout asks the current level for its clue, which moves the hand through DragClue or TapClue,
 * and the timer starts again only after the spoken reminder.
 */
namespace Quorvane.Tandrel.Activities.Templates.CardsSentence;

// What the game says, and the hand that helps an idle child.
public partial class CardsSentenceController
{
    internal const string INSTRUCTIONS = "Instructions";
    internal const string TIMEOUT = "Timeout";

    private const string CORRECT_AUDIO = "CorrectAudio";
    private const string FORMAT = ".wav";
    private const string TAP_A_CARD = "Motivate/TapACard";
    private const float MUSIC_VOLUME = 30;

    /// <summary>The game's folder in the audio paths.</summary>
    public string gameName = "";

    public SpriteRenderer handClue = null!;
    public Sprite tapHandSprite = null!;

    private string m_lastAudioPlayed = "";
    private CardsSentenceHand? m_hand;

    private CardsSentenceHand Hand => m_hand ??= new(this);

    /// <summary>
    /// The id defaults to the name. A caller gives its own id to stop different sounds through one
    /// handle, as the cards do for their animations.
    /// </summary>
    public AudioSetup Sound(string name, string? id = null) =>
        AudioEngine.Sound(GetAudioPath($"Sounds/{name}"), id ?? name, FORMAT).SetRelativePath(false);

    public AudioSetup AudioBackgroundMusic() => Sound("BackgroundMusic").Loop().SetVolume(MUSIC_VOLUME);

    /// <summary>
    /// Says a word, which is lit meanwhile if it is written. Gives the seconds of the voice, or -1 without one.
    /// </summary>
    public float SelectTextAndPlayVoice(string cardSelectedTextID, string cardAudio)
    {
        // Another word's voice is completed rather than just cut, so that its callback gives its
        // label the regular colour again. The same word said twice is left alone here.
        if (m_lastAudioPlayed != cardSelectedTextID)
            AudioEngine.StopVoice(m_lastAudioPlayed, complete: true);
        m_lastAudioPlayed = cardSelectedTextID;

        // A written word supplies both the label to light and the audio name. Without a match,
        // cardAudio names the voice and nothing is lit.
        var word = currentTextDisplayed?.wordSplitList.Find(each => each.textDivided == cardSelectedTextID);
        var label = word?.textDividedTM;
        label?.Color = selectedTextColor;
        var voice = Voice($"Objectives/{word?.audioName ?? cardAudio}", cardSelectedTextID);
        // The label may be gone by the time the voice ends, as a new level clears the table, hence
        // the check inside the callback.
        voice.Play()?.SetOnComplete(_ => label.OrNull()?.Color = regularTextColor);
        return voice.GetLength();
    }

    public void DragClue(params IEnumerable<Vector3> points) => Hand.Drag(points);

    public void TapClue(Vector3 tapPoint) => Hand.Tap(tapPoint);

    protected override void Timeout()
    {
        base.Timeout();
        // Stopped while the reminder is spoken, or a long line could run into the next timeout. A
        // tap on a card completes this sequence early.
        StopTimeout();
        CurrentLevel?.Clue();
        AudioEngine.VoiceSequence(TIMEOUT).Add(AudioMotivate()).SetOnComplete(_ => StartTimeout()).Play();
    }

    protected override AudioSequence Grammar1() => InstructionSequence();

    protected override AudioSequence Grammar2() => InstructionSequence();

    protected override AudioSequence Grammar3() => InstructionSequence();

    protected override AudioSequence AudioCorrect() =>
        OneOf(CORRECT_AUDIO, CORRECT_AUDIO, "Correct/Great", "Correct/VeryGood", "Correct/WellDone", "Correct/YouAreDoingGreat");

    protected override AudioSequence AudioIncorrect() => OneOf(
        "IncorrectAudio", "IncorrectAudio", "Incorrect/TryAgain", "Incorrect/TryAgainInANewSpot",
        "Incorrect/UpsThatsNotWhereItBelongs");

    /// <summary>
    /// Level 1 has only taps, so its reminder asks for one; the other levels speak of cards to be
    /// put in their places.
    /// </summary>
    protected override AudioSequence AudioMotivate() => Phase == Flow.Lvl1
        ? OneOf(CORRECT_AUDIO, "Motivate", TAP_A_CARD)
        : OneOf(CORRECT_AUDIO, "Motivate", "Motivate/PutACardInEachSpot", "Motivate/SomeCardsAreMissing");

    // The hand comes on a timeout, whatever the game level.
    protected override void Clue1() { }

    protected override void Clue2() { }

    protected override void Clue3() { }

    /// <summary>
    /// With a gameName of "Farm", the path "Sounds/Touch" becomes "Farm/Audio/Sounds/Touch", with
    /// the resources folder in front when audio comes from a bundle.
    /// </summary>
    private string GetAudioPath(string path) =>
        $"{(AudioEngine.instance.defaultFromBundle ? "Assets/Games/Resources/" : "")}{gameName}/Audio/{path}";

    private AudioSetup Voice(string name, string id) =>
        AudioEngine.Voice(GetAudioPath($"Voices/{name}"), id, FORMAT).SetRelativePath(false);

    private AudioSequence OneOf(string sequenceId, string voiceId, params List<string> voices) =>
        AudioEngine.VoiceSequence(sequenceId).Add(Voice(voices.GetRandom(), voiceId));

    private AudioSequence InstructionSequence() => OneOf(INSTRUCTIONS, INSTRUCTIONS, Phase switch
    {
        Flow.Lvl2 => "Instructions/ThisIsTheNextChallenge",
        Flow.Lvl3 => "Instructions/MakeYourOwnSentence",
        Flow.Lvl4 => "Instructions/HereIsYourNextChallenge",
        _ => TAP_A_CARD,
    });

    private AudioSequence AudioCorrectLvlEnd() =>
        OneOf(CORRECT_AUDIO, "CorrectEndAudio", "Correct/VeryGoodNowLetsTrySomethingNew");

    private AudioSequence FinishVoice() => OneOf("FinishAudio", "FinishAudio", "Finish/GoodBye", "Finish/GoodByeSeeYouSoon");

    private AudioSetup AudioTransitionAnimationSound() => Sound("TazzleRun");
}
