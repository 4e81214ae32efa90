using System.Text.RegularExpressions;

namespace Quorvane.Tandrel.Activities.Games.ShoeShop;

/// <summary>The till: its screen shows the shoes being bought and a price, and its drawer opens for the money.</summary>
public class ComputerBehaviour : Behaviour
{
    private const int LOWEST_PRICE = 22;
    private const int HIGHEST_PRICE = 80;

    public SceneObject screenGreenBox = null!;
    public TextRenderer objectiveTextDisplay = null!;
    public TextRenderer moneyTextDisplay = null!;
    public ClipController cashier = null!;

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

    protected override void Start()
    {
        m_controller = ShoeShopController.GetInstance()!;
        screenGreenBox.SetActive(false);
    }

    private void DrawObjectiveName()
    {
        screenGreenBox.SetActive(true);
        objectiveTextDisplay.Text = Regex.Replace(m_controller.GetCurrentObjective()!.name, "(?=[A-Z])", " ").Trim();
    }

    private void DrawMoney() => moneyTextDisplay.Text = $"{Chance.Range(LOWEST_PRICE, HIGHEST_PRICE + 1)}$";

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
    }
}
