/*
 * Draws the quiz's clock for each hour at the four quarter hours, decodes its PNG and checks the
 * colour of single pixels. The test works out both hand angles from the time on its own, At turns
 * an angle and a length into a pixel, and the two asserts share Near to compare colours. A hand
 * must show at its angle and must not show opposite it.
 */
using SkiaSharp;
using Tandrel.Frameworks.GameModules.Quiz;

namespace Tandrel.Tests;

/// <summary>Every clock that the quiz can ask shows its own time: each hand points where that time puts it.</summary>
public sealed class ClockPictureTests
{
    private const float ALONG_HAND = 0.75f;

    /// <summary>Hands nearer than this overlap, and the minute hand, drawn on top, hides the other.</summary>
    private const float APART_DEGREES = 25;

    [Fact]
    public void Each_of_the_48_clocks_points_its_hands_at_its_time()
    {
        foreach (var hour in Enumerable.Range(QuestionGeneratorClocks.FIRST_HOUR, QuestionGeneratorClocks.LAST_HOUR))
        {
            foreach (var minute in new[] { 0, 15, 30, 45 })
            {
                var clock = QuizPictures.Clock(hour, minute);
                using var bitmap = SKBitmap.Decode(clock.Png());
                var minuteAngle = minute * 6f;
                // The hour hand creeps on with the minutes: 3:30 gives (3 + 0.5) * 30 = 105
                // degrees, and 12 wraps to 0.
                var hourAngle = (hour % 12 + minute / 60f) * 30;
                var time = QuestionGeneratorClocks.TimeText(hour, minute);

                AssertColour(QuizPictures.MinuteHandColour, At(bitmap, clock, minuteAngle, QuizPictures.MINUTE_HAND), $"minute hand of {time}");
                AssertNotColour(QuizPictures.MinuteHandColour, At(bitmap, clock, minuteAngle + 180, QuizPictures.MINUTE_HAND), time);
                // At 3:15 the hands stand at 97.5 and 90 degrees, only 7.5 apart, so the hour hand
                // is not looked for.
                if (MathF.Abs(Maths.DeltaAngle(hourAngle, minuteAngle)) > APART_DEGREES)
                    AssertColour(QuizPictures.HourHandColour, At(bitmap, clock, hourAngle, QuizPictures.HOUR_HAND), $"hour hand of {time}");
                AssertNotColour(QuizPictures.HourHandColour, At(bitmap, clock, hourAngle + 180, QuizPictures.HOUR_HAND), time);
            }
        }
    }

    private static SKColor At(SKBitmap bitmap, Picture clock, float clockwiseDegrees, float length)
    {
        var point = clock.Centre + QuizPictures.Around(clockwiseDegrees, length * ALONG_HAND);
        var bounds = clock.Bounds;
        var x = (int)((point.X - bounds.XMin) / bounds.Width * bitmap.Width);
        // Picture heights grow upwards but bitmap rows count down from the top, so y is measured
        // from YMax.
        var y = (int)((bounds.YMax - point.Y) / bounds.Height * bitmap.Height);
        return bitmap.GetPixel(x, y);
    }

    private static void AssertColour(Color expected, SKColor found, string what) =>
        Assert.True(Near(expected, found), $"The {what} is not where its time puts it: {found}");

    private static void AssertNotColour(Color hand, SKColor found, string time) =>
        Assert.False(Near(hand, found), $"The clock of {time} has a hand pointing the wrong way");

    /// <summary>
    /// Color channels are scaled from 0–1 to bytes, and all three must differ by less than 24.
    /// </summary>
    private static bool Near(Color colour, SKColor found) =>
        MathF.Abs(colour.R * 255 - found.Red) < 24 && MathF.Abs(colour.G * 255 - found.Green) < 24
        && MathF.Abs(colour.B * 255 - found.Blue) < 24;
}
