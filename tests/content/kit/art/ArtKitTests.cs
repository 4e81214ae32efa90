/*
 * Checks the ready-made art by reflection: All collects the public static properties of a holder
 * class that yield the wanted type, so a newly added backdrop, piece or motion is tested without
 * being listed here.
 */
using System.Reflection;
using SkiaSharp;

namespace Tandrel.Tests;

/// <summary>The kit's ready-made art.</summary>
public sealed class ArtKitTests
{
    [Fact]
    public void EveryBackdropFillsEveryWindowWithinItsMemory() => Assert.All(All<Picture>(typeof(Backdrops)), backdrop =>
    {
        // Any pixel that is not fully opaque would let the window show through.
        using var bitmap = SKBitmap.Decode(backdrop.Detailed(0.2f).Png());
        Assert.DoesNotContain(bitmap.Pixels, pixel => pixel.Alpha < byte.MaxValue);
        Assert.Equal(new Rect(-12, -6.75f, 24, 13.5f), backdrop.Bounds);
        // 2560 pixels over 24 units and 1440 over 13.5 are both about 106.7 a unit, so the
        // backdrop is not distorted.
        Assert.Equal((2560, 1440), (backdrop.Sprite.Texture.Width, backdrop.Sprite.Texture.Height));
    });

    [Fact]
    public void EveryPieceIsDrawn() => Assert.All(
        new[] { typeof(Outdoors), typeof(Indoors), typeof(Icons), typeof(Widgets) }.SelectMany(All<Picture>),
        piece => Assert.True(piece.Width > 0 && piece.Height > 0));

    [Fact]
    public void MascotsAndPlainPicturesTakeEveryMotion()
    {
        foreach (var puppet in new[] { Mascots.Pexo, Mascots.Girl, Puppet.Of(Picture.Of("cat")) })
        {
            // Adds the motions one by one to the same puppet, named by their index, so a single
            // clip holds them all.
            var clip = All<Motion>(typeof(Motions)).Index()
                .Aggregate(puppet, (all, next) => all.Plays($"{next.Index}", next.Item)).Clip;
            Assert.All(clip.sequences.SelectMany(sequence => sequence.frames), box => Assert.InRange(box.Height, 0, 7));
            // More than five different frames show that a sequence really moves.
            Assert.All(puppet.Lively().Clip.sequences,
                sequence => Assert.True(sequence.frames.Distinct().Count() > 5, sequence.name));
        }
    }

    private static IEnumerable<T> All<T>(Type holder) =>
        holder.GetProperties(BindingFlags.Public | BindingFlags.Static).Select(property => property.GetValue(null)).OfType<T>();
}
