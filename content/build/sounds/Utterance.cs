using System.Text.RegularExpressions;

namespace Tandrel.Content;

/// <summary>A run of written words, spoken in one breath by the synthesiser, with the silence around it trimmed.</summary>
internal sealed partial class Utterance
{
    private const string PAUSE = "pau";
    private const double LEAD_SECONDS = 0.04;
    private const double TAIL_SECONDS = 0.07;
    private const double RUMBLE_HERTZ = 70;

    private readonly string[] m_words;
    private readonly string[] m_spellings;
    private readonly List<(double Start, double End)> m_phones = [];
    private string m_lexicon = "tandrel : t ae1 n d r ax0 l\n";

    public Utterance(string[] words, Speaker speaker)
    {
        m_words = words;
        m_spellings = words.Select(Spell).ToArray();
        var (file, phones) = SpeechWorker.Run([.. speaker.Arguments, "-t", string.Join(' ', m_spellings)], m_lexicon);
        for (var i = 1; i < phones.Count; i++)
        {
            if (phones[i].Phone != PAUSE)
                m_phones.Add((phones[i - 1].End / speaker.Smallness, phones[i].End / speaker.Smallness));
        }

        if (m_phones.Count == 0)
            throw new ContentException($"There is nothing to say in \"{string.Join(' ', words)}\".");

        var start = Math.Max(0, m_phones[0].Start - LEAD_SECONDS);
        var spoken = WaveFile.Read(file, speaker.Smallness).Cut(start, m_phones[^1].End + TAIL_SECONDS);
        Wave = spoken.Above(RUMBLE_HERTZ).Fade(LEAD_SECONDS / 2, TAIL_SECONDS / 2);
        m_phones = m_phones.ConvertAll(phone => (phone.Start - start, Math.Min(phone.End - start, Wave.Seconds)));
    }

    public Wave Wave { get; }

    /// <summary>The synthesiser times only phones, so they are dealt out to the words by how many each has.</summary>
    public IEnumerable<SpokenWord> TimeWords()
    {
        var counts = CountPhones();
        var share = (double)m_phones.Count / counts.Sum();
        var before = 0;
        for (var i = 0; i < m_words.Length; i++)
        {
            var first = Math.Min((int)Math.Round(before * share), m_phones.Count - 1);
            before += counts[i];
            var last = Math.Max((int)Math.Round(before * share) - 1, first);
            var written = Pronounced().Replace(m_words[i], "");
            yield return new SpokenWord(written, (float)m_phones[first].Start, (float)m_phones[last].End);
        }
    }

    // Said as a list, the words come out with a pause between each two.
    private List<int> CountPhones()
    {
        var list = string.Join(", ", m_spellings.Select(word => word.Trim('.', ',', '!', '?', ':', ';', '"')));
        var counts = new List<int>();
        foreach (var (phone, _) in SpeechWorker.Run(["-voice", "kal", "-t", list], m_lexicon).Phones)
        {
            if (phone == PAUSE)
                counts.Add(0);
            else
                counts[^1]++;
        }

        counts.RemoveAll(count => count == 0);
        return counts.Count == m_words.Length ? counts : m_words.Select(word => word.Length).ToList();
    }

    // A word with phones of its own becomes a made-up word of the lexicon.
    private string Spell(string word, int index)
    {
        var plain = word.Replace('’', '\'').Replace("…", "...").Replace('“', '"').Replace('”', '"');
        if (IsLetterA(plain, index))
            plain = plain.Insert(1, "[ey1]");
        if (Pronounced().Match(plain) is not { Success: true } given)
            return plain;

        var madeUp = $"zorba{(char)('a' + index / 26)}{(char)('a' + index % 26)}";
        m_lexicon += $"{madeUp} : {given.Groups[1].Value.Replace('-', ' ')}\n";
        return madeUp + plain[(given.Index + given.Length)..];
    }

    // The synthesiser takes nearly every "A" for the article, which has a capital only when it opens a sentence.
    private bool IsLetterA(string word, int index)
    {
        if (word.TrimEnd('.', ',', '!', '?') != "A")
            return false;

        var opensSentence = index == 0 || m_words[index - 1][^1] is '.' or '!' or '?' or ':';
        return !opensSentence || word != "A" || m_words.ElementAtOrDefault(index + 1) is null or "is" or "says" or "for" or "and";
    }

    [GeneratedRegex(@"\[([a-z01-]+)\]")]
    private static partial Regex Pronounced();
}
