/*
 * Starts tweens and small effect components on bare scene objects, moves the clock on with Seconds
 * or Frames, and checks what they leave behind: a scale, a colour, a material value, a position or
 * the state of the tween. The tests share no fields, and the times they wait are tied to the
 * durations they pass in.
 */
namespace Tandrel.Tests;

/// <summary>The toolkit's bounces, fades, word colours and fills.</summary>
public sealed class EffectTests : EngineTest
{
    [Fact]
    public void A_bounce_returns_to_the_scale_at_the_time_of_its_call_and_ends_with_its_thing()
    {
        var card = new SceneObject("Card").Transform;
        card.DOBounce(Vector3.One * 3, 1, Ease.Linear);
        Seconds(0.5f);
        // Halfway through its way up from 1 to 3 the scale is 2, so this second bounce has to come
        // back to 2, not 1. Going up and coming back take a second each, hence the two seconds
        // that follow.
        card.DOBounce(Vector3.One * 5, 1, Ease.Linear);
        Seconds(2);
        AssertNear(Vector3.One * 2, card.LocalScale);

        var gone = new SceneObject("Gone").Transform;
        var bounce = gone.DOBounce(Vector3.One * 2, 1, Ease.Linear);
        Frames();
        gone.SceneObject.DestroyNow();
        Frames(2);
        Assert.False(bounce.IsAlive);

        var words = new SceneObject("Words").Add<TextRenderer>(text => text.Text = "a cat");
        Frames();
        var colouring = words.DOAllTextColor(Color.White, 1);
        Frames();
        words.SceneObject.DestroyNow();
        Frames(2);
        Assert.False(colouring.IsAlive);
    }

    [Fact]
    public void A_fade_acts_in_the_dark_and_blocks_taps_throughout()
    {
        var cover = new SceneObject("Fader").Add<SpriteRenderer>(sprite => sprite.Color = Color.Clear);
        cover.SceneObject.Add<Fade>(fade => fade.spriteRenderer = cover);
        List<object> seen = [];
        Fade.Instance!.DoFade(
            1, Halfway, () => seen.Add((cover.SceneObject.ActiveSelf, Interactable.GetInput())), blockInput: true);

        // Halfway has already switched input on by now, yet it still reads as off, because the
        // block lasts until the fade ends. The last callback then finds the cover inactive and
        // input on.
        Seconds(0.75f);
        Assert.False(Interactable.GetInput());
        Seconds(0.25f);
        Assert.Equal([Color.Black, (false, true)], seen);

        void Halfway()
        {
            seen.Add(cover.Color);
            Interactable.SetInput(true);
        }
    }

    [Fact]
    public void The_words_of_a_sentence_are_coloured_in_turn()
    {
        var text = new SceneObject("Sentence").Add<TextRenderer>(label => label.Text = "a bear has a hat");
        text.DOTextColor(0, "a", Color.Red, 1, out var end);
        var word = text.DOTextColor(end, "bear", Color.Red, 1, out end);
        // "bear" fills indices 2 to 5, so the next search starts at 6. No "dog" follows, which
        // gives a tween of no length and an end of -1.
        Assert.Equal((6, 0.75f), (end, word.Duration));
        Assert.Equal(0, text.DOTextColor(end, "dog", Color.Red, 1, out end).Duration);
        Assert.Equal(-1, end);

        Seconds(1);
        Assert.Equal([0, 2, 3, 4, 5], Enumerable.Range(0, 16).Where(index => text.GetCharacterColor(index) == Color.Red));
    }

    [Fact]
    public void Copies_of_a_filled_sprite_fill_on_their_own()
    {
        var bar = new SceneObject("Bar").Add<SpriteRenderer>().SceneObject.Add<SpriteFill>(sprite => sprite.fill = 0.25f);
        var copy = bar.Instantiate();
        copy.fill = 1;
        Frames();
        // Each renderer must hold a material of its own, or the copy's 1 would show on the first
        // bar too.
        Assert.Equal([0.25f, 1], new[] { bar, copy }.Select(each => each.Get<SpriteRenderer>().Material.GetFloat("_Fill")));
    }

    [Fact]
    public void A_drop_item_hangs_until_it_is_tapped()
    {
        var apple = new SceneObject("Apple");
        var item = apple.Add<DropItem>(drop => (drop.interactable, drop.interactableCollider, drop.itemRigidBody) =
            (apple.Add<Interactable>(), apple.Add<CircleCollider>(), apple.Add<RigidBody>()));
        Seconds(1);
        Assert.Equal(Vector3.Zero, apple.Transform.Position);

        item.OnClick();
        Seconds(1);
        Assert.True(apple.Transform.Position is { Y: < -1, Z: -1 } && !item.interactable.enabled);
    }
}
