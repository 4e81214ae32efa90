/*
 * Helps a child who waits. When the idle timer wired up in Setup runs out, TimeoutHelp either
 * bounces what can be touched or shows the hand and speaks through Helper, then starts the timer
 * again. PlayHandClue also serves Refused, which shows the hand after repeated wrong products.
 */
namespace Tandrel.Activities.Templates.Shop;

// What a child who waits is shown and told.
public partial class ShopController
{
    private const float MONEY_BOUNCE_SCALE = 1.2f;
    private const int CLUE_BOUNCES = 2;

    /// <summary>The hand shows what to tap, or where to drag it.</summary>
    public void PlayHandClue()
    {
        switch (Phase)
        {
            // If no shelf product matches the round's objective, no hand is shown.
            case Flow.Game when RoundProduct() is { } product:
                Show(product.Transform.Position, basket.Position);
                break;
            case Flow.Money:
                Show(m_money.Transform.Position, m_cashier.Position);
                break;
        }

        void Show(Vector3 thing, Vector3 place)
        {
            handClue.Stop();
            if (m_allowTap)
                handClue.ShowTaps([thing]);
            else
                handClue.ShowDrag(thing, place);
        }
    }

    /// <summary>Each expiry either bounces what to touch or shows the hand with a word of help, in turn.</summary>
    private Steps TimeoutHelp()
    {
        timeout.StopTimeout();
        var phase = Phase;
        if (phase is Flow.Game or Flow.Money)
        {
            // The flag starts false, so the first expiry bounces and the second shows the hand. It
            // is not reset between phases, so paying may begin with either.
            var bounce = !m_switchTimeout;
            m_switchTimeout = !m_switchTimeout;
            if (bounce && phase == Flow.Game)
            {
                // The whole shelf bounces, so this hint does not tell which product is asked for.
                // The CLUE id lets a pick-up end the bounces early.
                foreach (var product in currentElements)
                    Bounce(product.Transform, BOUNCE_SCALE).Looped(CLUE_BOUNCES).WithId(CLUE);
            }
            else if (bounce)
                Bounce(m_money.Transform, MONEY_BOUNCE_SCALE).Looped(CLUE_BOUNCES).WithId(CLUE);
            else
            {
                PlayHandClue();
                yield return Helper(phase);
            }
        }

        timeout.StartTimeout();
    }

    private Steps Helper(Flow phase)
    {
        if (phase == Flow.Money)
        {
            yield return AudioSystem.Say("VO_Helper_Money_" + (m_allowTap ? "Tap" : "Drag"));
            yield break;
        }

        // The number asked for picks the wording, not what is still missing: with three asked for
        // and two sold, it is still "Plural".
        var name = m_currentObjective!.name;
        if (m_allowTap)
        {
            yield return AudioSystem.Say("VO_Helper_Tap");
            yield return AudioSystem.Say($"VO_Plural_{name}");
        }
        else
            yield return AudioSystem.Say($"VO_Helper_Drag_{OneOrMore(m_elementsToSell)}_{name}");
    }
}
