using System.Collections;
using System.Numerics;
using Farelane.Game.Career;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Services;
using Farelane.Platform.Text;
using Farelane.Platform.Time;
using Farelane.Platform.UI;

namespace Farelane.Game.Menus;

/// <summary>
/// The menu scene's controller: the main view and the garage view, the loading screen that
/// covers the city's build, the settings window, the one-time bonus for sharing, and quitting.
/// </summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>The garage object shown while the city loads from the main view.</summary>
    public const int LoadingGarageObject = 15;

    public const string ShareSubject = "Subject goes here";
    public const string ShareText = "I PLAYED THIS GAME AND I LOVED IT. I think you will like it too ";
    public const int ShareBonus = 10000;

    /// <summary>The phone apps a share is offered to; the desktop copies instead.</summary>
    public static readonly IReadOnlyList<string> ShareTargets = ["com.whatsapp", "com.facebook.katana", "com.instagram.android", "com.google.android.gm"];

    /// <summary>Loading hints; the last one is never drawn unless it is the only one.</summary>
    public List<string> Hints = [];

    [SceneRef] public TextLabel HintText = null!;
    [SceneRef] public GameObject Loading = null!;

    /// <summary>The loading screen's bar, following the city's build.</summary>
    [SceneRef] public ProgressBar LoadingBar = null!;

    public List<GameObject> MenuUI = [];
    public List<GameObject> GarageUI = [];

    public GarageController? GarageController;

    /// <summary>The CITY choice beside PLAY; a broken map on view keeps PLAY from starting.</summary>
    public CityPicker? Cities;

    [SceneRef] public GameObject ShareButton = null!;
    [SceneRef] public PopupWindow SettingsPopUp = null!;

    /// <summary>The career page, opened by CAREER.</summary>
    [SceneRef(Optional = true)] public CareerPage? Career;
    [SceneRef] public Slider Music = null!, Vibration = null!;
    [SceneRef] public MenuCam MenuCamera = null!;

    /// <summary>The menu camera's pose at scene start.</summary>
    public Vector3 CamPosition;
    public Quaternion CamRotation = Quaternion.Identity;

    /// <summary>Shown for a second after a share that paid, then gone.</summary>
    [SceneRef] public GameObject ReferralNotice = null!;

    /// <summary>The store page address put into the share text.</summary>
    public string StorePage = Platform.Services.StorePage.DefaultUrl;

    /// <summary>Draws the loading hint; a test may seed it.</summary>
    public Random HintRandom = new();

    /// <summary>The city's build while the loading screen shows, or null.</summary>
    public SceneLoad? CityLoad { get; private set; }

    /// <summary>
    /// The scene must give the loading screen something to say and the garage its object for the
    /// loading view; a scene that does not is wrong, and says what is missing when it is built.
    /// </summary>
    public static void CheckLists(IReadOnlyList<string> hints, IReadOnlyList<GameObject> menuUI, IReadOnlyList<GameObject> garageUI)
    {
        ArgumentNullException.ThrowIfNull(hints);
        ArgumentNullException.ThrowIfNull(menuUI);
        ArgumentNullException.ThrowIfNull(garageUI);
        if (hints.Count == 0)
            throw new InvalidOperationException("mainmenu.hints is empty: the loading screen needs at least one hint.");
        if (menuUI.Count == 0)
            throw new InvalidOperationException("mainmenu.MenuUI is empty: its first object stays up while the city loads.");
        if (garageUI.Count <= LoadingGarageObject)
            throw new InvalidOperationException($"mainmenu.GarageUI has {garageUI.Count} objects: the loading view shows the one at index {LoadingGarageObject}.");
    }

    protected override void Start()
    {
        var cam = MenuCamera.Transform;
        CamPosition = cam.Position;
        CamRotation = cam.Rotation;
        GarageController ??= GetComponent<GarageController>();
        GotoMainMenu();
        if (Store.HasKey(SaveKeys.IsShared))
            ShareButton.SetActive(false);
    }

    protected override void Update()
    {
        if (CityLoad is not { } load)
            return;
        // A city that cannot be built (broken data) ends the run with its message, as a start in
        // the city does: waiting on the loading screen would hide it from the player for good.
        if (load.Error is { } error)
        {
            CityLoad = null;
            Engine.Stop(error);
            return;
        }
        LoadingBar.Value = load.Progress;
    }

    public void GotoMainMenu()
    {
        SetAll(MenuUI, true);
        SetAll(GarageUI, false);
        MenuCamera.Enabled = false;
        MenuCamera.Transform.Position = CamPosition;
        MenuCamera.Transform.Rotation = CamRotation;
        // The turntable shows the car PLAY drives, not the last one browsed in the garage.
        GarageController?.CancelPurchase();
        GarageController?.ShowCarToDrive();
        if (Store.HasKey(SaveKeys.IsShared))
            ShareButton.SetActive(false);
    }

    public void GotoGarage()
    {
        GarageController?.ActivateCar();
        MenuCamera.Enabled = true;
        SetAll(MenuUI, false);
        SetAll(GarageUI, true);
    }

    /// <summary>The play button: drives the car last chosen in the garage.</summary>
    public void GotoGame()
    {
        if (CityLoad != null || Cities is { CanPlay: false })
            return;
        SetAll(MenuUI, false);
        SetAll(GarageUI, false);
        GarageUI[LoadingGarageObject].SetActive(true);
        ShowHint();
        MenuUI[0].SetActive(true);
        Loading.SetActive(true);
        if (GarageController is not null)
        {
            GarageController.BGMusic.Stop();
            GarageController.EngineStartSFX.Play();
        }
        LoadCity();
    }

    /// <summary>The garage's DRIVE: stores the car on show as the one to drive and loads the city.</summary>
    public void Buy()
    {
        if (CityLoad != null)
            return;
        Store.SetInt(SaveKeys.ActiveCarIndex, GarageController?.ActiveCarIndex ?? 0);
        SetAll(MenuUI, false);
        SetAll(GarageUI, false);
        MenuUI[0].SetActive(true);
        Loading.SetActive(true);
        LoadCity();
        ShowHint();
    }

    private void LoadCity()
    {
        LoadingBar.Value = 0;
        CityLoad = Engine.Scenes.LoadAsync(SceneNames.City);
    }

    private void ShowHint()
    {
        // The last hint is never drawn, unless it is the only one.
        HintText.Text = Hints[HintRandom.Next(0, Math.Max(0, Hints.Count - 1))];
    }

    public void ExitGame() => Engine.QuitRequested = true;

    public void OpenSettings()
    {
        SettingsPopUp.GameObject.SetActive(true);
        SettingsPopUp.Open();
        ReadSwitch(SaveKeys.IsVib, Vibration);
        ReadSwitch(SaveKeys.IsMusic, Music);
    }

    private void ReadSwitch(string key, Slider slider)
    {
        if (Store.HasKey(key))
            slider.SetValueWithoutNotify(StoredValues.IntWithin(Store, Log, key, 0, 0, 1));
        else
            Store.SetInt(key, 1);
    }

    /// <summary>CAREER: the records, the last trips and the plots.</summary>
    public void OpenCareer()
    {
        if (CityLoad == null && !SettingsPopUp.IsOpen)
            Career?.Open();
    }

    /// <summary>The settings window's close.</summary>
    public void CloseSettings() => SettingsPopUp.Close();

    public void UpdateMusicSetting()
    {
        var on = Music.Value == 1;
        Store.SetInt(SaveKeys.IsMusic, on ? 1 : 0);
        AudioMixer.For(Engine).Volume = on ? 1 : 0;
    }

    /// <summary>Only stored here; the car reads it when the city starts.</summary>
    public void UpdateVibSetting() => Store.SetInt(SaveKeys.IsVib, Vibration.Value == 1 ? 1 : 0);

    public void Share()
    {
        var text = ShareText + "\n\n" + StorePage;
        ShareSheet.For(Engine).Show(new ShareRequest(ShareSubject, text, StorePage, ShareTargets), ShareSucess);
    }

    /// <summary>The share's result: a share pays the bonus, once.</summary>
    public void ShareSucess(ShareResult result)
    {
        if (result != ShareResult.Shared)
            return;
        // Two results before the button hides must not pay twice.
        if (Store.HasKey(SaveKeys.IsShared))
            return;
        // The bonus goes on the stored balance; the garage's label, where there is one, follows.
        var wallet = GarageController?.Wallet ?? new Wallet(Store);
        wallet.Load();
        wallet.Add(ShareBonus);
        wallet.Save();
        Store.SetInt(SaveKeys.IsShared, 1);
        ShareButton.SetActive(false);
        StartCoroutine(nameof(ShowReferralNotice));
    }

    private IEnumerator ShowReferralNotice()
    {
        ReferralNotice.SetActive(true);
        yield return new WaitForSeconds(1);
        Destroy(ReferralNotice);
    }

    /// <summary>Escape: closes the settings, or leaves the garage; on the main view it does nothing.</summary>
    public bool Back()
    {
        if (CityLoad != null)
            return true;
        if (Career is { IsOpen: true })
        {
            Career.Close();
            return true;
        }
        if (SettingsPopUp.IsOpen)
        {
            CloseSettings();
            return true;
        }
        if (GarageController is { PendingPurchase: not null } garage)
        {
            garage.CancelPurchase();
            return true;
        }
        if (GarageUI.Count > 0 && GarageUI[0].ActiveSelf)
        {
            GotoMainMenu();
            return true;
        }
        return false;
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
            objects[i].SetActive(active);
    }
}
