/// <summary>Waves and colours the characters of a text one after another.</summary>
public static class LetterformExtendedMethods
{
    private const float WAVE_HEIGHT = 0.25f;
    private const float WAVE_RISE_SECONDS = 0.25f;
    private const float WAVE_STAGGER_SECONDS = 0.15f;

    /// <summary>A character takes this many times as long to colour as the next one waits to start.</summary>
    private const float OVERLAP = 1.5f;

    public static void DOWordWave(this TextRenderer text, int wordIndex)
    {
        var (first, count) = text.Words[wordIndex];
        var wave = Tweens.Sequence().WithTarget(text);
        for (var i = 0; i < count; i++)
        {
            var rest = text.GetCharacterOffset(first + i);
            wave.Insert(i * WAVE_STAGGER_SECONDS, Tweens.Sequence()
                .Append(text.CharacterOffsetTo(first + i, rest + Vector2.Up * WAVE_HEIGHT, WAVE_RISE_SECONDS))
                .Append(text.CharacterOffsetTo(first + i, rest, WAVE_RISE_SECONDS)));
        }
    }

    public static TweenSequence DOWordColor(this TextRenderer text, int wordIndex, Color color, float time) =>
        ColorRun(text, text.Words[wordIndex].FirstCharacter, text.Words[wordIndex].CharacterCount, color, time);

    /// <summary>
    /// Colours the first match from <paramref name="startIndex"/> on, with any other characters that lie within it.
    /// <paramref name="endIndex"/> is the position after the match, or -1 when there is none.
    /// </summary>
    public static TweenSequence DOTextColor(
        this TextRenderer text, int startIndex, string searched, Color color, float time, out int endIndex)
    {
        ArgumentOutOfRangeException.ThrowIfZero(searched.Length);
        int[] wanted = [.. searched.EnumerateRunes().Select(rune => rune.Value)];
        List<int> matched = [];
        // A caller that goes on from the end of a failed search passes -1.
        for (var index = Math.Max(0, startIndex); index < text.Characters.Count && matched.Count < wanted.Length; index++)
        {
            if (text.Characters[index].Code == wanted[matched.Count])
                matched.Add(index);
        }

        endIndex = matched.Count == wanted.Length ? matched[^1] + 1 : -1;
        return endIndex < 0 ? Tweens.Sequence().WithTarget(text) : ColorRun(text, matched[0], endIndex - matched[0], color, time);
    }

    /// <summary>Spaces keep their share of the time. Like every sequence here, it ends with the text.</summary>
    public static TweenSequence DOAllTextColor(this TextRenderer text, Color color, float time)
    {
        var sequence = Tweens.Sequence().WithTarget(text);
        var step = time / text.Characters.Count;
        for (var index = 0; index < text.Characters.Count; index++)
        {
            if (text.Characters[index].IsVisible)
                sequence.Insert(step * index, text.CharacterColorTo(index, color, step));
        }
        return sequence;
    }

    private static TweenSequence ColorRun(TextRenderer text, int first, int count, Color color, float time)
    {
        var sequence = Tweens.Sequence().WithTarget(text);
        var step = time / count;
        for (var i = 0; i < count; i++)
            sequence.Insert(step * i / OVERLAP, text.CharacterColorTo(first + i, color, step));
        return sequence;
    }
}
