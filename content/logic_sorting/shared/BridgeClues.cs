using Tandrel.Activities.Templates.Bridges;

namespace Tandrel.Content;

/// <summary>
/// The demonstrations of the bridge games: a hand moves the one block that finishes a little bridge. The card behind and the
/// blocks that stand on it are clips of their own, which hold one picture while the hand moves, so that only the pixels
/// around the hand and the block that it carries are drawn again.
/// </summary>
public static class BridgeClues
{
    /// <summary>The card's one sequence, which lasts as long as each demonstration.</summary>
    public const string CARD = "CARD";

    private const float CELL = 1.1f;
    private const float FLOOR = -2.5f;
    private const string HAND = "hand";
    private const string TICK = "tick";

    // The blocks' clip is started on the demonstration's second frame, by a frame event: it takes over the standing blocks
    // once the card has popped up and gives them back before it vanishes, and the two draw them both for a frame each way.
    private const float HANDOVER = 2f / Puppet.FRAME_RATE;

    private static readonly Vector2 m_start = Place(column: 0, height: 3);
    private static readonly Vector2 m_handOffset = new(0.2f, -0.3f);

    /// <summary>The front of a block under a rule, of the first or the second type, with its order from 1 to 3.</summary>
    public delegate Picture BlockPicture(Mode mode, int type, int order);

    /// <summary>
    /// The three clips of the demonstrations: the hand and what it moves, the card behind, played along with it from the
    /// start, and the blocks that stand on the card, played from the hand's second frame.
    /// </summary>
    public sealed record Clips(Puppet Hand, Puppet Card, Puppet Blocks);

    public static string Sequence(Mode mode) => $"CLUE_0{(int)mode + 1}";

    public static Clips Make(BlockPicture block, Color banks)
    {
        var card = CardPicture(banks);
        var held = HANDOVER + Story(Mode.AnyMatch).Seconds + HANDOVER;
        var cardClip = Puppet.Of(card).Plays(CARD, Motions.Pop.Then(Motion.Over(held)).Then(Motions.Vanish));

        // Both stand where the card has its centre, so that they grow and shrink about the same point.
        var hand = Puppet.Of(card).Without(Rig.BODY);
        var blocks = Puppet.Of(card).Without(Rig.BODY);
        foreach (var mode in Enum.GetValues<Mode>())
        {
            var standing = Standing(block, mode);
            hand = hand.Part($"{mode} standing", standing, hidden: true)
                .Part($"{mode} moving", block(mode, 1, 3).Sized(CELL).At(m_start), hidden: true);
            blocks = blocks.Part($"{mode} standing", standing, hidden: true);
        }

        hand = hand.Part(TICK, Widgets.Button(Icons.Check, Palette.Green).At(0, 2), hidden: true)
            .Part(HAND, Widgets.Hand.Shadowed().At(m_start + m_handOffset));
        foreach (var mode in Enum.GetValues<Mode>())
        {
            var standing = $"{mode} standing";
            hand = hand.Plays(Sequence(mode), Show(mode));
            blocks = blocks.Plays(Sequence(mode), Motion.Over(Motions.Pop.Seconds)
                .Then(Motion.Over(HANDOVER + Story(mode).Seconds).Show(standing))
                .Then(Motion.Over(Motions.Vanish.Seconds).Hide(standing)));
        }

        return new Clips(hand, cardClip, blocks);
    }

    private static Vector2 Place(int column, int height) => new((column - 0.5f) * CELL, FLOOR + (height + 0.5f) * CELL);

    private static Picture CardPicture(Color banks)
    {
        var view = Picture.Box(5.7f, 6.4f, Palette.Blue.Lighter(0.8f), 0.35f);
        var bank = Picture.Box(2, 4.2f, banks, 0.12f).Anchored(0.5f, 1)
            .With(Picture.Box(2, 0.3f, Palette.Green, 0.12f).Anchored(0.5f, 1));
        var scenery = Picture.Stack(
            Outdoors.Cloud.Wide(1.4f).At(1.8f, 2.4f), bank.AtEach((-CELL - 1, FLOOR + 3 * CELL), (CELL + 1, FLOOR + 3 * CELL)),
            Outdoors.Waves(FLOOR - 0.05f, Palette.Blue, 0.8f));
        return Widgets.Panel(6.2f, 6.9f, Palette.Paper).With(view, scenery.Inside(view));
    }

    private static Picture Standing(BlockPicture block, Mode mode) => Picture.Stack([
        .. from cell in new (int Column, int Height)[] { (0, 0), (0, 1), (0, 2), (1, 0), (1, 1) }
           select block(mode, cell.Column, cell.Height + 1).Sized(CELL).At(Place(cell.Column, cell.Height))]);

    private static Motion Show(Mode mode)
    {
        var (standing, moving) = ($"{mode} standing", $"{mode} moving");
        return Motions.Pop.Show(standing, moving)
            .Then(Motion.Over(HANDOVER).Show(standing, moving))
            .Then(Story(mode).Show(moving).Hide(standing))
            .Then(Motion.Over(HANDOVER).Show(standing, moving))
            .Then(Motions.Vanish.Show(standing, moving));
    }

    private static Motion Story(Mode mode)
    {
        var block = $"{mode} moving";
        Vector2[] arc = [new(0, 0), new(0.2f, 0.7f), new(CELL, 0.6f), new(CELL, 0)];
        var reach = Motion.Over(0.8f).Move(HAND, new(1.2f, -1.2f), new(0, 0)).Fade(HAND, 0, 1, 1);
        var carry = Motion.Over(1.4f).Move(HAND, arc).Move(block, arc).Scale(HAND, 1, 0.88f, 0.88f, 0.88f, 1);
        var letGo = Motion.Over(0.3f).Move(block, new(CELL, 0), new(CELL, -CELL)).Fade(HAND, 1, 0);
        var approve = Motion.Over(0.4f).Show(TICK).Scale(TICK, 0.2f, 1.2f, 1);
        return reach.Then(carry).Then(letGo).Then(approve).Then(Motion.Over(0.8f));
    }
}
