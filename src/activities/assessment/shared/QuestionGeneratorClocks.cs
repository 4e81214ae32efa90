/*
 * Draws a clock time and a wrong time for each remaining button. FindRoundsForAge must choose the
 * group first; the first question then turns the group's flags into a list of minutes, which later
 * questions reuse. DrawTime picks from those minutes combined with the twelve hours, and the times
 * end up as texts or pictures according to the two formats. The right time stays in correctHour
 * and correctMinute, where the question controller reads it for the answer voice.
 */
namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>The time a clock shows. Clock pictures are found by the time's name, such as "3_15" or "12_00".</summary>
public class QuestionGeneratorClocks : QuestionGenerator<QuestionControllerClocks>
{
    public const int FIRST_HOUR = 1;
    public const int LAST_HOUR = 12;

    public QuestionConfigClock[] questions = [];

    [NotStored] public int correctHour;
    [NotStored] public int correctMinute;

    private readonly List<int> m_possibleMinutes = [];

    public static string PictureName(int hour, int minute) => $"{hour}_{minute:D2}";

    public static string TimeText(int hour, int minute) => $"{hour}:{minute:D2}";

    public override QuestionConfig[] GetConfigs() => questions;

    public override int FindRoundsForAge(int age)
    {
        var rounds = base.FindRoundsForAge(age);
        // A result of -1 means no group was chosen by this call, so the formats must not be taken
        // from whatever QuestionConfig still holds.
        if (rounds >= 0 && QuestionConfig is QuestionConfigClock chosen)
            (questionDisplayFormat, answerDisplayFormat) = (chosen.questionFormat, chosen.answerFormat);
        return rounds;
    }

    public override void GenerateQuestion(int buttonCount)
    {
        Begin(buttonCount, questionSlots: 1);
        if (Config<QuestionConfigClock>() is not { } config)
            return;

        if (m_possibleMinutes.Count == 0)
            BuildMinutes(config);
        // Both fields start at 0, and hour 0 is not on the clock, so the first draw excludes
        // nothing. Later draws exclude one time of at least twelve, which is why no looser rule is
        // passed.
        var previous = (correctHour, correctMinute);
        (correctHour, correctMinute) = DrawTime(time => time != previous, null);
        if (questionDisplayFormat == DisplayFormatEnum.Image)
            QuestionData.sprites[0] = ClockPicture(correctHour, correctMinute);

        List<(int, int)> wrong = [];
        for (var k = 0; k < buttonCount - 1; k++)
        {
            (int, int)? before = wrong.Count > 0 ? wrong[^1] : null;
            // The looser rule allows a repeated wrong time, but not the right one or the one just
            // before. For the first wrong time, before is null and excludes nothing.
            bool Enough((int, int) time) => time != (correctHour, correctMinute) && time != before;
            // With whole hours only there are 12 times, so 12 buttons can all differ. A 13th finds
            // no unused time and falls back to Enough, which still leaves 10 to draw from.
            wrong.Add(DrawTime(time => Enough(time) && !wrong.Contains(time), Enough));
        }

        Place((correctHour, correctMinute), wrong, Show);
    }

    private void BuildMinutes(QuestionConfigClock config)
    {
        (bool Wanted, int Minute)[] minutes = [(config.oClock, 0), (config.halfPast, 30), (config.quarterPast, 15), (config.quarterTo, 45)];
        // Whole hours and quarter to give 0 and 45, hence 24 possible times.
        m_possibleMinutes.AddRange(minutes.Where(each => each.Wanted).Select(each => each.Minute));
        if (m_possibleMinutes.Count == 0)
        {
            Log.Error("QuestionGeneratorClocks has no minutes to ask; it asks whole hours");
            // DrawTime needs at least one minute, or its list of times would be empty and there
            // would be nothing to pick.
            m_possibleMinutes.Add(0);
        }
    }

    /// <summary>A time drawn among those that pass, else among those that pass the looser rule, else any.</summary>
    private (int Hour, int Minute) DrawTime(Func<(int, int), bool> best, Func<(int, int), bool>? enough)
    {
        var times = (from hour in Enumerable.Range(FIRST_HOUR, LAST_HOUR - FIRST_HOUR + 1)
                     from minute in m_possibleMinutes
                     select (hour, minute)).ToList();
        var passing = times.FindAll(time => best(time));
        if (passing.Count == 0 && enough is not null)
            passing = times.FindAll(time => enough(time));
        if (passing.Count == 0)
        {
            Log.Error("No time can be used for a clock question; one is repeated");
            passing = times;
        }

        // The upper end of Chance.Range is exclusive, so the index stays inside the list.
        return passing[Chance.Range(0, passing.Count)];
    }

    private void Show(int button, (int Hour, int Minute) time)
    {
        if (answerDisplayFormat == DisplayFormatEnum.Numbers)
            AnswerData.labels[button] = TimeText(time.Hour, time.Minute);
        else if (answerDisplayFormat == DisplayFormatEnum.Image)
            AnswerData.sprites[button] = ClockPicture(time.Hour, time.Minute);
    }

    private Sprite? ClockPicture(int hour, int minute)
    {
        var name = PictureName(hour, minute);
        if (questionImages.Find(picture => string.Equals(picture.Name, name, StringComparison.OrdinalIgnoreCase)) is { } found)
            return found;

        // A missing picture is logged and leaves its slot empty; the question goes on.
        Log.Error($"QuestionGeneratorClocks has no clock picture \"{name}\"");
        return null;
    }
}
