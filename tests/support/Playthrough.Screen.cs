using System.Text.RegularExpressions;
using Quorvane.Tandrel.Activities.Frameworks.InputSystem;

namespace Tandrel.Tests;

/// <summary>
/// What a screen holds for a child at one moment, for the tests of an activity's look: every thing that takes a touch now is
/// large enough for a small finger, and lies whole in the safe area clear of the tester's home button; and the things that
/// picture the goal are on the screen, whole.
/// </summary>
public abstract partial class Playthrough
{
    /// <summary>The least side, in pixels of a 1280x720 screen, of what a child is to touch.</summary>
    protected const float LEAST_TARGET = 72;

    /// <summary>Everything that would take a touch now, as the standard answer to a touch sees it.</summary>
    protected static List<SceneObject> TouchTargetsNow() =>
        [.. Scenes.FindAll<Collider>().Where(collider => collider.Enabled).Select(collider => collider.SceneObject)
            .Concat(Scenes.FindAll<Control>().Where(control => control.IsUsable).Select(control => control.SceneObject))
            .Where(thing => thing.ActiveInHierarchy && (thing.Find<Control>() is not null || PressAnswer.TakesTouches(thing)))
            .Distinct()];

    /// <summary>
    /// The things that wait for their game's input, to talk, shuffle or show the way, and that a finger on the middle of
    /// them would touch now, whole on the screen.
    /// </summary>
    protected static List<SceneObject> WaitingForInputNow() =>
        [.. Scenes.FindAll<Collider>().Select(collider => collider.SceneObject).Distinct()
            .Where(thing => thing.ActiveInHierarchy && PressAnswer.WaitsForInput(thing) && ScreenBoxOf(thing) is { } box
                && box.XMin >= 0 && box.YMin >= 0 && box.XMax <= AdjustedScreen.instance.Area.Width
                && box.YMax <= AdjustedScreen.instance.Area.Height
                && PressAnswer.TargetAt(box.Center) == thing)];

    /// <summary>
    /// Where a finger lands on the thing: its pictures and its own colliders together, since a flat picture, such as a pillow
    /// laid on the floor, may take touches over a wider area than it draws.
    /// </summary>
    private static Rect? TouchBoxOf(SceneObject target)
    {
        var box = ScreenBoxOf(target);
        if (Camera.FindMain() is not { } camera)
            return box;

        foreach (var collider in target.All<Collider>().Where(collider => collider.IsActiveAndEnabled))
        {
            var (min, max) = (collider.Bounds.Min, collider.Bounds.Max);
            foreach (var corner in new[] { min, max })
            {
                var pixel = new Rect(camera.WorldToScreen(corner).XY, Vector2.Zero);
                box = box is { } some ? some.Union(pixel) : pixel;
            }
        }
        return box;
    }

    /// <summary>
    /// Fails naming each thing that takes a touch now but whose touch area is smaller than <see cref="LEAST_TARGET"/> a side
    /// on the screen, or is cut by an edge or lies under the home button; and each goal, found by the path of its scene
    /// object, that is not shown whole. Sizes are measured on the screen the test runs at, scaled to 720 rows.
    /// </summary>
    protected void AssertScreenHolds(params string[] goals)
    {
        var scale = 720f / AdjustedScreen.instance.Area.Height;
        foreach (var target in TouchTargetsNow())
        {
            if (TouchBoxOf(target) is not { } box)
                continue;
            if (Math.Min(box.Width, box.Height) * scale < LEAST_TARGET - EDGE_TOLERANCE)
                throw Failure($"{NameOf(target)} takes a touch but is {box.Width * scale:0}x{box.Height * scale:0} px, "
                    + $"under the least target of {LEAST_TARGET} px a side");
            AssertInSight(target);
        }

        AssertPictured(goals);
    }

    /// <summary>Fails naming each goal, found by the path of its scene object, that is not shown whole on the screen.</summary>
    protected void AssertPictured(params string[] goals)
    {
        foreach (var goal in goals)
        {
            var shown = Scenes.FindAll<Transform>().Select(each => each.SceneObject)
                .FirstOrDefault(thing => thing.ActiveInHierarchy && thing.Transform.Path.EndsWith(goal, StringComparison.Ordinal));
            if (shown is null || ScreenBoxOf(shown) is not { } box || !box.Overlaps(AdjustedScreen.instance.Area))
                throw Failure($"The goal '{goal}' is not pictured on the screen");
            AssertInSight(shown, "shows the goal");
        }
    }

    /// <summary>
    /// Fails unless each text that shows a word of the game now has that word's own picture beside it (of the word that it
    /// holds, where it has more words), whole and in sight: a child who cannot read is shown what is asked for. A text that
    /// is hidden shows no picture either.
    /// </summary>
    protected void AssertWordsPictured()
    {
        var all = All<WordPicture>().Where(label => label.IsActiveAndEnabled).ToList();
        var labels = all.Where(label => label.letterform.IsActiveAndEnabled && label.letterform.Alpha > 0
            && label.letterform.Text.Trim() != "").ToList();
        Assert.NotEmpty(labels);
        foreach (var hidden in all.Where(label => !label.letterform.IsActiveAndEnabled || label.letterform.Alpha == 0))
        {
            Renderer? picture = hidden.picture ?? (Renderer?)hidden.image;
            Assert.False(picture is { IsActiveAndEnabled: true } && (hidden.picture?.Alpha ?? hidden.image!.Alpha) > 0,
                $"The picture of '{hidden.letterform.Text}' shows while the text is hidden");
        }
        foreach (var label in labels)
        {
            Renderer picture = label.picture ?? (Renderer?)label.image
                ?? throw new InvalidOperationException($"Nothing pictures '{label.letterform.Text}'");
            var sprite = label.picture?.Sprite ?? label.image?.Sprite;
            var shown = picture.IsActiveAndEnabled && sprite is not null ? sprite.Texture.Name : "";
            Assert.True(shown != "" && Letters(label.letterform.Text).Contains(Letters(shown), StringComparison.Ordinal),
                $"The word '{label.letterform.Text}' is pictured by {shown}");
            AssertInSight(picture.SceneObject, "pictures the word");
        }

        // The tags of rich text, as those that colour a word in part, are no letters that it shows.
        static string Letters(string text) =>
            string.Concat(Regex.Replace(text, "<[^<>]*>", "").Where(char.IsLetterOrDigit)).ToLowerInvariant();
    }

    /// <summary>
    /// Fails unless each count now shown as "done/goal" is also drawn as that many slots, the done ones filled with a
    /// picture, and those on the screen whole and in sight.
    /// </summary>
    protected void AssertCountsPictured()
    {
        var tallies = All<TallyPicture>().Where(tally => tally.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(tallies);
        foreach (var tally in tallies)
        {
            var numbers = tally.letterform.Text.Split('/').Select(int.Parse).ToList();
            var shown = tally.slots.Where(slot => slot.IsActiveAndEnabled).ToList();
            var filled = shown.Count(slot => slot.Sprite is not null && slot.Sprite != tally.empty);
            Assert.True((filled, shown.Count) == (numbers[0], numbers[1]),
                $"The count {tally.letterform.Text} is drawn as {filled} filled of {shown.Count}");
            shown.ForEach(slot => AssertShownWhole(slot.SceneObject));
        }
    }

    /// <summary>
    /// Fails when the pictures of a thing stray out of another's box on the screen: a head above the roof that it hides
    /// under, while the body shows in the door, or a button that sticks out of what it is on. A thing that stands on the
    /// ground may stray below, where its feet and shadow lie.
    /// </summary>
    protected static void AssertDrawnWithin(SceneObject thing, SceneObject around, bool standing = false)
    {
        var (inner, outer) = (ScreenBoxOf(thing), ScreenBoxOf(around));
        Assert.True(inner is { } box && outer is { } whole && box.XMin >= whole.XMin - EDGE_TOLERANCE
            && box.XMax <= whole.XMax + EDGE_TOLERANCE && box.YMax <= whole.YMax + EDGE_TOLERANCE
            && (standing || box.YMin >= whole.YMin - EDGE_TOLERANCE),
            $"{NameOf(thing)} covers {inner} on the screen, out of {NameOf(around)}'s {outer}");
    }

    /// <summary>The share of a thing's box that a colour must cover to count as one of its shades.</summary>
    private const float SHADE_SHARE = 0.01f;

    /// <summary>
    /// The colours that the thing alone is drawn in, each covering a share of its box on the screen, the background among
    /// them: a silhouette drawn flat has two, one whose parts show through one another has more. Everything else is left
    /// undrawn for the moment the screen is drawn, and drawn again after.
    /// </summary>
    protected static int ShadesOf(SceneObject thing)
    {
        var own = thing.AllInChildren<Renderer>().ToHashSet();
        var others = Scenes.FindAll<Renderer>().Where(renderer => renderer.Enabled && !own.Contains(renderer)).ToList();
        others.ForEach(renderer => renderer.Enabled = false);
        Texture screen;
        try
        {
            screen = Screenshot.Take();
        }
        finally
        {
            others.ForEach(renderer => renderer.Enabled = true);
        }

        // The camera that draws the thing, which on a screen of two cameras may not be the main one.
        var layer = own.FirstOrDefault()?.SceneObject.Layer ?? thing.Layer;
        var camera = Scenes.FindAll<Camera>().Where(each => each.IsActiveAndEnabled && (each.CullingMask & (1 << layer)) != 0)
            .OrderByDescending(each => each.Depth).FirstOrDefault();
        if (camera is null || KeptInSight.ScreenBoxOf(thing, camera) is not { } box)
            return 0;
        var scale = screen.Height / AdjustedScreen.instance.Area.Height;
        var counts = new Dictionary<Color, int>();
        var pixels = 0;
        // Only what is on the screen: a veil may reach far past its edges.
        var (left, right) = (Math.Max(0, (int)(box.XMin * scale)), Math.Min(screen.Width, (int)(box.XMax * scale)));
        var (bottom, top) = (Math.Max(0, (int)(box.YMin * scale)), Math.Min(screen.Height, (int)(box.YMax * scale)));
        for (var y = bottom; y < top; y++)
        {
            for (var x = left; x < right; x++)
            {
                var colour = screen.GetPixel(x, y);
                counts[colour] = counts.GetValueOrDefault(colour) + 1;
                pixels++;
            }
        }
        return counts.Values.Count(count => count >= SHADE_SHARE * pixels);
    }

    /// <summary>The share of the smaller of two things' boxes on the screen that the other's box covers.</summary>
    protected static float OverlapShare(SceneObject one, SceneObject other)
    {
        if (ScreenBoxOf(one) is not { } a || ScreenBoxOf(other) is not { } b)
            return 0;
        var width = Math.Min(a.XMax, b.XMax) - Math.Max(a.XMin, b.XMin);
        var height = Math.Min(a.YMax, b.YMax) - Math.Max(a.YMin, b.YMin);
        return width <= 0 || height <= 0 ? 0 : width * height / Math.Min(a.Width * a.Height, b.Width * b.Height);
    }

    /// <summary>The share of a picture's height that a straight upright edge at its side may span and still be drawn so.</summary>
    private const float STRAIGHT_SIDE = 0.4f;

    /// <summary>
    /// Fails when a picture of the thing ends at its left or right in a straight upright edge over much of its height: a thing
    /// drawn like that looks cut off along a line, as if by a frame that is not there.
    /// </summary>
    protected static void AssertNotCutAtItsSides(SceneObject thing)
    {
        foreach (var picture in thing.AllInChildren<SpriteRenderer>().Where(each => each.IsActiveAndEnabled))
        {
            if (picture.Sprite is not { } sprite)
                continue;
            var (texture, rect) = (sprite.Texture, sprite.Rect);
            var (left, top) = ((int)rect.XMin, (int)rect.YMin);
            var (width, height) = ((int)rect.Width, (int)rect.Height);
            bool Opaque(int x, int y) => texture.GetPixel(left + x, top + y).A > 0.5f;
            int Opaques(int x) => Enumerable.Range(0, height).Count(y => Opaque(x, y));
            var columns = Enumerable.Range(0, width).Where(x => Opaques(x) > 0).ToList();
            var rows = Enumerable.Range(0, height).Where(y => Enumerable.Range(0, width).Any(x => Opaque(x, y))).ToList();
            if (columns.Count == 0)
                continue;
            var tall = rows[^1] - rows[0] + 1;
            foreach (var side in new[] { columns[0], columns[^1] })
            {
                Assert.True(Opaques(side) <= STRAIGHT_SIDE * tall,
                    $"{NameOf(picture.SceneObject)} ends in a straight edge over {Opaques(side)} of its {tall} rows, as if cut");
            }
        }
    }
}

