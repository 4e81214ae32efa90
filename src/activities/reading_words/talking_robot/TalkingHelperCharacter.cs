/*
 * Plays the helper's clips and voice and shows its line in a bubble. Talk loads the voice,
 * publishes its clip in LastAudio, speaks while the text is typed, and then closes the bubble. The
 * controller waits for that routine and afterwards hands LastAudio to the talking character, which
 * repeats the line. Setup must run before Talk, because the voice comes from the controller.
 */
namespace Tandrel.Activities.Templates.Talking;

/// <summary>The visitor who says a line for the talking character to repeat, with the line typed into a bubble.</summary>
public class TalkingHelperCharacter : Behaviour
{
    private const float BUBBLE_SECONDS = 0.5f;
    private const float READING_SECONDS = 1;

    public ClipController swf = null!;
    public TextRenderer bubbleText = null!;
    public Transform bubbleTextTransform = null!;

    /// <summary>Seconds between typed characters.</summary>
    public float speedPerChar;

    public Conversation introConversation;

    /// <summary>At least two, as none is said twice running.</summary>
    public List<Conversation> conversations = [];

    private Conversation m_lastConversation;
    private TalkingController m_controller = null!;

    /// <summary>The clip of the line said last.</summary>
    public AudioClip? LastAudio { get; private set; }

    public void Setup(TalkingController controller)
    {
        // The bubble starts empty and at zero size, the state in which HidingText leaves it.
        bubbleText.Text = "";
        m_controller = controller;
        bubbleTextTransform.LocalScale = Vector3.Zero;
    }

    public IWaitable Enter() => swf.PlayAndWait("ENTER");

    public IWaitable Exit() => swf.PlayAndWait("EXIT");

    public IWaitable Engage() => swf.PlayAndWait("ENGAGE");

    public Routine Look() => StartRoutine(Looking());

    public Routine Talk(string text, string? audioPath) => StartRoutine(Talking(new() { text = text, audioPath = audioPath }));

    public Routine StopTalk() => StartRoutine(EndingTalk());

    /// <summary>A line that comes with timing data is not typed.</summary>
    public Routine ShowText(string text, ActivityJson? timing) => StartRoutine(Typing(timing is null ? text : ""));

    public Routine HideText() => StartRoutine(HidingText());

    /// <summary>
    /// Compares lines by value, so two entries with the same text and path count as one. Before the
    /// first pick the last line is the default value, which rules out no real line. The intro line
    /// is not remembered here.
    /// </summary>
    public Conversation GetRandomConversation() =>
        m_lastConversation = conversations.FindAll(conversation => conversation != m_lastConversation).GetRandom();

    private Steps Looking()
    {
        yield return swf.PlayAndWait("LOOK_ROBOT_IN");
        swf.Play("LOOK_ROBOT_IDLE", LoopMode.Loop);
    }

    private Steps Talking(Conversation line)
    {
        // The voice is set up before it plays, because its clip is needed for LastAudio and its
        // length for the wait below.
        var voice = m_controller.GetVoice(line.GetAudioPath(), "Talk").Setup();
        LastAudio = voice.settings.clip;
        var timingFile = ResourcesMgr.GetInstance().Load<TextAsset>(line.GetAudioPath() + ".json");
        yield return swf.PlayAndWait("TALK_IN");

        voice.Play();
        // Typing runs beside the voice. With timing data the bubble still opens, but stays empty.
        var typing = ShowText(line.text, timingFile is null ? null : new ActivityJson(timingFile.Text));
        swf.Play("TALK_LOOP", LoopMode.Loop);
        yield return Wait.Seconds(voice.GetLength());
        // The line ends when the slower of the two is done. A voice of 2 seconds over 20
        // characters at 0.05 seconds waits for the voice; at 0.2 seconds a character, typing takes
        // 4 seconds and decides.
        yield return typing;
        yield return StopTalk();
    }

    private Steps EndingTalk()
    {
        yield return swf.PlayAndWait("TALK_OUT");
        // Leaves the finished text up for one more second. This is part of Talk, so the caller
        // resumes only when the bubble has gone.
        yield return Wait.Seconds(READING_SECONDS);
        yield return HideText();
    }

    private Steps Typing(string text)
    {
        bubbleText.Text = "";
        // Not waited for, so the first characters appear while the bubble is still growing.
        ScaleBubble(1);
        foreach (var character in text)
        {
            bubbleText.Text += character;
            yield return Wait.Seconds(speedPerChar);
        }
    }

    private Steps HidingText()
    {
        // The text is cleared after the bubble has shrunk, so that it does not disappear from an
        // open bubble.
        yield return ScaleBubble(0);
        bubbleText.Text = "";
    }

    private Tween ScaleBubble(float scale) => bubbleTextTransform.ScaleTo(scale, BUBBLE_SECONDS).Eased(Ease.OutBack);

    /// <summary>A line of the helper. Without a path, its text names its voice.</summary>
    public record struct Conversation
    {
        public string text;
        public string? audioPath;

        /// <summary>
        /// An empty path counts as none: the text "Hello" alone gives "Voices/Conversations/Hello".
        /// </summary>
        public readonly string GetAudioPath() => "Voices/Conversations/" + (string.IsNullOrEmpty(audioPath) ? text : audioPath);
    }
}
