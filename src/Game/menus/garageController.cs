using System.Collections;
using Farelane.Game.vehicle;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Text;
using Farelane.Platform.Time;
using Farelane.Platform.UI;

namespace Farelane.Game.menus;

/// <summary>
/// The car shop of the menu: pages through the showroom, shows each car's bars, equipment and
/// price (or "DRIVE" once owned), buys with strictly more money than the price, and drives.
/// </summary>
public sealed class garageController : Behaviour
{
    /// <summary>What the price button reads on an owned car.</summary>
    public const string DriveText = "DRIVE";

    /// <summary>A new player's balance.</summary>
    public const int StartingMoney = 2000;

    public const int Slots = 5;

    /// <summary>The showroom cars, in the roster's order, each with its stats.</summary>
    public List<GameObject> cars = [];

    /// <summary>The car on show; starts at the scene's value and is not read from the store.</summary>
    public int activeCarIndex;

    public bool[] carsBought = new bool[Slots];

    private Wallet? _wallet;

    /// <summary>The player's balance; the cash label follows its changes.</summary>
    public Wallet Wallet => _wallet ??= new Wallet(Store);

    [SceneRef] public TextLabel totcash = null!;
    [SceneRef] public TextLabel cost = null!;
    [SceneRef] public ProgressBar speed = null!, comfort = null!;
    [SceneRef] public Image cruise = null!, hybrid = null!;

    /// <summary>Pictures of the tick and the cross.</summary>
    public string yes = "Tick", no = "Cross";

    /// <summary>The tint of each picture.</summary>
    public Platform.Rendering.Color yesColor = Platform.Rendering.Color.White, noColor = Platform.Rendering.Color.White;

    [SceneRef] public GameObject insuff = null!;
    [SceneRef] public AudioSource BGMusic = null!;
    [SceneRef] public AudioSource engineStartSFX = null!;

    /// <summary>The menu on the same object, found at start.</summary>
    public mainmenu? mainmenu;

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
        mainmenu ??= GetComponent<mainmenu>();
        loadPurchases();
    }

    private void loadPurchases()
    {
        carsBought[0] = true;
        for (var i = 1; i < carsBought.Length; i++)
            carsBought[i] = Store.HasKey(SaveKeys.OwnedCar(i));
    }

    /// <summary>The car on show, or null for an empty showroom.</summary>
    public CarProperties? Shown => activeCarIndex >= 0 && activeCarIndex < cars.Count ? cars[activeCarIndex].GetComponent<CarProperties>() : null;

    public void activateCar()
    {
        for (var i = 0; i < cars.Count; i++)
            cars[i].SetActive(false);
        if (Shown is not { } car)
            return;
        cars[activeCarIndex].SetActive(true);
        speed.Value = car.speed;
        comfort.Value = car.comfort;
        cost.Text = carsBought[activeCarIndex] ? DriveText : Formats.Money(car.cost);
        Mark(cruise, car.isCruise);
        Mark(hybrid, car.isHybrid);
    }

    private void Mark(Image icon, bool has)
    {
        icon.Picture = has ? yes : no;
        icon.Color = has ? yesColor : noColor;
    }

    public void next()
    {
        activeCarIndex = activeCarIndex + 1 >= cars.Count ? 0 : activeCarIndex + 1;
        activateCar();
    }

    public void prev()
    {
        activeCarIndex = activeCarIndex - 1 < 0 ? cars.Count - 1 : activeCarIndex - 1;
        activateCar();
    }

    public void BuyCar()
    {
        if (cost.Text == DriveText)
        {
            mainmenu?.buy();
            BGMusic.Stop();
            engineStartSFX.Play();
            return;
        }
        if (Shown is not { } car)
            return;
        // A purchase needs strictly more money than the price.
        if (car.cost >= Wallet.Balance)
        {
            StartCoroutine(nameof(showInsuff));
            return;
        }
        Wallet.Subtract(car.cost);
        Wallet.Save();
        carsBought[activeCarIndex] = true;
        if (activeCarIndex >= 1 && activeCarIndex <= SaveKeys.LastRosterIndex)
            Store.SetInt(SaveKeys.OwnedCar(activeCarIndex), 1);
        cost.Text = DriveText;
    }

    private void ShowBalance() => totcash.Text = Formats.Money(Wallet.Balance);

    private IEnumerator showInsuff()
    {
        insuff.SetActive(true);
        yield return new WaitForSeconds(3);
        insuff.SetActive(false);
    }

    /// <summary>A developer's button: only the store changes; the label follows at the next visit.</summary>
    public void setMoney999999() => Store.SetInt(SaveKeys.TotalMoney, 999999);
}
