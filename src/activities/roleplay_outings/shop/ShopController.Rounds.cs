/*
 * Runs the game from the first request to the closed shop. Round takes the next objective and asks
 * for it; each product handed in reaches CheckElement, which passes it to Sold or Refused. Selling
 * counts the items, then starts the next Round or, when no objectives are left, TimeToPay.
 * DropMoney ends the paying and leads to Closing. Input is off while the shopkeeper asks or
 * counts, and each routine that hands the turn back to the child must switch it on again.
 */
namespace Tandrel.Activities.Templates.Shop;

// The rounds of selling, the paying and the closing of the shop.
public partial class ShopController
{
    /// <summary>
    /// Selling indexes m_basketPositions by item, so that list needs at least this many places.
    /// </summary>
    private const int MOST_TO_SELL = 4;
    private const int WRONG_FOR_HAND = 3;
    private const float BOUNCE_SCALE = 1.3f;
    private const float BOUNCE_SECONDS = 0.3f;
    private const float ROUND_PAUSE = 2;
    private const float MONEY_GROW_SECONDS = 0.3f;
    private const float MONEY_FLY_SECONDS = 0.4f;
    private const float MONEY_SHRINK_SECONDS = 0.2f;
    private const float AWNING_HEIGHT = 3;
    private const float AWNING_SECONDS = 3;
    private const float BEFORE_AWNING = 1;
    private const float LAST_WAIT = 3;
    private const float PUNCH_DEGREES = 10;
    private const float PUNCH_SECONDS = 1;
    private const int PUNCH_VIBRATO = 8;

    /// <summary>A product was put into the basket, or tapped.</summary>
    public void CheckElement(ShopElementBehaviour elementBehaviour)
    {
        AudioSystem.KillVoices();
        Idle();
        // There is no objective until the first round begins, and a product handed in before then
        // is ignored.
        if (m_currentObjective is not { } wanted)
            return;

        if (elementBehaviour.id == wanted.name)
            Sold(elementBehaviour, wanted);
        else
            Refused(elementBehaviour, wanted);
    }

    /// <summary>The money was paid into the register: the game is won.</summary>
    public void DropMoney()
    {
        m_flowController.AddInputEvent(m_allowTap ? InputType.TapUp : InputType.StopDrag, InputResult.Successful);
        AudioSystem.KillVoices();
        // Input stays off from here to the end, so the money cannot be picked up again while it
        // flies and shrinks.
        m_inputSystem.SetInput(false);
        AudioSystem.PlaySound("FX_DropMoney");
        EventsController.SetGameCompleted(true);
        m_flowController.SetCurrentPhase(Flow.Final);
        ParticlesAt(m_cashier.Position);

        var money = m_money.Transform;
        // The register closes once the money has flown for 0.4 seconds and shrunk for 0.2, so 0.6
        // seconds after the drop.
        Tweens.Sequence()
            .Append(money.MoveTo(m_cashier.Position, MONEY_FLY_SECONDS).Eased(Ease.OutQuint))
            .Append(money.ScaleTo(0, MONEY_SHRINK_SECONDS))
            .Append(() => m_cashierCloseAnimation.Play())
            .WithTarget(money);
        // Closing waits for the end of the "WIN" clip, not for the money to land.
        m_characterAnimation.PlayAnimation("WIN", LoopMode.Once, () => StartRoutine(Closing()));
    }

    private Steps Round()
    {
        // From the second round on the phase is already Game, so the retrigger is what records a
        // new visit.
        m_flowController.SetCurrentPhase(Flow.Game, retrigger: true);
        correctElements.Clear();
        // At least one objective must be left here; Selling checks that before it starts another
        // round.
        var wanted = m_currentObjective = m_currentObjectives[0];
        m_currentObjectives.RemoveAt(0);
        // The upper bound is exclusive, hence the + 1: the round asks for 1 to 4.
        m_elementsToSell = Chance.Range(1, MOST_TO_SELL + 1);
        // This reads the objective and the number, so both must be set first. The zero also resets
        // the count that the board slots remember; after a round of three, the next round's first
        // three pictures would otherwise not jump.
        ShowOnBoard(0);
        m_objectiveText.Text = m_elementsToSell == 1 ? wanted.boardTextSingular : wanted.boardTextPlural;
        m_objectiveIcon.Sprite = wanted.iconSprite;

        yield return AudioSystem.Say("VO_Instruction");
        yield return AudioSystem.Say($"VO_Plural_{wanted.name}");
        yield return AudioSystem.Say(Number(m_elementsToSell));
        if (RoundProduct() is { } product)
            Bounce(product.Transform, BOUNCE_SCALE);
        yield return AudioSystem.Say($"VO_{OneOrMore(m_elementsToSell)}_{wanted.name}");

        // Touch and the idle timer start after the whole request has been spoken, so no hint talks
        // over it.
        m_inputSystem.SetInput(true);
        timeout.StartTimeout();
    }

    private void Sold(ShopElementBehaviour product, ShopElement wanted)
    {
        m_flowController.AddInputEvent(InputKind, InputResult.Successful);
        Correct(wanted.name);
        // A right product clears the count, so the hand comes after wrong products in a row, not
        // after a total.
        m_incorrectTimes = 0;
        AudioSystem.PlaySound("FX_Correct");
        StartRoutine(Selling(product, wanted));
    }

    private Steps Selling(ShopElementBehaviour product, ShopElement wanted)
    {
        m_inputSystem.SetInput(false);
        // The place is chosen before the item is added: the second item finds a count of 1 and
        // takes m_basketPositions[1], then the board shows 2. With three asked for, 2 < 3 gives
        // the turn back to the child.
        product.CorrectAnimation(m_allowTap, m_basketPositions[correctElements.Count]);
        correctElements.Add(product);
        var count = correctElements.Count;
        ShowOnBoard(count);
        yield return AudioSystem.Say(Number(count));
        yield return AudioSystem.Say($"VO_{OneOrMore(count)}_{wanted.name}");
        if (count < m_elementsToSell)
        {
            timeout.StartTimeout();
            m_inputSystem.SetInput(true);
            yield break;
        }

        m_characterAnimation.PlayAnimation("CORRECT", LoopMode.Once);
        m_marker.Discover(wanted.name);
        yield return AudioSystem.Say("VO_Correct");
        // CorrectAnimation makes an item a child of the basket only after its 0.3-second flight.
        // This pause outlasts that, so the last item is among those cleared below.
        yield return Wait.Seconds(ROUND_PAUSE);
        // The children are copied into a list first, because destroying them can change the
        // collection being walked.
        foreach (var item in basket.Children.ToList())
            item.SceneObject.Destroy();

        if (m_currentObjectives.Count > 0)
            StartRoutine(Round());
        else
            StartRoutine(TimeToPay());
    }

    private void Refused(ShopElementBehaviour product, ShopElement wanted)
    {
        m_flowController.AddInputEvent(InputKind, InputResult.Wrong);
        Incorrect(wanted.name);
        AudioSystem.PlaySound("FX_Incorrect");
        m_characterAnimation.PlayAnimation("INCORRECT", LoopMode.Once);
        AudioSystem.NewVoice("VO_Incorrect").Play();
        timeout.StartTimeout();
        // The third wrong product in a row brings the hand at once, without waiting for the idle
        // timer, and the count starts over.
        if (++m_incorrectTimes >= WRONG_FOR_HAND)
        {
            Tweens.Complete(CLUE);
            PlayHandClue();
            m_incorrectTimes = 0;
        }

        var id = "Incorrect" + product.id;
        // A product and its shelf copy share this id. Completing an earlier shake with its calls
        // makes a dragged product still fly back and be destroyed; without them it would stay
        // where it was dropped.
        Tweens.Complete(id, withCalls: true);
        product.Transform.PunchRotation(new Vector3(0, 0, PUNCH_DEGREES), PUNCH_SECONDS, PUNCH_VIBRATO, elasticity: 1)
            .WithId(id)
            .OnComplete(() =>
            {
                if (!m_allowTap)
                    product.ReturnStartPos();
            });
    }

    private Steps TimeToPay()
    {
        m_flowController.SetCurrentPhase(Flow.Money);
        m_characterAnimation.PlayAnimation("GIVE MONEY", LoopMode.Once);
        // The money stands at scale zero until now, and input opens only after the register has
        // been opened.
        m_money.Transform.ScaleTo(1, MONEY_GROW_SECONDS);
        ParticlesAt(m_money.Transform.Position);
        AudioSystem.PlaySound("FX_Reward_Particles");
        yield return AudioSystem.Say("VO_TimePay");
        m_cashierOpenAnimation.Play();
        timeout.StartTimeout();
        m_inputSystem.SetInput(true);
    }

    private Steps Closing()
    {
        yield return AudioSystem.Say("VO_TimeClose");
        m_characterAnimation.PlayAnimation("OUT", LoopMode.Once);
        yield return Wait.Seconds(BEFORE_AWNING);
        m_awning.MoveYTo(AWNING_HEIGHT, AWNING_SECONDS);
        AudioSystem.PlaySound("FX_CloseAwning");
        m_finalParticles.Play();
        AudioSystem.PlaySound("FX_Reward_End");
        yield return AudioSystem.Say("VO_ByeBye");
        // The awning takes 3 seconds and started before the goodbye, so this 3-second wait lets it
        // come down fully before the activity finishes.
        yield return Wait.Seconds(LAST_WAIT);
        m_flowController.CompleteCurrentPhase();
        Finish();
    }

    private InputType InputKind => m_allowTap ? InputType.TapUp : InputType.StopDrag;

    private void ShowOnBoard(int count)
    {
        m_numberText.Text = string.Format("{0}/{1}", count, m_elementsToSell);
        m_boardSlots.Show(m_currentObjective?.iconSprite, count, m_elementsToSell);
    }

    private void ParticlesAt(Vector3 position)
    {
        m_moneyParticles.Transform.Position = position;
        m_moneyParticles.Play();
    }

    /// <summary>
    /// The target is relative to the present size: a product at scale 1 grows to 1.3, while the
    /// money at scale zero would not show a bounce at all.
    /// </summary>
    private static TweenSequence Bounce(Transform thing, float scale) =>
        thing.DOBounce(thing.LocalScale * scale, BOUNCE_SECONDS, Ease.OutSine);
}
