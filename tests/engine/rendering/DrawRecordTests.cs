using SkiaSharp;

namespace Tandrel.Tests;

/// <summary>What decides a picture, written down so that the next frame can tell whether it would draw the same.</summary>
public sealed class DrawRecordTests
{
    private readonly object m_thing = new();
    private readonly object m_other = new();

    [Fact]
    public void A_record_taken_over_holds_what_the_other_held_which_is_left_empty_to_be_written_again()
    {
        var (kept, written) = (new DrawRecord(), new DrawRecord());
        Write(written, m_thing, 1.5f);
        kept.CopyFrom(written);

        Assert.True(kept.IsSameAs(Written(m_thing, 1.5f)));
        Assert.True(written.IsSameAs(new DrawRecord()));

        // What is written next, into either, leaves the other as it was.
        Write(written, m_other, 2);
        Assert.True(kept.IsSameAs(Written(m_thing, 1.5f)));
        Assert.True(written.IsSameAs(Written(m_other, 2)));
        kept.CopyFrom(kept);
        Assert.True(kept.IsSameAs(Written(m_thing, 1.5f)));

        // Taken over again, the damage between the two pictures is found from what each holds.
        var shown = new DrawRecord();
        shown.CopyFrom(kept);
        var damage = new List<SKRectI>();
        Assert.True(written.AddDamage(shown, damage));
        Assert.Equal([new SKRectI(0, 0, 4, 4), new SKRectI(0, 0, 4, 4)], damage);
    }

    private static DrawRecord Written(object thing, float number)
    {
        var record = new DrawRecord();
        Write(record, thing, number);
        return record;
    }

    private static void Write(DrawRecord record, object thing, float number)
    {
        record.Clear();
        record.BeginItem(thing, new SKRectI(0, 0, 4, 4));
        record.Add(number);
    }
}
