using System.Text.RegularExpressions;

namespace Quorvane.Tandrel.Activities.Games.ShoeShop;

/// <summary>
/// The till: its screen shows the shoes being bought and a price, and its drawer opens for the money. The names and the
/// price are kept as words too, but a child sees them as pictures: the shoes themselves, and a coin for every ten.
/// </summary>
public class ComputerBehaviour : Behaviour
{
    private const int LOWEST_PRICE = 22;
    private const int HIGHEST_PRICE = 80;
    private const float COIN_VALUE = 10;
    private const float COIN_POP_SECONDS = 0.25f;
    private const float COIN_POP_GAP = 0.08f;

    public SceneObject screenGreenBox = null!;
    public TextRenderer objectiveTextDisplay = null!;
    public TextRenderer moneyTextDisplay = null!;
    public ClipController cashier = null!;

    /// <summary>The picture of the shoes on sale.</summary>
    public SpriteRenderer shoesPicture = null!;

    /// <summary>As many coins as the price has tens, shown in this order; there are enough for the highest price.</summary>
    public List<SceneObject> coins = [];

    private ShoeShopController m_controller = null!;

    public void CashierAnimation()
    {
        DrawObjectiveName();
        DrawMoney();
        OpenCashier();
    }

    public void CloseCashier()
    {
        AudioEngine.Sound("General/CloseCashier", "CloseCashier", ShoeShopController.FORMAT).Play();
        cashier.PlayAnimation("CLOSE", LoopMode.Once, ResetTexts);
    }

    /// <summary>How many coins stand for a price.</summary>
    public static int CoinsFor(int price) => (int)MathF.Round(price / COIN_VALUE, MidpointRounding.AwayFromZero);

    protected override void Start()
    {
        m_controller = ShoeShopController.GetInstance()!;
        screenGreenBox.SetActive(false);
    }

    private void DrawObjectiveName()
    {
        screenGreenBox.SetActive(true);
        var objective = m_controller.GetCurrentObjective()!;
        objectiveTextDisplay.Text = Regex.Replace(objective.name, "(?=[A-Z])", " ").Trim();
        shoesPicture.Sprite = objective.markerSprite;
    }

    private void DrawMoney()
    {
        var price = Chance.Range(LOWEST_PRICE, HIGHEST_PRICE + 1);
        moneyTextDisplay.Text = $"{price}$";
        var shown = CoinsFor(price);
        for (var i = 0; i < coins.Count; i++)
        {
            var coin = coins[i].Transform;
            Tweens.Kill(coin);
            coins[i].SetActive(i < shown);
            coin.LocalScale = Vector3.Zero;
            if (i < shown)
                coin.ScaleTo(1, COIN_POP_SECONDS).Eased(Ease.OutBack).Delayed(i * COIN_POP_GAP);
        }
    }

    private void OpenCashier()
    {
        AudioEngine.Sound("General/OpenCashier", "OpenCashier", ShoeShopController.FORMAT).Play();
        cashier.PlayAnimation("OPEN", LoopMode.Once);
    }

    private void ResetTexts()
    {
        screenGreenBox.SetActive(false);
        objectiveTextDisplay.Text = "";
        moneyTextDisplay.Text = "";
        shoesPicture.Sprite = null;
    }
}
