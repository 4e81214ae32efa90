using System.Text.RegularExpressions;

namespace Quorvane.Tandrel.Activities.Templates.SkillsReading;

// A page and its words, which light up as they are read and speak when they are tapped.
public partial class SkillReadingBookController
{
    private const int NO_WORD = -1;

    private AudioData? m_pageVoice;
    private int m_litWord = NO_WORD;

    [Operation]
    public void ClickText((int Index, int Length) character)
    {
        timeout.StopTimeout();
        m_hasClickedWord = true;
        if (OpenPage is not { } page)
            return;

        var word = page.Words.FindIndex(each => character.Index >= each.Index && character.Index < each.Index + each.Length);
        if (word == NO_WORD || word >= page.wordAudioClips.Length)
            return;

        Light(page, word);
        Say($"VO_Page_{m_page}_{page.wordAudioClips[word]}");
    }

    private void PlayPageAudio()
    {
        m_litWord = NO_WORD;
        m_pageVoice = Say($"VO_Page_{m_page}");
    }

    /// <summary>Taps wait until the voice has ended.</summary>
    private AudioData Say(string voice)
    {
        Interactable.SetInput(false);
        return AudioSystem.NewVoice(voice).SetOnComplete(() =>
        {
            pageText.Text = OpenPage!.text;
            EnableInput();
        }).Play();
    }

    private void HighlightPageText()
    {
        if (OpenPage is not { } page)
            return;

        if (m_pageVoice is { DestroyNextFrame: false } && page.WordAt(m_pageVoice.TimePassed) is var word && word != m_litWord)
            Light(page, word);
        pageText.Find<BoxCollider>()?.Size = pageText.TextBounds.Size;
    }

    private void Light(Page page, int word)
    {
        m_litWord = word;
        if (word >= page.Words.Count)
            return;

        var (start, end) = (page.Words[word].Index, page.Words[word].Index + page.Words[word].Length);
        var lit = $"{page.text[..start]}<color={page.highlightColorOverride}>{page.text[start..end]}</color>{page.text[end..]}";
        Log.Info($"Showing '{lit}' in place of '{pageText.Text}'");
        pageText.Text = lit;
    }

    /// <summary>One page. An override that is left out takes the value with which the scene starts.</summary>
    public partial class Page
    {
        public string text = "";

        /// <summary>The seconds into the page's voice at which the highlight moves one word on.</summary>
        public float[] wordAudioStart = [];

        /// <summary>For each word in reading order, the end of its voice's id. Words beyond these cannot be tapped.</summary>
        public string[] wordAudioClips = [];

        public Sprite? backgroundOverride;
        public ClipAsset? animationOverride;
        public string highlightColorOverride = "";

        public List<Match> Words => field ??= WordPattern().Matches(text).ToList();

        /// <summary>The animations count the cover as the first page.</summary>
        public static string SequenceOf(int pageNumber) => $"PAGE{pageNumber + 1}";

        public int WordAt(float seconds)
        {
            var word = 0;
            while (word < wordAudioStart.Length && wordAudioStart[word] <= seconds)
                word++;
            return word;
        }

        [GeneratedRegex(@"[\p{L}']+")]
        private static partial Regex WordPattern();
    }
}
