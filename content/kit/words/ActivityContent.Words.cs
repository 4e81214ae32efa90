namespace Tandrel.Content;

public abstract partial class ActivityContent
{
    /// <summary>
    /// An objective named by each word's id, with its label and marker picture. The activity then teaches these words.
    /// </summary>
    protected List<T> Objectives<T>(IEnumerable<Word> words, Action<T, Word>? setUp = null) where T : Objective, new() =>
    [
        .. words.Select(word =>
        {
            var objective =
                new T { name = word.Id, word_label = word.Text, markerSprite = word.Picture.Sized(Markers.ITEM_SIZE) };
            setUp?.Invoke(objective, word);
            Teaches(word.Text);
            return objective;
        }),
    ];

    /// <summary>Each word said alone, under the key with the word's id in it.</summary>
    protected SoundKeys VoiceWords(string key, IEnumerable<Word> words) => VoiceEach(key, words, word => word.Voice(Speaking));
}
