using Quorvane.Tandrel.Activities.Frameworks.Position;
using Flow = Tandrel.Activities.Templates.LittleGarden.LittleGardenController.Flow;

namespace Tandrel.Tests;

/// <summary>The gift that brings the host's rewards.</summary>
/// <remarks>
/// Left unheld as harmless: the pool refilled at the start once every kind has been dealt (the first reward refills an
/// empty pool just the same, drawing the same chances, and a visit without rewards deals nothing); the "manually_launched"
/// flag read under another name (it is read and never used); the list of this run's reward seeds emptied as they are
/// delivered (they are delivered once a run, into a new list); the save of a single reward seed (no caller asks for it: the
/// host's rewards are saved once for them all); the voice of one reward in the tutorial's first stage taken as that of
/// several (the stage adds two seeds of its own to the host's, so its gift never holds one); the order of the seeds in a new
/// deal, and the shuffle that keeps the last reward from its front (every draw takes a place of the whole pool by chance,
/// so the order of the pool never shows); and, at the end of the opening, the seeds set to their full size and the garden
/// given back its touches also when the bag was full already (they are at full size and it has them back by then) or when
/// it is still empty (a gift from a catalogue of kinds always brings a seed); and a flying seed shown as it is made (it is
/// shown already).
/// An empty catalogue is not held either: no content has one.
/// </remarks>
public sealed partial class LittleGardenTests
{
    /// <summary>
    /// The gift, tapped as its hint shows, silences the hint and sends a seed for each reward, up to four, out of the box
    /// one after another, 0.2 s apart from a second on, each swaying out of step with the others (one alone stays still),
    /// to fly into the bag and go. The bag then swells and rocks clockwise most, and the idle spell of the next hint starts
    /// only once the gift is gone. Seeds given to a bag that holds some already are in it at full size at once, and the
    /// garden takes touches again 1.7 s after the tap; given to an empty bag, they show only as the gift is gone.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    [InlineData(6, true)]
    public void The_gift_sends_up_to_four_seeds_out_one_after_another_into_the_bag(int rewards, bool bagHadSeeds)
    {
        WriteGarden(seeds: bagHadSeeds ? ["daisy"] : [], grid: [Planted("Slot_07", "rose", 3, watered: 600)]);
        Clock.StartedAtUtc = m_lastVisit;
        OpenGarden(rewards);
        var given = Game.currentSeeds.Skip(bagHadSeeds ? 1 : 0).ToList();
        Assert.All(given, seed => Assert.Equal(bagHadSeeds ? Vector3.One : Vector3.Zero, seed.Transform.LocalScale));

        Until(() => Game.openRewardTimeout.timeoutTimes == 1 && Game.handClue.handRenderer.Enabled
            && AudioSystem.GetAudioData("ClueAndTimeouts") is not null);
        Tap(Game.rewardGiftAnimation);
        Assert.Contains(Heard, path => path.Contains("FX_GiftBox_Open"));
        Assert.False(Game.handClue.handRenderer.Enabled, "The hint's hand goes on over the opened gift");
        Assert.Null(AudioSystem.GetAudioData("ClueAndTimeouts"));

        var bag = Game.hudController.seedsTool.Transform;
        var flying = All<Oscillator>().Where(sway => IsUnder(sway.Transform, bag)).ToList();
        var count = Math.Min(rewards, 4);
        Assert.Equal(count, flying.Count);
        var (opened, out_) = (LastStarted("FX_GiftBox_Open").At, Game.rewardSeedTransform.Position);
        var grows = new float?[count];
        var gone = new float?[count];
        var (touchable, swells, turned) = ((float?)null, (float?)null, (Min: 0f, Max: 0f));
        Until(() =>
        {
            foreach (var (i, sway) in flying.Index())
            {
                var seed = sway.Transform.Parent!;
                if (grows[i] is null && seed.LocalScale.X > 0)
                {
                    grows[i] = Clock.Time - opened;
                    Assert.True(seed.SceneObject.ActiveSelf, "A seed comes out of the gift unseen");
                    Assert.True(Vector3.Distance(out_, seed.Position) < 0.05f, $"A seed came out at {seed.Position}, not at {out_}");
                }
                if (gone[i] is null && !seed.SceneObject.ActiveSelf)
                {
                    gone[i] = Clock.Time - opened;
                    Assert.True(Vector3.Distance(bag.Position, seed.Position) < 0.05f, $"A seed went at {seed.Position}, not in the bag");
                }
            }
            if (touchable is null && Game.inputSystem.IsInputEnabled())
                touchable = Clock.Time - opened;
            if (swells is null && bag.LocalScale.X > 1.0001f)
                swells = Clock.Time - opened;
            turned = (MathF.Min(turned.Min, TurnOf(bag)), MathF.Max(turned.Max, TurnOf(bag)));
            return Phase == Flow.Game && !HasGift;
        }, 10, "the gift's end");
        var ended = Clock.Time;

        // In turn, from a second after the tap; each for 0.7 s growing and 1.2 s flying.
        Assert.All(grows.Index(), each => Assert.Equal(1 + 0.2f * each.Index, each.Item!.Value, 0.05f));
        Assert.All(grows.Zip(gone), each => Assert.Equal(1.9f, each.Second!.Value - each.First!.Value, 0.05f));
        // Their phases share the turn among them in a shuffled order, and their sway follows the same order once more.
        var inTurn = flying.Index().OrderBy(each => grows[each.Index]).Select(each => each.Item).ToList();
        var order = inTurn.ConvertAll(sway => (int)MathF.Round(sway.xPhase * count / (2 * MathF.PI)));
        Assert.Equal(Enumerable.Range(0, count), order.Order());
        Assert.All(inTurn, sway => Assert.Equal(sway.xPhase, sway.yPhase));
        Assert.All(inTurn.Index(), each => Assert.Equal(360f / count * order[order[each.Index]], each.Item.rotationAmplitude, 3));
        if (count == 4)
            Assert.NotEqual(Enumerable.Range(0, count), order);
        Assert.All(flying, sway => Assert.Equal(count > 1, sway.xAmplitude != 0 && sway.yAmplitude != 0));

        Assert.Equal(2.62f, swells!.Value, 0.05f);
        Assert.True(-turned.Min > turned.Max, $"The bag rocked by {turned}");
        Assert.Equal(bagHadSeeds ? 1.7f : ended - opened, touchable!.Value, 0.05f);
        Assert.All(given, seed => Assert.Equal(Vector3.One, seed.Transform.LocalScale));

        // The next hint, to plant a seed, is the first of the free game, after a whole idle spell from the gift's end.
        Until(() => Game.plantSeedTimeout.timeoutTimes == 1, 12, "the hint to plant a seed");
        Assert.Equal(Game.plantSeedTimeout.timeoutLimit, Clock.Time - ended, 0.1f);
        var result = Exit();
        Assert.Equal(1, result.Inputs(InputResult.Successful, "GiftBox"));
    }
    /// <summary>
    /// Tapped while the tutorial's first stage still speaks of it, the gift cuts the stage's line short for its own, and the
    /// stage's idle spell never starts over the opening.
    /// </summary>
    [Fact]
    public void A_gift_tapped_while_the_first_stage_speaks_cuts_the_line_short_for_its_own()
    {
        OpenGarden(rewards: null);
        Until(() => Game.rewardInteractableCollider2D.Enabled && Sounding("VO_Gift_Box_Received_"));
        Tap(Game.rewardGiftAnimation);
        UntilHeard("FX_Seed_Received", 1);
        Assert.False(Sounding("VO_Gift_Box_Received_"), "The stage's line goes on over the opened gift");
        Assert.Matches("VO_Gift_Box_Gift_[45]", Heard.Last(path => path.Contains("VO_Gift_Box_")));
        Until(() => Phase == Flow.Tutorial_PlantSeed && Game.inputSystem.IsInputEnabled());
        Assert.Equal(0, Game.tutorialStage1Timeout.timeoutTimes);
        Exit();
    }
}
