using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Tests;

/// <summary>What decides a picture, written down so that the next frame can tell whether it would draw the same.</summary>
public sealed class DrawRecordTests
{
    private const int MANY = 4096;

    // A thing begun costs its item, its place among the things and a number, each in lists that double as they grow, so
    // that about twice each is allocated: an item of about 56 bytes, 8 for the thing and 8 for the number. An item that held
    // where its textures lie would take 64 more.
    private const int MOST_BYTES_A_THING = 2 * (64 + 8 + 8);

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

    [Fact]
    public void A_record_grows_by_little_for_each_thing_and_keeps_where_the_textures_lie_of_those_that_say_so()
    {
        var record = new DrawRecord();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MANY; i++)
        {
            record.BeginItem(m_thing, new SKRectI(0, 0, 4, 4));
            record.Add(i);
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes <= MANY * MOST_BYTES_A_THING, $"{bytes / MANY} bytes a thing");

        // Where the textures of a thing lie is its own, also once the record is taken over and once the thing is kept.
        var (uvToScreen, later) = (Matrix4x4.CreateScale(2), Matrix4x4.CreateTranslation(1, 2, 0));
        var written = new DrawRecord();
        written.BeginItem(m_thing, new SKRectI(0, 0, 4, 4));
        written.ShowsTexturesAt(uvToScreen);
        written.BeginItem(m_other, new SKRectI(0, 0, 4, 4));
        written.BeginItem(m_thing, new SKRectI(0, 0, 8, 8));
        written.ShowsTexturesAt(uvToScreen);
        written.ShowsTexturesAt(later);
        var kept = new KeptDrawItem();
        written.KeepLast(kept);
        var shown = new DrawRecord();
        shown.CopyFrom(written);
        shown.AddKept(m_other, kept);
        shown.BeginItem(m_other, new SKRectI(0, 0, 4, 4));
        Assert.Equal([uvToScreen, null, later, later, null], shown.Items.Select(item => shown.UvToScreenOf(item)));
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
