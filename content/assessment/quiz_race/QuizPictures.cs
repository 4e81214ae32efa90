using Tandrel.Frameworks.GameModules.Quiz;

namespace Tandrel.Content;

/// <summary>The pictures that questions and answers are shown with: groups of things, and clock faces.</summary>
public static class QuizPictures
{
    public const int LARGEST_GROUP = 10;

    private const float GAP = 0.08f;
    private const float GROUP_WIDTH = 3.42f;
    private const float GROUP_HEIGHT = 1.8f;
    private const float LARGEST_ITEM = 1.1f;
    public const float CLOCK = 2.1f;
    public const float HOUR_HAND = CLOCK * 0.26f;
    public const float MINUTE_HAND = CLOCK * 0.38f;

    private static readonly Color m_rim = Color.Hex("#7C6BE8");

    public static Color HourHandColour => Palette.Ink;

    public static Color MinuteHandColour { get; } = Color.Hex("#FF8A65");

    /// <summary>
    /// n of the thing, for 1 to 10: one or two in a row, more in two tidy rows, each as large as the box of ten lets it be, so
    /// that a small group fills an answer button and the board as a large one does. The picture for n is at n - 1.
    /// </summary>
    public static List<Sprite> Groups(string thing) =>
        [.. Enumerable.Range(1, LARGEST_GROUP).Select(count => (Sprite)Group(thing, count).Called($"{thing}_{count}"))];

    public static Picture Group(string thing, int count)
    {
        var (rows, side) = Layout(count);
        var item = Picture.Of(thing).Sized(side);
        var perRow = (count + rows - 1) / rows;
        var step = side + GAP;
        var places = Enumerable.Range(0, count).Select(index =>
        {
            var (row, column) = (index / perRow, index % perRow);
            var inRow = row == rows - 1 ? count - row * perRow : perRow;
            return new Vector2((column - (inRow - 1) / 2f) * step, ((rows - 1) / 2f - row) * step);
        });
        return item.Centred().AtEach(places);
    }

    /// <summary>The rows of a group of that many, and the largest side of each thing that lets the group fit its box.</summary>
    public static (int Rows, float Side) Layout(int count)
    {
        float Side(int rows)
        {
            var perRow = (count + rows - 1) / rows;
            var across = (GROUP_WIDTH - (perRow - 1) * GAP) / perRow;
            var down = (GROUP_HEIGHT - (rows - 1) * GAP) / rows;
            return Math.Min(LARGEST_ITEM, Math.Min(across, down));
        }

        var rows = count <= 2 ? 1 : 2;
        return (rows, Side(rows));
    }

    /// <summary>Every time the clock questions can ask, named as the clock generator looks them up.</summary>
    public static List<Sprite> Clocks() =>
    [
        .. from hour in Enumerable.Range(QuestionGeneratorClocks.FIRST_HOUR, QuestionGeneratorClocks.LAST_HOUR)
           from minute in new[] { 0, 15, 30, 45 }
           select (Sprite)Clock(hour, minute).Called(QuestionGeneratorClocks.PictureName(hour, minute)),
    ];

    /// <summary>A clock face whose hands show the time exactly: the hour hand moves on with the minutes.</summary>
    public static Picture Clock(int hour, int minute)
    {
        var face = Picture.Circle(CLOCK, m_rim).With(Picture.Circle(CLOCK - 0.22f, Palette.White));
        var ticks = Enumerable.Range(0, 12).Select(mark => Picture.Circle(mark % 3 == 0 ? 0.13f : 0.08f, Color.Hex("#C9C2DD"))
            .Centred().At(Around(mark * 30, CLOCK / 2 - 0.26f)));
        var numbers = new[] { (12, 0), (3, 90), (6, 180), (9, 270) }.Select(number =>
            Picture.Text($"{number.Item1}", 0.22f, Palette.Ink).Centred().At(Around(number.Item2, CLOCK / 2 - 0.5f)));
        var minuteAngle = minute * 6f;
        var hourAngle = (hour % 12 + minute / 60f) * 30;
        return face.With(ticks).With(numbers).With(
            Hand(hourAngle, HOUR_HAND, 0.14f, HourHandColour), Hand(minuteAngle, MINUTE_HAND, 0.09f, MinuteHandColour),
            Picture.Circle(0.18f, Palette.Ink).Centred());
    }

    /// <summary>A hand from the centre, turned clockwise from twelve.</summary>
    private static Picture Hand(float clockwiseDegrees, float length, float width, Color colour) =>
        Picture.Polygon(colour, Quad(clockwiseDegrees, length, width));

    private static Vector2[] Quad(float degrees, float length, float width)
    {
        var along = Around(degrees, 1);
        var across = new Vector2(along.Y, -along.X) * (width / 2);
        var back = along * -0.12f;
        return [back + across, along * length + across * 0.6f, along * length - across * 0.6f, back - across];
    }

    /// <summary>A point at that distance from the centre, clockwise from twelve, with y up.</summary>
    public static Vector2 Around(float clockwiseDegrees, float distance)
    {
        var radians = clockwiseDegrees * MathF.PI / 180;
        return new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * distance;
    }
}
