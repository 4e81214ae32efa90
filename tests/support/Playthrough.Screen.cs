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
        [.. Scenes.FindAll<Collider>().Select(collider => collider.SceneObject)
            .Concat(Scenes.FindAll<Control>().Where(control => control.IsUsable).Select(control => control.SceneObject))
            .Where(thing => thing.ActiveInHierarchy && (thing.Find<Control>() is not null || PressAnswer.TakesTouches(thing)))
            .Distinct()];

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
    /// holds, where it has more words), whole and in sight: a child who cannot read is shown what is asked for.
    /// </summary>
    protected void AssertWordsPictured()
    {
        var labels = All<WordPicture>().Where(label => label.IsActiveAndEnabled && label.letterform.Text.Trim() != "").ToList();
        Assert.NotEmpty(labels);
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

        static string Letters(string text) => string.Concat(text.Where(char.IsLetterOrDigit)).ToLowerInvariant();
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
}
