namespace Tandrel.Activities.Templates.Rhythm;

/// <summary>
/// What the rhythm game's data must hold. The game walks the bars and beats of every level song with one running index, and
/// lets the letters fill its level meter to exactly one; data that breaks these rules has no defined play, so the controller
/// refuses it when it is built or loaded.
/// </summary>
public static class RhythmDataRules
{
    private const int COUNT_IN = 4;

    public static IEnumerable<string> FaultsOf(
        IReadOnlyList<RhythmController.LevelSong> songs, IEnumerable<string> startingLevels, string word, int letterPictures,
        float letterWeight, float travelSeconds)
    {
        if (songs.Count == 0)
            yield return "There is no level song";
        foreach (var level in startingLevels.Where(level => songs.All(song => song.id != level)))
            yield return $"An age group starts at \"{level}\", which no level song has";
        if (songs.Select(song => song.BarCount).Distinct().Count() > 1)
            yield return "The level songs differ in their number of bars";

        foreach (var levelSong in songs)
        {
            foreach (var fault in FaultsOf(levelSong.song, travelSeconds))
                yield return $"The level song \"{levelSong.id}\": {fault}";
        }

        if (word.Length == 0)
            yield return "The word is empty";
        if (letterPictures < word.Length)
            yield return $"The word \"{word}\" has {word.Length} letters but {letterPictures} letter pictures";
        if (MeterAfter(word.Length, letterWeight) != 1)
            yield return $"The word's {word.Length} letters do not fill the level meter to exactly 1 with a weight of {letterWeight}";
    }

    private static IEnumerable<string> FaultsOf(RhythmSong song, float travelSeconds)
    {
        if (song.bpm <= 0)
            yield return "its tempo is not above 0";
        else if (COUNT_IN * 60f / song.bpm < travelSeconds)
            yield return "its tokens take longer to arrive than the count-in lasts";
        if (song.songId == "" || song.songIdBoostMode == "")
            yield return "it lacks a music track";
        if (song.boostModeModules.Count == 0)
            yield return "it has no boost modules";

        var modules = song.songParts.SelectMany(part => part.bars).SelectMany(bar => bar.modules).Concat(song.boostModeModules);
        if (modules.Select(module => module.beats.Count).Distinct().Count() > 1)
            yield return "its modules differ in their number of beats";
        if (song.songParts.Any(part => part.stingers.Count == 0))
            yield return "a part has no stingers";
        if (song.songParts.SelectMany(part => part.bars).Any(bar => bar.modules.Count == 0))
            yield return "a bar has no modules";
    }

    /// <summary>The meter after every letter, added up as the game adds it.</summary>
    private static float MeterAfter(int letters, float weight)
    {
        var meter = 0f;
        for (var i = 0; i < letters; i++)
            meter += weight;
        return meter;
    }
}
