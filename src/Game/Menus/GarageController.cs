using System.Collections;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Text;
using Farelane.Platform.Time;
using Farelane.Platform.UI;

namespace Farelane.Game.Menus;

/// <summary>
/// The car shop of the menu: pages through the showroom, shows each car's bars, equipment and
/// price (or "DRIVE" once owned), asks before it buys, buys with strictly more money than the
/// price, and drives.
/// </summary>
public sealed class GarageController : Behaviour
{
    /// <summary>What the price button reads on an owned car.</summary>
    public const string DriveText = "DRIVE";

    /// <summary>A new player's balance.</summary>
    public const int StartingMoney = 2000;

    public const int Slots = 5;

    /// <summary>The showroom cars, in the roster's order, each with its stats.</summary>
    public List<GameObject> Cars = [];

    /// <summary>The car on show; starts at the scene's value and is not read from the store.</summary>
    public int ActiveCarIndex;

    public bool[] CarsBought = new bool[Slots];

    private Wallet? _wallet;

    /// <summary>The player's balance; the cash label follows its changes.</summary>
    public Wallet Wallet => _wallet ??= new Wallet(Store);

    [SceneRef] public TextLabel TotalCashText = null!;
    [SceneRef] public TextLabel Cost = null!;
    [SceneRef] public ProgressBar Speed = null!, Comfort = null!;
    [SceneRef] public Image Cruise = null!, Hybrid = null!;

    /// <summary>Pictures of the tick and the cross.</summary>
    public string Yes = "Tick", No = "Cross";

    /// <summary>The tint of each picture.</summary>
    public Platform.Rendering.Color YesColor = Platform.Rendering.Color.White, NoColor = Platform.Rendering.Color.White;

    [SceneRef] public GameObject InsufficientFunds = null!;
    [SceneRef] public AudioSource BGMusic = null!;
    [SceneRef] public AudioSource EngineStartSFX = null!;

    /// <summary>Asks before a purchase: "BUY $12,000?" with YES and NO.</summary>
    [SceneRef] public PopupWindow BuyConfirm = null!;
    [SceneRef] public TextLabel BuyConfirmText = null!;

    /// <summary>The car the open question is about, or null.</summary>
    public int? PendingPurchase { get; private set; }

    /// <summary>The menu on the same object, found at start.</summary>
    public MainMenu? MainMenu;

    protected override void Awake()
    {
        // Every money label formats with the en-US rules of Formats, whatever the machine's culture.
        var wallet = Wallet;
        if (wallet.IsStored)
        {
            wallet.Load();
        }
        else
        {
            wallet.Set(StartingMoney);
            wallet.Save();
        }
        wallet.Changed += ShowBalance;
        ShowBalance();
    }

    protected override void Start()
    {
        MainMenu ??= GetComponent<MainMenu>();
        LoadPurchases();
    }

    private void LoadPurchases()
    {
        CarsBought[0] = true;
        for (var i = 1; i < CarsBought.Length; i++)
            CarsBought[i] = Store.HasKey(SaveKeys.OwnedCar(i));
    }

    /// <summary>The car on show, or null for an empty showroom.</summary>
    public CarProperties? Shown => ActiveCarIndex >= 0 && ActiveCarIndex < Cars.Count ? Cars[ActiveCarIndex].GetComponent<CarProperties>() : null;

    public void ActivateCar()
    {
        for (var i = 0; i < Cars.Count; i++)
            Cars[i].SetActive(false);
        if (Shown is not { } car)
            return;
        Cars[ActiveCarIndex].SetActive(true);
        Speed.Value = car.Speed;
        Comfort.Value = car.Comfort;
        Cost.Text = CarsBought[ActiveCarIndex] ? DriveText : Formats.Money(car.Cost);
        Mark(Cruise, car.IsCruise);
        Mark(Hybrid, car.IsHybrid);
    }

    private void Mark(Image icon, bool has)
    {
        icon.Picture = has ? Yes : No;
        icon.Color = has ? YesColor : NoColor;
    }

    public void Next()
    {
        ActiveCarIndex = ActiveCarIndex + 1 >= Cars.Count ? 0 : ActiveCarIndex + 1;
        ActivateCar();
    }

    public void Prev()
    {
        ActiveCarIndex = ActiveCarIndex - 1 < 0 ? Cars.Count - 1 : ActiveCarIndex - 1;
        ActivateCar();
    }

    public void BuyCar()
    {
        if (Cost.Text == DriveText)
        {
            MainMenu?.Buy();
            BGMusic.Stop();
            EngineStartSFX.Play();
            return;
        }
        if (Shown is not { } car)
            return;
        // A purchase needs strictly more money than the price.
        if (car.Cost >= Wallet.Balance)
        {
            StartCoroutine(nameof(ShowInsuff));
            return;
        }
        // Enter buys as well as drives: money goes only once the player says yes.
        PendingPurchase = ActiveCarIndex;
        BuyConfirmText.Text = "BUY " + Formats.Money(car.Cost) + "?";
        BuyConfirm.GameObject.SetActive(true);
        BuyConfirm.Open();
    }

    /// <summary>YES: buys the car the question was about, if the money is still there.</summary>
    public void ConfirmPurchase()
    {
        if (PendingPurchase is not { } index)
            return;
        ClosePurchase();
        if (index != ActiveCarIndex || Shown is not { } car || CarsBought[index])
            return;
        if (car.Cost >= Wallet.Balance)
        {
            StartCoroutine(nameof(ShowInsuff));
            return;
        }
        Wallet.Subtract(car.Cost);
        Wallet.Save();
        CarsBought[index] = true;
        if (index >= 1 && index <= SaveKeys.LastRosterIndex)
            Store.SetInt(SaveKeys.OwnedCar(index), 1);
        Cost.Text = DriveText;
    }

    /// <summary>NO (or back): nothing is bought.</summary>
    public void CancelPurchase()
    {
        if (PendingPurchase is not null)
            ClosePurchase();
    }

    private void ClosePurchase()
    {
        PendingPurchase = null;
        BuyConfirm.Close();
    }

    /// <summary>Puts the car PLAY drives (the stored one) on the turntable, leaving the garage's own choice alone.</summary>
    public void ShowCarToDrive()
    {
        var index = Store.GetInt(SaveKeys.ActiveCarIndex);
        // The city drives car 0 for an index outside the roster; show what it will drive.
        if (index < 0 || index >= Cars.Count)
            index = 0;
        for (var i = 0; i < Cars.Count; i++)
            Cars[i].SetActive(i == index);
    }

    private void ShowBalance() => TotalCashText.Text = Formats.Money(Wallet.Balance);

    private IEnumerator ShowInsuff()
    {
        InsufficientFunds.SetActive(true);
        yield return new WaitForSeconds(3);
        InsufficientFunds.SetActive(false);
    }

    /// <summary>A developer's button: only the store changes; the label follows at the next visit.</summary>
    public void SetMoney999999() => Store.SetInt(SaveKeys.TotalMoney, 999999);
}
