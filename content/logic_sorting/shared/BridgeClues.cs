using Tandrel.Activities.Templates.Bridges;

namespace Tandrel.Content;

/// <summary>
/// The demonstrations of the bridge games: a hand moves the one block that finishes a little bridge. The card behind is a
/// clip of its own that pops up and vanishes with them and holds one picture between, so that while the hand moves, only the
/// pixels around the hand and the blocks change.
/// </summary>
public static class BridgeClues
{
    /// <summary>The card's one sequence, which lasts as long as each demonstration.</summary>
    public const string CARD = "CARD";

    private const float CELL = 1.1f;
    private const float FLOOR = -2.5f;
    private const string HAND = "hand";
    private const string TICK = "tick";

    private static readonly Vector2 m_start = Place(column: 0, height: 3);
    private static readonly Vector2 m_handOffset = new(0.2f, -0.3f);

    /// <summary>The front of a block under a rule, of the first or the second type, with its order from 1 to 3.</summary>
    public delegate Picture BlockPicture(Mode mode, int type, int order);

    /// <summary>The card, which the demonstrations are played over.</summary>
    public static Puppet Card(Color banks)
    {
        var card = CardPicture(banks);
        return Puppet.Of(card).Plays(CARD, Motions.Pop.Then(Motion.Over(Story(Mode.AnyMatch).Seconds)).Then(Motions.Vanish));
    }

    /// <summary>The demonstration of each rule, without the card, which stands where the card has its centre.</summary>
    public static Puppet Clip(BlockPicture block, Color banks)
    {
        var puppet = Puppet.Of(CardPicture(banks)).Without(Rig.BODY);
        foreach (var mode in Enum.GetValues<Mode>())
        {
            var standing = from cell in new (int Column, int Height)[] { (0, 0), (0, 1), (0, 2), (1, 0), (1, 1) }
                           select block(mode, cell.Column, cell.Height + 1).Sized(CELL).At(Place(cell.Column, cell.Height));
            puppet = puppet.Part($"{mode} standing", Picture.Stack([.. standing]), hidden: true)
                .Part($"{mode} moving", block(mode, 1, 3).Sized(CELL).At(m_start), hidden: true);
        }

        puppet = puppet.Part(TICK, Widgets.Button(Icons.Check, Palette.Green).At(0, 2), hidden: true)
            .Part(HAND, Widgets.Hand.Shadowed().At(m_start + m_handOffset));
        return Enum.GetValues<Mode>().Aggregate(puppet, (clip, mode) => clip.Plays($"CLUE_0{(int)mode + 1}", Show(mode)));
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

    private static Motion Show(Mode mode) =>
        Motions.Pop.Then(Story(mode)).Then(Motions.Vanish).Show($"{mode} standing", $"{mode} moving");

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
