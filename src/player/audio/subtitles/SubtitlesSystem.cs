/*
 * Runs one subtitle at a time as a lazy sequence of text changes, each followed by a gap in
 * seconds. Play resets the state, has TimeGroups work out the seconds per letter and takes the
 * first step itself; Update then measures frame time against the current gap and takes the next
 * step once it is used up. TypeGroup produces the steps, with Stages colouring the group in
 * progress. When none is left, Finish ends the run and calls the callback.
 */
namespace Tandrel.Frameworks.Text.Subtitles;

/// <summary>Types a subtitle out letter by letter over the length of its voice, with the word being spoken highlighted.</summary>
public class SubtitlesSystem : Behaviour
{
    private const string END_COLOR = "</color>";

    public TextRenderer subtitlesText = null!;
    public Color defaultColorText = Color.Black;
    public Color highlightColorText = Color.Black;
    public List<SubtitlesData> subtitles = [];

    private SubtitlesData? m_currentData;
    private Action? m_OnFinish;

    /// <summary>The finished groups.</summary>
    private string m_currentSubtitlesText = "";

    /// <summary>Stands at the gap before the next change of the text.</summary>
    private IEnumerator<Gap>? m_typing;
    private float m_startDelayTimer;
    private float m_timePerCharTimer;

    public bool IsPlaying { get; private set; }

    /// <summary>An unknown id plays the last subtitle again; when there was none, it warns and finishes at once.</summary>
    public void Play(string subtitleGroupID, float duration, Action? OnFinish = null)
    {
        var data = subtitles.Find(entry => entry.groupID == subtitleGroupID) ?? m_currentData;
        if (data is null)
            Log.Warning($"There is no subtitle '{subtitleGroupID}'");
        Play(data ?? new SubtitlesData(), duration, OnFinish);
    }

    public void Play(int subtitleGroupIndex, float duration, Action? OnFinish = null) =>
        Play(subtitles[subtitleGroupIndex], duration, OnFinish);

    [Operation]
    public void Pause() => IsPlaying = false;

    /// <summary>
    /// After a stop or a finish there is no typing left, so IsPlaying stays false.
    /// </summary>
    [Operation]
    public void Resume() => IsPlaying = m_typing != null;

    [Operation]
    public void Stop(bool hideAndReset = true)
    {
        IsPlaying = false;
        m_typing = null;
        if (hideAndReset)
            HideAndReset();
    }

    [Operation]
    public void Finish()
    {
        // The run is cleared before the callback, so a subtitle begun inside the callback is not
        // stopped again.
        Stop(hideAndReset: false);
        m_OnFinish?.Invoke();
    }

    [Operation]
    public void ShowText() => subtitlesText.SceneObject.SetActive(true);

    [Operation]
    public void HideText() => subtitlesText.SceneObject.SetActive(false);

    [Operation]
    public void ResetText() => subtitlesText.Text = m_currentSubtitlesText = "";

    [Operation]
    public void HideAndReset()
    {
        HideText();
        ResetText();
    }

    protected override void Update()
    {
        if (!IsPlaying)
            return;

        // Each timer keeps what it overshot, so that whole frames do not add up to a lag behind the voice.
        var gap = m_typing!.Current;
        ref var timer = ref gap.IsStartDelay ? ref m_startDelayTimer : ref m_timePerCharTimer;
        timer += Clock.DeltaTime;
        if (timer < gap.Seconds)
            return;

        // Taken off before the step, as the step can run a group's event that begins another
        // subtitle and zeroes both timers.
        timer -= gap.Seconds;
        TypeOn(m_typing);
    }

    /// <summary>
    /// Two groups of 40 and 60 characters over 10 seconds start from 0.1 per character. With a
    /// modifier of 0.02 on the first and an adjustable second, they get 0.12 and 0.08. The floors
    /// of 1 avoid a division by zero when there is no text or no adjustable group.
    /// </summary>
    private static void TimeGroups(List<SubtitlesData.GroupData> groups, float duration)
    {
        var timePerChar = duration / Math.Max(1, groups.Sum(group => group.text.Length + (group.newLine ? 1 : 0)));
        var adjusted = groups.FindAll(group => group.timePerCharModifier == 0 && group.adjustTimePerChar);
        var makeUp = MathF.Abs(groups.Sum(group => group.timePerCharModifier)) / Math.Max(1, adjusted.Count);
        foreach (var group in groups)
        {
            // These marks live in the subtitle's data and would otherwise survive from its last
            // run.
            group.Executed = group.Completed = false;
            group.TimePerChar = adjusted.Contains(group)
                ? MathF.Max(0, timePerChar - makeUp)
                : timePerChar + group.timePerCharModifier;
        }
    }

    private static string Tag(Color color) => $"<color=#{color.HexRgb}>";

    private void Play(SubtitlesData data, float duration, Action? onFinish)
    {
        m_currentData = data;
        m_OnFinish = onFinish;
        m_startDelayTimer = m_timePerCharTimer = 0;
        IsPlaying = true;
        ResetText();
        ShowText();
        subtitlesText.Alignment = data.alignment;
        TimeGroups(data.groupsData, duration);
        // m_typing is set before the first step, because TypeGroup reads it there to know its own
        // run. This comes last, since a subtitle without groups finishes inside this call.
        TypeOn(m_typing = data.groupsData.SelectMany(TypeGroup).GetEnumerator());
    }

    private void TypeOn(IEnumerator<Gap> typing)
    {
        if (!typing.MoveNext())
            Finish();
    }

    private IEnumerable<Gap> TypeGroup(SubtitlesData.GroupData group)
    {
        var typing = m_typing;
        if (group.startDelay != 0)
            yield return new Gap(group.startDelay, IsStartDelay: true);

        group.Executed = true;
        if (group.newLine)
            m_currentSubtitlesText += '\n';

        var plain = Tag(group.useCustomColors ? group.defaultColorText : defaultColorText);
        var highlight = Tag(group.useCustomColors ? group.highlightColorText : highlightColorText);
        foreach (var typed in Stages(group, plain, highlight))
        {
            subtitlesText.Text = m_currentSubtitlesText + typed;
            yield return new Gap(group.TimePerChar, IsStartDelay: false);
        }

        group.OnFinish.Invoke();
        // Ending the iterator here instead would let SelectMany go on to the next group or run
        // out, and TypeOn would then finish the subtitle that the event began.
        if (typing != m_typing)
            yield return default; // The event stopped this subtitle or began another, so nothing resumes it.

        // Added only after the check above, or the old group would land in the new subtitle's
        // text.
        subtitlesText.Text = m_currentSubtitlesText += plain + group.text + END_COLOR;
        group.Completed = true;
    }

    /// <summary>The group's text as it shows after each letter. Blanks and line breaks take no time.</summary>
    private static IEnumerable<string> Stages(SubtitlesData.GroupData group, string plain, string highlight)
    {
        // "Hi yo" gives four stages: H, Hi, then y and yo behind a finished "Hi ". A last word
        // with no blank after it never reaches done, as TypeGroup writes the whole group at the
        // end.
        var done = "";
        var word = "";
        var lit = "";
        foreach (var character in group.text)
        {
            if (!char.IsWhiteSpace(character))
            {
                word += character;
                lit += highlight + character;
                yield return done + lit;
                continue;
            }

            // With setDefaultColorOnFinish, spoken words stay highlighted until the group ends;
            // otherwise each turns plain at the blank after it.
            if (word != "")
                done += (group.setDefaultColorOnFinish ? lit : plain + word) + END_COLOR;
            done += char.IsSeparator(character) ? ' ' : '\n';
            word = lit = "";
        }
    }

    /// <summary>A pause in the typing.</summary>
    private readonly record struct Gap(float Seconds, bool IsStartDelay);
}
